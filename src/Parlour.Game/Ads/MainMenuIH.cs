using Parlour.Engine.Core;
using Parlour.Engine.Services;
using Parlour.Engine.Storage;
using Parlour.Game.Save;

namespace Parlour.Game.Ads;

/// <summary>
/// The main menu's own-promotion start-up: copies the in-house banner, the full-screen promotion and the build's
/// ad objects in on its first frame; when the menu goes (disabled or unloaded) it settles the banner and allows
/// the ad fall-backs from then on ("POP").
/// </summary>
public sealed class MainMenuIH : Component
{
    public const string Big = "Big";

    public const string InhouseAds = "Inhouse_Ads";

    public const string Ban = "Ban";

    /// <summary>The object that holds the result panels' three promotion slots.</summary>
    public const string SlotsObject = "2";

    private static PreferenceStore Prefs => Runtime.Current.Preferences;

    protected override void OnFirstFrame()
    {
        if (Prefs.GetInt(PrefKeys.IsFamily) == 0)
        {
            Copy(Big);
            Copy(InhouseAds);
        }

        Copy(Ban);
        Copy(Prefs.GetInt(PrefKeys.AmazonAds) == 1 ? AdLayer.AmazonTemplate : AdLayer.GeneralTemplate);
    }

    /// <summary>
    /// A copy of <paramref name="template"/>, unless the one made on an earlier visit of the menu lives on: a second
    /// copy would only remove itself, and half woken it could still start what the first has done already (the
    /// rating prompt, say).
    /// </summary>
    private void Copy(string template)
    {
        var copyName = template + "(Clone)";
        foreach (var kept in Runtime.Scenes.Kept.Objects)
        {
            if (kept.Name == copyName && kept.Transform.Parent is null && !kept.IsDestroyed)
            {
                return;
            }
        }

        Object.Scene.Spawn(Runtime.Templates.Get(template));
    }

    protected override void OnDisabled()
    {
        banners();
        banners2();
    }

    public void banners() => Banners(Runtime);

    public void banners2()
    {
        Prefs.SetInt(PrefKeys.Pop, 1);
        if (Prefs.GetInt(PrefKeys.IsFamily) == 0 && Runtime.FindObject(SlotsObject) is { } slots)
        {
            for (var i = 0; i < 3 && i < slots.Transform.ChildCount; i++)
            {
                slots.Transform.GetChild(i).Object.SetActive(false);
            }
        }
    }

    /// <summary>With a network banner configured, the in-house banner steps aside and the network's is asked for.</summary>
    public static void Banners(Runtime runtime)
    {
        var style = runtime.Preferences.GetInt(PrefKeys.Banner);
        if (style is not (1 or 2))
        {
            return;
        }

        InHouseAds.SetBannerActive(runtime, false);
        if (runtime.Preferences.GetInt(PrefKeys.AmazonAds) == 1)
        {
            var size = style == 2 ? new BannerSize(400, 70) : BannerSize.FullWidth;
            AdServices.Of(runtime).PanelBanners.ShowBanner(AddIds.AdmobBannerId_Amazon, size, BannerAnchor.TopCentre, 0, AdmobNative.DefaultBanner);
        }
        else
        {
            AddsCalling.Top_Banner();
        }
    }
}

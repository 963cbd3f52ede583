using Parlour.Engine.Core;
using Parlour.Engine.Services;
using Parlour.Game.Save;

namespace Parlour.Game.Ads;

/// <summary>
/// On a result panel: while it is up, the studio's own promotion tiles show in the slots of "2" (two small tiles
/// with no network banner, one wide tile beside one); a family build asks for the panel banner instead.
/// </summary>
public sealed class NativeAdsController : Component
{
    protected override void OnEnabled() => Show(true);

    protected override void OnDisabled() => Show(false);

    private void Show(bool on)
    {
        var prefs = Runtime.Preferences;
        if (prefs.GetInt(PrefKeys.IsFamily) == 1)
        {
            if (on)
            {
                AddsCalling.Pannels_Banner();
            }
            else
            {
                AdServices.Of(Runtime).PanelBanners.RemoveBanner(AdmobNative.DefaultBanner);
            }

            return;
        }

        if (Runtime.FindObject(MainMenuIH.SlotsObject) is not { } slots)
        {
            return;
        }

        int[] used = prefs.GetInt(PrefKeys.Banner) == 0 ? [0, 1] : [2];
        foreach (var i in used)
        {
            if (i < slots.Transform.ChildCount)
            {
                slots.Transform.GetChild(i).Object.SetActive(on);
            }
        }
    }
}

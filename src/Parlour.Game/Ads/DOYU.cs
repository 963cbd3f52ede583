using Parlour.Engine.Core;
using Parlour.Engine.UI;

namespace Parlour.Game.Ads;

/// <summary>
/// Keeps the in-house banner alive across scenes and renews it every minute: a fresh copy takes its place and
/// the banner choice is applied again, so a network banner that has come good since is asked for again.
/// </summary>
public sealed class DOYU : Component
{
    public const float RenewSeconds = 60f;

    /// <summary>The ad service's own timer: it runs on while an ad in front holds the game's clock.</summary>
    protected override bool TimeGoesOnUnderHolds => true;

    protected override void OnFirstFrame()
    {
        // The menu copies the banner in on every visit; the first copy lives on and renews itself, a second one
        // would stack another banner and another renewal for every visit.
        if (Object.Name == InHouseAds.BannerObject && Runtime.Scenes.Kept.Objects.Any(o => o != Object && o.Name == Object.Name && o.Transform.Parent is null && !o.IsDestroyed))
        {
            Object.DestroyNow();
            return;
        }

        Object.KeepAcrossLoads();
        if (Runtime.FindObject("Canvas") is { } canvasObject && canvasObject.Get<Canvas>() is { } canvas && FirstSceneLoaded)
        {
            canvas.SortingOrder = 5;
        }

        if (Object.Name == InHouseAds.BannerObject)
        {
            CallAfter(nameof(Timer), RenewSeconds);
        }
    }

    private bool FirstSceneLoaded => Runtime.Scenes.Count > 0 && Runtime.Scenes.Loaded.Any(s => s.Name == Runtime.Scenes.NameOf(0));

    public void Timer()
    {
        Runtime.Scenes.Kept.Spawn(Runtime.Templates.Get(MainMenuIH.Ban));
        Object.Destroy();
        MainMenuIH.Banners(Runtime);
    }
}

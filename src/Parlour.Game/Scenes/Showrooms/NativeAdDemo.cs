/*
 * Gives the promotion demo's buttons their targets: two hand over to InHouseAds with this
 * component's Runtime, and Back loads the main menu scene.
 */
using Parlour.Engine.Core;
using Parlour.Game.Ads;
using Parlour.Game.Setup;

namespace Parlour.Game.Scenes.Showrooms;

/// <summary>The buttons of the promotion demo scene.</summary>
public sealed class NativeAdDemo : Component
{
    public void ShowPromotion() => InHouseAds.ShowFullScreenPromotion(Runtime);

    public void ShowBanner() => InHouseAds.SetBannerActive(Runtime, true);

    public void Back() => Runtime.Scenes.Load(SceneNames.MainMenu);
}

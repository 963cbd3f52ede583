/*
 * Connects the runtime's panel-banner plugin to this object for as long as the object lives.
 * OnFirstFrame fetches the plugin, subscribes one handler per event and hands over the
 * identifiers; OnDestroyed takes the same four handlers off again. Two handlers only log, while
 * the other two also act on the plugin through the ad field.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Services;
using Parlour.Game.Save;

namespace Parlour.Game.Ads;

/// <summary>
/// The panel-banner plugin: started on its first frame with this object's units; every event it reports is
/// logged, a loaded interstitial is shown at once, and a failed Amazon menu banner gives way to the in-house one.
/// </summary>
public sealed class AdmobNative : Component
{
    /// <summary>
    /// AddsCalling.Pannels_Banner shows its banner under this same name, which is how the removal
    /// after a failure finds it.
    /// </summary>
    public const string DefaultBanner = "defaultBanner";

    public IPanelBannerPlugin? ad;
    public string appID = "";
    public string bannerID = "";
    public string interstitialID = "";
    public string videoID = "";
    public string nativeBannerID = "";

    protected override void OnFirstFrame()
    {
        ad = AdServices.Of(Runtime).PanelBanners;
        // Handlers go on before Initialise, so an event raised during that call is not missed.
        ad.AdEvent += onAdmobEvent;
        ad.BannerEvent += onAdmobBannerEvent;
        ad.RewardedVideoEvent += onRewardedVideoEvent;
        ad.NativeBannerEvent += onAdmobNativeBannerEvent;
        ad.Initialise(appID, bannerID, interstitialID, videoID, nativeBannerID);
    }

    protected override void OnDestroyed()
    {
        // The field is still null if the object is destroyed before its first frame, and then
        // there is nothing to unsubscribe.
        if (ad is not null)
        {
            ad.AdEvent -= onAdmobEvent;
            ad.BannerEvent -= onAdmobBannerEvent;
            ad.RewardedVideoEvent -= onRewardedVideoEvent;
            ad.NativeBannerEvent -= onAdmobNativeBannerEvent;
        }
    }

    private void onAdmobEvent(string eventName, string message)
    {
        Log.Message($"handler onAdmobEvent---{eventName}   {message}");
        if (eventName == PanelBannerEvents.Loaded)
        {
            ad?.ShowInterstitial();
        }
    }

    private void onAdmobBannerEvent(string eventName, string message)
    {
        Log.Message($"handler onAdmobBannerEvent---{eventName}   {message}");
        var prefs = Runtime.Preferences;
        // The in-house banner steps in only when Banner is 1 or 2 and AmazonAds is 1; with Banner
        // at 0 a failure is just logged.
        if (eventName == PanelBannerEvents.FailedToLoad && prefs.GetInt(PrefKeys.Banner) != 0 && prefs.GetInt(PrefKeys.AmazonAds) == 1)
        {
            ad?.RemoveBanner(DefaultBanner);
            InHouseAds.SetBannerActive(Runtime, true);
        }
    }

    private void onRewardedVideoEvent(string eventName, string message) => Log.Message($"handler onRewardedVideoEvent---{eventName}   {message}");

    private void onAdmobNativeBannerEvent(string eventName, string message) => Log.Message($"handler onAdmobNativeBannerEvent---{eventName}   {message}");
}

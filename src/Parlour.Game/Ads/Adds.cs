/*
 * Writes the build flags to the preferences in OnCreated, so that first-frame code such as
 * AdmobScript's choice of interstitial unit finds them set. The mediation service starts in that
 * same step, and the second fall-back follows in OnFirstFrame. The public fields must be set
 * before OnCreated runs, because it reads them there.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Services;
using Parlour.Game.Save;

namespace Parlour.Game.Ads;

/// <summary>
/// Starts the ad services and writes the build-variant flags the rest of the ad layer reads: banner style,
/// family build, Amazon build, and interstitials allowed.
/// </summary>
public sealed class Adds : Component
{
    public bool SmartBanner;
    public bool TopBanner;
    public bool IsFamily;
    public bool IsAmazon;

    protected override void OnCreated()
    {
        var prefs = Runtime.Preferences;
        var services = AdServices.Of(Runtime);
        // SmartBanner wins over TopBanner: both set gives 1, TopBanner alone 2, neither 0; with 0
        // the in-house banner does not replace a failed one.
        prefs.SetInt(PrefKeys.Banner, SmartBanner ? 1 : TopBanner ? 2 : 0);
        services.Mediation.Start(AddIds.Appkey);
        services.Mediation.LoadInterstitial();
        prefs.SetInt(PrefKeys.IsFamily, IsFamily ? 1 : 0);
        if (IsAmazon)
        {
            prefs.SetInt(PrefKeys.AmazonAds, 1);
            prefs.SetInt(PrefKeys.IsFamily, 0);
        }
        else
        {
            prefs.SetInt(PrefKeys.AmazonAds, 0);
        }

        prefs.SetInt(PrefKeys.ShowAds, 1);
    }

    protected override void OnFirstFrame()
    {
        Object.KeepAcrossLoads();
        Runtime.Platform.NeverSleep = true;
        var fallback = AdServices.Of(Runtime).SecondFallback;
        fallback.SdkKey = ServiceSettings.SecondFallbackSdkKey;
        fallback.Initialise();
        fallback.Preload(FallbackAdKind.Interstitial);
        fallback.Preload(FallbackAdKind.Incentivised);
        AdmobScript.instance?.RequestInterstitial();
    }
}

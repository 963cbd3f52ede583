/*
 * Keeps at most one network banner in adView and lets its events drive what happens next. A caller
 * runs Hidee and then ShowBannerTop, as AddsCalling.Top_Banner does; the new banner goes up when
 * its Loaded event fires, while FailedToLoad hands the request to AdmobScript. OnFrame compares
 * the screen's shape with the last one seen and shows the banner again after a turn.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Services;
using Parlour.Game.Save;

namespace Parlour.Game.Ads;

/// <summary>
/// The primary network's top banner, falling back to the banner-and-interstitial network's; hides every kind
/// of banner before a new one goes up, and puts the banner back at its anchor when the screen turns.
/// </summary>
public sealed class AdViewTest : Component
{
    public const int CustomPosition = 0;
    public const int TopPosition = 1;
    public const int BottomPosition = 2;

    private static AdViewTest? cached;

    public IBannerAd? adView;
    public int currentAdViewPosition;
    public DeviceOrientation currentDeviceOrientation;

    public static AdViewTest? instance => Runtime.Singleton(ref cached);

    protected override void OnCreated()
    {
        if (cached is not { IsAlive: true })
        {
            cached = this;
        }

        Object.KeepAcrossLoads();
    }

    protected override void OnFirstFrame() => currentDeviceOrientation = OrientationNow();

    protected override void OnFrame()
    {
        var now = OrientationNow();
        if (now == currentDeviceOrientation)
        {
            return;
        }

        // ShowBannerTop sets the position only once a banner has loaded, so while it is still 0 a
        // turn shows nothing.
        if (adView is not null && currentAdViewPosition is TopPosition or BottomPosition)
        {
            adView.Show(currentAdViewPosition == TopPosition ? BannerAnchor.Top : BannerAnchor.Bottom);
        }

        currentDeviceOrientation = now;
    }

    protected override void OnDestroyed() => adView?.Dispose();

    /// <summary>Takes every banner off the screen: the network ones and the in-house one.</summary>
    public void Hidee()
    {
        // AdmobScript sets Pak to 1 when it puts a banner up; clearing it here too covers the case
        // where no AdmobScript instance exists.
        if (Runtime.Preferences.GetInt(PrefKeys.Pak) == 1)
        {
            AdmobScript.instance?.Hidee();
            Runtime.Preferences.SetInt(PrefKeys.Pak, 0);
        }

        AdServices.Of(Runtime).Mediation.HideBanner();
        InHouseAds.SetBannerActive(Runtime, false);
        adView?.Dispose();
        adView = null;
    }

    public void ShowBannerTop()
    {
        adView?.Dispose();
        var banner = AdServices.Of(Runtime).PrimaryNetwork.CreateBanner(AddIds.FBBanner, BannerSize.FullWidth, BannerAnchor.Top);
        adView = banner;
        banner.Loaded += () =>
        {
            Log.Message("Banner loaded.");
            currentAdViewPosition = TopPosition;
            banner.Show(BannerAnchor.Top);
        };
        banner.FailedToLoad += _ =>
        {
            banner.Dispose();
            // A late failure of a banner that has since been replaced must not clear its successor
            // from the field.
            if (adView == banner)
            {
                adView = null;
            }

            AdmobScript.instance?.BannerTC();
        };
        banner.Load();
    }

    /// <summary>
    /// A square screen counts as landscape: 1000 by 1000 gives Landscape, 1080 by 1920 gives
    /// Portrait.
    /// </summary>
    private DeviceOrientation OrientationNow() =>
        Runtime.Platform.ScreenWidth >= Runtime.Platform.ScreenHeight ? DeviceOrientation.Landscape : DeviceOrientation.Portrait;
}

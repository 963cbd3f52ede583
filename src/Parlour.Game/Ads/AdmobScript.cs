using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Services;
using Parlour.Engine.Storage;
using Parlour.Game.Core;
using Parlour.Game.Save;

namespace Parlour.Game.Ads;

/// <summary>
/// The banner-and-interstitial network: its interstitial (the first fall-back, and the Amazon build's only
/// full-screen ad), its banners at the top or bottom centre, and the chain of later fall-backs when its
/// interstitial is not loaded.
/// </summary>
public sealed class AdmobScript : Component
{
    public const float LoadDelay = 2f;

    /// <summary>The ad service's own timer: it runs on while an ad in front holds the game's clock.</summary>
    protected override bool TimeGoesOnUnderHolds => true;

    // The loaded banner and interstitial of this game (one per running game, not per process).
    public static IBannerAd? bannerView { get => Units.Banner; set => Units.Banner = value; }
    public static IFullScreenAd? interstitial { get => Units.Interstitial; set => Units.Interstitial = value; }

    private static LoadedUnits Units => PerRuntime<LoadedUnits>.Value;

    private static AdmobScript? cached;

    public static AdmobScript? instance => Runtime.Singleton(ref cached);

    private AdServices Services => AdServices.Of(Runtime);

    private PreferenceStore Prefs => Runtime.Preferences;

    protected override void OnCreated()
    {
        if (!PersistentSingleton.Claim(ref cached, this, atOnce: true))
        {
            return;
        }

        // Ads of an earlier run (tests, a restarted runtime) belong to services that are gone.
        bannerView = null;
        interstitial = null;
    }

    protected override void OnFirstFrame()
    {
        RequestInterstitial();
        Prefs.SetInt(PrefKeys.Pak, 0);
    }

    protected override void OnDestroyed()
    {
        if (cached == this)
        {
            bannerView?.Dispose();
            interstitial?.Dispose();
            bannerView = null;
            interstitial = null;
        }
    }

    public void RequestInterstitial()
    {
        var unit = Prefs.GetInt(PrefKeys.AmazonAds) != 0 ? AddIds.AdmobInterstitialId_Amazon : AddIds.AdmobInterstitialId;
        interstitial?.Dispose();
        var ad = Services.BannerNetwork.CreateInterstitial(unit);
        interstitial = ad;
        ad.Loaded += () => Log.Message("- OnAdLoaded() was fired " + nameof(AdmobScript));
        ad.FailedToLoad += _ => Log.Message("- OnAdFailedToLoad() was fired " + nameof(AdmobScript));
        ad.Opened += () =>
        {
            Log.Message("- OnAdOpening() was fired " + nameof(AdmobScript));
            ReleaseMemory();
        };
        ad.Closed += () =>
        {
            Log.Message("- OnCloseAd() was fired " + nameof(AdmobScript));
            ReleaseMemory();
        };
        ad.LeftApplication += () => Log.Message("- OnAdLeavingApplication() was fired " + nameof(AdmobScript));
        ad.Load();
    }

    /// <summary>This network's interstitial if loaded; otherwise, once fall-backs are allowed, the next service that has one.</summary>
    public void showInterstitial()
    {
        if (interstitial is { IsLoaded: true } loaded)
        {
            loaded.Show();
            RequestInterstitial();
            return;
        }

        if (Prefs.GetInt(PrefKeys.Pop) != 1)
        {
            return;
        }

        CallAfter(nameof(Load), LoadDelay);
        var mediation = Services.Mediation;
        var fallback = Services.SecondFallback;
        if (mediation.IsRewardedVideoAvailable)
        {
            mediation.ShowRewardedVideo();
        }
        else if (mediation.IsInterstitialReady)
        {
            mediation.ShowInterstitial();
            CallAfter(nameof(Load), LoadDelay);
        }
        else if (fallback.IsReady(FallbackAdKind.Incentivised))
        {
            fallback.Show(FallbackAdKind.Incentivised);
            fallback.Preload(FallbackAdKind.Incentivised);
        }
        else if (fallback.IsReady(FallbackAdKind.Interstitial))
        {
            fallback.Show(FallbackAdKind.Interstitial);
        }
        else
        {
            VideoAdsBridge.ShowAd("rewardedVideo");
        }
    }

    /// <summary>The Amazon build's interstitial: this network's, or nothing.</summary>
    public void showInterstitial_Amazon()
    {
        if (interstitial is { IsLoaded: true } loaded)
        {
            loaded.Show();
            RequestInterstitial();
        }
    }

    /// <summary>Loads the mediation network's interstitial (scheduled by name after a show).</summary>
    public void Load() => Services.Mediation.LoadInterstitial();

    public void BannerTC() => ShowBanner(BannerAnchor.TopCentre, Prefs.GetInt(PrefKeys.Banner) == 1 ? BannerSize.FullWidth : BannerSize.Standard);

    public void BannerBC() => ShowBanner(BannerAnchor.BottomCentre, BannerSize.FullWidth);

    public void Hidee()
    {
        bannerView?.Hide();
        Prefs.SetInt(PrefKeys.Pak, 0);
    }

    private void ShowBanner(BannerAnchor anchor, BannerSize size)
    {
        if (Prefs.GetInt(PrefKeys.Pak) == 1)
        {
            bannerView?.Hide();
        }

        bannerView?.Dispose();
        var banner = Services.BannerNetwork.CreateBanner(AddIds.AdmobBannerId, size, anchor);
        bannerView = banner;
        banner.FailedToLoad += _ => AddsCalling.Admob_Banner_Failed();
        banner.Load();
        banner.Show();
        Prefs.SetInt(PrefKeys.Pak, 1);
    }

    /// <summary>A full-screen ad opening or closing is a good moment to give back memory.</summary>
    private static void ReleaseMemory() => AddsCalling.ReleaseUnusedAssets();

    private sealed class LoadedUnits
    {
        public IBannerAd? Banner;
        public IFullScreenAd? Interstitial;
    }
}

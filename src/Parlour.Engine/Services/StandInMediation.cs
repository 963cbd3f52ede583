namespace Parlour.Engine.Services;

/// <summary>The stand-in mediation service: an interstitial loaded on request, rewarded videos it reloads itself, a banner.</summary>
internal sealed class StandInMediation(AdServices services) : IMediationNetwork
{
    private const string Service = "mediation";

    private string appKey = "";
    private IFullScreenAd? interstitial;
    private IFullScreenAd? rewarded;
    private IBannerAd? banner;

    public bool IsStarted { get; private set; }

    public bool IsInterstitialReady => interstitial?.IsLoaded == true;

    public bool IsRewardedVideoAvailable => rewarded?.IsLoaded == true;

    public void Start(string appKey)
    {
        this.appKey = appKey;
        IsStarted = true;
        services.Record(Service, "start", appKey);
        LoadRewarded();
    }

    public void LoadInterstitial()
    {
        services.Record(Service, "request", "interstitial");
        if (IsInterstitialReady)
        {
            return;
        }

        interstitial?.Dispose();
        interstitial = new StandInFullScreenAd(services, Service, "interstitial", UnitKey);
        interstitial.Load();
    }

    public void ShowInterstitial() => interstitial?.Show();

    public void ShowRewardedVideo()
    {
        if (rewarded is not { IsLoaded: true } shown)
        {
            return;
        }

        // The service keeps a rewarded video ready on its own: the next one loads as this one closes.
        shown.Closed += LoadRewarded;
        shown.Show();
    }

    public void LoadBanner(BannerAnchor anchor)
    {
        banner?.Dispose();
        banner = new StandInBanner(services, Service, UnitKey, BannerSize.Standard, anchor);
        banner.Load();
    }

    public void DisplayBanner() => banner?.Show();

    public void HideBanner() => banner?.Hide();

    /// <summary>Nothing loads before the service is started, and nothing without an application key.</summary>
    private string UnitKey => IsStarted ? appKey : "";

    private void LoadRewarded()
    {
        rewarded?.Dispose();
        rewarded = new StandInFullScreenAd(services, Service, "rewarded video", UnitKey);
        rewarded.Load();
    }
}

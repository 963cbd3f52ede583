namespace Parlour.Engine.Services;

/// <summary>The stand-in panel-banner plugin: named banners of any size, and an interstitial, reported as named events.</summary>
internal sealed class StandInPanelBanners(AdServices services) : IPanelBannerPlugin
{
    private const string Service = "panel-banner";

    private readonly Dictionary<string, IBannerAd> banners = new(StringComparer.Ordinal);
    private IFullScreenAd? interstitial;
    private string interstitialId = "";

    public event Action<string, string>? AdEvent;

    public event Action<string, string>? BannerEvent;

    // The stand-in has no rewarded videos or native banners, so nothing ever reports through these two.
    public event Action<string, string>? RewardedVideoEvent
    {
        add { }
        remove { }
    }

    public event Action<string, string>? NativeBannerEvent
    {
        add { }
        remove { }
    }

    public bool IsInitialised { get; private set; }

    public void Initialise(string appId, string bannerId, string interstitialId, string videoId, string nativeBannerId)
    {
        IsInitialised = true;
        this.interstitialId = interstitialId;
        services.Record(Service, "initialise", appId);
    }

    public void LoadInterstitial()
    {
        interstitial?.Dispose();
        var ad = new StandInFullScreenAd(services, Service, "interstitial", interstitialId);
        interstitial = ad;
        // Handlers are attached before Load, so an outcome reported during that call is not
        // missed. A replaced ad keeps its handlers, and closing its panel still raises AdEvent.
        ad.Loaded += () => AdEvent?.Invoke(PanelBannerEvents.Loaded, "");
        ad.FailedToLoad += error => AdEvent?.Invoke(PanelBannerEvents.FailedToLoad, error);
        ad.Opened += () => AdEvent?.Invoke(PanelBannerEvents.Opened, "");
        ad.Closed += () => AdEvent?.Invoke(PanelBannerEvents.Closed, "");
        ad.Load();
    }

    public void ShowInterstitial() => interstitial?.Show();

    public void ShowBanner(string unitId, BannerSize size, BannerAnchor anchor, float marginY, string instanceName)
    {
        // The old banner must go first: once its entry was overwritten, no name would reach its
        // strip to take it down.
        RemoveBanner(instanceName);
        var banner = new StandInBanner(services, Service, unitId, size, anchor, marginY);
        banners[instanceName] = banner;
        banner.Loaded += () => BannerEvent?.Invoke(PanelBannerEvents.Loaded, instanceName);
        // The second argument is the error text here but the instance name on success, so a
        // listener must look at the event name first.
        banner.FailedToLoad += error => BannerEvent?.Invoke(PanelBannerEvents.FailedToLoad, error);
        banner.Load();
        banner.Show(anchor);
    }

    public void RemoveBanner(string instanceName)
    {
        if (banners.Remove(instanceName, out var banner))
        {
            services.Record(Service, "remove", instanceName);
            banner.Dispose();
        }
    }

    /// <summary>
    /// True from ShowBanner until RemoveBanner, even while the banner is still loading or after its
    /// load failed.
    /// </summary>
    public bool HasBanner(string instanceName) => banners.ContainsKey(instanceName);
}

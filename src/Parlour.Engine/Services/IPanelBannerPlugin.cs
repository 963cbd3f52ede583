namespace Parlour.Engine.Services;

/// <summary>
/// A second client of the banner-and-interstitial network: banners of any size at an anchor, kept by instance
/// name, and every outcome reported as a named event with a message.
/// </summary>
public interface IPanelBannerPlugin
{
    /// <summary>Interstitial events.</summary>
    event Action<string, string>? AdEvent;

    event Action<string, string>? BannerEvent;

    event Action<string, string>? RewardedVideoEvent;

    event Action<string, string>? NativeBannerEvent;

    bool IsInitialised { get; }

    void Initialise(string appId, string bannerId, string interstitialId, string videoId, string nativeBannerId);

    void LoadInterstitial();

    void ShowInterstitial();

    /// <summary>Places (or replaces) the banner called <paramref name="instanceName"/>.</summary>
    void ShowBanner(string unitId, BannerSize size, BannerAnchor anchor, float marginY, string instanceName);

    void RemoveBanner(string instanceName);

    bool HasBanner(string instanceName);
}

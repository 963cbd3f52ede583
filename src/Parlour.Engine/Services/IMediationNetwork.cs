namespace Parlour.Engine.Services;

/// <summary>An ad mediation service: one interstitial, rewarded videos it keeps loaded itself, and a banner.</summary>
public interface IMediationNetwork
{
    bool IsStarted { get; }

    /// <summary>Starts the service; rewarded videos then load on their own.</summary>
    void Start(string appKey);

    void LoadInterstitial();

    bool IsInterstitialReady { get; }

    void ShowInterstitial();

    bool IsRewardedVideoAvailable { get; }

    void ShowRewardedVideo();

    void LoadBanner(BannerAnchor anchor);

    void DisplayBanner();

    void HideBanner();
}

namespace Parlour.Engine.Services;

/// <summary>A stand-in ad network whose units follow the stand-in load rule.</summary>
internal sealed class StandInAdNetwork(AdServices services, string name) : IAdNetwork
{
    public string Name { get; } = name;

    public IFullScreenAd CreateInterstitial(string unitId) => new StandInFullScreenAd(services, Name, "interstitial", unitId);

    public IFullScreenAd CreateRewardedVideo(string unitId) => new StandInFullScreenAd(services, Name, "rewarded video", unitId);

    public IBannerAd CreateBanner(string unitId, BannerSize size, BannerAnchor anchor) => new StandInBanner(services, Name, unitId, size, anchor);
}

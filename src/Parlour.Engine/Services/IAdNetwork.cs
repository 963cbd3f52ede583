namespace Parlour.Engine.Services;

/// <summary>An ad network with interstitial, rewarded-video and banner units, each made for a unit identifier.</summary>
public interface IAdNetwork
{
    string Name { get; }

    IFullScreenAd CreateInterstitial(string unitId);

    IFullScreenAd CreateRewardedVideo(string unitId);

    IBannerAd CreateBanner(string unitId, BannerSize size, BannerAnchor anchor);
}

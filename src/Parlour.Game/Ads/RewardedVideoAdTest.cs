/*
 * Makes itself the shared instance on its first frame, then has the base class load a video
 * through Create; ShowRewardedVideo leaves it to the base class to show the current ad or fall
 * back to something else.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Services;

namespace Parlour.Game.Ads;

/// <summary>The primary network's rewarded video (placement <c>FBRv</c>).</summary>
public sealed class RewardedVideoAdTest : PrimaryNetworkAd
{
    private static RewardedVideoAdTest? cached;

    public static RewardedVideoAdTest? instance => Runtime.Singleton(ref cached);

    public IFullScreenAd? rewardedVideoAd => Current;

    protected override string Label => "RewardedVideo";

    public void ShowRewardedVideo() => ShowOrFallBack();

    protected override IFullScreenAd Create(IAdNetwork network) => network.CreateRewardedVideo(AddIds.FBRv);

    protected override void OnFirstFrame()
    {
        cached = this;
        LoadNext();
    }
}

/*
 * Supplies the base class with interstitials made by the network; the first frame starts loading,
 * and ShowInterstitial enters the base's show-or-fall-back path.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Services;

namespace Parlour.Game.Ads;

/// <summary>The primary network's interstitial (placement <c>FBInit</c>).</summary>
public sealed class InterstitialAdTest : PrimaryNetworkAd
{
    private static InterstitialAdTest? cached;

    public static InterstitialAdTest? instance => Runtime.Singleton(ref cached);

    public IFullScreenAd? interstitialAd => Current;

    protected override string Label => "Interstitial";

    public void ShowInterstitial() => ShowOrFallBack();

    protected override IFullScreenAd Create(IAdNetwork network) => network.CreateInterstitial(AddIds.FBInit);

    protected override void OnFirstFrame()
    {
        // Assigned without a check, so a later instance's first frame replaces the earlier one.
        cached = this;
        LoadNext();
    }
}

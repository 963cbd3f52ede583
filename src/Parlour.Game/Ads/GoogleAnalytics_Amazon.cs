/*
 * Registers the first living sender as the shared instance, leaving it in place when later copies
 * wake, and claims builds whose Amazon flag is non-zero.
 */
using Parlour.Engine.Core;

namespace Parlour.Game.Ads;

/// <summary>The more-apps page's sender for the Amazon-store build.</summary>
public sealed class GoogleAnalytics_Amazon : StoreSiblingSender
{
    private static GoogleAnalytics_Amazon? cached;

    public static GoogleAnalytics_Amazon? instance => Runtime.Singleton(ref cached);

    protected override void OnCreated()
    {
        if (cached is not { IsAlive: true })
        {
            cached = this;
        }
    }

    protected override bool BelongsToBuild(int amazonAds) => amazonAds != 0;
}

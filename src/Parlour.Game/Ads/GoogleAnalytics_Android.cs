/*
 * Registers a sender as the shared instance only when no living one is held, and claims the build
 * for every Amazon flag value except 1.
 */
using Parlour.Engine.Core;

namespace Parlour.Game.Ads;

/// <summary>The more-apps page's sender for the Android-store build.</summary>
public sealed class GoogleAnalytics_Android : StoreSiblingSender
{
    private static GoogleAnalytics_Android? cached;

    public static GoogleAnalytics_Android? instance => Runtime.Singleton(ref cached);

    protected override void OnCreated()
    {
        if (cached is not { IsAlive: true })
        {
            cached = this;
        }
    }

    protected override bool BelongsToBuild(int amazonAds) => amazonAds != 1;
}

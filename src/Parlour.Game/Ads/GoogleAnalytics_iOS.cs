using Parlour.Engine.Core;

namespace Parlour.Game.Ads;

/// <summary>The more-apps page's sender for the iOS build, which this game never is.</summary>
public sealed class GoogleAnalytics_iOS : StoreSiblingSender
{
    private static GoogleAnalytics_iOS? cached;

    public static GoogleAnalytics_iOS? instance => Runtime.Singleton(ref cached);

    protected override void OnCreated()
    {
        if (cached is not { IsAlive: true })
        {
            cached = this;
        }
    }

    protected override bool BelongsToBuild(int amazonAds) => false;
}

using Parlour.Engine.Core;

namespace Parlour.Game.Ads.MoreApps;

/// <summary>
/// The apps the more-apps tile has picked in this run (avoided until every one has had its turn) and the ones
/// on display now.
/// </summary>
public sealed class BundleIdList : Component
{
    private static BundleIdList? cached;

    public List<string> urls = [];

    public List<string> onlyOnDisplay = [];

    /// <summary>Kept for the designers' sake; everything here runs on the main thread.</summary>
    public readonly object locker = new();

    public readonly object moreAppLocker = new();

    public static BundleIdList? instance => Runtime.Singleton(ref cached);

    protected override void OnCreated() => cached = this;
}

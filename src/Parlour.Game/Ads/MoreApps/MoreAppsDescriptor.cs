namespace Parlour.Game.Ads.MoreApps;

/// <summary>The app list the more-apps tile picks from, and its version.</summary>
public sealed class MoreAppsDescriptor
{
    public MoreAppsDescriptor(int version, IReadOnlyList<MoreAppsItem> apps)
    {
        Version = version;
        Apps = apps;
    }

    public int Version { get; }

    public IReadOnlyList<MoreAppsItem> Apps { get; }

    public int AppsCount => Apps.Count;
}

namespace Parlour.Game.Ads.MoreApps;

/// <summary>One app of the downloaded list: its shown name, the address of its icon and its store identifier.</summary>
public sealed record MoreAppsItem(string AppTitle, string IconUrl, string Id);

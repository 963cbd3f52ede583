namespace Parlour.Game;

/// <summary>One app of the downloaded list: its shown name, the address of its icon and its store identifier.</summary>
public sealed record MoreAppsItem(string AppTitle, string IconUrl, string Id);

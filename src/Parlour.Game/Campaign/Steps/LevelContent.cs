using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Campaign.Steps;

/// <summary>What the shipped content offers a level's steps by name, for checking a row before it is played.</summary>
public sealed record LevelContent(IReadOnlySet<string> Designs)
{
    /// <summary>The content folder's designs.</summary>
    public static LevelContent Shipped() => new(TattooDesigns.LoadAll().Select(d => d.Name).ToHashSet(StringComparer.Ordinal));
}

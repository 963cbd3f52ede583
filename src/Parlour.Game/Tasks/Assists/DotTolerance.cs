namespace Parlour.Game.Tasks.Assists;

/// <summary>How far from a dot's centre a press or a lift still counts as on the dot.</summary>
public enum DotTolerance
{
    Small,
    Normal,
    Large,
}

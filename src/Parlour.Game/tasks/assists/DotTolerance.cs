namespace Parlour.Game;

/// <summary>How far from a dot's centre a press or a lift still counts as on the dot.</summary>
public enum DotTolerance
{
    Small,
    Normal,
    Large,
}

namespace Parlour.Game.Story;

/// <summary>What a character can be asked to do; the value is what its animation controller's "ActionID" reads.</summary>
public enum Actions
{
    None = 0,
    Stand_Up = 1,
    Talk = 2,
    Listen = 3,
    Sitting = 4,
}

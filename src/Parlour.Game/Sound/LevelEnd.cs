namespace Parlour.Game.Sound;

/// <summary>How a level ended, for its music: a win, a failure, or the win of the last level (the ending).</summary>
public enum LevelEnd
{
    Won,
    Failed,
    Finale,
}

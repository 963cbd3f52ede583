namespace Parlour.Game.Core;

/// <summary>How the level being played has ended, if it has: a level ends once, by a win or by a failure.</summary>
public enum LevelOutcome
{
    Playing,
    Won,
    Failed,
}

namespace Parlour.Game.Tasks.Assists;

/// <summary>What becomes of a timed level's limit: the level's own, half again as long, or none at all.</summary>
public enum RelaxedClock
{
    Off,
    HalfAgain,
    NoLimit,
}

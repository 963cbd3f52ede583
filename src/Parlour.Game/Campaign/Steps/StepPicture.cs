namespace Parlour.Game.Campaign.Steps;

/// <summary>
/// A picture a step's close-up paints when it is built, which a level's loading can paint early on a worker.
/// Steps that need the same picture (the customer's skin) name it by the same <paramref name="Key"/>, and it is
/// painted once.
/// </summary>
public sealed record StepPicture(string Key, Action Paint);

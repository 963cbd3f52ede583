namespace Parlour.Game.Campaign.Steps;

/// <summary>
/// Bounds on a level's steps far past anything a designer writes, so no row of the levels table (a slip of the
/// keyboard, a hostile edit) can make a round wait for ever: a number past them refuses the row, naming the field.
/// </summary>
public static class StepLimits
{
    /// <summary>A camera shot held longer than a minute is a level that seems to have stopped.</summary>
    public const float MaxHold = 60f;

    /// <summary>A camera blend takes a second or two; half a minute is already a still picture.</summary>
    public const float MaxBlend = 30f;

    /// <summary>A conversation of the game runs a few lines; a player would never click through more than this.</summary>
    public const int MaxLines = 200;

    /// <summary>Null when <paramref name="value"/> is a number of seconds from 0 to <paramref name="max"/>, else the refusal naming <paramref name="field"/>.</summary>
    public static string? Seconds(string field, float? value, float max) =>
        value is { } seconds && float.IsFinite(seconds) && seconds is >= 0f && seconds <= max ? null : $"{field} must be a number of seconds from 0 to {max:0}";
}

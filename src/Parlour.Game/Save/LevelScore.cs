using System.Text.Json.Serialization;

namespace Parlour.Game.Save;

/// <summary>
/// A won level's showing: how cleanly it was traced (segments reached against strokes erased), how long it took
/// in game time and what it paid. As a best, each figure is the best of every win, not all from one.
/// </summary>
public sealed record LevelScore
{
    [JsonPropertyName("accuracy")]
    [JsonRequired]
    public float Accuracy { get; init; }

    [JsonPropertyName("seconds")]
    [JsonRequired]
    public float Seconds { get; init; }

    [JsonPropertyName("coins")]
    [JsonRequired]
    public int Coins { get; init; }

    /// <summary>Three stars for a clean tracing (nine in ten or better), two for six in ten, one for any win.</summary>
    [JsonIgnore]
    public int Stars => Accuracy >= 0.9f ? 3 : Accuracy >= 0.6f ? 2 : 1;

    /// <summary>The accuracy of a tracing that reached <paramref name="reached"/> segments and erased <paramref name="erased"/> strokes; 1 with nothing traced.</summary>
    public static float AccuracyOf(int reached, int erased) =>
        reached + erased <= 0 ? 1f : Math.Clamp(reached / (float)(reached + erased), 0f, 1f);

    /// <summary>The better of two showings, figure by figure, so a later win can only raise what is kept.</summary>
    public LevelScore Best(LevelScore other) => new()
    {
        Accuracy = Math.Max(Accuracy, other.Accuracy),
        Seconds = Math.Min(Seconds, other.Seconds),
        Coins = Math.Max(Coins, other.Coins),
    };

    /// <summary>Whether the figures could have come from a win: a hand-edited file may carry any number.</summary>
    internal bool IsSound =>
        float.IsFinite(Accuracy) && Accuracy is >= 0f and <= 1f && float.IsFinite(Seconds) && Seconds > 0f && Coins >= 0;

    /// <summary>The time as the level card shows it, m:ss (whole seconds, rounded up, so a best is never flattered).</summary>
    public string TimeText()
    {
        var whole = (int)Math.Min(Math.Ceiling(Seconds), 99 * 60 + 59);
        return $"{whole / 60}:{whole % 60:00}";
    }
}

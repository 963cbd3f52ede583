using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Game.Save;
using Parlour.Game.Sound;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Game.Core;

/// <summary>
/// On a level's root: times the level in game time while it is being played (a pause stands the clock still) and,
/// when it is won by playing it, keeps its showing among the best scores. A win bought with SKIP is not a showing.
/// </summary>
public sealed class LevelScoreKeeper : Component
{
    /// <summary>The level this root plays, as the best scores file counts them.</summary>
    public int Level;

    private bool recorded;

    /// <summary>The showing of the level once it is won (a SKIP win too, though that one is not kept among the best).</summary>
    public LevelScore? Score { get; private set; }

    /// <summary>Game seconds since the level's root came on, up to its outcome.</summary>
    public float Seconds { get; private set; }

    protected override void OnFrame()
    {
        if (UIManager.Instance is not { } ui || recorded)
        {
            return;
        }

        if (ui.Outcome == LevelOutcome.Playing)
        {
            Seconds += Runtime.Time.Delta;
            return;
        }

        Decide(ui);
    }

    protected override void OnDisabled()
    {
        if (UIManager.Instance is { Outcome: not LevelOutcome.Playing } ui && !recorded)
        {
            Decide(ui);
        }
    }

    private void Decide(UIManager ui)
    {
        recorded = true;
        if (ui.Outcome != LevelOutcome.Won)
        {
            return;
        }

        var (reached, erased) = (0, 0);
        foreach (var tracer in Object.GetAllInChildren<DrawLine>(includeInactive: true))
        {
            reached += tracer.SegmentsReached;
            erased += tracer.StrokesErased;
        }

        var score = new LevelScore
        {
            Accuracy = LevelScore.AccuracyOf(reached, erased),
            Seconds = Math.Max(Seconds, Runtime.Time.Delta),
            Coins = Math.Max(0, ui.DoubleCoins),
        };
        Score = score;
        if (ui.Skipped)
        {
            return;
        }

        var best = BestScores.Of(Runtime).Record(Level, score);
        GameAudio.Result(Runtime, score.Stars);
        Log.Message($"Level {Level} won: {score.Stars} stars in {score.TimeText()}; best {best.Stars} stars in {best.TimeText()}");
    }
}

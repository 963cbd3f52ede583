namespace Parlour.Engine.Tweening;

/// <summary>
/// Where a tween is at a given time since it was started: a pure function of delay, duration, loops and ease,
/// so the value at any moment can be computed (and tested) without running frames up to it.
/// </summary>
public readonly record struct TweenTiming(float Duration, float Delay = 0f, int Loops = 1, TweenLoop LoopMode = TweenLoop.Restart, Ease Ease = Ease.Linear)
{
    /// <summary>Total length including the delay; infinite for endless loops.</summary>
    public double Length => Loops < 0 ? double.PositiveInfinity : Delay + (Math.Max(Duration, 0f) * Math.Max(Loops, 1));

    public bool IsFinishedAt(double elapsed) => elapsed >= Length;

    /// <summary>The un-eased progress (0..1, in the direction of the current round) at <paramref name="elapsed"/> seconds.</summary>
    public float LinearAt(double elapsed)
    {
        var t = elapsed - Delay;
        if (t <= 0)
        {
            return 0f;
        }

        var rounds = Math.Max(Loops, 1);
        if (Duration <= 0f)
        {
            return EndOfRound(Loops < 0 ? 1 : rounds);
        }

        var round = (long)Math.Floor(t / Duration);
        if (Loops >= 0 && round >= rounds)
        {
            return EndOfRound(rounds);
        }

        var p = (float)((t - (round * (double)Duration)) / Duration);
        return LoopMode == TweenLoop.Yoyo && round % 2 == 1 ? 1f - p : p;
    }

    /// <summary>The eased progress at <paramref name="elapsed"/> seconds: 0 is the start value, 1 the end value.</summary>
    public float ProgressAt(double elapsed) => EaseCurves.Evaluate(Ease, LinearAt(elapsed));

    /// <summary>A yoyo that ran an even number of rounds ends where it began.</summary>
    private float EndOfRound(int rounds) => LoopMode == TweenLoop.Yoyo && rounds % 2 == 0 ? 0f : 1f;
}

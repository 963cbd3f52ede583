namespace Parlour.Engine.Audio.Synthesis;

/// <summary>
/// The last stage of the mix: a short look-ahead sees a peak coming and brings the gain down before it arrives,
/// then lets it back up slowly, so loud moments get quieter instead of clipping. Whatever still got past (it should
/// not) is held at the ceiling.
/// </summary>
public sealed class PeakLimiter
{
    private readonly float[] delayLeft;
    private readonly float[] delayRight;
    private readonly int lookAhead;
    private readonly float attackStep;
    private readonly float releaseCoefficient;
    private int at;
    private float gain = 1f;
    private float heldTarget = 1f;
    private int holdLeft;

    public PeakLimiter(int sampleRate, float ceilingDecibels = -1.2f)
    {
        Ceiling = MathF.Pow(10f, ceilingDecibels / 20f);
        lookAhead = Math.Max(1, sampleRate / 500);
        delayLeft = new float[lookAhead];
        delayRight = new float[lookAhead];
        attackStep = 1f / lookAhead;
        releaseCoefficient = MathF.Exp(-4.6f / (0.25f * sampleRate));
    }

    /// <summary>The highest sample that leaves, as a linear level.</summary>
    public float Ceiling { get; }

    /// <summary>The lowest gain the limiter has used since it was made (1 when it never acted).</summary>
    public float DeepestGain { get; private set; } = 1f;

    /// <summary>Samples the limiter has turned down since it was made.</summary>
    public long SamplesLimited { get; private set; }

    /// <summary>Which sample (counted from the first) had the deepest cut.</summary>
    public long DeepestAt { get; private set; }

    private long processed;

    public void Process(ref float left, ref float right)
    {
        var peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
        var needed = peak > Ceiling ? Ceiling / peak : 1f;

        // The lowest gain any sample in the look-ahead window needs is held until that sample has left.
        if (needed <= heldTarget)
        {
            heldTarget = needed;
            holdLeft = lookAhead;
        }
        else if (--holdLeft <= 0)
        {
            heldTarget = needed;
        }

        if (gain > heldTarget)
        {
            gain = MathF.Max(heldTarget, gain - attackStep);
        }
        else
        {
            gain = heldTarget + ((gain - heldTarget) * releaseCoefficient);
        }

        if (gain < 0.9999f)
        {
            SamplesLimited++;
            if (gain < DeepestGain)
            {
                DeepestGain = gain;
                DeepestAt = processed;
            }
        }

        processed++;
        var outLeft = delayLeft[at] * gain;
        var outRight = delayRight[at] * gain;
        delayLeft[at] = left;
        delayRight[at] = right;
        at = at + 1 == lookAhead ? 0 : at + 1;
        left = Math.Clamp(outLeft, -Ceiling, Ceiling);
        right = Math.Clamp(outRight, -Ceiling, Ceiling);
    }
}

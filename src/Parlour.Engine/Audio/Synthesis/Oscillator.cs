namespace Parlour.Engine.Audio.Synthesis;

/// <summary>
/// One oscillator's running phase. The saw and square are band-limited (a polynomial step at each jump), so high
/// notes do not alias into a whistle under the music.
/// </summary>
public struct Oscillator
{
    private float phase;

    public void Reset(float startPhase = 0f) => phase = startPhase;

    /// <summary>The next sample of <paramref name="wave"/> at <paramref name="increment"/> cycles a sample.</summary>
    public float Next(Waveform wave, float increment)
    {
        var t = phase;
        phase += increment;
        if (phase >= 1f)
        {
            phase -= MathF.Floor(phase);
        }

        switch (wave)
        {
            case Waveform.Saw:
                return (2f * t) - 1f - PolyStep(t, increment);
            case Waveform.Square:
                var half = t + 0.5f;
                half -= MathF.Floor(half);
                return (t < 0.5f ? 1f : -1f) + PolyStep(t, increment) - PolyStep(half, increment);
            case Waveform.Triangle:
                return 1f - (4f * MathF.Abs(t - 0.5f));
            default:
                return MathF.Sin(2f * MathF.PI * t);
        }
    }

    /// <summary>The correction that rounds off a jump of the wave at phase 0 over one sample either side.</summary>
    private static float PolyStep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }
}

namespace Parlour.Engine.Audio.Synthesis;

/// <summary>
/// A two-pole filter (the trapezoidal state-variable form) with low, band and high outputs from one pass. It stays
/// stable while its cutoff moves every few samples, which is what an envelope-swept synth filter needs.
/// </summary>
public struct StateVariableFilter
{
    private float ic1;
    private float ic2;
    private float a1;
    private float a2;
    private float a3;
    private float k;

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    /// <summary>Sets the cutoff in Hz and the resonance (0 plain, towards 1 ringing).</summary>
    public void Tune(float cutoff, float resonance, int sampleRate)
    {
        var fc = Math.Clamp(cutoff, 20f, sampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * fc / sampleRate);
        k = 2f - (2f * Math.Clamp(resonance, 0f, 0.95f));
        a1 = 1f / (1f + (g * (g + k)));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Reset()
    {
        ic1 = 0;
        ic2 = 0;
    }

    public float Process(float input)
    {
        var v3 = input - ic2;
        var v1 = (a1 * ic1) + (a2 * v3);
        var v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2f * v1) - ic1;
        ic2 = (2f * v2) - ic2;
        Low = v2;
        Band = v1;
        High = input - (k * v1) - v2;
        return v2;
    }
}

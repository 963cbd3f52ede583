namespace Parlour.Engine.Audio.Synthesis;

/// <summary>
/// A gain that glides to its target over a set time instead of stepping, so a slider dragged or a sound switched
/// off never makes the waveform jump (a zipper or a click).
/// </summary>
public struct SmoothedGain(float value, float seconds)
{
    private float coefficient = -1f;

    public float Value { get; private set; } = value;

    public float Target { get; set; } = value;

    public float Seconds { get; } = seconds;

    /// <summary>The next sample's gain.</summary>
    public float Next(int sampleRate)
    {
        if (coefficient < 0f)
        {
            coefficient = MathF.Exp(-4.6f / MathF.Max(1f, Seconds * sampleRate));
        }

        var value = Value;
        if (value == Target)
        {
            return value;
        }

        value = Target + ((value - Target) * coefficient);
        if (MathF.Abs(value - Target) < 1e-5f)
        {
            value = Target;
        }

        Value = value;
        return value;
    }

    /// <summary>Jumps to the target; only while nothing is heard.</summary>
    public void Settle() => Value = Target;
}

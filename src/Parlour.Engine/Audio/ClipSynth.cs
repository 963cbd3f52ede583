namespace Parlour.Engine.Audio;

/// <summary>
/// Sounds made in code from a formula of time, so no recording (and no licence question) ships with the game; the
/// engine's own are a UI click and a chime, and the game writes its tools' sounds with <see cref="FromFormula"/>.
/// Each is deterministic, peaks below 1 and fades in and out over a few milliseconds so it starts and ends without
/// a click (except the click, which is meant to).
/// </summary>
public static class ClipSynth
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>A short UI click: a falling tick that is over in 30 ms.</summary>
    public static AudioClip Click() => FromFormula("Click", 0.03f, (t, noise) =>
        (MathF.Sin(2 * MathF.PI * 2000f * t) + (noise.Next() * 0.3f)) * MathF.Exp(-t * 220f) * 0.6f, fade: false);

    /// <summary>A bell-like chime (a task done, coins paid): a few partials ringing out.</summary>
    public static AudioClip Chime(float pitch = 880f, float seconds = 1.2f) => FromFormula("Chime", seconds, (t, _) =>
    {
        var ring = MathF.Sin(2 * MathF.PI * pitch * t) + (0.5f * MathF.Sin(2 * MathF.PI * pitch * 2.01f * t)) + (0.25f * MathF.Sin(2 * MathF.PI * pitch * 3.02f * t));
        return ring * MathF.Exp(-t * 3.5f) * 0.35f;
    });

    /// <summary>
    /// A clip of <paramref name="seconds"/> whose samples are <paramref name="sample"/> of the time in seconds, with
    /// a fixed-seed noise to draw on; kept in -0.98..0.98 and, unless <paramref name="fade"/> is false, faded at its edges.
    /// </summary>
    public static AudioClip FromFormula(string name, float seconds, Func<float, Noise, float> sample, bool fade = true)
    {
        var count = Math.Max(1, (int)(seconds * Rate));
        var samples = new float[count];
        var noise = new Noise(0x5EED1234u);
        var edge = Math.Min(count / 4, Rate / 200);
        for (var i = 0; i < count; i++)
        {
            var value = sample((float)i / Rate, noise);
            if (fade && edge > 0)
            {
                value *= Math.Min(1f, Math.Min((float)i / edge, (float)(count - 1 - i) / edge));
            }

            samples[i] = Math.Clamp(value, -0.98f, 0.98f);
        }

        return new AudioClip(name, samples, Rate);
    }

    /// <summary>A sawtooth in -1..1 with <paramref name="phase"/> in cycles.</summary>
    public static float Saw(float phase) => (2f * (phase - MathF.Floor(phase))) - 1f;

    /// <summary>A small fixed-seed noise maker, so every run sounds (and tests) the same.</summary>
    public sealed class Noise(uint seed)
    {
        private uint state = seed;
        private float low;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return ((state & 0xFFFFFF) / (float)0x800000) - 1f;
        }

        /// <summary>Noise through a one-pole low-pass: <paramref name="amount"/> near 0 is darker.</summary>
        public float Smoothed(float amount)
        {
            low += (Next() - low) * amount;
            return low * 3f;
        }
    }
}

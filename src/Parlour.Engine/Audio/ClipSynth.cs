namespace Parlour.Engine.Audio;

/// <summary>
/// The game's sounds, made in code at start so no recording (and no licence question) ships with it. Each is
/// deterministic, peaks below 1 and fades in and out over a few milliseconds so it starts and ends without a click
/// (except the click, which is meant to).
/// </summary>
public static class ClipSynth
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>The tattoo gun: a buzzing coil (a rough 110 Hz wave) chattering at the needle's stroke rate.</summary>
    public static AudioClip TattooGunBuzz(float seconds = 1f) => Make("Tattoo Gun Buzz", seconds, (t, noise) =>
    {
        var coil = Saw(t * 110f) * 0.6f + Saw(t * 220f) * 0.25f;
        var stroke = 0.65f + (0.35f * MathF.Sin(2 * MathF.PI * 30f * t));
        return ((coil * stroke) + (noise.Next() * 0.05f)) * 0.5f;
    });

    /// <summary>The electric razor: a steady low hum with a faint high whine.</summary>
    public static AudioClip RazorHum(float seconds = 1f) => Make("Razor Hum", seconds, (t, noise) =>
    {
        var hum = MathF.Sin(2 * MathF.PI * 95f * t) + (0.4f * MathF.Sin(2 * MathF.PI * 190f * t)) + (0.15f * Saw(t * 1900f));
        return (hum * 0.3f) + (noise.Next() * 0.03f);
    });

    /// <summary>Shaving foam: a soft hiss that swells and dies, with a wet bubble in it.</summary>
    public static AudioClip FoamSquish(float seconds = 0.45f) => Make("Foam Squish", seconds, (t, noise) =>
    {
        var shape = MathF.Sin(MathF.PI * Math.Clamp(t / seconds, 0f, 1f));
        var bubble = MathF.Sin(2 * MathF.PI * (180f + (120f * MathF.Sin(2 * MathF.PI * 7f * t))) * t);
        return ((noise.Smoothed(0.12f) * 0.9f) + (bubble * 0.15f)) * shape * 0.6f;
    });

    /// <summary>A short UI click: a falling tick that is over in 30 ms.</summary>
    public static AudioClip Click() => Make("Click", 0.03f, (t, noise) =>
        (MathF.Sin(2 * MathF.PI * 2000f * t) + (noise.Next() * 0.3f)) * MathF.Exp(-t * 220f) * 0.6f, fade: false);

    /// <summary>A bell-like chime (a task done, coins paid): a few partials ringing out.</summary>
    public static AudioClip Chime(float pitch = 880f, float seconds = 1.2f) => Make("Chime", seconds, (t, _) =>
    {
        var ring = MathF.Sin(2 * MathF.PI * pitch * t) + (0.5f * MathF.Sin(2 * MathF.PI * pitch * 2.01f * t)) + (0.25f * MathF.Sin(2 * MathF.PI * pitch * 3.02f * t));
        return ring * MathF.Exp(-t * 3.5f) * 0.35f;
    });

    private static AudioClip Make(string name, float seconds, Func<float, Noise, float> sample, bool fade = true)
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
    private static float Saw(float phase) => (2f * (phase - MathF.Floor(phase))) - 1f;

    /// <summary>A small fixed-seed noise maker, so every run sounds (and tests) the same.</summary>
    private sealed class Noise(uint seed)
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

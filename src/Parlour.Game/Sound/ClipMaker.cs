using Parlour.Engine.Audio;
using Parlour.Engine.Audio.Synthesis;

namespace Parlour.Game.Sound;

/// <summary>
/// Builds a clip from a formula of time: one-shots get a short rise and fall at their edges so they start and end
/// without a click and are scaled to the peak asked for; loops are made so their end runs into their start.
/// </summary>
internal static class ClipMaker
{
    public const int Rate = AudioClip.DefaultSampleRate;

    public static AudioClip OneShot(string name, float seconds, float peak, Func<float, float> sample)
    {
        var samples = Render(seconds, sample);
        var edge = Math.Min(samples.Length / 4, Rate / 400);
        for (var i = 0; i < edge; i++)
        {
            var ramp = (float)i / edge;
            samples[i] *= ramp;
            samples[samples.Length - 1 - i] *= ramp;
        }

        return new AudioClip(name, Normalise(samples, peak), Rate);
    }

    /// <summary>
    /// A loop of <paramref name="seconds"/>: rendered a little longer, and the extra tail is faded over the start,
    /// so the wrap is a crossfade rather than a jump whatever the formula does.
    /// </summary>
    public static AudioClip Loop(string name, float seconds, float peak, Func<float, float> sample)
    {
        var length = (int)(seconds * Rate);
        var overlap = Rate / 4;
        var raw = Render((length + overlap) / (float)Rate, sample);
        var samples = new float[length];
        Array.Copy(raw, samples, length);
        for (var i = 0; i < overlap; i++)
        {
            var t = (float)i / overlap;
            samples[i] = (samples[i] * MathF.Sqrt(t)) + (raw[length + i] * MathF.Sqrt(1f - t));
        }

        return new AudioClip(name, Normalise(samples, peak), Rate);
    }

    private static float[] Render(float seconds, Func<float, float> sample)
    {
        var samples = new float[Math.Max(2, (int)(seconds * Rate))];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = sample((float)i / Rate);
        }

        return samples;
    }

    private static float[] Normalise(float[] samples, float peak)
    {
        var loudest = 0f;
        foreach (var value in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(value));
        }

        if (loudest > 0f)
        {
            var scale = peak / loudest;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= scale;
            }
        }

        return samples;
    }

    public static float Sine(float frequency, float t) => MathF.Sin(2f * MathF.PI * frequency * t);

    /// <summary>A falling level: 1 at 0, a thousandth after <paramref name="seconds"/>.</summary>
    public static float Decay(float t, float seconds) => t < 0f ? 0f : MathF.Exp(-6.9f * t / seconds);

    /// <summary>White noise through a one-pole low-pass, for a formula to call once a sample in order.</summary>
    public sealed class Hiss(uint seed, float smoothing)
    {
        private NoiseSource noise = new(seed);
        private float low;
        private float lower;

        public float Next()
        {
            var white = noise.Next();
            low += (white - low) * smoothing;
            lower += (low - lower) * smoothing;
            return white;
        }

        /// <summary>The last sample through the low-pass.</summary>
        public float Low => low;

        /// <summary>The last sample through two low-passes: darker.</summary>
        public float Lower => lower;

        /// <summary>The last sample less its low part: the top.</summary>
        public float HighOf(float white) => white - low;
    }
}

using Parlour.Engine.Audio.Synthesis;

namespace Parlour.Engine.Audio.Music;

/// <summary>
/// One hit of the soft kit, made from sines and filtered noise: a round kick with a short pitch drop, a brushed
/// snare, hats with their top rounded off, a wooden rim, a shaker and a clap. Nothing is sharper than it needs to
/// be, so an hour of it does not tire the ear.
/// </summary>
internal sealed class DrumVoice
{
    private readonly int sampleRate;
    private StateVariableFilter filter;
    private NoiseSource noise;
    private Oscillator tone;
    private DrumKind kind;
    private int at;
    private int length;
    private float level;
    private float gainLeft;
    private float gainRight;
    private float reverb;
    private float delay;
    private float fadeIn;

    public DrumVoice(int sampleRate, uint seed)
    {
        this.sampleRate = sampleRate;
        noise = new NoiseSource(seed);
    }

    public bool IsSilent => at >= length;

    public void Start(MusicInstrument instrument, float velocity)
    {
        kind = instrument.Drum ?? DrumKind.Kick;
        at = 0;
        length = (int)(Seconds(kind) * sampleRate);
        level = velocity * instrument.Volume;
        var pan = (instrument.Pan + 1f) * 0.25f * MathF.PI;
        gainLeft = MathF.Cos(pan);
        gainRight = MathF.Sin(pan);
        reverb = instrument.Reverb;
        delay = instrument.Delay;
        tone.Reset();
        filter.Reset();
        fadeIn = 0f;
        switch (kind)
        {
            case DrumKind.Snare:
                filter.Tune(2600f, 0.2f, sampleRate);
                break;
            case DrumKind.Hat or DrumKind.OpenHat:
                filter.Tune(7500f, 0.15f, sampleRate);
                break;
            case DrumKind.Shaker:
                filter.Tune(5200f, 0.35f, sampleRate);
                break;
            case DrumKind.Clap:
                filter.Tune(1400f, 0.3f, sampleRate);
                break;
            default:
                filter.Tune(900f, 0.1f, sampleRate);
                break;
        }
    }

    public void Render(Span<float> left, Span<float> right, Span<float> delaySend, Span<float> reverbSend, float gain)
    {
        var scale = level * gain;
        for (var i = 0; i < left.Length && at < length; i++, at++)
        {
            var t = (float)at / sampleRate;

            // A two-millisecond rise: even a drum must not start on a step.
            fadeIn = MathF.Min(1f, fadeIn + (1f / (0.002f * sampleRate)));
            var sample = Sample(t) * fadeIn;

            // The last few milliseconds close to zero, so a long tail cut by its length does not click.
            var remaining = length - at;
            if (remaining < 200)
            {
                sample *= remaining / 200f;
            }

            sample *= scale;
            left[i] += sample * gainLeft;
            right[i] += sample * gainRight;
            delaySend[i] += sample * delay;
            reverbSend[i] += sample * reverb;
        }
    }

    private float Sample(float t)
    {
        switch (kind)
        {
            case DrumKind.Kick:
            {
                var frequency = 48f + (95f * MathF.Exp(-t * 30f));
                var body = tone.Next(Waveform.Sine, frequency / sampleRate) * MathF.Exp(-t * 7.5f);
                var knock = filter.Process(noise.Next()) * MathF.Exp(-t * 250f) * 0.25f;
                return body + knock;
            }

            case DrumKind.Snare:
            {
                filter.Process(noise.Next());
                var brush = filter.Band * MathF.Exp(-t * 16f) * 0.9f;
                var skin = tone.Next(Waveform.Sine, 190f / sampleRate) * MathF.Exp(-t * 28f) * 0.35f;
                return brush + skin;
            }

            case DrumKind.Hat:
                filter.Process(noise.Next());
                return filter.High * MathF.Exp(-t * 55f) * 0.5f;
            case DrumKind.OpenHat:
                filter.Process(noise.Next());
                return filter.High * MathF.Exp(-t * 9f) * 0.35f;
            case DrumKind.Rim:
                return ((tone.Next(Waveform.Sine, 820f / sampleRate) * 0.7f) + (filter.Process(noise.Next()) * 0.2f)) * MathF.Exp(-t * 70f);
            case DrumKind.Shaker:
            {
                filter.Process(noise.Next());
                var shape = MathF.Min(1f, t / 0.012f) * MathF.Exp(-t * 30f);
                return filter.Band * shape * 0.7f;
            }

            default:
            {
                filter.Process(noise.Next());

                // Three quick slaps and a tail, as hands together are never one.
                var slap = (t % 0.011f) < 0.004f && t < 0.033f ? 1f : 0.25f;
                return filter.Band * slap * MathF.Exp(-t * 18f) * 1.2f;
            }
        }
    }

    private static float Seconds(DrumKind kind) => kind switch
    {
        DrumKind.Kick => 0.6f,
        DrumKind.Snare => 0.35f,
        DrumKind.Hat => 0.12f,
        DrumKind.OpenHat => 0.6f,
        DrumKind.Rim => 0.1f,
        DrumKind.Shaker => 0.18f,
        _ => 0.3f,
    };
}

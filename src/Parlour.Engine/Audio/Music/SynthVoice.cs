using Parlour.Engine.Audio.Synthesis;

namespace Parlour.Engine.Audio.Music;

/// <summary>
/// One note of a synth instrument: two oscillators a few cents apart (the width of an analogue pad) and a sub,
/// through a low-pass whose cutoff the note's own envelope sweeps, shaped by the amplitude envelope.
/// </summary>
internal sealed class SynthVoice
{
    private const int ControlRate = 16;

    private readonly int sampleRate;
    private MusicInstrument instrument = new();
    private Oscillator first;
    private Oscillator second;
    private Oscillator sub;
    private StateVariableFilter filter;
    private Envelope amplitude;
    private float filterLevel;
    private float filterCoefficient;
    private float increment;
    private float detuneRatio = 1f;
    private float velocity;
    private float gainLeft;
    private float gainRight;
    private int gateLeft;
    private int untilRetune;
    private float vibratoPhase;
    private float vibratoDepth;
    private float keyTrack = 1f;

    public SynthVoice(int sampleRate) => this.sampleRate = sampleRate;

    public bool IsSilent => amplitude.IsSilent;

    /// <summary>How loud the voice is now, for choosing which voice a new note takes over.</summary>
    public float Loudness => amplitude.Level * velocity;

    /// <summary>Starts a note; the envelope rises from where it is, so taking over a sounding voice does not click.</summary>
    public void Start(MusicInstrument playing, int pitch, float noteVelocity, float gateSeconds)
    {
        if (amplitude.IsSilent)
        {
            first.Reset();
            second.Reset(0.37f);
            sub.Reset();
            filter.Reset();
        }

        instrument = playing;
        var frequency = 440f * MathF.Pow(2f, (pitch - 69) / 12f);
        increment = frequency / sampleRate;
        detuneRatio = MathF.Pow(2f, playing.Detune / 1200f);
        keyTrack = MathF.Sqrt(frequency / 261.6f);
        velocity = noteVelocity * playing.Volume;
        var pan = (playing.Pan + 1f) * 0.25f * MathF.PI;
        gainLeft = MathF.Cos(pan);
        gainRight = MathF.Sin(pan);
        gateLeft = Math.Max(1, (int)(gateSeconds * sampleRate));
        amplitude.Set(playing.Attack, playing.Decay, playing.Sustain, playing.Release, sampleRate);
        amplitude.Start();
        filterLevel = 1f;
        filterCoefficient = MathF.Exp(-4.6f / MathF.Max(1f, playing.FilterDecay * sampleRate));
        vibratoDepth = 0f;
        untilRetune = 0;
    }

    /// <summary>Releases the note now (its part's pass ended, or the music is stopping).</summary>
    public void Release() => amplitude.Release();

    public void Render(Span<float> left, Span<float> right, Span<float> delaySend, Span<float> reverbSend, float gain)
    {
        if (amplitude.IsSilent)
        {
            return;
        }

        var wave = instrument.Wave;
        var hasSecond = instrument.Detune != 0f;
        var subLevel = instrument.Sub;
        var mix = hasSecond ? 0.5f : 1f;
        var delay = instrument.Delay;
        var reverb = instrument.Reverb;
        var level = velocity * gain;
        var wobble = 1f;
        for (var i = 0; i < left.Length; i++)
        {
            if (--untilRetune <= 0)
            {
                untilRetune = ControlRate;
                var cutoff = instrument.Cutoff * keyTrack * MathF.Pow(2f, instrument.FilterEnvelope * filterLevel);
                filter.Tune(cutoff, instrument.Resonance, sampleRate);
                if (instrument.Vibrato > 0f)
                {
                    vibratoPhase += ControlRate * 5.2f / sampleRate;
                    vibratoDepth = MathF.Min(1f, vibratoDepth + (ControlRate / (0.6f * sampleRate)));
                    wobble = MathF.Pow(2f, instrument.Vibrato * vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoPhase) / 12f);
                }
            }

            filterLevel *= filterCoefficient;
            if (gateLeft > 0 && --gateLeft == 0)
            {
                amplitude.Release();
            }

            var step = increment * wobble;
            var raw = first.Next(wave, step);
            if (hasSecond)
            {
                raw += second.Next(wave, step * detuneRatio);
            }

            raw = (raw * mix) + (sub.Next(Waveform.Sine, step * 0.5f) * subLevel);
            var sample = filter.Process(raw) * amplitude.Next() * level;
            left[i] += sample * gainLeft;
            right[i] += sample * gainRight;
            delaySend[i] += sample * delay;
            reverbSend[i] += sample * reverb;
            if (amplitude.IsSilent)
            {
                return;
            }
        }
    }
}

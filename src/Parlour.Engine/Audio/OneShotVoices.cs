using System.Numerics;

namespace Parlour.Engine.Audio;

/// <summary>
/// Short sounds fired and forgotten (a button, a footstep, a coin): a fixed set of voices, each playing a clip once
/// at its own pitch, level and place. With every voice busy the one nearest its end gives way.
/// </summary>
internal sealed class OneShotVoices
{
    private readonly Voice[] voices;
    private readonly int sampleRate;

    public OneShotVoices(int sampleRate, int count)
    {
        this.sampleRate = sampleRate;
        voices = new Voice[count];
        for (var i = 0; i < count; i++)
        {
            voices[i] = new Voice();
        }
    }

    /// <summary>Voices sounding now.</summary>
    public int Busy
    {
        get
        {
            var busy = 0;
            foreach (var voice in voices)
            {
                busy += voice.Clip is null ? 0 : 1;
            }

            return busy;
        }
    }

    public void Play(AudioClip clip, float volume, float pitch, float pan, Vector3? position)
    {
        var voice = Free();
        voice.Clip = clip;
        voice.Position = 0;
        voice.Rate = (double)clip.SampleRate / sampleRate * Math.Clamp(pitch, 0.25f, 4f);
        voice.Volume = volume;
        voice.Pan = pan;
        voice.At = position;
    }

    public void Render(Span<float> left, Span<float> right, Vector3 listener, Vector3 listenerRight)
    {
        foreach (var voice in voices)
        {
            if (voice.Clip is not { } clip)
            {
                continue;
            }

            var volume = voice.Volume;
            var pan = voice.Pan;
            if (voice.At is { } at)
            {
                VoicePlacement.Place(at, listener, listenerRight, out pan, out var level);
                volume *= level;
            }

            VoicePlacement.Gains(pan, volume, out var gainLeft, out var gainRight);
            var samples = clip.Samples;
            for (var i = 0; i < left.Length; i++)
            {
                var index = (int)voice.Position;
                if (index >= samples.Length - 1)
                {
                    voice.Clip = null;
                    break;
                }

                var frac = (float)(voice.Position - index);
                var value = samples[index] + ((samples[index + 1] - samples[index]) * frac);
                left[i] += value * gainLeft;
                right[i] += value * gainRight;
                voice.Position += voice.Rate;
            }
        }
    }

    private Voice Free()
    {
        var best = voices[0];
        var bestLeft = double.MaxValue;
        foreach (var voice in voices)
        {
            if (voice.Clip is null)
            {
                return voice;
            }

            var left = (voice.Clip.Samples.Length - voice.Position) / voice.Rate;
            if (left < bestLeft)
            {
                bestLeft = left;
                best = voice;
            }
        }

        // Every voice is busy (it takes a crowd of sounds): the one nearest its end, in its quiet tail, gives way.
        return best;
    }

    private sealed class Voice
    {
        public AudioClip? Clip;
        public double Position;
        public double Rate;
        public float Volume;
        public float Pan;
        public Vector3? At;
    }
}

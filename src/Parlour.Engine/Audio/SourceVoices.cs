using System.Numerics;

namespace Parlour.Engine.Audio;

/// <summary>
/// Plays the running audio sources as the engine keeps them: each has a voice that follows its start, pause, stop,
/// loop and volume, fading a few milliseconds at every change so nothing clicks. A restart lets the old sound fade
/// out under the new one. A source marked spatial is placed by its object's position.
/// </summary>
internal sealed class SourceVoices(int sampleRate)
{
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = [];
    private readonly float fadeStep = 1f / (0.006f * sampleRate);
    private long pass;

    public int Count => voices.Count;

    public void Render(IReadOnlyList<AudioSource> sources, Span<float> musicLeft, Span<float> musicRight, Span<float> left, Span<float> right, Vector3 listener, Vector3 listenerRight)
    {
        pass++;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!voices.TryGetValue(source, out var voice))
            {
                if (source.Clip is null || source.State != AudioSourceState.Playing)
                {
                    continue;
                }

                voice = new Voice { StartCount = source.PlayCount - 1 };
                voices[source] = voice;
            }

            voice.Seen = pass;
            var music = source.Channel == AudioChannel.Music;
            Follow(source, voice, music ? musicLeft : left, music ? musicRight : right, listener, listenerRight);
        }

        gone.Clear();
        foreach (var (source, voice) in voices)
        {
            if (voice.Seen != pass)
            {
                gone.Add(source);
            }
        }

        foreach (var source in gone)
        {
            voices.Remove(source);
        }
    }

    private void Follow(AudioSource source, Voice voice, Span<float> left, Span<float> right, Vector3 listener, Vector3 listenerRight)
    {
        // Only a Play restarts the voice: a loop's wrap (which the engine counts as a start too) it makes by itself.
        if (voice.StartCount != source.PlayCount || !ReferenceEquals(voice.Clip, source.Clip))
        {
            voice.TailClip = voice.Fade > 0f ? voice.Clip : null;
            voice.TailPosition = voice.Position;
            voice.TailFade = voice.Fade;
            voice.Clip = source.Clip;
            voice.Position = 0;
            voice.Fade = 0f;
            voice.Ended = false;
            voice.StartCount = source.PlayCount;
        }

        var volume = source.Volume;
        var pan = 0f;
        if (source.Spatial)
        {
            VoicePlacement.Place(source.Transform.Position, listener, listenerRight, out pan, out var level);
            volume *= level;
        }

        VoicePlacement.Gains(pan, volume, out var gainLeft, out var gainRight);
        var target = source.State == AudioSourceState.Playing ? 1f : 0f;
        if (voice.TailClip is { } tail)
        {
            voice.TailFade = Play(tail, ref voice.TailPosition, voice.TailFade, 0f, false, left, right, voice.GainLeft, voice.GainRight, out _);
            if (voice.TailFade <= 0f)
            {
                voice.TailClip = null;
            }
        }

        if (voice.Clip is { } clip && !voice.Ended)
        {
            voice.Fade = Play(clip, ref voice.Position, voice.Fade, target, source.Loop, left, right, gainLeft, gainRight, out var ended);
            voice.Ended = ended;
        }

        voice.GainLeft = gainLeft;
        voice.GainRight = gainRight;
    }

    /// <summary>Mixes <paramref name="clip"/> from <paramref name="position"/>, fading towards <paramref name="target"/>; returns the fade reached.</summary>
    private float Play(AudioClip clip, ref double position, float fade, float target, bool loop, Span<float> left, Span<float> right, float gainLeft, float gainRight, out bool ended)
    {
        ended = false;
        var samples = clip.Samples;
        var length = samples.Length;
        var rate = (double)clip.SampleRate / sampleRate;
        for (var i = 0; i < left.Length; i++)
        {
            fade = fade < target ? MathF.Min(target, fade + fadeStep) : MathF.Max(target, fade - fadeStep);
            if (fade <= 0f && target <= 0f)
            {
                // Held (paused) or stopped: the place is kept and nothing more is heard.
                return 0f;
            }

            var at = (int)position;
            if (at >= length)
            {
                if (!loop || length == 0)
                {
                    ended = true;
                    return fade;
                }

                position -= length;
                at = (int)position;
            }

            var next = at + 1 < length ? samples[at + 1] : loop ? samples[0] : 0f;
            var frac = (float)(position - at);
            var value = (samples[at] + ((next - samples[at]) * frac)) * fade;
            left[i] += value * gainLeft;
            right[i] += value * gainRight;
            position += rate;
        }

        return fade;
    }

    private sealed class Voice
    {
        public AudioClip? Clip;
        public double Position;
        public float Fade;
        public bool Ended;
        public int StartCount;
        public AudioClip? TailClip;
        public double TailPosition;
        public float TailFade;
        public float GainLeft;
        public float GainRight;
        public long Seen;
    }
}

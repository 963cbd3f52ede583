using Raylib_cs;
using Parlour.Engine.Assets;
using Parlour.Engine.Audio;
using Parlour.Engine.Logging;

namespace Parlour.Desktop.Audio;

/// <summary>
/// Plays what the engine's mixer says: each running audio source gets its own voice (an alias of its clip's
/// sound), restarted when the source starts again, paused and resumed with it and with the global pause.
/// With no sound device the game is silent: that is logged once and everything else carries on.
/// </summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    private readonly ResidentAssets<AudioClip, Sound> clips = new(Raylib.UnloadSound);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = [];
    private long pass;

    public SoundOutput()
    {
        Raylib.InitAudioDevice();
        IsOpen = Raylib.IsAudioDeviceReady();
        if (!IsOpen)
        {
            Log.Warning("No sound device could be opened: the game runs silent.");
        }
    }

    public bool IsOpen { get; }

    public void Sync(AudioMixer mixer)
    {
        if (!IsOpen)
        {
            return;
        }

        pass++;
        var sources = mixer.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.Clip is null)
            {
                continue;
            }

            if (!voices.TryGetValue(source, out var voice) || !ReferenceEquals(voice.Clip, source.Clip))
            {
                if (voice is not null)
                {
                    Release(voice);
                }

                voice = new Voice(source.Clip, Raylib.LoadSoundAlias(SoundOf(source.Clip)));
                voices[source] = voice;
            }

            voice.Seen = pass;
            Follow(source, voice, mixer);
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
            Release(voices[source]);
            voices.Remove(source);
        }
    }

    private int unloadsSeen;

    /// <summary>After an unload was asked for, the sounds of clips no live object holds go, their voices first.</summary>
    public void ReleaseIfAsked(UnusedAssets unused)
    {
        // Most frames ask for nothing, and make nothing to find that out.
        if (!IsOpen || unused.Requests == unloadsSeen)
        {
            return;
        }

        unloadsSeen = unused.Requests;
        ReleaseUnused(unused);
    }

    // Apart from the check above: a closure's captures are made on entry to the method that holds it.
    private void ReleaseUnused(UnusedAssets unused)
    {
        clips.ReleaseIfAsked(unused, () =>
        {
            var inUse = unused.InUse();
            gone.Clear();
            foreach (var (source, voice) in voices)
            {
                if (!inUse.Contains(voice.Clip))
                {
                    gone.Add(source);
                }
            }

            foreach (var source in gone)
            {
                Release(voices[source]);
                voices.Remove(source);
            }

            return inUse;
        });
    }

    public void Dispose()
    {
        if (!IsOpen)
        {
            return;
        }

        foreach (var voice in voices.Values)
        {
            Release(voice);
        }

        clips.Clear();

        Raylib.CloseAudioDevice();
    }

    private static void Follow(AudioSource source, Voice voice, AudioMixer mixer)
    {
        var volume = mixer.VolumeOf(source);
        if (volume != voice.Volume)
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
            voice.Volume = volume;
        }

        var audible = source.State == AudioSourceState.Playing && !mixer.Paused && !mixer.Held;
        if (source.State == AudioSourceState.Stopped)
        {
            if (voice.Started)
            {
                Raylib.StopSound(voice.Sound);
                voice.Started = false;
            }

            voice.StartCount = source.StartCount;
            return;
        }

        if (voice.StartCount != source.StartCount)
        {
            voice.StartCount = source.StartCount;
            Raylib.PlaySound(voice.Sound);
            voice.Started = true;
            voice.Held = false;
        }

        if (!audible && voice.Started && !voice.Held)
        {
            Raylib.PauseSound(voice.Sound);
            voice.Held = true;
        }
        else if (audible && voice.Held)
        {
            Raylib.ResumeSound(voice.Sound);
            voice.Held = false;
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (clips.TryGet(clip, pass, out var sound))
        {
            return sound;
        }

        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        }

        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        clips.Set(clip, sound, pass);
        return sound;
    }

    private static void Release(Voice voice)
    {
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
    }

    private sealed class Voice(AudioClip clip, Sound sound)
    {
        public AudioClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        public int StartCount { get; set; }

        public bool Started { get; set; }

        /// <summary>Paused by us (the source's pause or the global one), so resuming is ours to do.</summary>
        public bool Held { get; set; }

        public float Volume { get; set; } = -1;

        public long Seen { get; set; }
    }
}

using System.Numerics;
using Parlour.Engine.Audio.Music;
using Parlour.Engine.Audio.Synthesis;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.Audio;

/// <summary>
/// The runtime's sound: the running audio sources, the music, the one-shot effects and the voices, mixed in
/// software into one stereo stream that passes through a limiter (nothing leaves above -1 dBFS). Each frame it
/// moves playing sources on by the real time that passed (sound does not slow with the game's time scale); while
/// paused nothing moves. The window's output asks it for samples as its device needs them; a headless run renders
/// a frame's worth each frame when it records.
/// </summary>
public sealed class AudioMixer : IFrameSystem
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    /// <summary>The most frames one render pass makes; longer requests are made in passes of this size.</summary>
    public const int BlockSize = 512;

    private readonly List<AudioSource> sources = [];
    private readonly SourceVoices sourceVoices = new(SampleRate);
    private readonly OneShotVoices oneShots = new(SampleRate, 32);
    private readonly SpeechVoice speech = new(SampleRate);
    private readonly PeakLimiter limiter = new(SampleRate);
    private readonly float[] musicLeft = new float[BlockSize];
    private readonly float[] musicRight = new float[BlockSize];
    private readonly float[] effectsLeft = new float[BlockSize];
    private readonly float[] effectsRight = new float[BlockSize];
    private readonly float[] frameBlock = new float[BlockSize * 2];
    private SmoothedGain musicGain = new(1f, 0.03f);
    private SmoothedGain effectsGain = new(1f, 0.03f);
    private SmoothedGain pauseGain = new(1f, 0.01f);
    private float volume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;
    private double owedFrames;
    private readonly Dictionary<AudioClip, int> played = new(ReferenceEqualityComparer.Instance);

    private AudioMixer()
    {
    }

    public MusicPlayer Music { get; } = new(SampleRate, BlockSize);

    /// <summary>Where the camera is and its right-hand direction, for placing world sounds.</summary>
    public Vector3 ListenerPosition { get; set; }

    public Vector3 ListenerRight { get; set; } = Vector3.UnitX;

    /// <summary>While set, everything the mixer renders is also written there.</summary>
    public WavRecorder? Recorder { get; set; }

    /// <summary>Stereo frames rendered since the mixer was made.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>The loudest sample rendered so far, after the limiter.</summary>
    public float Peak { get; private set; }

    /// <summary>The limiter's deepest cut so far (1 when it never had to act).</summary>
    public float LimiterGain => limiter.DeepestGain;

    /// <summary>The frame (counted from the first rendered) of the limiter's deepest cut.</summary>
    public long LimiterDeepestAt => limiter.DeepestAt;

    /// <summary>Frames the limiter has had to turn down.</summary>
    public long FramesLimited => limiter.SamplesLimited;

    /// <summary>Syllables babbled so far.</summary>
    public long Syllables => speech.Syllables;

    public bool IsSpeaking => speech.IsSpeaking;

    /// <summary>One-shot sounds playing now.</summary>
    public int EffectsPlaying => oneShots.Busy;

    public FrameStage Stage => FrameStage.Input;

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Holds every sound where it is (the game's sound switch, the pause menu).</summary>
    public bool Paused { get; set; }

    /// <summary>
    /// Whether the game's clock is held by something in front of it (a full-screen ad): its sound holds where it is
    /// too, as an app's does when another takes the screen, and goes on where it was once the clock does.
    /// </summary>
    public bool Held { get; private set; }

    /// <summary>Silences everything from outside the game (its window is in the background) without touching the player's volumes or sound switch.</summary>
    public bool Silenced { get; set; }

    /// <summary>0..1, over every source.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>0..1, over the music sources, under <see cref="Volume"/>.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>0..1, over every other source, under <see cref="Volume"/>.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How loud <paramref name="source"/> is heard: its own volume under its channel's and the master volume.</summary>
    public float VolumeOf(AudioSource source) =>
        Silenced ? 0f : source.Volume * volume * (source.Channel == AudioChannel.Music ? musicVolume : effectsVolume);

    /// <summary>The global pause of the current runtime.</summary>
    public static bool GlobalPause
    {
        get => Runtime.HasCurrent && Of(Runtime.Current).Paused;
        set => Of(Runtime.Current).Paused = value;
    }

    public static AudioMixer Of(Runtime runtime) => runtime.Service(static r =>
    {
        var mixer = new AudioMixer();
        r.AddSystem(mixer);
        return mixer;
    });

    /// <summary>How many times each one-shot clip has been played, for a run's summary of what was heard.</summary>
    public IReadOnlyDictionary<AudioClip, int> Played => played;

    /// <summary>Plays <paramref name="clip"/> once, unplaced (the interface, the player's own sounds).</summary>
    public void PlayEffect(AudioClip clip, float volume = 1f, float pitch = 1f, float pan = 0f)
    {
        Count(clip);
        oneShots.Play(clip, Math.Clamp(volume, 0f, 1f), pitch, pan, null);
    }

    /// <summary>Plays <paramref name="clip"/> once from <paramref name="position"/> in the world, placed for the camera.</summary>
    public void PlayEffectAt(AudioClip clip, Vector3 position, float volume = 1f, float pitch = 1f)
    {
        Count(clip);
        oneShots.Play(clip, Math.Clamp(volume, 0f, 1f), pitch, 0f, position);
    }

    private void Count(AudioClip clip)
    {
        if (played.TryGetValue(clip, out var times))
        {
            played[clip] = times + 1;
            return;
        }

        played[clip] = 1;
        Log.Debug($"Sound: {clip.Name} first heard at {FramesRendered / (double)SampleRate:0.0} s of sound");
    }

    /// <summary>Babbles in <paramref name="voice"/> for <paramref name="seconds"/> (a line typing); a new line replaces the last.</summary>
    public void Speak(VoiceProfile voice, float seconds) => speech.Speak(voice, seconds);

    /// <summary>Ends the babble after its current syllable.</summary>
    public void StopSpeaking() => speech.Stop();

    /// <summary>
    /// Renders the next <c>interleaved.Length / 2</c> stereo frames (left, right, ...) of everything that plays,
    /// limited, into <paramref name="interleaved"/>, and to the recorder if there is one.
    /// </summary>
    public void Render(Span<float> interleaved)
    {
        for (var start = 0; start < interleaved.Length; start += BlockSize * 2)
        {
            var slice = interleaved.Slice(start, Math.Min(BlockSize * 2, interleaved.Length - start));
            RenderBlock(slice);
            Recorder?.Write(slice);
        }
    }

    /// <summary>Renders (and records) <paramref name="seconds"/> of sound where no device asks for it: a headless run.</summary>
    public void RenderFor(float seconds)
    {
        owedFrames += seconds * SampleRate;
        var frames = (int)owedFrames;
        owedFrames -= frames;
        while (frames > 0)
        {
            var count = Math.Min(BlockSize, frames);
            Render(frameBlock.AsSpan(0, count * 2));
            frames -= count;
        }
    }

    private void RenderBlock(Span<float> output)
    {
        var count = output.Length / 2;
        var ml = musicLeft.AsSpan(0, count);
        var mr = musicRight.AsSpan(0, count);
        var el = effectsLeft.AsSpan(0, count);
        var er = effectsRight.AsSpan(0, count);
        ml.Clear();
        mr.Clear();
        el.Clear();
        er.Clear();
        var audible = !Silenced;
        musicGain.Target = audible ? volume * musicVolume : 0f;
        effectsGain.Target = audible ? volume * effectsVolume : 0f;
        var holding = Paused || Held;
        pauseGain.Target = holding ? 0f : 1f;

        // Held by the pause (or an ad in front) once its fade is done: nothing moves, so everything resumes where it was.
        if (holding && pauseGain.Value <= 0f)
        {
            output.Clear();
            FramesRendered += count;
            return;
        }

        var listener = ListenerPosition;
        var right = ListenerRight;
        Music.Render(ml, mr);
        sourceVoices.Render(sources, ml, mr, el, er, listener, right);
        oneShots.Render(el, er, listener, right);
        speech.Render(el, er, 1f);
        var peak = Peak;
        for (var i = 0; i < count; i++)
        {
            var pause = pauseGain.Next(SampleRate);
            var music = musicGain.Next(SampleRate) * pause;
            var effects = effectsGain.Next(SampleRate) * pause;
            var l = (ml[i] * music) + (el[i] * effects);
            var r = (mr[i] * music) + (er[i] * effects);
            limiter.Process(ref l, ref r);
            output[i * 2] = l;
            output[(i * 2) + 1] = r;
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
        }

        Peak = peak;
        FramesRendered += count;
    }

    public void Run(Runtime runtime)
    {
        if (Camera.Main is { } camera)
        {
            ListenerPosition = camera.Transform.Position;
            ListenerRight = camera.Transform.Right;
        }

        Held = runtime.Time.IsHeld;
        if (Paused || Held)
        {
            return;
        }

        var delta = runtime.Time.UnscaledDelta;
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Advance(delta);
        }
    }

    internal void Add(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Remove(AudioSource source) => sources.Remove(source);
}

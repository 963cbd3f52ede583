using Parlour.Engine.Core;

namespace Parlour.Engine.Audio;

/// <summary>
/// The runtime's sound: the running audio sources, the global pause and the master volume. Each frame it
/// moves playing sources on by the real time that passed (sound does not slow with the game's time scale);
/// while paused nothing moves. The window's output reads this to play what it says.
/// </summary>
public sealed class AudioMixer : IFrameSystem
{
    private readonly List<AudioSource> sources = [];
    private float volume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;

    private AudioMixer()
    {
    }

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

    public void Run(Runtime runtime)
    {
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

using Parlour.Engine.Core;
using Parlour.Engine.Logging;

namespace Parlour.Engine.Audio;

/// <summary>
/// Plays a clip from its object: play from the start, pause, resume, stop, loop, volume. The engine keeps the
/// play position itself (so a headless run knows when a clip has ended) and the window's sound output follows
/// it. Switching the object off stops the sound; the global pause (<see cref="AudioMixer.Paused"/>) holds every
/// source where it is without changing whether it counts as playing.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>The volume setting this sound follows: effects unless it is music.</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>Starts the clip when the component is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public AudioSourceState State { get; private set; }

    /// <summary>True from <see cref="Play"/> until the clip ends or is stopped, paused or not by the global pause.</summary>
    public bool IsPlaying => State == AudioSourceState.Playing;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Counts starts from the beginning (each play and each loop round), so an output can tell a restart from a held sound.</summary>
    public int StartCount { get; private set; }

    /// <summary>Counts <see cref="Play"/> calls alone, so the mixer tells a fresh start from a loop coming round.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Placed in the world by its object's position, relative to the camera, rather than heard in the middle.</summary>
    public bool Spatial { get; set; }

    /// <summary>Starts the clip from its beginning (again, if it was playing).</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Log.Warning($"'{Name}': an audio source with no clip cannot play.");
            return;
        }

        if (!IsActiveAndEnabled)
        {
            Log.Warning($"'{Name}': an audio source that is switched off cannot play.");
            return;
        }

        Time = 0;
        State = AudioSourceState.Playing;
        StartCount++;
        PlayCount++;
        AudioMixer.Of(Runtime).Add(this);
    }

    public void Pause()
    {
        if (State == AudioSourceState.Playing)
        {
            State = AudioSourceState.Paused;
        }
    }

    /// <summary>Carries on from where <see cref="Pause"/> held it.</summary>
    public void Resume()
    {
        if (State == AudioSourceState.Paused)
        {
            State = AudioSourceState.Playing;
        }
    }

    public void Stop()
    {
        State = AudioSourceState.Stopped;
        Time = 0;
    }

    /// <summary>Moves the play position on by <paramref name="seconds"/> of sound: wraps when looping, stops at the end otherwise.</summary>
    internal void Advance(float seconds)
    {
        if (State != AudioSourceState.Playing || Clip is null)
        {
            return;
        }

        var length = Clip.Length;
        Time += seconds;
        if (Time < length)
        {
            return;
        }

        if (Loop && length > 0)
        {
            Time %= length;
            StartCount++;
        }
        else
        {
            Stop();
        }
    }

    protected internal override void OnEnabled()
    {
        AudioMixer.Of(Runtime).Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        Stop();
        AudioMixer.Of(Runtime).Remove(this);
    }

    protected internal override void OnDestroyed()
    {
        Stop();
        AudioMixer.Of(Runtime).Remove(this);
    }
}

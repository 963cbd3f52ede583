using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// A looping task sound's play state (play from the start, pause, resume), until the engine's audio source
/// takes its place. <see cref="StartCount"/> tells a restart from a held sound.
/// </summary>
public sealed class StandInSound : Component
{
    public string ClipName { get; set; } = "";

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public int StartCount { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        IsPaused = false;
        StartCount++;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            IsPaused = true;
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
    }
}

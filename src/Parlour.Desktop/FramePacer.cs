using System.Diagnostics;
using Parlour.Engine.Diagnostics;

namespace Parlour.Desktop;

/// <summary>
/// Paces the window's frames to the game's target rate itself, instead of letting the window library sleep
/// through the idle rest of a frame, so that rest can be spent polling input. Frames are due at a steady beat;
/// a frame that ran long starts the beat again from now rather than rushing to catch up.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>How often the idle wait polls; short presses of a few milliseconds fall between slower polls.</summary>
    public static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(1);

    private long due;
    private long period;
    private long lastStart;

    /// <summary>Starts a frame; returns the real time since the previous one started, in seconds.</summary>
    public float BeginFrame(int framesPerSecond)
    {
        var now = Stopwatch.GetTimestamp();
        period = Stopwatch.Frequency / Math.Max(1, framesPerSecond);
        var delta = lastStart == 0 ? 1f / framesPerSecond : (float)FrameStats.Seconds(lastStart, now);
        lastStart = now;
        due = due == 0 || now - due > period ? now + period : due + period;
        return delta;
    }

    /// <summary>Waits until the next frame is due, calling <paramref name="poll"/> about every <see cref="PollInterval"/>.</summary>
    public void IdleUntilNextFrame(Action poll)
    {
        while (true)
        {
            var left = due - Stopwatch.GetTimestamp();
            if (left <= 0)
            {
                return;
            }

            if (left > Stopwatch.Frequency / 1000)
            {
                Thread.Sleep(PollInterval);
            }
            else
            {
                // Under a millisecond to go: a sleep would overshoot, so give the processor away briefly instead.
                Thread.Yield();
                continue;
            }

            poll();
        }
    }
}

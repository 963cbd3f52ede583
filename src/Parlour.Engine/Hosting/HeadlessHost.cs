using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Scenes;
using Parlour.Engine.Storage;

namespace Parlour.Engine.Hosting;

/// <summary>
/// Runs a game with no window and a manual clock: every frame lasts exactly <see cref="FrameSeconds"/>, input
/// comes from a script. Tests, bots and benchmarks drive scenes through it deterministically.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(float frameSeconds = 1f / 60f, string? dataDirectory = null)
    {
        FrameSeconds = frameSeconds;
        Input = new ScriptedInput();
        Runtime = new Runtime(Input, new PreferenceStore(dataDirectory), new Platform(dataDirectory));
        Runtime.Scenes.StepsPerFrame ??= 1;
    }

    public HeadlessHost(Runtime runtime, ScriptedInput input, float frameSeconds = 1f / 60f)
    {
        Runtime = runtime;
        Input = input;
        FrameSeconds = frameSeconds;
        Runtime.Scenes.StepsPerFrame ??= 1;
    }

    public Runtime Runtime { get; }

    public ScriptedInput Input { get; }

    public float FrameSeconds { get; set; }

    public Scene Scene => Runtime.Scenes.Active;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Frame(FrameSeconds);
        }
    }

    /// <summary>Runs frames of real time amounting to <paramref name="seconds"/>.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Runtime.Frame(FrameSeconds);
        }

        return condition();
    }

    /// <summary>Presses, holds for a frame, and releases at a screen position, as a tap lasts at least a frame.</summary>
    public void Tap(Vector2 position)
    {
        Input.PointerDown(position);
        Step();
        Input.PointerUp();
        Step();
    }

    public void Dispose() => Runtime.Dispose();
}

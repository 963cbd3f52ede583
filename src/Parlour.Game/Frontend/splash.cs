using System.Diagnostics;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Routines;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;
using Parlour.Game.Campaign;
using Parlour.Game.Setup;

namespace Parlour.Game.Frontend;

#pragma warning disable CS8981 // The designers' own lower-case name for the splash controller.

/// <summary>
/// The first scene's controller: leaves a copy of the background for every later screen, then fills the bar by a
/// fixed amount each frame and, once it is full, switches to the main menu. A run that warms up for its first game
/// holds the full bar until the warm-up is done, for a few seconds at most.
/// </summary>
public sealed class splash : Component
{
    /// <summary>The longest a full bar waits for the warm-up: a slow machine plays on rather than wait for good.</summary>
    public static readonly TimeSpan MaxHold = TimeSpan.FromSeconds(3);

    private static readonly TimeSpan HeldFrameWait = TimeSpan.FromMilliseconds(10);

    private WarmupHold hold;
    private Task<TimeSpan>? warmup;

    /// <summary>The splash bar; its maximum must be at least 100.</summary>
    public Slider? loadingSlider;

    /// <summary>Built once at start and kept for the rest of the run.</summary>
    public Template? Bg;

    /// <summary>Added to the bar every frame; must be positive.</summary>
    public float Add_Value;

    /// <summary>The copy of <see cref="Bg"/> this splash made.</summary>
    public SceneObject? BgCopy { get; private set; }

    public Routine Splash_loading() => StartRoutine(Filling());

    protected override void OnFirstFrame()
    {
        if (Bg is not null)
        {
            BgCopy = Object.Scene.Spawn(Bg);
            BgCopy.KeepAcrossLoads();
        }

        StartupClock.Of(Runtime).SplashShown();
        hold = Runtime.FindService<GameOptions>()?.WarmUpFirstPlay ?? WarmupHold.None;
        if (hold != WarmupHold.None)
        {
            warmup = FirstPlayWarmup.Start();

            // Then the close-ups' pictures of the level the player will most likely play first: after the
            // warm-up, whose own tracing practice would otherwise take the place they are kept in.
            if (GameplayLevels.LikelyLevel(Runtime) is { } likely)
            {
                var level = Levels.Playable(likely);
                _ = warmup.ContinueWith(_ => RoundPictures.Start(level), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            }
        }

        Runtime.Platform.NeverSleep = true;
        if (loadingSlider is null || Add_Value <= 0 || loadingSlider.MaxValue < 100)
        {
            // The bar could never reach 100: say so once rather than leave the player on a silent splash.
            Log.Error($"'{Name}': the splash needs a bar reaching 100 and a positive step (step {Add_Value}, maximum {loadingSlider?.MaxValue}); it will not end.");
        }

        Splash_loading();
    }

    private IEnumerator<Wait> Filling()
    {
        yield return Wait.Seconds(0.5f);

        // Strictly below 100: a step that reaches 100 still waits one more frame before the switch.
        while (loadingSlider is null || loadingSlider.Value < 100)
        {
            if (loadingSlider is not null)
            {
                loadingSlider.Value += Add_Value;
            }

            yield return Wait.Frame;
        }

        // Each held frame gives the warm-up a few milliseconds, which a window's frame would idle away anyway.
        var held = Stopwatch.StartNew();
        while (!WarmedUp() && held.Elapsed < MaxHold)
        {
            WaitForWarmup(hold == WarmupHold.InOneFrame ? MaxHold - held.Elapsed : HeldFrameWait);
            if (hold == WarmupHold.OverFrames)
            {
                yield return Wait.Frame;
            }
        }

        ReportWarmup(held.Elapsed);
        StartupClock.Of(Runtime).MenuRequested();
        Runtime.Scenes.Load(SceneNames.MainMenu);
    }

    // The code compiler the host may have started counts too: the first game would otherwise meet it half done.
    private bool WarmedUp() => warmup is null || (warmup.IsCompleted && CodeWarmup.Running is null or { IsCompleted: true });

    // Waiting on a task that failed would throw; WaitAny only returns.
    private void WaitForWarmup(TimeSpan longest) =>
        Task.WaitAny([warmup!.IsCompleted ? CodeWarmup.Running! : warmup], longest > TimeSpan.Zero ? longest : TimeSpan.Zero);

    private void ReportWarmup(TimeSpan held)
    {
        if (warmup is null)
        {
            return;
        }

        if (!warmup.IsCompleted)
        {
            Log.Warning($"Start-up: the warm-up for the first game was still running after the splash held {held.TotalSeconds:0.0} s; the menu opens anyway.");
        }
        else if (warmup.Exception is { } failed)
        {
            Log.Warning($"Start-up: the warm-up for the first game failed ({failed.InnerException?.Message}); the first game will warm itself.");
        }
        else
        {
            Log.Message($"Start-up: warm-up for the first game took {warmup.Result.TotalMilliseconds:0} ms; the splash held {held.TotalMilliseconds:0} ms for it");
        }
    }
}

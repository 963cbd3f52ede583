using Parlour.Engine;

namespace Parlour.Game;

#pragma warning disable CS8981 // The designers' own lower-case name for the splash controller.

/// <summary>
/// The first scene's controller: leaves a copy of the background for every later screen, then fills the bar by a
/// fixed amount each frame and, once it is full, switches to the main menu.
/// </summary>
public sealed class splash : Component
{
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

        StartupClock.Of(Runtime).MenuRequested();
        Runtime.Scenes.Load(SceneNames.MainMenu);
    }
}

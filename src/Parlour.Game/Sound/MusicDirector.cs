using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;

namespace Parlour.Game.Sound;

/// <summary>
/// Chooses the music from what the game is doing, each frame: the theme in the menus, the parlour's loop in a
/// level, the quieter loop while a close-up task is on screen (tense while the level clock is under half a minute),
/// a sting when the level is won or failed, the ending's music for the last level won. It ducks the music while a
/// conversation is open. The level tells it how it ended, whether someone is speaking and what the clock says;
/// what it is told holds for the scene it was told in.
/// </summary>
public sealed class MusicDirector : IFrameSystem
{
    /// <summary>The scene a level is played in (the game's scene names live above this folder; a test keeps them equal).</summary>
    public const string LevelScene = "Gameplay";

    /// <summary>Under this many seconds on the level clock the music turns tense.</summary>
    public const float TenseSeconds = 30f;

    /// <summary>How long a new wish has to last before the loop changes: one close-up handing over to the next keeps its music.</summary>
    public const float SettleSeconds = 0.6f;

    private readonly GameMusic music;
    private Scene? toldIn;
    private LevelEnd? ended;
    private bool speaking;
    private float clockLeft;
    private long clockFrame = -10;
    private string? pending;
    private double pendingSince;

    private MusicDirector(GameMusic music) => this.music = music;

    public FrameStage Stage => FrameStage.CameraBrain;

    public int Order => 100;

    /// <summary>The track chosen last, by its name in the music folder.</summary>
    public string? Wanted { get; private set; }

    public static MusicDirector Of(Runtime runtime) => runtime.Service(static r =>
    {
        var director = new MusicDirector(GameMusic.Of(r));
        r.AddSystem(director);
        return director;
    });

    public void Ended(Runtime runtime, LevelEnd end)
    {
        Told(runtime);
        ended = end;
    }

    public void Speaking(Runtime runtime, bool open)
    {
        Told(runtime);
        speaking = open;
    }

    public void Clock(Runtime runtime, float secondsLeft)
    {
        Told(runtime);
        clockLeft = secondsLeft;
        clockFrame = runtime.Time.FrameCount;
    }

    public void Run(Runtime runtime)
    {
        var mixer = AudioMixer.Of(runtime);
        var active = runtime.Scenes.Active;
        var current = ReferenceEquals(toldIn, active);
        var inLevel = active.Name == LevelScene;
        var wanted = inLevel ? InLevel(runtime, mixer, current) : GameMusic.Menu;
        mixer.Music.Ducked = inLevel && current && speaking;
        if (wanted == Wanted)
        {
            pending = null;
            return;
        }

        var stinging = wanted is GameMusic.Win or GameMusic.Fail or GameMusic.Ending;
        var now = runtime.Time.UnscaledElapsed;
        if (wanted != pending)
        {
            pending = wanted;
            pendingSince = now;
        }

        // A sting, or the first music of a scene, comes at once; a change of loop within a level waits to be sure.
        var sceneChanged = Wanted is GameMusic.Menu != (wanted is GameMusic.Menu);
        if (!stinging && !sceneChanged && Wanted is not null && now - pendingSince < SettleSeconds)
        {
            return;
        }

        pending = null;
        Wanted = wanted;
        mixer.Music.Play(music[wanted], stinging ? 0.8f : 2f);
        Log.Debug($"Music: {wanted} at {mixer.FramesRendered / (double)AudioMixer.SampleRate:0.0} s of sound");
    }

    private void Told(Runtime runtime)
    {
        if (ReferenceEquals(toldIn, runtime.Scenes.Active))
        {
            return;
        }

        toldIn = runtime.Scenes.Active;
        ended = null;
        speaking = false;
        clockFrame = -10;
    }

    private string InLevel(Runtime runtime, AudioMixer mixer, bool current)
    {
        switch (current ? ended : null)
        {
            case LevelEnd.Won:
                return GameMusic.Win;
            case LevelEnd.Failed:
                return GameMusic.Fail;
            case LevelEnd.Finale:
                return GameMusic.Ending;
        }

        // The clock tells its time every frame it runs; once it stops (the level decided) it is not tense.
        var clockRunning = current && runtime.Time.FrameCount - clockFrame <= 2;
        mixer.Music.Tension = clockRunning && clockLeft < TenseSeconds ? 1f : 0f;
        return CloseUpOnScreen(runtime) ? GameMusic.Task : GameMusic.Parlour;
    }

    /// <summary>A close-up task draws through an orthographic camera of its own over the parlour's view.</summary>
    private static bool CloseUpOnScreen(Runtime runtime)
    {
        var cameras = RenderWorld.Of(runtime).Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.Orthographic && camera.Depth >= 1f && camera.IsAlive && camera.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}

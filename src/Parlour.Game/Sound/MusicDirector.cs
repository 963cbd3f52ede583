using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Game.Campaign;
using Parlour.Game.Core;
using Parlour.Game.Setup;
using Parlour.Game.Story;
using Timer = Parlour.Game.Core.Timer;

namespace Parlour.Game.Sound;

/// <summary>
/// Chooses the music from what the game is doing, each frame, without being told: the theme in the menus, the
/// parlour's loop in a level, the quieter loop while a close-up task is on screen (tense when the level clock is
/// under half a minute), a sting when the level is won or failed, the ending's music for the last level won. It
/// ducks the music while a conversation is open.
/// </summary>
public sealed class MusicDirector : IFrameSystem
{
    /// <summary>Under this many seconds on the level clock the music turns tense.</summary>
    public const float TenseSeconds = 30f;

    /// <summary>How long a new wish has to last before the loop changes: one close-up handing over to the next keeps its music.</summary>
    public const float SettleSeconds = 0.6f;

    private readonly GameMusic music;
    private Scene? scene;
    private Timer? clock;
    private int clockSearches;
    private string? pending;
    private double pendingSince;

    private MusicDirector(GameMusic music) => this.music = music;

    public FrameStage Stage => FrameStage.CameraBrain;

    public int Order => 100;

    /// <summary>The track chosen last frame, by its name in the music folder.</summary>
    public string? Wanted { get; private set; }

    public static MusicDirector Install(Runtime runtime) => runtime.Service(static r =>
    {
        var director = new MusicDirector(GameMusic.Of(r));
        r.AddSystem(director);
        return director;
    });

    public void Run(Runtime runtime)
    {
        var mixer = AudioMixer.Of(runtime);
        var active = runtime.Scenes.Active;
        if (!ReferenceEquals(active, scene))
        {
            scene = active;
            clock = null;
            clockSearches = 0;
        }

        var gameplay = active.Name == SceneNames.Gameplay;
        var wanted = gameplay ? InLevel(runtime, mixer) : GameMusic.Menu;
        mixer.Music.Ducked = gameplay && DialogueManager.Instance is { isDialoging: true };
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
        var track = wanted is null ? null : music[wanted];
        mixer.Music.Play(track, stinging ? 0.8f : 2f);
        Log.Debug($"Music: {wanted ?? "silence"} at {mixer.FramesRendered / (double)AudioMixer.SampleRate:0.0} s of sound");
    }

    private string? InLevel(Runtime runtime, AudioMixer mixer)
    {
        var outcome = UIManager.Instance?.Outcome ?? LevelOutcome.Playing;
        if (outcome == LevelOutcome.Won)
        {
            return runtime.Preferences.GetInt(Save.PrefKeys.Level) == Levels.Last ? GameMusic.Ending : GameMusic.Win;
        }

        if (outcome == LevelOutcome.Failed)
        {
            return GameMusic.Fail;
        }

        mixer.Music.Tension = ClockIsShort(runtime) ? 1f : 0f;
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

    private bool ClockIsShort(Runtime runtime)
    {
        // The clock is looked for once a second in the level's first seconds only: a level without one is not searched every frame.
        if (clock is not { IsAlive: true } && clockSearches < 300 && clockSearches++ % 60 == 0)
        {
            clock = runtime.Find<Timer>();
        }

        return clock is { IsAlive: true, IsActiveAndEnabled: true } && clock.time < TenseSeconds;
    }
}

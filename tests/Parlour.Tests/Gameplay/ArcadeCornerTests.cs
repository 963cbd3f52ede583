/*
 * Plays the arcade cabinet inside the real Gameplay scene, using simulated taps and key presses on
 * a headless host. ArcadeFixture starts the game on its own data folder and waits until the
 * opening has handed over control; WalkUpAndPlay then brings the player to the cabinet and into
 * the game. The tests check what is shown, scored, saved and given back on leaving, and a second
 * class repeats the start on a level with a clock. The waits must finish before input is sent,
 * since an earlier tap could be swallowed.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Arcade;
using Parlour.Game.Core;
using Parlour.Game.Player;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Setup;
using Parlour.Game.Save;

namespace Parlour.Tests.Gameplay;

/// <summary>The real "Gameplay" scene on a fresh data folder, with the player free to walk up to the arcade cabinet.</summary>
public abstract class ArcadeFixture : IDisposable
{
    /// <summary>
    /// Given to both the host and the game options, so settings are written here and a test can
    /// read the file back.
    /// </summary>
    protected readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-arcade-");
    protected readonly HeadlessHost host;
    protected readonly LogCapture log = new();

    /// <summary>
    /// Runs before each test of the derived classes, which only choose the level; null leaves the
    /// choice to the game's own start.
    /// </summary>
    protected ArcadeFixture(int? level)
    {
        host = new HeadlessHost(dataDirectory: folder.FullName);
        var options = new GameOptions { DataDirectory = folder.FullName, StartScene = SceneNames.Gameplay, Level = level };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        host.Step();
        // Both conditions are needed: control alone may return while the on-screen controls are
        // still fading in, and the tests tap those.
        Assert.True(ReadingOn.RunUntil(host, () => Input.CanControl && UIManager.Instance!.ControlsGroup!.Alpha >= 1f, 2400), "the opening never gave control");

        // Level 0's opening ends behind a fade, which takes taps until it has cleared.
        Assert.True(host.RunUntil(() => !Fading.Instance!.Fader!.BlocksInput, 300), "the fade after the opening never cleared");
    }

    public void Dispose()
    {
        // The host goes first, so the game has ended before its data folder is deleted.
        host.Dispose();
        log.Dispose();
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// Looked up afresh on each use, as are the other shortcuts here, so nothing is held from
    /// before the scene was loaded.
    /// </summary>
    protected ArcadeCabinet Cabinet => host.Runtime.Find<ArcadeCabinet>()!;

    protected ControllerInputManager Input => GameManager.Instance!.Controller!;

    protected Button ActionButton => UIManager.Instance!.ActionButton!;

    protected SceneObject Object(string name) => host.Runtime.FindObject(name)!;

    /// <summary>
    /// Finds the drawn node that belongs to the button and taps the centre of its screen rectangle.
    /// The tap takes the normal input route, so something covering the button makes the test fail.
    /// </summary>
    protected void Tap(Button button) =>
        host.Tap(UiSystem.Of(host.Runtime).Nodes.First(n => n.Graphic == button.Get<UiGraphic>()).ScreenRect.Centre);

    /// <summary>
    /// A frame runs after the key goes down and another after it comes up, so the game sees both
    /// changes. Two frames have passed on return.
    /// </summary>
    protected void Press(Key key)
    {
        host.Input.KeyDown(key);
        host.Step();
        host.Input.KeyUp(key);
        host.Step();
    }

    protected void WalkUpAndPlay()
    {
        var player = GameManager.Instance!.Player!.Transform;
        // Places the player 1.1 units beside the cabinet instead of walking there. The action
        // button must then arm itself, which is waited for before it is tapped.
        player.Position = ArcadeCorner.Cabinet + new Vector3(1.1f, 0f, 0f);
        Assert.True(host.RunUntil(() => ActionButton.Object.ActiveInHierarchy, 30), "standing at the cabinet did not arm the action button");
        Tap(ActionButton);
        Assert.True(host.RunUntil(() => Cabinet.Playing, 120), "the game never took over the screen");
    }
}

/// <summary>The arcade cabinet in the real "Gameplay" scene: walk up, play a round of the tank game, leave.</summary>
public sealed class ArcadeCornerTests() : ArcadeFixture(level: null)
{

    [Fact]
    public void Walking_up_and_pressing_the_action_button_dives_into_the_game_with_the_parlour_on_hold()
    {
        WalkUpAndPlay();

        Assert.True(Cabinet.Game!.ActiveSelf);
        Assert.False(Cabinet.WorldCamera!.ActiveSelf);
        Assert.False(Input.CanControl);
        Assert.Equal("Targets: 0", Cabinet.ScoreLabel!.Shown);
        host.Step();
        Assert.False(Cabinet.ClockNote!.ActiveSelf, "level 0 has no clock to warn of");

        // Only the arcade's camera sees the game, and it sees all of it.
        var camera = Cabinet.Game!.GetInChildren<Camera>()!;
        // Asks the camera about the layer of each mesh in the game, so a part left on another
        // layer is named in the failure. The world camera is asked the opposite below, though it
        // is switched off by now.
        Assert.All(Cabinet.Game.GetAllInChildren<MeshRenderer>(), r => Assert.True(camera.Draws(r.Object.Layer, 1f), $"{r.Name} is not on the arcade layer"));
        Assert.False(Cabinet.WorldCamera!.Get<Camera>()!.Draws(GameplayLayers.Arcade, 1f));
    }

    [Fact]
    public void Shooting_a_target_knocks_it_over_scores_it_and_keeps_the_best_in_the_players_settings()
    {
        WalkUpAndPlay();
        var tank = Object(ArcadeArena.TankName).Transform;
        var target = Cabinet.Targets[^1]; // the end of the row, clear of the crates
        // Puts the tank 3 units from the target along positive Z and turns it to face negative Z,
        // so a shot straight ahead meets the target.
        tank.Position = target.Transform.Position + new Vector3(0f, 0f, 3f);
        tank.Forward = -Vector3.UnitZ;
        host.Step();

        Press(Key.Space);
        Assert.True(host.RunUntil(() => target.Down, 120), "the bullet never reached the target");
        // Gives the target time to fall after it was marked as down; its tilt is checked below.
        host.StepSeconds(0.5f);

        Assert.Contains($"hit {target.Name}!", log.Messages);
        Assert.Equal(1, Cabinet.Score);
        // The product is 1 for an upright target and 0 for one lying flat; below 0.1 means it has
        // tipped by more than about 84 degrees.
        Assert.True(Vector3.Dot(target.Transform.Up, Vector3.UnitY) < 0.1f, "the target is still standing");
        Assert.Equal(1, ArcadeCabinet.Best(host.Runtime));
        // Reads the file itself, which shows that the best score was saved during play and not
        // only kept in memory.
        Assert.Contains("\"arcadeBest\": 1", File.ReadAllText(Path.Combine(folder.FullName, PlayerSettings.FileName)));
    }

    [Fact]
    public void Escape_leaves_the_game_without_pausing_and_hands_the_controls_back()
    {
        WalkUpAndPlay();

        Press(Key.Escape);
        Assert.False(Cabinet.Playing);
        Assert.False(Cabinet.Game!.ActiveSelf);
        Assert.True(Cabinet.WorldCamera!.ActiveSelf);
        Assert.False(UIManager.Instance!.MissionCompletePanel!.ActiveSelf);
        // Escape also belongs to the pause shortcut, so the panel must stay hidden and the time
        // scale at 1 for the key to have meant leaving alone.
        Assert.False(host.Runtime.Find<PauseShortcut>()!.PausePanel!.ActiveSelf);
        Assert.Equal(1f, host.Runtime.Time.Scale);

        // Leaving closes the game at once, but control returns a little later, so this is waited
        // for and not asserted directly.
        Assert.True(host.RunUntil(() => Input.CanControl, 120), "the controls never came back");
        Assert.True(ActionButton.Object.ActiveInHierarchy, "the cabinet is not ready for another go");
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_close_button_leaves_too()
    {
        WalkUpAndPlay();

        Tap(Object("Leave Arcade").Get<Button>()!);

        Assert.False(Cabinet.Playing);
        Assert.True(host.RunUntil(() => Input.CanControl, 120));
    }

    [Fact]
    public void A_level_that_ends_meanwhile_closes_the_game_and_gives_nothing_back()
    {
        WalkUpAndPlay();

        UIManager.Instance!.MissionFailed();
        // Long enough for a normal exit to have returned the controls; after a failed level they
        // must still be off.
        host.StepSeconds(2f);

        Assert.False(Cabinet.Playing);
        Assert.True(Cabinet.WorldCamera!.ActiveSelf);
        Assert.False(Input.CanControl);
    }
}

/// <summary>The cabinet on a level with a time limit.</summary>
public sealed class TimedArcadeTests() : ArcadeFixture(level: 3)
{
    [Fact]
    public void The_clock_runs_on_while_the_game_is_played_and_the_cabinet_says_so()
    {
        WalkUpAndPlay();
        var clock = Cabinet.ClockLabel!;
        // One more frame lets the cabinet fill in its clock label before the text is remembered
        // for comparison.
        host.Step();
        var shown = clock.Text;

        host.StepSeconds(2f);

        Assert.True(Cabinet.ClockNote!.ActiveInHierarchy);
        Assert.NotEqual(shown, clock.Text);
        // The cabinet repeats the level's own clock, so both texts must agree after the same
        // frames.
        Assert.Equal(Cabinet.LevelClock!.Text, clock.Text);
    }
}

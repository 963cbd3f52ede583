/*
 * Plays the installed Gameplay scene frame by frame, headless, and checks what a player would
 * meet: the opening, walking, pausing, timed levels, close-ups and the ways out of a level. The
 * constructor gives each test its own host, log capture and save folder, and Dispose takes them
 * down again. Tests reach the game through the managers' static Instance properties, so each one
 * steps the host before its first look. PastOpening brings a test to the point where the player
 * may walk; WalkTo then steers with the stick axes, which ReleaseStick must zero afterwards.
 */
using Parlour.Game.Scenes.Gameplay.Hud;
using System.Numerics;
using Parlour.Engine.Cameras;
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Autoplay;
using Parlour.Game.Campaign;
using Parlour.Game.Campaign.Steps;
using Parlour.Game.Core;
using Parlour.Game.Player;
using Parlour.Game.Save;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Setup;
using Parlour.Game.Story;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Props;

namespace Parlour.Tests.Gameplay;

/// <summary>The real "Gameplay" scene, headless, installed as the desktop program installs it, on a fresh data folder.</summary>
public sealed class GameplaySceneTests : IDisposable
{
    /// <summary>
    /// The host and the game options both get this folder, so the save file a test reads back is
    /// the one its own game wrote.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-gameplay-");
    private readonly HeadlessHost host;
    /// <summary>
    /// Field initialisers run before the constructor body, so the capture exists before the game is
    /// installed and started.
    /// </summary>
    private readonly LogCapture log = new();

    public GameplaySceneTests()
    {
        host = new HeadlessHost(dataDirectory: folder.FullName);
        var options = new GameOptions { DataDirectory = folder.FullName, StartScene = SceneNames.Gameplay };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
    }

    private Runtime Runtime => host.Runtime;

    /// <summary>
    /// Looked up on each use, so after a scene reload it gives the new manager's player. It throws
    /// while no GameManager or player exists.
    /// </summary>
    private Transform Player => GameManager.Instance!.Player!.Transform;

    /// <summary>
    /// A level's number is its root's position among the children of the activities object, so
    /// reordering those children would change what the tests look at.
    /// </summary>
    private SceneObject Root(int level) => Runtime.FindObject(GameplayLevels.ActivitiesName)!.Transform.Children[level].Object;

    /// <summary>Steps past the opening (level 0's cutscene, the fade after it and its conversation, read on with Space), until the player has the controls back.</summary>
    private void PastOpening()
    {
        host.Step();
        // The work spot is switched on when the opening conversation ends, which makes it the sign
        // to wait for.
        Assert.True(ReadingOn.RunUntil(host, () => Root(0).Transform.Find(WorkSpot.Name)!.Object.ActiveSelf, 2400), "the opening never ended");
        // The spot can be on while the fader still blocks input, and a test that sent touches or
        // keys then could see them ignored.
        Assert.True(host.RunUntil(() => !Fading.Instance!.Fader!.BlocksInput, 300), "the fade after the opening never cleared");
        host.StepSeconds(0.3f);
    }

    public void Dispose()
    {
        // The host goes first: the folder can only be deleted reliably once nothing holds its
        // files open, and the log stays until the host has shut down.
        host.Dispose();
        log.Dispose();
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// The fade runs from 0 to 1 in one second, so after a single step the alpha equals the frame's
    /// length in seconds.
    /// </summary>
    [Fact]
    public void After_the_first_frame_only_level_root_0_is_on_and_the_controls_begin_to_fade_in()
    {
        host.Step();

        Assert.True(Root(0).ActiveSelf);
        for (var level = 1; level < Levels.Count; level++)
        {
            Assert.False(Root(level).ActiveSelf, $"level root {level} is on");
        }

        // Compares references: the manager must be playing the very component that sits on the
        // visible root.
        Assert.Same(Root(0).Get<Activity>(), ActivityManager.Instance!.currentActivity);

        // The controls start hidden and have faded in by one frame's worth.
        Assert.Equal(host.FrameSeconds, UIManager.Instance!.ControlsGroup!.Alpha, 3);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The two writers share one table, so the later one must keep the earlier one's entry. Running
    /// both orders catches a writer that replaces the whole table instead of setting its own slot.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camera_culls_street_detail_at_20_and_small_props_at_35_whichever_writes_its_table_first(bool cullingFirst)
    {
        host.Step();
        var camera = Runtime.Find<CameraBrain>()!.Get<Camera>()!;
        var rig = CameraManager.Instance!;

        // Both write the scene camera's table once more, from a fresh table, in the order under test.
        camera.LayerCullDistances = new float[32];
        // Init is called directly, while the added component gets a host step to do its work, so
        // the step's place decides who writes first.
        if (cullingFirst)
        {
            camera.Object.Add<Distance_Culling>();
            host.Step();
            rig.Init();
        }
        else
        {
            rig.Init();
            camera.Object.Add<Distance_Culling>();
            host.Step();
        }

        var distances = camera.LayerCullDistances;
        Assert.Equal(32, distances.Length);
        Assert.Equal(Distance_Culling.DetailDistance, distances[Distance_Culling.DetailLayer]);
        Assert.Equal(CameraManager.SmallPropsCullDistance, distances[CameraManager.SmallPropsLayer]);
        // Of 32 slots two are set, which leaves 30 at zero; any other count means a writer touched
        // a layer that is not its own.
        Assert.Equal(30, distances.Count(d => d == 0f));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Holding_D_walks_the_player_to_its_right_across_the_floor_without_falling_through()
    {
        PastOpening();
        var start = Player.Position;
        // Taken before the key goes down, because the camera may move with the player and the walk
        // is judged against the view at the start.
        var right = Vector3.Normalize(Flat(Runtime.Find<CameraBrain>()!.Transform.Right));

        host.Input.KeyDown(Key.D);
        host.StepSeconds(2f);
        host.Input.KeyUp(Key.D);

        var travel = Player.Position - start;
        // The dot product counts only the distance covered along the camera's right, so a walk
        // forwards or to the left would not pass.
        Assert.True(Vector3.Dot(Flat(travel), right) > 0.5f, $"moved {travel} for a camera right of {right}");
        // A player who fell through the floor would be well below -0.05 after two seconds.
        Assert.InRange(Player.Position.Y, -0.05f, 0.1f);
        Assert.True(Player.Object.Get<GroundMechanics>()!.m_IsGrounded);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_on_screen_stick_walks_the_player_too()
    {
        PastOpening();
        var start = Player.Position;

        // Writing the stick's axes is what dragging its knob does.
        Runtime.Input.SetAxis(InputState.Vertical, 1f);
        host.StepSeconds(2f);
        // An axis keeps its last value until it is written again, so the push has to be undone by
        // hand.
        Runtime.Input.SetAxis(InputState.Vertical, 0f);

        Assert.True(Vector3.Distance(Flat(Player.Position), Flat(start)) > 0.5f);
        Assert.InRange(Player.Position.Y, -0.05f, 0.1f);
    }

    /// <summary>
    /// Each press is a key down and a key up with a step after both, so the second Escape arrives
    /// as a new press and not as the first one still held.
    /// </summary>
    [Fact]
    public void Escape_pauses_and_escape_again_resumes()
    {
        host.Step(3);
        var pausePanel = UIManager.Instance!.Get<PauseShortcut>()!.PausePanel!;

        host.Input.KeyDown(Key.Escape);
        host.Step();
        host.Input.KeyUp(Key.Escape);
        host.Step();
        // Only game time stands still: the host goes on stepping at scale 0, which is how the
        // second Escape is still noticed.
        Assert.Equal(0f, Runtime.Time.Scale);
        Assert.True(pausePanel.ActiveSelf);

        host.Input.KeyDown(Key.Escape);
        host.Step();
        host.Input.KeyUp(Key.Escape);
        host.Step();
        Assert.Equal(1f, Runtime.Time.Scale);
        Assert.False(pausePanel.ActiveSelf);
    }

    /// <summary>
    /// Panels close one layer per Escape: assists, then settings, then the pause panel. Time stays
    /// at scale 0 until the last of them is gone.
    /// </summary>
    [Fact]
    public void The_pause_panels_settings_open_over_it_and_escape_steps_back_to_the_pause_panel_then_resumes()
    {
        host.Step(3);
        var pausePanel = UIManager.Instance!.Get<PauseShortcut>()!.PausePanel!;
        void Escape()
        {
            host.Input.KeyDown(Key.Escape);
            host.Step();
            host.Input.KeyUp(Key.Escape);
            host.Step(3);
        }

        Escape();
        Assert.True(pausePanel.ActiveSelf);
        host.Scene.FindObject(PausePanelBuilder.SettingsName)!.Get<Button>()!.Tap();
        host.Step(3);
        var settings = host.Scene.FindObject("Setting_Panel")!;
        Assert.True(settings.ActiveSelf);

        // The assists the tracing's message points to are one press away.
        host.Scene.FindObject("Assist_btn")!.Get<Button>()!.Tap();
        host.Step(3);
        Assert.True(host.Scene.FindObject("Assist_Panel")!.ActiveSelf);

        Escape();
        Assert.False(host.Scene.FindObject("Assist_Panel")!.ActiveSelf);
        Assert.True(settings.ActiveSelf);
        Escape();
        Assert.False(settings.ActiveSelf);
        Assert.True(pausePanel.ActiveSelf);
        Assert.Equal(0f, Runtime.Time.Scale);
        Escape();
        Assert.False(pausePanel.ActiveSelf);
        Assert.Equal(1f, Runtime.Time.Scale);
    }

    [Fact]
    public void Level_zeros_conversation_holds_the_controls_from_the_cutscene_to_the_work_spot_with_the_box_open_throughout()
    {
        host.Step();
        var dialogue = DialogueManager.Instance!;
        var controller = GameManager.Instance!.Controller!;
        Assert.True(host.RunUntil(() => dialogue.isDialoging, 3000), "no conversation opened after the cutscene");
        // Starts with the first speaker, and a name is added only when it differs from the last
        // one, so several lines in a row by one speaker count once.
        var speakers = new List<string> { dialogue.nameText!.Text };
        var open = new List<bool>();
        var spot = Root(0).Transform.Find(WorkSpot.Name)!.Object;

        Assert.True(ReadingOn.RunUntil(host, () =>
        {
            if (dialogue.nameText.Text != speakers[^1])
            {
                speakers.Add(dialogue.nameText.Text);
            }

            open.Add(dialogue.DialogueBoxAnimator!.GetBool(DialogueManager.IsOpenParameter));
            // Holds on each check of the condition: before the spot lights up the controls must be
            // withheld; from then on either state is accepted.
            Assert.True(spot.ActiveSelf || !controller.CanControl, "the player had the controls in the middle of the conversation");
            return spot.ActiveSelf;
        }, 1800));

        // The customer speaks, the artist answers, the customer is ready, the artist says what to do: one box open
        // from the first line to the last.
        Assert.Equal(["Mia", "You", "Mia", "You"], speakers);
        // The box must be open in each sample but the last, the one in which the spot lit up. With
        // 200 samples, the first 199 are true and the 200th is false.
        Assert.Equal(open.Count - 1, open.TakeWhile(o => o).Count());
        // The controls may come back slightly after the spot lights up, so they get a moment
        // before the check.
        host.StepSeconds(0.2f);
        Assert.True(controller.CanControl);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void After_the_customer_shot_the_work_spot_arms_the_action_button_and_its_tap_starts_the_shave()
    {
        host.Step();
        var ui = UIManager.Instance!;
        var action = ui.ActionButton!;
        var spot = Root(0).Transform.Find(WorkSpot.Name)!.Object;
        Assert.False(spot.ActiveSelf);

        // The opening and its conversation hold the view and the controls, then hands both back and lights the spot.
        host.StepSeconds(2f);
        Assert.False(ui.gameManager!.Controller!.CanControl);
        Assert.True(ReadingOn.RunUntil(host, () => spot.ActiveSelf, 2400));
        host.StepSeconds(0.2f);
        Assert.True(ui.gameManager.Controller.CanControl);

        // The action button showing up is the sign that the ring was reached, so the walk may end
        // short of the exact target.
        Assert.True(WalkTo(ParlourFurniture.ArtistSpot, () => action.Object.ActiveInHierarchy, seconds: 20f), $"player stopped at {Player.Position}");
        // Without this the last push stays on the axes and the player would keep walking while the
        // button is tapped.
        ReleaseStick();
        Assert.True(action.Tap());
        host.Step(2);

        var shave = Root(0).Transform.Find(ShaveStepBuilder.StepName)!.Object;
        Assert.True(shave.ActiveSelf);
        // Begun is checked besides ActiveSelf, since a close-up can be shown without its task
        // having started.
        Assert.True(shave.GetInChildren<HandsOnTask>()!.Begun);
        Assert.False(spot.ActiveSelf);
        Assert.False(action.Object.ActiveSelf);
        Assert.False(CameraManager.Instance!.CameraBrain!.Object.ActiveSelf, "the parlour camera still draws over the close-up");
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void After_the_opening_words_say_where_to_walk_until_the_ring_is_reached()
    {
        PastOpening();
        var action = UIManager.Instance!.ActionButton!;
        var spot = Root(0).Transform.Find(WorkSpot.Name)!.Object;
        var hint = spot.GetAllInChildren<TextLabel>(includeInactive: true).Single(l => l.Term == WorkSpot.HintTerm);
        Assert.True(hint.Object.ActiveInHierarchy, "nothing says where to walk");
        // The words are hidden in two separate ways: losing focus disables this canvas, while
        // reaching the ring deactivates the label's object. Hence the checks on Enabled here and
        // on ActiveInHierarchy at the end.
        var words = hint.Object.GetInParent<Canvas>()!;
        Assert.True(words.Enabled);

        // A conversation or the shop takes the HUD's focus: the words make way.
        UIManager.Instance!.Focus(true);
        host.Step();
        Assert.False(words.Enabled);
        UIManager.Instance.Focus(false);
        host.Step();
        Assert.True(words.Enabled);

        // Measured in game time, so the 3.5 second limit below does not depend on how fast the
        // test machine runs. The 20 seconds given to WalkTo only stop a walk that never arrives.
        var start = Runtime.Time.Elapsed;
        Assert.True(WalkTo(ParlourFurniture.ArtistSpot, () => action.Object.ActiveInHierarchy, seconds: 20f), $"player stopped at {Player.Position}");
        var took = Runtime.Time.Elapsed - start;
        ReleaseStick();
        host.Step();

        Assert.False(hint.Object.ActiveInHierarchy, "the words stay once the ring is reached");
        Assert.True(took <= 3.5, $"the walk took {took:0.00} s");
    }

    /// <summary>The words for the walk name the input in use: the stick for the mouse, the arrows once a key is pressed.</summary>
    [Fact]
    public void The_walk_words_say_which_input_walks()
    {
        PastOpening();
        var spot = Root(0).Transform.Find(WorkSpot.Name)!.Object;
        // Both labels sit under the spot at once and Enabled chooses between them, so inactive
        // ones are included in the search.
        var labels = spot.GetAllInChildren<TextLabel>(includeInactive: true);
        var pointer = labels.Single(l => l.Term == WorkSpot.HintTerm);
        var keys = labels.Single(l => l.Term == WorkSpot.KeysHintTerm);

        // Moving the pointer makes the mouse the input in use; the arrow key pressed further down
        // takes that over.
        host.Input.PointerMove(new System.Numerics.Vector2(900, 500));
        host.Step(3);
        Assert.True(pointer.Enabled && !keys.Enabled, "a mouse player is not told about the stick");
        Assert.Contains("Drag the stick", pointer.Shown);

        host.Input.KeyDown(Key.Left);
        host.Step();
        host.Input.KeyUp(Key.Left);
        host.Step();
        Assert.True(keys.Enabled && !pointer.Enabled, "a keys player is not told about the arrows");
        Assert.Contains("Arrow keys", keys.Shown);

        // While a conversation's box is still on screen (fading out after its last line), the words wait for it.
        var words = pointer.Object.GetInParent<Canvas>()!;
        var box = DialogueManager.Instance!.DialogueBoxAnimator!.Object.Get<CanvasGroup>()!;
        var was = box.Alpha;
        // Sets the box part-way through a fade by hand; putting the old alpha back must free the
        // words on the next step.
        box.Alpha = 0.6f;
        host.Step();
        Assert.False(words.Enabled, "the walk words draw over the conversation's box");
        box.Alpha = was;
        host.Step();
        Assert.True(words.Enabled);
    }

    [Fact]
    public void A_level_with_a_time_limit_fails_when_left_alone_and_a_win_switches_its_clock_off()
    {
        host.Step();
        var table = LevelTable.Load();
        // Gives the first timed level, or -1 if there is none, which the next line turns into a
        // clear message instead of an index error.
        var timed = Array.FindIndex(table, l => l.TimeLimit > 0);
        Assert.True(timed >= 0, "the levels table has no timed level");
        // The level has to be set before NextActivity, which brings up the level that is current
        // at that moment.
        DataManager.Instance.Data.CurrentLevel = timed;
        ActivityManager.Instance!.NextActivity();
        var ui = UIManager.Instance!;

        // Looks just before and just after the limit: for a limit of 60 seconds the panel is still
        // off at 59 and must be on at 62.
        host.StepSeconds(table[timed].TimeLimit - 1f);
        Assert.False(ui.MissionFailedPanel!.ActiveSelf);
        host.StepSeconds(3f);

        Assert.True(ui.MissionFailedPanel.ActiveSelf);
        Assert.False(ui.MissionCompletePanel!.ActiveSelf);
        Assert.False(ui.gameManager!.Controller!.CanControl);
        // A failed level must not open the next one.
        Assert.Equal(0, DataManager.Instance.Data.UnlockLevel);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Skip_on_a_timed_level_wins_it_and_its_clock_stops_so_no_failure_follows_the_win()
    {
        host.Step();
        var table = LevelTable.Load();
        var timed = Array.FindIndex(table, l => l.TimeLimit > 0);
        DataManager.Instance.Data.CurrentLevel = timed;
        ActivityManager.Instance!.NextActivity();
        var ui = UIManager.Instance!;
        host.StepSeconds(3f);

        Assert.True(Runtime.FindAll<Button>().Single(b => b.Name == "Skip Button").Tap());
        // Waits for the whole limit again after the win, so even a clock that had started over
        // would have run out by now.
        host.StepSeconds(table[timed].TimeLimit + 3f);

        Assert.True(ui.MissionCompletePanel!.ActiveSelf);
        Assert.False(ui.MissionFailedPanel!.ActiveSelf, "the clock failed a level that was already won");
        Assert.Equal(LevelOutcome.Won, ui.Outcome);
        // The clock's own flag is checked as well as the panel. The full name is needed because
        // Timer also exists in System.Threading.
        Assert.False(Root(timed).Transform.Find(LevelClockBuilder.Name)!.Object.Get<Parlour.Game.Core.Timer>()!.islevelfailed);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Skip_during_the_opening_shot_wins_and_the_shots_end_gives_no_control_back()
    {
        host.Step();
        // Lands inside the opening shot, which the check on CanControl confirms before anything is
        // skipped.
        host.StepSeconds(1.5f);
        var ui = UIManager.Instance!;
        Assert.False(ui.gameManager!.Controller!.CanControl, "the opening shot is not holding the controls");

        ui.Skip_Btn();
        // Long enough for the shot to reach its end, the moment at which it would normally hand
        // the controls back.
        host.StepSeconds(6f);

        Assert.True(ui.MissionCompletePanel!.ActiveSelf);
        Assert.True(ui.isFocus);
        Assert.False(ui.gameManager.Controller.CanControl);
        Assert.Equal(0f, ui.ControlsGroup!.Alpha);
        // Tries the keys as well as the flags: a full second of D must leave the player in place.
        var start = Player.Position;
        host.Input.KeyDown(Key.D);
        host.StepSeconds(1f);
        host.Input.KeyUp(Key.D);
        Assert.True(Vector3.Distance(start, Player.Position) < 0.01f, $"the player walked from {start} to {Player.Position} behind the win panel");
    }

    [Fact]
    public void In_a_close_up_the_clock_clears_the_task_card_and_the_coin_pill_gives_the_skin_room_then_both_come_back()
    {
        host.Step();
        var table = LevelTable.Load();
        var timed = Array.FindIndex(table, l => l.TimeLimit > 0);
        DataManager.Instance.Data.CurrentLevel = timed;
        ActivityManager.Instance!.NextActivity();
        host.StepSeconds(1f);
        var hud = Runtime.FindObject("HUD")!.Transform;
        var clock = hud.Find("Indicators")!.Find("Clock")!.Object;
        var coins = hud.Find("Indicators")!.Find("Coins")!.Object;
        // Keeps the pill's place in the parlour, to be compared exactly once the close-ups are
        // over.
        Assert.True(BotEyes.Rect(Runtime, coins, out var pillInParlour));

        // Straight into the first close-up, as the work spot's tap would.
        var round = Root(timed).Get<LevelRound>()!;
        var shave = round.Steps.First(s => s.Kind == "Shave");
        // Gathers the step's start calls into one event and fires it, which opens the close-up
        // without the walk to the work spot.
        var enter = new SceneEvent();
        foreach (var call in shave.Start)
        {
            call.AddTo(enter);
        }

        enter.Invoke();
        host.StepSeconds(2.5f);

        var card = Root(timed).GetAllInChildren<UiRect>().First(r => r.Name == "Progress Card").Object;
        Assert.True(BotEyes.Rect(Runtime, card, out var cardRect), "the task card is not shown");
        Assert.True(BotEyes.Rect(Runtime, clock, out var clockRect), "the clock is not shown in the close-up");
        Assert.False(cardRect.Overlaps(clockRect), $"the clock {clockRect} is behind the task card {cardRect}");
        Assert.False(coins.ActiveInHierarchy, "the coin pill covers the skin in the close-up");

        // From one close-up straight into the next, the indicators stay aside; the end of the hands-on work (the
        // reveal's start) brings them back.
        shave.End.Invoke();
        host.Step();
        Assert.False(coins.ActiveInHierarchy);
        // The last Trace step ends the hands-on work, so its End, unlike the shave's, brings the
        // coins back.
        round.Steps.Last(s => s.Kind == "Trace").End.Invoke();
        host.Step();
        Assert.True(coins.ActiveInHierarchy);
        Assert.True(BotEyes.Rect(Runtime, coins, out var pillBack));
        Assert.Equal(pillInParlour, pillBack);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void On_touch_a_drag_on_the_right_turns_the_orbit_camera_once_the_opening_fade_has_cleared()
    {
        // Set before the first frame, so that code reading the platform at start-up already finds
        // a touch device.
        Runtime.Platform.IsMobile = true;
        PastOpening();
        var orbit = CameraManager.Instance!.MainCamera!;
        var heading = orbit.HorizontalAxis.Value;

        // One finger reports 20 units to the right in each of 20 frames, 400 in all, starting at x
        // = 1000.
        for (var i = 0; i < 20; i++)
        {
            host.Input.SetTouches(new Touch(0, new Vector2(1000f, 300f + i), new Vector2(20f, 0f), TouchPhase.Moved));
            host.Step();
        }

        host.Input.SetTouches();
        host.Step();
        Assert.NotEqual(heading, orbit.HorizontalAxis.Value);
        // With the finger lifted the axis input must fall back to zero, or the camera would go on
        // turning.
        Assert.Equal(0f, orbit.HorizontalAxis.InputValue);
    }

    [Fact]
    public void Retry_after_a_failure_reloads_the_parlour_with_fresh_managers_and_the_level_playable_again()
    {
        host.Step();
        var oldUi = UIManager.Instance!;
        var oldManager = GameManager.Instance!;
        oldUi.MissionFailed();
        // Stops time as well, so the later check for scale 1 shows that the restart sets it
        // running again.
        oldUi.Pause_Gameplay(0);

        oldUi.Restart();
        // Keeps waiting both while the old manager is still there and while there is none between
        // the two scenes.
        Assert.True(host.RunUntil(() => GameManager.Instance is { } m && m != oldManager, 600));
        PastOpening();

        var ui = UIManager.Instance!;
        Assert.NotSame(oldUi, ui);
        Assert.False(ui.MissionFailedPanel!.ActiveSelf);
        Assert.Equal(1f, Runtime.Time.Scale);
        Assert.True(GameManager.Instance!.Controller!.CanControl);
        Assert.True(Root(0).ActiveSelf);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Home_on_either_mission_panel_goes_back_to_the_main_menu(bool won)
    {
        host.Step();
        var ui = UIManager.Instance!;
        if (won)
        {
            ui.MissionComplete(100);
        }
        else
        {
            ui.MissionFailed();
        }

        var panel = won ? ui.MissionCompletePanel! : ui.MissionFailedPanel!;
        host.Step();
        // Searched within the one panel, because both mission panels have a button of this name.
        var home = panel.GetAllInChildren<Button>().Single(b => b.Name == "Home");
        Assert.True(home.Tap());

        Assert.True(host.RunUntil(() => Runtime.Scenes.Active.Name == SceneNames.MainMenu, 600), $"still in {Runtime.Scenes.Active.Name}");
        Assert.Equal(1f, Runtime.Time.Scale);
    }

    [Fact]
    public void Next_after_a_win_plays_level_1_and_the_new_scene_stores_the_level()
    {
        host.Step();
        var oldManager = GameManager.Instance!;
        UIManager.Instance!.MissionComplete(100);

        UIManager.Instance.Next();
        Assert.True(host.RunUntil(() => GameManager.Instance is { } m && m != oldManager, 600));
        host.Step(2);

        Assert.True(Root(1).ActiveSelf);
        Assert.False(Root(0).ActiveSelf);
        // Read from the file on disk, so this proves the level was saved and not merely set in
        // memory.
        var stored = SaveFileFormat.Read(File.ReadAllBytes(Path.Combine(folder.FullName, SaveLoadData.fileName)));
        Assert.Equal((1, 1), (stored.CurrentLevel, stored.UnlockLevel));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Drops the height so that directions and distances are measured on the floor. A vertical
    /// vector becomes zero, which must not be normalised.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private void ReleaseStick()
    {
        Runtime.Input.SetAxis(InputState.Horizontal, 0f);
        Runtime.Input.SetAxis(InputState.Vertical, 0f);
    }

    /// <summary>Steers with the stick, relative to the camera as a player does, until <paramref name="arrived"/> holds.</summary>
    private bool WalkTo(Vector3 target, Func<bool> arrived, float seconds)
    {
        var cam = Runtime.Find<CameraBrain>()!.Transform;
        var frames = (int)(seconds / host.FrameSeconds);
        // Arrival is tested before each step, so a player already there does not move. With 0.02
        // second frames, 20 seconds allow 1000 steps.
        for (var i = 0; i < frames && !arrived(); i++)
        {
            var to = Flat(target - Player.Position);
            // Within a centimetre of the target the vector is left as it is, since normalising a
            // zero vector gives NaN.
            if (to.LengthSquared() > 1e-4f)
            {
                to = Vector3.Normalize(to);
            }

            var forward = Vector3.Normalize(Flat(cam.Forward));
            var right = Vector3.Normalize(Flat(cam.Right));
            // Splits the direction into the camera's axes, worked out afresh each frame as the
            // view turns. A target directly to the camera's right gives vertical 0 and horizontal
            // 1.
            Runtime.Input.SetAxis(InputState.Vertical, Vector3.Dot(to, forward));
            Runtime.Input.SetAxis(InputState.Horizontal, Vector3.Dot(to, right));
            host.Step();
        }

        // Asked once more, so arriving on the very last step still counts. The axes are left
        // pushed for the caller to release.
        return arrived();
    }
}

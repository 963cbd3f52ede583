/*
 * Plays a scripted gamepad through the window's input path and checks which keys the game sees. A
 * test sets the sticks and buttons of FakePad, and Frame then has GamepadKeys read them, samples
 * pad and keyboard into the latch and steps the host. The runtime was built on that same latch, so
 * the result can be read from runtime.Input straight after. The first tests look at single keys,
 * and the last two install the game and go through its menus and pause panel.
 */
using System.Globalization;
using Raylib_cs;
using Parlour.Desktop.Input;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Storage;
using Parlour.Engine.UI;
using Parlour.Game.Core;
using Parlour.Game.Player.Controls;
using Parlour.Game.Save;
using Parlour.Game.Scenes;
using Parlour.Game.Setup;

namespace Parlour.Tests.Desktop;

/// <summary>
/// The gamepad as the window's input layer reads it, fed through its seam (there is no pad on this machine): each
/// stick and button arrives as the keys it stands for, through the same latch and input the keyboard reaches, so
/// the menus, the walk, the camera and the pause take it as they take keys.
/// </summary>
public sealed class GamepadKeysTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-pad-");
    private readonly FakePad pad = new();
    /// <summary>
    /// This one instance is both the runtime's input source and the target of SampleKeys. With two
    /// latches, nothing sampled would reach the game.
    /// </summary>
    private readonly InputLatch latch = new();
    private readonly Runtime runtime;
    private readonly HeadlessHost host;
    private readonly GamepadKeys keys;
    /// <summary>
    /// The keys held on the pretend keyboard. Its Contains method answers SampleKeys when it asks
    /// whether a key is down.
    /// </summary>
    private readonly HashSet<KeyboardKey> keyboard = [];

    public GamepadKeysTests()
    {
        runtime = new Runtime(latch, new PreferenceStore(data.FullName), new Platform(data.FullName));
        host = new HeadlessHost(runtime, new ScriptedInput());
        // The binding is looked up each time the function is called, so keys rebound after this
        // point are still followed.
        keys = new GamepadKeys(action => PlayerSettings.Of(runtime).Controls[action], pad);
    }

    public void Dispose()
    {
        // The runtime goes first, because its preference store was given the folder deleted next.
        runtime.Dispose();
        data.Delete(recursive: true);
    }

    /// <summary>One frame as the window plays it: the pad read, every key sampled into the latch, the game stepped.</summary>
    private void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            // The order matters: reading the pad after sampling would pass on the state of the
            // frame before, and stepping first would show every change one frame late.
            keys.Read();
            RaylibInput.SampleKeys(latch, keyboard.Contains, keys);
            host.Step();
        }
    }

    /// <summary>
    /// The second frame lets the game see the release. Without it, a second tap of the same button
    /// would look like one long hold.
    /// </summary>
    private void Tap(GamepadButton button)
    {
        pad.Buttons.Add(button);
        Frame();
        pad.Buttons.Remove(button);
        Frame();
    }

    /// <summary>
    /// Each axis is judged alone, so a diagonal holds two keys, and a negative Y means up. From
    /// rest, 0.49 presses nothing and 0.7 does. NaN counts as rest while Infinity counts as a full
    /// lean, which is why only E is held in that row.
    /// </summary>
    [Theory]
    [InlineData("left stick left", "LeftX=-1", "", "Left")]
    [InlineData("left stick right", "LeftX=0.8", "", "Right")]
    [InlineData("left stick up", "LeftY=-1", "", "Up")]
    [InlineData("left stick down", "LeftY=0.7", "", "Down")]
    [InlineData("left stick on a diagonal", "LeftX=0.7;LeftY=-0.7", "", "Right,Up")]
    [InlineData("a lean inside the dead zone", "LeftX=0.45;LeftY=-0.3;RightX=0.49", "", "")]
    [InlineData("a stick that reports nonsense", "LeftX=NaN;RightX=Infinity", "", "E")]
    [InlineData("the d-pad", "", "LeftFaceDown,LeftFaceLeft", "Down,Left")]
    [InlineData("right stick left", "RightX=-1", "", "Q")]
    [InlineData("right stick right", "RightX=0.9", "", "E")]
    [InlineData("A", "", "RightFaceDown", "Enter,Space")]
    [InlineData("B", "", "RightFaceRight", "Escape")]
    [InlineData("Start", "", "MiddleRight", "Escape")]
    [InlineData("other buttons", "LeftTrigger=1", "RightFaceUp,RightFaceLeft,MiddleLeft", "")]
    public void Each_stick_and_button_holds_the_keys_it_stands_for_and_nothing_else(string what, string axes, string buttons, string expected)
    {
        foreach (var pair in axes.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var (axis, value) = (pair.Split('=')[0], pair.Split('=')[1]);
            // The invariant culture reads '0.8' alike on machines that write decimals with a
            // comma.
            pad.Axes[Enum.Parse<GamepadAxis>(axis)] = float.Parse(value, CultureInfo.InvariantCulture);
        }

        foreach (var button in buttons.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            pad.Buttons.Add(Enum.Parse<GamepadButton>(button));
        }

        Frame();

        var want = expected.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Key>).Order().ToList();
        // Asks about every Key value, so a key held by mistake fails the row just as a missing one
        // does.
        var held = Enum.GetValues<Key>().Where(runtime.Input.IsHeld).Order().ToList();
        Assert.True(want.SequenceEqual(held), $"{what}: held [{string.Join(", ", held)}], wanted [{string.Join(", ", want)}]");
    }

    [Fact]
    public void The_pads_keys_follow_a_rebinding_of_the_camera_action_and_pause()
    {
        var controls = PlayerSettings.Of(runtime).Controls;
        controls.Bind(ControlAction.CameraLeft, Key.Z);
        controls.Bind(ControlAction.Action, Key.F);
        controls.Bind(ControlAction.Pause, Key.P);
        // Binding changes the settings only. This call brings the input's own axes into line, so
        // that Z turns the camera below.
        controls.ApplyTo(runtime.Input);
        pad.Axes[GamepadAxis.RightX] = -1f;
        pad.Buttons.UnionWith([GamepadButton.RightFaceDown, GamepadButton.MiddleRight]);

        Frame();

        Assert.True(runtime.Input.IsHeld(Key.Z) && runtime.Input.IsHeld(Key.F) && runtime.Input.IsHeld(Key.P) && runtime.Input.IsHeld(Key.Enter));
        Assert.Equal(-1f, runtime.Input.GetAxisRaw(InputState.CameraTurn));
        // The default keys must be gone, while Enter, checked above, stays on the A button
        // whatever Action is bound to.
        Assert.False(runtime.Input.IsHeld(Key.Q) || runtime.Input.IsHeld(Key.Space));
    }

    [Fact]
    public void A_stick_resting_near_the_edge_presses_once_and_lets_go_only_when_it_comes_back()
    {
        var presses = 0;
        // One lean per frame. With a single threshold at 0.5 this list would count three presses,
        // at 0.6, 0.52 and 0.55. Two shows that letting go needs a smaller lean than pressing.
        foreach (var lean in new[] { 0.6f, 0.45f, 0.52f, 0.4f, 0.48f, 0.3f, 0.2f, 0.55f })
        {
            pad.Axes[GamepadAxis.LeftY] = lean;
            Frame();
            presses += runtime.Input.WasPressed(Key.Down) ? 1 : 0;
        }

        // Down at 0.6, held through the tremor down to 0.4, let go at 0.3, pressed again at 0.55.
        Assert.Equal(2, presses);
    }

    [Fact]
    public void A_pad_unplugged_mid_walk_lets_go_of_its_keys_and_the_walk_stops_but_the_keyboard_keeps_its_own()
    {
        pad.Axes[GamepadAxis.LeftX] = 1f;
        pad.Axes[GamepadAxis.LeftY] = -1f;
        pad.Buttons.Add(GamepadButton.RightFaceDown);
        keyboard.Add(KeyboardKey.W);
        // GetAxis moves towards its value over several frames, so it needs time to reach a full 1.
        // GetAxisRaw would jump there at once.
        Frame(30);
        Assert.Equal(1f, runtime.Input.GetAxis(InputState.Horizontal));
        Assert.True(runtime.Input.IsHeld(Key.Enter));

        pad.Available = false;
        Frame();
        // FakePad still reports the stick and button as held, so these releases can only come from
        // Available being false.
        Assert.True(runtime.Input.WasReleased(Key.Right) && runtime.Input.WasReleased(Key.Up) && runtime.Input.WasReleased(Key.Enter));
        Assert.True(runtime.Input.IsHeld(Key.W), "the keyboard's own key went with the pad");

        Frame(30);
        Assert.Equal(0f, runtime.Input.GetAxis(InputState.Horizontal));
        // Up went with the pad, but W is held on the keyboard and keeps the vertical axis at 1.
        Assert.Equal(1f, runtime.Input.GetAxisRaw(InputState.Vertical));

        // Plugged in again at rest: nothing comes back held.
        pad.Available = true;
        pad.Axes.Clear();
        pad.Buttons.Clear();
        keyboard.Clear();
        Frame();
        Assert.DoesNotContain(Enum.GetValues<Key>(), runtime.Input.IsHeld);
    }

    [Fact]
    public void In_the_menus_the_left_stick_moves_focus_A_presses_it_and_B_goes_back()
    {
        // Stored before the game is installed, so the preference is already there when the menu
        // starts.
        runtime.Preferences.SetInt(PrefKeys.Language, 1);
        var options = new GameOptions { StartScene = SceneNames.MainMenu };
        GameSetup.Install(runtime, options);
        GameSetup.Start(runtime, options);
        Frame(3);
        var ui = UiSystem.Of(runtime);

        // The menu opens with its first choice focused: nothing to find before the stick moves it.
        Assert.Equal(MainMenuScene.PlayButton, ui.Focused?.Object.Name);

        // Down from Play is the row under it, and back up is Play again.
        pad.Axes[GamepadAxis.LeftY] = 0.9f;
        Frame();
        // The stick swings from down to up with no frame at rest between, so Down must be let go
        // and Up pressed within one frame.
        pad.Axes[GamepadAxis.LeftY] = -0.9f;
        Frame();
        pad.Axes.Clear();
        Frame();
        Assert.Equal(MainMenuScene.PlayButton, ui.Focused?.Object.Name);

        Tap(GamepadButton.RightFaceDown);
        // RunUntil steps the host without sampling the pad. That works because Tap has already
        // released the button, so nothing stays held during the wait.
        Assert.True(host.RunUntil(() => runtime.Scenes.Active.Name == SceneNames.LevelSelection, 600));

        // Gives the new scene time to settle before B is pressed.
        Frame(30);
        Tap(GamepadButton.RightFaceRight);
        Frame(30);
        Assert.True(host.RunUntil(() => runtime.Scenes.Active.Name == SceneNames.MainMenu, 600));
    }

    [Fact]
    public void In_play_Start_pauses_A_resumes_from_the_pause_panel_and_B_pauses_too()
    {
        var options = new GameOptions { StartScene = SceneNames.Gameplay, Level = 1 };
        GameSetup.Install(runtime, options);
        GameSetup.Start(runtime, options);
        // Lets the level get going before the pause is tried.
        Frame(200);
        var pause = runtime.Find<PauseShortcut>()!.PausePanel!;

        Tap(GamepadButton.MiddleRight);
        Assert.True(pause.ActiveSelf);
        // Game time stands still from here, yet the next tap must work, so the panel may not
        // depend on scaled time to take a press.
        Assert.Equal(0f, runtime.Time.Scale);

        // A on the panel: its first choice, Resume, takes the press.
        Tap(GamepadButton.RightFaceDown);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, runtime.Time.Scale);

        // B and Start both stand for the Escape key. In the menu test it goes back a scene, but
        // here, with no panel open, it pauses.
        Tap(GamepadButton.RightFaceRight);
        Assert.True(pause.ActiveSelf);
    }

    private sealed class FakePad : IGamepad
    {
        /// <summary>
        /// Does not gate Axis or Button, which go on answering when this is false. Ignoring an
        /// absent pad is left to the code under test.
        /// </summary>
        public bool Available { get; set; } = true;

        public Dictionary<GamepadAxis, float> Axes { get; } = [];

        public HashSet<GamepadButton> Buttons { get; } = [];

        /// <summary>
        /// An axis that was never set reads 0, a stick at rest, so a test sets only the ones it
        /// moves.
        /// </summary>
        public float Axis(GamepadAxis axis) => Axes.GetValueOrDefault(axis);

        public bool Button(GamepadButton button) => Buttons.Contains(button);
    }
}

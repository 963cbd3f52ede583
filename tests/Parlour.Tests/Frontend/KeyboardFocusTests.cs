/*
 * Drives the real main menu, installed and started through `GameSetup`, with simulated keys and
 * reads back which control has focus. The constructor brings the menu up before a test body runs,
 * and `Press` turns one key stroke into two frames. Tests then compare `FocusedName` with object
 * names or look at whether a panel is active. The host works in a temporary data folder that
 * `Dispose` removes.
 */
using System.Numerics;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.UI;
using Parlour.Game.Frontend;
using Parlour.Game.Save;
using Parlour.Game.Scenes;
using Parlour.Game.Setup;

namespace Parlour.Tests.Frontend;

/// <summary>Every menu played from the keyboard alone (a pad's stick and A arrive as the same keys).</summary>
public sealed class KeyboardFocusTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-focus-");
    private readonly HeadlessHost host;

    public KeyboardFocusTests()
    {
        host = new HeadlessHost(dataDirectory: data.FullName);
        // A stored 1 marks the language choice as already offered; with 0 the language panel would
        // open over the menu and take the focus these tests expect on Play.
        host.Runtime.Preferences.SetInt(PrefKeys.Language, 1);
        var options = new GameOptions { StartScene = SceneNames.MainMenu };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        host.Step(3);
    }

    public void Dispose()
    {
        // The host goes first because it was given this folder as its data directory; deleting the
        // folder under a live host could fail on files still open.
        host.Dispose();
        data.Delete(recursive: true);
    }

    private UiSystem Ui => UiSystem.Of(host.Runtime);

    /// <summary>
    /// Press and release get a frame each, so code that reacts to either edge sees it. Without the
    /// step after the release, repeated presses of one key, as in the Tab loops, could look like a
    /// key held down.
    /// </summary>
    private void Press(Key key)
    {
        host.Input.KeyDown(key);
        host.Step();
        host.Input.KeyUp(key);
        host.Step();
    }

    private string? FocusedName => Ui.Focused?.Object.Name;

    [Fact]
    public void Tab_reaches_every_button_of_an_open_panel_and_nothing_under_its_shade()
    {
        host.Scene.FindObject("Settings_btn")!.Get<Button>()!.Tap();
        host.Step();
        var seen = new HashSet<string>();
        // Thirty presses are well above the eight names looked for, and the set drops repeats, so
        // neither the order nor going round more than once matters.
        for (var i = 0; i < 30; i++)
        {
            Press(Key.Tab);
            seen.Add(FocusedName!);
        }

        // `Superset` takes the expected names first: further stops in the panel are allowed, while
        // one missing name fails the test.
        Assert.Superset(new HashSet<string> { "Close", "Sound_On", "Sound_Off", "Fullscreen_btn", "MuteUnfocused_btn", "Assist_btn", "Controls_btn", "Master volume_Slider" }, seen);
        Assert.DoesNotContain(MainMenuScene.PlayButton, seen);
        Assert.DoesNotContain(MainMenuScene.QuitButtonName, seen);
    }

    [Fact]
    public void A_dialog_opened_from_the_keys_has_its_first_control_focused_and_closing_it_gives_focus_back()
    {
        // The menu itself opens on Play.
        Assert.Equal(MainMenuScene.PlayButton, FocusedName);
        Press(Key.Down);
        Press(Key.Left);
        Assert.Equal("Settings_btn", FocusedName);
        Press(Key.Enter);
        // Focus is read some frames after Enter, which leaves the panel time to open and claim it.
        host.Step(20);
        Assert.Equal("Sound_On", FocusedName);

        // A dialog over it, then back: each step lands where the player was.
        Ui.SetFocus(host.Scene.FindObject("Controls_btn")!.Get<Button>());
        Press(Key.Enter);
        host.Step(20);
        Assert.Equal("Walk forward_key", FocusedName);
        // One Escape closes one layer. The first returns focus to Controls_btn within the
        // settings; the second closes the settings and returns it to Settings_btn.
        Press(Key.Escape);
        host.Step(5);
        Assert.Equal("Controls_btn", FocusedName);
        Press(Key.Escape);
        host.Step(5);
        Assert.False(host.Scene.FindObject("Setting_Panel")!.ActiveSelf);
        Assert.Equal("Settings_btn", FocusedName);
    }

    [Fact]
    public void A_dialog_opened_by_the_mouse_leaves_the_focus_ring_off()
    {
        // Past the first frames, when a window coming up under a still mouse reports it moving.
        host.Step(40);
        host.Input.PointerMove(new Vector2(300, 300));
        host.Step(2);
        // A second, different position makes this a real movement, so the mouse is the device last
        // used when the panel opens.
        host.Input.PointerMove(new Vector2(320, 310));
        host.Step(2);
        host.Scene.FindObject("Setting_Panel")!.SetActive(true);
        host.Step(20);
        Assert.Null(Ui.Focused);
    }

    [Theory]
    [InlineData("Setting_Panel")]
    [InlineData("Language_Panel")]
    public void Shift_Tab_retraces_Tab_step_for_step(string panel)
    {
        host.Scene.FindObject(panel)!.SetActive(true);
        host.Step(20);
        // Holds the starting control plus six Tab stops, seven entries in all.
        var forward = new List<string?> { FocusedName };
        for (var i = 0; i < 6; i++)
        {
            Press(Key.Tab);
            forward.Add(FocusedName);
        }

        var back = new List<string?> { FocusedName };
        // Shift stays down through the whole loop, since `Press` releases only the key it was
        // given.
        host.Input.KeyDown(Key.LeftShift);
        for (var i = 0; i < 6; i++)
        {
            Press(Key.Tab);
            back.Add(FocusedName);
        }

        host.Input.KeyUp(Key.LeftShift);
        // If forward is A to G, back is recorded as G to A, so reversing it must give the same
        // list.
        back.Reverse();
        Assert.Equal(forward, back);
        // Seven different stops rule out an empty success, where focus never moved or came round
        // early and the two lists matched anyway.
        Assert.Equal(7, forward.Distinct().Count());
    }

    [Fact]
    public void On_the_menu_the_arrows_bring_focus_move_it_by_direction_and_Enter_presses_it()
    {
        // As after a click, which takes focus away.
        Ui.SetFocus(null);
        Press(Key.Down);
        Assert.NotNull(Ui.Focused);

        // Play sits above the row of Settings, Language and Rate Us: down from Play lands in that row.
        Ui.SetFocus(host.Scene.FindObject(MainMenuScene.PlayButton)!.Get<Button>());
        Press(Key.Down);
        Assert.Equal("Language_btn", FocusedName);
        Press(Key.Left);
        Assert.Equal("Settings_btn", FocusedName);
        Press(Key.Enter);
        Assert.True(host.Scene.FindObject("Setting_Panel")!.ActiveSelf);
    }

    [Fact]
    public void Without_a_menu_showing_the_arrows_leave_focus_alone_so_they_stay_the_walking_keys()
    {
        // The buttons stay in the scene and only the `MenuFocus` components are switched off, so a
        // focus change after the arrows would have to come from somewhere else.
        foreach (var focus in host.Runtime.FindAll<MenuFocus>())
        {
            focus.Enabled = false;
        }

        // What the menu's opening focused goes with it.
        Ui.SetFocus(null);
        Press(Key.Down);
        Press(Key.Right);
        Assert.Null(Ui.Focused);
    }
}

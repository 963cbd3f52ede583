/*
 * Drives the Controls and Assist panels of the real menu on a headless host, and checks both what
 * the panels show and what the settings hold afterwards. Tests on the menu get their host from
 * OpenMenu, then tap buttons by name and feed keys in through Press or WalkAfterHolding, which
 * step the frames in which the input is seen. Hosts opened one after another in a test share the
 * folder in the data field, and that is how a restart is played out. The test on hand-edited files
 * needs no host and builds PlayerSettings straight from that folder.
 */
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.UI;
using Parlour.Game.Frontend;
using Parlour.Game.Player.Controls;
using Parlour.Game.Save;
using Parlour.Game.Scenes.Menu;
using Parlour.Game.Setup;
using Parlour.Game.Tasks.Assists;

namespace Parlour.Tests.Frontend;

/// <summary>Settings → Controls and Settings → Assist on the real menu, with the file behind them.</summary>
public sealed class ControlsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets an empty
    /// folder and no saved keys carry over.
    /// </summary>
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-controls-");

    public void Dispose() => data.Delete(recursive: true);

    /// <summary>
    /// The caller owns the host and must dispose it. A second call in the same test starts the game
    /// again on the files the first one left.
    /// </summary>
    private HeadlessHost OpenMenu()
    {
        var host = new HeadlessHost(dataDirectory: data.FullName);
        // Set before the start, because without it the menu counts this as a first visit and opens
        // the language panel with Play disabled.
        host.Runtime.Preferences.SetInt(PrefKeys.Language, 1);
        var options = new GameOptions { StartScene = SceneNames.MainMenu };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        host.Step();
        return host;
    }

    private static Button ButtonNamed(HeadlessHost host, string name) => host.Scene.FindObject(name)!.Get<Button>()!;

    /// <summary>
    /// Down and up each get a frame of their own, so the game sees the key pressed in one frame and
    /// let go in the next.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.Input.KeyDown(key);
        host.Step();
        host.Input.KeyUp(key);
        host.Step();
    }

    /// <summary>
    /// The Controls button is reached through Settings, so both taps are needed, with a frame after
    /// each for the panel to open.
    /// </summary>
    private static ControlsPanel Open(HeadlessHost host)
    {
        ButtonNamed(host, "Settings_btn").Tap();
        host.Step();
        ButtonNamed(host, "Controls_btn").Tap();
        host.Step();
        return host.Scene.FindObject(ControlsPanelBuilder.PanelName)!.Get<ControlsPanel>()!;
    }

    /// <summary>
    /// Reads the axis while the key is still down, after half a second for it to build up. The full
    /// second after release lets it fall back to rest; without it the exact 0 expected of the next
    /// key held could fail on what this one left.
    /// </summary>
    private static float WalkAfterHolding(HeadlessHost host, Key key)
    {
        host.Input.KeyDown(key);
        host.StepSeconds(0.5f);
        var axis = host.Runtime.Input.GetAxis(InputState.Vertical);
        host.Input.KeyUp(key);
        host.StepSeconds(1f);
        return axis;
    }

    [Fact]
    public void A_key_another_action_has_is_swapped_with_a_warning_that_can_be_undone_and_reset_puts_every_key_back()
    {
        using var host = OpenMenu();
        var panel = Open(host);
        var controls = PlayerSettings.Of(host.Runtime).Controls;

        // Action onto W, which walks forward: the two swap, and the warning names the other action.
        ButtonNamed(host, "Action_key").Tap();
        Assert.Equal(ControlAction.Action, panel.Listening);
        // KeyLabels is indexed by the action's enum number, so the labels must stay in enum order.
        Assert.Equal(ControlsPanel.PressAKey, panel.KeyLabels[(int)ControlAction.Action].Term);
        Press(host, Key.W);
        // Space was on Action and W on Walk forward; pressing W for Action gives W to Action and
        // hands Space to Walk forward, so neither is left without a key.
        Assert.Equal((Key.W, Key.Space), (controls[ControlAction.Action], controls[ControlAction.WalkForward]));
        Assert.Equal((ControlsPanel.SwappedWith, "Walk forward"), (panel.Warning!.Term, panel.Warning.TermArgument));
        Assert.True(panel.UndoButton!.ActiveSelf);
        // While waiting the label carries a term; once a key is bound the term is empty and the
        // key's own name stands in Text.
        Assert.Equal(("", "W"), (panel.KeyLabels[(int)ControlAction.Action].Term, panel.KeyLabels[(int)ControlAction.Action].Text));

        ButtonNamed(host, "Undo_btn").Tap();
        // Read again, so the check follows the settings even if undo puts another bindings object
        // in place. The later rebinds and the reset are checked on this same object, so they have
        // to change it in place.
        controls = PlayerSettings.Of(host.Runtime).Controls;
        Assert.Equal((Key.Space, Key.W), (controls[ControlAction.Action], controls[ControlAction.WalkForward]));
        Assert.False(panel.UndoButton.ActiveSelf);
        Assert.Equal("", panel.Warning.Term);

        // A key the game keeps is refused; Escape gives up waiting.
        ButtonNamed(host, "Walk forward_key").Tap();
        Press(host, Key.F11);
        Assert.Equal(ControlsPanel.CannotUse, panel.Warning.Term);
        Press(host, Key.I);
        Assert.Equal(Key.I, controls[ControlAction.WalkForward]);
        ButtonNamed(host, "Pause_key").Tap();
        Press(host, Key.P);
        Assert.Equal(Key.P, controls[ControlAction.Pause]);

        ButtonNamed(host, "Reset_btn").Tap();
        Assert.All(ControlBindings.Defaults, d => Assert.Equal(d.Value, controls[d.Key]));
    }

    [Theory]
    [InlineData(Key.Up)]
    [InlineData(Key.Down)]
    [InlineData(Key.Tab)]
    public void While_a_key_is_awaited_no_key_moves_the_focus_off_the_row_waiting_for_it(Key key)
    {
        using var host = OpenMenu();
        var panel = Open(host);
        var ui = UiSystem.Of(host.Runtime);
        var row = ButtonNamed(host, "Pause_key");
        ui.SetFocus(row);

        // Waiting is started with Enter on the focused row, as a keyboard player would. Enter is
        // let go within Press and must not itself be taken as the new key, which the next check
        // shows.
        Press(host, Key.Enter);
        Assert.Equal(ControlAction.Pause, panel.Listening);

        Press(host, key);

        Assert.Same(row, ui.Focused);
    }

    [Fact]
    public void A_new_walking_key_walks_the_old_one_does_not_the_arrows_still_do_and_all_of_it_holds_at_the_next_start()
    {
        // The block ends the first host before the second one opens the same folder.
        using (var host = OpenMenu())
        {
            Open(host);
            ButtonNamed(host, "Walk forward_key").Tap();
            Press(host, Key.I);
            Assert.True(WalkAfterHolding(host, Key.I) > 0.9f);
            // Exactly 0, not merely small: W must have lost its action altogether, while Up still
            // walks beside the new key.
            Assert.Equal(0f, WalkAfterHolding(host, Key.W));
            Assert.True(WalkAfterHolding(host, Key.Up) > 0.9f);
            // Found by its path under this panel, since the Settings panel has a Close button of
            // the same name.
            host.Scene.FindObject(ControlsPanelBuilder.PanelName)!.Get<ControlsPanel>()!.Object.Transform.Find("Card")!.Find("Close")!.Object.Get<Button>()!.Tap();
        }

        using (var again = OpenMenu())
        {
            Assert.Equal(Key.I, PlayerSettings.Of(again.Runtime).Controls[ControlAction.WalkForward]);
            Assert.True(WalkAfterHolding(again, Key.I) > 0.9f);
        }
    }

    [Fact]
    public void Bindings_read_from_a_hand_edited_file_that_share_a_key_or_use_a_kept_one_cost_only_the_key_at_fault()
    {
        var path = Path.Combine(data.FullName, PlayerSettings.FileName);
        // Both actions ask for Q. Walk forward keeps it, and Camera left falls to another key that
        // no other action uses.
        File.WriteAllText(path, "{\"controls\": {\"keys\": {\"WalkForward\": \"Q\", \"CameraLeft\": \"Q\"}}}");
        var shared = new PlayerSettings(data.FullName).Controls;
        Assert.Equal(Key.Q, shared[ControlAction.WalkForward]);
        Assert.NotEqual(Key.Q, shared[ControlAction.CameraLeft]);
        Assert.Null(shared.UserOf(shared[ControlAction.CameraLeft], ControlAction.CameraLeft));
        File.WriteAllText(path, "{\"controls\": {\"keys\": {\"Action\": \"F12\"}}}");
        // F12 is a kept key, so Action returns to Space. A new PlayerSettings is built because the
        // file has been rewritten.
        Assert.Equal(Key.Space, new PlayerSettings(data.FullName).Controls[ControlAction.Action]);
    }

    [Fact]
    public void The_assist_panel_steps_through_each_choice_and_writes_them_when_it_closes()
    {
        using (var host = OpenMenu())
        {
            ButtonNamed(host, "Settings_btn").Tap();
            host.Step();
            ButtonNamed(host, "Assist_btn").Tap();
            host.Step();
            var panel = host.Scene.FindObject(AssistPanelBuilder.PanelName)!.Get<AssistPanel>()!;
            Assert.Equal(("Normal", "On", "Off"), (panel.ToleranceState!.Term, panel.GhostState!.Term, panel.ClockState!.Term));

            ButtonNamed(host, "Dot tolerance_btn").Tap();
            ButtonNamed(host, "Relaxed clock_btn").Tap();
            // The clock takes two taps to go from Off to No limit, passing one choice between; the
            // tolerance goes from Normal to Large in one.
            ButtonNamed(host, "Relaxed clock_btn").Tap();
            ButtonNamed(host, "Undo (Z)_btn").Tap();
            Assert.Equal(("Large", "No limit", "On"), (panel.ToleranceState.Term, panel.ClockState.Term, panel.UndoState!.Term));
            // The steps have changed the panel but not the disk: nothing is written while it stays
            // open.
            Assert.False(File.Exists(Path.Combine(data.FullName, PlayerSettings.FileName)));
            // Hiding the panel's object counts as closing it, whichever way it comes to be hidden.
            panel.Object.SetActive(false);
        }

        using var again = OpenMenu();
        var assists = PlayerSettings.Of(again.Runtime).Assists;
        // The ghost preview was not touched and must come back On, so saving the other choices
        // leaves it as it was.
        Assert.Equal((DotTolerance.Large, RelaxedClock.NoLimit, true, true), (assists.Tolerance, assists.Clock, assists.Undo, assists.GhostPreview));
    }
}

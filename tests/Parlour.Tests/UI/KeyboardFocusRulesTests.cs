/*
 * Plays the keyboard against small menus and checks where the focus lands and which buttons get
 * pressed. Each test lays out its controls, steps once, then sends whole keystrokes with Press and
 * reads the focus back by object name. Listeners add names to a list, so a key that reached the
 * wrong button would show there. Focus belongs to the runtime's UiSystem and lasts between
 * keystrokes, so tests clear it with SetFocus(null) when the next key must start from nothing.
 */
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;
using Parlour.Engine.Services;
using Parlour.Engine.UI;

namespace Parlour.Tests.UI;

/// <summary>
/// Where Tab, the arrows and Enter go, as a player without a mouse meets it: only to what shows, only the way
/// the arrow points, first to the menu's own first choice, and not at all while a stand-in dialog is up.
/// </summary>
public class KeyboardFocusRulesTests
{
    /// <summary>
    /// Key down and key up each get a step, so every call is a separate stroke and repeated calls
    /// do not merge into one held key.
    /// </summary>
    private static void Press(UiFixture ui, Key key)
    {
        ui.Host.Input.KeyDown(key);
        ui.Host.Step();
        ui.Host.Input.KeyUp(key);
        ui.Host.Step();
    }

    /// <summary>
    /// Null means that nothing has the focus, which the tests compare against directly.
    /// </summary>
    private static string? Focused(UiFixture ui) => UiSystem.Of(ui.Runtime).Focused?.Object.Name;

    [Fact]
    public void Tab_passes_over_a_faded_control_and_the_stick_and_a_focus_that_fades_is_let_go_so_Space_reaches_nothing()
    {
        using var ui = new UiFixture();
        var pressed = new List<string>();
        UiFactory.Button(ui.Root, "Shown", UiFixture.At(100, 100, 200, 100), "", Color.Blue).OnClick.AddListener(() => pressed.Add("Shown"));
        // At an alpha of 0.2 the group still draws faintly, yet Tab must already treat the button
        // inside it as not shown.
        var faded = UiFactory.Element(ui.Root, "Faded", r => r.Stretch()).Object.Add<CanvasGroup>(g => g.Alpha = 0.2f);
        UiFactory.Button(faded.Transform, "Under Fade", UiFixture.At(400, 100, 200, 100), "", Color.Red).OnClick.AddListener(() => pressed.Add("Under Fade"));
        UiFactory.Element(ui.Root, "Stick", UiFixture.At(100, 700, 300, 300)).Object.Add<OnScreenStick>();
        // Keeps its starting alpha for now, so its button is a normal stop; the test fades it
        // later.
        var hud = UiFactory.Element(ui.Root, "Hud", r => r.Stretch()).Object.Add<CanvasGroup>();
        UiFactory.Button(hud.Transform, "Hud Button", UiFixture.At(700, 100, 200, 100), "", Color.Green).OnClick.AddListener(() => pressed.Add("Hud Button"));
        ui.Host.Step();

        var seen = new HashSet<string?>();
        // Two controls can be reached, so six presses go round more than once and a wrong stop
        // would turn up in the set. A press that left no focus would add null and fail the
        // comparison too.
        for (var i = 0; i < 6; i++)
        {
            Press(ui, Key.Tab);
            seen.Add(Focused(ui));
        }

        Assert.Equal(new HashSet<string?> { "Shown", "Hud Button" }, seen);

        // The HUD fades away under a conversation while its button has the focus.
        while (Focused(ui) != "Hud Button")
        {
            // This loop ends because the check above has shown that Hud Button is among the stops.
            Press(ui, Key.Tab);
        }

        hud.Alpha = 0f;
        // The focus is let go during a step, so one must run between the fade and the check.
        ui.Host.Step();
        Assert.Null(Focused(ui));
        Press(ui, Key.Space);
        Press(ui, Key.Enter);
        // Only Tab was pressed before the fade, so an entry here could only come from Space or
        // Enter reaching a button that should be out of reach.
        Assert.Empty(pressed);
    }

    [Theory]
    // A result panel: the row of three at the bottom, a small button high in the top-right corner.
    [InlineData("Home", Key.Right, "Home")]
    [InlineData("Restart", Key.Right, "Home")]
    [InlineData("Home", Key.Up, "Photo")]
    [InlineData("Next", Key.Left, "Next")]
    [InlineData("Photo", Key.Down, "Home")]
    public void An_arrow_moves_only_to_what_lies_that_way(string from, Key arrow, string expected)
    {
        using var ui = new UiFixture();
        // Next, Restart and Home stand in a row at y = 800, and Photo is far above at y = 200.
        // Photo's centre (1380, 235) is 120 to the right of Home's (1260, 850) but 615 higher, so
        // Right from Home must stay put while Up goes to Photo. Left from Next finds nothing and
        // must not wrap round.
        var buttons = new Dictionary<string, Button>
        {
            ["Next"] = UiFactory.Button(ui.Root, "Next", UiFixture.At(560, 800, 200, 100), "", Color.Blue),
            ["Restart"] = UiFactory.Button(ui.Root, "Restart", UiFixture.At(860, 800, 200, 100), "", Color.Blue),
            ["Home"] = UiFactory.Button(ui.Root, "Home", UiFixture.At(1160, 800, 200, 100), "", Color.Blue),
            ["Photo"] = UiFactory.Button(ui.Root, "Photo", UiFixture.At(1300, 200, 160, 70), "", Color.Blue),
        };
        ui.Host.Step();
        UiSystem.Of(ui.Runtime).SetFocus(buttons[from]);

        Press(ui, arrow);

        Assert.Equal(expected, Focused(ui));
    }

    [Fact]
    public void The_menus_first_choice_takes_the_first_arrow_and_a_bare_Enter_presses_it_and_nothing_else_when_it_is_covered()
    {
        using var ui = new UiFixture();
        var pressed = new List<string>();
        UiFactory.Button(ui.Root, "Back", UiFixture.At(40, 40, 200, 100), "", Color.Blue).OnClick.AddListener(() => pressed.Add("Back"));
        var play = UiFactory.Button(ui.Root, "Play", UiFixture.At(800, 500, 300, 150), "", Color.Blue);
        play.OnClick.AddListener(() => pressed.Add("Play"));
        var focus = UiSystem.Of(ui.Runtime);
        // Kept in a variable because EndFocusStart below is given the same delegate that
        // BeginFocusStart received.
        Func<Selectable?> first = () => play;
        focus.BeginFocusStart(first);
        ui.Host.Step();

        // Nothing is focused yet. Back was made first and is nearer the top-left corner, so
        // landing on Play shows that the registered choice decides.
        Press(ui, Key.Down);
        Assert.Equal("Play", Focused(ui));

        // Without clearing the focus, Enter would press Play as the focused button and prove
        // nothing about the first choice.
        focus.SetFocus(null);
        Press(ui, Key.Enter);
        Assert.Equal(["Play"], pressed);

        // Under a panel's shade the first choice cannot be reached: Enter presses nothing, an arrow starts at the panel.
        focus.SetFocus(null);
        // Made after the menu buttons and stretched over them, so it covers Play even though its
        // colour is partly see-through.
        var shade = UiFactory.Image(ui.Root, "Shade", r => r.Stretch(), new Color(0, 0, 0, 120));
        UiFactory.Button(shade.Transform, "Close", UiFixture.At(900, 300, 100, 100), "", Color.Red).OnClick.AddListener(() => pressed.Add("Close"));
        ui.Host.Step();
        Press(ui, Key.Enter);
        Assert.Equal(["Play"], pressed);
        // Close is a child of the shade and lies above it, which makes it the one button that can
        // still be reached.
        Press(ui, Key.Down);
        Assert.Equal("Close", Focused(ui));

        // With no menu showing, an arrow is a walking key and Enter presses nothing.
        shade.Object.SetActive(false);
        // The shade is already off, so Play is uncovered again; what makes the keys do nothing now
        // is that the first choice has been withdrawn.
        focus.EndFocusStart(first);
        focus.SetFocus(null);
        Press(ui, Key.Down);
        Press(ui, Key.Enter);
        Assert.Null(Focused(ui));
        Assert.Equal(["Play"], pressed);
    }

    [Fact]
    public void A_stand_in_dialog_takes_the_keys_its_mark_starts_on_the_button_that_only_closes_and_the_screen_under_it_gets_none()
    {
        using var ui = new UiFixture();
        var under = new List<string>();
        var menu = UiFactory.Button(ui.Root, "Menu Button", UiFixture.At(100, 100, 200, 100), "", Color.Blue);
        menu.OnClick.AddListener(() => under.Add("Menu Button"));
        ui.Host.Step();
        // The menu button has the focus before the dialog opens, so a key that leaked through
        // would press it and show in under.
        UiSystem.Of(ui.Runtime).SetFocus(menu);
        var answers = new List<string>();
        var placeholders = AdServices.Of(ui.Runtime).Placeholders;
        Placeholder Dialog() => new()
        {
            Kind = PlaceholderKind.Dialog,
            Title = "Like this game?",
            Buttons = [new("Rate", () => answers.Add("Rate")), new("Later", () => answers.Add("Later")), new("No, thanks", () => answers.Add("No, thanks"))],
        };

        placeholders.Show(Dialog());
        // No key has moved the mark, so this Enter tells where it starts: on the last button.
        Press(ui, Key.Enter);
        Assert.Equal(["No, thanks"], answers);

        placeholders.Show(Dialog());
        // From "No, thanks" Tab wraps round to "Rate", Right goes on to "Later", and Space presses
        // that.
        Press(ui, Key.Tab);
        Press(ui, Key.Right);
        Press(ui, Key.Space);
        Assert.Equal(["No, thanks", "Later"], answers);

        placeholders.Show(Dialog());
        Press(ui, Key.Left);
        // Left has moved the mark to "Later", yet the answer is "No, thanks": Escape does not
        // press the marked button.
        Press(ui, Key.Escape);
        Assert.Equal(["No, thanks", "Later", "No, thanks"], answers);

        Assert.Empty(under);
        // The focus under the dialog was neither moved nor lost by the keys the dialog took.
        Assert.Equal("Menu Button", Focused(ui));
        Assert.False(placeholders.HoldsKeys);
    }
}

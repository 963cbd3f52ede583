/*
 * Checks the text of key and pointer hints, and that it fits its place on an 800 by 600 screen in
 * each language. The text tests pair a label with a keeper component through one helper, then
 * change the language, binding or platform and step a frame before reading the label. The fitting
 * tests build the real HUD and task card, go through the translator's languages, lay the UI out
 * again and measure the broken lines with deliberately wide font metrics. Language, key bindings
 * and platform settings hang off the host's runtime, so a change reaches hints that already exist.
 */
using System.Numerics;
using System.Text;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Localisation;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Player.Controls;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Scenes.Gameplay.Hud;
using Parlour.Game.Story;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Save;

namespace Parlour.Tests.Controls;

/// <summary>The labels that tell a keyboard player which key to press: the player's own key, in the player's language, and none on touch.</summary>
public sealed class KeyHintTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a label and the keeper that writes into it, then steps one frame so the label holds
    /// its text on return. The key named comes from the action's binding, or from the fixed key
    /// when the action is null.
    /// </summary>
    private TextLabel Hint(string sentence, ControlAction? action, Key key = Key.None)
    {
        var label = host.Scene.Create<TextLabel>("Hint");
        host.Scene.Create<KeyHint>("Hint Keeper", h =>
        {
            h.Label = label;
            h.Sentence = sentence;
            h.Action = action;
            h.Fixed = key;
        });
        host.Step();
        return label;
    }

    [Fact]
    public void The_action_key_is_named_as_bound_and_follows_a_rebinding_and_the_language()
    {
        // An empty sentence makes the label show the key's name alone.
        var start = Hint("", ControlAction.Action);
        var task = Hint(TaskStage.KeysHintTerm, ControlAction.Action);
        Assert.Equal("Space", start.Shown);
        Assert.Equal("Arrows move the hand · hold Space to use the tool", task.Shown);

        Assert.True(Translations.Of(host.Runtime).TrySetLanguage("German"));
        // The label is rewritten by the keeper during a frame, so a language or binding change
        // shows after a step.
        host.Step();
        Assert.Equal("Leertaste", start.Shown);
        Assert.Contains("Leertaste halten", task.Shown, StringComparison.Ordinal);

        PlayerSettings.Of(host.Runtime).Controls.Bind(ControlAction.Action, Key.F);
        host.Step();
        Assert.Equal("F", start.Shown);
        Assert.Contains("F halten", task.Shown, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_language_names_the_key_inside_the_read_on_hint()
    {
        // With no action the fixed key is named, so this hint does not depend on the player's
        // bindings.
        var hint = Hint(DialogueBoxBuilder.ReadOnHintTerm, null, Key.Space);
        var translator = Translations.Of(host.Runtime);
        foreach (var language in translator.Languages)
        {
            Assert.True(translator.TrySetLanguage(language.Name));
            host.Step();
            // Shaped and ordered as the word is shown on its own: right-to-left text goes in before the sentence is shaped.
            Assert.Contains(translator.Translate("Space"), hint.Shown, StringComparison.Ordinal);
            // A placeholder still showing would mean the key name was not put into the translated
            // sentence.
            Assert.DoesNotContain("{0}", hint.Shown, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Touch_play_has_no_keys_to_name()
    {
        // Must be set before the hint is made, because the helper already runs the frame in which
        // the keeper decides.
        host.Runtime.Platform.IsMobile = true;
        var start = Hint("", ControlAction.Action);
        Assert.False(start.Enabled);
    }

    /// <summary>The keys a player may choose for the action, by the longest names they have in any language.</summary>
    public static TheoryData<Key> BindableKeys => new() { Key.Space, Key.Backspace, Key.LeftShift, Key.LeftControl, Key.LeftAlt, Key.W };

    [Theory]
    [MemberData(nameof(BindableKeys))]
    public void Every_hint_fits_its_place_in_every_language_whatever_the_action_key(Key action)
    {
        host.Runtime.Platform.ScreenWidth = 800;
        host.Runtime.Platform.ScreenHeight = 600;
        PlayerSettings.Of(host.Runtime).Controls.Bind(ControlAction.Action, action);
        var hud = GameplayHud.Build(host.Scene);
        // The dialogue box, action button and skip button are forced up so that their hints are
        // live and have a place in the layout.
        hud.Dialogue.Animator.SetBool(DialogueManager.IsOpenParameter, true);
        hud.ActionButton.Object.SetActive(true);
        hud.CutsceneSkipButton.Object.SetActive(true);
        var tasks = UiFactory.ScreenCanvas(host.Scene, "Task UI", sortingOrder: 10);
        TaskStage.AddHudCard(tasks.Transform, pointerTerm: Parlour.Game.Tasks.Shaving.ShavingView.FoamHint);

        // A keyboard player: the hints that name keys are the ones up.
        host.Input.KeyDown(Key.Right);
        host.Step();
        host.Input.KeyUp(Key.Right);
        // Lets half a second of frames pass after opening the panels before anything is measured.
        host.StepSeconds(0.5f);

        var metrics = new WideFontMetrics();
        var ui = UiSystem.Of(host.Runtime);
        var translator = Translations.Of(host.Runtime);
        foreach (var language in translator.Languages)
        {
            Assert.True(translator.TrySetLanguage(language.Name));
            host.Step();
            // The new language changes the texts, so the node rectangles are worked out again
            // before they are read.
            ui.Layout();
            var hints = host.Runtime.FindAll<KeyHint>().Select(h => h.Label!).ToList();
            // Pins the number of live hints; without it a hint that failed to appear would go
            // unmeasured and the loop would still pass.
            Assert.Equal(4, hints.Count);
            foreach (var label in hints)
            {
                var node = ui.Nodes.Single(n => n.Graphic == label);
                // The font size is in canvas units while the node's rectangle is in screen pixels,
                // so it is scaled before the two are compared.
                var size = label.FontSize * node.UnitScale;
                var lines = LabelLayout.BreakLines(label.Shown, node.ScreenRect.Width, size, metrics, label.Wrap);
                var where = $"{language.Name}, {action}, '{label.Shown}' on {label.Object.Transform.Parent!.Object.Name}";
                Assert.All(lines, l => Assert.True(metrics.Measure(l, size).X <= node.ScreenRect.Width, $"{where}: '{l}' is wider than its place"));
                // The text height is lines times size times line spacing, with half a pixel
                // allowed for rounding.
                Assert.True(lines.Count * size * LabelLayout.LineSpacing <= node.ScreenRect.Height + 0.5f, $"{where}: {lines.Count} lines do not fit");
            }
        }
    }

    /// <summary>Wider than the shipped font's glyphs on average (about 0.55 of the size), so text that fits here fits in the window.</summary>
    private sealed class WideFontMetrics : IFontMetrics
    {
        /// <summary>
        /// Counts runes rather than chars, so a surrogate pair is one glyph. Ten runes at size 20
        /// measure 124 by 24.
        /// </summary>
        public Vector2 Measure(string text, float fontSize) => new(text.EnumerateRunes().Count() * fontSize * 0.62f, fontSize * 1.2f);

        /// <summary>
        /// Must use the same 0.62 factor as Measure, or line breaking and the width check could
        /// disagree.
        /// </summary>
        public float Advance(Rune codepoint, float fontSize) => fontSize * 0.62f;
    }

    [Theory]
    [InlineData(Parlour.Game.Tasks.Shaving.ShavingView.FoamHint)]
    [InlineData(Parlour.Game.Tasks.Shaving.ShavingView.RazorHint)]
    [InlineData(Parlour.Game.Tasks.Prep.PrepView.WipeHint)]
    [InlineData(Parlour.Game.Tasks.Prep.PrepView.LotionHint)]
    [InlineData(Parlour.Game.Tasks.Tracing.TracingView.PointerHint)]
    public void Every_hint_for_a_mouse_fits_its_place_in_every_language(string term)
    {
        host.Runtime.Platform.ScreenWidth = 800;
        host.Runtime.Platform.ScreenHeight = 600;
        var hud = GameplayHud.Build(host.Scene);
        hud.Dialogue.Animator.SetBool(DialogueManager.IsOpenParameter, true);
        var tasks = UiFactory.ScreenCanvas(host.Scene, "Task UI", sortingOrder: 10);
        // No key is pressed in this test, so the pointer wording is the one under test, with the
        // term given by the theory's row.
        TaskStage.AddHudCard(tasks.Transform, pointerTerm: term);
        host.StepSeconds(0.5f);

        var metrics = new WideFontMetrics();
        var ui = UiSystem.Of(host.Runtime);
        var translator = Translations.Of(host.Runtime);
        foreach (var language in translator.Languages)
        {
            Assert.True(translator.TrySetLanguage(language.Name));
            host.Step();
            ui.Layout();
            var hints = host.Runtime.FindAll<TaskHint>().Select(h => h.Pointer_Label!).ToList();
            // Keeps the loop below from passing on too few hints, as the count in the key test
            // does.
            Assert.Equal(2, hints.Count);
            foreach (var label in hints)
            {
                // Checked per language, because a missing term could otherwise pass on the size of
                // whatever text stands in for it.
                Assert.True(translator.HasTerm(label.Term), $"'{label.Term}' is not translated");
                var node = ui.Nodes.Single(n => n.Graphic == label);
                var size = label.FontSize * node.UnitScale;
                var lines = LabelLayout.BreakLines(label.Shown, node.ScreenRect.Width, size, metrics, label.Wrap);
                var where = $"{language.Name}, '{label.Shown}' on {label.Object.Transform.Parent!.Object.Name}";
                Assert.All(lines, l => Assert.True(metrics.Measure(l, size).X <= node.ScreenRect.Width, $"{where}: '{l}' is wider than its place"));
                Assert.True(lines.Count * size * LabelLayout.LineSpacing <= node.ScreenRect.Height + 0.5f, $"{where}: {lines.Count} lines do not fit");
            }
        }
    }
}

using Parlour.Engine;
using Parlour.Game;

namespace Parlour.Tests.Controls;

/// <summary>The labels that tell a keyboard player which key to press: the player's own key, in the player's language, and none on touch.</summary>
public sealed class KeyHintTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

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
        var start = Hint("", ControlAction.Action);
        var task = Hint(TaskStage.KeysHintTerm, ControlAction.Action);
        Assert.Equal("Space", start.Shown);
        Assert.Equal("Arrows move the hand · hold Space to use the tool", task.Shown);

        Assert.True(Translations.Of(host.Runtime).TrySetLanguage("German"));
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
        var hint = Hint(DialogueBoxBuilder.ReadOnHintTerm, null, Key.Space);
        var translator = Translations.Of(host.Runtime);
        foreach (var language in translator.Languages)
        {
            Assert.True(translator.TrySetLanguage(language.Name));
            host.Step();
            // Shaped and ordered as the word is shown on its own: right-to-left text goes in before the sentence is shaped.
            Assert.Contains(translator.Translate("Space"), hint.Shown, StringComparison.Ordinal);
            Assert.DoesNotContain("{0}", hint.Shown, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Touch_play_has_no_keys_to_name()
    {
        host.Runtime.Platform.IsMobile = true;
        var start = Hint("", ControlAction.Action);
        Assert.False(start.Enabled);
    }
}

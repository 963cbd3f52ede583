using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Localisation;
using Parlour.Engine.UI;
using Parlour.Game.Save;

namespace Parlour.Game.Player.Controls;

/// <summary>
/// A label that tells a keyboard player which key to press: the player's own key for an action (it follows a
/// rebinding) or a fixed one, named in the current language, alone or as a term's "{0}". Touch play has no keys,
/// so there it shows nothing.
/// </summary>
public sealed class KeyHint : Component
{
    public TextLabel? Label;

    /// <summary>A term whose "{0}" the key's name fills ("{0} or Enter to read on"); empty to show the name alone. It may change while shown.</summary>
    public string Sentence = "";

    /// <summary>The action whose key is named; empty for <see cref="Fixed"/>.</summary>
    public ControlAction? Action;

    public Key Fixed = Key.None;

    private Key shown = Key.None;
    private int version = -1;
    private string shownSentence = "";

    /// <summary>
    /// The key as its cap reads, in the current language as written (logical order): what goes into a sentence's
    /// "{0}" before the sentence is shaped for right-to-left display as a whole.
    /// </summary>
    public static string NameOf(Runtime runtime, Key key)
    {
        var (term, text) = KeyCaps.Of(key);
        return term.Length > 0 ? Translations.Of(runtime).TranslateLogical(term) : text;
    }

    protected override void OnEnabled()
    {
        if (Runtime.Platform.IsMobile && Label is not null)
        {
            Label.Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (Label is null)
        {
            return;
        }

        // Named again only when the key or the language changed: a key's name is a new string each time.
        var key = Action is { } action ? PlayerSettings.Of(Runtime).Controls[action] : Fixed;
        var translator = Translations.Of(Runtime);
        if (key == shown && version == translator.Version && ReferenceEquals(Sentence, shownSentence))
        {
            return;
        }

        shown = key;
        version = translator.Version;
        shownSentence = Sentence;
        if (Sentence.Length > 0)
        {
            Label.Term = Sentence;
            Label.TermArgument = NameOf(Runtime, key);
            return;
        }

        // The name alone: a named key as its own term, so the label follows the language like any other.
        var (term, text) = KeyCaps.Of(key);
        Label.Term = term;
        Label.Text = text;
    }
}

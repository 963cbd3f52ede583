using Parlour.Engine.Logging;
using Parlour.Engine.Storage;

namespace Parlour.Engine.Localisation;

/// <summary>
/// Translates terms into the current language from the terms table. A term missing from the current
/// language falls back to the first language of the table (English), and a term missing altogether reads as
/// itself; each such gap is warned about once, so a missing line is noticed without flooding the log.
/// Right-to-left languages come back shaped and in visual order, ready for the window.
/// The chosen language is kept in the preference store under the translator's own key.
/// </summary>
public sealed class Translator
{
    /// <summary>The translator's own preference: the chosen language's position in the table plus one (0 = never chosen).</summary>
    public const string PreferenceKey = "Translator_Language";

    private readonly PreferenceStore? preferences;
    private readonly HashSet<(string Term, int Language)> warned = [];
    private int current;

    public Translator(TermTable table, PreferenceStore? preferences = null)
    {
        Table = table;
        this.preferences = preferences;
        var stored = preferences?.GetInt(PreferenceKey) ?? 0;
        current = stored >= 1 && stored <= table.Languages.Count ? stored - 1 : 0;
    }

    public TermTable Table { get; }

    public IReadOnlyList<LanguageInfo> Languages => Table.Languages;

    public LanguageInfo Current => Table.Languages[current];

    /// <summary>Bumped at every change of language; labels that show terms compare it to know when to refresh.</summary>
    public int Version { get; private set; }

    public event Action<LanguageInfo>? LanguageChanged;

    /// <summary>The current language's name. Setting an unknown name logs a warning and keeps the current language.</summary>
    public string CurrentLanguage
    {
        get => Current.Name;
        set => TrySetLanguage(value);
    }

    public bool HasLanguage(string? language) => language is not null && Table.IndexOf(language) >= 0;

    public bool TrySetLanguage(string? language)
    {
        var index = language is null ? -1 : Table.IndexOf(language);
        if (index < 0)
        {
            Log.Warning($"There is no language '{language}' in the translations; the language stays {CurrentLanguage}.");
            return false;
        }

        if (index != current)
        {
            current = index;
            Version++;
            preferences?.SetInt(PreferenceKey, index + 1);
            LanguageChanged?.Invoke(Current);
        }

        return true;
    }

    /// <summary>The term in the current language, ready to draw.</summary>
    public string Translate(string term) => Translate(term, current);

    /// <summary>The term in a named language (a language list shows each entry in its own tongue).</summary>
    public string Translate(string term, string language)
    {
        var index = Table.IndexOf(language);
        if (index < 0)
        {
            Log.Warning($"There is no language '{language}' in the translations; '{term}' is shown in {CurrentLanguage}.");
            index = current;
        }

        return Translate(term, index);
    }

    /// <summary>
    /// The term in the current language with its "{0}" filled by <paramref name="argument"/>, ready to draw. The
    /// figure goes in before right-to-left text is shaped and reordered, so it lands where the sentence puts it.
    /// </summary>
    public string Format(string term, string argument)
    {
        var text = Lookup(term, current).Replace("{0}", argument, StringComparison.Ordinal);
        return Current.RightToLeft || BidiText.ContainsRightToLeft(text) ? RightToLeftText.ForDisplay(text) : text;
    }

    /// <summary>The term in the current language as written in the table (logical order, unshaped).</summary>
    public string TranslateLogical(string term) => Lookup(term, current);

    public bool HasTerm(string term) => Table.HasTerm(term);

    private string Translate(string term, int language)
    {
        var text = Lookup(term, language);
        return Table.Languages[language].RightToLeft || BidiText.ContainsRightToLeft(text) ? RightToLeftText.ForDisplay(text) : text;
    }

    private string Lookup(string term, int language)
    {
        if (term is null)
        {
            return "";
        }

        if (Table.Lookup(term, language) is { } found)
        {
            return found;
        }

        if (!Table.HasTerm(term))
        {
            WarnOnce(term, -1, $"Translation term '{term}' is not in the terms table; it is shown as it is.");
            return term;
        }

        var fallback = Table.Lookup(term, 0);
        WarnOnce(term, language, $"Translation term '{term}' has no {Table.Languages[language].Name} text; {(fallback is null ? "the term itself" : Table.Languages[0].Name)} is shown.");
        return fallback ?? term;
    }

    private void WarnOnce(string term, int language, string message)
    {
        if (warned.Add((term, language)))
        {
            Log.Warning(message);
        }
    }
}

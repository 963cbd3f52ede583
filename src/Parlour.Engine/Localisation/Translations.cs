using Parlour.Engine.Core;

namespace Parlour.Engine.Localisation;

/// <summary>
/// The game's way to the term translator of the running game, so a component can write
/// <c>Translations.Translate("Play")</c>. The translator is made on first use from content/translations.
/// </summary>
public static class Translations
{
    public static Translator Of(Runtime runtime) =>
        runtime.Service(static r => new Translator(TermTable.LoadDefault(), r.Preferences));

    public static Translator Current => Of(Runtime.Current);

    public static string Translate(string term) => Current.Translate(term);

    public static bool HasLanguage(string language) => Current.HasLanguage(language);

    public static string CurrentLanguage
    {
        get => Current.CurrentLanguage;
        set => Current.CurrentLanguage = value;
    }

    public static IReadOnlyList<LanguageInfo> Languages => Current.Languages;
}

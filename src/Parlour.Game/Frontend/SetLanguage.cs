using Parlour.Engine.Core;
using Parlour.Engine.Localisation;
using Parlour.Game.Save;

namespace Parlour.Game.Frontend;

/// <summary>On a language button: switches the translations to its language and remembers the button's place in the list.</summary>
public sealed class SetLanguage : Component
{
    /// <summary>The language's name as the translation service knows it.</summary>
    public string _Language = "";

    /// <summary>The index is stored even for a language the service lacks, so the list still marks the button pressed.</summary>
    public void ApplyLanguage(int index)
    {
        var translator = Translations.Of(Runtime);
        if (translator.HasLanguage(_Language))
        {
            translator.CurrentLanguage = _Language;
        }

        Runtime.Preferences.SetInt(PrefKeys.LanguageIndex, index);
        FrontEndServices.Of(Runtime).LogScreen("Language Selected = " + Name);
    }
}

/*
 * Covers the language list: which label is marked green, what is stored, which language becomes
 * current and what is reported. `Open` builds one `SetLanguage` button with a label per name,
 * loads the scene and hands back the parts to inspect. Tests that choose a language call
 * `ApplyLanguage` on a button and then `Selected` on the list, and compare label colours,
 * preferences, translations and the services journal.
 */
using Parlour.Engine.Hosting;
using Parlour.Engine.Localisation;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Frontend;
using Parlour.Game.Save;

namespace Parlour.Tests.Frontend;

public class LanguageTests
{
    /// <summary>
    /// The order of the names is the order of the indexes: with a stored index of 1 and English,
    /// Spanish, French, the marked label is Spanish. The index is stored before the scene loads,
    /// since the list reads it while opening.
    /// </summary>
    private static (HeadlessHost Host, RecordingServices Services, Language_Manager List, SetLanguage[] Buttons, TextLabel[] Labels) Open(int storedIndex, params string[] names)
    {
        var host = new HeadlessHost();
        var services = RecordingServices.On(host);
        host.Runtime.Preferences.SetInt(PrefKeys.LanguageIndex, storedIndex);
        Language_Manager list = null!;
        var buttons = new List<SetLanguage>();
        var labels = new List<TextLabel>();
        host.Runtime.Scenes.Register("Menu", scene =>
        {
            var container = scene.Create("languages");
            foreach (var name in names)
            {
                // The plain name goes into `_Language`, while the object name gets the suffix;
                // reports carry the object name, as in French_Btn.
                var button = scene.Create<SetLanguage>(name + "_Btn", s => s._Language = name, container.Transform);
                labels.Add(scene.Create<TextLabel>("Text", parent: button.Transform));
                buttons.Add(button);
            }

            // Created last, so the buttons and labels are already under the container when the
            // list looks for them.
            list = scene.Create<Language_Manager>("Language_Panel", l => l.languages = container);
        });
        // No frame is stepped after this, so the opening marks must be in place once loading
        // returns.
        host.Runtime.Scenes.LoadNow("Menu");
        return (host, services, list, buttons.ToArray(), labels.ToArray());
    }

    private static Color[] Colours(TextLabel[] labels) => labels.Select(l => l.Color).ToArray();

    [Fact]
    public void Opening_the_list_marks_the_stored_language_green_and_the_rest_white()
    {
        var (host, _, _, _, labels) = Open(1, "English", "Spanish", "French");
        using var _ = host;

        Assert.Equal([Color.White, Color.Green, Color.White], Colours(labels));
    }

    [Fact]
    public void Choosing_a_known_language_switches_to_it_stores_the_index_marks_it_and_reports_the_button()
    {
        var (host, services, list, buttons, labels) = Open(0, "English", "Spanish", "French");
        using var _ = host;

        buttons[2].ApplyLanguage(2);
        list.Selected();

        Assert.Equal("French", Translations.Of(host.Runtime).CurrentLanguage);
        Assert.Equal(2, host.Runtime.Preferences.GetInt(PrefKeys.LanguageIndex));
        Assert.Equal([Color.White, Color.White, Color.Green], Colours(labels));
        // The journal was not cleared, so a single entry also shows that opening the list reports
        // nothing.
        Assert.Equal(["hit Language Selected = French_Btn"], services.Journal);
    }

    [Fact]
    public void A_language_the_translations_lack_is_still_stored_marked_and_reported_but_not_switched_to()
    {
        var (host, services, list, buttons, labels) = Open(0, "English", "Klingon");
        using var _ = host;
        // Guards the premise: were Klingon ever added to the translations, the rest of the test
        // would no longer cover a missing language.
        Assert.False(Translations.Of(host.Runtime).HasLanguage("Klingon"));

        buttons[1].ApplyLanguage(1);
        list.Selected();

        // Current language and stored index part ways here: English stays in use while index 1,
        // Klingon, is saved and marked.
        Assert.Equal("English", Translations.Of(host.Runtime).CurrentLanguage);
        Assert.Equal(1, host.Runtime.Preferences.GetInt(PrefKeys.LanguageIndex));
        Assert.Equal([Color.White, Color.Green], Colours(labels));
        Assert.Equal(["hit Language Selected = Klingon_Btn"], services.Journal);
    }

    [Fact]
    public void A_stored_index_beyond_the_list_marks_nothing_and_is_reported()
    {
        // Capture has to begin before `Open`, because the warning is raised while the scene loads.
        // With two names the usable indexes are 0 and 1, so 7 matches no label.
        using var log = new LogCapture();
        var (host, _, _, _, labels) = Open(7, "English", "Spanish");
        using var _ = host;

        Assert.Equal([Color.White, Color.White], Colours(labels));
        Assert.Contains(log.Warnings, w => w.Contains("language index 7"));
    }
}

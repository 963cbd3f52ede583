/*
 * Exercises the lookup of game text by term and language, from parsing CSV to choosing the current
 * language and filling in figures. Several tests build a TermTable from the two constants, wrap it
 * in a Translator and compare its answers; others read the table directly, load the shipped one or
 * call the CSV parser alone. Tests that check the log open a LogCapture before the table is built,
 * so warnings raised while loading are caught along with those raised by lookups.
 */
using Parlour.Engine.Localisation;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;

namespace Parlour.Tests.Localisation;

public class TranslatorTests
{
    /// <summary>
    /// Row order gives the index that Lookup takes: English 0, Spanish 1, Arabic 2.
    /// </summary>
    private const string Languages = "Name,Code,Native,RightToLeft\nEnglish,en,English,0\nSpanish,es,Español,0\nArabic,ar,العربية,1\n";

    /// <summary>
    /// The Spanish reward is quoted because it holds a comma. "Only English" leaves two cells
    /// empty, which gives the fallback test a gap in Spanish and another in Arabic.
    /// </summary>
    private const string Terms = "Term,English,Spanish,Arabic\n" +
        "Play,Play,Jugar,العب\n" +
        "Rewarded Cash : 1000,Rewarded Cash : 1000,\"Recompensa, 1000\",المكافأة : 1000\n" +
        "Only English,Only English,,\n" +
        "Level {0},Level {0},Nivel {0},المستوى {0}\n";

    [Fact]
    public void Translates_into_the_current_language_and_switches_only_to_known_languages()
    {
        using var log = new LogCapture();
        var translator = new Translator(TermTable.FromCsv(Languages, Terms));
        Assert.Equal("English", translator.CurrentLanguage);
        Assert.Equal("Play", translator.Translate("Play"));

        // A language is known by its name and by its code alike.
        Assert.True(translator.HasLanguage("Spanish"));
        Assert.True(translator.HasLanguage("es"));
        Assert.False(translator.HasLanguage("Klingon"));

        translator.CurrentLanguage = "Spanish";
        Assert.Equal("Jugar", translator.Translate("Play"));
        Assert.Equal("Recompensa, 1000", translator.Translate("Rewarded Cash : 1000"));

        // A refused switch returns false, keeps Spanish and names the unknown language in a
        // warning.
        Assert.False(translator.TrySetLanguage("Klingon"));
        Assert.Equal("Spanish", translator.CurrentLanguage);
        Assert.Contains(log.Warnings, w => w.Contains("Klingon"));

        translator.CurrentLanguage = "Arabic";
        // Translate gives text already shaped and reversed for drawing, while TranslateLogical
        // gives the cell as the table holds it.
        Assert.Equal(RightToLeftText.ForDisplay("العب"), translator.Translate("Play"));
        Assert.Equal("العب", translator.TranslateLogical("Play"));
        // A language passed with the call is used in place of the current one, here Arabic.
        Assert.Equal("Jugar", translator.Translate("Play", "Spanish"));
    }

    [Fact]
    public void A_figure_fills_the_terms_place_before_right_to_left_text_is_reordered()
    {
        var translator = new Translator(TermTable.FromCsv(Languages, Terms));
        Assert.Equal("Level 12", translator.Format("Level {0}", "12"));

        translator.CurrentLanguage = "Spanish";
        Assert.Equal("Nivel 12", translator.Format("Level {0}", "12"));

        // Shaping the filled sentence keeps "12" one number, read left to right, at the sentence's end (the left).
        translator.CurrentLanguage = "Arabic";
        Assert.Equal(RightToLeftText.ForDisplay("المستوى 12"), translator.Format("Level {0}", "12"));
        // The figure ends the logical sentence, so it comes first once the line is reversed.
        // Ordinal comparison matches the characters exactly, without culture rules.
        Assert.StartsWith("12 ", translator.Format("Level {0}", "12"), StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_terms_read_as_themselves_and_missing_cells_as_english_each_warned_once()
    {
        using var log = new LogCapture();
        var translator = new Translator(TermTable.FromCsv(Languages, Terms));
        translator.CurrentLanguage = "Spanish";

        Assert.Equal("No Such Term", translator.Translate("No Such Term"));
        Assert.Equal("No Such Term", translator.Translate("No Such Term"));
        Assert.Equal("Only English", translator.Translate("Only English"));
        Assert.Equal("Only English", translator.Translate("Only English"));

        // Assert.Single fails on two matches as well as on none, so with each term asked for twice
        // it proves both that a warning came and that it was not repeated.
        Assert.Single(log.Warnings, w => w.Contains("'No Such Term'"));
        Assert.Single(log.Warnings, w => w.Contains("'Only English'") && w.Contains("Spanish"));

        // The same gap in another language is a gap of its own.
        translator.CurrentLanguage = "Arabic";
        translator.Translate("Only English");
        // One warning from the Spanish gap and one from the Arabic gap make two.
        Assert.Equal(2, log.Warnings.Count(w => w.Contains("'Only English'")));
    }

    [Fact]
    public void The_chosen_language_is_remembered_across_runs()
    {
        var folder = Directory.CreateTempSubdirectory("parlour-lang-").FullName;
        try
        {
            var table = TermTable.FromCsv(Languages, Terms);
            var first = new PreferenceStore(folder);
            var translator = new Translator(table, first);
            var changes = 0;
            translator.LanguageChanged += _ => changes++;
            translator.CurrentLanguage = "Arabic";
            // Setting the language that is already current raises no event, so the count stays at
            // 1.
            translator.CurrentLanguage = "Arabic";
            // The choice has to be on disk before a second store reads the same folder, which
            // plays the part of the next run.
            first.Flush();
            Assert.Equal(1, changes);

            Assert.Equal("Arabic", new Translator(table, new PreferenceStore(folder)).CurrentLanguage);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Faulty_tables_are_reported_and_what_is_sound_is_kept()
    {
        using var log = new LogCapture();
        // The added language has a code but no name and is dropped, leaving three. The Elvish
        // column matches no language, and the second "Play" loses to the first, so Spanish stays
        // "Jugar". The blank line and the "#" line are no terms, and "Back" is kept although its
        // row is one cell short, which makes two terms.
        var table = TermTable.FromCsv(
            Languages + ",xx,,0\n",
            "Term,English,Spanish,Elvish\nPlay,Play,Jugar,Lalala\nPlay,Again,Otra\n\n# a note\nBack,Back,Atrás\n");

        Assert.Equal(3, table.Languages.Count);
        Assert.Equal(2, table.TermCount);
        Assert.Equal("Jugar", table.Lookup("Play", 1));
        Assert.Equal("Atrás", table.Lookup("Back", 1));
        Assert.Contains(log.Warnings, w => w.Contains("Elvish"));
        Assert.Contains(log.Warnings, w => w.Contains("'Play' appears again"));

        // A missing folder is logged as an error and still yields a table with one language, not
        // an exception.
        var missing = TermTable.Load(Path.Combine(Path.GetTempPath(), "no-such-translations-folder"));
        Assert.Single(missing.Languages);
        Assert.Contains(log.Errors, e => e.Contains("could not be read"));
    }

    [Fact]
    public void Shipped_table_offers_every_language_with_its_native_name_and_every_term_in_each()
    {
        using var log = new LogCapture();
        var table = TermTable.LoadDefault();

        Assert.Equal(["English", "Spanish", "French", "German", "Portuguese", "Turkish", "Russian", "Arabic"], table.Languages.Select(l => l.Name));
        Assert.Equal("العربية", table.Languages[^1].NativeName);
        Assert.True(table.Languages[^1].RightToLeft);
        Assert.Contains("Rewarded Cash : 1000", table.Terms);
        foreach (var term in table.Terms)
        {
            for (var l = 0; l < table.Languages.Count; l++)
            {
                Assert.False(string.IsNullOrWhiteSpace(table.Lookup(term, l)), $"'{term}' has no {table.Languages[l].Name} text");
            }
        }

        // Repeated terms and unknown columns are logged as warnings during loading, so an empty
        // log means the shipped table has neither.
        Assert.Empty(log.Warnings);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Csv_cells_may_hold_commas_quotes_and_line_breaks()
    {
        // The leading byte order mark is dropped, a doubled quote inside quotes becomes one, and a
        // line break ends the row only outside quotes. Nothing between two commas reads as an
        // empty cell.
        var rows = CsvReader.Parse("\uFEFFa,\"b, c\",\"say \"\"hi\"\"\"\r\n\"two\nlines\",,x");

        Assert.Equal(["a", "b, c", "say \"hi\""], rows[0]);
        Assert.Equal(["two\nlines", "", "x"], rows[1]);
    }
}

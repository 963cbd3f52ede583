using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;

namespace Parlour.Engine.Localisation;

/// <summary>
/// The terms × languages table: <c>languages.csv</c> lists each language (Name, Code, Native, RightToLeft)
/// and <c>terms.csv</c> has a Term column followed by one column per language name. Text is kept as written
/// (logical order); shaping for display happens when a term is translated.
/// </summary>
public sealed class TermTable
{
    public const string Folder = "translations";
    public const string LanguagesFile = "languages.csv";
    public const string TermsFile = "terms.csv";

    /// <summary>Hundreds of terms in a dozen languages take a few hundred kilobytes; a file far larger is refused unread.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>More languages than any build offers; the rest of a longer list is left out, so a damaged list cannot make every term a huge row.</summary>
    public const int MaxLanguages = 64;

    private readonly Dictionary<string, string?[]> terms = new(StringComparer.Ordinal);

    public TermTable(IReadOnlyList<LanguageInfo> languages) => Languages = languages;

    public IReadOnlyList<LanguageInfo> Languages { get; }

    public IEnumerable<string> Terms => terms.Keys;

    public int TermCount => terms.Count;

    /// <summary>The table shipped in content/translations; an empty English-only table if it cannot be read.</summary>
    public static TermTable LoadDefault() => Load(ContentFolder.PathOf(Folder));

    public static TermTable Load(string folder)
    {
        var languagesPath = Path.Combine(folder, LanguagesFile);
        var termsPath = Path.Combine(folder, TermsFile);
        try
        {
            return FromBytes(UntrustedFile.ReadAllBytes(languagesPath, MaxFileBytes), UntrustedFile.ReadAllBytes(termsPath, MaxFileBytes), folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Translations could not be read from '{folder}': {e.Message}. Terms will show untranslated.");
            return Fallback();
        }
    }

    /// <summary>
    /// Builds a table from the two files' bytes. They must be UTF-8: a translator's spreadsheet saved in another
    /// encoding would show as garbage on screen, so it is reported and the terms show untranslated instead.
    /// </summary>
    public static TermTable FromBytes(byte[] languagesCsv, byte[] termsCsv, string source = "translations")
    {
        string languages, terms;
        try
        {
            languages = UntrustedFile.DecodeText(languagesCsv);
            terms = UntrustedFile.DecodeText(termsCsv);
        }
        catch (System.Text.DecoderFallbackException e)
        {
            Log.Error($"Translations in '{source}' are not UTF-8 text ({e.Message}). Terms will show untranslated.");
            return Fallback();
        }

        return FromCsv(languages, terms, source);
    }

    /// <summary>Builds a table from the two files' text. Faulty rows are reported and skipped; the rest is kept.</summary>
    public static TermTable FromCsv(string languagesCsv, string termsCsv, string source = "translations")
    {
        var languages = ReadLanguages(languagesCsv, source);
        if (languages.Count == 0)
        {
            Log.Error($"{source}/{LanguagesFile} lists no language. Terms will show untranslated.");
            return Fallback();
        }

        var table = new TermTable(languages);
        table.ReadTerms(termsCsv, source);
        return table;
    }

    public int IndexOf(string language)
    {
        for (var i = 0; i < Languages.Count; i++)
        {
            var l = Languages[i];
            if (string.Equals(l.Name, language, StringComparison.OrdinalIgnoreCase) || string.Equals(l.Code, language, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }

    public bool HasTerm(string term) => terms.ContainsKey(term);

    /// <summary>The cell for <paramref name="term"/> in language <paramref name="languageIndex"/>; null when the term or the cell is missing.</summary>
    public string? Lookup(string term, int languageIndex) =>
        terms.TryGetValue(term, out var row) && languageIndex >= 0 && languageIndex < row.Length ? row[languageIndex] : null;

    public void Set(string term, int languageIndex, string text)
    {
        if (!terms.TryGetValue(term, out var row))
        {
            terms[term] = row = new string?[Languages.Count];
        }

        row[languageIndex] = text;
    }

    private static TermTable Fallback() => new([new LanguageInfo("English", "en", "English", false)]);

    private static List<LanguageInfo> ReadLanguages(string csv, string source)
    {
        var found = new List<LanguageInfo>();
        var rows = CsvReader.Parse(csv);
        if (rows.Count == 0)
        {
            return found;
        }

        var header = rows[0].Select(h => h.Trim()).ToList();
        int name = header.IndexOf("Name"), code = header.IndexOf("Code"), native = header.IndexOf("Native"), rtl = header.IndexOf("RightToLeft");
        if (name < 0)
        {
            Log.Error($"{source}/{LanguagesFile} has no Name column.");
            return found;
        }

        var problems = new ProblemReport($"{source}/{LanguagesFile}");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            string Cell(int i) => i >= 0 && i < row.Length ? row[i].Trim() : "";
            var languageName = Cell(name);
            if (languageName.Length == 0 || !names.Add(languageName))
            {
                problems.Add($"{source}/{LanguagesFile} line {r + 1}: empty or repeated language name '{languageName}' skipped.");
                continue;
            }

            if (found.Count == MaxLanguages)
            {
                problems.Add($"{source}/{LanguagesFile} line {r + 1}: more than {MaxLanguages} languages; '{languageName}' and the rest are left out.");
                break;
            }

            var nativeName = Cell(native);
            found.Add(new LanguageInfo(
                languageName,
                Cell(code),
                nativeName.Length > 0 ? nativeName : languageName,
                Cell(rtl) is "1" or "true" or "True" or "yes"));
        }

        problems.Finish();
        return found;
    }

    private void ReadTerms(string csv, string source)
    {
        var rows = CsvReader.Parse(csv);
        if (rows.Count == 0)
        {
            Log.Warning($"{source}/{TermsFile} is empty.");
            return;
        }

        // Map each column to a known language; unknown columns (notes for translators) are ignored.
        var problems = new ProblemReport($"{source}/{TermsFile}");
        var header = rows[0];
        var columns = new int[header.Length];
        for (var c = 0; c < header.Length; c++)
        {
            columns[c] = c == 0 ? -1 : IndexOf(header[c].Trim());
            if (c > 0 && columns[c] < 0 && header[c].Trim().Length > 0 && header[c].Trim() != "Notes")
            {
                problems.Add($"{source}/{TermsFile}: column '{header[c]}' is not a listed language and is ignored.");
            }
        }

        for (var r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            var term = row[0];
            if (term.Length == 0 || term.StartsWith('#'))
            {
                continue;
            }

            if (terms.ContainsKey(term))
            {
                problems.Add($"{source}/{TermsFile} line {r + 1}: term '{term}' appears again; the first one is kept.");
                continue;
            }

            var cells = new string?[Languages.Count];
            for (var c = 1; c < row.Length && c < columns.Length; c++)
            {
                if (columns[c] >= 0 && row[c].Length > 0)
                {
                    cells[columns[c]] = row[c];
                }
            }

            terms[term] = cells;
        }

        problems.Finish();
    }
}

using System.Text;

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>
/// The file a design's name is kept under: its letters and digits, lower case, the rest as single dashes, ".json".
/// No separator, dot or drive letter survives, so no name can reach a path outside the book's folder, and names no
/// file system takes (Windows' devices) are prefixed.
/// </summary>
public static class FlashFileNames
{
    public const string Extension = ".json";

    private const int MaxStemLength = 40;

    private static readonly HashSet<string> Devices = new(StringComparer.OrdinalIgnoreCase)
    {
        "con", "prn", "aux", "nul", "com1", "com2", "com3", "com4", "com5", "com6", "com7", "com8", "com9",
        "lpt1", "lpt2", "lpt3", "lpt4", "lpt5", "lpt6", "lpt7", "lpt8", "lpt9",
    };

    /// <summary>The file name for <paramref name="name"/>, the <paramref name="clash"/>-th when earlier ones are taken (1: the first).</summary>
    public static string Of(string name, int clash = 1)
    {
        var stem = new StringBuilder();
        foreach (var c in name.Trim().Normalize(NormalizationForm.FormC))
        {
            if (char.IsLetterOrDigit(c) && stem.Length < MaxStemLength)
            {
                stem.Append(char.ToLowerInvariant(c));
            }
            else if (stem.Length > 0 && stem[^1] != '-' && stem.Length < MaxStemLength)
            {
                stem.Append('-');
            }
        }

        var text = stem.ToString().Trim('-');
        if (text.Length == 0)
        {
            text = "design";
        }
        else if (Devices.Contains(text))
        {
            text = "design-" + text;
        }

        return (clash > 1 ? $"{text}-{clash}" : text) + Extension;
    }

    /// <summary>Whether <paramref name="path"/> is a file directly inside <paramref name="folder"/>, as every path the book writes must be.</summary>
    public static bool IsDirectlyIn(string path, string folder) =>
        string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);
}

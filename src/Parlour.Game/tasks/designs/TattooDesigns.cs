using System.Text.Json;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Reads the tattoo designs in content/designs. A file that is not a sound design is named in the log and
/// left out; the others still load, so one bad file costs one design, never the shop or the task.
/// </summary>
public static class TattooDesigns
{
    public const string Folder = "designs";

    /// <summary>A design of a few dozen dots takes a few kilobytes; a file far larger is refused before it is parsed.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = false };

    /// <summary>Every sound design in <paramref name="folder"/> (default: the content folder's), easiest first.</summary>
    public static List<TattooDesign> LoadAll(string? folder = null)
    {
        folder ??= ContentFolder.PathOf(Folder);
        var found = new List<TattooDesign>();
        if (!Directory.Exists(folder))
        {
            Log.Error($"No tattoo designs: the folder '{folder}' does not exist.");
            return found;
        }

        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var design = TryLoad(file);
            if (design is not null)
            {
                found.Add(design);
            }
        }

        found.Sort((a, b) => a.Difficulty != b.Difficulty ? a.Difficulty.CompareTo(b.Difficulty) : string.CompareOrdinal(a.Name, b.Name));
        return found;
    }

    /// <summary>One design file, or null (with the reason in the log) if it cannot be used.</summary>
    public static TattooDesign? TryLoad(string file)
    {
        byte[] bytes;
        try
        {
            bytes = OutsideFile.ReadAllBytes(file, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Tattoo design '{Path.GetFileName(file)}' could not be read: {e.Message}");
            return null;
        }

        return Parse(bytes, Path.GetFileName(file));
    }

    /// <summary>A design from its JSON text, or null (with the reason in the log) if it is not a sound one.</summary>
    public static TattooDesign? Parse(string json, string source) => Parse(System.Text.Encoding.UTF8.GetBytes(json), source);

    /// <summary>A design from its file's bytes, or null (with the reason in the log) if it is not a sound one.</summary>
    public static TattooDesign? Parse(byte[] json, string source)
    {
        DesignFile? file;
        try
        {
            file = JsonSerializer.Deserialize<DesignFile>(json, Options);
        }
        catch (Exception e)
        {
            // Whatever the parser or the text decoding throws, the bytes are no design.
            Log.Error($"Tattoo design '{source}' is not valid JSON: {e.GetType().Name}: {e.Message}");
            return null;
        }

        var problem = Check(file);
        if (problem is not null)
        {
            Log.Error($"Tattoo design '{source}' left out: {problem}.");
            return null;
        }

        var dots = file!.Dots!.Select(d => new DesignDot(d!.Name!, d.X, d.Y, d.Fill_Amount)).ToList();
        return new TattooDesign(file.Name!, file.Difficulty, dots);
    }

    private static string? Check(DesignFile? file)
    {
        if (file is null || string.IsNullOrWhiteSpace(file.Name))
        {
            return "it has no name";
        }

        if (file.Dots is not { Count: >= 2 })
        {
            return "a design needs at least two dots";
        }

        for (var i = 0; i < file.Dots.Count; i++)
        {
            var dot = file.Dots[i];
            if (dot is null || string.IsNullOrWhiteSpace(dot.Name))
            {
                return $"dot {i + 1} has no name";
            }

            if (!float.IsFinite(dot.X) || !float.IsFinite(dot.Y) || dot.X is < -1 or > 1 || dot.Y is < -1 or > 1)
            {
                return $"dot {i + 1} ('{dot.Name}') lies outside the design's -1..1 square";
            }

            if (!float.IsFinite(dot.Fill_Amount) || dot.Fill_Amount is < 0 or > 1)
            {
                return $"dot {i + 1} ('{dot.Name}') has a Fill_Amount outside 0..1";
            }
        }

        return null;
    }

    private sealed class DesignFile
    {
        public string? Name { get; set; }

        public int Difficulty { get; set; }

        public List<DotFile?>? Dots { get; set; }
    }

    private sealed class DotFile
    {
        public string? Name { get; set; }

        public float X { get; set; }

        public float Y { get; set; }

        public float Fill_Amount { get; set; }
    }
}

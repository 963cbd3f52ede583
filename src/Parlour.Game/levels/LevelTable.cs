using System.Text.Json;
using System.Text.Json.Serialization;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// The levels table (content/levels/levels.json): one row per level. A missing or damaged file, or a row
/// that makes no sense, is reported in the log and that level plays with the default round, so a bad file
/// never leaves a level unplayable.
/// </summary>
public static class LevelTable
{
    public const string File = "levels/levels.json";

    /// <summary>Nine rows take a few kilobytes; a table far larger is refused before it is parsed.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new JsonStringEnumConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Every level 0..8 in order; rows the file lacks or spoils get the defaults.</summary>
    public static LevelData[] Load(string? path = null)
    {
        path ??= ContentFolder.PathOf(File);
        byte[] bytes;
        try
        {
            bytes = OutsideFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The levels table '{path}' cannot be read ({e.Message}); every level plays the default round.");
            return Defaults();
        }

        return Decode(bytes, path);
    }

    /// <summary>The table in a file's bytes; damage is reported naming <paramref name="source"/>, and the levels it spoils get the defaults.</summary>
    public static LevelData[] Decode(byte[] bytes, string source)
    {
        var table = Defaults();
        LevelData?[]? rows;
        try
        {
            rows = JsonSerializer.Deserialize<LevelData?[]>(bytes, Options);
        }
        catch (Exception e)
        {
            // Whatever the parser or the text decoding throws, the bytes are no levels table.
            Log.Error($"The levels table '{source}' cannot be read ({e.GetType().Name}: {e.Message}); every level plays the default round.");
            return table;
        }

        foreach (var row in rows ?? [])
        {
            if (row is null || row.Level is < 0 or > Levels.Last || row.Coins < 0 || row.TimeLimit < 0 || !Enum.IsDefined(row.BodyPart) || string.IsNullOrWhiteSpace(row.Design) || string.IsNullOrWhiteSpace(row.Customer))
            {
                Log.Warning($"The levels table has a row that is not usable and is skipped: {row}");
                continue;
            }

            table[row.Level] = row;
        }

        return table;
    }

    private static LevelData[] Defaults() => Enumerable.Range(0, Levels.Count).Select(i => new LevelData { Level = i }).ToArray();
}

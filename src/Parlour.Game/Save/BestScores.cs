using System.Text.Json;
using System.Text.Json.Serialization;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;
using Parlour.Game.Campaign;

namespace Parlour.Game.Save;

/// <summary>
/// The best showing of each won level, in a file of its own in the data folder (the save record's bytes stay as
/// they are). A win only ever raises what is kept. Writes are atomic; a file that cannot be read is moved aside
/// and reported, and the game goes on with no bests rather than losing the player's record.
/// </summary>
public sealed class BestScores
{
    public const string FileName = "best-scores.json";

    /// <summary>Nine small records fit in a kilobyte; a file far larger is not one the game wrote.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    private readonly string? path;
    private readonly Dictionary<int, LevelScore> best = [];

    /// <summary>Bests kept in <paramref name="dataDirectory"/>, or only in memory when it is null.</summary>
    public BestScores(string? dataDirectory)
    {
        if (dataDirectory is not null)
        {
            path = Path.Combine(dataDirectory, FileName);
            Load();
        }
    }

    public static BestScores Of(Runtime runtime) =>
        runtime.Service(static r => new BestScores(r.Platform.DataDirectoryPath));

    /// <summary>The best kept for <paramref name="level"/>, or null when it has never been won.</summary>
    public LevelScore? For(int level) => best.GetValueOrDefault(level);

    /// <summary>Keeps the better of <paramref name="score"/> and the level's best, and writes the file when that changed it.</summary>
    public LevelScore Record(int level, LevelScore score)
    {
        if (!score.IsSound)
        {
            Log.Warning($"Level {level}: a score of {score} cannot come from a win; it is not kept.");
            return For(level) ?? score;
        }

        var kept = best.TryGetValue(level, out var before) ? before.Best(score) : score;
        if (kept != before)
        {
            best[level] = kept;
            Save();
        }

        return kept;
    }

    /// <summary>The bests in a file's bytes, or null with <paramref name="damage"/> saying why they are none.</summary>
    internal static Dictionary<int, LevelScore>? Decode(byte[] bytes, out string? damage)
    {
        try
        {
            var read = JsonSerializer.Deserialize<List<Entry>>(bytes, Json);
            if (read is null)
            {
                damage = "the file holds no scores";
                return null;
            }

            var scores = new Dictionary<int, LevelScore>();
            foreach (var entry in read)
            {
                if (entry?.Score is not { IsSound: true } score || entry.Level is < 0 or > Levels.Last)
                {
                    damage = $"an entry ({entry?.Level}, {entry?.Score}) is no level's win";
                    return null;
                }

                scores[entry.Level] = scores.TryGetValue(entry.Level, out var twice) ? twice.Best(score) : score;
            }

            damage = null;
            return scores;
        }
        catch (Exception e)
        {
            // Whatever the parser or the text decoding throws, the bytes are no scores file.
            damage = $"{e.GetType().Name}: {e.Message}";
            return null;
        }
    }

    private void Save()
    {
        if (path is null)
        {
            return;
        }

        var entries = best.OrderBy(p => p.Key).Select(p => new Entry { Level = p.Key, Score = p.Value }).ToList();
        AtomicFile.TryWriteAllText(path, JsonSerializer.Serialize(entries, Json), "Best scores");
    }

    private void Load()
    {
        if (path is null || !OutsideFile.Exists(path))
        {
            return;
        }

        if (DamagedFile.Read<Dictionary<int, LevelScore>>(path, MaxFileBytes, Decode, "Best scores file", "no bests are shown until the next win") is not { } read)
        {
            return;
        }

        foreach (var (level, score) in read)
        {
            best[level] = score;
        }
    }

    private sealed class Entry
    {
        [JsonPropertyName("level")]
        public int Level { get; set; }

        [JsonPropertyName("score")]
        public LevelScore? Score { get; set; }
    }
}

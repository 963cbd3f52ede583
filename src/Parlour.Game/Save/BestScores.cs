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
public sealed partial class BestScores
{
    public const string FileName = "best-scores.json";

    /// <summary>Nine small records fit in a kilobyte; a file far larger is not one the game wrote.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly JsonPlayerFile<List<Entry?>> File = new("Best scores file", "no bests are shown until the next win", MaxFileBytes,
        new JsonSerializerOptions { WriteIndented = true, TypeInfoResolver = BestsJson.Default });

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
        if (File.Decode(bytes, out damage, out _) is not { } read)
        {
            return null;
        }

        (var scores, damage) = Check(read);
        return scores;
    }

    private static (Dictionary<int, LevelScore>? Scores, string? Damage) Check(List<Entry?> read)
    {
        var scores = new Dictionary<int, LevelScore>();
        foreach (var entry in read)
        {
            if (entry?.Score is not { IsSound: true } score || entry.Level < 0 || entry.Level > Levels.Last)
            {
                return (null, $"an entry ({entry?.Level}, {entry?.Score}) is no level's win");
            }

            scores[entry.Level] = scores.TryGetValue(entry.Level, out var twice) ? twice.Best(score) : score;
        }

        return (scores, null);
    }

    private void Save()
    {
        if (path is null)
        {
            return;
        }

        File.Write(path, best.OrderBy(p => p.Key).Select(p => (Entry?)new Entry { Level = p.Key, Score = p.Value }).ToList());
    }

    private void Load()
    {
        if (path is null || File.Read(path, Check) is not { } read)
        {
            return;
        }

        foreach (var (level, score) in read)
        {
            best[level] = score;
        }
    }

    // Which level a score belongs to is no value to fall back on: an entry without it (a renamed key) is damage.
    private sealed class Entry
    {
        [JsonPropertyName("level")]
        [JsonRequired]
        public int Level { get; set; }

        [JsonPropertyName("score")]
        [JsonRequired]
        public LevelScore? Score { get; set; }
    }

    /// <summary>The generated reader spares the start the reflection over these types.</summary>
    [JsonSerializable(typeof(List<Entry?>))]
    private sealed partial class BestsJson : JsonSerializerContext;
}

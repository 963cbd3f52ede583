using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;
using Parlour.Game.Campaign.Steps;

namespace Parlour.Game.Campaign;

/// <summary>
/// The levels table (content/levels/levels.json): one row per level, read row by row. A row that cannot be
/// used (a field of the wrong kind, an unknown body part or step kind, a step without what it needs) is named in
/// the log with the field at fault, and only that level plays the default round; a missing or unreadable file
/// gives every level the default round. A bad file never leaves a level unplayable.
/// </summary>
public static class LevelTable
{
    public const string File = "levels/levels.json";

    /// <summary>Nine rows take a few kilobytes; a table far larger is refused before it is parsed.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>A round is a handful of steps; more than this is no level a designer wrote.</summary>
    public const int MaxSteps = 40;

    /// <summary>An hour on the clock is past any round a player is asked to finish.</summary>
    public const int MaxTimeLimit = 3600;

    private static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>No campaign has more levels than this; a longer table is no file a designer wrote.</summary>
    public const int MaxLevels = 100;

    /// <summary>
    /// How many levels the table at <paramref name="path"/> holds: its rows, damaged ones included (their levels play the
    /// default round), at most <see cref="MaxLevels"/>. A file that is no table at all leaves one level, the default
    /// round, so the game still plays; the load that follows says what is wrong with it.
    /// </summary>
    public static int RowsIn(string path)
    {
        try
        {
            var rows = JsonNode.Parse(UntrustedFile.ReadAllBytes(path, MaxFileBytes), documentOptions: DocumentOptions) as JsonArray;
            return Math.Clamp(rows?.Count ?? 1, 1, MaxLevels);
        }
        catch (Exception e)
        {
            // Whatever the reading, the parser or the text decoding throws, the bytes are no levels table.
            Log.Error($"The levels table '{path}' cannot be counted ({e.Message}); the game has one level, the default round.");
            return 1;
        }
    }

    /// <summary>Every level in order; rows the file lacks or spoils get the default round.</summary>
    public static LevelData[] Load(string? path = null, LevelContent? content = null)
    {
        path ??= ContentFolder.PathOf(File);
        byte[] bytes;
        try
        {
            bytes = UntrustedFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The levels table '{path}' cannot be read ({e.Message}); every level plays the default round.");
            return Defaults();
        }

        return Decode(bytes, path, content);
    }

    /// <summary>The table in a file's bytes; damage is reported naming <paramref name="source"/>, and the levels it spoils play the default round.</summary>
    public static LevelData[] Decode(byte[] bytes, string source, LevelContent? content = null)
    {
        var table = Defaults();
        JsonArray rows;
        try
        {
            rows = JsonNode.Parse(bytes, documentOptions: DocumentOptions) as JsonArray
                ?? throw new JsonException("the file is not a list of rows");
        }
        catch (Exception e)
        {
            // Whatever the parser or the text decoding throws, the bytes are no levels table.
            Log.Error($"The levels table '{source}' cannot be read ({e.Message}); every level plays the default round.");
            return table;
        }

        content ??= LevelContent.Shipped();
        var problems = new ProblemReport($"The levels table '{source}'");
        for (var i = 0; i < rows.Count; i++)
        {
            var (row, fault) = Read(rows[i], content);
            if (row is null)
            {
                var level = LevelOf(rows[i]);
                var plays = level is { } l ? $"level {l} plays the default round" : "it is skipped";
                problems.Add($"The levels table's row {i}{(level is { } n ? $" (level {n})" : "")} is not usable: {fault}; {plays}.");
                continue;
            }

            table[row.Level] = row;
        }

        problems.Finish();
        return table;
    }

    /// <summary>One row, or null with what is wrong, naming the field.</summary>
    private static (LevelData? Row, string Fault) Read(JsonNode? node, LevelContent content)
    {
        LevelData? row;
        try
        {
            row = node?.Deserialize<LevelData>(Options);
        }
        catch (Exception e)
        {
            // Bytes that are not UTF-8 inside a string surface here as InvalidOperationException, numbers out of range as
            // FormatException, and so on: whatever a row throws, it is that row's damage.
            var field = e is JsonException { Path: { Length: > 2 } at } ? at[2..] : "the row";
            return (null, $"{field} cannot be read ({FirstSentence(e.Message)})");
        }

        string? fault = row switch
        {
            null => "the row is empty",
            { Level: var level } when level < 0 || level > Levels.Last => $"Level {row.Level} is not a level (0 to {Levels.Last})",
            { Coins: < 0 } => $"Coins {row.Coins} is below 0",
            { TimeLimit: < 0 } => $"TimeLimit {row.TimeLimit} is below 0",
            { TimeLimit: > MaxTimeLimit } => $"TimeLimit {row.TimeLimit} is more than {MaxTimeLimit} s",
            _ when string.IsNullOrWhiteSpace(row.Customer) => "Customer is empty",
            { Steps: null or { Count: 0 } } => "Steps is missing or empty", // "Steps": null in the file gets past the default
            { Steps.Count: > MaxSteps } => $"Steps has {row.Steps.Count} steps, more than {MaxSteps}",
            _ => null,
        };
        for (var s = 0; fault is null && s < row!.Steps!.Count; s++)
        {
            try
            {
                if (row.Steps[s] is not { } step)
                {
                    fault = $"Steps[{s}] is empty";
                }
                else if (LevelStepBuilders.Check(step, content, row) is { } wrong)
                {
                    fault = $"Steps[{s}] ({(step.Kind.Length == 0 ? "no Kind" : step.Kind)}): {wrong}";
                }
            }
            catch (Exception e)
            {
                // A builder's check reads the step's arguments from the file; whatever that throws is this row's damage.
                fault = $"Steps[{s}] cannot be read ({FirstSentence(e.Message)})";
            }
        }

        if (fault is null && TraceCount(row!.Steps!) is var traces and not 1)
        {
            fault = $"Steps has {traces} Trace steps; a round traces its tattoo once";
        }

        return fault is null ? (row, "") : (null, fault);
    }

    private static int TraceCount(IReadOnlyList<LevelStep?> steps) => steps.Count(s => s?.Kind == "Trace");

    private static LevelData[] Defaults() => Enumerable.Range(0, Levels.Count).Select(LevelData.Default).ToArray();

    /// <summary>The level a row meant to describe, when it says so in a form that can be read.</summary>
    private static int? LevelOf(JsonNode? node)
    {
        try
        {
            return node is JsonObject o && o["Level"] is JsonValue v && v.TryGetValue<int>(out var level) && level >= 0 && level <= Levels.Last ? level : null;
        }
        catch (InvalidOperationException)
        {
            // A field name that is not UTF-8 makes the object unreadable by name; the row is damaged either way.
            return null;
        }
    }

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end > 0 ? message[..end] : message.TrimEnd('.');
    }
}

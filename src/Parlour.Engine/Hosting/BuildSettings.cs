using System.Text.Json;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;

namespace Parlour.Engine.Hosting;

/// <summary>
/// The build's settings: one JSON object of named values. The shipped defaults are read first, then a
/// settings file given on the command line overrides them key by key. A file that cannot be read is reported
/// and skipped; the defaults still hold.
/// </summary>
public sealed class BuildSettings
{
    /// <summary>A few dozen settings take a few kilobytes; a file far larger is refused unread.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);

    public IEnumerable<string> Keys => values.Keys;

    public static BuildSettings Load(params string?[] files)
    {
        var settings = new BuildSettings();
        foreach (var file in files)
        {
            if (!string.IsNullOrWhiteSpace(file))
            {
                settings.Merge(file);
            }
        }

        return settings;
    }

    public static BuildSettings FromJson(string json) => FromBytes(System.Text.Encoding.UTF8.GetBytes(json), "(text)");

    /// <summary>Settings from one file's bytes; damage is reported naming <paramref name="source"/> and the file is skipped.</summary>
    public static BuildSettings FromBytes(byte[] json, string source)
    {
        var settings = new BuildSettings();
        settings.MergeJson(json, source);
        return settings;
    }

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;

    public bool GetBool(string key, bool fallback = false) =>
        values.TryGetValue(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : fallback;

    /// <summary>Whether <paramref name="key"/> is present but holds another kind of value than <paramref name="kind"/>.</summary>
    public bool IsWrongKind(string key, JsonValueKind kind) => values.TryGetValue(key, out var v) && v.ValueKind != kind;

    public bool Has(string key) => values.ContainsKey(key);

    public void Set(string key, string value) => values[key] = JsonSerializer.SerializeToElement(value);

    public void Set(string key, bool value) => values[key] = JsonSerializer.SerializeToElement(value);

    private void Merge(string file)
    {
        try
        {
            MergeJson(UntrustedFile.ReadAllBytes(file, MaxFileBytes), file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file '{file}' could not be read: {e.Message}");
        }
    }

    /// <summary>
    /// Turns every string inside a value into text once: the parser lets bytes that are not UTF-8 through, and a
    /// string read later would throw where no one expects it.
    /// </summary>
    private static void DecodeStrings(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                _ = value.GetString();
                break;
            case JsonValueKind.Array:
                foreach (var item in value.EnumerateArray())
                {
                    DecodeStrings(item);
                }

                break;
            case JsonValueKind.Object:
                foreach (var property in value.EnumerateObject())
                {
                    _ = property.Name;
                    DecodeStrings(property.Value);
                }

                break;
        }
    }

    private void MergeJson(byte[] json, string source)
    {
        // Taken whole or not at all, so a file damaged halfway leaves no half of its keys behind.
        var read = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Settings file '{source}' is not a JSON object; it is ignored.");
                return;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                DecodeStrings(property.Value);
                read[property.Name] = property.Value.Clone();
            }
        }
        catch (Exception e)
        {
            // Whatever the parser or the text decoding (of a key) throws, the bytes are no settings file.
            Log.Error($"Settings file '{source}' is not valid JSON ({e.GetType().Name}: {e.Message}); it is ignored.");
            return;
        }

        foreach (var (key, value) in read)
        {
            values[key] = value;
        }
    }
}

using System.Text.Json;

namespace Parlour.Engine;

/// <summary>
/// The build's settings: one JSON object of named values. The shipped defaults are read first, then a
/// settings file given on the command line overrides them key by key. A file that cannot be read is reported
/// and skipped; the defaults still hold.
/// </summary>
public sealed class BuildSettings
{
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

    public static BuildSettings FromJson(string json)
    {
        var settings = new BuildSettings();
        settings.MergeJson(json, "(text)");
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
            MergeJson(File.ReadAllText(file), file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file '{file}' could not be read: {e.Message}");
        }
    }

    private void MergeJson(string json, string source)
    {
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
                values[property.Name] = property.Value.Clone();
            }
        }
        catch (JsonException e)
        {
            Log.Error($"Settings file '{source}' is not valid JSON ({e.Message}); it is ignored.");
        }
    }
}

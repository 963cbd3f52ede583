using System.Text.Json;

namespace Parlour.Engine;

/// <summary>
/// The key-value preference store: 32-bit integers by string key, 0 when absent. With a file it persists
/// itself: every change is written at once, atomically, as a small JSON object. A damaged file is moved
/// aside and reported, and the store starts empty rather than failing the game.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private bool dirty;

    /// <summary>A store kept in <paramref name="dataDirectory"/>, or only in memory when it is null.</summary>
    public PreferenceStore(string? dataDirectory)
    {
        if (dataDirectory is null)
        {
            return;
        }

        path = Path.Combine(dataDirectory, FileName);
        Load();
    }

    /// <summary>When false, changes are kept in memory until <see cref="Flush"/>.</summary>
    public bool WriteThrough { get; set; } = true;

    public IReadOnlyDictionary<string, int> All => values;

    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out var value) ? value : fallback;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        values[key] = value;
        Changed();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            Changed();
        }
    }

    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            Changed();
        }
    }

    public void Flush()
    {
        if (!dirty || path is null)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(values, new JsonSerializerOptions { WriteIndented = true }));
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be written to '{path}': {e.Message}");
        }
    }

    private void Changed()
    {
        dirty = true;
        if (WriteThrough)
        {
            Flush();
        }
    }

    private void Load()
    {
        if (path is null || !File.Exists(path))
        {
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the file is not a JSON object");
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value))
                {
                    values[property.Name] = value;
                }
                else
                {
                    Log.Warning($"Preference '{property.Name}' in '{path}' is not a 32-bit integer; it is ignored.");
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            string where;
            try
            {
                where = AtomicFile.MoveAside(path);
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                where = $"(could not be moved: {moveFailure.Message})";
            }

            Log.Error($"Preferences file '{path}' is damaged ({e.Message}); it was moved to '{where}' and the defaults are used.");
        }
    }
}

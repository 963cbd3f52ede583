using System.Text.Json;
using Parlour.Engine.Logging;

namespace Parlour.Engine.Storage;

/// <summary>
/// The key-value preference store: 32-bit integers by string key, 0 when absent. With a file it persists
/// itself: every change is written at once, atomically, as a small JSON object. A damaged file is moved
/// aside and reported, and the store starts empty rather than failing the game.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    /// <summary>The game keeps a few dozen keys; a file far larger than that is not one it wrote.</summary>
    public const int MaxFileBytes = 1024 * 1024;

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

    /// <summary>
    /// The values in a preferences file's bytes, or null with <paramref name="damage"/> saying why it is no
    /// such file. Values that are not 32-bit integers are skipped with a warning; the rest still count.
    /// </summary>
    public static Dictionary<string, int>? Decode(byte[] bytes, string source, out string? damage) =>
        Decode(bytes, source, out damage, out _);

    /// <summary>
    /// As <see cref="Decode(byte[], string, out string?)"/>; <paramref name="lost"/> says what of the file could not
    /// be kept when some of it could (a key with a bad byte, a value that is no integer, a cut end), and is null
    /// when all of it was read. A file that is not JSON throughout is read pair by pair, so one bad byte costs
    /// the key it is in, never the others.
    /// </summary>
    public static Dictionary<string, int>? Decode(byte[] bytes, string source, out string? damage, out string? lost)
    {
        lost = null;

        // A byte-order mark is how some editors save UTF-8; it is no damage.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            text = text[3..];
        }

        try
        {
            var read = new Dictionary<string, int>(StringComparer.Ordinal);
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                damage = "the file is not a JSON object";
                return null;
            }

            var problems = new ProblemReport($"Preferences in '{source}'");
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value))
                {
                    read[property.Name] = value;
                }
                else
                {
                    problems.Add($"Preference '{property.Name}' in '{source}' is not a 32-bit integer; it is ignored.");
                }
            }

            problems.Finish();
            if (problems.Count > 0)
            {
                lost = $"{problems.Count} value(s) that are not 32-bit integers";
            }

            damage = null;
            return read;
        }
        catch (Exception e)
        {
            // Whatever the parser or the text decoding throws, the bytes are no whole preferences file; what pairs
            // are still whole in it are kept.
            damage = $"{e.GetType().Name}: {e.Message}";
            var salvaged = PreferencePairs.Salvage(text.Span, out var skipped);
            if (salvaged.Count == 0)
            {
                return null;
            }

            lost = $"the file is not whole JSON ({damage}); {salvaged.Count} key(s) could still be read{(skipped > 0 ? $", {skipped} could not" : "")}";
            damage = null;
            return salvaged;
        }
    }

    private void Load()
    {
        if (path is null || !UntrustedFile.Exists(path))
        {
            return;
        }

        byte[]? original = null;
        string? lost = null;
        var read = DamagedFile.Read<Dictionary<string, int>>(path, MaxFileBytes, (byte[] bytes, out string? damage) =>
        {
            original = bytes;
            return Decode(bytes, path, out damage, out lost);
        }, "Preferences file", "the defaults are used");
        if (read is null)
        {
            return;
        }

        foreach (var (key, value) in read)
        {
            values[key] = value;
        }

        if (lost is not null && original is not null)
        {
            KeepOriginal(original, lost);
        }
    }

    /// <summary>The original copied aside byte for byte, and only then what was read written in its place, so the next start reads clean.</summary>
    private void KeepOriginal(byte[] original, string lost)
    {
        try
        {
            var aside = AtomicFile.CopyAside(path!, original);
            Log.Warning($"Preferences file '{path}' is damaged: {lost}; the {values.Count} readable key(s) are kept, and the original was copied to '{aside}'.");
            dirty = true;
            Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences file '{path}' is damaged: {lost}; the {values.Count} readable key(s) are kept for this run, and the file is left as it is (no copy could be made: {e.Message}).");
        }
    }
}

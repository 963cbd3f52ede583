using System.Text.Json;
using System.Text.Json.Serialization;
using Parlour.Engine.Logging;

namespace Parlour.Engine.Storage;

/// <summary>
/// One of the player's own JSON files (settings, best scores, tattoo fits, the window): the one way they are read
/// and written. A read takes at most <see cref="MaxBytes"/> of a regular file. A file that cannot be read at all is
/// moved aside byte for byte and the defaults are used; one with members the game does not know (a renamed or
/// misspelt key) keeps what it could read, and a copy of the original is kept aside before anything is written
/// over it. Writes are atomic; a refused write is reported and play goes on.
/// </summary>
public sealed class JsonPlayerFile<T>
    where T : class
{
    private readonly JsonSerializerOptions lenient;
    private readonly JsonSerializerOptions strict;

    /// <param name="what">How the log names the file ("Player settings file").</param>
    /// <param name="instead">What the game does when the file cannot be used ("the defaults are used").</param>
    public JsonPlayerFile(string what, string instead, int maxBytes, JsonSerializerOptions? options = null)
    {
        What = what;
        Instead = instead;
        MaxBytes = maxBytes;
        lenient = new JsonSerializerOptions(options ?? JsonSerializerOptions.Default) { UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip };
        strict = new JsonSerializerOptions(lenient) { UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow };
    }

    public string What { get; }

    public string Instead { get; }

    public int MaxBytes { get; }

    /// <summary>What the file at <paramref name="path"/> holds, as read, or null when there is none or it could not be used.</summary>
    /// <param name="hold">Holds what was read to the game's ranges in place, and says what it changed (null when nothing): the original is then copied aside before the held values are written over it.</param>
    public T? Read(string path, Func<T, string?>? hold = null) => Read<T>(path, static read => (read, null), hold);

    /// <summary>
    /// What the file at <paramref name="path"/> holds, or null when there is none or it could not be used (said
    /// in the log). <paramref name="check"/> turns what was read into what the game keeps, or gives the reason it
    /// is no such file.
    /// </summary>
    public TKept? Read<TKept>(string path, Func<T, (TKept? Kept, string? Damage)> check, Func<T, string?>? hold = null)
        where TKept : class
    {
        if (!UntrustedFile.Exists(path))
        {
            return null;
        }

        byte[]? original = null;
        string? unknown = null;
        string? held = null;
        T? understood = null;
        var kept = DamagedFile.Read<TKept>(path, MaxBytes, Decode, What, Instead);
        var fault = unknown is not null ? $"holds something the game does not know ({unknown})" : held is not null ? $"holds values out of range ({held})" : null;
        if (kept is not null && fault is not null && original is not null && understood is not null)
        {
            // The copy first, then what was understood in the original's place, so the next start reads clean.
            if (KeepOriginal(path, original, fault))
            {
                Write(path, understood);
            }
        }

        return kept;

        TKept? Decode(byte[] bytes, out string? damage)
        {
            original = bytes;
            var read = understood = this.Decode(bytes, out damage, out unknown);
            if (read is null)
            {
                return null;
            }

            held = hold?.Invoke(read);
            (var result, damage) = check(read);
            return damage is null ? result : null;
        }
    }

    /// <summary>The file's contents, or null with <paramref name="damage"/>; <paramref name="unknown"/> names a member the game does not know.</summary>
    public T? Decode(byte[] bytes, out string? damage, out string? unknown)
    {
        unknown = null;
        T? read;
        try
        {
            read = JsonSerializer.Deserialize<T>(bytes, lenient);
        }
        catch (Exception e)
        {
            // Whatever the parser or the text decoding throws, the bytes are not this file.
            damage = $"{e.GetType().Name}: {e.Message}";
            return null;
        }

        if (read is null)
        {
            damage = "the file holds nothing";
            return null;
        }

        try
        {
            JsonSerializer.Deserialize<T>(bytes, strict);
        }
        catch (JsonException e)
        {
            unknown = e.Message;
        }

        damage = null;
        return read;
    }

    /// <summary>Writes <paramref name="value"/> atomically; a refusal is logged and false comes back.</summary>
    public bool Write(string path, T value) =>
        AtomicFile.TryWriteAllText(path, JsonSerializer.Serialize(value, lenient), What);

    private bool KeepOriginal(string path, byte[] original, string fault)
    {
        try
        {
            var aside = AtomicFile.CopyAside(path, original);
            Log.Warning($"{What} '{path}' {fault}; what could be read is kept, and the original was copied to '{aside}'.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{What} '{path}' {fault}; what could be read is kept for this run, and the file is left as it is (no copy could be made: {e.Message}).");
            return false;
        }
    }
}

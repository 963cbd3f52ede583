using System.Text.Json;
using System.Text.Json.Serialization;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Game.Save;

/// <summary>
/// The fit of each bought tattoo that was tried on (size, move, turn, ink), in a file of its own in the data folder
/// beside the preference keys, which keep their meaning: a body part with no entry wears its design as the shop has
/// always drawn it. Each entry names its design, so a fit never lands on a different tattoo than it was chosen for.
/// Writes are atomic; a file that cannot be read is set aside and reported, and the tattoos are worn unfitted.
/// </summary>
public sealed partial class TattooFits
{
    public const string FileName = "tattoo-fit.json";

    /// <summary>Six small entries fit in a kilobyte; a file far larger is not one the game wrote.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly JsonPlayerFile<Dictionary<string, Entry?>> File = new("Tattoo fit file", "the tattoos are worn as drawn", MaxFileBytes,
        new JsonSerializerOptions { WriteIndented = true, Converters = { new JsonStringEnumConverter() }, TypeInfoResolver = FitsJson.Default });

    private readonly string? path;
    private readonly FittedDesign?[] parts = new FittedDesign?[PrefKeys.BodyParts.Length];

    /// <summary>Fits kept in <paramref name="dataDirectory"/>, or only in memory when it is null.</summary>
    public TattooFits(string? dataDirectory)
    {
        if (dataDirectory is not null)
        {
            path = Path.Combine(dataDirectory, FileName);
            Load();
        }
    }

    public static TattooFits Of(Runtime runtime) =>
        runtime.Service(static r => new TattooFits(r.Platform.DataDirectoryPath));

    /// <summary>The fit kept for body part <paramref name="part"/> (0 chest … 5 left leg), or null when it has none.</summary>
    public FittedDesign? For(int part) => part >= 0 && part < parts.Length ? parts[part] : null;

    /// <summary>Keeps <paramref name="fit"/> for <paramref name="design"/> on <paramref name="part"/> and writes the file; a default fit removes the entry.</summary>
    public void Keep(int part, int design, TattooFit fit)
    {
        if (part < 0 || part >= parts.Length)
        {
            return;
        }

        var kept = fit.Held().IsDefault ? null : new FittedDesign(design, fit.Held());
        if (kept == parts[part])
        {
            return;
        }

        parts[part] = kept;
        Save();
    }

    /// <summary>The fits in a file's bytes (by body part), or null with <paramref name="damage"/> saying why they are none.</summary>
    internal static FittedDesign?[]? Decode(byte[] bytes, out string? damage)
    {
        if (File.Decode(bytes, out damage, out _) is not { } read)
        {
            return null;
        }

        (var fits, damage) = Check(read);
        return fits;
    }

    private static (FittedDesign?[]? Fits, string? Damage) Check(Dictionary<string, Entry?> read)
    {
        var fits = new FittedDesign?[PrefKeys.BodyParts.Length];
        foreach (var (key, entry) in read)
        {
            if (entry is null)
            {
                return (null, $"the entry \"{key}\" is empty");
            }

            var part = Array.FindIndex(PrefKeys.BodyParts, p => p.Worn == key);
            if (part < 0 || entry.Design < 0)
            {
                Log.Warning($"Tattoo fits: the entry \"{key}\" (design {entry.Design}) is no body part's tattoo; it is left out.");
                continue;
            }

            var fit = new TattooFit(entry.Scale, entry.X, entry.Y, entry.Rotation, entry.Ink);
            if (fit.Held() != fit)
            {
                Log.Warning($"Tattoo fits: \"{key}\" holds {fit}, outside what the try-on offers; it is worn as {fit.Held()}.");
            }

            fits[part] = fit.Held().IsDefault ? null : new FittedDesign(entry.Design, fit.Held());
        }

        return (fits, null);
    }

    private void Save()
    {
        if (path is null)
        {
            return;
        }

        var entries = new Dictionary<string, Entry?>();
        for (var part = 0; part < parts.Length; part++)
        {
            if (parts[part] is { } kept)
            {
                entries[PrefKeys.BodyParts[part].Worn] = new Entry
                {
                    Design = kept.Design,
                    Scale = kept.Fit.Scale,
                    X = kept.Fit.X,
                    Y = kept.Fit.Y,
                    Rotation = kept.Fit.Rotation,
                    Ink = kept.Fit.Ink,
                };
            }
        }

        File.Write(path, entries!);
    }

    private void Load()
    {
        if (path is not null && File.Read(path, Check) is { } read)
        {
            read.CopyTo(parts, 0);
        }
    }

    // The design is what is worn: an entry without it (a renamed key) is damage, not design 0.
    private sealed class Entry
    {
        [JsonPropertyName("design")]
        [JsonRequired]
        public int Design { get; set; }

        [JsonPropertyName("scale")]
        public int Scale { get; set; } = TattooFit.Default.Scale;

        [JsonPropertyName("x")]
        public int X { get; set; }

        [JsonPropertyName("y")]
        public int Y { get; set; }

        [JsonPropertyName("rotation")]
        public int Rotation { get; set; }

        [JsonPropertyName("ink")]
        public FitInk Ink { get; set; }
    }

    /// <summary>The generated reader spares the start the reflection over these types.</summary>
    [JsonSerializable(typeof(Dictionary<string, Entry?>))]
    private sealed partial class FitsJson : JsonSerializerContext;
}

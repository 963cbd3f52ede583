using System.Text.Json;
using Parlour.Engine.Core;
using Parlour.Engine.Storage;
using Parlour.Game.Save;

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>
/// Which body part wears which design of the player's flash book, by the design's name. The preference keys keep
/// the design's number as for any design, and the number of a book design can change as the book does (a design
/// set aside as damaged), so the name is what says which design a part wears.
/// </summary>
public sealed class FlashWorn
{
    public const string FileName = "flash-worn.json";

    /// <summary>Six short names fit in a few hundred bytes.</summary>
    public const int MaxFileBytes = 16 * 1024;

    private static readonly JsonPlayerFile<Dictionary<string, string?>> File =
        new("Flash book wear file", "the flash book's designs come off the body", MaxFileBytes, new JsonSerializerOptions { WriteIndented = true });

    private readonly string? path;
    private readonly string?[] names = new string?[PrefKeys.BodyParts.Length];

    /// <summary>Kept in <paramref name="dataDirectory"/>, or only in memory when it is null.</summary>
    public FlashWorn(string? dataDirectory)
    {
        if (dataDirectory is null)
        {
            return;
        }

        path = Path.Combine(dataDirectory, FileName);
        if (File.Read(path, Check) is { } read)
        {
            read.CopyTo(names, 0);
        }
    }

    public static FlashWorn Of(Runtime runtime) => runtime.Service(static r => new FlashWorn(r.Platform.DataDirectoryPath));

    /// <summary>The name of the book design body part <paramref name="part"/> (0 chest … 5 left leg) wears, or null when it wears none.</summary>
    public string? NameOn(int part) => part >= 0 && part < names.Length ? names[part] : null;

    /// <summary>Body part <paramref name="part"/> now wears the book design <paramref name="name"/> (null: a shipped design, or nothing).</summary>
    public void Wear(int part, string? name)
    {
        if (part < 0 || part >= names.Length || names[part] == name)
        {
            return;
        }

        names[part] = name;
        if (path is not null)
        {
            var entries = new Dictionary<string, string?>();
            for (var i = 0; i < names.Length; i++)
            {
                if (names[i] is { } n)
                {
                    entries[PrefKeys.BodyParts[i].Worn] = n;
                }
            }

            File.Write(path, entries);
        }
    }

    private static (string?[]? Names, string? Damage) Check(Dictionary<string, string?> read)
    {
        var found = new string?[PrefKeys.BodyParts.Length];
        foreach (var (key, name) in read)
        {
            var part = Array.FindIndex(PrefKeys.BodyParts, p => p.Worn == key);
            if (part < 0)
            {
                return (null, $"\"{key}\" is no body part");
            }

            if (FlashFile.CheckName(name) is { } bad)
            {
                return (null, $"the entry \"{key}\" names no design ({bad})");
            }

            found[part] = name!.Trim();
        }

        return (found, null);
    }
}

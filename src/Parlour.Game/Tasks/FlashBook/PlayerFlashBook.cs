using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>
/// The player's own designs, one file each in the data folder's "flash" folder, in the order they were made. Each
/// file is read as outside bytes (a regular file, capped) and its drawing is turned into a design again; one that
/// cannot be read, decoded or traced is set aside with the reason in the log and left out, and the rest still load.
/// Saves are atomic, under a file name made from the design's name that cannot leave the folder.
/// </summary>
public sealed class PlayerFlashBook
{
    public const string FolderName = "flash";

    /// <summary>A shop row and a gallery hold a few dozen; a book past this is none the game made.</summary>
    public const int MaxDesigns = 60;

    public const string What = "Flash book design";

    public const string NoName = "Give the design a name";
    public const string NameTaken = "A shipped design has that name";
    public const string BookFull = "The flash book is full ({0} designs)";
    public const string NotSaved = "The design could not be saved";

    /// <summary>The save refusals' terms, for the translation table's check.</summary>
    public static readonly string[] Terms = [NoName, NameTaken, BookFull, NotSaved];

    private readonly string? folder;
    private readonly HashSet<string> shippedNames;
    private readonly List<FlashEntry> entries = [];

    /// <param name="dataDirectory">The data folder; null keeps the book in memory only.</param>
    /// <param name="shippedNames">The shipped designs' names, which no design of the player's may take.</param>
    public PlayerFlashBook(string? dataDirectory, IEnumerable<string> shippedNames)
    {
        folder = dataDirectory is null ? null : Path.Combine(dataDirectory, FolderName);
        this.shippedNames = new HashSet<string>(shippedNames, StringComparer.OrdinalIgnoreCase);
        Reload();
    }

    public static PlayerFlashBook Of(Runtime runtime) =>
        runtime.Service(static r => new PlayerFlashBook(r.Platform.DataDirectoryPath, TattooDesigns.LoadAll().Select(d => d.Name)));

    public string? Folder => folder;

    /// <summary>The book's designs, oldest first.</summary>
    public IReadOnlyList<FlashEntry> Entries => entries;

    public IReadOnlyList<TattooDesign> Designs => entries.Select(e => e.Design).ToList();

    /// <summary>Bumped at every save, so a shop or a gallery built earlier knows its list is out of date.</summary>
    public int Version { get; private set; }

    public FlashEntry? Find(string name) => entries.FirstOrDefault(e => string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Reads the folder again.</summary>
    public void Reload()
    {
        entries.Clear();
        if (folder is null || !Directory.Exists(folder))
        {
            return;
        }

        if (new DirectoryInfo(folder).LinkTarget is not null)
        {
            Log.Error($"The flash book's folder '{folder}' is a link, which could lead anywhere: the player's designs are not read from it or written to it.");
            return;
        }

        foreach (var path in Directory.EnumerateFiles(folder, "*" + FlashFileNames.Extension).Where(p => !Path.GetFileName(p).StartsWith('.')).Order(StringComparer.Ordinal))
        {
            if (entries.Count >= MaxDesigns)
            {
                Log.Warning($"The flash book holds more than {MaxDesigns} designs; '{Path.GetFileName(path)}' and any after it are not shown.");
                break;
            }

            if (DamagedFile.Read(path, FlashFile.MaxFileBytes, (byte[] bytes, out string? damage) => Decode(bytes, Path.GetFileName(path), out damage), What, "it is left out of the shop") is { } entry)
            {
                entries.Add(entry);
            }
        }

        entries.Sort((a, b) => a.Number != b.Number ? a.Number.CompareTo(b.Number) : string.CompareOrdinal(a.Name, b.Name));
    }

    /// <summary>
    /// Keeps <paramref name="drawing"/> as the design <paramref name="name"/> (replacing the book's design of that
    /// name, if any): the saved entry, or why it was not saved.
    /// </summary>
    public (FlashEntry? Saved, FlashRefusal? Refusal) Save(string name, FlashDrawing drawing)
    {
        name = name.Trim();
        if (FlashFile.CheckName(name) is not null)
        {
            return (null, new FlashRefusal(NoName));
        }

        if (shippedNames.Contains(name) || name == TattooDesigns.LastResort.Name)
        {
            return (null, new FlashRefusal(NameTaken));
        }

        var verdict = FlashConverter.Convert(drawing, name);
        if (verdict.Refusal is { } refusal)
        {
            return (null, refusal);
        }

        var before = Find(name);
        if (before is null && entries.Count >= MaxDesigns)
        {
            return (null, new FlashRefusal(BookFull, MaxDesigns.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        var number = before?.Number ?? (entries.Count == 0 ? 1 : entries.Max(e => e.Number) + 1);
        var fileName = before?.FileName ?? FreeFileName(name);
        var entry = new FlashEntry(name, number, drawing, verdict.Design!, fileName);
        if (folder is not null)
        {
            var path = Path.Combine(folder, fileName);
            if (!FlashFileNames.IsDirectlyIn(path, folder) || new DirectoryInfo(folder).LinkTarget is not null)
            {
                Log.Error($"Flash book: the design '{name}' would be written to '{path}', outside the book's folder; it is not saved.");
                return (null, new FlashRefusal(NotSaved));
            }

            try
            {
                AtomicFile.WriteAllBytes(path, FlashFile.Encode(name, number, drawing));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{What} '{name}' could not be written to '{path}': {e.Message}");
                return (null, new FlashRefusal(NotSaved));
            }
        }

        if (before is not null)
        {
            entries[entries.IndexOf(before)] = entry;
        }
        else
        {
            entries.Add(entry);
        }

        Version++;
        Log.Message($"Flash book: saved '{name}' ({entry.Design.Dots.Count} dots, difficulty {entry.Design.Difficulty}) as '{fileName}'.");
        return (entry, null);
    }

    private FlashEntry? Decode(byte[] bytes, string fileName, out string? damage)
    {
        if (FlashFile.Decode(bytes, out damage) is not { } read)
        {
            return null;
        }

        if (shippedNames.Contains(read.Name))
        {
            damage = $"its name '{read.Name}' is a shipped design's";
            return null;
        }

        if (Find(read.Name) is { } twin)
        {
            damage = $"'{twin.FileName}' already holds a design named '{read.Name}'";
            return null;
        }

        var verdict = FlashConverter.Convert(read.Drawing, read.Name);
        if (verdict.Refusal is { } refusal)
        {
            damage = $"its drawing cannot be traced: {refusal}";
            return null;
        }

        return new FlashEntry(read.Name, read.Number, read.Drawing, verdict.Design!, fileName);
    }

    private string FreeFileName(string name)
    {
        for (var clash = 1; ; clash++)
        {
            var candidate = FlashFileNames.Of(name, clash);
            var taken = entries.Any(e => e.FileName == candidate) || (folder is not null && UntrustedFile.Exists(Path.Combine(folder, candidate)));
            if (!taken)
            {
                return candidate;
            }
        }
    }
}

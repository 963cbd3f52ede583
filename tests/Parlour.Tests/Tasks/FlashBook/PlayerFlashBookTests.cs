/*
 * Saves designs through PlayerFlashBook into a temporary folder, then builds a second book over
 * the same folder to stand for a restart. The tests cover order and replacement, refused names and
 * drawings, file names, and damaged files that are set aside while the rest load. The last one
 * follows a worn design through FlashOnShop and FlashWorn as designs are deleted and the numbers
 * shift.
 */
using System.Diagnostics;
using System.Text;
using Parlour.Engine.Logging;
using Parlour.Game.Tasks.FlashBook;

namespace Parlour.Tests.Tasks.FlashBook;

public sealed class PlayerFlashBookTests : IDisposable
{
    /// <summary>
    /// Names the book must treat as taken. The "star" and "shipped name" cases depend on Star and
    /// Rose being listed here.
    /// </summary>
    private static readonly string[] Shipped = ["Star", "Heart", "Rose"];

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own folder, which
    /// Dispose deletes with all it holds.
    /// </summary>
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-flash-");

    private string Folder => Path.Combine(data.FullName, PlayerFlashBook.FolderName);

    public void Dispose() => data.Delete(recursive: true);

    private PlayerFlashBook Book() => new(data.FullName, Shipped);

    [Fact]
    public void Saved_designs_come_back_after_a_restart_with_the_same_dots_in_the_order_they_were_made()
    {
        var book = Book();
        Assert.Null(book.Save("Lucky star", FlashDrawings.Star().Drawing).Refusal);
        Assert.Null(book.Save("Sweetheart", FlashDrawings.Heart().Drawing).Refusal);

        var again = Book();

        Assert.Equal(["Lucky star", "Sweetheart"], again.Entries.Select(e => e.Name));
        Assert.Equal([1, 2], again.Entries.Select(e => e.Number));
        Assert.Equal(book.Entries[1].Design.Dots, again.Entries[1].Design.Dots);
        // Directory listings come in no promised order, hence the sort.
        Assert.Equal(["lucky-star.json", "sweetheart.json"], Directory.GetFiles(Folder).Select(Path.GetFileName).Order());

        // Saving under a name the book has replaces that design in its place and its file.
        Assert.Null(again.Save("lucky star", FlashDrawings.Star(Parlour.Game.Tasks.FlashBook.FlashInk.Gold).Drawing).Refusal);
        var third = Book();
        // "lucky star" matched "Lucky star" despite the case, so there are still two designs and
        // the replaced one keeps first place.
        Assert.Equal(2, third.Entries.Count);
        Assert.Equal(Parlour.Game.Tasks.FlashBook.FlashInk.Gold, third.Entries[0].Drawing.Strokes[0].Fill);
        // The pattern finds names that begin with a dot; a save must leave none behind.
        Assert.Empty(Directory.GetFiles(Folder, ".*"));
    }

    [Theory]
    [InlineData("", PlayerFlashBook.NoName)]
    [InlineData("   ", PlayerFlashBook.NoName)]
    [InlineData("A name far too long for any shop card", PlayerFlashBook.NoName)]
    [InlineData("star", PlayerFlashBook.NameTaken)]
    [InlineData("Bar", PlayerFlashBook.NameTaken)]
    public void A_name_the_book_cannot_take_is_refused_and_nothing_is_written(string name, string term)
    {
        // "star" shows that case is ignored. "Bar" is refused with the same term although it is
        // not in Shipped.
        var (saved, refusal) = Book().Save(name, FlashDrawings.Star().Drawing);

        Assert.Null(saved);
        Assert.Equal(term, refusal!.Term);
        // The folder may be missing or empty. Enumerating a missing one throws, so Exists has to
        // come first.
        Assert.False(Directory.Exists(Folder) && Directory.EnumerateFileSystemEntries(Folder).Any());
    }

    [Fact]
    public void A_drawing_the_tracing_could_not_play_is_not_saved()
    {
        var (saved, refusal) = Book().Save("Mess", FlashDrawings.Scribble().Drawing);

        Assert.Null(saved);
        Assert.Equal(FlashRefusal.DotsTogether, refusal!.Term);
        // A new book reads the disk again, which shows that the refused drawing was not written.
        Assert.Empty(Book().Entries);
    }

    [Theory]
    [InlineData("../../escape", "escape.json")]
    [InlineData("/etc/passwd", "etc-passwd.json")]
    [InlineData("..", "design.json")]
    [InlineData("C:\\Windows\\x", "c-windows-x.json")]
    [InlineData("con", "design-con.json")]
    [InlineData("Моя роза", "моя-роза.json")]
    [InlineData("وردتي", "وردتي.json")]
    [InlineData("☠☠☠", "design.json")]
    [InlineData("a.b.c", "a-b-c.json")]
    public void A_design_s_file_name_is_made_of_its_letters_and_never_leaves_the_folder(string name, string file)
    {
        // Runs of other characters become one hyphen, with none at the start: "/etc/passwd" gives
        // "etc-passwd". Letters of other scripts stay, a name with no letters becomes "design",
        // and "con", a reserved device name on Windows, gets "design-" in front.
        Assert.Equal(file, FlashFileNames.Of(name));

        var book = Book();
        var (saved, refusal) = book.Save(name.Length > 0 ? name : "x", FlashDrawings.Star().Drawing);
        Assert.Null(refusal);
        Assert.True(File.Exists(Path.Combine(Folder, saved!.FileName)));
        // One folder in the data folder and one file inside it: the save put nothing beside them.
        Assert.Single(Directory.GetFileSystemEntries(data.FullName));
        Assert.Single(Directory.GetFileSystemEntries(Folder));
    }

    [Fact]
    public void Two_names_with_the_same_letters_get_a_file_each()
    {
        var book = Book();
        var first = book.Save("Rose!", FlashDrawings.Star().Drawing).Saved!;
        var second = book.Save("Rose?", FlashDrawings.Heart().Drawing).Saved!;

        Assert.Equal("rose.json", first.FileName);
        // Both names come down to "rose", but they are different designs, so the second takes a
        // number instead of replacing the first.
        Assert.Equal("rose-2.json", second.FileName);
        Assert.Equal(2, Book().Entries.Count);
    }

    /// <summary>
    /// The second value is text the logged error must contain, so each kind has to fail for its own
    /// reason.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "cut", "is not a flash book design" },
        { "garbage", "is not a flash book design" },
        { "huge", "larger than 256 KiB" },
        { "far point", "is not a point [x, y] on the design's square" },
        { "untraceable", "cannot be traced: Dots 1 & " },
        { "shipped name", "is a shipped design's" },
        { "pipe", "pipe" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_design_is_set_aside_and_reported_and_the_others_still_load(string kind, string reason)
    {
        Assert.Null(Book().Save("Keeper", FlashDrawings.Heart().Drawing).Refusal);
        var bad = Path.Combine(Folder, "bad.json");
        // A valid file that most kinds then spoil in a single way.
        var good = Encoding.UTF8.GetString(FlashFile.Encode("Other", 5, FlashDrawings.Star().Drawing));
        switch (kind)
        {
            case "cut": File.WriteAllText(bad, good[..(good.Length / 2)]); break;
            case "garbage": File.WriteAllBytes(bad, [0xFF, 0xFE, 0x00, 0x7B, 0x01]); break;
            // Trailing spaces are still valid JSON, so size is the only thing wrong.
            case "huge": File.WriteAllText(bad, good + new string(' ', FlashFile.MaxFileBytes)); break;
            // 0.85 is the height of the star's top corner; 8.5 puts it far off the square.
            case "far point": File.WriteAllText(bad, good.Replace("0.85", "8.5", StringComparison.Ordinal)); break;
            // The file itself is well formed; only converting the scribble fails.
            case "untraceable": File.WriteAllBytes(bad, FlashFile.Encode("Other", 5, FlashDrawings.Scribble().Drawing)); break;
            case "shipped name": File.WriteAllText(bad, good.Replace("\"Other\"", "\"Rose\"", StringComparison.Ordinal)); break;
            default:
                // A named pipe with no writer blocks a plain read, so a book that simply opened it
                // would hang this test. The case needs the mkfifo command.
                using (var mkfifo = Process.Start("mkfifo", bad))
                {
                    mkfifo.WaitForExit();
                }

                break;
        }

        // The capture has to start before the book is built, or errors logged while loading would
        // be missed.
        using var log = new LogCapture();
        var book = Book();

        Assert.Equal(["Keeper"], book.Entries.Select(e => e.Name));
        var error = Assert.Single(log.Errors);
        Assert.Contains("Flash book design", error);
        Assert.Contains(reason, error);
        Assert.False(File.Exists(bad) || new FileInfo(bad).LinkTarget is not null || Directory.GetFiles(Folder, "bad.json").Length > 0);
        // The damaged file is renamed, not deleted, so its contents can still be recovered.
        Assert.Single(Directory.GetFileSystemEntries(Folder, "bad.json.damaged-*"));
    }

    [Fact]
    public void A_book_design_a_body_part_wears_is_found_by_name_and_a_missing_one_leaves_the_part_bare_with_a_warning()
    {
        var book = Book();
        book.Save("First", FlashDrawings.Star().Drawing);
        book.Save("Second", FlashDrawings.Heart().Drawing);
        // Book designs are numbered from 9 here, so First is 9 and Second is 10. Part 2 therefore
        // keeps Second, and part 0 keeps 3, a number below the book's.
        var shop = new FlashOnShop(9, book.Entries, new FlashWorn(data.FullName));
        shop.Kept(part: 2, number: 10);
        shop.Kept(part: 0, number: 3);

        // The first design goes (its file deleted): the second moves up the shelf, and the arm still wears it.
        File.Delete(Path.Combine(Folder, "first.json"));
        // A new FlashWorn over the same folder has to read back what the first one kept.
        var after = new FlashOnShop(9, Book().Entries, new FlashWorn(data.FullName));
        var arm = 10;
        var chest = 3;
        // Resolve corrects the number through the ref: Second is now the book's only design, so 10
        // becomes 9, while the chest's 3 stays.
        Assert.True(after.Resolve(2, ref arm));
        Assert.Equal(9, arm);
        Assert.True(after.Resolve(0, ref chest));
        Assert.Equal(3, chest);

        File.Delete(Path.Combine(Folder, "second.json"));
        using var log = new LogCapture();
        var gone = new FlashOnShop(9, Book().Entries, new FlashWorn(data.FullName));
        // The arm is looked up by the kept name, which no longer has a design, so Resolve returns
        // false.
        Assert.False(gone.Resolve(2, ref arm));
        Assert.Contains(log.Warnings, w => w.Contains("'Second' from the flash book, which is no longer in it; the body part is left bare"));
    }
}

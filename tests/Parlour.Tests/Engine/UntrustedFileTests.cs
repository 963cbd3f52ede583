/*
 * Checks how files from outside are read, decoded and, when damaged, moved out of the way. The
 * tests build real entries in a temporary folder, among them a pipe, links and a folder, and pass
 * their paths to UntrustedFile or DamagedFile. xUnit creates a new instance for each test case, so
 * each gets its own folder and Dispose removes it.
 */
using System.Diagnostics;
using System.Text;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;

namespace Parlour.Tests.Engine;

/// <summary>The one way the game reads a file it did not make this run: regular files only, up to a cap, never waiting.</summary>
public sealed class UntrustedFileTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-outside-");

    public void Dispose() => folder.Delete(recursive: true);

    private string PathOf(string name) => Path.Combine(folder.FullName, name);

    [Fact]
    public void A_regular_file_up_to_the_cap_reads_whole_and_one_byte_more_is_refused_unread()
    {
        var bytes = new byte[200_000];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(3).NextBytes(bytes);
        File.WriteAllBytes(PathOf("exact"), bytes);
        File.WriteAllBytes(PathOf("over"), [.. bytes, 0]);

        Assert.Equal(bytes, UntrustedFile.ReadAllBytes(PathOf("exact"), bytes.Length));
        var refused = Assert.Throws<UnusableFileException>(() => UntrustedFile.ReadAllBytes(PathOf("over"), bytes.Length));
        Assert.Contains("larger than", refused.Reason);
    }

    [Theory]
    [InlineData("pipe", "pipe")]
    [InlineData("link to /dev/zero", "device")]
    [InlineData("folder", "folder")]
    public void What_is_not_a_regular_file_is_refused_at_once(string kind, string said)
    {
        // Elsewhere the case returns early and counts as passed, since mkfifo and /dev/zero cannot
        // be relied on there.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var path = PathOf("entry");
        switch (kind)
        {
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    // The pipe has to exist before it is read. It never gets a writer, so an
                    // ordinary blocking open for reading would wait forever.
                    mkfifo.WaitForExit();
                }

                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                // The link leads to a device that never runs out of bytes, so reading to the end
                // would not finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }

        // Exists answers for any kind of entry, so true does not mean that the path can be read.
        Assert.True(UntrustedFile.Exists(path));
        var refused = Assert.Throws<UnusableFileException>(() => UntrustedFile.ReadAllBytes(path, 1024));
        Assert.Contains(said, refused.Reason);
    }

    [Fact]
    public void Nothing_there_and_a_dangling_link_are_missing_files_but_the_link_still_exists()
    {
        File.CreateSymbolicLink(PathOf("dangling"), PathOf("nowhere"));

        Assert.False(UntrustedFile.Exists(PathOf("absent")));
        Assert.True(UntrustedFile.Exists(PathOf("dangling")));
        Assert.Throws<FileNotFoundException>(() => UntrustedFile.ReadAllBytes(PathOf("absent"), 10));
        Assert.Throws<FileNotFoundException>(() => UntrustedFile.ReadAllBytes(PathOf("dangling"), 10));
    }

    [Fact]
    public void Text_is_strict_UTF_8_with_a_leading_byte_order_mark_dropped()
    {
        Assert.Equal("Türkçe", UntrustedFile.DecodeText([0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("Türkçe")]));
        // 0xC3 opens a two-byte character whose second byte is missing; the bytes below encode the
        // surrogate U+D800, which UTF-8 does not allow. Both must throw and not turn into
        // replacement characters.
        Assert.Throws<DecoderFallbackException>(() => UntrustedFile.DecodeText([(byte)'a', 0xC3]));
        Assert.Throws<DecoderFallbackException>(() => UntrustedFile.DecodeText([0xED, 0xA0, 0x80]));
    }

    [Fact]
    public void A_damaged_entry_is_moved_aside_as_it_is_even_a_folder()
    {
        var path = PathOf("preferences.json");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
        using var log = new LogCapture();

        // Returns the new path. The folder moves with its contents, and the log names the new
        // place so that the player's data can be found again.
        var aside = DamagedFile.SetAside(path, "Preferences file", "it is a folder, not a file", "the defaults are used");

        Assert.NotNull(aside);
        Assert.False(UntrustedFile.Exists(path));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        Assert.Contains(log.Errors, e => e.Contains(Path.GetFileName(aside)) && e.Contains("the defaults are used"));
    }
}

/*
 * Checks what loading and saving do when the save file is damaged or the disk refuses to
 * cooperate. Most tests put bytes at the save path first, then start the game or call the loader,
 * and compare three things: the record in memory, the files left in the folder and the logged
 * errors. Disk failures are simulated by swapping the MoveAside or WriteFile delegate on
 * SaveLoadData.File, or by real file permissions. The sample damage is built once and looked up by
 * name.
 */
using Parlour.Engine.Hosting;
using Parlour.Engine.Storage;
using Parlour.Game.Save;

namespace Parlour.Tests.Save;

/// <summary>Files that exist but are no record, and disks that fail: the game goes on and nothing the player had is lost.</summary>
public sealed class DamagedSaveTests : IDisposable
{
    private readonly SaveFolder save = new();

    public void Dispose() => save.Dispose();

    public static TheoryData<string> Damaged => new(DamagedFiles.Keys);

    /// <summary>
    /// Built once per class; the theory passes only the names, so a failing case shows as a phrase
    /// such as "cut in the header" instead of a byte dump.
    /// </summary>
    private static readonly Dictionary<string, byte[]> DamagedFiles = MakeDamagedFiles();

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_set_aside_and_a_default_record_is_written_in_its_place(string what)
    {
        var bytes = DamagedFiles[what];
        // The bytes must be in place before Start, because starting is what loads the record.
        File.WriteAllBytes(save.SavePath, bytes);

        save.Start();

        var aside = Assert.Single(save.SetAside);
        // The player's bytes must survive unchanged under the new name, since the original path is
        // overwritten with a default record.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var error = Assert.Single(save.Log.Errors);
        Assert.Contains("set aside", error);
        Assert.Contains(Path.GetFileName(aside), error);
        Assert.Contains("Default", save.Log.Messages);
        Assert.DoesNotContain("Load From file", save.Log.Messages);
        Assert.Equal((0, 0, 0, 0), SaveFolder.Values(DataManager.Instance.Data));
        Assert.Equal(SaveFileFormat.Write(new GameData()), File.ReadAllBytes(save.SavePath));
    }

    [Fact]
    public void A_file_cut_at_any_length_is_refused_and_kept()
    {
        var whole = SaveFileFormat.Write(new GameData { CurrentLevel = 5, UnlockLevel = 5 });
        // No DataManager is created here, so LoadData runs alone and no default record is written
        // back between passes.
        using var host = new HeadlessHost(dataDirectory: save.Folder.FullName);
        // Length 0 is included, so an empty file counts as damaged; the full length is left out
        // because it is a valid record.
        for (var length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(save.SavePath, whole[..length]);

            Assert.Null(SaveLoadData.LoadData());

            var aside = Assert.Single(save.SetAside);
            Assert.Equal(whole[..length], File.ReadAllBytes(aside));
            // Without this, the next pass would find two files set aside and Assert.Single would
            // fail.
            File.Delete(aside);
        }

        // Each length from 0 to whole.Length - 1 must log exactly one error, which gives
        // whole.Length in total.
        Assert.Equal(whole.Length, save.Log.Errors.Count());
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_overwritten()
    {
        var damaged = SaveStreams.OtherClass();
        File.WriteAllBytes(save.SavePath, damaged);
        using var host = new HeadlessHost(dataDirectory: save.Folder.FullName);
        // Has to be replaced before the DataManager is created, because its creation already
        // triggers the first load.
        SaveLoadData.File.MoveAside = _ => throw new UnauthorizedAccessException("Access denied");

        host.Scene.Create<DataManager>("Data Manager");
        DataManager.Instance.SetCoins(80);

        Assert.Equal(80, DataManager.Instance.GetCoins());
        Assert.Equal(damaged, File.ReadAllBytes(save.SavePath));
        Assert.Contains(save.Log.Errors, e => e.Contains("left untouched") && e.Contains("Access denied"));
        // One refusal comes from the default record at creation, the other from SetCoins(80); both
        // must leave the damaged file alone.
        Assert.Equal(2, save.Log.Errors.Count(e => e.StartsWith("The save file was not written")));
    }

    /// <summary>
    /// A damaged save that the system will not let be renamed (made immutable, where this run may do that; else in a
    /// folder that refuses changes) stays as it is, and no second name for it is left beside it.
    /// </summary>
    [Fact]
    public void A_damaged_file_that_may_not_be_renamed_is_left_untouched_with_no_stray_copy()
    {
        var damaged = SaveStreams.OtherClass();
        File.WriteAllBytes(save.SavePath, damaged);
        // The immutable flag is tried first because folder permissions do not hold back a
        // superuser.
        var immutable = Chattr("+i", save.SavePath);
        if (!immutable && !OperatingSystem.IsWindows())
        {
            // Renaming needs write permission on the folder; read and execute are kept so that the
            // file can still be found and read.
            File.SetUnixFileMode(save.Folder.FullName, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        try
        {
            using var host = new HeadlessHost(dataDirectory: save.Folder.FullName);
            Assert.Null(SaveLoadData.LoadData());

            // Comparing the whole listing with one name also catches a copy or second link left
            // over from a failed move.
            Assert.Equal([SaveLoadData.fileName], save.Folder.GetFiles().Select(f => f.Name));
            Assert.Equal(damaged, File.ReadAllBytes(save.SavePath));
            Assert.Contains(save.Log.Errors, e => e.Contains("left untouched", StringComparison.Ordinal));
        }
        finally
        {
            // Undo whichever block was applied, even after a failed assertion: an immutable file,
            // or a file in a folder without write permission, could not be deleted during cleanup.
            if (immutable)
            {
                Chattr("-i", save.SavePath);
            }
            else if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(save.Folder.FullName, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
    }

    /// <summary>
    /// Returns true only when chattr ran and exited with 0; a missing program or a refused change
    /// gives false, which sends the caller to the folder permissions.
    /// </summary>
    private static bool Chattr(string change, string path)
    {
        try
        {
            using var chattr = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true });
            chattr!.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program cannot be started, for instance where
            // chattr is not installed.
            return false;
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_logs_an_error_and_play_goes_on_in_memory()
    {
        // A regular file cannot have children, so creating a folder beneath it fails whatever
        // rights the test runs with.
        var blocker = Path.Combine(save.Folder.FullName, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");

        save.Start(dataDirectory: Path.Combine(blocker, "TattooParlour"));
        DataManager.Instance.SetCoins(100);
        DataManager.Instance.SetCoins(-30);

        Assert.Contains("Default", save.Log.Messages);
        Assert.Equal(70, DataManager.Instance.GetCoins());
        // Three saves fail: the default record at start, then the changes of +100 and -30. The
        // balance still reaches 0 + 100 - 30 = 70.
        Assert.Equal(3, save.Log.Errors.Count(e => e.Contains("could not be written")));
    }

    [Fact]
    public void A_write_that_fails_keeps_the_change_in_memory_and_the_old_file_on_disk()
    {
        var stored = new GameData();
        stored.m_PlayerData.PlayerCoins = 500;
        File.WriteAllBytes(save.SavePath, SaveFileFormat.Write(stored));
        save.Start();
        // Swapped only after Start, so the 500 coins are loaded normally and just the later save
        // fails.
        SaveLoadData.File.WriteFile = (_, _) => throw new IOException("No space left on device");

        DataManager.Instance.SetCoins(25);

        // Memory moves on to 500 + 25 = 525 while the file keeps 500.
        Assert.Equal(525, DataManager.Instance.GetCoins());
        Assert.Equal(500, save.Stored().m_PlayerData.PlayerCoins);
        Assert.Contains(save.Log.Errors, e => e.Contains("No space left on device"));

        SaveLoadData.File.WriteFile = AtomicFile.WriteAllBytes;
        // Adding zero still saves, so once writing works again the 525 held in memory reaches the
        // disk.
        DataManager.Instance.SetCoins(0);

        Assert.Equal(525, save.Stored().m_PlayerData.PlayerCoins);
    }

    [Fact]
    public void A_read_back_that_fails_keeps_the_record_in_memory()
    {
        save.Start();
        // This write succeeds but leaves four bytes that are no record, so the failure only
        // appears when the save is read back.
        SaveLoadData.File.WriteFile = (path, _) => File.WriteAllBytes(path, [0, 1, 2, 3]);
        var record = DataManager.Instance.Data;

        DataManager.Instance.SetCoins(10);

        // A successful save replaces the record object; after a failed read back the same object
        // must stay in use, with the 10 coins already added.
        Assert.Same(record, DataManager.Instance.Data);
        Assert.Equal(10, DataManager.Instance.GetCoins());
        Assert.Single(save.SetAside);
        Assert.Contains(save.Log.Errors, e => e.Contains("record in memory"));

        // The file is gone now; asking for it again still leaves a record in play.
        save.Log.Clear();
        DataManager.Instance.Load();

        Assert.Same(record, DataManager.Instance.Data);
        Assert.Equal("No File Found", save.Log.Errors.First());
    }

    private static Dictionary<string, byte[]> MakeDamagedFiles()
    {
        var whole = SaveFileFormat.Write(new GameData { CurrentLevel = 3 });
        var noise = new byte[300];
        // The fixed seed yields the same noise on each run, so a failure can be repeated.
        new Random(11).NextBytes(noise);
        // One byte over the read limit, and it begins with a complete valid record, so looking at
        // the start of the file alone would not reveal the damage.
        var huge = new byte[SaveFileFormat.MaxReadLength + 1];
        whole.CopyTo(huge, 0);
        // The cuts hit different parts: 9 falls inside the 17-byte header, 150 falls 60 bytes into
        // the body (header 17 plus library record 73 makes 90), and ^1 drops only the final byte.
        return new()
        {
            ["empty"] = [],
            ["cut in the header"] = whole[..9],
            ["cut in the root"] = whole[..150],
            ["cut before the end record"] = whole[..^1],
            ["random bytes"] = noise,
            ["another class"] = SaveStreams.OtherClass(),
            ["null player record"] = SaveStreams.RootWithPlayer(nullPlayer: true),
            ["huge member count"] = SaveStreams.HugeMemberCount(),
            ["huge string length"] = SaveStreams.HugeStringLength(),
            ["string length of 2^31 or more"] = SaveStreams.StringLengthPast2GiB(),
            ["huge array"] = SaveStreams.HugeArray(),
            ["larger than any record"] = huge,
        };
    }
}

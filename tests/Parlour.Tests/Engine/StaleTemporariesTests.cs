/*
 * Checks that DataDirectory.Prepare clears out hidden temporary files whose writer is gone and
 * spares everything else. Each test writes files below a temporary data folder, runs Prepare on
 * that folder and looks at which files remain. A temporary name carries the target name, the
 * writer's process id and a GUID; photo names without a writer are judged by age instead.
 */
using Parlour.Engine.Storage;

namespace Parlour.Tests.Engine;

/// <summary>A run killed mid-write leaves its hidden file behind in whichever folder it was writing; the next start removes it there.</summary>
public sealed class StaleTemporariesTests : IDisposable
{
    /// <summary>No process has this id: it is past the largest id Linux hands out by default.</summary>
    private const int DeadWriter = 4_194_304 + 17;

    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-stale-");
    /// <summary>
    /// Stands outside the data folder, as the target of the symbolic link that Prepare must not
    /// follow.
    /// </summary>
    private readonly DirectoryInfo elsewhere = Directory.CreateTempSubdirectory("tp-stale-elsewhere-");

    public void Dispose()
    {
        data.Delete(recursive: true);
        elsewhere.Delete(recursive: true);
    }

    public static TheoryData<string> LeftByAKill => new()
    {
        $".preferences.json.{DeadWriter}.{Guid.NewGuid():N}.tmp",
        $"moreapps/.icon_0.png.{DeadWriter}.{Guid.NewGuid():N}.tmp",
        $"moreapps/.descriptor.json.{DeadWriter}.{Guid.NewGuid():N}.tmp",
        $"Photos/.2026-01-02_10-00-00_level-3.{DeadWriter}.{Guid.NewGuid():N}.partial.png",
    };

    [Theory]
    [MemberData(nameof(LeftByAKill))]
    public void A_temporary_file_of_a_dead_writer_is_removed_in_every_folder_the_game_writes(string left)
    {
        var path = Write(left);

        DataDirectory.Prepare(data.FullName);

        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_photo_cut_short_before_hidden_names_carried_their_writer_goes_once_an_hour_old()
    {
        var old = Write("Photos/.2025-12-01_10-00-00_mainmenu.partial.png");
        // Two hours is past the one-hour limit, while the second file keeps the present time as
        // its age; both names have the same form, so only age can separate them.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-2));
        var fresh = Write("Photos/.2026-01-02_10-00-00_mainmenu.partial.png");

        DataDirectory.Prepare(data.FullName);

        Assert.False(File.Exists(old));
        Assert.True(File.Exists(fresh));
    }

    [Fact]
    public void The_players_files_a_live_writers_file_and_a_folder_behind_a_link_are_left_alone()
    {
        // Each name misses one condition for removal: the first two and the last are not hidden,
        // icon_1 has no GUID where one belongs, and icon_2 names process 1, which on Linux runs as
        // long as the system does.
        string[] kept =
        [
            "Photos/2026-01-02_10-00-00_level-3.png",
            "moreapps/icon_0.png",
            $"moreapps/.icon_1.png.{Environment.ProcessId + 0}.notaguid.tmp",
            $"moreapps/.icon_2.png.1.{Guid.NewGuid():N}.tmp",
            "notes.tmp",
        ];
        // ToList makes the files exist before Prepare runs; a lazy Select would write them during
        // the assertion, which would then pass whatever Prepare did.
        var paths = kept.Select(Write).ToList();
        var outside = Path.Combine(elsewhere.FullName, $".x.{DeadWriter}.{Guid.NewGuid():N}.tmp");
        File.WriteAllBytes(outside, [1]);
        Directory.CreateSymbolicLink(Path.Combine(data.FullName, "linked"), elsewhere.FullName);

        DataDirectory.Prepare(data.FullName);

        Assert.All(paths, p => Assert.True(File.Exists(p), p));
        Assert.True(File.Exists(outside));
    }

    private string Write(string relative)
    {
        var path = Path.Combine(data.FullName, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [1, 2, 3]);
        return path;
    }
}

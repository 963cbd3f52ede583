/*
 * Checks the desktop program's command line at two levels. CommandLine.Parse is called alone and
 * must return null with a reason for a mistake. Program.Main is run inside the test process and
 * must turn the outcome into an exit code: 0 for a finished run, 2 for a command line it cannot
 * act on. Tests that care about the wording go through MainSaying, which collects what Main writes
 * to standard error.
 */
using Parlour.Desktop;

namespace Parlour.Tests.Desktop;

/// <summary>
/// Console.Error and the environment variables changed below belong to the whole process, so a test
/// running alongside could see them. Tests within one xUnit collection do not run in parallel with
/// each other.
/// </summary>
[Collection(RunsAlone.Name)]
public class CommandLineTests
{
    [Fact]
    public void Parses_every_flag()
    {
        var parsed = CommandLine.Parse(
            ["--headless", "--frames", "120", "--data-dir", "d", "--settings", "s.json", "--scene", "Gameplay", "--level", "3",
             "--screenshot", "30:a.png", "--screenshot", "60:b.png", "--autoplay", "--touch", "--log", "l.txt", "--fail-on-error", "--verbose"],
            out var error);

        Assert.Null(error);
        Assert.NotNull(parsed);
        Assert.True(parsed.Headless && parsed.Autoplay && parsed.Touch && parsed.FailOnError && parsed.Verbose);
        Assert.Equal(120, parsed.Frames);
        Assert.Equal(("d", "s.json", "Gameplay", 3, "l.txt"), (parsed.DataDirectory, parsed.SettingsFile, parsed.Scene, parsed.Level, parsed.LogFile));
        // A repeated --screenshot adds a request instead of replacing the last, in the order
        // given. '30:a.png' splits into frame 30 and file 'a.png'.
        Assert.Equal([new ScreenshotRequest(30, "a.png"), new ScreenshotRequest(60, "b.png")], parsed.Screenshots);
    }

    /// <summary>
    /// Either special bot turns plain autoplay on by itself but leaves the other bot off, and
    /// ToGameOptions must carry the three flags over unchanged.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, true, false, false)]
    [InlineData(new[] { "--autoplay-shop" }, true, true, false)]
    [InlineData(new[] { "--autoplay-keys" }, true, false, true)]
    [InlineData(new[] { "--headless" }, false, false, false)]
    public void The_shop_and_keys_only_bots_are_kinds_of_autoplay(string[] args, bool autoplay, bool shop, bool keys)
    {
        var parsed = CommandLine.Parse(args, out _)!;
        var game = Program.ToGameOptions(parsed, "d");

        Assert.Equal((autoplay, shop, keys), (parsed.Autoplay, parsed.AutoplayShop, parsed.AutoplayKeys));
        Assert.Equal((autoplay, shop, keys), (game.Autoplay, game.AutoplayShop, game.AutoplayKeys));
    }

    /// <summary>
    /// The params array lets a row hold a flag alone or a flag with its value. The last row joins
    /// two flags that are each valid but exclude one another.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "ten")]
    [InlineData("--level", "9")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--screenshot", "10:")]
    [InlineData("--autoplay-keys", "--autoplay-shop")]
    public void Rejects_mistakes_with_a_reason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Unknown_flag_exits_with_usage_code()
    {
        Assert.Equal(2, Program.Main(["--no-such-flag"]));
    }

    /// <summary>
    /// The rows need real paths, because these faults appear only when the file system is touched.
    /// A file stands where a folder is wanted and a folder where a log is wanted, and Linux lets
    /// nobody create entries directly in /proc.
    /// </summary>
    public static TheoryData<string, string[]> BadCommandLines()
    {
        var scratch = Directory.CreateTempSubdirectory("tp-cli-bad-").FullName;
        var aFile = Path.Combine(scratch, "a-file");
        File.WriteAllText(aFile, "not a folder");
        // This path can be created, so the scene and log rows fail for the one reason they name.
        var data = Path.Combine(scratch, "data");
        return new()
        {
            { "an unknown scene", ["--scene", "Nope", "--data-dir", data] },
            { "an empty scene", ["--scene", "", "--data-dir", data] },
            { "a data folder that is a file", ["--data-dir", aFile] },
            { "a data folder that cannot be made", ["--data-dir", "/proc/tp-no-such-place/data"] },
            { "an empty data folder", ["--data-dir", ""] },
            { "a log that is a folder", ["--log", scratch, "--data-dir", data] },
            { "a log that cannot be made", ["--log", "/proc/tp-no-such-place/run.log", "--data-dir", data] },
        };
    }

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_gets_one_clear_line_and_code_2(string what, string[] args)
    {
        // One frame is enough: a row wrongly accepted then ends quickly with another code instead
        // of running on.
        var (code, said) = MainSaying(["--headless", "--frames", "1", .. args]);

        Assert.True(code == 2, $"{what}: exit code {code}, said: {said}");
        var line = Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: ", line);
        // Stack trace lines in .NET begin this way, so an exception dumped to the user fails here.
        Assert.DoesNotContain("   at ", line);
    }

    [Fact]
    public void A_home_that_is_not_an_absolute_path_never_puts_the_data_folder_under_the_working_directory()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var relative = "tp-relative-home-" + Guid.NewGuid().ToString("N");
        try
        {
            Environment.SetEnvironmentVariable("HOME", relative);
            // Null removes the variable, so it cannot supply a folder and the relative HOME is
            // what gets tested.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);

            var (code, said) = MainSaying(["--headless", "--frames", "1"]);

            Assert.Equal(2, code);
            Assert.Contains("--data-dir", said);
            // A relative path is looked up from the working directory, and the Guid in it rules
            // out a folder left by an earlier run.
            Assert.False(Directory.Exists(relative));
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", home);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        }
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_run_are_removed_at_start_and_nothing_else()
    {
        var data = Directory.CreateTempSubdirectory("tp-cli-stale-").FullName;
        // The names hold the target file, a process id and a Guid. The first two ids, 2147483640
        // and 2147483639, lie far above any that Linux hands out, so their writers count as dead.
        // The third has this process's own id and must go too, so a live id does not protect a
        // file when it is the program's own.
        string[] stale =
        [
            $".Deved.Data.{int.MaxValue - 7}.{Guid.NewGuid():N}.tmp",
            $".preferences.json.{int.MaxValue - 8}.{Guid.NewGuid():N}.tmp",
            $".Deved.Data.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp",
        ];
        // Process 1 is always running on Linux. The other two names lack the id and Guid, so a
        // clean-up that went by '.tmp' alone would wrongly take them.
        string[] kept =
        [
            ".Deved.Data.1.0123456789abcdef0123456789abcdef.tmp", // a live process's write in flight
            "notes.tmp",
            ".Deved.Data.backup.tmp",
        ];
        foreach (var name in stale.Concat(kept))
        {
            File.WriteAllText(Path.Combine(data, name), "x");
        }

        var (code, _) = MainSaying(["--headless", "--frames", "1", "--data-dir", data]);

        Assert.Equal(0, code);
        Assert.All(stale, name => Assert.False(File.Exists(Path.Combine(data, name)), name));
        Assert.All(kept, name => Assert.True(File.Exists(Path.Combine(data, name)), name));
    }

    private static (int Code, string Said) MainSaying(string[] args)
    {
        var error = Console.Error;
        var said = new StringWriter();
        try
        {
            Console.SetError(said);
            // Tuple elements are evaluated from left to right, so the text is read only after Main
            // has returned.
            return (Program.Main(args), said.ToString());
        }
        finally
        {
            Console.SetError(error);
        }
    }

    [Fact]
    public void Headless_run_walks_from_the_splash_to_the_menu()
    {
        var data = Directory.CreateTempSubdirectory("tp-cli-");
        // The capture has to be open before Main starts, or the splash message could be missed.
        using var log = new Parlour.Engine.Logging.LogCapture();

        var code = Program.Main(["--headless", "--frames", "180", "--data-dir", data.FullName, "--fail-on-error"]);

        Assert.Equal(0, code);
        Assert.Contains("Scene loaded: Splash", log.Messages);
        Assert.Contains("Scene loaded: Main_Menu", log.Messages);
    }
}

using System.Globalization;
using Parlour.Desktop;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;
using Parlour.Game.Autoplay;
using Parlour.Game.Save;
using Parlour.Game.Setup;

namespace Parlour.Tests.EndToEnd;

/// <summary>
/// The bot started on saved records a hand-edited or damaged file can hold, and on runs that end before it is
/// done: it always picks a level the selection offers, and a run it did not finish never reports success.
/// </summary>
public sealed class AutoplayRecordEdgeTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-autoplay-edge-");
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// The rows agree with holding the current level between 0 and the unlocked level, itself kept
    /// within 0 to 8: unlock 12 with current 20 gives 8, unlock 4 with current -2 gives 0.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, 0)]
    [InlineData(-3, 5, 0)]
    [InlineData(4, -2, 0)]
    [InlineData(9, 9, 8)]
    [InlineData(12, 3, 3)]
    [InlineData(12, 20, 8)]
    public void The_bot_chooses_a_level_the_selection_offers_whatever_the_record_holds(int unlock, int current, int chosen)
    {
        var data = folder.FullName;
        // The record must be on disk before the game is installed, so that it is found like one
        // left by an earlier run.
        File.WriteAllBytes(Path.Combine(data, SaveLoadData.fileName), SaveFileFormat.Write(new GameData { UnlockLevel = unlock, CurrentLevel = current }));
        var input = new ScriptedInput();
        using var runtime = new Runtime(input, new PreferenceStore(data), new Platform(data));
        var host = new HeadlessHost(runtime, input);
        runtime.SetService(input);
        var options = new GameOptions { DataDirectory = data, StartScene = SceneNames.MainMenu, Autoplay = true };
        GameSetup.Install(runtime, options);
        GameSetup.Start(runtime, options);

        // A quit also ends the wait, so an early stop is reported below with its logged errors.
        var loaded = host.RunUntil(() => log.Contains(AutoplayBot.Prefix + $"chose level {chosen}") || runtime.QuitRequested, 6_000);

        Assert.True(loaded, "the bot neither chose a level nor stopped");
        Assert.False(runtime.QuitRequested, string.Join('\n', log.Errors));
        Assert.DoesNotContain(log.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bot_run_cut_short_by_the_frame_limit_exits_1_and_says_why()
    {
        var code = Program.Main(["--headless", "--autoplay", "--frames", "200", "--data-dir", folder.FullName]);

        Assert.Equal(1, code);
        Assert.Contains(log.Errors, e => e.StartsWith(AutoplayBot.Prefix, StringComparison.Ordinal) && e.Contains("--frames", StringComparison.Ordinal) && e.Contains("200", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Messages, m => m.Contains("completed", StringComparison.Ordinal));
    }

    /// <summary>A screen the bot has a script for ends well once the script is done, long before the frame limit.</summary>
    [Theory]
    [InlineData("Flash_Book", "saved 'My design 1' to the flash book")]
    [InlineData("TaskShowroom", "task showroom: shave done")]
    public void A_bot_run_on_a_screen_ends_with_exit_0_once_its_script_is_done(string scene, string done)
    {
        const int Frames = 20_000;
        var code = Program.Main(["--headless", "--scene", scene, "--autoplay", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", folder.FullName]);

        Assert.True(code == 0, string.Join('\n', log.Errors));
        Assert.Contains(log.Messages, m => m.StartsWith(AutoplayBot.Prefix + done, StringComparison.Ordinal));
        Assert.DoesNotContain(log.Errors, e => e.StartsWith(AutoplayBot.Prefix, StringComparison.Ordinal));

        // Headless, a finished bot has nothing to show: the run ends at once rather than idling to the limit.
        var stopped = log.Messages.Single(m => m.StartsWith("Stopped after ", StringComparison.Ordinal));
        Assert.True(int.Parse(stopped.Split(' ')[2], CultureInfo.InvariantCulture) < Frames, stopped);
    }

    [Fact]
    public void A_bot_run_on_a_screen_cut_short_before_its_script_is_done_still_exits_1()
    {
        var code = Program.Main(["--headless", "--scene", "Flash_Book", "--autoplay", "--frames", "30", "--data-dir", folder.FullName]);

        Assert.Equal(1, code);
        Assert.Contains(log.Errors, e => e.StartsWith(AutoplayBot.Prefix + "stopped: the run ended at the frame limit (--frames 30)", StringComparison.Ordinal));
    }
}

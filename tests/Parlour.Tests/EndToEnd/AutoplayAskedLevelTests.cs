/*
 * Runs the game headless from an empty data folder with autoplay and a level set, then judges the
 * bot by its log lines and by which level root is active. The log capture is opened with the test
 * instance, before the game is set up, so the bot's first lines are caught too.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;
using Parlour.Game.Autoplay;
using Parlour.Game.Campaign;
using Parlour.Game.Setup;

namespace Parlour.Tests.EndToEnd;

/// <summary>A run started with --level on a fresh install: the bot goes through the menus and plays the level asked for.</summary>
public sealed class AutoplayAskedLevelTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-asked-");
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Delete(recursive: true);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(3)]
    public void With_a_level_asked_the_bot_chooses_that_level_in_the_list_and_it_is_the_one_that_starts(int asked)
    {
        var input = new ScriptedInput();
        using var runtime = new Runtime(input, new PreferenceStore(folder.FullName), new Platform(folder.FullName));
        var host = new HeadlessHost(runtime, input);
        // The same scripted input is the runtime's source, the host's input and a registered
        // service, and it is registered before Install and Start.
        runtime.SetService(input);
        var options = new GameOptions { DataDirectory = folder.FullName, Autoplay = true, Level = asked };
        GameSetup.Install(runtime, options);
        GameSetup.Start(runtime, options);

        var started = AutoplayBot.Prefix + $"level {asked} started";
        // Waits for any level to start, not just the one asked for, so a wrong choice fails on the
        // checks below instead of running out the 3000 limit.
        Assert.True(host.RunUntil(() => log.Messages.Any(m => m.StartsWith(AutoplayBot.Prefix + "level ", StringComparison.Ordinal) && m.EndsWith(" started", StringComparison.Ordinal)), 3000), "the bot never reached a level");

        var chose = log.Messages.Where(m => m.StartsWith(AutoplayBot.Prefix + "chose level", StringComparison.Ordinal)).ToList();
        // Comparing the whole list also fails if the bot chose twice.
        Assert.Equal([AutoplayBot.Prefix + $"chose level {asked}"], chose);
        Assert.Contains(started, log.Messages);
        // The level number is the child index under the activities root, so asking for 8 must
        // leave Children[8] switched on.
        Assert.True(runtime.FindObject(GameplayLevels.ActivitiesName)!.Transform.Children[asked].Object.ActiveSelf);
        Assert.Empty(log.Errors);
    }
}

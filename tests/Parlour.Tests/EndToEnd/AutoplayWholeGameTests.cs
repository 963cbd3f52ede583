using System.Text.Json;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;
using Parlour.Game.Autoplay;
using Parlour.Game.Campaign;
using Parlour.Game.Core;
using Parlour.Game.Save;
using Parlour.Game.Setup;
using Parlour.Tests.Web;

namespace Parlour.Tests.EndToEnd;

/// <summary>
/// The whole game on a fresh install, as the bot plays it without a level asked for: from the splash through all
/// nine customers, pressing Next after each win, through the ending, and on to the level the game picks after the
/// last; then the save file on disk and the analytics hits a collector received.
/// </summary>
public sealed class AutoplayWholeGameTests
{
    private const int FrameLimit = 80_000;

    [Fact]
    public void The_bot_plays_all_nine_levels_and_the_ending_and_the_record_and_the_hits_say_so()
    {
        using var game = new FreshInstall(o => o with { Autoplay = true });
        var (runtime, host, data, log, collector) = (game.Runtime, game.Host, game.Data, game.Log, game.Collector);

        var endingShown = false;
        for (var frame = 0; frame < FrameLimit && !runtime.QuitRequested; frame++)
        {
            host.Step();
            endingShown |= runtime.FindObject(GameEnding.PanelName) is { ActiveInHierarchy: true };
        }

        Assert.True(runtime.QuitRequested, $"the bot never finished; its last words: {log.Messages.LastOrDefault(m => m.StartsWith(AutoplayBot.Prefix, StringComparison.Ordinal))}");
        Assert.Equal(0, runtime.Platform.ExitCode);
        Assert.Empty(log.Errors);
        for (var level = 0; level < Levels.Count; level++)
        {
            Assert.Contains(AutoplayBot.Prefix + $"level {level} completed", log.Messages);
        }

        Assert.True(endingShown, "the ending never showed");
        var next = DataManager.Instance.Data.CurrentLevel;
        Assert.InRange(next, 0, Levels.Last);
        Assert.Contains(log.Messages, m => m.StartsWith(AutoplayBot.Prefix + "all 9 levels completed", StringComparison.Ordinal) && m.EndsWith($"level {next} is next", StringComparison.Ordinal));

        // On disk: every level's coins, the last level open, and the level the game went on to.
        var stored = SaveFileFormat.Read(File.ReadAllBytes(Path.Combine(data, SaveLoadData.fileName)));
        Assert.Equal(LevelTable.Load().Sum(l => l.Coins), stored.m_PlayerData.PlayerCoins);
        Assert.Equal(Levels.Last, stored.UnlockLevel);
        Assert.Equal(next, stored.CurrentLevel);

        string[] expected = [.. Enumerable.Range(0, Levels.Count).Select(l => $"Level Completed = {l}")];
        Assert.True(collector.WaitFor(expected.Length), $"the collector saw {collector.RawUrls.Count} hits");
        var titles = collector.RawUrls
            .Select(url => url.Split('?', 2)[1].Split('&').Single(p => p.StartsWith("cd=", StringComparison.Ordinal))[3..])
            .Select(Uri.UnescapeDataString)
            .ToList();
        foreach (var title in expected)
        {
            Assert.Contains(title, titles);
        }
    }
}

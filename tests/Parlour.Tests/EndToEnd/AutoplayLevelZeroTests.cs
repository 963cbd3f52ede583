using System.Text.Json;
using Parlour.Tests.Web;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;
using Parlour.Game.Autoplay;
using Parlour.Game.Campaign;
using Parlour.Game.Core;
using Parlour.Game.Save;
using Parlour.Game.Setup;

namespace Parlour.Tests.EndToEnd;

/// <summary>
/// The whole road of a first level, played by the bot through the player's input from the splash on a fresh
/// install, and checked as a player would check it: the win panel, the coins, the unlock on disk, the
/// analytics hits, and Next taking them on to level 1.
/// </summary>
public sealed class AutoplayLevelZeroTests
{
    private const int FrameLimit = 40_000;

    [Fact]
    public void The_bot_plays_level_0_from_the_splash_and_next_loads_level_1()
    {
        using var game = new FreshInstall(o => o with { Autoplay = true, Level = 0 });
        var (runtime, host, data, log, collector) = (game.Runtime, game.Host, game.Data, game.Log, game.Collector);

        var winShown = false;
        for (var frame = 0; frame < FrameLimit && !runtime.QuitRequested; frame++)
        {
            host.Step();
            winShown |= runtime.Scenes.Active.Name == SceneNames.Gameplay && UIManager.Instance?.MissionCompletePanel is { ActiveInHierarchy: true };
        }

        Assert.True(runtime.QuitRequested, "the bot never finished");
        Assert.Equal(0, runtime.Platform.ExitCode);
        Assert.Contains(AutoplayBot.Prefix + "level 0 completed", log.Messages);
        Assert.True(winShown, "the mission-complete panel never showed");

        var stored = SaveFileFormat.Read(File.ReadAllBytes(Path.Combine(data, SaveLoadData.fileName)));
        Assert.Equal(1, stored.UnlockLevel);
        Assert.Equal(LevelTable.Load()[0].Coins, stored.m_PlayerData.PlayerCoins);

        // Next loaded the parlour again with level 1's root switched on.
        Assert.Equal(SceneNames.Gameplay, runtime.Scenes.Active.Name);
        Assert.Equal(1, DataManager.Instance.Data.CurrentLevel);
        var roots = runtime.FindObject(GameplayLevels.ActivitiesName)!.Transform;
        Assert.True(roots.Children[1].Object.ActiveSelf);
        Assert.False(roots.Children[0].Object.ActiveSelf);

        string[] expected = ["Main_Menu", "In Level_Selection", "Level_Selected = 0", "Level Started = 0", "Level Completed = 0"];
        Assert.True(collector.WaitFor(expected.Length), $"the collector saw {collector.RawUrls.Count} hits");
        var titles = collector.RawUrls
            .Select(url => url.Split('?', 2)[1].Split('&').Single(p => p.StartsWith("cd=", StringComparison.Ordinal))[3..])
            .Select(Uri.UnescapeDataString)
            .ToList();
        foreach (var title in expected)
        {
            Assert.Contains(title, titles);
        }

        Assert.Empty(log.Errors);
    }
}

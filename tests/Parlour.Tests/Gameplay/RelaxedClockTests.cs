/*
 * Runs the gameplay scene's first timed level under a chosen clock assist and checks when, or
 * whether, time fails it. Start creates the host, applies the assist, opens the level and returns
 * its UI, table row and scene root. The tests then only advance simulated time and read the
 * failure panel and the outcome.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Game.Campaign;
using Parlour.Game.Campaign.Steps;
using Parlour.Game.Core;
using Parlour.Game.Save;
using Parlour.Game.Setup;
using Parlour.Game.Tasks.Assists;

namespace Parlour.Tests.Gameplay;

/// <summary>The relaxed clock assist on the real gameplay scene's timed level.</summary>
public sealed class RelaxedClockTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-relaxed-");
    private HeadlessHost? host;

    /// <summary>
    /// The host goes before the folder, which is its data directory; it is still null if Start
    /// never ran.
    /// </summary>
    public void Dispose()
    {
        host?.Dispose();
        folder.Delete(recursive: true);
    }

    private (UIManager Ui, LevelData Level, SceneObject Root) Start(RelaxedClock clock)
    {
        host = new HeadlessHost(dataDirectory: folder.FullName);
        var options = new GameOptions { DataDirectory = folder.FullName, StartScene = SceneNames.Gameplay };
        GameSetup.Install(host.Runtime, options);
        // The assist is set after Install but before Start, so that it is already in place when
        // the scene starts.
        PlayerSettings.Of(host.Runtime).Assists.Clock = clock;
        GameSetup.Start(host.Runtime, options);
        host.Step();
        var table = LevelTable.Load();
        // One index serves as table row, current level and child of the activities object, so
        // those orders must agree.
        var timed = Array.FindIndex(table, l => l.TimeLimit > 0);
        DataManager.Instance.Data.CurrentLevel = timed;
        ActivityManager.Instance!.NextActivity();
        var root = host.Runtime.FindObject(GameplayLevels.ActivitiesName)!.Transform.Children[timed].Object;
        return (UIManager.Instance!, table[timed], root);
    }

    [Fact]
    public void Half_again_gives_a_timed_level_half_as_long_again_before_it_fails()
    {
        var (ui, level, _) = Start(RelaxedClock.HalfAgain);

        // For a limit of 60 s the checks fall at 63, 88 and 92 s, either side of the extended
        // limit of 90 s.
        host!.StepSeconds(level.TimeLimit + 3f);
        Assert.False(ui.MissionFailedPanel!.ActiveSelf, "the level failed at its own limit");

        host.StepSeconds((level.TimeLimit * 0.5f) - 5f);
        Assert.False(ui.MissionFailedPanel.ActiveSelf);
        host.StepSeconds(4f);
        Assert.True(ui.MissionFailedPanel.ActiveSelf);
        Assert.Equal(LevelOutcome.Failed, ui.Outcome);
    }

    [Fact]
    public void No_limit_builds_no_clock_and_the_level_never_fails_for_time()
    {
        var (ui, level, root) = Start(RelaxedClock.NoLimit);

        Assert.Null(root.Transform.Find(LevelClockBuilder.Name));
        // Running past twice the limit also rules out a clock that was merely lengthened by half.
        host!.StepSeconds((level.TimeLimit * 2f) + 5f);
        Assert.False(ui.MissionFailedPanel!.ActiveSelf);
        Assert.Equal(LevelOutcome.Playing, ui.Outcome);
    }
}

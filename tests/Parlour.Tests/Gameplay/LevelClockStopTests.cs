/*
 * Starts each timed level headless, switches its clock on and invokes the end of the tracing step,
 * then checks that the clock's object has been switched off. The levels come from the table rows
 * with a time limit above zero, so the cases follow the data.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Game.Campaign;
using Parlour.Game.Campaign.Steps;
using Parlour.Game.Core;
using Parlour.Game.Setup;

namespace Parlour.Tests.Gameplay;

/// <summary>A timed level's clock stops with the last of the work: the reveal and the thanks after it cannot run it out.</summary>
public sealed class LevelClockStopTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-clockstop-");
    private readonly LogCapture log = new();
    private HeadlessHost? host;

    public void Dispose()
    {
        host?.Dispose();
        log.Dispose();
        folder.Delete(recursive: true);
    }

    public static TheoryData<int> TimedLevels => [.. LevelTable.Load().Where(l => l.TimeLimit > 0).Select(l => l.Level)];

    [Theory]
    [MemberData(nameof(TimedLevels))]
    public void The_clock_stops_when_the_tracing_is_done_before_the_reveal(int level)
    {
        host = new HeadlessHost(dataDirectory: folder.FullName);
        var options = new GameOptions { DataDirectory = folder.FullName, StartScene = SceneNames.Gameplay, Level = level };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        var root = host.Runtime.FindObject(GameplayLevels.ActivitiesName)!.Transform.Children[level].Object;
        // Emptied before the first frame, so the opening does not play and the test alone decides
        // when the tracing ends.
        root.Get<Activity>()!.OnInit = new SceneEvent();

        // The customer is seated long before the tracing ends.
        host.StepSeconds(2f);

        var clock = root.Transform.Find(LevelClockBuilder.Name)!.Object;
        // Switched on by hand, so the check below can pass only if the tracing's end switched it
        // off.
        clock.SetActive(true);
        var links = root.Get<LevelRound>()!.Steps;
        var trace = links.Last(l => l.Kind == "Trace");
        // Without a reveal step there would be no time after the work for the clock to run
        // through.
        Assert.Contains(links, l => l.Kind == "Reveal");

        trace.End.Invoke();
        Assert.False(clock.ActiveSelf, $"level {level}: the clock runs on through the reveal");
        Assert.Empty(log.Errors);
    }
}

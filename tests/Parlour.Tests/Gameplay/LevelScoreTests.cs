/*
 * Plays level 0 twice and then opens the level selection, each in a new headless host on the same
 * folder, so the best score has to survive on disk between runs. Run starts a scene and steps one
 * frame; Tracer sets the tracing's counts directly in place of real strokes. The hosts are
 * collected in a list and disposed together before the folder goes.
 */
using Parlour.Engine.Hosting;
using Parlour.Game.Campaign;
using Parlour.Game.Core;
using Parlour.Game.Frontend;
using Parlour.Game.Save;
using Parlour.Game.Setup;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Tests.Gameplay;

/// <summary>The real gameplay and level selection scenes keeping and showing a level's best.</summary>
public sealed class LevelScoreTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-score-");
    /// <summary>
    /// Earlier hosts stay open while later ones run, and Dispose closes them all.
    /// </summary>
    private readonly List<HeadlessHost> hosts = [];

    public void Dispose()
    {
        hosts.ForEach(h => h.Dispose());
        folder.Delete(recursive: true);
    }

    private HeadlessHost Run(string scene)
    {
        var host = new HeadlessHost(dataDirectory: folder.FullName);
        hosts.Add(host);
        var options = new GameOptions { DataDirectory = folder.FullName, StartScene = scene };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        host.Step();
        return host;
    }

    /// <summary>
    /// Stars are judged from segments reached against strokes erased, so setting both decides the
    /// result. The tracer may still be switched off, hence includeInactive.
    /// </summary>
    private static void Tracer(HeadlessHost host, int reached, int erased)
    {
        var tracer = host.Runtime.FindObject(GameplayLevels.ActivitiesName)!.Transform.Children[0].Object.GetAllInChildren<DrawLine>(includeInactive: true);
        Assert.NotEmpty(tracer);
        tracer[0].SegmentsReached = reached;
        tracer[0].StrokesErased = erased;
    }

    [Fact]
    public void A_played_win_keeps_its_stars_and_time_a_worse_replay_keeps_them_and_the_level_card_lights_three_stars()
    {
        var first = Run(SceneNames.Gameplay);
        // Waits up to 600 frames for the tracing to exist. The result is not looked at here;
        // Tracer's NotEmpty reports it if the wait ran out.
        first.RunUntil(() => first.Runtime.FindObject(GameplayLevels.ActivitiesName)!.Transform.Children[0].Object.GetAllInChildren<DrawLine>(true).Count > 0, 600);
        Tracer(first, reached: 9, erased: 0);
        first.StepSeconds(20f);
        UIManager.Instance!.MissionComplete(300);
        first.Step(2);

        var kept = BestScores.Of(first.Runtime).For(0)!;
        Assert.Equal((3, 300), (kept.Stars, kept.Coins));
        // The frames waited before the 20 s count as well, so the range leaves room above.
        Assert.InRange(kept.Seconds, 19.9f, 25f);

        // A second run, worse: more erased than reached, and slower.
        var second = Run(SceneNames.Gameplay);
        // Sets the replay to level 0, the one whose best is compared.
        DataManager.Instance.Data.CurrentLevel = 0;
        second.RunUntil(() => second.Runtime.FindObject(GameplayLevels.ActivitiesName)!.Transform.Children[0].Object.GetAllInChildren<DrawLine>(true).Count > 0, 600);
        Tracer(second, reached: 2, erased: 8);
        second.StepSeconds(60f);
        UIManager.Instance!.MissionComplete(300);
        second.Step(2);
        // A fresh BestScores over the folder reads what was kept there, not the running game's
        // copy. Three stars and about 20 s must stand against the poorer 60 s run.
        Assert.Equal(kept, new BestScores(folder.FullName).For(0));

        var menu = Run(SceneNames.LevelSelection);
        var card = menu.Runtime.FindAll<LevelCardBest>().Single(c => c.Level == 0);
        Assert.Equal(3, card.Shown);
        Assert.All(card.Stars, s => Assert.Equal(LevelCardBest.Lit, s.Color));
        Assert.Equal(LevelCardBest.BestTimeTerm, card.BestTime!.Term);
        Assert.Equal(kept.TimeText(), card.BestTime.TermArgument);
        var other = menu.Runtime.FindAll<LevelCardBest>().Single(c => c.Level == 1);
        // A level without a best shows no stars and no time term.
        Assert.Equal((0, ""), (other.Shown, other.BestTime!.Term));
    }

    [Fact]
    public void A_win_bought_with_skip_keeps_no_best()
    {
        var host = Run(SceneNames.Gameplay);
        host.StepSeconds(3f);
        UIManager.Instance!.Skip_Btn();
        host.Step(2);

        Assert.Null(BestScores.Of(host.Runtime).For(0));
        // Not even an empty file may be written, so the skip leaves no trace among the bests.
        Assert.False(File.Exists(Path.Combine(folder.FullName, BestScores.FileName)));
    }
}

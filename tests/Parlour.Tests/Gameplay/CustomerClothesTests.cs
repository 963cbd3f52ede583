/*
 * Starts the real game headlessly at each level and checks that the customer's clothes are on at
 * arrival and come off when the first hands-on step begins. Start installs the game, finds the
 * level's root and runs one frame; the test then ends the step before the hands-on one by invoking
 * its End event. Levels whose customer already shows the body part must have no CustomerClothes at
 * all.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Scenes;
using Parlour.Game.Campaign;
using Parlour.Game.Campaign.Steps;
using Parlour.Game.Characters;
using Parlour.Game.Core;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Setup;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Tests.Gameplay;

/// <summary>A customer whose clothes cover the part comes in wearing them and bares the part as the work on their skin begins.</summary>
public sealed class CustomerClothesTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-top-");
    private readonly LogCapture log = new();
    private HeadlessHost? host;

    /// <summary>
    /// The host goes before the folder, because the folder is its data directory.
    /// </summary>
    public void Dispose()
    {
        host?.Dispose();
        log.Dispose();
        folder.Delete(recursive: true);
    }

    public static TheoryData<int> AllLevels => [.. Enumerable.Range(0, Levels.Count)];

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void A_customer_comes_in_dressed_over_the_part_and_bares_it_once_the_work_starts(int level)
    {
        var root = Start(level);
        var data = LevelTable.Load().Single(l => l.Level == level);
        var look = CharacterLook.LoadAll(ContentFolder.PathOf("characters/looks.json"))[data.Customer];
        var top = root.GetInChildren<CustomerClothes>(includeInactive: true);
        // Bared gives back an equal look when there is nothing to uncover, so equality marks the
        // levels without clothes to take off.
        if (CustomerTattoo.Bared(look, data.BodyPart) == look)
        {
            // Already bare there (a T-shirt over a forearm, shorts): nothing to take off.
            Assert.Null(top);
            return;
        }

        Assert.NotNull(top);
        Assert.True(top.On, $"level {level}: the customer comes in already bared for the work");
        Assert.True(top.Dressed!.Enabled && !top.Bare!.Enabled, $"level {level}: the dressed body is not the one drawn");

        // The step before the first hands-on one ends: the work begins.
        var links = root.Get<LevelRound>()!.Steps;
        // Needs a step in front of the hands-on one, since the work is started through the End of
        // the link before it.
        var first = links.ToList().FindIndex(l => l.Kind is "Shave" or "Prep" or "Trace");
        links[first - 1].End.Invoke();
        Assert.False(top.On, $"level {level}: the top is still on for the {links[first].Kind}");
        Assert.True(top.Bare!.Enabled && !top.Dressed!.Enabled);
        Assert.Empty(log.Errors);
        Assert.DoesNotContain(log.Warnings, w => w.Contains("same bones", StringComparison.Ordinal));
    }

    private SceneObject Start(int level)
    {
        host = new HeadlessHost(dataDirectory: folder.FullName);
        var options = new GameOptions { DataDirectory = folder.FullName, StartScene = SceneNames.Gameplay, Level = level };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        var root = host.Runtime.FindObject(GameplayLevels.ActivitiesName)!.Transform.Children[level].Object;
        // Swaps in an empty event before the frame below, so that listeners hooked to OnInit do
        // not run and the test alone moves the level's steps on.
        root.Get<Activity>()!.OnInit = new Parlour.Engine.Events.SceneEvent();
        host.Step();
        return root;
    }
}

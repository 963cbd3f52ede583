using Parlour.Engine.Hosting;
using Parlour.Game.Autoplay;
using Parlour.Game.Campaign;
using Parlour.Game.Characters;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Scenes.Showrooms;
using Parlour.Game.Setup;

namespace Parlour.Tests.Soak;

/// <summary>
/// A short seeded random-input soak through every scene, as a player's mouse and keyboard would give it: nothing
/// logs an error, nothing escapes a frame, and the memory held in the menu does not grow from round to round.
/// The long soak before a release is the same run from the command line: --headless --monkey SECONDS --seed N.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class MonkeySoakTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-monkey-");

    public void Dispose() => data.Delete(recursive: true);

    [Theory]
    [InlineData(1)]
    [InlineData(20261224)]
    public void A_seeded_soak_visits_every_scene_with_no_error_and_flat_memory(int seed)
    {
        const float Station = 4f;
        const int Rounds = 4;
        // Every customer's body is sculpted once and kept for the run, the first time their level is played: a
        // bounded cache the tour would otherwise fill round by round. They are built first, so what is compared is
        // what the game holds on to, not the first visit to a level.
        var looks = CharacterLook.LoadAll(ContentFolder.PathOf("characters/looks.json"));
        foreach (var level in LevelTable.Load())
        {
            var look = looks.GetValueOrDefault(level.Customer, CharacterLook.Default);
            BodyModels.For(look);
            BodyModels.For(CustomerTattoo.Bared(look, level.BodyPart));
        }

        using var host = new HeadlessHost(dataDirectory: data.FullName);
        host.Runtime.SetService(host.Input);
        var options = new GameOptions { DataDirectory = data.FullName, MonkeySeconds = (Station * 10 * Rounds) + 1, Seed = seed };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        var monkey = host.Runtime.Scenes.Kept.Objects.Select(o => o.Get<Monkey>()).Single(m => m is not null)!;
        monkey.StationSeconds = Station;
        monkey.BaselineRound = 3;

        // An exception out of a frame fails the test here; the engine logs what components throw, and the soak counts those.
        Assert.True(host.RunUntil(() => host.Runtime.QuitRequested, 60 * 60 * 5), "the soak did not end");

        Assert.True(monkey.Finished);
        Assert.Equal(0, monkey.Errors);
        Assert.Equal(0, host.Runtime.Platform.ExitCode);
        Assert.True(monkey.Inputs > 150, $"only {monkey.Inputs} inputs");
        string[] every = [SceneNames.MainMenu, SceneNames.LevelSelection, SceneNames.Gameplay, TaskShowroomScene.Name, CharacterShowroomScene.Name, UiShowroomScene.Name, CameraShowroomScene.Name, ShowroomScene.Name, AdShowroomScene.Name];
        Assert.Empty(every.Except(monkey.Visited));
        Assert.True(monkey.MemoryAtStart > 0, "the menu was never measured twice");
        Assert.True(monkey.MemoryAtEnd - monkey.MemoryAtStart < 1 << 20, $"held memory grew from {monkey.MemoryAtStart} to {monkey.MemoryAtEnd} bytes");
    }
}

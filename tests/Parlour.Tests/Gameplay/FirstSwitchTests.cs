using Parlour.Engine.Hosting;
using Parlour.Game.Campaign;
using Parlour.Game.Core;
using Parlour.Game.Save;
using Parlour.Game.Setup;

namespace Parlour.Tests.Gameplay;

/// <summary>The first switch to the parlour does its heavy work behind the loading bar, not in the first frame of play.</summary>
public sealed class FirstSwitchTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-switch-");

    public void Dispose() => data.Delete(recursive: true);

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_level_about_to_be_played_is_built_over_several_load_frames_before_the_scene_shows(int level)
    {
        using var host = new HeadlessHost(dataDirectory: data.FullName);
        var options = new GameOptions { DataDirectory = data.FullName, StartScene = SceneNames.LevelSelection };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        host.Step(5);
        DataManager.Instance.Data.UnlockLevel = 8;
        DataManager.Instance.Data.CurrentLevel = level;

        bool? builtWhenShown = null;
        host.Runtime.Scenes.Activated += scene =>
        {
            var root = scene.FindObject($"Level {level}")!;
            builtWhenShown = root.Get<LevelRound>()!.Built;
        };
        var load = host.Runtime.Scenes.LoadAsync(SceneNames.Gameplay);
        var loadFrames = 0;
        while (!load.IsDone && loadFrames < 100)
        {
            host.Step();
            loadFrames++;
        }

        Assert.Equal(SceneNames.Gameplay, host.Scene.Name);
        Assert.True(builtWhenShown, "the round was left for the first frame of play");
        // Frames of loading take their steps until half a frame is spent, so how many frames depends on the
        // machine; one frame would mean the parlour and the round were built in a single stop.
        Assert.True(loadFrames >= 3, $"the load took {loadFrames} frames: the round was not spread out");

        // The other levels still build when (and if) their root is switched on.
        Assert.False(host.Scene.FindObject($"Level {(level + 1) % 9}")!.Get<LevelRound>()!.Built);
        host.Step(2);
        Assert.Equal($"Level {level}", ActivityManager.Instance!.currentActivity!.Object.Name);
    }
}

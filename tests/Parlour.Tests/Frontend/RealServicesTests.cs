/*
 * Runs the level list with a real DataManager, from choosing a level to arriving in the gameplay
 * scene, and checks that the choice is on the record.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.UI;
using Parlour.Game.Frontend;
using Parlour.Game.Save;
using Parlour.Game.Setup;

namespace Parlour.Tests.Frontend;

/// <summary>The level list against the game's own saved record rather than a recorder.</summary>
public sealed class RealServicesTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-frontend-");

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void Choosing_a_level_writes_it_on_the_live_record_which_the_gameplay_scene_then_finds()
    {
        using var host = new HeadlessHost(dataDirectory: data.FullName);
        // Filled while the scene is being built, then handed to Level_Selection, so the buttons
        // must be created before it.
        var levels = new SceneObject?[3];
        host.Runtime.Scenes.Register(SceneNames.LevelSelection, scene =>
        {
            scene.Create<DataManager>("DataManager");
            for (var i = 0; i < levels.Length; i++)
            {
                levels[i] = scene.Create<Button>($"Level {i + 1}").Object;
            }

            scene.Create<Level_Selection>("Level_Selection", l => l.Levels = levels);
        });
        host.Runtime.Scenes.Register(SceneNames.Gameplay, scene => scene.Create("level"));
        host.Runtime.Scenes.LoadNow(SceneNames.LevelSelection);
        // DataManager.Instance is used only after the load, because the scene creates the manager.
        // The unlock is set before the first frame is stepped.
        DataManager.Instance.Data.UnlockLevel = 1;
        host.Step();

        host.Runtime.Find<Level_Selection>()!.Level_Function(1);
        // The scene does not change within the call, so frames are run until it does, 200 at most.
        Assert.True(host.RunUntil(() => host.Scene.Name == SceneNames.Gameplay, 200));

        // The gameplay scene creates no DataManager, so the value is read from a record that
        // outlived the level list's scene. It equals the number passed in, with no shift by one.
        Assert.Equal(1, DataManager.Instance.Data.CurrentLevel);
    }
}

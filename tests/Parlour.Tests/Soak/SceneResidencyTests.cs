using Xunit.Abstractions;
using Parlour.Engine.Assets;
using Parlour.Engine.Hosting;
using Parlour.Game.Setup;

namespace Parlour.Tests.Soak;

/// <summary>
/// Scene after scene, the window's caches of device copies (GPU textures and meshes, loaded sounds) come back to
/// where they started: a stand-in cache, kept the way the window keeps its own, takes a copy of every asset a live
/// object holds after each load, and must hold no more after fifty rounds of every scene than after the first.
/// </summary>
public sealed class SceneResidencyTests(ITestOutputHelper output)
{
    private const int Rounds = 50;

    [Fact]
    public void Loading_and_leaving_every_scene_fifty_times_leaves_the_device_copies_where_they_started()
    {
        var data = Directory.CreateTempSubdirectory("tp-residency-");
        try
        {
            using var host = new HeadlessHost(dataDirectory: data.FullName);
            var options = new GameOptions { DataDirectory = data.FullName, StartScene = SceneNames.MainMenu };
            GameSetup.Install(host.Runtime, options);
            GameSetup.Start(host.Runtime, options);
            var released = 0;
            var copies = new ResidentAssets<object, int>(_ => released++);
            var unused = UnusedAssets.Of(host.Runtime);
            long frame = 0;

            // As the window does each frame: first what an unload asked for goes, then what is shown is uploaded.
            void Frame()
            {
                host.Step();
                frame++;
                copies.ReleaseIfAsked(unused, unused.InUse);
                foreach (var asset in unused.InUse())
                {
                    if (!copies.TryGet(asset, frame, out _))
                    {
                        copies.Set(asset, 0, frame);
                    }
                }
            }

            // The splash moves on by itself: every other scene is visited in turn.
            var scenes = GameSetup.AllScenes.Where(s => s != SceneNames.Splash).ToList();
            var afterFirst = 0;
            for (var round = 0; round < Rounds; round++)
            {
                foreach (var scene in scenes)
                {
                    host.Runtime.Scenes.Load(scene);
                    for (var i = 0; i < 600 && (host.Runtime.Scenes.IsLoading || host.Scene.Name != scene); i++)
                    {
                        host.Step();
                    }

                    Assert.Equal(scene, host.Scene.Name);
                    Frame();
                    Frame();
                }

                afterFirst = round == 0 ? copies.Count : afterFirst;
            }

            output.WriteLine($"{scenes.Count} scenes, {Rounds} rounds: {afterFirst} copies after the first, {copies.Count} after the last, {released} let go");
            Assert.True(released > 0, "no copy was ever let go");
            Assert.Equal(afterFirst, copies.Count);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}

using System.Numerics;
using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;
using Parlour.Game.Core;
using Parlour.Game.Save;
using Parlour.Game.Setup;

namespace Parlour.Tests.Gameplay;

/// <summary>
/// The parlour stays within what software GL draws at 60 frames a second (a couple of hundred calls), its shadow
/// pass included: the room is merged by surface, and each character is a handful of draws.
/// </summary>
public sealed class ParlourDrawBudgetTests : IDisposable
{
    /// <summary>Calls a frame of the play camera may make, view and shadow pass together (each caster counted as a call, though the pass draws them merged).</summary>
    private const int Budget = 200;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-budget-");
    private readonly HeadlessHost host;

    public ParlourDrawBudgetTests()
    {
        host = new HeadlessHost(dataDirectory: folder.FullName);
        var options = new GameOptions { DataDirectory = folder.FullName, StartScene = SceneNames.Gameplay };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
    }

    public void Dispose()
    {
        host.Dispose();
        folder.Delete(recursive: true);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_play_cameras_view_and_its_shadows_stay_within_the_budget(int level)
    {
        DataManager.Instance.Data.CurrentLevel = level;
        host.Step();
        ActivityManager.Instance!.NextActivity();
        host.Step(120);

        var world = RenderWorld.Of(host.Runtime);
        var camera = Camera.Main!;
        var view = new RenderList();
        view.Build(world, camera, 16f / 9f);
        var sun = world.LightFor(camera)!;
        var area = sun.ShadowArea!.Value;
        var casters = new ShadowCasters();
        casters.Build(world, camera.CullingMask, ShadowView.Around(sun.Direction, area.Centre, area.Radius, 1024));

        var calls = view.Count + casters.Items.Count;
        Assert.True(calls <= Budget, $"level {level}: {view.Count} drawn and {casters.Items.Count} casting shadows make {calls} calls, over {Budget}");
        Assert.True(casters.Items.Count > 0, "the room casts shadows");
    }
}

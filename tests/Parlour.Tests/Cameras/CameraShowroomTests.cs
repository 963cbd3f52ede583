using System.Numerics;
using Parlour.Engine;
using Parlour.Game;

namespace Parlour.Tests.Cameras;

public class CameraShowroomTests
{
    [Fact]
    public void Keys_one_to_three_blend_cut_and_return_and_the_middle_button_turns_the_orbit()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        GameSetup.Install(host.Runtime, new GameOptions());
        host.Runtime.Scenes.LoadNow(CameraShowroomScene.Name);
        host.Step();

        var brain = host.Runtime.Find<CameraBrain>()!;
        var orbit = host.Runtime.Find<FreeLookCamera>()!;
        Assert.Same(orbit, brain.LiveCamera);

        Press(host, Key.Digit2);
        Assert.Equal("Counter Shot", brain.LiveCamera?.Name);
        Assert.True(brain.IsBlending);
        host.StepSeconds(2.1f);
        Assert.False(brain.IsBlending);

        Press(host, Key.Digit3);
        Assert.Equal("Door Shot", brain.LiveCamera?.Name);
        Assert.False(brain.IsBlending);

        Press(host, Key.Digit1);
        Assert.Same(orbit, brain.LiveCamera);
        Assert.True(brain.IsBlending);
        host.StepSeconds(1.6f);

        var heading = orbit.HorizontalAxis.Value;
        host.Input.PointerMove(600, 300);
        host.Step();
        host.Input.PointerMove(700, 300);
        host.Step(); // no button: no turn
        Assert.Equal(heading, orbit.HorizontalAxis.Value);

        host.Input.PointerDown(700, 300, PointerButton.Middle);
        for (var i = 0; i < 10; i++)
        {
            host.Input.PointerMove(700 + (i * 8), 300);
            host.Step();
        }

        Assert.True(orbit.HorizontalAxis.Value > heading);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_orbit_stays_in_front_of_the_back_wall()
    {
        using var host = new HeadlessHost();
        GameSetup.Install(host.Runtime, new GameOptions());
        host.Runtime.Scenes.LoadNow(CameraShowroomScene.Name);
        var orbit = host.Runtime.Find<FreeLookCamera>()!;
        orbit.HorizontalAxis.Value = 180f; // behind the customer, where the back wall is
        host.Step(30);

        var camera = host.Runtime.Find<Camera>()!;
        Assert.True(camera.Transform.Position.Z > -3.4f, $"camera at {camera.Transform.Position}");
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.UnitZ) > 0.3f);
    }

    private static void Press(HeadlessHost host, Key key)
    {
        host.Input.KeyDown(key);
        host.Step();
        host.Input.KeyUp(key);
    }
}

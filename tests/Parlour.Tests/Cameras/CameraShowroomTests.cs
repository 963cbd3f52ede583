/*
 * Loads the camera showroom through the game's own setup and drives it with simulated keys and
 * pointer moves. The tests check which camera each number key brings up and whether it blends or
 * cuts, when the orbit turns, and that the views stay clear of the back wall and keep the customer
 * on screen. Each test installs the game in a fresh host and loads the scene before it looks
 * anything up.
 */
using System.Numerics;
using Parlour.Engine.Cameras;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Game.Scenes.Showrooms;
using Parlour.Game.Setup;

namespace Parlour.Tests.Cameras;

public class CameraShowroomTests
{
    [Fact]
    public void Keys_one_to_three_blend_cut_and_return_and_the_middle_button_turns_the_orbit()
    {
        using var host = new HeadlessHost();
        // Capture begins before setup, so errors logged while installing and loading also fail the
        // final check.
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
        // Long enough for the blend to the counter shot to end, so that the cut tested next starts
        // from a view at rest.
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
        // Gives the pointer a known place first, so the next move is a clear 100 pixels and the
        // unchanged heading means something.
        host.Input.PointerMove(600, 300);
        host.Step();
        host.Input.PointerMove(700, 300);
        host.Step(); // no button: no turn
        Assert.Equal(heading, orbit.HorizontalAxis.Value);

        host.Input.PointerDown(700, 300, PointerButton.Middle);
        for (var i = 0; i < 10; i++)
        {
            // The first pass stays at 700, where the button went down. The other nine move 8
            // pixels each, one per frame, for a drag of 72 to the right.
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
        // Gives the orbit thirty frames to settle before its place is judged.
        host.Step(30);

        var camera = host.Runtime.Find<Camera>()!;
        Assert.True(camera.Transform.Position.Z > -3.4f, $"camera at {camera.Transform.Position}");
        // The camera must also face away from the wall into the room; a position check alone would
        // pass if it looked the wrong way.
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.UnitZ) > 0.3f);
    }

    [Theory]
    [InlineData(Key.Digit1, true)]
    [InlineData(Key.Digit2, false)] // the counter shot is a close-up of the head
    [InlineData(Key.Digit3, true)]
    public void Every_view_frames_the_customer(Key key, bool wholeFigure)
    {
        using var host = new HeadlessHost();
        GameSetup.Install(host.Runtime, new GameOptions());
        host.Runtime.Scenes.LoadNow(CameraShowroomScene.Name);
        host.Step();
        Press(host, key);
        // Outlasts the blends, so the settled view is measured and not one on the way.
        host.StepSeconds(2.5f);

        var camera = host.Runtime.Find<CameraBrain>()!.OutputCamera!;
        var head = host.Runtime.FindObject("Head")!.Transform.Position;
        // A point a little above and in front of the customer's origin stands for the feet.
        var feet = host.Runtime.FindObject("Customer")!.Transform.Position + new Vector3(0, 0.3f, 0.4f);
        foreach (var point in wholeFigure ? new[] { head, feet } : [head])
        {
            var screen = camera.WorldToScreenPoint(point);
            // Depth is checked as well as X and Y, since a point behind the camera can still
            // project to coordinates inside the screen.
            Assert.True(screen.Z > camera.NearClip, $"{point} is behind the camera");
            Assert.InRange(screen.X, 0f, host.Runtime.Platform.ScreenWidth);
            Assert.InRange(screen.Y, 0f, host.Runtime.Platform.ScreenHeight);
        }
    }

    /// <summary>
    /// Steps one frame with the key down and returns before the release has been stepped, so
    /// callers see the state right after the press. The release is taken up by their next step.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.Input.KeyDown(key);
        host.Step();
        host.Input.KeyUp(key);
    }
}

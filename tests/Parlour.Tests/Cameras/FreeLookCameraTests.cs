/*
 * Checks the orbit camera by placing a target, setting its two axes, stepping the scene and
 * reading where the rendered camera ends up. Each test builds its own CameraFixture, so nothing
 * carries over, and a written axis value reaches the camera's transform only after a Step. One
 * step is an eighth of a second, which the expected angles and easing limits rely on. Wall tests
 * answer the camera's ray with FakeObstruction, so they need no colliders.
 */
using System.Numerics;
using Parlour.Engine.Cameras;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;

namespace Parlour.Tests.Cameras;

public class FreeLookCameraTests
{
    /// <summary>
    /// The rows give the unit offset from target to camera: heading 0 stands on +Z, and 90 stands
    /// on -X. With the target at (5, 0, 5), the 90 row expects x = 5 - radius and z = 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(-90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    public void The_horizontal_value_is_the_heading_around_the_target(float degrees, float outX, float outZ)
    {
        using var f = new CameraFixture();
        var target = f.AddTarget(new Vector3(5, 0, 5));
        var orbit = f.AddOrbit(target);
        orbit.HorizontalAxis.Value = degrees;
        // Halfway up the vertical range lies exactly on the middle ring, so its height and radius
        // can be used without interpolation.
        orbit.VerticalAxis.Value = 0.5f;

        f.Step();

        var ring = orbit.MiddleRing;
        var expected = new Vector3(5 + (outX * ring.Radius), ring.Height, 5 + (outZ * ring.Radius));
        AssertNear(expected, f.Camera.Transform.Position);
        AssertNear(Vector3.Normalize(target.Position - expected), f.Camera.Transform.Forward);
    }

    [Fact]
    public void A_growing_heading_turns_the_view_to_the_right()
    {
        using var f = new CameraFixture();
        var orbit = f.AddOrbit(f.AddTarget(Vector3.Zero));
        f.Step();
        var rightBefore = f.Camera.Transform.Right;

        orbit.HorizontalAxis.Value = 20f;
        f.Step();

        // At heading 0 the camera looks towards -Z, so its right is +X. At 20 degrees the sideways
        // part of the view is sin 20 times 4 / 4.57, the share of the view that is level, or about
        // 0.30. A turn to the left would give the same number with a minus sign.
        Assert.True(Vector3.Dot(f.Camera.Transform.Forward, rightBefore) > 0.2f);
    }

    [Theory]
    [InlineData(0f, 0.4f, 2.6f)]
    [InlineData(0.5f, 2.2f, 4f)]
    [InlineData(1f, 4.2f, 1.8f)]
    public void The_vertical_value_runs_through_the_bottom_middle_and_top_rings(float v, float height, float radius)
    {
        using var f = new CameraFixture();
        var orbit = f.AddOrbit(f.AddTarget(Vector3.Zero));
        orbit.VerticalAxis.Value = v;

        f.Step();

        AssertNear(new Vector3(0, height, radius), f.Camera.Transform.Position);
    }

    [Fact]
    public void Between_rings_the_orbit_moves_smoothly_and_stays_between_them()
    {
        using var f = new CameraFixture();
        var orbit = f.AddOrbit(f.AddTarget(Vector3.Zero));

        // Each sampled height becomes the lower limit for the next, so one dip on the way from 0.4
        // to 4.2 fails. The radius may swing 0.1 past the middle ring's 4, which leaves room for a
        // smooth curve.
        var previous = orbit.RingAt(0f).Height;
        for (var i = 1; i <= 20; i++)
        {
            var ring = orbit.RingAt(i / 20f);
            Assert.InRange(ring.Height, previous, 4.2f);
            Assert.InRange(ring.Radius, 1.8f, 4.1f);
            previous = ring.Height;
        }
    }

    [Fact]
    public void The_input_value_is_a_turning_rate_that_eases_in_and_out()
    {
        using var f = new CameraFixture();
        var orbit = f.AddOrbit(f.AddTarget(Vector3.Zero));
        orbit.HorizontalAxis.MaxSpeed = 90f;
        f.Step();

        orbit.HorizontalAxis.InputValue = 1f;
        f.Step(8); // one second
        var afterOneSecond = orbit.HorizontalAxis.Value;
        // A full second at 90 degrees per second would give 90. The easing costs some of that at
        // the start, so the value falls short while the speed has already almost reached its
        // maximum.
        Assert.InRange(afterOneSecond, 75f, 90f);
        Assert.InRange(orbit.HorizontalAxis.Speed, 89f, 90f);

        // A held value keeps turning (a finger that stops without lifting); 0 lets it come to rest softly.
        orbit.HorizontalAxis.InputValue = 0f;
        f.Step();
        // Speed is left over on the first step after release, so the heading must still grow. Two
        // more seconds bring it to rest, and the last four steps prove that it stays there.
        Assert.True(orbit.HorizontalAxis.Value > afterOneSecond);
        f.Step(16);
        var resting = orbit.HorizontalAxis.Value;
        f.Step(4);
        Assert.Equal(resting, orbit.HorizontalAxis.Value, 3);
    }

    [Fact]
    public void The_heading_wraps_and_the_height_stops_at_its_ends()
    {
        using var f = new CameraFixture();
        var orbit = f.AddOrbit(f.AddTarget(Vector3.Zero));
        // Without acceleration time the full speed applies from the first step: 80 degrees per
        // second over an eighth of a second is exactly 10 degrees a step.
        orbit.HorizontalAxis.AccelTime = 0f;
        orbit.HorizontalAxis.MaxSpeed = 80f;
        orbit.HorizontalAxis.Value = 170f;
        orbit.VerticalAxis.AccelTime = 0f;
        orbit.VerticalAxis.InputValue = -1f; // inverted: a negative input raises the camera
        f.Step();

        orbit.HorizontalAxis.InputValue = 1f;
        f.Step(2); // +20 degrees

        // 170 plus two steps of 10 makes 190, which wraps to -170. The vertical axis has had three
        // steps to climb from 0.5 and must stop at exactly 1, with its speed cleared even though
        // the input still pushes.
        Assert.Equal(-170f, orbit.HorizontalAxis.Value, 3);
        Assert.Equal(1f, orbit.VerticalAxis.Value);
        Assert.Equal(0f, orbit.VerticalAxis.Speed);
        // X and Z are blanked because the heading has moved them; only the top ring's height is
        // compared.
        AssertNear(new Vector3(0, 4.2f, 0), f.Camera.Transform.Position with { X = 0, Z = 0 });
    }

    [Fact]
    public void A_named_axis_is_read_from_the_engine_and_an_empty_name_leaves_only_written_values()
    {
        using var f = new CameraFixture();
        var orbit = f.AddOrbit(f.AddTarget(Vector3.Zero));
        orbit.HorizontalAxis.AccelTime = 0f;
        orbit.HorizontalAxis.MaxSpeed = 80f;
        // This first move and step give the pointer a known place, so the next move reads as 10 px
        // and not as a jump from wherever it began.
        f.Host.Input.PointerMove(100, 100);
        f.Step();

        f.Host.Input.PointerMove(110, 100); // "Mouse X" reads 1 for a 10 px move
        f.Step();
        // The mouse did move, but an axis without a name doesn't read it, and the written input is
        // still 0.
        Assert.Equal(0f, orbit.HorizontalAxis.Value);

        orbit.HorizontalAxis.InputAxisName = InputState.MouseX;
        f.Host.Input.PointerMove(120, 100);
        f.Step();
        // A reading of 1 at 80 degrees per second for an eighth of a second turns 10 degrees. The
        // reading is also left in InputValue, where the next assertion finds it.
        Assert.Equal(10f, orbit.HorizontalAxis.Value, 3);
        Assert.Equal(1f, orbit.HorizontalAxis.InputValue, 3);
    }

    [Fact]
    public void Named_axes_can_be_read_only_while_a_button_is_held()
    {
        using var f = new CameraFixture();
        var orbit = f.AddOrbit(f.AddTarget(Vector3.Zero));
        orbit.HorizontalAxis.InputAxisName = InputState.MouseX;
        orbit.VerticalAxis.InputAxisName = InputState.MouseY;
        orbit.InputOnlyWhileHeld = PointerButton.Middle;
        f.Host.Input.PointerMove(100, 100);
        f.Step();

        f.Host.Input.PointerMove(150, 50);
        f.Step(2);
        // The pointer moved 50 px both ways with the button up, and both axes keep their starting
        // values exactly.
        Assert.Equal((0f, 0.5f), (orbit.HorizontalAxis.Value, orbit.VerticalAxis.Value));

        // The press lands where the pointer already is, so it adds no movement of its own; the
        // turn checked below comes from the later move.
        f.Host.Input.PointerDown(150, 50, PointerButton.Middle);
        f.Step();
        f.Host.Input.PointerMove(160, 40); // right and up
        f.Step();
        Assert.True(orbit.HorizontalAxis.Value > 0f);
        Assert.True(orbit.VerticalAxis.Value < 0.5f, "moving the mouse up lowers the camera to look up");

        f.Host.Input.PointerUp(PointerButton.Middle);
        f.Host.Input.PointerMove(300, 300);
        f.Step();
        // The input is checked and not the heading, since the axis may still be easing to rest
        // after the release.
        Assert.Equal(0f, orbit.HorizontalAxis.InputValue);
    }

    [Fact]
    public void Nonsense_input_is_ignored()
    {
        using var f = new CameraFixture();
        var orbit = f.AddOrbit(f.AddTarget(Vector3.Zero));
        orbit.HorizontalAxis.Value = 30f;
        orbit.HorizontalAxis.InputValue = float.NaN;
        orbit.VerticalAxis.InputValue = float.PositiveInfinity;

        f.Step(3);

        // The comparison is exact: a NaN or an infinity that got into the speed or value would
        // spread to every later step and to the camera's position.
        Assert.Equal((30f, 0.5f), (orbit.HorizontalAxis.Value, orbit.VerticalAxis.Value));
        Assert.True(float.IsFinite(f.Camera.Transform.Position.X));
    }

    [Fact]
    public void A_wall_pulls_the_camera_in_and_it_eases_back_out_when_the_way_is_clear()
    {
        using var f = new CameraFixture();
        var target = f.AddTarget(Vector3.Zero);
        var wall = new FakeObstruction { Hit = 2f };
        // Installed as a runtime service before the orbit is added, so the orbit has to find it by
        // itself. The minimum distance test below sets the Obstruction property instead.
        f.Runtime.SetService<ICameraObstruction>(wall);
        var orbit = f.AddOrbit(target);
        orbit.ObstructionPadding = 0.25f;
        // The unobstructed distance on the middle ring: the root of 2.2² + 4², about 4.57.
        var wanted = new Vector3(0, 2.2f, 4f).Length();

        f.Step();

        // The hit at 2 less the padding of 0.25 gives 1.75, reached in the first step: pulling in
        // is not eased, so the camera doesn't spend frames behind the wall.
        Assert.Equal(1.75f, orbit.CurrentDistance, 4);
        Assert.Equal(1.75f, f.Camera.Transform.Position.Length(), 4);
        Assert.Same(target.Object, wall.LastIgnore);
        // The ray reaches the padding's length beyond the wanted spot, about 4.82 in all, so that
        // a wall just behind the camera still counts.
        Assert.Equal(wanted + 0.25f, wall.LastMaxDistance, 4);
        AssertNear(Vector3.Normalize(new Vector3(0, 2.2f, 4f)), wall.LastRay.Direction);

        wall.Hit = null;
        f.Step();
        // Going back out is eased: after one step the distance has grown past 1.75 but is at least
        // half a unit short of its goal. Forty steps, five seconds, finish it.
        Assert.InRange(orbit.CurrentDistance, 1.8f, wanted - 0.5f);
        f.Step(40);
        Assert.Equal(wanted, orbit.CurrentDistance, 2);
    }

    [Fact]
    public void A_wall_hugging_the_target_still_leaves_the_minimum_distance()
    {
        using var f = new CameraFixture();
        var orbit = f.AddOrbit(f.AddTarget(Vector3.Zero));
        orbit.Obstruction = new FakeObstruction { Hit = 0.05f };
        orbit.MinimumDistance = 0.5f;

        f.Step();

        // A hit at 0.05 is nearer than the minimum, so the minimum wins and the camera doesn't end
        // up inside the target.
        Assert.Equal(0.5f, orbit.CurrentDistance, 4);
    }

    [Fact]
    public void Coming_back_live_snaps_to_the_target_instead_of_trailing_from_where_it_was()
    {
        using var f = new CameraFixture();
        var target = f.AddTarget(Vector3.Zero);
        var orbit = f.AddOrbit(target);
        orbit.TargetDamping = 0.5f;
        var shot = f.AddCamera("Shot", 20, new Vector3(0, 5, 5), active: false);
        // With a cut the view belongs wholly to one camera at a time; a blend would mix the shot's
        // position into the ones checked below.
        f.Brain.DefaultBlend = CameraBlendDefinition.Cut;
        f.Step(2);

        // While the shot holds the view the orbit is not worked out; its target walks away meanwhile.
        shot.Object.SetActive(true);
        f.Step();
        target.Position = new Vector3(30, 0, 0);
        f.Step();
        shot.Object.SetActive(false);
        f.Step();

        Assert.Same(orbit, f.Brain.LiveCamera);
        // All 30 units are covered in the first live step despite the damping. A damped start
        // would leave X somewhere between 0 and 30.
        AssertNear(new Vector3(30, 2.2f, 4), f.Camera.Transform.Position);

        // Once live, a moving target is followed with the damping.
        target.Position = new Vector3(40, 0, 0);
        f.Step();
        Assert.InRange(f.Camera.Transform.Position.X, 30.1f, 39.9f);
    }

    /// <summary>
    /// Compares the straight-line distance between the points, so the tolerance covers the three
    /// components together. The message prints both vectors, which Assert.True would not do by
    /// itself.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    /// <summary>
    /// Answers with a distance the test chooses and remembers the last question, so that a test can
    /// check the ray, its length and the ignored object.
    /// </summary>
    private sealed class FakeObstruction : ICameraObstruction
    {
        public float? Hit { get; set; }

        public Ray LastRay { get; private set; }

        public float LastMaxDistance { get; private set; }

        public SceneObject? LastIgnore { get; private set; }

        public float? NearestHit(Ray ray, float maxDistance, int layerMask, SceneObject? ignore)
        {
            (LastRay, LastMaxDistance, LastIgnore) = (ray, maxDistance, ignore);
            // A hit beyond the asked length is reported as none, as a real ray would: with Hit at
            // 2, a ray of 4.8 gets 2 and a ray of 1.5 gets null.
            return Hit is { } h && h <= maxDistance ? h : null;
        }
    }
}

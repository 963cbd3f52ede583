/*
 * Drives a camera brain frame by frame and checks which virtual camera goes live and what reaches
 * the rendering camera. Each test builds its own fixture, changes priorities, active states or the
 * default blend, and reads the outcome after a step. Frames last an eighth of a second, and the
 * frame that starts a blend still shows the old view, so a one-second blend ends eight frames
 * after that one. The expected positions come from counting frames this way.
 */
using System.Numerics;
using Parlour.Engine.Cameras;
using Parlour.Engine.Core;

namespace Parlour.Tests.Cameras;

public class CameraBrainTests
{
    /// <summary>
    /// The two spots differ only in X, by 8, so X divided by 8 is the weight of a blend from the
    /// first to the second.
    /// </summary>
    private static readonly Vector3 AtA = new(0, 2, 10);
    private static readonly Vector3 AtB = new(8, 2, 10);

    [Fact]
    public void Highest_priority_of_the_switched_on_cameras_is_live()
    {
        using var f = new CameraFixture();
        var low = f.AddCamera("Low", 5, AtA);
        var high = f.AddCamera("High", 20, AtB);
        // Both unusable cameras outrank the expected winner, so counting either would change the
        // result. One has its object switched off, the other only its component.
        var off = f.AddCamera("Off", 99, new Vector3(50, 0, 0), active: false);
        var disabled = f.AddCamera("Disabled", 98, new Vector3(60, 0, 0));
        disabled.Enabled = false;

        f.Step();

        Assert.Same(high, f.Brain.LiveCamera);
        Assert.Equal(AtB, f.Camera.Transform.Position);

        // Raising a priority is enough, with no switching off and on.
        low.Priority = 21;
        f.Brain.DefaultBlend = CameraBlendDefinition.Cut;
        f.Step();
        Assert.Same(low, f.Brain.LiveCamera);

        off.Object.SetActive(true);
        f.Step();
        Assert.Same(off, f.Brain.LiveCamera);
    }

    [Fact]
    public void Ties_go_to_the_camera_switched_on_last()
    {
        using var f = new CameraFixture();
        var first = f.AddCamera("First", 11, AtA);
        var second = f.AddCamera("Second", 11, AtB);
        f.Step();
        Assert.Same(second, f.Brain.LiveCamera);

        // Switching off and on again makes this the latest camera to come on, which reverses the
        // tie.
        first.Object.SetActive(false);
        first.Object.SetActive(true);
        f.Step();
        Assert.Same(first, f.Brain.LiveCamera);

        // Switching the live one off hands the view to the one left.
        first.Object.SetActive(false);
        f.Step();
        Assert.Same(second, f.Brain.LiveCamera);
    }

    [Fact]
    public void The_first_camera_cuts_in_and_the_lens_is_written()
    {
        using var f = new CameraFixture();
        var shot = f.AddCamera("Shot", 10, AtA, fieldOfView: 22f);
        shot.Transform.Rotation = MathsExtra.FromEulerDegrees(new Vector3(-10, 30, 0));
        shot.Lens.OrthographicSize = 3f;
        shot.Lens.FarClip = 80f;

        // There is no earlier view to blend from, so the camera is shown at once although the test
        // sets no cut.
        f.Step();

        Assert.False(f.Brain.IsBlending);
        Assert.Equal(AtA, f.Camera.Transform.Position);
        // A dot product near 1 means the two unit quaternions are the same turn, with a little
        // room for rounding.
        Assert.True(Quaternion.Dot(shot.Transform.Rotation, f.Camera.Transform.Rotation) > 0.99999f);
        Assert.Equal((22f, 3f, 80f), (f.Camera.FieldOfView, f.Camera.OrthographicSize, f.Camera.FarClip));
    }

    [Fact]
    public void With_no_camera_switched_on_the_rendering_camera_is_left_alone()
    {
        using var f = new CameraFixture();
        // These values match no virtual camera in the test, so any write by the brain would show.
        f.Camera.Transform.Position = new Vector3(1, 2, 3);
        f.Camera.FieldOfView = 45f;
        var shot = f.AddCamera("Shot", 10, AtA, active: false);

        f.Step(3);

        Assert.Null(f.Brain.LiveCamera);
        Assert.Equal((new Vector3(1, 2, 3), 45f), (f.Camera.Transform.Position, f.Camera.FieldOfView));
        Assert.True(shot.IsAlive);
    }

    [Theory]
    [InlineData(CameraBlendStyle.Cut, 2f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0f)]
    public void A_cut_shows_the_new_camera_in_the_frame_it_goes_live(CameraBlendStyle style, float time)
    {
        using var f = new CameraFixture();
        f.AddCamera("A", 10, AtA);
        var b = f.AddCamera("B", 0, AtB, fieldOfView: 30f);
        // The first camera must already be live here. Otherwise the second would cut in as the
        // first one ever shown, whatever the blend said.
        f.Step();

        f.Brain.DefaultBlend = new CameraBlendDefinition(style, time);
        b.Priority = 20;
        f.Step();

        Assert.False(f.Brain.IsBlending);
        Assert.Equal((AtB, 30f), (f.Camera.Transform.Position, f.Camera.FieldOfView));
    }

    [Fact]
    public void A_blend_moves_position_orientation_and_field_of_view_along_its_curve()
    {
        using var f = new CameraFixture();
        var a = f.AddCamera("A", 10, AtA, fieldOfView: 60f);
        var b = f.AddCamera("B", 0, AtB, fieldOfView: 40f);
        b.Transform.Rotation = MathsExtra.FromEulerDegrees(new Vector3(0, 90, 0));
        f.Step();

        // The game's order for a cut: set the blend, switch the camera on, raise its priority, all in one frame.
        f.Brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1f);
        b.Priority = 20;
        f.Step();
        // The blend starts in this frame with a weight of zero: the new camera is already the live
        // one while the view has not yet moved.
        Assert.True(f.Brain.IsBlending);
        Assert.Same(b, f.Brain.LiveCamera);
        Assert.Equal(AtA, f.Camera.Transform.Position);

        f.Step(2); // a quarter of the way in time: 0.15625 of the way in space
        // Two frames of 0.125 s make a fraction of 0.25. X is then 0.15625 * 8 = 1.25 and the
        // field of view 60 - 3.125 = 56.875.
        Assert.Equal(0.15625f * 8f, f.Camera.Transform.Position.X, 4);
        Assert.Equal(60f - (0.15625f * 20f), f.Camera.FieldOfView, 4);

        f.Step(2); // halfway
        Assert.Equal(4f, f.Camera.Transform.Position.X, 4);
        Assert.Equal(50f, f.Camera.FieldOfView, 4);
        var halfway = Quaternion.Slerp(a.Transform.Rotation, b.Transform.Rotation, 0.5f);
        Assert.True(Quaternion.Dot(halfway, f.Camera.Transform.Rotation) > 0.99999f);

        // Four more frames complete the second. The blend ends in the frame that arrives, with the
        // target's values exactly, so no tolerance is given.
        f.Step(4);
        Assert.False(f.Brain.IsBlending);
        Assert.Equal((AtB, 40f), (f.Camera.Transform.Position, f.Camera.FieldOfView));
    }

    [Fact]
    public void A_running_blend_keeps_the_definition_it_started_with()
    {
        using var f = new CameraFixture();
        f.AddCamera("A", 10, AtA);
        var b = f.AddCamera("B", 0, AtB);
        f.Step();

        f.Brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 1f);
        b.Priority = 20;
        f.Step();
        // The blend must run on a copy taken at its start. If it read these later values, the view
        // would hardly have left the first camera after four frames, instead of standing at X 4.
        f.Brain.DefaultBlend.Time = 10f;
        f.Brain.DefaultBlend.Style = CameraBlendStyle.HardIn;
        f.Step(4);

        Assert.Equal(4f, f.Camera.Transform.Position.X, 4);
        f.Step(4);
        Assert.False(f.Brain.IsBlending);
    }

    [Fact]
    public void An_interrupted_blend_travels_on_from_where_the_view_is()
    {
        using var f = new CameraFixture();
        f.AddCamera("A", 10, AtA, fieldOfView: 60f);
        var b = f.AddCamera("B", 0, AtB, fieldOfView: 40f);
        var c = f.AddCamera("C", 0, new Vector3(-8, 2, 10), fieldOfView: 20f);
        f.Step();
        f.Brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 1f);
        b.Priority = 20;
        f.Step(5); // half way to B: x = 4, fov 50

        c.Priority = 30;
        // The new blend starts from the view as shown, not from either camera's own place, so
        // nothing jumps in this frame.
        f.Step();
        Assert.Same(c, f.Brain.LiveCamera);
        Assert.Equal(4f, f.Camera.Transform.Position.X, 4);
        Assert.Equal(50f, f.Camera.FieldOfView, 4);

        // From that view, X is 4 + 0.5 * (-8 - 4) = -2 and the field of view is 50 + 0.5 * (20 -
        // 50) = 35.
        f.Step(4); // half way from (4, fov 50) to C (-8, fov 20)
        Assert.Equal(-2f, f.Camera.Transform.Position.X, 4);
        Assert.Equal(35f, f.Camera.FieldOfView, 4);

        f.Step(4);
        Assert.False(f.Brain.IsBlending);
        Assert.Equal(-8f, f.Camera.Transform.Position.X, 4);
    }

    [Fact]
    public void Cutting_back_blends_from_the_shot_to_a_camera_that_kept_moving()
    {
        using var f = new CameraFixture();
        var walker = f.AddTarget(Vector3.Zero);
        var follow = f.AddCamera("Follow", 10, Vector3.Zero);
        follow.Follow = walker;
        follow.FollowOffset = new Vector3(0, 2, 6);
        var shot = f.AddCamera("Shot", 0, new Vector3(20, 2, 0), active: false);
        f.Step();

        f.Brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 1f);
        shot.Object.SetActive(true);
        shot.Priority = 11;
        // One frame to start the blend and eight to finish it, so the view rests on the shot
        // before the way back begins.
        f.Step(9);
        Assert.Equal(20f, f.Camera.Transform.Position.X, 4);

        // Back out: blend set, camera off, priority 0. The follow camera's target walks on during the blend.
        shot.Object.SetActive(false);
        shot.Priority = 0;
        f.Step();
        Assert.Same(follow, f.Brain.LiveCamera);
        // The walker ends at Z -4, which puts the follow camera at 6 - 4 = 2. Had the goal been
        // fixed when the blend began, at Z 6, the halfway point would be 3 and not 1.
        for (var i = 0; i < 4; i++)
        {
            walker.Position += new Vector3(0, 0, -1);
            f.Step();
        }

        // Half way from the shot (x 20, z 0) to the follow camera where it now is (x 0, z 2).
        Assert.Equal(10f, f.Camera.Transform.Position.X, 4);
        Assert.Equal(1f, f.Camera.Transform.Position.Z, 4);
    }

    [Fact]
    public void A_blend_that_leaves_a_moving_camera_keeps_following_it()
    {
        using var f = new CameraFixture();
        var walker = f.AddTarget(Vector3.Zero);
        var follow = f.AddCamera("Follow", 10, Vector3.Zero);
        follow.Follow = walker;
        var shot = f.AddCamera("Shot", 0, new Vector3(0, 0, 8));
        f.Step();

        f.Brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 1f);
        shot.Priority = 11;
        f.Step();
        // The side being left must be read afresh each frame too. With a frozen start X would stay
        // 0, since both ends began there. Only an interrupted blend starts from a fixed view.
        for (var i = 0; i < 4; i++)
        {
            walker.Position += new Vector3(2, 0, 0);
            f.Step();
        }

        // Half way from the follow camera as it now is (x 8) to the shot (x 0).
        Assert.Equal(4f, f.Camera.Transform.Position.X, 4);
        Assert.Equal(4f, f.Camera.Transform.Position.Z, 4);
    }

    [Fact]
    public void A_brain_switched_off_and_on_cuts_to_the_live_camera()
    {
        using var f = new CameraFixture();
        f.AddCamera("A", 10, AtA);
        var b = f.AddCamera("B", 0, AtB);
        f.Step();
        f.Brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 1f);
        b.Priority = 20;
        // One frame to start and one to move, so the brain is switched off an eighth of the way
        // through.
        f.Step(2);

        f.Brain.Enabled = false;
        f.Step();
        f.Brain.Enabled = true;
        // The unfinished blend is dropped rather than resumed, and the view goes straight to the
        // live camera.
        f.Step();

        Assert.False(f.Brain.IsBlending);
        Assert.Equal(AtB, f.Camera.Transform.Position);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_a_blend_unless_told_to_use_real_time()
    {
        using var f = new CameraFixture();
        f.AddCamera("A", 10, AtA);
        var b = f.AddCamera("B", 0, AtB);
        f.Step();
        f.Brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 1f);
        b.Priority = 20;
        // The start frame and two more give a fraction of 0.25, so X is 2. Four frames at scale
        // zero must add nothing to it.
        f.Step(3);
        f.Runtime.Time.Scale = 0f;
        f.Step(4);
        Assert.Equal(2f, f.Camera.Transform.Position.X, 4);

        f.Brain.UseUnscaledTime = true;
        // Four unscaled frames add 0.5 to the held 0.25, giving X 6. The frames spent on hold are
        // not made up, or the blend would already be over.
        f.Step(4);
        Assert.Equal(6f, f.Camera.Transform.Position.X, 4);
    }
}

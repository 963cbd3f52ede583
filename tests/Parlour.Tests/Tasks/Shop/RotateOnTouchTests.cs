/*
 * Plays pointer and key input into a headless scene and reads the turntable's rotation afterwards.
 * The constructor builds a camera, a hint and a table with a box collider, and each test then
 * queues input and steps the host so the component can act on it. Screen positions come from
 * projecting world points through the camera, so presses land on or off the collider whatever the
 * screen size. Heading turns the rotation into signed degrees for comparison.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Tests.Tasks.Shop;

/// <summary>The turntable: a drag that begins on it turns it by the pointer's horizontal travel; the arrow keys turn it too.</summary>
public sealed class RotateOnTouchTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Rotate_OnTouch turntable;
    private readonly SceneObject hint;
    private readonly Camera camera;

    /// <summary>
    /// The camera stands at z = 6 and looks straight at the middle of the box, which is the point
    /// OnTable projects. It carries the main camera tag, and the last step runs one frame before
    /// any test sends input.
    /// </summary>
    public RotateOnTouchTests()
    {
        var scene = host.Scene;
        camera = scene.Create<Camera>("Main Camera");
        camera.Object.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 1f, 6f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
        hint = scene.Create("Hint");
        var table = scene.Create("Turntable");
        table.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1f, 2f, 1f);
            c.Center = new Vector3(0f, 1f, 0f);
        });
        turntable = table.Add<Rotate_OnTouch>(r => r.Tutorail = hint);
        host.Step();
    }

    private Vector2 OnTable => ToScreen(new Vector3(0f, 1f, 0f));

    private Vector2 ToScreen(Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The turn so far, in degrees, anticlockwise seen from above.</summary>
    private float Heading()
    {
        // Follows where the local X axis has gone. A turn of θ about Y takes it to (cos θ, 0, -sin
        // θ), so negating Z gives θ back, within -180 to 180.
        var x = Vector3.Transform(Vector3.UnitX, turntable.Transform.Rotation);
        return MathF.Atan2(-x.Z, x.X) * 180f / MathF.PI;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_drag_without_sideways_movement_turns_nothing_but_hides_the_hint_on_the_frame_of_the_press()
    {
        host.Input.PointerDown(OnTable);
        host.Step();
        Assert.True(turntable.Dragging);
        Assert.False(hint.ActiveSelf);

        // A second frame with the pointer held still shows that holding alone adds no turn.
        host.Step();

        Assert.Equal(Quaternion.Identity, turntable.Transform.Rotation);
    }

    [Fact]
    public void A_press_let_go_on_the_next_frame_is_a_drag_and_hides_the_hint()
    {
        // The press and the release each get a frame of their own, so the component sees both.
        host.Input.PointerDown(OnTable);
        host.Step();
        host.Input.PointerUp();
        host.Step();

        Assert.False(turntable.Dragging);
        Assert.False(hint.ActiveSelf);
        Assert.Equal(Quaternion.Identity, turntable.Transform.Rotation);
    }

    [Fact]
    public void A_press_that_lands_far_from_where_the_pointer_was_counts_the_drag_from_where_it_lands()
    {
        // A finger put down has no movement yet, however far it is from the last touch.
        host.Input.PointerMove(OnTable - new Vector2(200f, 0f));
        // This frame records the pointer 200 pixels to the left, so the press that follows is a
        // jump. Counted as travel, it would turn the table by 60 degrees.
        host.Step();
        host.Input.PointerDown(OnTable);
        host.Step();
        Assert.Equal(Quaternion.Identity, turntable.Transform.Rotation);

        // Calling PointerDown again while pressed moves the held pointer. 50 pixels read as 5
        // units, and at 3 degrees a unit that is 15, negative for a move to the right.
        host.Input.PointerDown(OnTable + new Vector2(50f, 0f));
        host.Step();
        Assert.Equal(-15f, Heading(), 3);
    }

    [Theory]
    [InlineData(50f, -15f)]
    [InlineData(-20f, 6f)]
    public void Each_drag_frame_turns_by_minus_the_sideways_movement_times_the_speed(float pixels, float degrees)
    {
        var start = OnTable;
        host.Input.PointerDown(start);
        host.Step();

        // "Mouse X" reads a tenth of a unit per pixel; the speed is 3 degrees a unit.
        host.Input.PointerDown(start + new Vector2(pixels, 0f));
        host.Step();
        // Only the height changes here, so the heading must stay as the sideways move left it.
        host.Input.PointerDown(start + new Vector2(pixels, 40f));
        host.Step();

        Assert.Equal(degrees, Heading(), 3);
        Assert.Equal(Vector3.Zero, turntable.Transform.Position);

        host.Input.PointerUp();
        host.Step();
        // With the button up, a further 100 pixels of travel must leave the heading alone.
        host.Input.PointerMove(start + new Vector2(pixels + 100f, 0f));
        host.Step();
        Assert.Equal(degrees, Heading(), 3);
    }

    [Fact]
    public void A_drag_that_begins_off_the_turntable_turns_nothing_even_when_it_crosses_it()
    {
        // The box reaches only 0.5 to each side of the middle, so a point 3 units along X misses
        // it.
        var off = ToScreen(new Vector3(3f, 1f, 0f));
        host.Input.PointerDown(off);
        host.Step();
        host.Input.PointerDown(OnTable);
        host.Step();
        // The pointer is now moving across the table while held, yet the drag belongs to where the
        // press began.
        host.Input.PointerDown(OnTable + new Vector2(60f, 0f));
        host.Step();

        Assert.False(turntable.Dragging);
        Assert.Equal(Quaternion.Identity, turntable.Transform.Rotation);
        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void Holding_an_arrow_key_turns_it_the_way_a_drag_that_way_would_and_hides_the_hint()
    {
        host.Input.KeyDown(Key.Right);
        host.StepSeconds(0.5f);
        host.Input.KeyUp(Key.Right);
        host.Step();

        // Half a second at KeyTurnSpeed degrees a second, negative as for a drag to the right.
        // Zero decimals compares whole degrees, which allows for the frame count not matching the
        // time exactly.
        Assert.Equal(-turntable.KeyTurnSpeed * 0.5f, Heading(), 0);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void Switched_off_it_ignores_drags_and_keys()
    {
        turntable.Enabled = false;
        host.Input.PointerDown(OnTable);
        host.Step();
        // Both kinds of input are held together over ten frames, so either one getting through
        // would show in the rotation.
        host.Input.PointerDown(OnTable + new Vector2(80f, 0f));
        host.Input.KeyDown(Key.Left);
        host.Step(10);

        Assert.Equal(Quaternion.Identity, turntable.Transform.Rotation);
    }
}

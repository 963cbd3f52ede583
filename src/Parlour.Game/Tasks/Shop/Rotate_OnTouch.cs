using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Pointer;

namespace Parlour.Game.Tasks.Shop;

/// <summary>
/// Spins its object about the vertical axis while the player drags across it (the drag must begin on its
/// collider), by <see cref="rotSpeed"/> degrees per unit of horizontal pointer movement; a drag to the right
/// turns it clockwise seen from above. On a keyboard the left and right arrow keys turn it too.
/// </summary>
public sealed class Rotate_OnTouch : Component
{
    public float rotSpeed = 3f;

    /// <summary>A hint, hidden as soon as the player drags.</summary>
    public SceneObject? Tutorail;

    /// <summary>Degrees a second an arrow key held turns it.</summary>
    public float KeyTurnSpeed = 120f;

    private bool dragging;

    public bool Dragging => dragging;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.WasReleased(PointerButton.Left))
        {
            dragging = false;
        }
        else if (dragging)
        {
            Drag(input.GetAxis(InputState.MouseX));
        }
        else if (input.WasPressed(PointerButton.Left) && Camera.Main is { } camera && TouchRay.FirstHit(camera, input.PointerPosition) == Object)
        {
            // The press is the drag's first frame (a press let go at once still hides the hint), but it carries no
            // movement: the pointer's travel before it (a finger put down far from the last touch) is no drag.
            dragging = true;
            Drag(0f);
        }

        var keys = (input.IsHeld(Key.Right) ? 1f : 0f) - (input.IsHeld(Key.Left) ? 1f : 0f);
        if (keys != 0f)
        {
            Tutorail?.SetActive(false);
            Turn(keys * KeyTurnSpeed * Runtime.Time.Delta);
        }
    }

    protected override void OnDisabled() => dragging = false;

    /// <summary>One drag frame: <paramref name="m"/> is this frame's horizontal pointer movement ("Mouse X").</summary>
    private void Drag(float m)
    {
        Tutorail?.SetActive(false);
        Turn(m * rotSpeed);
    }

    /// <summary>Turns by <paramref name="degrees"/> clockwise seen from above, about the world's vertical through its own position.</summary>
    private void Turn(float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -(degrees * 0.017453292f));
        Transform.Rotation = turn * Transform.Rotation;
    }
}

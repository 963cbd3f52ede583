using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.Cameras;

/// <summary>
/// An orbit camera around a target (<see cref="VirtualCamera.Follow"/>; it aims at <see cref="VirtualCamera.LookAt"/>
/// when set, else at the target, raised by <see cref="AimOffset"/>). The horizontal axis is the view's heading in
/// degrees, clockwise seen from above, 0 looking along -z (the camera on the target's +z side); the vertical axis
/// runs 0..1 from the bottom ring through the middle (0.5) to the top ring on a smooth curve. Walls between the
/// aim point and the camera pull it in (through <see cref="Obstruction"/>, else the runtime's
/// <see cref="ICameraObstruction"/> service; with neither nothing blocks the view), and it eases back out.
/// </summary>
public sealed class FreeLookCamera : VirtualCamera
{
    public OrbitAxis HorizontalAxis = new(-180f, 180f, wrap: true, maxSpeed: 300f);

    public OrbitAxis VerticalAxis = new(0f, 1f, wrap: false, maxSpeed: 2f, value: 0.5f) { InvertInput = true, AccelTime = 0.2f, DecelTime = 0.2f };

    public OrbitRing TopRing = new(4.2f, 1.8f);

    public OrbitRing MiddleRing = new(2.2f, 4f);

    public OrbitRing BottomRing = new(0.4f, 2.6f);

    /// <summary>Scales the rings' radii and heights: below 1 the camera comes closer, above 1 it stands back.</summary>
    public float Zoom = 1f;

    /// <summary>Added to the aim point (a character's chest rather than its feet).</summary>
    public Vector3 AimOffset = new(0f, 1.2f, 0f);

    /// <summary>
    /// When set, the named input axes are read only while this button is held (the desktop's middle-button drag);
    /// when the button is up the input values are 0. Values written by code are left alone either way.
    /// </summary>
    public PointerButton? InputOnlyWhileHeld;

    /// <summary>Seconds the orbit centre lags behind a moving target; 0 keeps it rigidly on the target.</summary>
    public float TargetDamping = 0.15f;

    /// <summary>Asked for walls between the aim point and the camera; null: the runtime's, if one is installed.</summary>
    public ICameraObstruction? Obstruction;

    /// <summary>Layers that block the view.</summary>
    public int ObstructionLayers = -1;

    /// <summary>How far the camera keeps in front of a wall.</summary>
    public float ObstructionPadding = 0.2f;

    /// <summary>The camera never comes nearer the aim point than this, even against a wall.</summary>
    public float MinimumDistance = 0.5f;

    /// <summary>Seconds (roughly) the camera takes to move back out once a wall is no longer in the way.</summary>
    public float ObstructionRecoverTime = 0.35f;

    private Vector3 centre;
    private Vector3 centreVelocity;
    private float distance = -1f;

    /// <summary>Distance from the aim point the camera stands at this frame, after walls.</summary>
    public float CurrentDistance => distance;

    /// <summary>The orbit's height and radius at vertical value <paramref name="v"/> (0 bottom, 0.5 middle, 1 top).</summary>
    public OrbitRing RingAt(float v)
    {
        // A quadratic through the three rings: passes exactly through each and bends smoothly at the middle.
        var t = Math.Clamp(float.IsFinite(v) ? v : 0.5f, 0f, 1f);
        var bottom = new Vector2(BottomRing.Height, BottomRing.Radius);
        var middle = new Vector2(MiddleRing.Height, MiddleRing.Radius);
        var top = new Vector2(TopRing.Height, TopRing.Radius);
        var control = (2f * middle) - ((bottom + top) / 2f);
        var u = 1f - t;
        var point = (u * u * bottom) + (2f * u * t * control) + (t * t * top);
        return new OrbitRing(point.X, MathF.Max(0.01f, point.Y));
    }

    /// <summary>The horizontal direction from the target out to the camera at heading <paramref name="degrees"/>.</summary>
    public static Vector3 OutwardAt(float degrees)
    {
        var radians = degrees * MathsExtra.Deg2Rad;
        return new Vector3(-MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    protected override CameraState ComputeState(float delta, bool snap)
    {
        var input = Runtime.Input;
        var reading = InputOnlyWhileHeld is not { } button || input.IsHeld(button);
        MoveAxis(HorizontalAxis, delta, input, reading);
        MoveAxis(VerticalAxis, delta, input, reading);
        if (snap)
        {
            HorizontalAxis.ResetSpeed();
            VerticalAxis.ResetSpeed();
        }

        if (Follow is null)
        {
            // Nothing to orbit: the camera is where it was placed, like a plain virtual camera.
            return PlacementState();
        }

        var target = Follow.Position;
        if (snap || TargetDamping <= 0f || distance < 0f)
        {
            centre = target;
            centreVelocity = Vector3.Zero;
        }
        else
        {
            centre = new Vector3(
                MathsExtra.SmoothDamp(centre.X, target.X, ref centreVelocity.X, TargetDamping, delta),
                MathsExtra.SmoothDamp(centre.Y, target.Y, ref centreVelocity.Y, TargetDamping, delta),
                MathsExtra.SmoothDamp(centre.Z, target.Z, ref centreVelocity.Z, TargetDamping, delta));
        }

        var ring = RingAt(VerticalAxis.Value);
        var zoom = float.IsFinite(Zoom) && Zoom > 0f ? Zoom : 1f;
        var desired = centre + (OutwardAt(HorizontalAxis.Value) * ring.Radius * zoom) + new Vector3(0f, ring.Height * zoom, 0f);
        var aim = (LookAt is null ? centre : LookAt.Position) + AimOffset;
        var outward = desired - aim;
        var wanted = outward.Length();
        Vector3 position;
        if (wanted < 1e-4f)
        {
            position = desired;
            distance = 0f;
        }
        else
        {
            var direction = outward / wanted;
            var allowed = AllowedDistance(aim, direction, wanted);
            distance = snap || distance < 0f || allowed <= distance || ObstructionRecoverTime <= 0f
                ? allowed
                : distance + ((allowed - distance) * (1f - MathF.Exp(-delta / ObstructionRecoverTime)));
            position = aim + (direction * distance);
        }

        Transform.Position = position;
        Transform.Rotation = MathsExtra.LookRotation(aim - position, Vector3.UnitY);
        return PlacementState();
    }

    private static void MoveAxis(OrbitAxis axis, float delta, InputState input, bool reading)
    {
        if (!reading && !string.IsNullOrEmpty(axis.InputAxisName))
        {
            axis.InputValue = 0f;
        }

        axis.Update(delta, reading ? input : null);
    }

    private float AllowedDistance(Vector3 aim, Vector3 direction, float wanted)
    {
        var obstruction = Obstruction ?? Runtime.FindService<ICameraObstruction>();
        if (obstruction is null)
        {
            return wanted;
        }

        var hit = obstruction.NearestHit(new Ray(aim, direction), wanted + ObstructionPadding, ObstructionLayers, Follow?.Object);
        if (hit is not { } at || !float.IsFinite(at))
        {
            return wanted;
        }

        return Math.Clamp(at - ObstructionPadding, MathF.Min(MinimumDistance, wanted), wanted);
    }
}

using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;

namespace Parlour.Engine.Navigation;

/// <summary>
/// Walks its object towards a destination in a straight line on the ground plane, turning to face where it
/// goes. It has a path while a destination is set and not yet reached; a stopped agent keeps its path and stands
/// until resumed. Characters read <see cref="Velocity"/> to drive their walking animation.
/// </summary>
public sealed class NavigationAgent : Component
{
    private Vector3? destination;

    public float Speed { get; set; } = 1.1f;

    /// <summary>Degrees per second the agent turns towards its way.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>Distance from the destination at which it counts as arrived.</summary>
    public float StoppingDistance { get; set; } = 0.05f;

    public bool IsStopped { get; set; }

    /// <summary>Whether the agent moves the transform itself (off when an animation's root motion moves it).</summary>
    public bool UpdatePosition { get; set; } = true;

    public bool UpdateRotation { get; set; } = true;

    public bool HasPath => destination is not null;

    public Vector3 Destination => destination ?? Transform.Position;

    public float RemainingDistance => destination is { } d ? Flat(d - Transform.Position).Length() : 0f;

    /// <summary>World velocity this frame (zero when stopped, arrived or without a path).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Sets where to go; a destination that is not a number is refused with a warning.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Warning($"'{Name}': navigation destination {target} is not a place.");
            return false;
        }

        destination = target;
        return true;
    }

    public void ResetPath()
    {
        destination = null;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent somewhere at once, keeping no path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        ResetPath();
    }

    protected internal override void OnFrame()
    {
        Velocity = Vector3.Zero;
        if (destination is not { } target || IsStopped)
        {
            return;
        }

        var dt = Runtime.Time.Delta;
        var offset = Flat(target - Transform.Position);
        var distance = offset.Length();
        if (distance <= MathF.Max(StoppingDistance, 1e-4f))
        {
            destination = null;
            return;
        }

        var direction = offset / distance;
        var step = MathF.Min(Speed * dt, distance);
        Velocity = dt > 0f ? direction * (step / dt) : Vector3.Zero;
        if (UpdateRotation)
        {
            var wanted = MathsExtra.LookRotation(direction, Vector3.UnitY);
            var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Transform.Rotation, wanted)), 0f, 1f)) * MathsExtra.Rad2Deg;
            var t = angle <= 1e-3f ? 1f : MathF.Min(1f, AngularSpeed * dt / angle);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, t);
        }

        if (UpdatePosition)
        {
            Transform.Position += direction * step;
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

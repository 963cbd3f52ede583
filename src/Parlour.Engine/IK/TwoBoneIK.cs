using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Engine.IK;

/// <summary>
/// The limb solve shared by arms and legs: turns the upper and lower bones so the end bone reaches a target,
/// the middle joint bending toward a hint. A target out of reach leaves the limb straight toward it; one closer
/// than the limb can fold is held at that distance.
/// </summary>
public static class TwoBoneIK
{
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, Vector3 bendHint)
    {
        var root = upper.Position;
        var joint = lower.Position;
        var upperLength = Vector3.Distance(root, joint);
        var lowerLength = Vector3.Distance(joint, end.Position);
        var toTarget = target - root;
        var distance = toTarget.Length();
        if (!(distance > 1e-5f) || !(upperLength > 1e-5f) || !(lowerLength > 1e-5f) || !float.IsFinite(distance))
        {
            return;
        }

        var direction = toTarget / distance;
        distance = Math.Clamp(distance, MathF.Abs(upperLength - lowerLength) + 1e-4f, upperLength + lowerLength);

        var side = bendHint - (direction * Vector3.Dot(bendHint, direction));
        if (side.LengthSquared() < 1e-12f)
        {
            side = AnyPerpendicular(direction);
        }

        side = Vector3.Normalize(side);

        // The triangle root–joint–end with its three sides known gives the angle at the root.
        var cos = Math.Clamp(((upperLength * upperLength) + (distance * distance) - (lowerLength * lowerLength)) / (2f * upperLength * distance), -1f, 1f);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        var newJoint = root + (direction * (cos * upperLength)) + (side * (sin * upperLength));
        upper.Rotation = FromTo(joint - root, newJoint - root) * upper.Rotation;

        var movedJoint = lower.Position;
        lower.Rotation = FromTo(end.Position - movedJoint, root + (direction * distance) - movedJoint) * lower.Rotation;
    }

    /// <summary>The smallest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var a = from.LengthSquared();
        var b = to.LengthSquared();
        if (a < 1e-16f || b < 1e-16f)
        {
            return Quaternion.Identity;
        }

        from /= MathF.Sqrt(a);
        to /= MathF.Sqrt(b);
        var dot = Vector3.Dot(from, to);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.999999f)
        {
            return Quaternion.CreateFromAxisAngle(AnyPerpendicular(from), MathF.PI);
        }

        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    private static Vector3 AnyPerpendicular(Vector3 v)
    {
        var other = MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }
}

using System.Numerics;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Keeps its camera at a fixed offset from a target and looking at it, after the characters are posed each
/// frame: a close shot of something on a seated character (a fresh tattoo) stays on it whatever the pose.
/// </summary>
public sealed class Shot_Follow : Component
{
    public Transform? Target;

    /// <summary>Where the camera stands from the target, in world space.</summary>
    public Vector3 Offset = new(0f, 0.3f, 0.8f);

    /// <summary>
    /// Where in the view the target sits, as shares of half the view's width and height from the middle (-1 left
    /// and bottom, 1 right and top): a shot under a panel keeps its subject clear of it.
    /// </summary>
    public Vector2 Frame;

    /// <summary>The lens's vertical field of view, for placing the target off the middle.</summary>
    public float FieldOfView = 40f;

    public float Aspect = 16f / 9f;

    protected override void OnLateFrame()
    {
        if (Target is not { } target)
        {
            return;
        }

        var at = target.Position;
        Transform.Position = at + Offset;
        var ahead = Vector3.Normalize(-Offset);
        var right = Vector3.Cross(ahead, Vector3.UnitY);
        if (Frame == Vector2.Zero || right.LengthSquared() < 1e-8f)
        {
            Transform.LookAt(at);
            return;
        }

        // Aim past the target by as much as it should sit off the middle, at its distance.
        right = Vector3.Normalize(right);
        var up = Vector3.Cross(right, ahead);
        var halfHeight = Offset.Length() * MathF.Tan(FieldOfView * MathsExtra.Deg2Rad / 2f);
        Transform.LookAt(at - (right * Frame.X * halfHeight * Aspect) - (up * Frame.Y * halfHeight));
    }
}

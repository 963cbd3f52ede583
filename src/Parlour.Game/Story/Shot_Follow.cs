using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Game.Story;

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
        if (Frame == Vector2.Zero)
        {
            Transform.LookAt(at);
            return;
        }

        // Aim past the target, then correct the aim a few times by where the target lands: the view's edges are
        // not linear in the aim, and a handful of corrections bring it within a pixel.
        var tanHalf = MathF.Tan(FieldOfView * MathsExtra.Deg2Rad / 2f);
        var aim = at;
        for (var pass = 0; pass < 6; pass++)
        {
            Transform.LookAt(aim);
            var offset = at - Transform.Position;
            var depth = MathF.Max(Vector3.Dot(offset, Transform.Forward), 1e-4f);
            var landed = new Vector2(Vector3.Dot(offset, Transform.Right) / (depth * tanHalf * Aspect), Vector3.Dot(offset, Transform.Up) / (depth * tanHalf));
            var miss = Frame - landed;
            aim -= (Transform.Right * miss.X * depth * tanHalf * Aspect) + (Transform.Up * miss.Y * depth * tanHalf);
        }

        Transform.LookAt(aim);
    }
}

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

    protected override void OnLateFrame()
    {
        if (Target is not { } target)
        {
            return;
        }

        var at = target.Position;
        Transform.Position = at + Offset;
        Transform.LookAt(at);
    }
}

using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// Turns a tattoo laid round a limb about the limb's own length, after the pose of each frame, so the middle of
/// the design faces a direction in the world (where the closing shot looks from): however the customer rests an
/// arm or a leg, the tattoo shows on the side that is seen.
/// </summary>
public sealed class Tattoo_Facing : Component
{
    /// <summary>The world direction the design's middle should face.</summary>
    public Vector3 Toward = Vector3.UnitY;

    protected override void OnLateFrame()
    {
        if (Transform.Parent is not { } bone)
        {
            return;
        }

        // In the bone's space the limb runs along y and the design's middle faces -z before it is turned.
        var local = Vector3.Transform(Toward, Quaternion.Inverse(bone.Rotation));
        if ((local.X * local.X) + (local.Z * local.Z) < 1e-8f)
        {
            return;
        }

        // A turn of t about y takes -z to (-sin t, 0, -cos t).
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-local.X, -local.Z));
    }
}

using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Engine.IK;

/// <summary>
/// The animated pose of the bones one solver bends. A solve is laid over the animated pose, never over the last
/// solve: before each solve, a bone still holding what the solver wrote (nothing animated it since) gets its
/// animated pose back, so bones no clip drives (fingers, or a character with no controller) do not drift.
/// </summary>
internal sealed class BoneGuard
{
    private readonly Transform[] bones;
    private readonly Quaternion[] animatedRotations;
    private readonly Vector3[] animatedPositions;
    private readonly Quaternion[] writtenRotations;
    private readonly Vector3[] writtenPositions;
    private bool written;

    public BoneGuard(Transform[] bones)
    {
        this.bones = bones;
        animatedRotations = new Quaternion[bones.Length];
        animatedPositions = new Vector3[bones.Length];
        writtenRotations = new Quaternion[bones.Length];
        writtenPositions = new Vector3[bones.Length];
    }

    /// <summary>Undoes the last solve where nothing has posed the bone since, then notes the pose as animated.</summary>
    public void Begin()
    {
        Restore();
        for (var i = 0; i < bones.Length; i++)
        {
            animatedRotations[i] = bones[i].LocalRotation;
            animatedPositions[i] = bones[i].LocalPosition;
        }
    }

    /// <summary>Notes what the solve wrote, so the next <see cref="Begin"/> can tell it from a fresh animated pose.</summary>
    public void End()
    {
        for (var i = 0; i < bones.Length; i++)
        {
            writtenRotations[i] = bones[i].LocalRotation;
            writtenPositions[i] = bones[i].LocalPosition;
        }

        written = true;
    }

    public void Restore()
    {
        if (!written)
        {
            return;
        }

        written = false;
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (bone.LocalRotation == writtenRotations[i] && bone.LocalPosition == writtenPositions[i])
            {
                bone.LocalRotation = animatedRotations[i];
                bone.LocalPosition = animatedPositions[i];
            }
        }
    }
}

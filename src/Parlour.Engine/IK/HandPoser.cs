using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Engine.IK;

/// <summary>
/// Poses a hand's fingers from a pose root: a hierarchy shaped like the hand's (the same children in the same
/// order) whose local rotations are the grip. Sits on the hand bone; while on, each bone below the hand takes the
/// local rotation of the pose bone at the same place, by <see cref="IKSolver.Weight"/>. Switched off, or with no
/// pose root, the fingers are as the animation (or the rest pose) left them.
/// </summary>
public sealed class HandPoser : IKSolver
{
    private Transform[] fingers = [];
    private Transform[] pose = [];
    private Transform? posedFrom;

    /// <summary>The root of the pose hierarchy; its own rotation is not copied, only its descendants'.</summary>
    public Transform? PoseRoot;

    internal override IKPass Pass => IKPass.Fingers;

    protected override Transform[]? FindBones()
    {
        var below = new List<Transform>();
        Collect(Transform, below);
        fingers = [.. below];
        return fingers;
    }

    protected override bool Solve(float deltaTime)
    {
        var weight = Weight;
        if (weight <= 0f || PoseRoot is not { Object.IsDestroyed: false } root)
        {
            return false;
        }

        if (!ReferenceEquals(root, posedFrom))
        {
            var list = new List<Transform>();
            Collect(root, list);
            pose = [.. list];
            posedFrom = root;
        }

        var count = Math.Min(fingers.Length, pose.Length);
        for (var i = 0; i < count; i++)
        {
            var bone = fingers[i];
            bone.LocalRotation = weight >= 1f ? pose[i].LocalRotation : Quaternion.Slerp(bone.LocalRotation, pose[i].LocalRotation, weight);
        }

        return count > 0;
    }

    private static void Collect(Transform under, List<Transform> into)
    {
        foreach (var child in under.Children)
        {
            into.Add(child);
            Collect(child, into);
        }
    }
}

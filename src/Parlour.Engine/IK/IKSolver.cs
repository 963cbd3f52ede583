using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;

namespace Parlour.Engine.IK;

/// <summary>
/// A solver that bends a character's animated pose in the frame's IK stage, after animation. Switched on and off
/// with <see cref="Component.Enabled"/>, weighted by <see cref="Weight"/> (0 leaves the animated pose). The body's
/// solvers sit on the character's root and find their bones under it by name (through the <see cref="HumanoidSkeleton"/>
/// when there is one); a hand poser sits on its hand. A cutscene that owns a character switches its solvers off.
/// </summary>
public abstract class IKSolver : Component
{
    private float weight = 1f;
    private BoneGuard? guard;
    private bool bonesMissing;
    private string? missingBone;

    /// <summary>How much of the solve is laid over the animated pose, 0 to 1.</summary>
    public float Weight
    {
        get => weight;
        set => weight = Clamp01(value);
    }

    internal abstract IKPass Pass { get; }

    internal void Run(float deltaTime)
    {
        if (guard is null && !Bind())
        {
            return;
        }

        guard!.Begin();
        if (Solve(deltaTime))
        {
            guard.End();
        }
    }

    /// <summary>Clamps a designer's weight into 0…1; not a number counts as 0.</summary>
    protected internal static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>Finds the bones the solver bends, in a fixed order; null when one is missing.</summary>
    protected abstract Transform[]? FindBones();

    /// <summary>Bends the bones; false when it left them as animated.</summary>
    protected abstract bool Solve(float deltaTime);

    /// <summary>A bone under this object by name: the rig's own table when there is one, else a search.</summary>
    protected Transform? Bone(string name)
    {
        var found = Get<HumanoidSkeleton>() is { } rig ? rig.Bones.GetValueOrDefault(name) : Search(Transform, name);
        if (found is null)
        {
            missingBone ??= name;
        }

        return found;
    }

    protected internal override void OnEnabled() => IKSystem.Of(Runtime).Add(this);

    protected internal override void OnDisabled()
    {
        IKSystem.Of(Runtime).Remove(this);

        // Switched off between animation and drawing: the frame still shows the animated pose.
        guard?.Restore();
    }

    private bool Bind()
    {
        if (bonesMissing)
        {
            return false;
        }

        var bones = FindBones();
        if (bones is null)
        {
            bonesMissing = true;
            Log.Error($"'{Name}': {GetType().Name} finds no bone named '{missingBone}' under it; it is switched off.");
            Enabled = false;
            return false;
        }

        guard = new BoneGuard(bones);
        return true;
    }

    private static Transform? Search(Transform under, string name)
    {
        foreach (var child in under.Children)
        {
            if (child.Object.Name == name)
            {
                return child;
            }

            if (Search(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}

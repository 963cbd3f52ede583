using Parlour.Engine.Animation;
using Parlour.Engine.Core;

namespace Parlour.Engine.Characters;

/// <summary>
/// The bones of a built character by name, on its root. The IK solvers find their bones through it rather than
/// searching the hierarchy; a game derives its own rig from it to carry what its characters are dressed in.
/// </summary>
public class HumanoidSkeleton : Component
{
    private readonly Dictionary<string, Transform> bones = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, Transform> Bones => bones;

    public AnimationController? Animator => Get<AnimationController>();

    public Transform Bone(string name) => bones.TryGetValue(name, out var bone)
        ? bone
        : throw new KeyNotFoundException($"'{Name}' has no bone named '{name}'.");

    public void SetBone(string name, Transform bone) => bones[name] = bone;
}

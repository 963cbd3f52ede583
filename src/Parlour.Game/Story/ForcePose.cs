using Parlour.Engine.Core;

namespace Parlour.Game.Story;

/// <summary>
/// Copies one skeleton's pose onto another of the same shape: every transform under <see cref="RigOfPose"/>
/// (root first, then its descendants in hierarchy order) gives its local position and rotation to the transform
/// at the same place under <see cref="RigToPose"/>.
/// </summary>
public sealed class ForcePose : Component
{
    public Transform? RigOfPose;

    public Transform? RigToPose;

    public void Pose()
    {
        var from = Flatten(RigOfPose ?? throw new InvalidOperationException($"'{Name}' has no skeleton to copy from (RigOfPose)."));
        var to = Flatten(RigToPose ?? throw new InvalidOperationException($"'{Name}' has no skeleton to copy to (RigToPose)."));
        if (to.Count < from.Count)
        {
            throw new InvalidOperationException(
                $"'{Name}': '{RigToPose.Object.Name}' has {to.Count} transforms, fewer than the {from.Count} of '{RigOfPose.Object.Name}' it is posed from.");
        }

        for (var i = 0; i < from.Count; i++)
        {
            to[i].LocalPosition = from[i].LocalPosition;
            to[i].LocalRotation = from[i].LocalRotation;
        }
    }

    private static List<Transform> Flatten(Transform root)
    {
        var list = new List<Transform>();
        Add(root, list);
        return list;
    }

    private static void Add(Transform t, List<Transform> list)
    {
        list.Add(t);
        foreach (var child in t.Children)
        {
            Add(child, list);
        }
    }
}

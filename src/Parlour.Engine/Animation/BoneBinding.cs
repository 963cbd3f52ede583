using System.Numerics;

namespace Parlour.Engine;

/// <summary>
/// The bones an animation moves, found by name under its object, with each bone's rest pose (its local pose when
/// first seen, so swapping state machines never mistakes an animated pose for the rest pose).
/// </summary>
internal sealed class BoneBinding
{
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, int[]> maps = [];

    public BoneBinding(Transform root, IEnumerable<AnimationClip> clips, Dictionary<Transform, (Vector3 Position, Quaternion Rotation)> restPoses)
    {
        var found = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Collect(root, found);
        var bones = new List<Transform>();
        foreach (var clip in clips)
        {
            foreach (var name in clip.Bones)
            {
                if (!indexByName.ContainsKey(name) && found.TryGetValue(name, out var bone))
                {
                    indexByName[name] = bones.Count;
                    bones.Add(bone);
                }
            }
        }

        Bones = [.. bones];
        RestPositions = new Vector3[Bones.Length];
        RestRotations = new Quaternion[Bones.Length];
        for (var i = 0; i < Bones.Length; i++)
        {
            if (!restPoses.TryGetValue(Bones[i], out var rest))
            {
                rest = (Bones[i].LocalPosition, Bones[i].LocalRotation);
                restPoses[Bones[i]] = rest;
            }

            RestPositions[i] = rest.Position;
            RestRotations[i] = rest.Rotation;
        }

        foreach (var clip in clips)
        {
            var map = new int[clip.Bones.Length];
            for (var t = 0; t < map.Length; t++)
            {
                map[t] = indexByName.GetValueOrDefault(clip.Bones[t], -1);
            }

            maps[clip] = map;
        }
    }

    public Transform[] Bones { get; }

    public Vector3[] RestPositions { get; }

    public Quaternion[] RestRotations { get; }

    public int Count => Bones.Length;

    /// <summary>For each track of <paramref name="clip"/>, the bone it moves or -1.</summary>
    public int[] MapOf(AnimationClip clip) => maps[clip];

    public int IndexOf(string bone) => indexByName.GetValueOrDefault(bone, -1);

    /// <summary>Bones by index, true where the name is in <paramref name="mask"/>; null mask means all.</summary>
    public bool[]? MaskOf(HashSet<string>? mask)
    {
        if (mask is null)
        {
            return null;
        }

        var result = new bool[Count];
        foreach (var (name, index) in indexByName)
        {
            result[index] = mask.Contains(name);
        }

        return result;
    }

    private static void Collect(Transform t, Dictionary<string, Transform> found)
    {
        found.TryAdd(t.Object.Name, t);
        foreach (var child in t.Children)
        {
            Collect(child, found);
        }
    }
}

using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;

namespace Parlour.Engine.Animation;

/// <summary>
/// The bones an animation moves, found by name under its object, with each bone's rest pose (its local pose when
/// first seen, so swapping state machines never mistakes an animated pose for the rest pose), and the other
/// properties its clips animate, found by path, each with its rest value likewise.
/// </summary>
internal sealed class BoneBinding
{
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, int[]> maps = [];
    private readonly Dictionary<AnimationClip, int[]> propertyMaps = [];

    public BoneBinding(Transform root, IReadOnlyList<AnimationClip> clips, Dictionary<Transform, (Vector3 Position, Quaternion Rotation)> restPoses,
        Dictionary<(SceneObject, AnimatedProperty), float>? restValues = null)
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

        Channels = BindProperties(root, clips, restValues ?? []);
    }

    /// <summary>The properties the clips animate that were found, in the order first met.</summary>
    public PropertyChannel[] Channels { get; }

    public Transform[] Bones { get; }

    public Vector3[] RestPositions { get; }

    public Quaternion[] RestRotations { get; }

    public int Count => Bones.Length;

    /// <summary>For each track of <paramref name="clip"/>, the bone it moves or -1.</summary>
    public int[] MapOf(AnimationClip clip) => maps[clip];

    /// <summary>For each property track of <paramref name="clip"/>, the channel it drives or -1.</summary>
    public int[] PropertyMapOf(AnimationClip clip) => propertyMaps[clip];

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

    private PropertyChannel[] BindProperties(Transform root, IReadOnlyList<AnimationClip> clips, Dictionary<(SceneObject, AnimatedProperty), float> restValues)
    {
        var channels = new List<PropertyChannel>();
        var byTrack = new Dictionary<PropertyTrack, int>();
        foreach (var clip in clips)
        {
            var map = new int[clip.Properties.Length];
            for (var t = 0; t < map.Length; t++)
            {
                var track = clip.Properties[t];
                if (!byTrack.TryGetValue(track, out var index))
                {
                    index = -1;
                    var target = PropertyChannel.Find(root, track.Path);
                    var channel = target is null ? null : new PropertyChannel(target, track.Property);
                    var problem = target is null ? "finds no object there" : channel!.Problem;
                    if (problem is not null)
                    {
                        // Once per binding: the clip still plays, without this track.
                        Log.Warning($"'{root.Object.Name}': clip '{clip.Name}' animates {track}, but the path {problem}.");
                    }
                    else
                    {
                        var key = (target!, track.Property);
                        if (!restValues.TryGetValue(key, out var rest))
                        {
                            rest = channel!.Read();
                            restValues[key] = rest;
                        }

                        channel!.Rest = rest;
                        index = channels.Count;
                        channels.Add(channel);
                    }

                    byTrack[track] = index;
                }

                map[t] = index;
            }

            propertyMaps[clip] = map;
        }

        return [.. channels];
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

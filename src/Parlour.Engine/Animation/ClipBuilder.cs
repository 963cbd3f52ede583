using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Engine.Animation;

/// <summary>
/// Authors a clip as keyframes — bone rotations as Euler angles in degrees, bone positions, the root's
/// travel and turn, and properties of objects under the animated one (a UI element's position, scale, alpha) —
/// and bakes it. Between keys values follow a smooth curve (Catmull-Rom; a looping clip
/// wraps around its ends), so a handful of keys per bone reads as natural motion.
/// </summary>
public sealed class ClipBuilder
{
    /// <summary>Samples per second of a baked clip: fine enough that straight blending between samples is invisible.</summary>
    public const float BakeRate = 60f;

    private readonly string name;
    private readonly float length;
    private readonly bool loop;
    private readonly List<(string Bone, Key[] Keys)> rotations = [];
    private readonly List<(string Bone, Key[] Keys)> positions = [];
    private readonly List<(PropertyTrack Track, Key[] Keys)> properties = [];
    private Key[]? rootTravel;
    private Key[]? rootTurn;

    public ClipBuilder(string name, float length, bool loop)
    {
        if (!(length > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length above 0.");
        }

        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    /// <summary>Rotation keys of <paramref name="bone"/>: (time in seconds, pitch x, yaw y, roll z in degrees).</summary>
    public ClipBuilder Rotate(string bone, params (float Time, float X, float Y, float Z)[] keys)
    {
        rotations.Add((bone, Sorted(keys)));
        return this;
    }

    /// <summary>Local position keys of <paramref name="bone"/>.</summary>
    public ClipBuilder Move(string bone, params (float Time, float X, float Y, float Z)[] keys)
    {
        positions.Add((bone, Sorted(keys)));
        return this;
    }

    /// <summary>Keys of <paramref name="property"/> on the object at <paramref name="path"/> ('/'-joined child names; empty for the animated object).</summary>
    public ClipBuilder Animate(string path, AnimatedProperty property, params (float Time, float Value)[] keys)
    {
        var track = new PropertyTrack(path, property);
        if (properties.Exists(p => p.Track == track))
        {
            throw new ArgumentException($"Clip '{name}' already animates {track}.", nameof(property));
        }

        properties.Add((track, Sorted(keys.Select(k => (k.Time, k.Value, 0f, 0f)).ToArray())));
        return this;
    }

    /// <summary>Travel of the root from the clip's start, in the character's space (forward is -z).</summary>
    public ClipBuilder RootTravel(params (float Time, float X, float Y, float Z)[] keys)
    {
        rootTravel = Sorted(keys);
        return this;
    }

    /// <summary>Turn of the root from the clip's start about the vertical axis, in degrees (positive turns left).</summary>
    public ClipBuilder RootTurn(params (float Time, float Degrees)[] keys)
    {
        rootTurn = Sorted(keys.Select(k => (k.Time, k.Degrees, 0f, 0f)).ToArray());
        return this;
    }

    public AnimationClip Build()
    {
        var frames = Math.Max(2, (int)MathF.Ceiling(length * BakeRate) + 1);
        var rate = (frames - 1) / length;
        var bones = rotations.Select(r => r.Bone).Union(positions.Select(p => p.Bone)).ToArray();
        var n = bones.Length;
        var rot = new Quaternion[frames * n];
        var pos = new Vector3[frames * n];
        var hasPosition = new bool[n];
        for (var track = 0; track < n; track++)
        {
            var rotKeys = rotations.FirstOrDefault(r => r.Bone == bones[track]).Keys;
            var posKeys = positions.FirstOrDefault(p => p.Bone == bones[track]).Keys;
            hasPosition[track] = posKeys is not null;
            for (var f = 0; f < frames; f++)
            {
                var t = f / rate;
                rot[(f * n) + track] = rotKeys is null ? Quaternion.Identity : MathsExtra.FromEulerDegrees(Evaluate(rotKeys, t));
                pos[(f * n) + track] = posKeys is null ? Vector3.Zero : Evaluate(posKeys, t);
            }
        }

        Vector3[]? rootPositions = null;
        float[]? rootYaw = null;
        if (rootTravel is not null || rootTurn is not null)
        {
            rootPositions = new Vector3[frames];
            rootYaw = new float[frames];
            for (var f = 0; f < frames; f++)
            {
                var t = f / rate;
                rootPositions[f] = rootTravel is null ? Vector3.Zero : EvaluateLinear(rootTravel, t);
                rootYaw[f] = rootTurn is null ? 0f : EvaluateLinear(rootTurn, t).X * MathsExtra.Deg2Rad;
            }

            // Travel counts from the start of the pass, whatever the first key says.
            var start = rootPositions[0];
            var startYaw = rootYaw[0];
            for (var f = 0; f < frames; f++)
            {
                rootPositions[f] -= start;
                rootYaw[f] -= startYaw;
            }
        }

        var tracks = properties.Select(p => p.Track).ToArray();
        var values = new float[frames * tracks.Length];
        for (var track = 0; track < tracks.Length; track++)
        {
            for (var f = 0; f < frames; f++)
            {
                values[(f * tracks.Length) + track] = Evaluate(properties[track].Keys, f / rate).X;
            }
        }

        return new AnimationClip(name, length, loop, rate, bones, rot, hasPosition, pos, rootPositions, rootYaw, tracks, values);
    }

    private Key[] Sorted((float Time, float X, float Y, float Z)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException($"Clip '{name}': a track needs at least one key.", nameof(keys));
        }

        return keys.OrderBy(k => k.Time).Select(k => new Key(k.Time, new Vector3(k.X, k.Y, k.Z))).ToArray();
    }

    /// <summary>Catmull-Rom through the keys; a looping clip treats its keys as a circle of period <see cref="length"/>.</summary>
    private Vector3 Evaluate(Key[] keys, float t)
    {
        if (keys.Length == 1)
        {
            return keys[0].Value;
        }

        if (!loop && t <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (!loop && t >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        // Find the span [k1, k2] around t, with neighbours k0 and k3, wrapping for loops.
        var count = keys.Length;
        var i = 0;
        while (i < count && keys[i].Time <= t)
        {
            i++;
        }

        var i1 = i - 1;
        var k1 = At(keys, i1, out var t1);
        var k2 = At(keys, i1 + 1, out var t2);
        var k0 = At(keys, i1 - 1, out var t0);
        var k3 = At(keys, i1 + 2, out var t3);
        if (t2 - t1 < 1e-6f)
        {
            return k1;
        }

        var u = (t - t1) / (t2 - t1);

        // Tangents scaled to the span's length, so unevenly spaced keys do not overshoot.
        var m1 = (k2 - k0) / MathF.Max(t2 - t0, 1e-6f) * (t2 - t1);
        var m2 = (k3 - k1) / MathF.Max(t3 - t1, 1e-6f) * (t2 - t1);
        var u2 = u * u;
        var u3 = u2 * u;
        return (((2 * u3) - (3 * u2) + 1) * k1) + ((u3 - (2 * u2) + u) * m1) + (((-2 * u3) + (3 * u2)) * k2) + ((u3 - u2) * m2);
    }

    /// <summary>Key <paramref name="index"/>, wrapped around the loop (times shifted by whole periods) or clamped at the ends.</summary>
    private Vector3 At(Key[] keys, int index, out float time)
    {
        var count = keys.Length;
        if (!loop)
        {
            var clamped = Math.Clamp(index, 0, count - 1);
            time = keys[clamped].Time + (index - clamped);
            return keys[clamped].Value;
        }

        var wraps = (int)MathF.Floor((float)index / count);
        var k = index - (wraps * count);
        time = keys[k].Time + (wraps * length);
        return keys[k].Value;
    }

    /// <summary>Root tracks are travel, which must not overshoot: straight lines between keys.</summary>
    private static Vector3 EvaluateLinear(Key[] keys, float t)
    {
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return span < 1e-6f ? b.Value : Vector3.Lerp(a.Value, b.Value, (t - a.Time) / span);
            }
        }

        return keys[^1].Value;
    }

    private readonly record struct Key(float Time, Vector3 Value);
}

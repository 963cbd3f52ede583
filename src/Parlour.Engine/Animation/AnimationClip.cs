using System.Numerics;

namespace Parlour.Engine.Animation;

/// <summary>
/// A baked animation: for each animated bone, its local rotation (and position, where it moves) sampled at a
/// fixed rate, and optionally a root track — how far the character travels and turns over the clip, in its
/// own space (forward is -z), and tracks of other properties (a UI element's position, scale and alpha) on
/// objects found by path. Clips are authored as keyframes through <see cref="ClipBuilder"/>; sampling a
/// baked clip is two look-ups and a blend per bone, so many characters cost little.
/// </summary>
public sealed class AnimationClip : Motion
{
    internal AnimationClip(string name, float length, bool loop, float frameRate, string[] bones, Quaternion[] rotations,
        bool[] hasPosition, Vector3[] positions, Vector3[]? rootPositions, float[]? rootYaw,
        PropertyTrack[]? properties = null, float[]? propertyValues = null)
    {
        Name = name;
        ClipLength = length;
        ClipLoops = loop;
        FrameRate = frameRate;
        Bones = bones;
        Rotations = rotations;
        HasPosition = hasPosition;
        Positions = positions;
        RootPositions = rootPositions;
        RootYaw = rootYaw;
        Properties = properties ?? [];
        PropertyValues = propertyValues ?? [];
        FrameCount = rotations.Length / Math.Max(1, bones.Length);
        if (bones.Length == 0)
        {
            FrameCount = Properties.Length > 0 ? PropertyValues.Length / Properties.Length : rootPositions?.Length ?? 1;
        }
    }

    public override float Length => ClipLength;

    public override bool Loop => ClipLoops;

    public IReadOnlyList<string> BoneNames => Bones;

    public bool HasRootMotion => RootPositions is not null;

    /// <summary>The properties this clip animates besides bones, each on the object at its path.</summary>
    public IReadOnlyList<PropertyTrack> AnimatedProperties => Properties;

    /// <summary>How far one pass of the clip carries the character, in its own space.</summary>
    public Vector3 CycleDisplacement => RootPositions is { Length: > 0 } r ? r[^1] : Vector3.Zero;

    /// <summary>How far one pass turns the character about its vertical axis, in radians (positive turns left).</summary>
    public float CycleTurn => RootYaw is { Length: > 0 } y ? y[^1] : 0f;

    /// <summary>Average speed of the root over a pass, in the character's space.</summary>
    public Vector3 AverageVelocity => ClipLength > 0 ? CycleDisplacement / ClipLength : Vector3.Zero;

    internal float ClipLength { get; }

    internal bool ClipLoops { get; }

    internal float FrameRate { get; }

    internal int FrameCount { get; }

    internal string[] Bones { get; }

    internal Quaternion[] Rotations { get; }

    internal bool[] HasPosition { get; }

    internal Vector3[] Positions { get; }

    internal Vector3[]? RootPositions { get; }

    internal float[]? RootYaw { get; }

    internal PropertyTrack[] Properties { get; }

    /// <summary>Frame-major: each baked frame holds one value per property track.</summary>
    internal float[] PropertyValues { get; }

    /// <summary>A property track's value at <paramref name="time"/> seconds; for tests and tools.</summary>
    public float SampleProperty(string path, AnimatedProperty property, float time)
    {
        var track = Array.IndexOf(Properties, new PropertyTrack(path, property));
        if (track < 0)
        {
            throw new ArgumentException($"Clip '{Name}' does not animate {property} of '{path}'.", nameof(path));
        }

        Frame(time, out var i0, out var i1, out var a);
        var n = Properties.Length;
        var v0 = PropertyValues[(i0 * n) + track];
        return v0 + ((PropertyValues[(i1 * n) + track] - v0) * a);
    }

    /// <summary>The bone's local rotation at <paramref name="time"/> seconds; for tests and tools.</summary>
    public Quaternion SampleRotation(string bone, float time)
    {
        var track = Array.IndexOf(Bones, bone);
        if (track < 0)
        {
            throw new ArgumentException($"Clip '{Name}' does not animate '{bone}'.", nameof(bone));
        }

        Frame(time, out var i0, out var i1, out var a);
        var n = Bones.Length;
        return Blend(Rotations[(i0 * n) + track], Rotations[(i1 * n) + track], a);
    }

    /// <summary>The bone's local position at <paramref name="time"/>, or null when the clip does not move it.</summary>
    public Vector3? SamplePosition(string bone, float time)
    {
        var track = Array.IndexOf(Bones, bone);
        if (track < 0 || !HasPosition[track])
        {
            return null;
        }

        Frame(time, out var i0, out var i1, out var a);
        var n = Bones.Length;
        return Vector3.Lerp(Positions[(i0 * n) + track], Positions[(i1 * n) + track], a);
    }

    /// <summary>Root travel and turn from the clip's start to <paramref name="time"/> within one pass.</summary>
    public void SampleRoot(float time, out Vector3 position, out float yaw)
    {
        if (RootPositions is null || RootYaw is null)
        {
            position = Vector3.Zero;
            yaw = 0f;
            return;
        }

        Frame(time, out var i0, out var i1, out var a);
        position = Vector3.Lerp(RootPositions[i0], RootPositions[i1], a);
        yaw = RootYaw[i0] + ((RootYaw[i1] - RootYaw[i0]) * a);
    }

    /// <summary>
    /// Root travel between two points of normalised time (passes counted: 0.5 → 1.5 crosses one loop).
    /// A clip that does not loop holds still outside [0, 1].
    /// </summary>
    public void RootDelta(float fromNormalised, float toNormalised, out Vector3 move, out float turn)
    {
        if (RootPositions is null)
        {
            move = Vector3.Zero;
            turn = 0f;
            return;
        }

        if (!ClipLoops)
        {
            fromNormalised = Math.Clamp(fromNormalised, 0f, 1f);
            toNormalised = Math.Clamp(toNormalised, 0f, 1f);
            SampleRoot(fromNormalised * ClipLength, out var p0, out var y0);
            SampleRoot(toNormalised * ClipLength, out var p1, out var y1);
            move = p1 - p0;
            turn = y1 - y0;
            return;
        }

        var fromCycle = MathF.Floor(fromNormalised);
        var toCycle = MathF.Floor(toNormalised);
        SampleRoot((fromNormalised - fromCycle) * ClipLength, out var a, out var ya);
        SampleRoot((toNormalised - toCycle) * ClipLength, out var b, out var yb);
        var cycles = toCycle - fromCycle;
        move = b - a + (CycleDisplacement * cycles);
        turn = yb - ya + (CycleTurn * cycles);
    }

    internal override void CollectClips(List<AnimationClip> into)
    {
        if (!into.Contains(this))
        {
            into.Add(this);
        }
    }

    /// <summary>The two baked frames around <paramref name="time"/> and how far between them it lies.</summary>
    internal void Frame(float time, out int i0, out int i1, out float a)
    {
        var last = FrameCount - 1;
        if (last <= 0)
        {
            i0 = i1 = 0;
            a = 0f;
            return;
        }

        var f = Math.Clamp(time, 0f, ClipLength) * FrameRate;
        i0 = Math.Min((int)f, last);
        i1 = Math.Min(i0 + 1, last);
        a = f - i0;
    }

    internal static Quaternion Blend(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = -b;
        }

        return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
    }
}

using System.Numerics;

namespace Parlour.Engine.Animation;

/// <summary>
/// Sums weighted bone poses of the clips a layer plays this frame, then resolves them against the rest pose.
/// Rotations are summed as 4-vectors on the rest rotation's side of the sphere and normalised: for the small
/// spread of one character's clips this matches a proper spherical blend and costs a fraction of it. Other
/// animated properties are plain numbers, summed by weight the same way.
/// </summary>
internal sealed class PoseBuffer
{
    private readonly Vector4[] rotationSum;
    private readonly Vector3[] positionSum;
    private readonly float[] rotationWeight;
    private readonly float[] positionWeight;
    private readonly float[] propertySum;
    private readonly float[] propertyWeight;

    public PoseBuffer(int bones, int properties = 0)
    {
        rotationSum = new Vector4[bones];
        positionSum = new Vector3[bones];
        rotationWeight = new float[bones];
        positionWeight = new float[bones];
        propertySum = new float[properties];
        propertyWeight = new float[properties];
    }

    public void Reset()
    {
        Array.Clear(rotationSum);
        Array.Clear(positionSum);
        Array.Clear(rotationWeight);
        Array.Clear(positionWeight);
        Array.Clear(propertySum);
        Array.Clear(propertyWeight);
    }

    /// <summary>A clip's bones and other properties, as <paramref name="binding"/> maps them, at <paramref name="weight"/>.</summary>
    public void AddClip(AnimationClip clip, BoneBinding binding, float time, float weight)
    {
        if (weight <= 0f)
        {
            return;
        }

        clip.Frame(time, out var i0, out var i1, out var a);
        AddProperties(clip, binding.PropertyMapOf(clip), i0, i1, a, weight);
        AddBones(clip, binding.MapOf(clip), i0, i1, a, weight, binding.RestRotations);
    }

    /// <summary>A clip's bones alone, through a map of its own (a cutscene track's): its other properties are not this pose's.</summary>
    public void AddClip(AnimationClip clip, int[] map, float time, float weight, Quaternion[] rest)
    {
        if (weight <= 0f)
        {
            return;
        }

        clip.Frame(time, out var i0, out var i1, out var a);
        AddBones(clip, map, i0, i1, a, weight, rest);
    }

    private void AddBones(AnimationClip clip, int[] map, int i0, int i1, float a, float weight, Quaternion[] rest)
    {
        var n = clip.Bones.Length;
        var rotations = clip.Rotations;
        var positions = clip.Positions;
        var hasPosition = clip.HasPosition;
        var b0 = i0 * n;
        var b1 = i1 * n;
        for (var track = 0; track < n; track++)
        {
            var bone = map[track];
            if (bone < 0)
            {
                continue;
            }

            var q = AnimationClip.Blend(rotations[b0 + track], rotations[b1 + track], a);
            var v = new Vector4(q.X, q.Y, q.Z, q.W);
            var r = rest[bone];
            if ((v.X * r.X) + (v.Y * r.Y) + (v.Z * r.Z) + (v.W * r.W) < 0f)
            {
                v = -v;
            }

            rotationSum[bone] += v * weight;
            rotationWeight[bone] += weight;
            if (hasPosition[track])
            {
                positionSum[bone] += Vector3.Lerp(positions[b0 + track], positions[b1 + track], a) * weight;
                positionWeight[bone] += weight;
            }
        }
    }

    /// <summary>The base layer's property values: as with bones, unclaimed weight goes to each property's rest value.</summary>
    public void ResolveBaseProperties(PropertyChannel[] channels, float[] values)
    {
        for (var i = 0; i < values.Length; i++)
        {
            var w = propertyWeight[i];
            var rest = channels[i].Rest;
            values[i] = w <= 0f ? rest : w < 1f ? propertySum[i] + (rest * (1f - w)) : propertySum[i] / w;
        }
    }

    /// <summary>An upper layer's property values laid over the values so far, on the properties its clips claim.</summary>
    public void LayerOverProperties(float layerWeight, float[] values)
    {
        for (var i = 0; i < values.Length; i++)
        {
            var w = propertyWeight[i];
            if (w > 0f)
            {
                var mine = propertySum[i] / w;
                values[i] += (mine - values[i]) * layerWeight * MathF.Min(1f, w);
            }
        }
    }

    /// <summary>The base layer's pose: whatever weight the clips left unclaimed goes to the rest pose.</summary>
    public void ResolveBase(Quaternion[] restRotations, Vector3[] restPositions, Quaternion[] outRotations, Vector3[] outPositions)
    {
        for (var i = 0; i < outRotations.Length; i++)
        {
            var w = rotationWeight[i];
            var r = restRotations[i];
            if (w <= 0f)
            {
                outRotations[i] = r;
            }
            else
            {
                var sum = rotationSum[i];
                if (w < 1f)
                {
                    sum += new Vector4(r.X, r.Y, r.Z, r.W) * (1f - w);
                }

                outRotations[i] = Normalised(sum, r);
            }

            var pw = positionWeight[i];
            if (pw <= 0f)
            {
                outPositions[i] = restPositions[i];
            }
            else if (pw < 1f)
            {
                outPositions[i] = positionSum[i] + (restPositions[i] * (1f - pw));
            }
            else
            {
                outPositions[i] = positionSum[i] / pw;
            }
        }
    }

    /// <summary>An upper layer's pose laid over the pose so far, on the bones its clips claim (and its mask allows).</summary>
    public void LayerOver(float layerWeight, bool[]? mask, Quaternion[] rotations, Vector3[] positions)
    {
        for (var i = 0; i < rotations.Length; i++)
        {
            var w = rotationWeight[i];
            if (w <= 0f || (mask is not null && !mask[i]))
            {
                continue;
            }

            var amount = layerWeight * MathF.Min(1f, w);
            var mine = Normalised(rotationSum[i], rotations[i]);
            rotations[i] = Quaternion.Slerp(rotations[i], mine, amount);
            var pw = positionWeight[i];
            if (pw > 0f)
            {
                positions[i] = Vector3.Lerp(positions[i], positionSum[i] / pw, layerWeight * MathF.Min(1f, pw));
            }
        }
    }

    private void AddProperties(AnimationClip clip, int[] map, int i0, int i1, float a, float weight)
    {
        var n = map.Length;
        var values = clip.PropertyValues;
        for (var track = 0; track < n; track++)
        {
            var channel = map[track];
            if (channel < 0)
            {
                continue;
            }

            var v0 = values[(i0 * n) + track];
            propertySum[channel] += (v0 + ((values[(i1 * n) + track] - v0) * a)) * weight;
            propertyWeight[channel] += weight;
        }
    }

    private static Quaternion Normalised(Vector4 sum, Quaternion fallback)
    {
        var length = sum.Length();
        if (length < 1e-8f)
        {
            return fallback;
        }

        sum /= length;
        return new Quaternion(sum.X, sum.Y, sum.Z, sum.W);
    }
}

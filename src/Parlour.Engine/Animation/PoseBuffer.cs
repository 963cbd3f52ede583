using System.Numerics;

namespace Parlour.Engine;

/// <summary>
/// Sums weighted bone poses of the clips a layer plays this frame, then resolves them against the rest pose.
/// Rotations are summed as 4-vectors on the rest rotation's side of the sphere and normalised: for the small
/// spread of one character's clips this matches a proper spherical blend and costs a fraction of it.
/// </summary>
internal sealed class PoseBuffer
{
    private readonly Vector4[] rotationSum;
    private readonly Vector3[] positionSum;
    private readonly float[] rotationWeight;
    private readonly float[] positionWeight;

    public PoseBuffer(int bones)
    {
        rotationSum = new Vector4[bones];
        positionSum = new Vector3[bones];
        rotationWeight = new float[bones];
        positionWeight = new float[bones];
    }

    public void Reset()
    {
        Array.Clear(rotationSum);
        Array.Clear(positionSum);
        Array.Clear(rotationWeight);
        Array.Clear(positionWeight);
    }

    public void AddClip(AnimationClip clip, int[] map, float time, float weight, Quaternion[] rest)
    {
        if (weight <= 0f)
        {
            return;
        }

        clip.Frame(time, out var i0, out var i1, out var a);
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

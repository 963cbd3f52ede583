using System.Runtime.CompilerServices;

namespace Parlour.Engine.Characters;

/// <summary>Up to four bones a skinned vertex follows and how much of each, heaviest first, summing to 1.</summary>
public struct BoneWeights
{
    public byte Bone0;
    public byte Bone1;
    public byte Bone2;
    public byte Bone3;
    public float Weight0;
    public float Weight1;
    public float Weight2;
    public float Weight3;

    /// <summary>Wholly on one bone (a rigid piece such as a finger or an eye).</summary>
    public static BoneWeights Rigid(int bone) => new() { Bone0 = (byte)bone, Weight0 = 1f };

    /// <summary>How many bones carry weight (1 to 4).</summary>
    public readonly int Count => Weight3 > 0f ? 4 : Weight2 > 0f ? 3 : Weight1 > 0f ? 2 : 1;

    public readonly int Bone(int i) => i switch { 0 => Bone0, 1 => Bone1, 2 => Bone2, _ => Bone3 };

    public readonly float Weight(int i) => i switch { 0 => Weight0, 1 => Weight1, 2 => Weight2, _ => Weight3 };

    /// <summary>
    /// The four heaviest of <paramref name="count"/> (bone, weight) pairs, normalised; weights under
    /// <paramref name="floor"/> of the total are dropped so a vertex does not pay for bones it barely follows.
    /// </summary>
    public static BoneWeights FromPairs(Span<int> bones, Span<float> weights, int count, float floor = 0.04f)
    {
        // Selection of the four heaviest: the lists are a handful long.
        Span<int> pick = stackalloc int[4];
        var picked = 0;
        var total = 0f;
        for (var k = 0; k < 4 && k < count; k++)
        {
            var best = -1;
            for (var i = 0; i < count; i++)
            {
                if (weights[i] > 0f && pick[..picked].IndexOf(i) < 0 && (best < 0 || weights[i] > weights[best]))
                {
                    best = i;
                }
            }

            if (best < 0)
            {
                break;
            }

            pick[picked++] = best;
            total += weights[best];
        }

        var result = default(BoneWeights);
        if (picked == 0 || total <= 0f)
        {
            return Rigid(count > 0 ? bones[0] : 0);
        }

        var kept = 0f;
        for (var k = 0; k < picked; k++)
        {
            if (weights[pick[k]] >= floor * total)
            {
                kept += weights[pick[k]];
            }
        }

        var slot = 0;
        for (var k = 0; k < picked; k++)
        {
            var w = weights[pick[k]];
            if (w < floor * total)
            {
                continue;
            }

            result.Set(slot++, bones[pick[k]], w / kept);
        }

        return result;
    }

    /// <summary>Weights part way from <paramref name="a"/> to <paramref name="b"/>, for a vertex made on an edge between them.</summary>
    public static BoneWeights Lerp(in BoneWeights a, in BoneWeights b, float t)
    {
        Span<int> bones = stackalloc int[8];
        Span<float> weights = stackalloc float[8];
        var n = 0;
        for (var side = 0; side < 2; side++)
        {
            var from = side == 0 ? a : b;
            var share = side == 0 ? 1f - t : t;
            for (var i = 0; i < from.Count; i++)
            {
                var bone = from.Bone(i);
                var at = bones[..n].IndexOf(bone);
                if (at < 0)
                {
                    bones[n] = bone;
                    weights[n] = 0f;
                    at = n++;
                }

                weights[at] += from.Weight(i) * share;
            }
        }

        return FromPairs(bones, weights, n, 0f);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Set(int slot, int bone, float weight)
    {
        switch (slot)
        {
            case 0: Bone0 = (byte)bone; Weight0 = weight; break;
            case 1: Bone1 = (byte)bone; Weight1 = weight; break;
            case 2: Bone2 = (byte)bone; Weight2 = weight; break;
            default: Bone3 = (byte)bone; Weight3 = weight; break;
        }
    }
}

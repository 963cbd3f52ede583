using System.Numerics;

namespace Parlour.Engine.Animation;

/// <summary>One state playing on a layer: where it is in normalised time and, for a blend tree, its clips' weights.</summary>
internal sealed class StateRun
{
    public StateRun(int maxChildren) => Weights = new float[Math.Max(1, maxChildren)];

    public AnimationState? State { get; private set; }

    public float NormalizedTime { get; set; }

    public float PreviousNormalizedTime { get; set; }

    public float[] Weights { get; }

    public void Start(AnimationState? state, float normalizedTime)
    {
        State = state;
        NormalizedTime = normalizedTime;
        PreviousNormalizedTime = normalizedTime;
        Array.Clear(Weights);
        Weights[0] = 1f;
    }

    public void Clear() => State = null;

    /// <summary>Blend weights from the parameters, then the seconds of one pass those weights give.</summary>
    public float UpdateWeights(AnimationController controller)
    {
        switch (State?.Motion)
        {
            case AnimationClip clip:
                return clip.Length;
            case BlendTree2D tree:
                var point = new Vector2(controller.GetFloat(tree.ParameterX), controller.GetFloat(tree.ParameterY));
                tree.ComputeWeights(point, Weights);
                var length = 0f;
                var children = tree.Children;
                for (var i = 0; i < children.Count; i++)
                {
                    length += Weights[i] * children[i].Clip.Length;
                }

                return length;
            default:
                return 0f;
        }
    }

    public bool Loops => State?.Motion?.Loop ?? false;

    /// <summary>Whether the run has reached <paramref name="exitTime"/> this update (each pass, for a loop).</summary>
    public bool ReachedExitTime(float exitTime)
    {
        if (!Loops)
        {
            return NormalizedTime >= exitTime;
        }

        return MathF.Floor(NormalizedTime - exitTime) > MathF.Floor(PreviousNormalizedTime - exitTime) || (NormalizedTime >= exitTime && PreviousNormalizedTime < exitTime);
    }

    /// <summary>Adds this run's pose at <paramref name="weight"/>.</summary>
    public void Sample(PoseBuffer pose, BoneBinding binding, float weight)
    {
        foreach (var (clip, share) in Clips(weight))
        {
            pose.AddClip(clip, binding, ClipTime(clip), share);
        }
    }

    /// <summary>Root travel of this update (in the character's space) and turn, at <paramref name="weight"/>.</summary>
    public void AddRootDelta(float weight, ref Vector3 move, ref float turn)
    {
        foreach (var (clip, share) in Clips(weight))
        {
            clip.RootDelta(PreviousNormalizedTime, NormalizedTime, out var m, out var t);
            move += m * share;
            turn += t * share;
        }
    }

    /// <summary>The clips this run plays, each with its share of <paramref name="weight"/>: one clip whole, or a blend tree's children by their weights (those too small to see left out).</summary>
    private WeightedClips Clips(float weight) => new(State?.Motion, Weights, weight);

    private float ClipTime(AnimationClip clip) => clip.Loop
        ? (NormalizedTime - MathF.Floor(NormalizedTime)) * clip.Length
        : Math.Clamp(NormalizedTime, 0f, 1f) * clip.Length;

    /// <summary>Walks <see cref="Clips"/> without allocating.</summary>
    private struct WeightedClips(Motion? motion, float[] weights, float weight)
    {
        private int index = -1;

        public (AnimationClip Clip, float Weight) Current { get; private set; }

        public readonly WeightedClips GetEnumerator() => this;

        public bool MoveNext()
        {
            switch (motion)
            {
                case AnimationClip clip when index < 0:
                    index = 0;
                    Current = (clip, weight);
                    return true;
                case BlendTree2D tree:
                    while (++index < tree.Children.Count)
                    {
                        var share = weights[index] * weight;
                        if (share > 1e-4f)
                        {
                            Current = (tree.Children[index].Clip, share);
                            return true;
                        }
                    }

                    return false;
                default:
                    return false;
            }
        }
    }
}

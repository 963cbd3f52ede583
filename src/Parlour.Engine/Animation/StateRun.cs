using System.Numerics;

namespace Parlour.Engine;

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
        switch (State?.Motion)
        {
            case AnimationClip clip:
                pose.AddClip(clip, binding, ClipTime(clip), weight);
                break;
            case BlendTree2D tree:
                var children = tree.Children;
                for (var i = 0; i < children.Count; i++)
                {
                    var w = Weights[i] * weight;
                    if (w > 1e-4f)
                    {
                        var child = children[i].Clip;
                        pose.AddClip(child, binding, ClipTime(child), w);
                    }
                }

                break;
        }
    }

    /// <summary>Root travel of this update (in the character's space) and turn, at <paramref name="weight"/>.</summary>
    public void AddRootDelta(float weight, ref Vector3 move, ref float turn)
    {
        switch (State?.Motion)
        {
            case AnimationClip clip:
                clip.RootDelta(PreviousNormalizedTime, NormalizedTime, out var m, out var t);
                move += m * weight;
                turn += t * weight;
                break;
            case BlendTree2D tree:
                var children = tree.Children;
                for (var i = 0; i < children.Count; i++)
                {
                    var w = Weights[i] * weight;
                    if (w > 1e-4f)
                    {
                        children[i].Clip.RootDelta(PreviousNormalizedTime, NormalizedTime, out var cm, out var ct);
                        move += cm * w;
                        turn += ct * w;
                    }
                }

                break;
        }
    }

    private float ClipTime(AnimationClip clip) => clip.Loop
        ? (NormalizedTime - MathF.Floor(NormalizedTime)) * clip.Length
        : Math.Clamp(NormalizedTime, 0f, 1f) * clip.Length;
}

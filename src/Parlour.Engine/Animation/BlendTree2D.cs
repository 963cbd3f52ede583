using System.Numerics;

namespace Parlour.Engine.Animation;

/// <summary>
/// Clips placed on a plane of two float parameters (locomotion: "Turn" across, "Forward" up); the parameters'
/// point picks the blend. Weights follow gradient-band interpolation: each clip's weight falls off towards every
/// other clip, so the blend is continuous, exact at each clip's point, and needs no triangulation.
/// All clips play in step at one normalised time, so feet stay in phase across walk and run.
/// </summary>
public sealed class BlendTree2D : Motion
{
    private readonly List<(AnimationClip Clip, Vector2 Position)> children = [];

    public BlendTree2D(string name, string parameterX, string parameterY)
    {
        Name = name;
        ParameterX = parameterX;
        ParameterY = parameterY;
    }

    public string ParameterX { get; }

    public string ParameterY { get; }

    public IReadOnlyList<(AnimationClip Clip, Vector2 Position)> Children => children;

    /// <summary>The mean length of the clips; a playing tree uses the length its weights give.</summary>
    public override float Length => children.Count == 0 ? 0f : children.Average(c => c.Clip.Length);

    public override bool Loop => children.All(c => c.Clip.Loop);

    public BlendTree2D Add(AnimationClip clip, float x, float y)
    {
        children.Add((clip, new Vector2(x, y)));
        return this;
    }

    /// <summary>Fills <paramref name="weights"/> (one per clip, summing to 1) for the point <paramref name="p"/>.</summary>
    public void ComputeWeights(Vector2 p, Span<float> weights)
    {
        var n = children.Count;
        if (n == 0)
        {
            return;
        }

        var total = 0f;
        for (var i = 0; i < n; i++)
        {
            var pi = children[i].Position;
            var w = 1f;
            for (var j = 0; j < n && w > 0f; j++)
            {
                if (i == j)
                {
                    continue;
                }

                var edge = children[j].Position - pi;
                var lengthSquared = edge.LengthSquared();
                if (lengthSquared < 1e-12f)
                {
                    continue;
                }

                var h = 1f - (Vector2.Dot(p - pi, edge) / lengthSquared);
                w = MathF.Min(w, h);
            }

            w = MathF.Max(0f, w);
            weights[i] = w;
            total += w;
        }

        if (total <= 1e-9f)
        {
            // Outside every band: the nearest clip plays alone.
            var nearest = 0;
            var best = float.MaxValue;
            for (var i = 0; i < n; i++)
            {
                weights[i] = 0f;
                var d = Vector2.DistanceSquared(p, children[i].Position);
                if (d < best)
                {
                    best = d;
                    nearest = i;
                }
            }

            weights[nearest] = 1f;
            return;
        }

        for (var i = 0; i < n; i++)
        {
            weights[i] /= total;
        }
    }

    internal override void CollectClips(List<AnimationClip> into)
    {
        foreach (var (clip, _) in children)
        {
            clip.CollectClips(into);
        }
    }
}

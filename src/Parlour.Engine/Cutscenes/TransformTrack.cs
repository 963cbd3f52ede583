using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Tweening;

namespace Parlour.Engine.Cutscenes;

/// <summary>
/// Moves and turns its object through keys (local position and rotation), each reached along its own ease. Before
/// the first key the object holds the first, after the last the last; two keys at one time make a jump.
/// </summary>
public sealed class TransformTrack : CutsceneTrack
{
    public required IReadOnlyList<TransformKey> Keys { get; init; }

    public override CutsceneTrackKind Kind => CutsceneTrackKind.Transform;

    public override float End => Keys.Count == 0 ? 0f : Keys[^1].Time;

    public bool MovesPosition => Keys.Count > 0 && Keys[0].Position is not null;

    public bool MovesRotation => Keys.Count > 0 && Keys[0].Rotation is not null;

    /// <summary>The local position and rotation the keys give at <paramref name="time"/>.</summary>
    public void Sample(float time, out Vector3 position, out Quaternion rotation)
    {
        var last = Keys.Count - 1;
        int next;
        if (time < Keys[0].Time)
        {
            next = 0;
        }
        else
        {
            // The first key later than the time; a key exactly at the time is reached (so of two keys at one time, the later holds).
            next = last + 1;
            for (var i = 0; i <= last; i++)
            {
                if (Keys[i].Time > time)
                {
                    next = i;
                    break;
                }
            }
        }

        if (next == 0 || next > last)
        {
            var key = Keys[next == 0 ? 0 : last];
            position = key.Position ?? Vector3.Zero;
            rotation = key.Rotation is { } r ? MathsExtra.FromEulerDegrees(r) : Quaternion.Identity;
            return;
        }

        var a = Keys[next - 1];
        var b = Keys[next];
        var span = b.Time - a.Time;
        var t = EaseCurves.Evaluate(b.Ease, span > 0f ? (time - a.Time) / span : 1f);
        position = a.Position is { } pa && b.Position is { } pb ? Vector3.Lerp(pa, pb, t) : Vector3.Zero;
        rotation = a.Rotation is { } ra && b.Rotation is { } rb
            ? Quaternion.Slerp(MathsExtra.FromEulerDegrees(ra), MathsExtra.FromEulerDegrees(rb), t)
            : Quaternion.Identity;
    }

    internal override CutsceneTrackRun? Bind(CutsceneBinding binding, SceneObject? bound, out string? problem)
    {
        problem = null;
        return new Run(this, bound!.Transform);
    }

    private sealed class Run(TransformTrack track, Transform target) : CutsceneTrackRun
    {
        public override void Evaluate(float time, float from, bool playing)
        {
            if (target.Object.IsDestroyed)
            {
                return;
            }

            track.Sample(time, out var position, out var rotation);
            if (track.MovesPosition)
            {
                target.LocalPosition = position;
            }

            if (track.MovesRotation)
            {
                target.LocalRotation = rotation;
            }
        }
    }
}

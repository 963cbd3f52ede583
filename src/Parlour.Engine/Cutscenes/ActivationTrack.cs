namespace Parlour.Engine;

/// <summary>Switches its object on over its spans and off outside them (a stopped cutscene puts it back as it was).</summary>
public sealed class ActivationTrack : CutsceneTrack
{
    public required IReadOnlyList<CutsceneSpan> Spans { get; init; }

    public override CutsceneTrackKind Kind => CutsceneTrackKind.Activation;

    public override float End => Spans.Count == 0 ? 0f : Spans.Max(s => s.End);

    internal override CutsceneTrackRun? Bind(CutsceneBinding binding, SceneObject? bound, out string? problem)
    {
        problem = null;
        return new Run(this, bound!);
    }

    internal bool ActiveAt(float time)
    {
        for (var i = 0; i < Spans.Count; i++)
        {
            if (Spans[i].Contains(time))
            {
                return true;
            }
        }

        return false;
    }

    private sealed class Run(ActivationTrack track, SceneObject target) : CutsceneTrackRun
    {
        private readonly bool wasActive = target.ActiveSelf;

        public override void Evaluate(float time, float from, bool playing)
        {
            var active = track.ActiveAt(time);
            if (target.ActiveSelf != active && !target.IsDestroyed)
            {
                target.SetActive(active);
            }
        }

        public override void Release(bool stopped)
        {
            if (stopped && target.ActiveSelf != wasActive && !target.IsDestroyed)
            {
                target.SetActive(wasActive);
            }
        }
    }
}

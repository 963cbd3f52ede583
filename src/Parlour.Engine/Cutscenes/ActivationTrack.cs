using Parlour.Engine.Core;

namespace Parlour.Engine.Cutscenes;

/// <summary>
/// Switches its object on over its spans and off outside them (a stopped cutscene puts it back as it was). Within a
/// frame it switches on before the other tracks are set and off after them.
/// </summary>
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

        // Switching on comes before every other track and switching off after them all: what an object does as it
        // wakes (a character handed over) sees the moment before it is set, and what it does as it goes (handed
        // back) sees the moment fully set, so nothing placed afterwards undoes it.
        public override void Evaluate(float time, float from, bool playing)
        {
            if (!target.ActiveSelf && track.ActiveAt(time) && !target.IsDestroyed)
            {
                target.SetActive(true);
            }
        }

        public override void EvaluateLate(float time)
        {
            if (target.ActiveSelf && !track.ActiveAt(time) && !target.IsDestroyed)
            {
                target.SetActive(false);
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

using Parlour.Engine.Audio;
using Parlour.Engine.Core;

namespace Parlour.Engine.Cutscenes;

/// <summary>
/// Plays its object's audio source over each span while the cutscene plays. Sound is not seekable: playback or a
/// seek that enters a span starts the sound from its beginning, and leaving the span stops it.
/// </summary>
public sealed class AudioTrack : CutsceneTrack
{
    public required IReadOnlyList<CutsceneSpan> Spans { get; init; }

    public override CutsceneTrackKind Kind => CutsceneTrackKind.Audio;

    public override float End => Spans.Count == 0 ? 0f : Spans.Max(s => s.End);

    internal override CutsceneTrackRun? Bind(CutsceneBinding binding, SceneObject? bound, out string? problem)
    {
        var source = bound!.Get<AudioSource>();
        if (source is null)
        {
            problem = $"'{bound.Name}' has no audio source";
            return null;
        }

        problem = null;
        return new Run(this, source);
    }

    private sealed class Run(AudioTrack track, AudioSource source) : CutsceneTrackRun
    {
        private int playing = -1;

        public override void Evaluate(float time, float from, bool isPlaying)
        {
            var inside = -1;
            for (var i = 0; i < track.Spans.Count; i++)
            {
                if (track.Spans[i].Contains(time))
                {
                    inside = i;
                }
            }

            if (inside == playing)
            {
                return;
            }

            playing = inside;
            if (inside >= 0 && isPlaying)
            {
                source.Play();
            }
            else
            {
                source.Stop();
            }
        }

        public override void Release(bool stopped)
        {
            playing = -1;
            source.Stop();
        }
    }
}

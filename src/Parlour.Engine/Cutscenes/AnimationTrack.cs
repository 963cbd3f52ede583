using System.Numerics;

namespace Parlour.Engine;

/// <summary>
/// Plays clips on its object's animation controller, laid over whatever the controller's state machine poses this
/// frame (or, with no state machine running, over the pose the character had when the cutscene took it), by each
/// clip's weight. While a clip counts, the state machine's root motion is held back: the cutscene places the body.
/// </summary>
public sealed class AnimationTrack : CutsceneTrack
{
    public required IReadOnlyList<AnimationTrackClip> Clips { get; init; }

    public override CutsceneTrackKind Kind => CutsceneTrackKind.Animation;

    public override float End => Clips.Count == 0 ? 0f : Clips.Max(c => c.End);

    internal override CutsceneTrackRun? Bind(CutsceneBinding binding, SceneObject? bound, out string? problem)
    {
        var controller = bound!.Get<AnimationController>();
        if (controller is null)
        {
            problem = $"'{bound.Name}' has no animation controller";
            return null;
        }

        problem = null;
        return new Run(this, controller);
    }

    private sealed class Run : CutsceneTrackRun
    {
        private readonly AnimationTrack track;
        private readonly AnimationController controller;
        private readonly BoneBinding bones;
        private readonly int[][] maps;
        private readonly PoseBuffer pose;
        private readonly Quaternion[] baseRotations;
        private readonly Vector3[] basePositions;
        private readonly Quaternion[] heldRotations;
        private readonly Vector3[] heldPositions;
        private readonly Quaternion[] outRotations;
        private readonly Vector3[] outPositions;

        public Run(AnimationTrack track, AnimationController controller)
        {
            this.track = track;
            this.controller = controller;
            var clips = track.Clips.Select(c => c.Clip).Distinct().ToList();

            // The pose when the cutscene takes the character is its rest here: with no state machine running it is
            // what the clips blend over, so a blend in starts from where the character stood.
            bones = new BoneBinding(controller.Transform, clips, new());
            maps = [.. track.Clips.Select(c => bones.MapOf(c.Clip))];
            pose = new PoseBuffer(bones.Count);
            heldRotations = [.. bones.RestRotations];
            heldPositions = [.. bones.RestPositions];
            baseRotations = new Quaternion[bones.Count];
            basePositions = new Vector3[bones.Count];
            outRotations = new Quaternion[bones.Count];
            outPositions = new Vector3[bones.Count];
        }

        public override void Evaluate(float time, float from, bool playing)
        {
            if (!controller.IsAlive)
            {
                return;
            }

            var machine = controller.IsPlaying;
            var bonesNow = bones.Bones;
            Quaternion[] underRotations;
            Vector3[] underPositions;
            if (machine)
            {
                // Cutscenes run after animation, so the bones hold this frame's state-machine pose.
                for (var i = 0; i < bonesNow.Length; i++)
                {
                    baseRotations[i] = bonesNow[i].LocalRotation;
                    basePositions[i] = bonesNow[i].LocalPosition;
                }

                underRotations = baseRotations;
                underPositions = basePositions;
            }
            else
            {
                underRotations = heldRotations;
                underPositions = heldPositions;
            }

            pose.Reset();
            var total = 0f;
            var clips = track.Clips;
            for (var c = 0; c < clips.Count; c++)
            {
                var clip = clips[c];
                var weight = clip.WeightAt(time);
                if (weight > 0f)
                {
                    pose.AddClip(clip.Clip, maps[c], clip.ClipTimeAt(time), weight, underRotations);
                    total += weight;
                }
            }

            controller.DirectedByCutscene = total > 0f;
            if (total <= 0f && machine)
            {
                return;
            }

            pose.ResolveBase(underRotations, underPositions, outRotations, outPositions);
            for (var i = 0; i < bonesNow.Length; i++)
            {
                bonesNow[i].LocalRotation = outRotations[i];
                bonesNow[i].LocalPosition = outPositions[i];
            }
        }

        public override void Release(bool stopped) => controller.DirectedByCutscene = false;
    }
}

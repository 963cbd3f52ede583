using System.Numerics;
using Parlour.Engine.Animation;
using Parlour.Engine.Core;
using Parlour.Engine.IK;

namespace Parlour.Engine.Cutscenes;

/// <summary>
/// Plays clips on its object's animation controller, laid over whatever the controller's state machine poses this
/// frame (or, with no state machine running, over the pose the character had when the cutscene took it), by each
/// clip's weight. While a clip counts the cutscene owns the character: the state machine's root motion is held back
/// (the cutscene places the body) and the character's IK solvers are switched off (hands held to a chair's arms
/// would otherwise reach back to it from across the room); they are switched back on when the clips let go.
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
        private readonly Quaternion[] trackRotations;
        private readonly Vector3[] trackPositions;
        private readonly IKSolver[] solvers;
        private readonly bool[] solversWereOn;
        private bool owning;

        public Run(AnimationTrack track, AnimationController controller)
        {
            this.track = track;
            this.controller = controller;
            var clips = track.Clips.Select(c => c.Clip).Distinct().ToList();
            bones = new BoneBinding(controller.Transform, clips, controller.RestPoses);
            maps = [.. track.Clips.Select(c => bones.MapOf(c.Clip))];
            pose = new PoseBuffer(bones.Count);

            // With no state machine running, the clips blend over the pose the character had when the cutscene took it.
            heldRotations = [.. bones.Bones.Select(b => b.LocalRotation)];
            heldPositions = [.. bones.Bones.Select(b => b.LocalPosition)];
            baseRotations = new Quaternion[bones.Count];
            basePositions = new Vector3[bones.Count];
            trackRotations = new Quaternion[bones.Count];
            trackPositions = new Vector3[bones.Count];
            solvers = [.. controller.Object.GetAllInChildren<IKSolver>(includeInactive: true)];
            solversWereOn = new bool[solvers.Length];
        }

        public override void Evaluate(float time, float from, bool playing)
        {
            if (!controller.IsAlive)
            {
                return;
            }

            var machine = controller.IsPlaying;
            var bonesNow = bones.Bones;
            Quaternion[] underRotations = heldRotations;
            Vector3[] underPositions = heldPositions;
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

            var clips = track.Clips;
            var total = 0f;
            for (var c = 0; c < clips.Count; c++)
            {
                total += clips[c].WeightAt(time);
            }

            Own(total > 0f);
            if (total <= 0f)
            {
                if (!machine)
                {
                    Write(underRotations, underPositions);
                }

                return;
            }

            // The track's own pose: its clips by their share of the weight, and the rest pose on bones they leave
            // alone, so a clip that does not move the knees does not leave them bent as the state machine had them.
            pose.Reset();
            for (var c = 0; c < clips.Count; c++)
            {
                var clip = clips[c];
                var weight = clip.WeightAt(time);
                if (weight > 0f)
                {
                    pose.AddClip(clip.Clip, maps[c], clip.ClipTimeAt(time), weight / total, bones.RestRotations);
                }
            }

            pose.ResolveBase(bones.RestRotations, bones.RestPositions, trackRotations, trackPositions);

            // Laid over what is under it by the track's weight: fading in and out over the state machine's pose.
            var amount = MathF.Min(1f, total);
            if (amount < 1f)
            {
                for (var i = 0; i < trackRotations.Length; i++)
                {
                    trackRotations[i] = Quaternion.Slerp(underRotations[i], trackRotations[i], amount);
                    trackPositions[i] = Vector3.Lerp(underPositions[i], trackPositions[i], amount);
                }
            }

            Write(trackRotations, trackPositions);
        }

        public override void Release(bool stopped) => Own(false);

        /// <summary>Takes the character from its own animation and solvers, or gives it back as it was.</summary>
        private void Own(bool own)
        {
            controller.DirectedByCutscene = own;
            if (own == owning)
            {
                return;
            }

            owning = own;
            for (var i = 0; i < solvers.Length; i++)
            {
                if (solvers[i].IsDestroyed)
                {
                    continue;
                }

                if (own)
                {
                    solversWereOn[i] = solvers[i].Enabled;
                    solvers[i].Enabled = false;
                }
                else
                {
                    solvers[i].Enabled = solversWereOn[i];
                }
            }
        }

        private void Write(Quaternion[] rotations, Vector3[] positions)
        {
            var bonesNow = bones.Bones;
            for (var i = 0; i < bonesNow.Length; i++)
            {
                bonesNow[i].LocalRotation = rotations[i];
                bonesNow[i].LocalPosition = positions[i];
            }
        }
    }
}

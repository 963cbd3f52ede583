using Parlour.Engine.Cameras;
using Parlour.Engine.Core;

namespace Parlour.Engine.Cutscenes;

/// <summary>
/// Says which of the cutscene's cameras is live over each span (of overlapping shots the later one), raised to
/// <see cref="Priority"/> over the game's own cameras. When the live shot changes the camera brains get that shot's
/// blend; when none is live they get <see cref="EndBlend"/>, so the view travels back to the game's camera.
/// </summary>
public sealed class CameraTrack : CutsceneTrack
{
    public required IReadOnlyList<CameraShot> Shots { get; init; }

    public int Priority { get; init; } = 30;

    public CameraBlendDefinition EndBlend { get; init; } = new(CameraBlendStyle.EaseInOut, 1f);

    public override CutsceneTrackKind Kind => CutsceneTrackKind.Camera;

    public override bool NeedsBinding => false;

    public override float End => Shots.Count == 0 ? 0f : Shots.Max(s => s.Span.End);

    /// <summary>The index of the shot live at <paramref name="time"/>, or -1.</summary>
    public int LiveShotAt(float time)
    {
        for (var i = Shots.Count - 1; i >= 0; i--)
        {
            if (Shots[i].Span.Contains(time))
            {
                return i;
            }
        }

        return -1;
    }

    internal override CutsceneTrackRun? Bind(CutsceneBinding binding, SceneObject? bound, out string? problem)
    {
        var cameras = new VirtualCamera[Shots.Count];
        for (var i = 0; i < Shots.Count; i++)
        {
            if (binding.Camera(Shots[i].Camera) is not { } camera)
            {
                problem = $"shot {i + 1} of {this} uses camera '{Shots[i].Camera}', which the cutscene does not have";
                return null;
            }

            cameras[i] = camera;
        }

        problem = null;
        return new Run(this, cameras, binding.Runtime);
    }

    private sealed class Run(CameraTrack track, VirtualCamera[] cameras, Runtime runtime) : CutsceneTrackRun
    {
        private int live = -1;

        public override void Evaluate(float time, float from, bool playing)
        {
            var next = track.LiveShotAt(time);
            if (next != live)
            {
                SetBlend(next >= 0 ? track.Shots[next].Blend : track.EndBlend);
                live = next;
            }

            var liveCamera = next >= 0 ? cameras[next] : null;
            for (var i = 0; i < cameras.Length; i++)
            {
                if (cameras[i] != liveCamera)
                {
                    Show(cameras[i], false);
                }
            }

            if (liveCamera is not null)
            {
                Show(liveCamera, true);
            }
        }

        public override void Release(bool stopped)
        {
            if (live >= 0)
            {
                SetBlend(track.EndBlend);
            }

            live = -1;
            foreach (var camera in cameras)
            {
                Show(camera, false);
            }
        }

        private void Show(VirtualCamera camera, bool on)
        {
            if (camera.IsDestroyed)
            {
                return;
            }

            camera.Priority = on ? track.Priority : 0;
            if (camera.Object.ActiveSelf != on)
            {
                camera.Object.SetActive(on);
            }
        }

        private void SetBlend(CameraBlendDefinition blend)
        {
            var brains = CameraBrainSystem.For(runtime).Brains;
            for (var i = 0; i < brains.Count; i++)
            {
                brains[i].DefaultBlend = blend;
            }
        }
    }
}

using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.Cameras;

/// <summary>
/// Sits on the rendering camera's object and shows, each frame, the live virtual camera: the switched-on one
/// of highest priority, ties going to the one switched on last. When the live camera changes it travels to the
/// new one by <see cref="DefaultBlend"/> as it stands at that moment (a copy, so later changes leave a running
/// blend alone); a blend interrupted by another change travels on from wherever the view then is.
/// It writes the camera's transform and lens; with no camera switched on it leaves the camera where it is.
/// </summary>
public sealed class CameraBrain : Component
{
    /// <summary>The blend used the next time the live camera changes.</summary>
    public CameraBlendDefinition DefaultBlend = CameraBlendDefinition.Default;

    /// <summary>True: blends and orbits keep moving while the game's time scale is 0.</summary>
    public bool UseUnscaledTime;

    private bool warnedNoCamera;

    /// <summary>The camera the view belongs to (or travels to, during a blend).</summary>
    public VirtualCamera? LiveCamera { get; private set; }

    /// <summary>The blend under way, or null when the view is the live camera's own.</summary>
    public CameraBlend? ActiveBlend { get; private set; }

    public bool IsBlending => ActiveBlend is not null;

    /// <summary>The rendering camera whose lens the brain writes: the one on its own object.</summary>
    public Camera? OutputCamera => Get<Camera>();

    /// <summary>The view written this frame; null before any camera has been live.</summary>
    public CameraState? Output { get; private set; }

    protected internal override void OnEnabled()
    {
        // Coming back after being off starts from a cut: whatever blend was running belongs to the past.
        LiveCamera = null;
        ActiveBlend = null;
        CameraBrainSystem.For(Runtime).Add(this);
    }

    protected internal override void OnDisabled() => CameraBrainSystem.For(Runtime).Remove(this);

    /// <summary>Chooses, blends and writes this frame's view.</summary>
    internal void Evaluate()
    {
        var delta = UseUnscaledTime ? Runtime.Time.UnscaledDelta : Runtime.Time.Delta;
        var next = VirtualCameraRegistry.For(Runtime).Highest();
        if (next is null)
        {
            // Nothing to show: the camera stays where the last view left it; the next camera cuts in.
            LiveCamera = null;
            ActiveBlend = null;
            return;
        }

        if (next != LiveCamera)
        {
            GoLive(next, delta);
        }
        else
        {
            next.Refresh(delta, snap: false);
            ActiveBlend?.Advance(delta);
            if (ActiveBlend is { IsDone: true })
            {
                ActiveBlend = null;
            }
        }

        var view = ActiveBlend?.Evaluate() ?? next.State;
        Output = view;
        Write(view);
    }

    private void GoLive(VirtualCamera next, float delta)
    {
        var previous = LiveCamera;
        LiveCamera = next;
        next.Refresh(delta, snap: true);

        var blend = DefaultBlend;
        if (previous is null || Output is null || blend.IsCut)
        {
            ActiveBlend = null;
            return;
        }

        if (blend.Style == CameraBlendStyle.Custom && blend.CustomCurve is null)
        {
            Log.Warning($"Camera brain '{Object.Name}': custom blend without a curve; blending linearly.");
        }

        // From a settled view the blend keeps following the camera it leaves; from the middle of a blend it leaves
        // the view as it now stands, so nothing jumps.
        var fromCamera = ActiveBlend is null && previous.IsAlive && previous.IsActiveAndEnabled ? previous : null;
        ActiveBlend = new CameraBlend(fromCamera, Output.Value, next, blend);
    }

    private void Write(in CameraState view)
    {
        Transform.SetPositionAndRotation(view.Position, view.Rotation);
        var camera = OutputCamera;
        if (camera is null)
        {
            if (!warnedNoCamera)
            {
                warnedNoCamera = true;
                Log.Warning($"Camera brain '{Object.Name}' has no camera on its object; only its transform follows the view.");
            }

            return;
        }

        camera.FieldOfView = view.Lens.FieldOfView;
        camera.OrthographicSize = view.Lens.OrthographicSize;
        camera.NearClip = view.Lens.NearClip;
        camera.FarClip = view.Lens.FarClip;
    }
}

namespace Parlour.Engine.Cameras;

/// <summary>
/// A blend under way: from a view (a camera still being followed, or a frozen view where an earlier blend was
/// interrupted) to the live camera, by a copied definition.
/// </summary>
public sealed class CameraBlend
{
    internal CameraBlend(VirtualCamera? fromCamera, CameraState from, VirtualCamera to, CameraBlendDefinition definition)
    {
        FromCamera = fromCamera;
        From = from;
        To = to;
        Definition = definition;
    }

    /// <summary>The camera the view leaves, while it is still switched on; null once the blend left from a frozen view.</summary>
    public VirtualCamera? FromCamera { get; private set; }

    /// <summary>The view the blend leaves from, as of this frame.</summary>
    public CameraState From { get; private set; }

    public VirtualCamera To { get; }

    public CameraBlendDefinition Definition { get; }

    /// <summary>Seconds of the blend gone.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Fraction of the duration gone, 0..1.</summary>
    public float Progress => Math.Clamp(Elapsed / Definition.Time, 0f, 1f);

    /// <summary>Fraction of the way travelled, after the definition's curve.</summary>
    public float Weight => Definition.Evaluate(Progress);

    public bool IsDone => Elapsed >= Definition.Time;

    internal void Advance(float delta)
    {
        if (FromCamera is { } camera)
        {
            if (camera.IsAlive && camera.IsActiveAndEnabled)
            {
                camera.Refresh(delta, snap: false);
                From = camera.State;
            }
            else
            {
                // Switched off or gone: the blend leaves from where that camera last was.
                FromCamera = null;
            }
        }

        Elapsed += delta;
    }

    internal CameraState Evaluate() => CameraState.Lerp(From, To.State, Weight);
}

using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Engine.Cameras;

/// <summary>
/// A view a camera brain can show: a priority, a lens and a placement. The placement is the object's own
/// transform, or, when targets are set, a point kept at <see cref="FollowOffset"/> from <see cref="Follow"/>
/// and an aim at <see cref="LookAt"/>. A camera takes part only while its object is active and it is enabled.
/// </summary>
public class VirtualCamera : Component
{
    /// <summary>Among the cameras switched on, the highest priority is live.</summary>
    public int Priority = 10;

    public CameraLens Lens = CameraLens.Default;

    /// <summary>When set, the camera keeps <see cref="FollowOffset"/> (world axes) from this transform.</summary>
    public Transform? Follow;

    public Vector3 FollowOffset;

    /// <summary>When set, the camera aims at this transform.</summary>
    public Transform? LookAt;

    private long refreshedFrame = -1;

    /// <summary>The view as last worked out by a brain.</summary>
    public CameraState State { get; private set; }

    internal long ActivationStamp { get; set; }

    /// <summary>Works out this frame's view once, however many brains ask. <paramref name="snap"/>: it has just gone live, so nothing lags behind.</summary>
    internal void Refresh(float delta, bool snap)
    {
        var frame = Runtime.Time.FrameCount;
        if (frame == refreshedFrame && !snap)
        {
            return;
        }

        refreshedFrame = frame;
        State = ComputeState(delta, snap);
    }

    protected internal override void OnEnabled()
    {
        // A camera switched on shows its placement even before any brain has asked for it.
        State = PlacementState();
        VirtualCameraRegistry.For(Runtime).Add(this);
    }

    protected internal override void OnDisabled() => VirtualCameraRegistry.For(Runtime).Remove(this);

    /// <summary>This frame's view; <paramref name="snap"/> asks for no smoothing carried over from earlier frames.</summary>
    protected virtual CameraState ComputeState(float delta, bool snap)
    {
        if (Follow is not null)
        {
            Transform.Position = Follow.Position + FollowOffset;
        }

        if (LookAt is not null)
        {
            Transform.LookAt(LookAt.Position);
        }

        return PlacementState();
    }

    protected CameraState PlacementState() => new(Transform.Position, Transform.Rotation, Lens);
}

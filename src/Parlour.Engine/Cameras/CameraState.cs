using System.Numerics;

namespace Parlour.Engine.Cameras;

/// <summary>A view: where the camera is, which way it looks, and its lens.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, CameraLens Lens)
{
    /// <summary>The view <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static CameraState Lerp(in CameraState a, in CameraState b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)),
        CameraLens.Lerp(a.Lens, b.Lens, t));
}

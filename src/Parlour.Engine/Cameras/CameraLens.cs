namespace Parlour.Engine.Cameras;

/// <summary>What a virtual camera asks of the rendering camera's optics.</summary>
public struct CameraLens
{
    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView;

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize;

    public float NearClip;

    public float FarClip;

    public CameraLens(float fieldOfView, float orthographicSize = 5f, float nearClip = 0.1f, float farClip = 200f)
    {
        FieldOfView = fieldOfView;
        OrthographicSize = orthographicSize;
        NearClip = nearClip;
        FarClip = farClip;
    }

    /// <summary>The same defaults a fresh rendering camera has.</summary>
    public static CameraLens Default => new(60f);

    public static CameraLens Lerp(in CameraLens a, in CameraLens b, float t) => new(
        a.FieldOfView + ((b.FieldOfView - a.FieldOfView) * t),
        a.OrthographicSize + ((b.OrthographicSize - a.OrthographicSize) * t),
        a.NearClip + ((b.NearClip - a.NearClip) * t),
        a.FarClip + ((b.FarClip - a.FarClip) * t));
}

using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Engine.Rendering;

/// <summary>
/// A rendering camera: looks along its transform's forward (-z). Perspective with a vertical field of view,
/// or orthographic with a half-height size. Per-layer cull distances (0 = the far plane) drop small things
/// early. Screen points are in pixels with (0, 0) at the top left and z the distance from the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>How many layers the per-layer cull table holds.</summary>
    public const int LayerCount = 32;

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 200f;

    public Color ClearColor { get; set; } = new(49, 77, 121);

    /// <summary>Cameras draw in ascending depth; a higher one draws over a lower one.</summary>
    public float Depth { get; set; }

    /// <summary>Bit n set = objects on layer n are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Per layer, the distance beyond which objects on it are not drawn; 0 means the far plane.</summary>
    public float[] LayerCullDistances { get; set; } = new float[LayerCount];

    /// <summary>What is wiped before this camera draws.</summary>
    public CameraClear ClearFlags { get; set; } = CameraClear.Colour;

    /// <summary>The running camera tagged "MainCamera" that was enabled first, or null.</summary>
    public static Camera? Main
    {
        get
        {
            if (!Runtime.HasCurrent)
            {
                return null;
            }

            // By index: a foreach over the list's interface boxes an enumerator, and this is asked every frame.
            var cameras = RenderWorld.Of(Runtime.Current).Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (camera.Tag == MainCameraTag && camera.IsAlive)
                {
                    return camera;
                }
            }

            return null;
        }
    }

    public float Aspect => (float)Runtime.Platform.ScreenWidth / Math.Max(1, Runtime.Platform.ScreenHeight);

    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAt(Transform.Position, Transform.Position + Transform.Forward, Transform.Up);

    public Matrix4x4 ProjectionMatrix(float aspect) => Orthographic
        ? Matrix4x4.CreateOrthographic(OrthographicSize * 2 * aspect, OrthographicSize * 2, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathsExtra.Deg2Rad, aspect, NearClip, FarClip);

    /// <summary>
    /// Gives the camera a fresh table of 32 per-layer distances with <paramref name="layer"/> culled beyond
    /// <paramref name="distance"/>, keeping what the old table gave every other layer: several parts of a rig
    /// limit their own layers, and whichever set up last must not undo the others.
    /// </summary>
    public void LimitLayer(int layer, float distance)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, LayerCount);
        var distances = new float[LayerCount];
        Array.Copy(LayerCullDistances, distances, Math.Min(LayerCullDistances.Length, LayerCount));
        distances[layer] = distance;
        LayerCullDistances = distances;
    }

    /// <summary>Whether an object on <paramref name="layer"/> at <paramref name="distance"/> is drawn.</summary>
    public bool Draws(int layer, float distance)
    {
        if ((CullingMask & (1 << layer)) == 0)
        {
            return false;
        }

        var limit = LayerCullDistances.Length > layer && LayerCullDistances[layer] > 0 ? LayerCullDistances[layer] : FarClip;
        return distance <= limit;
    }

    /// <summary>The ray from the camera through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var far = ScreenToWorldPoint(new Vector3(screen, NearClip + 1f));
        return Orthographic
            ? new Ray(near, Transform.Forward)
            : new Ray(Transform.Position, Vector3.Normalize(far - Transform.Position));
    }

    /// <summary>The world point at pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (ndcX, ndcY) = ToNdc(new Vector2(screen.X, screen.Y));
        float halfHeight, halfWidth;
        if (Orthographic)
        {
            halfHeight = OrthographicSize;
        }
        else
        {
            halfHeight = MathF.Tan(FieldOfView * MathsExtra.Deg2Rad / 2) * screen.Z;
        }

        halfWidth = halfHeight * Aspect;
        var t = Transform;
        return t.Position + (t.Forward * screen.Z) + (t.Right * ndcX * halfWidth) + (t.Up * ndcY * halfHeight);
    }

    /// <summary>Pixel x, y of a world point, and its distance along the camera's forward as z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var t = Transform;
        var offset = world - t.Position;
        var depth = Vector3.Dot(offset, t.Forward);
        var halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathsExtra.Deg2Rad / 2) * MathF.Max(depth, 1e-5f);
        var halfWidth = halfHeight * Aspect;
        var ndcX = Vector3.Dot(offset, t.Right) / halfWidth;
        var ndcY = Vector3.Dot(offset, t.Up) / halfHeight;
        var w = Runtime.Platform.ScreenWidth;
        var h = Runtime.Platform.ScreenHeight;
        return new Vector3((ndcX + 1) / 2 * w, (1 - ndcY) / 2 * h, depth);
    }

    protected internal override void OnEnabled() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);

    protected internal override void OnDestroyed() => RenderWorld.Of(Runtime).Remove(this);

    private (float X, float Y) ToNdc(Vector2 screen)
    {
        var w = Math.Max(1, Runtime.Platform.ScreenWidth);
        var h = Math.Max(1, Runtime.Platform.ScreenHeight);
        return ((screen.X / w * 2) - 1, 1 - (screen.Y / h * 2));
    }
}

using System.Numerics;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.UI;

/// <summary>
/// Canvas units to screen pixels and back, for one canvas in one frame. A screen canvas is a plain scale.
/// A world canvas projects its plane through a camera: rectangles are drawn as the screen bounds of their
/// projected corners (exact for a canvas facing the camera, as the task views have it), and the pointer is
/// mapped back by meeting the camera ray with the canvas plane, which is exact at any angle.
/// </summary>
public readonly struct CanvasMapping
{
    private readonly float scale;
    private readonly Vector2 shift;
    private readonly Camera? camera;
    private readonly Vector3 origin;
    private readonly Vector3 alongX;
    private readonly Vector3 alongY;

    private CanvasMapping(float scale, Vector2 size, Camera? camera, Vector3 origin, Vector3 alongX, Vector3 alongY, Vector2 shift = default)
    {
        this.scale = scale;
        this.shift = shift;
        Size = size;
        this.camera = camera;
        this.origin = origin;
        this.alongX = alongX;
        this.alongY = alongY;
    }

    /// <summary>The canvas's own rectangle in canvas units.</summary>
    public Vector2 Size { get; }

    public Rect Bounds => new(0, 0, Size.X, Size.Y);

    public static CanvasMapping ForScreen(float scale, Vector2 size) => new(scale, size, null, default, default, default);

    /// <summary>Whether this maps a screen canvas (a plain scale), not a world one.</summary>
    public bool IsScreen => camera is null;

    /// <summary>
    /// For an element of a screen canvas that is larger than <paramref name="room"/> (screen pixels; its parent's
    /// rectangle on the screen), or that runs out of <paramref name="bounds"/>: a mapping for it and everything inside
    /// it that shrinks it about its pivot until it fits the room and moves it back inside the bounds (the room itself
    /// once it has had to shrink). Its children keep their layout in canvas units, so the whole panel shrinks as one,
    /// text included.
    /// </summary>
    public bool TryFit(Rect rect, Vector2 pivot, Rect room, Rect bounds, out CanvasMapping fitted)
    {
        fitted = this;
        var drawn = ToScreen(rect);
        if (camera is not null || drawn.Width <= 0 || drawn.Height <= 0)
        {
            return false;
        }

        var shrink = MathF.Min(1f, MathF.Min(room.Width / drawn.Width, room.Height / drawn.Height));
        var pivotAt = drawn.Position + (pivot * drawn.Size);
        var size = drawn.Size * shrink;
        var topLeft = pivotAt - (pivot * size);

        // What had to shrink is held inside its parent; otherwise a badge hanging over its card's edge is meant to.
        var within = shrink < 1f ? room : bounds;
        var moved = new Vector2(Math.Clamp(topLeft.X, within.X, MathF.Max(within.X, within.Right - size.X)), Math.Clamp(topLeft.Y, within.Y, MathF.Max(within.Y, within.Bottom - size.Y)));
        if (shrink >= 1f && Vector2.DistanceSquared(moved, topLeft) < 0.25f)
        {
            return false;
        }

        var unit = scale * shrink;
        fitted = new CanvasMapping(unit, Size, null, default, default, default, moved - (rect.Position * unit));
        return true;
    }

    public static CanvasMapping ForWorld(Canvas canvas, Camera camera)
    {
        var origin = canvas.CanvasToWorld(Vector2.Zero);
        var alongX = canvas.CanvasToWorld(Vector2.UnitX) - origin;
        var alongY = canvas.CanvasToWorld(Vector2.UnitY) - origin;
        return new CanvasMapping(0f, canvas.WorldSize, camera, origin, alongX, alongY);
    }

    /// <summary>The screen rectangle of a canvas rectangle; empty when (part of) it is behind the camera.</summary>
    public Rect ToScreen(Rect rect)
    {
        if (camera is null)
        {
            return new Rect((rect.X * scale) + shift.X, (rect.Y * scale) + shift.Y, rect.Width * scale, rect.Height * scale);
        }

        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        Span<Vector2> corners = [rect.Position, new(rect.Right, rect.Y), new(rect.X, rect.Bottom), new(rect.Right, rect.Bottom)];
        foreach (var corner in corners)
        {
            var screen = camera.WorldToScreenPoint(origin + (alongX * corner.X) + (alongY * corner.Y));
            if (screen.Z <= camera.NearClip)
            {
                return default;
            }

            minX = MathF.Min(minX, screen.X);
            minY = MathF.Min(minY, screen.Y);
            maxX = MathF.Max(maxX, screen.X);
            maxY = MathF.Max(maxY, screen.Y);
        }

        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>Screen pixels per canvas unit for sizes (fonts, corner radii) of something drawn at <paramref name="rect"/>.</summary>
    public float UnitScale(Rect rect, Rect screen) =>
        camera is null ? scale : rect.Height > 0 ? screen.Height / rect.Height : rect.Width > 0 ? screen.Width / rect.Width : 0f;

    /// <summary>The canvas point under a screen point; false when the pointer's ray misses the canvas plane.</summary>
    public bool ToCanvas(Vector2 screen, out Vector2 point)
    {
        if (camera is null)
        {
            point = scale > 0 ? (screen - shift) / scale : Vector2.Zero;
            return scale > 0;
        }

        point = default;
        var ray = camera.ScreenPointToRay(screen);
        var normal = Vector3.Cross(alongX, alongY);
        var facing = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(facing) < 1e-9f)
        {
            return false;
        }

        var distance = Vector3.Dot(origin - ray.Origin, normal) / facing;
        if (distance < 0)
        {
            return false;
        }

        var offset = ray.GetPoint(distance) - origin;
        point = new Vector2(Vector3.Dot(offset, alongX) / alongX.LengthSquared(), Vector3.Dot(offset, alongY) / alongY.LengthSquared());
        return true;
    }
}

using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Engine.Rendering;

/// <summary>
/// A line through a list of points, drawn as a flat ribbon turned towards the camera, its width and colour
/// running from the start values to the end values along its length. Points are in world space, or in the
/// object's space when <see cref="UseWorldSpace"/> is false.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] points = [];
    private LineVertex[] ribbon = [];

    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Its colour tints the line; null is plain white.</summary>
    public Material? Material { get; set; }

    public int PositionCount
    {
        get => points.Length;
        set
        {
            if (value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"'{Name}': a line cannot have {value} points.");
            }

            Array.Resize(ref points, value);
        }
    }

    public Vector3 GetPosition(int index) => points[index];

    public void SetPosition(int index, Vector3 position) => points[index] = position;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        if (points.Length != positions.Length)
        {
            points = new Vector3[positions.Length];
        }

        positions.CopyTo(points);
    }

    /// <summary>
    /// The ribbon seen from <paramref name="viewPosition"/>: two corners per point (left, right), so point i's
    /// quad to point i+1 is corners 2i, 2i+1, 2i+3, 2i+2. The span is reused by the next call.
    /// </summary>
    public ReadOnlySpan<LineVertex> Ribbon(Vector3 viewPosition)
    {
        var count = points.Length;
        if (count < 2)
        {
            return [];
        }

        var closed = Loop && count > 2;
        var corners = (closed ? count + 1 : count) * 2;
        if (ribbon.Length < corners)
        {
            ribbon = new LineVertex[corners];
        }

        var world = UseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;
        var total = 0f;
        for (var i = 1; i < count; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
        }

        if (closed)
        {
            total += Vector3.Distance(points[count - 1], points[0]);
        }

        var along = 0f;
        var steps = closed ? count + 1 : count;
        for (var i = 0; i < steps; i++)
        {
            var index = i % count;
            if (i > 0)
            {
                along += Vector3.Distance(points[(i - 1) % count], points[index]);
            }

            var previous = i > 0 ? points[(i - 1) % count] : closed ? points[count - 1] : points[index];
            var next = i < steps - 1 ? points[(i + 1) % count] : closed ? points[1 % count] : points[index];
            var p = Vector3.Transform(points[index], world);
            var tangent = Vector3.TransformNormal(next - previous, world);
            var t = total > 0 ? along / total : 0f;
            var side = Vector3.Cross(tangent, viewPosition - p);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitY;
            var half = MathsExtra.Lerp(StartWidth, EndWidth, t) / 2;
            var colour = Color.Lerp(StartColor, EndColor, t);
            ribbon[i * 2] = new LineVertex(p + (side * half), colour);
            ribbon[(i * 2) + 1] = new LineVertex(p - (side * half), colour);
        }

        return ribbon.AsSpan(0, corners);
    }

    protected internal override void OnEnabled() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);

    protected internal override void OnDestroyed() => RenderWorld.Of(Runtime).Remove(this);
}

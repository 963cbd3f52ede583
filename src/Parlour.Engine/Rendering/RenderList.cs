using System.Numerics;
using System.Runtime.InteropServices;

namespace Parlour.Engine.Rendering;

/// <summary>
/// What one camera draws this frame: the running renderers on layers it sees, within their layer's cull
/// distance and inside its view. Opaque things come nearest first (cheap on software GL, which skips hidden
/// pixels), blended things farthest first so they mix over what is behind them. The lists are reused frame to
/// frame so building them allocates nothing once warm.
/// </summary>
public sealed class RenderList
{
    // Sorting a span with a cached delegate allocates nothing, where List.Sort with a comparer makes a delegate each time.
    private static readonly Comparison<DrawItem> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<DrawItem> BackToFront = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : b.Distance.CompareTo(a.Distance);

    private readonly List<DrawItem> opaque = [];
    private readonly List<DrawItem> blended = [];

    public IReadOnlyList<DrawItem> Opaque => opaque;

    public IReadOnlyList<DrawItem> Transparent => blended;

    public int Count => opaque.Count + blended.Count;

    public void Build(RenderWorld world, Camera camera, float aspect)
    {
        opaque.Clear();
        blended.Clear();
        var eye = camera.Transform.Position;
        var frustum = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix(aspect));

        // Indexed loops: a foreach over the read-only views would box an enumerator every frame.
        var meshes = world.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var renderer = meshes[i];
            if (renderer.Mesh is not { VertexCount: > 0 } mesh || !renderer.IsAlive)
            {
                continue;
            }

            var placement = renderer.Transform.LocalToWorld;
            var (min, max) = mesh.Bounds;
            var centre = Vector3.Transform((min + max) / 2, placement);
            var distance = Vector3.Distance(eye, centre);
            if (!camera.Draws(renderer.Object.Layer, distance) || !frustum.Intersects(centre, Radius(min, max, placement)))
            {
                continue;
            }

            var material = renderer.DrawnMaterial;
            var item = new DrawItem(
                DrawItemKind.Mesh, renderer, mesh, placement,
                material?.Color ?? Color.White, material?.Texture, material?.Gloss ?? 0f,
                material?.Unlit ?? false, material?.Transparent ?? false, distance, 0);
            (item.Transparent ? blended : opaque).Add(item);
        }

        var sprites = world.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            if (sprite.Texture is null || !sprite.IsAlive)
            {
                continue;
            }

            var placement = sprite.QuadPlacement;
            var centre = placement.Translation;
            var distance = Vector3.Distance(eye, centre);
            if (!camera.Draws(sprite.Object.Layer, distance) || !frustum.Intersects(centre, Radius(new Vector3(-0.5f), new Vector3(0.5f), placement)))
            {
                continue;
            }

            blended.Add(new DrawItem(DrawItemKind.Sprite, sprite, Primitives.Quad, placement, sprite.Color, sprite.Texture, 0f, true, true, distance, sprite.SortingOrder));
        }

        var lines = world.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.PositionCount < 2 || !line.IsAlive)
            {
                continue;
            }

            var first = line.UseWorldSpace ? line.GetPosition(0) : line.Transform.TransformPoint(line.GetPosition(0));
            var distance = Vector3.Distance(eye, first);
            if (!camera.Draws(line.Object.Layer, distance))
            {
                continue;
            }

            blended.Add(new DrawItem(DrawItemKind.Line, line, null, Matrix4x4.Identity, line.Material?.Color ?? Color.White, null, 0f, true, true, distance, 0));
        }

        CollectionsMarshal.AsSpan(opaque).Sort(NearestFirst);
        CollectionsMarshal.AsSpan(blended).Sort(BackToFront);
    }

    /// <summary>A sphere around the placed box: half its diagonal under the largest scale of the placement.</summary>
    internal static float Radius(Vector3 min, Vector3 max, Matrix4x4 placement)
    {
        var scale = MathF.Max(
            new Vector3(placement.M11, placement.M12, placement.M13).Length(),
            MathF.Max(new Vector3(placement.M21, placement.M22, placement.M23).Length(), new Vector3(placement.M31, placement.M32, placement.M33).Length()));
        return (max - min).Length() / 2 * scale;
    }
}

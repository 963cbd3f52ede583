using System.Numerics;
using Parlour.Engine.Physics;

namespace Parlour.Engine.Rendering;

/// <summary>
/// What casts a shadow in a camera's view: the running, solid (neither unlit nor blended) mesh renderers on the
/// layers the camera sees that reach into the light's box and have <see cref="MeshRenderer.CastShadows"/> on. Any
/// mesh drawn the usual way, skinned or merged, is in it. The list is reused frame to frame.
/// </summary>
public sealed class ShadowCasters
{
    private readonly List<DrawItem> items = [];

    public IReadOnlyList<DrawItem> Items => items;

    public void Build(RenderWorld world, int cullingMask, in ShadowView view)
    {
        items.Clear();
        var meshes = world.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var renderer = meshes[i];
            if (!renderer.CastShadows || renderer.Mesh is not { VertexCount: > 0 } mesh || !renderer.IsAlive
                || !PhysicsLayers.Contains(cullingMask, renderer.Object.Layer))
            {
                continue;
            }

            var material = renderer.DrawnMaterial;
            if (material is { Unlit: true } or { Transparent: true })
            {
                continue;
            }

            var placement = renderer.Transform.LocalToWorld;
            var (min, max) = mesh.Bounds;
            var centre = Vector3.Transform((min + max) / 2, placement);
            if (!view.Touches(centre, RenderList.Radius(min, max, placement)))
            {
                continue;
            }

            items.Add(new DrawItem(DrawItemKind.Mesh, renderer, mesh, placement, Color.White, null, 0f, false, false, 0f, 0));
        }
    }

    /// <summary>
    /// The sphere a shadow map should cover for a camera that set no area: round the solid, lit things it draws,
    /// held to <see cref="ShadowView.MaxFittedRadius"/> ahead of the camera when they spread wider.
    /// </summary>
    public static (Vector3 Centre, float Radius) Fit(IReadOnlyList<DrawItem> drawn, Camera camera)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var any = false;
        for (var i = 0; i < drawn.Count; i++)
        {
            var item = drawn[i];
            if (item.Unlit || item.Mesh is null)
            {
                continue;
            }

            var (low, high) = item.Mesh.Bounds;
            var centre = Vector3.Transform((low + high) / 2, item.World);
            var radius = RenderList.Radius(low, high, item.World);
            min = Vector3.Min(min, centre - new Vector3(radius));
            max = Vector3.Max(max, centre + new Vector3(radius));
            any = true;
        }

        if (!any)
        {
            return (camera.Transform.Position, 1f);
        }

        var middle = (min + max) / 2;
        var reach = (max - min).Length() / 2;
        return reach <= ShadowView.MaxFittedRadius ? (middle, reach)
            : (camera.Transform.Position + (camera.Transform.Forward * ShadowView.MaxFittedRadius * 0.75f), ShadowView.MaxFittedRadius);
    }
}

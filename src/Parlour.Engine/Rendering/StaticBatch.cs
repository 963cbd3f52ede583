using Parlour.Engine.Core;

namespace Parlour.Engine.Rendering;

/// <summary>
/// Merges the static props under a root into one mesh per material and layer, so a furnished room costs a
/// handful of draw calls instead of one per prop (software GL manages only a couple of hundred a frame). The
/// merged meshes hang under the root; the props' own renderers are switched off, their objects (colliders,
/// names the game looks up) stay as they were. Only call it for things that will not move.
/// </summary>
public static class StaticBatch
{
    public const string BatchName = "Static Batch";

    /// <summary>Merges and returns how many renderers were folded into batches.</summary>
    public static int Combine(SceneObject root)
    {
        var groups = new Dictionary<(Material? Material, int Layer), List<MeshRenderer>>();
        foreach (var renderer in root.GetAllInChildren<MeshRenderer>())
        {
            if (renderer.Enabled && renderer.Mesh is { VertexCount: > 0 } && renderer.Object.Name != BatchName)
            {
                var key = (renderer.DrawnMaterial, renderer.Object.Layer);
                if (!groups.TryGetValue(key, out var list))
                {
                    groups[key] = list = [];
                }

                list.Add(renderer);
            }
        }

        var toRoot = root.Transform.WorldToLocal;
        var merged = 0;
        foreach (var ((material, layer), renderers) in groups)
        {
            if (renderers.Count < 2)
            {
                continue;
            }

            var builder = new MeshBuilder();
            foreach (var renderer in renderers)
            {
                builder.Add(renderer.Mesh!, renderer.Transform.LocalToWorld * toRoot, Color.White);
                renderer.Enabled = false;
            }

            var mesh = builder.Build($"{BatchName} ({material?.Name ?? "default"})");
            var batch = root.Scene.Create(BatchName, root.Transform);
            batch.Layer = layer;
            batch.Add<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.SharedMaterial = material;
            });
            merged += renderers.Count;
        }

        return merged;
    }

    /// <summary>The merged meshes under <paramref name="root"/> (for counting draw calls in tests and tools).</summary>
    public static IEnumerable<MeshRenderer> Batches(SceneObject root) =>
        root.GetAllInChildren<MeshRenderer>().Where(r => r.Object.Name == BatchName);

}

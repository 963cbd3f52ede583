using Parlour.Engine.Core;

namespace Parlour.Engine.Rendering;

/// <summary>
/// Merges the static props under a root into one mesh per material, layer and shadow casting, so a furnished room costs a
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
        var groups = new Dictionary<(Material? Material, int Layer, bool Casts), List<MeshRenderer>>();
        foreach (var renderer in root.GetAllInChildren<MeshRenderer>())
        {
            if (renderer.Enabled && renderer.Mesh is { VertexCount: > 0 } && renderer.Object.Name != BatchName)
            {
                var key = (renderer.DrawnMaterial, renderer.Object.Layer, renderer.CastShadows);
                if (!groups.TryGetValue(key, out var list))
                {
                    groups[key] = list = [];
                }

                list.Add(renderer);
            }
        }

        var toRoot = root.Transform.WorldToLocal;
        var merged = 0;
        foreach (var ((material, layer, casts), renderers) in groups)
        {
            var tile = material?.GetFloat(Material.WorldTile) ?? 0f;
            if (renderers.Count < 2 && tile <= 0f)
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
            if (tile > 0f)
            {
                mesh.TexCoords = WorldCoordinates(mesh, tile);
            }

            var batch = root.Scene.Create(BatchName, root.Transform);
            batch.Layer = layer;
            batch.Add<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.SharedMaterial = material;
                r.CastShadows = casts;
                r.IsStatic = true;
            });
            merged += renderers.Count;
        }

        return merged;
    }

    /// <summary>
    /// Texture coordinates from where each vertex is, on the plane its face lies most nearly in, one repeat every
    /// <paramref name="tile"/> units: a floor's boards and a wall's tiles run on unbroken from one box to the next.
    /// </summary>
    public static System.Numerics.Vector2[] WorldCoordinates(Mesh mesh, float tile)
    {
        var uvs = new System.Numerics.Vector2[mesh.Positions.Length];
        for (var i = 0; i < uvs.Length; i++)
        {
            var p = mesh.Positions[i] / tile;
            var n = i < mesh.Normals.Length ? System.Numerics.Vector3.Abs(mesh.Normals[i]) : System.Numerics.Vector3.UnitY;
            uvs[i] = n.Y >= n.X && n.Y >= n.Z ? new(p.X, p.Z) : n.X >= n.Z ? new(p.Z, -p.Y) : new(p.X, -p.Y);
        }

        return uvs;
    }

    /// <summary>The merged meshes under <paramref name="root"/> (for counting draw calls in tests and tools).</summary>
    public static IEnumerable<MeshRenderer> Batches(SceneObject root) =>
        root.GetAllInChildren<MeshRenderer>().Where(r => r.Object.Name == BatchName);

}

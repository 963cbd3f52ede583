/*
 * Checks how StaticBatch.Combine folds the props under one object into shared meshes. Renderers
 * are merged only with others of the same material, layer and shadow setting, and a prop with no
 * partner is left as it is. Combine returns the number of props folded, Batches lists the merged
 * renderers, and the folded originals are switched off so that nothing is drawn twice.
 */
using System.Numerics;
using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;

namespace Parlour.Tests.Rendering;

public class StaticBatchTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Props_of_one_material_and_layer_become_one_mesh_in_the_same_place()
    {
        var wood = new Material("Wood");
        var metal = new Material("Metal");
        var room = host.Scene.Create("Room");
        room.Transform.LocalPosition = new Vector3(10, 0, 0);
        // Places a unit box under the room, which itself stands at x = 10, so world positions
        // differ from the local ones given here.
        MeshRenderer Prop(string name, Material material, Vector3 at, int layer = 0)
        {
            var prop = host.Scene.Create(name, room.Transform);
            prop.Layer = layer;
            prop.Transform.LocalPosition = at;
            return prop.Add<MeshRenderer>(r =>
            {
                r.Mesh = Primitives.Box;
                r.SharedMaterial = material;
            });
        }

        var table = Prop("table", wood, new Vector3(1, 0, 0));
        Prop("chair", wood, new Vector3(3, 0, 0));
        Prop("lamp", metal, Vector3.Zero);
        Prop("shelf", wood, new Vector3(0, 2, 0), layer: 4);

        // Table and chair fold. The lamp is alone in its material and the shelf alone on its
        // layer.
        Assert.Equal(2, StaticBatch.Combine(room));

        var batch = Assert.Single(StaticBatch.Batches(room));
        Assert.Same(wood, batch.SharedMaterial);
        Assert.Equal(2 * Primitives.Box.VertexCount, batch.Mesh!.VertexCount);
        // The table's centre is at world x 11 and the chair's at 13, so with half a unit on each
        // side the batch spans 10.5 to 13.5.
        Assert.Equal((new Vector3(10.5f, -0.5f, -0.5f), new Vector3(13.5f, 0.5f, 0.5f)), (Vector3.Transform(batch.Mesh.Bounds.Min, batch.Transform.LocalToWorld), Vector3.Transform(batch.Mesh.Bounds.Max, batch.Transform.LocalToWorld)));
        // Only the renderer stops; the object stays active, so whatever else it carries keeps
        // running.
        Assert.False(table.Enabled);
        Assert.True(table.Object.ActiveSelf);

        // Drawn: the wood batch, the lone lamp and the shelf on its own layer; not the folded props.
        Assert.Equal(3, RenderWorld.Of(host.Runtime).Meshes.Count);
    }

    [Fact]
    public void A_floor_kept_out_of_the_shadow_map_is_merged_apart_and_stays_out()
    {
        var wood = new Material("Wood");
        var room = host.Scene.Create("Room");
        foreach (var (name, casts) in new[] { ("plank 1", false), ("plank 2", false), ("table", true), ("chair", true) })
        {
            host.Scene.Create(name, room.Transform).Add<MeshRenderer>(r =>
            {
                r.Mesh = Primitives.Box;
                r.SharedMaterial = wood;
                r.CastShadows = casts;
            });
        }

        // Four props fold, but into two batches, since one mesh cannot both cast and not cast.
        Assert.Equal(4, StaticBatch.Combine(room));

        // Sorting puts false before true, so the test does not depend on the order of the batches.
        Assert.Equal([false, true], StaticBatch.Batches(room).Select(b => b.CastShadows).Order());
    }
}

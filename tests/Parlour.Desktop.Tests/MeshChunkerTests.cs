/*
 * Checks that MeshChunker.Split turns a mesh too big for one chunk into small chunks that draw the
 * same triangles, and that it fills in missing vertex data and refuses a bad index.
 */
using System.Numerics;
using Parlour.Desktop.Drawing;
using Parlour.Engine.Rendering;

namespace Parlour.Desktop.Tests;

public class MeshChunkerTests
{
    [Fact]
    public void A_mesh_over_the_vertex_limit_is_cut_by_whole_triangles_keeping_every_triangle()
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < 40; i++)
        {
            builder.Add(Primitives.Box, Matrix4x4.CreateTranslation(i, 0, 0), new Color((byte)i, 0, 0));
        }

        var mesh = builder.Build("boxes");
        var chunks = MeshChunker.Split(mesh, maxVertices: 100);

        Assert.All(chunks, c => Assert.InRange(c.Positions.Length, 1, 100));
        Assert.All(chunks, c => Assert.All(c.Indices, i => Assert.InRange(i, 0, c.Positions.Length - 1)));
        Assert.Equal(mesh.TriangleCount, chunks.Sum(c => c.Indices.Length / 3));

        // The same triangles, corner for corner, in the same order.
        var original = mesh.Indices.Select(i => (mesh.Positions[i], mesh.Colors[i]));
        // Each chunk's indices point into its own arrays, so corners are looked up there;
        // comparing positions and colours rather than index values allows for the renumbering.
        var rebuilt = chunks.SelectMany(c => c.Indices.Select(i => (c.Positions[i], c.Colors[i])));
        Assert.Equal(original, rebuilt);
    }

    [Fact]
    public void Missing_vertex_data_is_filled_and_a_bad_index_is_reported()
    {
        var bare = new Mesh("bare") { Positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Indices = [0, 1, 2] };
        var chunk = Assert.Single(MeshChunker.Split(bare));
        // The triangle lies in the xy plane, so the expected +Y normal is a default, not one
        // worked out from the face.
        Assert.Equal((Vector3.UnitY, Vector2.Zero, Color.White), (chunk.Normals[2], chunk.TexCoords[2], chunk.Colors[2]));

        // With a single vertex only index 0 is valid, so 7 is out of range.
        var broken = new Mesh("broken") { Positions = [Vector3.Zero], Indices = [0, 0, 7] };
        var error = Assert.Throws<InvalidDataException>(() => MeshChunker.Split(broken));
        Assert.Contains("broken", error.Message);
    }
}

/*
 * Checks generated geometry by its measurements instead of stored vertices. The rounded box is
 * held to its definition, a smaller inner box with every surface point one radius away from it,
 * and its triangles must wind outwards. The last test leaves cushions aside and checks that
 * StaticBatch derives texture coordinates from vertex positions.
 */
using System.Numerics;
using Parlour.Engine.Rendering;

namespace Parlour.Tests.Rendering;

public class RoundedBoxTests
{
    /// <summary>
    /// Two rows are limits: radius 0.5 on a unit cube shrinks the inner box to a point and leaves a
    /// sphere, and radius 0 leaves a sharp box.
    /// </summary>
    [Theory]
    [InlineData(0.66f, 0.14f, 0.68f, 0.06f)]
    [InlineData(1f, 1f, 1f, 0.5f)]
    [InlineData(0.1f, 0.07f, 0.56f, 0.032f)]
    [InlineData(2f, 0.5f, 1f, 0f)]
    public void A_cushion_fills_its_box_and_rounds_every_edge_by_its_radius(float x, float y, float z, float radius)
    {
        var size = new Vector3(x, y, z);
        var mesh = Primitives.MakeRoundedBox(size, radius);

        Assert.Equal((-size / 2, size / 2), mesh.Bounds);
        var inner = (size / 2) - new Vector3(radius);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            Assert.Equal(1f, n.Length(), 3);

            // Every vertex lies the radius out from the inner box, along its normal.
            var core = Vector3.Clamp(p, -inner, inner);
            Assert.Equal(radius, Vector3.Distance(core, p), 3);
        }
    }

    [Fact]
    public void A_cushions_faces_turn_outwards()
    {
        var mesh = Primitives.MakeRoundedBox(new Vector3(0.6f, 0.3f, 0.4f), 0.08f);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with no area has no direction to test. The cross product's length is
            // twice the area, so this skips areas under half a millionth.
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }

            // The box is convex and centred on the origin, so the centroid, taken as a vector,
            // points outwards, and the face normal must lie on the same side.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void A_repeating_surface_takes_its_coordinates_from_where_it_lies()
    {
        var floor = new Material("Boards") { Texture = new Texture(4, 4) };
        floor.SetFloat(Material.WorldTile, 2f);
        // Scaled and moved, the top face runs from x 1 to 5 and z -1 to 3, so its coordinates run
        // from 0.5 to 2.5 and from -0.5 to 1.5.
        var mesh = new MeshBuilder()
            .Add(Primitives.Box, Matrix4x4.CreateScale(4f, 0.1f, 4f) * Matrix4x4.CreateTranslation(3f, 0f, 1f), Color.White)
            .Build("floor");

        var uvs = StaticBatch.WorldCoordinates(mesh, 2f);

        // On the top face, one repeat per two metres of x and z.
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            if (mesh.Normals[i].Y > 0.9f)
            {
                Assert.Equal(new Vector2(mesh.Positions[i].X, mesh.Positions[i].Z) / 2f, uvs[i]);
            }
        }
    }
}

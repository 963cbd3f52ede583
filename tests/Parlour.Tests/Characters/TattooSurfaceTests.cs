/*
 * Checks the texture coordinates of the meshes that carry tattoos: flat panels for chest and back,
 * sleeves for an arm and a shin. Each case pairs a surface name with the direction its tattoo
 * faces; Make builds the mesh for the name, and the tests compare its normals with that direction.
 * One test looks for ink where it should not be, the other for the complete square where it
 * should.
 */
using System.Numerics;
using Parlour.Engine.Rendering;
using Parlour.Game.Characters;

namespace Parlour.Tests.Characters;

/// <summary>The tattooable parts' meshes lay a tattoo's square once, on the side it shows on, and nowhere else.</summary>
public sealed class TattooSurfaceTests
{
    /// <summary>
    /// The directions must agree with what Make passes for the same name: the panel's sign along Z,
    /// or the sleeve's angle, here turned into a vector with cosine and sine.
    /// </summary>
    public static TheoryData<string, Vector3> Surfaces => new()
    {
        { "chest", -Vector3.UnitZ },
        { "back", Vector3.UnitZ },
        { "left arm", new Vector3(MathF.Cos(MathF.PI + 0.4f), 0f, MathF.Sin(MathF.PI + 0.4f)) },
        { "right shin", new Vector3(MathF.Cos(-MathF.PI / 2f + 0.3f), 0f, MathF.Sin(-MathF.PI / 2f + 0.3f)) },
    };

    private static Mesh Make(string which) => which switch
    {
        "chest" => TattooSurface.Panel("chest", new Vector3(0.4f, 0.26f, 0.1f), -1f, 0.2f),
        "back" => TattooSurface.Panel("back", new Vector3(0.4f, 0.26f, 0.1f), 1f, 0.22f),
        "left arm" => TattooSurface.Sleeve("left arm", 0.05f, 0.28f, MathF.PI + 0.4f, 0.13f),
        _ => TattooSurface.Sleeve("right shin", 0.05f, 0.43f, -MathF.PI / 2f + 0.3f, 0.14f),
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void Only_triangles_on_the_tattoos_side_show_it_and_every_other_point_rests_on_the_bare_border(string which, Vector3 side)
    {
        var mesh = Make(which);

        Assert.All(mesh.TexCoords, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"{uv} would repeat the tattoo"));
        // Every triangle that shows part of the tattoo lies wholly on the tattoo's side: the square is laid once.
        var showing = 0;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var corners = mesh.Indices.Skip(t * 3).Take(3).ToArray();
            var uvs = corners.Select(i => mesh.TexCoords[i]).ToArray();
            // Twice the triangle's area in texture space. It is zero when the corners share one
            // texture point or lie on one line, as on the bare border, and such a triangle shows
            // no part of the picture.
            var area = MathF.Abs(((uvs[1].X - uvs[0].X) * (uvs[2].Y - uvs[0].Y)) - ((uvs[2].X - uvs[0].X) * (uvs[1].Y - uvs[0].Y)));
            if (area > 1e-6f)
            {
                showing++;
                // For unit normals, a dot product above 0.1 means facing within about 84 degrees
                // of the tattoo's direction.
                Assert.All(corners, i => Assert.True(Vector3.Dot(mesh.Normals[i], side) > 0.1f, $"the tattoo reaches round to a point facing {mesh.Normals[i]}"));
            }
        }

        // A square takes at least two triangles; without this, a mesh that showed nothing would
        // pass.
        Assert.True(showing >= 2, "no triangle shows the tattoo");
    }

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void The_whole_square_is_shown_without_being_squashed(string which, Vector3 side)
    {
        var mesh = Make(which);
        var shown = Enumerable.Range(0, mesh.VertexCount).Where(i => Vector3.Dot(mesh.Normals[i], side) > 0.1f).Select(i => mesh.TexCoords[i]).ToList();

        // Two opposite corners found among the vertices facing the tattoo's way show that the
        // picture spans its full width and height there.
        Assert.Contains(shown, uv => Vector2.Distance(uv, Vector2.Zero) < 1e-5f);
        Assert.Contains(shown, uv => Vector2.Distance(uv, Vector2.One) < 1e-5f);

        // The square's corners sit on vertices, so no triangle interpolates across its edge and stretches it.
        foreach (var corner in new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f) })
        {
            Assert.Contains(mesh.TexCoords, uv => Vector2.Distance(uv, corner) < 1e-5f);
        }
    }
}

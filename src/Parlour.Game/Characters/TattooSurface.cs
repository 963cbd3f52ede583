using System.Numerics;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Characters;

/// <summary>
/// Meshes for the tattooable body parts, built at their real size, whose texture coordinates lay a tattoo's
/// square once on the side of the part that shows it (the chest's front, the back, the outside of an upper arm,
/// the front of a shin). Outside that square every coordinate is held on the square's edge, whose pixels a
/// tattoo texture keeps as bare skin, so the design neither repeats nor stretches over the rest of the part.
/// Vertices lie on the square's edges, so no triangle straddles it and the design keeps its proportions.
/// </summary>
public static class TattooSurface
{
    /// <summary>
    /// How many times the side a design is worn at by default a body part's tattoo square is: the ring of bare skin
    /// round the design is where the shop's try-on can grow, turn and move it on the body.
    /// </summary>
    public const float Room = 1.5f;

    // Even with the band's room round the design, its columns stay as close as they were without it.
    private const int BandColumns = 15;

    /// <summary>
    /// A box of <paramref name="size"/> centred on its origin, the design square of side <paramref name="decal"/>
    /// centred on its face towards <paramref name="front"/> (z: -1 for the front of a body, 1 for its back).
    /// </summary>
    public static Mesh Panel(string name, Vector3 size, float front, float decal)
    {
        var b = new MeshBuilder();
        var h = size / 2;
        foreach (var (n, u, v) in Primitives.BoxFaces)
        {
            var halfU = Vector3.Dot(Vector3.Abs(u), h);
            var halfV = Vector3.Dot(Vector3.Abs(v), h);
            var decalFace = n.Z == MathF.Sign(front);
            var cutsU = decalFace ? Cuts(halfU, decal / 2) : [-halfU, halfU];
            var cutsV = decalFace ? Cuts(halfV, decal / 2) : [-halfV, halfV];
            var centre = n * h;
            var first = b.VertexCount;
            foreach (var t in cutsV)
            {
                foreach (var s in cutsU)
                {
                    var uv = decalFace ? Square(s / decal, -t / decal) : Vector2.Zero;
                    b.AddVertex(centre + (u * s) + (v * t), n, uv, Color.White);
                }
            }

            var columns = cutsU.Length;
            for (var row = 0; row + 1 < cutsV.Length; row++)
            {
                for (var col = 0; col + 1 < columns; col++)
                {
                    var i0 = first + (row * columns) + col;
                    var i1 = i0 + 1;
                    var i3 = i0 + columns;
                    var i2 = i3 + 1;
                    b.AddTriangle(i0, i1, i2);
                    b.AddTriangle(i0, i2, i3);
                }
            }
        }

        return b.Build(name);
    }

    /// <summary>
    /// A cylinder along y of <paramref name="radius"/> and <paramref name="length"/>, centred on its origin, the
    /// design square of side <paramref name="decal"/> (measured along the skin) centred at mid-length on the side
    /// whose outward normal is (cos <paramref name="facing"/>, 0, sin <paramref name="facing"/>).
    /// </summary>
    public static Mesh Sleeve(string name, float radius, float length, float facing, float decal, int slices = 20)
    {
        var b = new MeshBuilder();
        var half = length / 2;
        var halfDecal = MathF.Min(decal, length) / 2;
        var halfAngle = MathF.Min(decal / (2 * radius), MathF.PI * 0.9f);
        var angles = Angles(facing, halfAngle, slices);
        float[] rows = [half, halfDecal, -halfDecal, -half];
        var columns = angles.Count;
        foreach (var y in rows)
        {
            foreach (var theta in angles)
            {
                var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));

                // Seen from outside, a growing angle runs to the viewer's left, so u runs against it.
                var uv = Square(-(theta - facing) * radius / decal, -y / decal);
                b.AddVertex(new Vector3(n.X * radius, y, n.Z * radius), n, uv, Color.White);
            }
        }

        for (var row = 0; row + 1 < rows.Length; row++)
        {
            for (var col = 0; col + 1 < columns; col++)
            {
                var a = (row * columns) + col;
                var c = a + columns;
                b.AddTriangle(a, a + 1, c);
                b.AddTriangle(a + 1, c + 1, c);
            }
        }

        Cap(b, radius, half, Vector3.UnitY, slices);
        Cap(b, radius, -half, -Vector3.UnitY, slices);
        return b.Build(name);
    }

    /// <summary>A point of the design square from its offset off the centre in decal sides, held on the square's edge outside it.</summary>
    private static Vector2 Square(float across, float down) =>
        new(Math.Clamp(0.5f + across, 0f, 1f), Math.Clamp(0.5f + down, 0f, 1f));

    /// <summary>The face's edges and the square's edges between them, in order.</summary>
    private static float[] Cuts(float halfFace, float halfDecal) =>
        halfDecal < halfFace ? [-halfFace, -halfDecal, halfDecal, halfFace] : [-halfFace, halfFace];

    /// <summary>One turn of angles starting opposite <paramref name="facing"/>, even outside the band and finer inside it, with the band's edges exact.</summary>
    private static List<float> Angles(float facing, float halfAngle, int slices)
    {
        var angles = new List<float>();
        var start = facing - MathF.PI;
        for (var k = 0; k <= slices; k++)
        {
            var a = start + (2 * MathF.PI * k / slices);
            if (MathF.Abs(a - facing) > halfAngle)
            {
                angles.Add(a);
            }
        }

        for (var j = 0; j <= BandColumns; j++)
        {
            angles.Add(facing - halfAngle + (2 * halfAngle * j / BandColumns));
        }

        angles.Sort();
        return angles;
    }

    private static void Cap(MeshBuilder b, float radius, float y, Vector3 normal, int slices)
    {
        var centre = b.AddVertex(new Vector3(0, y, 0), normal, Vector2.Zero, Color.White);
        var first = b.VertexCount;
        for (var j = 0; j <= slices; j++)
        {
            var theta = 2 * MathF.PI * j / slices;
            b.AddVertex(new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius), normal, Vector2.Zero, Color.White);
        }

        for (var j = 0; j < slices; j++)
        {
            if (normal.Y > 0)
            {
                b.AddTriangle(centre, first + j + 1, first + j);
            }
            else
            {
                b.AddTriangle(centre, first + j, first + j + 1);
            }
        }
    }
}

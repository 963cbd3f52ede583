using System.Numerics;

namespace Parlour.Engine.Rendering;

/// <summary>The engine's primitive meshes, each of unit size centred on its origin unless stated.</summary>
public static class Primitives
{
    /// <summary>
    /// Read and written only under a lock on itself. The meshes in it are shared by every caller,
    /// so changing one changes it for all.
    /// </summary>
    private static readonly Dictionary<string, Mesh> Shared = [];

    /// <summary>A 1×1×1 box.</summary>
    public static Mesh Box => Cached("Box", () => MakeBox(Vector3.One));

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere => Cached("Sphere", () => MakeSphere(0.5f, 16, 12));

    /// <summary>A cylinder of diameter 1 and height 1 along y.</summary>
    public static Mesh Cylinder => Cached("Cylinder", () => MakeCylinder(0.5f, 1f, 16));

    /// <summary>A capsule of diameter 1 and total height 2 along y.</summary>
    public static Mesh Capsule => Cached("Capsule", () => MakeCapsule(0.5f, 2f, 16, 6));

    /// <summary>A 10×10 plane in x–z facing up.</summary>
    public static Mesh Plane => Cached("Plane", () => MakePlane(10f, 10f));

    /// <summary>A 1×1 quad in x–y facing +z (towards a camera looking along -z).</summary>
    public static Mesh Quad => Cached("Quad", MakeQuad);

    /// <summary>
    /// The six faces of a box centred on its origin: each face's outward normal and the two axes across it, turned
    /// so that a quad from -U-V to +U+V winds outward. Every box-shaped mesh builds its faces from this one table.
    /// </summary>
    public static IReadOnlyList<(Vector3 N, Vector3 U, Vector3 V)> BoxFaces { get; } =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    ];

    public static Mesh MakeBox(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size / 2;
        foreach (var (n, u, v) in BoxFaces)
        {
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            var i0 = b.AddVertex(c - du - dv, n, new Vector2(0, 1), Color.White);
            var i1 = b.AddVertex(c + du - dv, n, new Vector2(1, 1), Color.White);
            var i2 = b.AddVertex(c + du + dv, n, new Vector2(1, 0), Color.White);
            var i3 = b.AddVertex(c - du + dv, n, new Vector2(0, 0), Color.White);
            b.AddTriangle(i0, i1, i2);
            b.AddTriangle(i0, i2, i3);
        }

        return b.Build("Box");
    }

    /// <summary>
    /// A box of <paramref name="size"/> with its edges and corners rounded to <paramref name="radius"/>: a cushion,
    /// a padded arm, a counter's edge. Each face is a grid whose outer rows bend round onto the next face, so the
    /// faces meet without a seam and the light rolls over the edges.
    /// </summary>
    public static Mesh MakeRoundedBox(Vector3 size, float radius)
    {
        var h = size / 2;
        radius = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        var inner = h - new Vector3(radius);
        var b = new MeshBuilder();
        foreach (var (n, u, v) in BoxFaces)
        {
            var along = Steps(Vector3.Dot(Abs(u), h), radius);
            var up = Steps(Vector3.Dot(Abs(v), h), radius);
            var first = b.VertexCount;
            for (var j = 0; j < up.Length; j++)
            {
                for (var i = 0; i < along.Length; i++)
                {
                    // A point of the flat face, pulled onto the rounded surface round the inner box.
                    var flat = (n * Vector3.Dot(Abs(n), h)) + (u * along[i]) + (v * up[j]);
                    var core = Vector3.Clamp(flat, -inner, inner);
                    var outward = flat - core;
                    var normal = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : n;
                    var uv = new Vector2((along[i] / (2 * Vector3.Dot(Abs(u), h))) + 0.5f, 0.5f - (up[j] / (2 * Vector3.Dot(Abs(v), h))));
                    b.AddVertex(core + (normal * radius), normal, uv, Color.White);
                }
            }

            for (var j = 0; j + 1 < up.Length; j++)
            {
                for (var i = 0; i + 1 < along.Length; i++)
                {
                    var a = first + (j * along.Length) + i;
                    var c = a + along.Length;
                    b.AddTriangle(a, a + 1, c + 1);
                    b.AddTriangle(a, c + 1, c);
                }
            }
        }

        return b.Build("Rounded Box");
    }

    /// <summary>Where a face's grid lines fall across a half-width: the flat middle, and three lines bending round each edge.</summary>
    private static float[] Steps(float half, float radius)
    {
        if (radius <= 0f)
        {
            return [-half, half];
        }

        // 45°, 22.5° and 0° of the edge's quarter circle (the 45° line is shared with the next face).
        var bend = radius * (1f - MathF.Tan(MathF.PI / 8f));
        var flatEdge = half - radius;
        return flatEdge > 1e-4f
            ? [-half, -half + bend, -flatEdge, flatEdge, half - bend, half]
            : [-half, -half + bend, 0f, half - bend, half];
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    public static Mesh MakeSphere(float radius, int slices, int stacks)
    {
        var b = new MeshBuilder();
        for (var i = 0; i <= stacks; i++)
        {
            // phi runs from the top pole (0) down to the bottom one (π), the row order Grid relies
            // on for its winding.
            var phi = MathF.PI * i / stacks;
            // Inclusive bound: the last column repeats the first one's position but with u = 1, so
            // the texture does not run backwards across the seam. 16 slices and 12 stacks give 17
            // × 13 = 221 vertices.
            for (var j = 0; j <= slices; j++)
            {
                var theta = 2 * MathF.PI * j / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius, n, new Vector2((float)j / slices, (float)i / stacks), Color.White);
            }
        }

        Grid(b, 0, slices, stacks);
        return b.Build("Sphere");
    }

    public static Mesh MakeCylinder(float radius, float height, int slices)
    {
        var b = new MeshBuilder();
        var h = height / 2;
        for (var i = 0; i <= 1; i++)
        {
            for (var j = 0; j <= slices; j++)
            {
                var theta = 2 * MathF.PI * j / slices;
                var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                b.AddVertex(new Vector3(n.X * radius, i == 0 ? h : -h, n.Z * radius), n, new Vector2((float)j / slices, i), Color.White);
            }
        }

        Grid(b, 0, slices, 1);
        // The caps add rim vertices of their own, because the side's normals point outward and a
        // shared rim would shade as rounded.
        Cap(b, radius, h, Vector3.UnitY, slices);
        Cap(b, radius, -h, -Vector3.UnitY, slices);
        return b.Build("Cylinder");
    }

    /// <param name="sideRows">Spans along the straight side: more let a bending piece (a finger) curve smoothly.</param>
    public static Mesh MakeCapsule(float radius, float height, int slices, int capStacks, int sideRows = 1)
    {
        var b = new MeshBuilder();
        var half = MathF.Max(0, (height / 2) - radius);
        var rows = (capStacks * 2) + sideRows;
        for (var i = 0; i <= rows; i++)
        {
            // Rows 0..capStacks are the top cap, then the straight side's rings, the rest the bottom cap.
            var top = i <= capStacks;
            var side = !top && i < capStacks + sideRows;
            var phi = top ? MathF.PI / 2 * i / capStacks
                : side ? MathF.PI / 2
                : MathF.PI / 2 * (1 + ((float)(i - capStacks - sideRows) / capStacks));
            var offset = top ? half : side ? half - (2 * half * (i - capStacks) / sideRows) : -half;
            for (var j = 0; j <= slices; j++)
            {
                var theta = 2 * MathF.PI * j / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex((n * radius) + new Vector3(0, offset, 0), n, new Vector2((float)j / slices, (float)i / rows), Color.White);
            }
        }

        Grid(b, 0, slices, rows);
        return b.Build("Capsule");
    }

    public static Mesh MakePlane(float width, float depth)
    {
        var b = new MeshBuilder();
        var hw = width / 2;
        var hd = depth / 2;
        // Starts at the +z edge so that the winding faces up; v = 0, the texture's top row, lies
        // along -z.
        var i0 = b.AddVertex(new Vector3(-hw, 0, hd), Vector3.UnitY, new Vector2(0, 1), Color.White);
        var i1 = b.AddVertex(new Vector3(hw, 0, hd), Vector3.UnitY, new Vector2(1, 1), Color.White);
        var i2 = b.AddVertex(new Vector3(hw, 0, -hd), Vector3.UnitY, new Vector2(1, 0), Color.White);
        var i3 = b.AddVertex(new Vector3(-hw, 0, -hd), Vector3.UnitY, new Vector2(0, 0), Color.White);
        b.AddTriangle(i0, i1, i2);
        b.AddTriangle(i0, i2, i3);
        return b.Build("Plane");
    }

    private static Mesh MakeQuad()
    {
        var b = new MeshBuilder();
        // v falls as y rises because texture row 0 is the top. Sprites are drawn with this quad,
        // and their placement assumes its ±0.5 extent.
        var i0 = b.AddVertex(new Vector3(-0.5f, -0.5f, 0), Vector3.UnitZ, new Vector2(0, 1), Color.White);
        var i1 = b.AddVertex(new Vector3(0.5f, -0.5f, 0), Vector3.UnitZ, new Vector2(1, 1), Color.White);
        var i2 = b.AddVertex(new Vector3(0.5f, 0.5f, 0), Vector3.UnitZ, new Vector2(1, 0), Color.White);
        var i3 = b.AddVertex(new Vector3(-0.5f, 0.5f, 0), Vector3.UnitZ, new Vector2(0, 0), Color.White);
        b.AddTriangle(i0, i1, i2);
        b.AddTriangle(i0, i2, i3);
        return b.Build("Quad");
    }

    /// <summary>Triangles over a (slices+1)×(rows+1) vertex grid starting at <paramref name="start"/>, outward-facing.</summary>
    private static void Grid(MeshBuilder b, int start, int slices, int rows)
    {
        for (var i = 0; i < rows; i++)
        {
            for (var j = 0; j < slices; j++)
            {
                // c lies directly below a, one row of slices + 1 vertices later. With start 0,
                // slices 16, i 1 and j 2, a is 19 and c is 36, giving triangles (19, 20, 36) and
                // (20, 37, 36). They face outward only if rows go downward and theta turns from +x
                // to +z.
                var a = start + (i * (slices + 1)) + j;
                var c = a + slices + 1;
                b.AddTriangle(a, a + 1, c);
                b.AddTriangle(a + 1, c + 1, c);
            }
        }
    }

    private static void Cap(MeshBuilder b, float radius, float y, Vector3 normal, int slices)
    {
        var centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f), Color.White);
        // Taken after the centre is added, so it is the index of the first rim vertex.
        var first = b.VertexCount;
        for (var j = 0; j <= slices; j++)
        {
            var theta = 2 * MathF.PI * j / slices;
            var p = new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius);
            b.AddVertex(p, normal, new Vector2(0.5f + (MathF.Cos(theta) / 2), 0.5f + (MathF.Sin(theta) / 2)), Color.White);
        }

        for (var j = 0; j < slices; j++)
        {
            // Rising theta runs clockwise seen from above, so the upward cap swaps its rim
            // vertices while the downward one keeps their order.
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

    private static Mesh Cached(string name, Func<Mesh> make)
    {
        // Held while building too, so simultaneous first requests still yield one mesh. If make
        // throws, nothing is stored and the next request tries again.
        lock (Shared)
        {
            if (!Shared.TryGetValue(name, out var mesh))
            {
                Shared[name] = mesh = make();
            }

            return mesh;
        }
    }
}

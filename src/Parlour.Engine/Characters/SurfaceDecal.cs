using System.Numerics;

namespace Parlour.Engine.Characters;

/// <summary>
/// Lays a decal's square on a mesh's skin like a transfer: coordinates grow out from the placement point across
/// the surface (a discrete exponential map: each vertex takes its neighbour's coordinates plus the step between
/// them measured in the skin's own tangent plane, nearest first), so lengths along the skin are kept whatever the
/// part's curve, the design's up stays the part's up, and nothing depends on the mesh's own layout. Outside the
/// square every coordinate is held on its edge, where a decal's texture is left clear.
/// </summary>
public static class SurfaceDecal
{
    /// <summary>
    /// The skin-plane coordinates (metres right and up of the centre) of every vertex of <paramref name="mesh"/>,
    /// grown from <paramref name="placement"/>; a vertex not joined to the centre's piece of surface is NaN.
    /// </summary>
    public static Vector2[] Unfold(SkinnedMesh mesh, in DecalPlacement placement)
    {
        var n = mesh.VertexCount;
        var neighbours = Neighbours(mesh);
        var planar = new Vector2[n];
        var distance = new float[n];
        Array.Fill(distance, float.PositiveInfinity);
        Array.Fill(planar, new Vector2(float.NaN));
        var n0 = Vector3.Normalize(placement.Normal);
        var up0 = Vector3.Normalize(placement.Up - (Vector3.Dot(placement.Up, n0) * n0));
        var right0 = Vector3.Cross(up0, n0);

        // Start from the vertices of the triangle nearest the centre, each placed by its offset in the centre's plane.
        var seed = 0;
        var nearest = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var d = Vector3.DistanceSquared(mesh.Positions[i], placement.Centre);
            if (d < nearest)
            {
                nearest = d;
                seed = i;
            }
        }

        var queue = new PriorityQueue<int, float>();
        var offset = mesh.Positions[seed] - placement.Centre;
        planar[seed] = new Vector2(Vector3.Dot(offset, right0), Vector3.Dot(offset, up0));
        distance[seed] = offset.Length();
        queue.Enqueue(seed, distance[seed]);
        var done = new bool[n];
        while (queue.TryDequeue(out var p, out _))
        {
            if (done[p])
            {
                continue;
            }

            done[p] = true;
            foreach (var q in neighbours[p])
            {
                if (done[q])
                {
                    continue;
                }

                // The step is measured in the skin's plane half way between the two vertices, at its full length:
                // a chord of the curve, within a couple of percent of the skin's own length along it.
                var step = mesh.Positions[q] - mesh.Positions[p];
                var length = step.Length();
                var d = distance[p] + length;
                if (d < distance[q])
                {
                    var (right, up) = Frame(Vector3.Normalize(mesh.Normals[p]) + Vector3.Normalize(mesh.Normals[q]), n0, right0, up0);
                    var flat = new Vector2(Vector3.Dot(step, right), Vector3.Dot(step, up));
                    distance[q] = d;
                    planar[q] = planar[p] + (flat.LengthSquared() > 1e-14f ? Vector2.Normalize(flat) * length : Vector2.Zero);
                    queue.Enqueue(q, d);
                }
            }
        }

        return planar;
    }

    /// <summary>Fills <paramref name="mesh"/>'s texture coordinates with the decal square of <paramref name="placement"/>.</summary>
    public static void Apply(SkinnedMesh mesh, in DecalPlacement placement)
    {
        var planar = Unfold(mesh, placement);
        for (var i = 0; i < planar.Length; i++)
        {
            mesh.TexCoords[i] = ToSquare(planar[i], placement.Side);
        }
    }

    /// <summary>A skin-plane point in the design square's coordinates: u to the viewer's right, v down, held on the square's edge.</summary>
    public static Vector2 ToSquare(Vector2 planar, float side) => float.IsNaN(planar.X)
        ? Vector2.Zero
        : new Vector2(Math.Clamp(0.5f + (planar.X / side), 0f, 1f), Math.Clamp(0.5f - (planar.Y / side), 0f, 1f));

    /// <summary>The centre's right and up turned the least way that takes the centre's normal onto <paramref name="normal"/>.</summary>
    private static (Vector3 Right, Vector3 Up) Frame(Vector3 normal, Vector3 n0, Vector3 right0, Vector3 up0)
    {
        var n = Vector3.Normalize(normal);
        var axis = Vector3.Cross(n0, n);
        var sin = axis.Length();
        var cos = Vector3.Dot(n0, n);
        if (sin < 1e-6f)
        {
            return cos > 0f ? (right0, up0) : (-right0, up0);
        }

        var turn = Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, cos));
        return (Vector3.Transform(right0, turn), Vector3.Transform(up0, turn));
    }

    private static List<int>[] Neighbours(SkinnedMesh mesh)
    {
        var lists = new List<int>[mesh.VertexCount];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = new List<int>(6);
        }

        void Link(int a, int b)
        {
            if (!lists[a].Contains(b))
            {
                lists[a].Add(b);
                lists[b].Add(a);
            }
        }

        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            Link(idx[t], idx[t + 1]);
            Link(idx[t + 1], idx[t + 2]);
            Link(idx[t + 2], idx[t]);
        }

        return lists;
    }
}

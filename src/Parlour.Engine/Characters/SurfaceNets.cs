using System.Numerics;

namespace Parlour.Engine.Characters;

/// <summary>
/// Turns a sampled field into a closed surface (naive surface nets): one vertex in every grid cell the surface
/// passes through, at the mean of where it crosses the cell's edges and then pulled onto the surface, and one quad
/// (two triangles, counter-clockwise seen from outside) across every crossed grid edge. Smooth normals come from
/// the field's gradient, so the facets of the grid never show in the shading.
/// </summary>
public static class SurfaceNets
{
    private static readonly (int A, int B)[] CellEdges =
    [
        (0, 1), (2, 3), (4, 5), (6, 7),
        (0, 2), (1, 3), (4, 6), (5, 7),
        (0, 4), (1, 5), (2, 6), (3, 7),
    ];

    public static void Polygonise(BodyField field, List<Vector3> positions, List<Vector3> normals, List<int> indices)
    {
        var nx = field.NX;
        var ny = field.NY;
        var nz = field.NZ;
        var v = field.Values;
        var h = field.Spacing;
        var cellIndex = new int[(nx - 1) * (ny - 1) * (nz - 1)];
        Span<float> corner = stackalloc float[8];
        Span<Vector3> cornerAt = stackalloc Vector3[8];
        int Cell(int i, int j, int k) => i + ((nx - 1) * (j + ((ny - 1) * k)));

        for (var k = 0; k < nz - 1; k++)
        {
            for (var j = 0; j < ny - 1; j++)
            {
                for (var i = 0; i < nx - 1; i++)
                {
                    var inside = 0;
                    for (var c = 0; c < 8; c++)
                    {
                        var value = v[field.Index(i + (c & 1), j + ((c >> 1) & 1), k + ((c >> 2) & 1))];
                        corner[c] = value;
                        if (value < 0f)
                        {
                            inside++;
                        }
                    }

                    if (inside is 0 or 8)
                    {
                        cellIndex[Cell(i, j, k)] = -1;
                        continue;
                    }

                    var sum = Vector3.Zero;
                    var crossings = 0;
                    for (var c = 0; c < 8; c++)
                    {
                        cornerAt[c] = new Vector3(c & 1, (c >> 1) & 1, (c >> 2) & 1);
                    }

                    foreach (var (a, b) in CellEdges)
                    {
                        if ((corner[a] < 0f) == (corner[b] < 0f))
                        {
                            continue;
                        }

                        var t = corner[a] / (corner[a] - corner[b]);
                        sum += Vector3.Lerp(cornerAt[a], cornerAt[b], t);
                        crossings++;
                    }

                    var p = field.Point(i, j, k) + (sum / crossings * h);

                    // One step of Newton along the gradient puts the vertex on the surface rather than near it.
                    var n = field.Normal(p);
                    p -= n * Math.Clamp(field.Sample(p), -h * 0.5f, h * 0.5f);
                    cellIndex[Cell(i, j, k)] = positions.Count;
                    positions.Add(p);
                    normals.Add(field.Normal(p));
                }
            }
        }

        // A crossed edge along an axis is shared by four cells round it; their vertices make the quad.
        for (var k = 1; k < nz - 1; k++)
        {
            for (var j = 1; j < ny - 1; j++)
            {
                for (var i = 1; i < nx - 1; i++)
                {
                    var here = v[field.Index(i, j, k)] < 0f;
                    if (i < nx - 1 && here != (v[field.Index(i + 1, j, k)] < 0f))
                    {
                        Quad(indices, here, cellIndex[Cell(i, j - 1, k - 1)], cellIndex[Cell(i, j, k - 1)], cellIndex[Cell(i, j, k)], cellIndex[Cell(i, j - 1, k)]);
                    }

                    if (j < ny - 1 && here != (v[field.Index(i, j + 1, k)] < 0f))
                    {
                        Quad(indices, here, cellIndex[Cell(i - 1, j, k - 1)], cellIndex[Cell(i - 1, j, k)], cellIndex[Cell(i, j, k)], cellIndex[Cell(i, j, k - 1)]);
                    }

                    if (k < nz - 1 && here != (v[field.Index(i, j, k + 1)] < 0f))
                    {
                        Quad(indices, here, cellIndex[Cell(i - 1, j - 1, k)], cellIndex[Cell(i, j - 1, k)], cellIndex[Cell(i, j, k)], cellIndex[Cell(i - 1, j, k)]);
                    }
                }
            }
        }
    }

    private static void Quad(List<int> indices, bool flip, int a, int b, int c, int d)
    {
        if (a < 0 || b < 0 || c < 0 || d < 0)
        {
            return;
        }

        if (!flip)
        {
            (b, d) = (d, b);
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
        indices.Add(a);
        indices.Add(c);
        indices.Add(d);
    }
}

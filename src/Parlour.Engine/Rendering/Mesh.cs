using System.Numerics;

namespace Parlour.Engine.Rendering;

/// <summary>
/// Triangles in object space: positions, normals, texture coordinates, optional per-vertex colours, and
/// indices (three per triangle, counter-clockwise seen from outside). The window uploads a mesh once and again
/// whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private (Vector3 Min, Vector3 Max) bounds;
    private int boundsVersion = -1;
    private Vector3[]? boundsOf;

    public Mesh(string name = "")
    {
        Name = name;
    }

    public string Name { get; }

    public Vector3[] Positions { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Vector2[] TexCoords { get; set; } = [];

    /// <summary>Empty, or one colour per vertex (merged static geometry carries its materials' colours here).</summary>
    public Color[] Colors { get; set; } = [];

    public int[] Indices { get; set; } = [];

    public int Version { get; private set; }

    /// <summary>
    /// True for a mesh whose versions differ only in its positions and normals (a skinned body bent each frame): the
    /// window then rewrites those two buffers in place rather than uploading the mesh again.
    /// </summary>
    public bool Deforming { get; set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The box around the positions, worked out again only after <see cref="Apply"/> (or a new positions array).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (boundsVersion != Version || !ReferenceEquals(boundsOf, Positions))
            {
                bounds = ComputeBounds();
                boundsVersion = Version;
                boundsOf = Positions;
            }

            return bounds;
        }
    }

    /// <summary>Marks the data as changed.</summary>
    public void Apply() => Version++;

    private (Vector3 Min, Vector3 Max) ComputeBounds()
    {
        if (Positions.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}

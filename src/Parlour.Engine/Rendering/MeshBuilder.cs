using System.Numerics;

namespace Parlour.Engine.Rendering;

/// <summary>
/// Builds meshes from primitives and from other meshes placed by a matrix; scene builders merge static props
/// of one material into a single mesh with it to keep draw calls low.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds <paramref name="mesh"/> transformed by <paramref name="placement"/>, tinted (vertex colour times tint).</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 placement, Color tint)
    {
        var normalMatrix = Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : placement;
        var start = positions.Count;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var n = mesh.Normals.Length > i ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            AddVertex(
                Vector3.Transform(mesh.Positions[i], placement),
                n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY,
                mesh.TexCoords.Length > i ? mesh.TexCoords[i] : Vector2.Zero,
                (mesh.Colors.Length > i ? mesh.Colors[i] : Color.White) * tint);
        }

        foreach (var index in mesh.Indices)
        {
            indices.Add(start + index);
        }

        return this;
    }

    public Mesh Build(string name = "")
    {
        var mesh = new Mesh(name)
        {
            Positions = [.. positions],
            Normals = [.. normals],
            TexCoords = [.. uvs],
            Colors = [.. colors],
            Indices = [.. indices],
        };
        mesh.Apply();
        return mesh;
    }
}

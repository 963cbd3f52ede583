using System.Numerics;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.Characters;

/// <summary>
/// A mesh in the bind pose with the bones each vertex follows: what a character's body is built as once per look
/// and shared by every character of that look. <see cref="Instance"/> makes the mesh one character draws, whose
/// positions and normals the <see cref="BodySkinner"/> rewrites each frame; the rest of its data is shared.
/// </summary>
public sealed class SkinnedMesh
{
    public SkinnedMesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] texCoords, Color[] colors, BoneWeights[] weights, int[] indices)
    {
        Name = name;
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Colors = colors;
        Weights = weights;
        Indices = indices;
    }

    public string Name { get; }

    /// <summary>Bind-pose positions, in the character root's own space (before its height scale).</summary>
    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] TexCoords { get; }

    public Color[] Colors { get; }

    public BoneWeights[] Weights { get; }

    public int[] Indices { get; }

    public int VertexCount => Positions.Length;

    /// <summary>A drawable copy in the bind pose: its own positions and normals, the shared coordinates, colours and triangles.</summary>
    public Mesh Instance()
    {
        var mesh = new Mesh(Name)
        {
            Positions = (Vector3[])Positions.Clone(),
            Normals = (Vector3[])Normals.Clone(),
            TexCoords = TexCoords,
            Colors = Colors,
            Indices = Indices,
        };
        mesh.Apply();
        return mesh;
    }
}

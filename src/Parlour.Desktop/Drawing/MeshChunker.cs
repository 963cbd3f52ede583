using System.Numerics;
using Parlour.Engine.Rendering;

namespace Parlour.Desktop.Drawing;

/// <summary>A piece of a mesh small enough for 16-bit indices, with its own vertex arrays.</summary>
internal sealed record MeshChunk(Vector3[] Positions, Vector3[] Normals, Vector2[] TexCoords, Color[] Colors, ushort[] Indices);

/// <summary>
/// The window's meshes take 16-bit indices, so a merged mesh of more than 65,535 vertices is cut into
/// chunks by whole triangles, each with only the vertices its triangles use. Missing normals, texture
/// coordinates or colours are filled with up, zero and white.
/// </summary>
internal static class MeshChunker
{
    public const int MaxVertices = ushort.MaxValue + 1;

    public static List<MeshChunk> Split(Mesh mesh, int maxVertices = MaxVertices)
    {
        var chunks = new List<MeshChunk>();
        var remap = new Dictionary<int, ushort>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colours = new List<Color>();
        var indices = new List<ushort>();
        var source = mesh.Indices;
        var count = source.Length - (source.Length % 3);

        void Flush()
        {
            if (indices.Count > 0)
            {
                chunks.Add(new MeshChunk([.. positions], [.. normals], [.. uvs], [.. colours], [.. indices]));
            }

            remap.Clear();
            positions.Clear();
            normals.Clear();
            uvs.Clear();
            colours.Clear();
            indices.Clear();
        }

        for (var t = 0; t < count; t += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++)
            {
                if (!remap.ContainsKey(source[t + k]))
                {
                    fresh++;
                }
            }

            if (positions.Count + fresh > maxVertices)
            {
                Flush();
            }

            for (var k = 0; k < 3; k++)
            {
                var index = source[t + k];
                if ((uint)index >= (uint)mesh.Positions.Length)
                {
                    throw new InvalidDataException($"Mesh '{mesh.Name}' has index {index} but only {mesh.Positions.Length} vertices.");
                }

                if (!remap.TryGetValue(index, out var local))
                {
                    local = (ushort)positions.Count;
                    remap[index] = local;
                    positions.Add(mesh.Positions[index]);
                    normals.Add(mesh.Normals.Length > index ? mesh.Normals[index] : Vector3.UnitY);
                    uvs.Add(mesh.TexCoords.Length > index ? mesh.TexCoords[index] : Vector2.Zero);
                    colours.Add(mesh.Colors.Length > index ? mesh.Colors[index] : Color.White);
                }

                indices.Add(local);
            }
        }

        Flush();
        return chunks;
    }
}

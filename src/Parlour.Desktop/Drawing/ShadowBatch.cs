using System.Numerics;
using Raylib_cs;
using Parlour.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Parlour.Desktop.Drawing;

/// <summary>
/// The shadow pass's casters as one mesh: every caster's triangles placed in the world on the CPU each frame and
/// drawn in a call or two, where a call per caster (a character is dozens of parts) would spend software GL's
/// whole budget of calls on the shadow map. Only positions are needed, so the copy is cheap; a mesh of more
/// vertices than 16-bit indices reach starts another piece.
/// </summary>
internal sealed unsafe class ShadowBatch : IDisposable
{
    private const int PieceVertices = ushort.MaxValue + 1;

    private readonly List<Piece> pieces = [];
    private int used;

    /// <summary>The pieces filled by the last <see cref="Fill"/>, ready to draw.</summary>
    public int Count => used;

    public RlMesh this[int piece] => pieces[piece].Gpu;

    /// <summary>Places each caster's triangles in the world and sends them to the GPU.</summary>
    public void Fill(IReadOnlyList<DrawItem> casters)
    {
        used = 0;
        var piece = Next();
        for (var i = 0; i < casters.Count; i++)
        {
            var item = casters[i];
            var mesh = item.Mesh!;
            if (mesh.VertexCount > PieceVertices)
            {
                // Too large for any piece (none in the parlour is); left out of the map rather than cut up each frame.
                continue;
            }

            if (piece.Vertices + mesh.VertexCount > PieceVertices)
            {
                piece.Send();
                piece = Next();
            }

            piece.Add(mesh, item.World);
        }

        piece.Send();
    }

    public void Dispose()
    {
        foreach (var piece in pieces)
        {
            piece.Dispose();
        }

        pieces.Clear();
    }

    private Piece Next()
    {
        if (used == pieces.Count)
        {
            pieces.Add(new Piece());
        }

        var piece = pieces[used++];
        piece.Clear();
        return piece;
    }

    /// <summary>One GPU mesh of up to 65,536 placed vertices, its buffers grown as needed and rewritten each frame.</summary>
    private sealed class Piece : IDisposable
    {
        private Vector3[] positions = new Vector3[4096];
        private ushort[] indices = new ushort[8192];
        private int indexCount;
        private int vertexCapacity;
        private int indexCapacity;
        private RlMesh gpu;

        public int Vertices { get; private set; }

        public RlMesh Gpu => gpu;

        public void Clear()
        {
            Vertices = 0;
            indexCount = 0;
        }

        public void Add(Engine.Rendering.Mesh mesh, Matrix4x4 world)
        {
            var source = mesh.Positions;
            Grow(ref positions, Vertices + source.Length);
            for (var v = 0; v < source.Length; v++)
            {
                positions[Vertices + v] = Vector3.Transform(source[v], world);
            }

            var triangles = mesh.Indices;
            var count = triangles.Length - (triangles.Length % 3);
            Grow(ref indices, indexCount + count);
            for (var k = 0; k < count; k++)
            {
                var index = triangles[k];
                indices[indexCount + k] = (uint)index < (uint)source.Length ? (ushort)(Vertices + index) : (ushort)Vertices;
            }

            Vertices += source.Length;
            indexCount += count;
        }

        /// <summary>Uploads what was added; the draw then covers exactly it.</summary>
        public void Send()
        {
            if (Vertices > vertexCapacity || indexCount > indexCapacity)
            {
                Release();
                vertexCapacity = Math.Min(PieceVertices, Math.Max(Vertices * 3 / 2, 4096));
                indexCapacity = Math.Max(indexCount * 3 / 2, 8192);
                gpu = new RlMesh
                {
                    VertexCount = vertexCapacity,
                    TriangleCount = indexCapacity / 3,
                    Vertices = (float*)Raylib.MemAlloc((uint)(vertexCapacity * sizeof(Vector3))),
                    Indices = (ushort*)Raylib.MemAlloc((uint)(indexCapacity * sizeof(ushort))),
                };
                Raylib.UploadMesh(ref gpu, true);
            }

            fixed (Vector3* p = positions)
            fixed (ushort* i = indices)
            {
                Raylib.UpdateMeshBuffer(gpu, 0, p, Vertices * sizeof(Vector3), 0);
                Raylib.UpdateMeshBuffer(gpu, 6, i, indexCount * sizeof(ushort), 0);
            }

            gpu.TriangleCount = indexCount / 3;
        }

        public void Dispose() => Release();

        private static void Grow<T>(ref T[] array, int needed)
        {
            if (needed > array.Length)
            {
                Array.Resize(ref array, Math.Max(needed, array.Length * 2));
            }
        }

        private void Release()
        {
            if (vertexCapacity > 0)
            {
                Raylib.UnloadMesh(gpu);
                gpu = default;
                vertexCapacity = indexCapacity = 0;
            }
        }
    }
}

using RlMesh = Raylib_cs.Mesh;
using Parlour.Engine.Assets;
using Parlour.Engine.Rendering;

namespace Parlour.Desktop.Drawing;

/// <summary>
/// Meshes on the GPU: each engine mesh is uploaded the first time it is drawn and again only when its
/// version changes, so static geometry costs nothing per frame but its draw call; a deforming mesh (a skinned
/// body) has only its positions and normals rewritten in place. Meshes not drawn for a while are let go, as
/// scenes come and go.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const long ForgetAfterFrames = 600;
    private readonly ResidentAssets<Mesh, Entry> entries = new(Unload);

    public int Count => entries.Count;

    public int Uploads { get; private set; }

    /// <summary>The GPU pieces of <paramref name="mesh"/>, uploading it if new or changed.</summary>
    public RlMesh[] Get(Mesh mesh, long frame)
    {
        if (!entries.TryGet(mesh, frame, out var entry))
        {
            entry = new Entry { Version = mesh.Version - 1 };
            entries.Set(mesh, entry, frame);
        }

        if (entry.Version != mesh.Version && mesh.Deforming && entry.Deformable && ReferenceEquals(entry.Positions, mesh.Positions) && ReferenceEquals(entry.Indices, mesh.Indices))
        {
            // A skinned mesh bent again: only its positions and normals changed, rewritten where they lie.
            Rewrite(entry.Parts[0], mesh);
            entry.Version = mesh.Version;
        }
        else if (entry.Version != mesh.Version || !ReferenceEquals(entry.Positions, mesh.Positions))
        {
            Unload(entry);
            entry.Deformable = mesh.Deforming && mesh.VertexCount <= MeshChunker.MaxVertices;
            entry.Parts = entry.Deformable ? [UploadChunk(Whole(mesh))] : Upload(mesh);
            entry.Version = mesh.Version;
            entry.Positions = mesh.Positions;
            entry.Indices = mesh.Indices;
            Uploads++;
        }

        return entry.Parts;
    }

    /// <summary>Lets go of meshes no camera has drawn for <see cref="ForgetAfterFrames"/> frames.</summary>
    public void Sweep(long frame) => entries.Sweep(frame, ForgetAfterFrames);

    /// <summary>After an unload was asked for, the meshes nothing live draws go (a later draw uploads again).</summary>
    public int ReleaseIfAsked(UnusedAssets unused, Func<IReadOnlySet<object>> inUse) => entries.ReleaseIfAsked(unused, inUse);

    public void Dispose() => entries.Clear();

    private static RlMesh[] Upload(Mesh mesh)
    {
        var chunks = MeshChunker.Split(mesh);
        var parts = new RlMesh[chunks.Count];
        for (var i = 0; i < chunks.Count; i++)
        {
            parts[i] = UploadChunk(chunks[i]);
        }

        return parts;
    }

    /// <summary>The mesh as one chunk in its own vertex order, so later rewrites of its positions line up.</summary>
    private static MeshChunk Whole(Mesh mesh)
    {
        var n = mesh.VertexCount;
        var indices = new ushort[mesh.Indices.Length];
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = (ushort)mesh.Indices[i];
        }

        return new MeshChunk(
            mesh.Positions,
            mesh.Normals.Length == n ? mesh.Normals : Filled(n, System.Numerics.Vector3.UnitY),
            mesh.TexCoords.Length == n ? mesh.TexCoords : new System.Numerics.Vector2[n],
            mesh.Colors.Length == n ? mesh.Colors : Filled(n, Color.White),
            indices);
    }

    private static T[] Filled<T>(int n, T value)
    {
        var array = new T[n];
        Array.Fill(array, value);
        return array;
    }

    private static void Rewrite(RlMesh gpu, Mesh mesh)
    {
        var n = Math.Min(gpu.VertexCount, mesh.VertexCount);
        var bytes = n * sizeof(System.Numerics.Vector3);
        fixed (System.Numerics.Vector3* positions = mesh.Positions)
        fixed (System.Numerics.Vector3* normals = mesh.Normals)
        {
            Raylib_cs.Raylib.UpdateMeshBuffer(gpu, 0, positions, bytes, 0);
            Raylib_cs.Raylib.UpdateMeshBuffer(gpu, 2, normals, bytes, 0);
        }
    }

    private static RlMesh UploadChunk(MeshChunk chunk)
    {
        var n = chunk.Positions.Length;
        var gpu = new RlMesh
        {
            VertexCount = n,
            TriangleCount = chunk.Indices.Length / 3,
            Vertices = Copy<System.Numerics.Vector3, float>(chunk.Positions),
            Normals = Copy<System.Numerics.Vector3, float>(chunk.Normals),
            TexCoords = Copy<System.Numerics.Vector2, float>(chunk.TexCoords),
            Colors = Copy<Color, byte>(chunk.Colors),
            Indices = Copy<ushort, ushort>(chunk.Indices),
        };
        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>Copies into memory the native library owns (it frees it when the mesh is unloaded).</summary>
    private static TOut* Copy<TIn, TOut>(TIn[] source)
        where TIn : unmanaged
        where TOut : unmanaged
    {
        var bytes = source.Length * sizeof(TIn);
        var target = Raylib_cs.Raylib.MemAlloc((uint)Math.Max(bytes, 4));
        fixed (TIn* from = source)
        {
            Buffer.MemoryCopy(from, target, bytes, bytes);
        }

        return (TOut*)target;
    }

    private static void Unload(Entry entry)
    {
        foreach (var part in entry.Parts)
        {
            Raylib_cs.Raylib.UnloadMesh(part);
        }

        entry.Parts = [];
    }

    private sealed class Entry
    {
        public RlMesh[] Parts = [];
        public int Version;
        public object? Positions;
        public object? Indices;
        public bool Deformable;
    }
}

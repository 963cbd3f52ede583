using System.Numerics;
using System.Runtime.CompilerServices;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.Characters;

/// <summary>
/// Bends a character's body to its bones each frame, on the CPU: every vertex is moved by the blend of its bones'
/// moves from the bind pose, into the space of the renderer that draws it (the body under the root, each
/// tattooable part on its bone). It runs with the late calls, after animation and the IK solvers have posed the
/// bones, and writes into the meshes' own arrays, so a frame allocates nothing.
/// </summary>
public sealed class BodySkinner : Component
{
    private Transform[] bones = [];
    private Matrix4x4[] inverseBind = [];
    private Matrix4x4[] moved = [];
    private Affine[] toSpace = [];
    private Matrix4x4[] lastMoved = [];
    private bool posed;
    private Target[] targets = [];

    /// <summary>How many vertices a frame's skinning moves.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Sets what is skinned: the bones in the model's layout order and each mesh with the transform it is drawn at.</summary>
    public void Bind(Transform[] boneTransforms, Matrix4x4[] inverseBindPose, IReadOnlyList<(SkinnedMesh Source, Mesh Mesh, Transform Space)> meshes)
    {
        bones = boneTransforms;
        inverseBind = inverseBindPose;
        moved = new Matrix4x4[bones.Length];
        lastMoved = new Matrix4x4[bones.Length];
        posed = false;
        toSpace = new Affine[bones.Length];
        targets = new Target[meshes.Count];
        VertexCount = 0;
        for (var i = 0; i < meshes.Count; i++)
        {
            targets[i] = new Target(meshes[i].Source, meshes[i].Mesh, meshes[i].Space);
            meshes[i].Mesh.Deforming = true;
            VertexCount += meshes[i].Source.VertexCount;
        }

        Skin();
    }

    /// <summary>Skins one more mesh with the same bones (a decal laid on the skin after the character was built).</summary>
    public void Add(SkinnedMesh source, Mesh mesh, Transform space)
    {
        mesh.Deforming = true;
        targets = [.. targets, new Target(source, mesh, space)];
        posed = false;
        VertexCount += source.VertexCount;
        Skin();
    }

    // Compiled optimised from the first call: the loop is hot from the first frame, and a tiered recompile part
    // way through a frame is work that frame did not ask for.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Skin()
    {
        var still = posed;
        for (var b = 0; b < bones.Length; b++)
        {
            moved[b] = inverseBind[b] * bones[b].LocalToWorld;
            still &= moved[b] == lastMoved[b];
            lastMoved[b] = moved[b];
        }

        // Standing still since the last frame (a sitter between gestures, a character out of the action): the
        // meshes already show this pose, so they are neither bent nor marked changed again.
        if (still && AllSpacesStill())
        {
            return;
        }

        posed = true;
        for (var i = 0; i < targets.Length; i++)
        {
            var target = targets[i];
            var space = target.Space.LocalToWorld;
            targets[i] = target with { LastSpace = space };
            Matrix4x4.Invert(space, out var worldToSpace);
            for (var b = 0; b < bones.Length; b++)
            {
                toSpace[b] = new Affine(moved[b] * worldToSpace);
            }

            Deform(target.Source, target.Mesh, toSpace);
        }
    }

    protected internal override void OnLateFrame() => Skin();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Deform(SkinnedMesh source, Mesh mesh, Affine[] m)
    {
        var positions = mesh.Positions.AsSpan();
        var normals = mesh.Normals.AsSpan();
        var bindPositions = source.Positions.AsSpan(0, positions.Length);
        var bindNormals = source.Normals.AsSpan(0, positions.Length);
        var weights = source.Weights.AsSpan(0, positions.Length);
        for (var i = 0; i < positions.Length; i++)
        {
            ref readonly var w = ref weights[i];
            Affine blend;
            if (w.Weight1 <= 0f)
            {
                blend = m[w.Bone0];
            }
            else
            {
                // Linear blend of the bones' moves, row by row: a few vector multiply-adds per bone.
                ref readonly var a = ref m[w.Bone0];
                ref readonly var b = ref m[w.Bone1];
                blend.X = (a.X * w.Weight0) + (b.X * w.Weight1);
                blend.Y = (a.Y * w.Weight0) + (b.Y * w.Weight1);
                blend.Z = (a.Z * w.Weight0) + (b.Z * w.Weight1);
                blend.T = (a.T * w.Weight0) + (b.T * w.Weight1);
                if (w.Weight2 > 0f)
                {
                    ref readonly var c = ref m[w.Bone2];
                    blend.X += c.X * w.Weight2;
                    blend.Y += c.Y * w.Weight2;
                    blend.Z += c.Z * w.Weight2;
                    blend.T += c.T * w.Weight2;
                    if (w.Weight3 > 0f)
                    {
                        ref readonly var d = ref m[w.Bone3];
                        blend.X += d.X * w.Weight3;
                        blend.Y += d.Y * w.Weight3;
                        blend.Z += d.Z * w.Weight3;
                        blend.T += d.T * w.Weight3;
                    }
                }
            }

            var p = bindPositions[i];
            var n = bindNormals[i];
            positions[i] = ((blend.X * p.X) + (blend.Y * p.Y) + (blend.Z * p.Z) + blend.T).AsVector3();
            normals[i] = ((blend.X * n.X) + (blend.Y * n.Y) + (blend.Z * n.Z)).AsVector3();
        }

        mesh.Apply();
    }

    /// <summary>A bone's move as its matrix's rows (row vectors: p' = x X + y Y + z Z + T), each one vector register.</summary>
    private struct Affine
    {
        public Vector4 X;
        public Vector4 Y;
        public Vector4 Z;
        public Vector4 T;

        public Affine(in Matrix4x4 m)
        {
            X = new Vector4(m.M11, m.M12, m.M13, 0f);
            Y = new Vector4(m.M21, m.M22, m.M23, 0f);
            Z = new Vector4(m.M31, m.M32, m.M33, 0f);
            T = new Vector4(m.M41, m.M42, m.M43, 0f);
        }
    }

    private bool AllSpacesStill()
    {
        foreach (var target in targets)
        {
            if (target.Space.LocalToWorld != target.LastSpace)
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct Target(SkinnedMesh Source, Mesh Mesh, Transform Space, Matrix4x4 LastSpace = default);
}

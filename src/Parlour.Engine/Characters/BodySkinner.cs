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
    private Matrix4x4[] toSpace = [];
    private Target[] targets = [];

    /// <summary>How many vertices a frame's skinning moves.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Sets what is skinned: the bones in the model's layout order and each mesh with the transform it is drawn at.</summary>
    public void Bind(Transform[] boneTransforms, Matrix4x4[] inverseBindPose, IReadOnlyList<(SkinnedMesh Source, Mesh Mesh, Transform Space)> meshes)
    {
        bones = boneTransforms;
        inverseBind = inverseBindPose;
        moved = new Matrix4x4[bones.Length];
        toSpace = new Matrix4x4[bones.Length];
        targets = new Target[meshes.Count];
        VertexCount = 0;
        for (var i = 0; i < meshes.Count; i++)
        {
            targets[i] = new Target(meshes[i].Source, meshes[i].Mesh, meshes[i].Space);
            VertexCount += meshes[i].Source.VertexCount;
        }

        Skin();
    }

    public void Skin()
    {
        for (var b = 0; b < bones.Length; b++)
        {
            moved[b] = inverseBind[b] * bones[b].LocalToWorld;
        }

        foreach (var target in targets)
        {
            Matrix4x4.Invert(target.Space.LocalToWorld, out var worldToSpace);
            for (var b = 0; b < bones.Length; b++)
            {
                toSpace[b] = moved[b] * worldToSpace;
            }

            Deform(target.Source, target.Mesh, toSpace);
        }
    }

    protected internal override void OnLateFrame() => Skin();

    private static void Deform(SkinnedMesh source, Mesh mesh, Matrix4x4[] m)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var bindPositions = source.Positions;
        var bindNormals = source.Normals;
        var weights = source.Weights;
        for (var i = 0; i < positions.Length; i++)
        {
            ref readonly var w = ref weights[i];
            var blend = Blend(in w, m);
            positions[i] = Vector3.Transform(bindPositions[i], blend);
            normals[i] = Vector3.TransformNormal(bindNormals[i], blend);
        }

        mesh.Apply();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Matrix4x4 Blend(in BoneWeights w, Matrix4x4[] m)
    {
        if (w.Weight1 <= 0f)
        {
            return m[w.Bone0];
        }

        var blend = (m[w.Bone0] * w.Weight0) + (m[w.Bone1] * w.Weight1);
        if (w.Weight2 > 0f)
        {
            blend += m[w.Bone2] * w.Weight2;
            if (w.Weight3 > 0f)
            {
                blend += m[w.Bone3] * w.Weight3;
            }
        }

        return blend;
    }

    private readonly record struct Target(SkinnedMesh Source, Mesh Mesh, Transform Space);
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Parlour.Benchmarks.Baselines;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;

namespace Parlour.Benchmarks;

/// <summary>
/// A frame's skinning of nine characters (the parlour's most), each posed differently so every bone has moved:
/// the sculpted bodies bent on the CPU against the baseline of the rigid characters the game had before, whose
/// per-frame cost is reading each part's world matrix for the draw.
/// </summary>
[MemoryDiagnoser]
public class SkinningBenchmarks
{
    private const int Count = 9;

    private readonly List<Transform> poseBones = [];
    private BodySkinner[] skinners = null!;
    private MeshRenderer[] rigidParts = null!;
    private float turn;

    [GlobalSetup]
    public void Setup()
    {
        var runtime = new Runtime();
        var scene = runtime.Scenes.Active;
        skinners = new BodySkinner[Count];
        var parts = new List<MeshRenderer>();
        for (var i = 0; i < Count; i++)
        {
            var look = CharacterLook.Default with { Name = "Skinned " + i, Build = i / 8f, Hair = (HairStyle)(i % 4) };
            var rig = HumanoidBuilder.Build(scene, look.Name, look, null);
            skinners[i] = rig.Get<BodySkinner>()!;
            poseBones.AddRange(rig.Bones.Values);
            var rigid = RigidHumanoidBuilder.Build(scene, "Rigid " + i, look, null);
            parts.AddRange(rigid.Object.GetAllInChildren<MeshRenderer>());
            poseBones.AddRange(rigid.Bones.Values);
        }

        rigidParts = [.. parts];
        runtime.Frame(1f / 60f);
    }

    [IterationSetup]
    public void Pose()
    {
        // Every bone turned a little, so no transform is clean and both sides pay for fresh world matrices.
        turn += 0.01f;
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, turn);
        foreach (var bone in poseBones)
        {
            bone.LocalRotation = q;
        }
    }

    [Benchmark(Baseline = true)]
    public Matrix4x4 RigidParts()
    {
        var sum = default(Matrix4x4);
        foreach (var part in rigidParts)
        {
            sum += part.Transform.LocalToWorld;
        }

        return sum;
    }

    [Benchmark]
    public int SkinNine()
    {
        var vertices = 0;
        foreach (var skinner in skinners)
        {
            skinner.Skin();
            vertices += skinner.VertexCount;
        }

        return vertices;
    }
}

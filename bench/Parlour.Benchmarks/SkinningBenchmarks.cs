using System.Numerics;
using BenchmarkDotNet.Attributes;
using Parlour.Benchmarks.Baselines;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Game.Characters;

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

    private readonly List<Transform> skinnedBones = [];
    private readonly List<Transform> rigidBones = [];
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
            skinnedBones.AddRange(rig.Bones.Values);
            var rigid = RigidHumanoidBuilder.Build(scene, "Rigid " + i, look, null);
            parts.AddRange(rigid.Object.GetAllInChildren<MeshRenderer>());
            rigidBones.AddRange(rigid.Bones.Values);
        }

        rigidParts = [.. parts];
        runtime.Frame(1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public Matrix4x4 RigidParts()
    {
        Pose(rigidBones);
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
        Pose(skinnedBones);
        var vertices = 0;
        foreach (var skinner in skinners)
        {
            skinner.Skin();
            vertices += skinner.VertexCount;
        }

        return vertices;
    }

    /// <summary>Every bone turned a little, as animation does each frame, so both sides pay for fresh world matrices.</summary>
    private void Pose(List<Transform> bones)
    {
        turn += 0.001f;
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sin(turn) * 0.3f);
        foreach (var bone in bones)
        {
            bone.LocalRotation = q;
        }
    }
}

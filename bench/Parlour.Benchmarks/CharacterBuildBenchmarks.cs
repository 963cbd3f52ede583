using BenchmarkDotNet.Attributes;
using Parlour.Benchmarks.Baselines;
using Parlour.Engine.Core;
using Parlour.Engine.Scenes;
using Parlour.Game.Characters;

namespace Parlour.Benchmarks;

/// <summary>
/// Building one character from its look: the rigid builder the game had before (boxes and tubes on bones) as the
/// baseline, the sculpted body built cold (its look's body not yet kept, so it is sculpted, polygonised, weighted
/// and dressed) and from the kept body (only the scene objects and the mesh copies are made).
/// </summary>
[MemoryDiagnoser]
public class CharacterBuildBenchmarks
{
    private static readonly CharacterLook Look = CharacterLook.Default with { Name = "Bench", Hair = HairStyle.Long, Top = TopStyle.Tank, Bottom = BottomStyle.Shorts };

    private Runtime runtime = null!;
    private Scene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        scene = runtime.Scenes.Active;
        BodyModels.For(Look);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        foreach (var root in scene.Roots.ToArray())
        {
            root.DestroyNow();
        }
    }

    [Benchmark(Baseline = true)]
    public object RigidBody() => RigidHumanoidBuilder.Build(scene, "Rigid", Look, null);

    [Benchmark]
    public object SculptedCold()
    {
        BodyModels.Clear();
        return HumanoidBuilder.Build(scene, "Cold", Look, null);
    }

    [Benchmark]
    public object SculptedCached() => HumanoidBuilder.Build(scene, "Cached", Look, null);
}

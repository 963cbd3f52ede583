using BenchmarkDotNet.Attributes;
using Parlour.Engine;
using Parlour.Game;

namespace Parlour.Benchmarks;

/// <summary>
/// What a task view pays at start to paint its pictures, against filling a texture of the same size with one
/// colour: the skin and hair close-up and a finished design.
/// </summary>
[MemoryDiagnoser]
public class TaskTextureBenchmarks
{
    private TattooDesign dragon = null!;

    [GlobalSetup]
    public void Setup() => dragon = TattooDesigns.LoadAll().Last();

    [Benchmark(Baseline = true, Description = "flat fill 512x320")]
    public Texture Flat()
    {
        var t = new Texture(512, 320);
        t.Fill(SkinTexture.BaseTone);
        t.Apply();
        return t;
    }

    [Benchmark(Description = "skin 512x320")]
    public Texture Skin() => SkinTexture.Generate(TaskBodyPart.Arm);

    [Benchmark(Description = "hair 512x320")]
    public Texture Hair() => HairTexture.Generate(TaskBodyPart.Leg);

    [Benchmark(Description = "finished dragon 512x512")]
    public Texture Design() => DesignTexture.Render(dragon, 512);
}

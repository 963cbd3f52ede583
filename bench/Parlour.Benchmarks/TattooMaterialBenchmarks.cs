using BenchmarkDotNet.Attributes;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Benchmarks;

/// <summary>
/// What the tattoo shop pays per parlour load to make a body's tattoo texture (the design's art laid on skin with a
/// bare border), against rendering the same art alone at the same size, as the tracing close-up does.
/// </summary>
[MemoryDiagnoser]
public class TattooMaterialBenchmarks
{
    private static readonly Color Skin = Color.FromHex("#C98F6B");

    private TattooDesign dragon = null!;

    [GlobalSetup]
    public void Setup() => dragon = TattooDesigns.LoadAll().Last();

    [Benchmark(Baseline = true, Description = "dragon art alone 256x256")]
    public Texture Art() => DesignTexture.Render(dragon, TattooMaterials.TextureSize);

    [Benchmark(Description = "dragon tattoo on skin 256x256")]
    public Texture OnSkin() => TattooMaterials.Texture(dragon, Skin);
}

using BenchmarkDotNet.Attributes;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Benchmarks;

/// <summary>
/// What one press on the shop's try-on panel costs: the fit drawn from the design's cached art into the body part's
/// own texture, against making the body's texture of the design afresh from its data (what the shop does once per
/// design at load, and what a press would cost without the cached art).
/// </summary>
[MemoryDiagnoser]
public class TattooFitBenchmarks
{
    private static readonly Color Skin = Color.FromHex("#C98F6B");
    private static readonly TattooFit Fit = new(130, 10, -5, 45, FitInk.Navy);

    private TattooDesign dragon = null!;
    private Color[] art = [];
    private Texture into = null!;

    [GlobalSetup]
    public void Setup()
    {
        dragon = TattooDesigns.LoadAll().Last();
        art = DesignTexture.Render(dragon, TattooMaterials.TextureSize).Pixels;
        into = new Texture(TattooMaterials.OnBodySize, TattooMaterials.OnBodySize);
    }

    [Benchmark(Baseline = true, Description = "dragon on a body from its data 384x384")]
    public Texture OnBody() => TattooMaterials.OnBody(TattooMaterials.Texture(dragon, Skin), Skin);

    [Benchmark(Description = "dragon fitted into the part's texture 384x384")]
    public Texture Fitted()
    {
        FittedTattoos.Draw(art, Fit, Skin, into);
        return into;
    }
}

using BenchmarkDotNet.Attributes;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Body;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Prep;

namespace Parlour.Benchmarks;

/// <summary>
/// What a task view pays at start to paint its pictures and shape its body part, against filling a texture of the
/// layers' size with one colour: the skin (at the layers' size and at the close-up's own), the hair, a finished
/// design, the wiping's grime, and the close-up meshes of every part.
/// </summary>
[MemoryDiagnoser]
public class TaskTextureBenchmarks
{
    private TattooDesign dragon = null!;

    [GlobalSetup]
    public void Setup() => dragon = TattooDesigns.LoadAll().Last();

    [Benchmark(Baseline = true, Description = "flat fill 576x320")]
    public Texture Flat()
    {
        var t = new Texture(576, 320);
        t.Fill(SkinTexture.BaseTone);
        t.Apply();
        return t;
    }

    [Benchmark(Description = "skin 576x320")]
    public Texture Skin() => SkinTexture.Generate(TaskBodyPart.Arm);

    [Benchmark(Description = "close-up skin 1152x640")]
    public Texture CloseUpSkin() => TaskBody.SkinMaterial(TaskBodyPart.Arm, SkinTexture.BaseTone).Texture!;

    [Benchmark(Description = "grime 576x320")]
    public Texture Grime() => GrimeTexture.Generate();

    [Benchmark(Description = "close-up meshes of every part")]
    public int Shapes()
    {
        var vertices = 0;
        foreach (var part in Enum.GetValues<TaskBodyPart>())
        {
            vertices += BodyShapes.Build(part).VertexCount;
        }

        return vertices;
    }

    [Benchmark(Description = "hair 512x320")]
    public Texture Hair() => HairTexture.Generate(TaskBodyPart.Leg);

    [Benchmark(Description = "finished dragon 512x512")]
    public Texture Design() => DesignTexture.Render(dragon, 512);
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Benchmarks;

/// <summary>
/// Turning a tracing frame's worth of premultiplied ink (4,096 pixels, about the rows a wet trail covers) into
/// pixel bytes: each channel unpremultiplied, rounded and clamped on its own as before, against the four at once.
/// </summary>
public class InkPixelBenchmarks
{
    private static readonly Color Clear = new(20, 30, 40, 0);
    private readonly Vector4[] ink = new Vector4[4096];
    private readonly Color[] pixels = new Color[4096];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(3);
        for (var i = 0; i < ink.Length; i++)
        {
            var alpha = i % 5 == 0 ? 0f : (float)random.NextDouble();
            ink[i] = new Vector4((float)random.NextDouble() * alpha, (float)random.NextDouble() * alpha, (float)random.NextDouble() * alpha, alpha);
        }
    }

    [Benchmark(Baseline = true, Description = "one channel at a time")]
    public Color OneChannelAtATime()
    {
        for (var i = 0; i < ink.Length; i++)
        {
            var p = ink[i];
            if (p.W <= 0.002f)
            {
                pixels[i] = Clear with { A = 0 };
                continue;
            }

            var inv = 1f / p.W;
            pixels[i] = Color.FromFloats(p.X * inv, p.Y * inv, p.Z * inv, p.W);
        }

        return pixels[^1];
    }

    [Benchmark(Description = "four channels at once")]
    public Color FourAtOnce()
    {
        for (var i = 0; i < ink.Length; i++)
        {
            pixels[i] = DesignPlates.ToPixel(ink[i], Clear);
        }

        return pixels[^1];
    }
}

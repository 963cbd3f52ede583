using System.Numerics;

namespace Parlour.Game.Tasks.Designs;

/// <summary>
/// A tattoo as data: the ordered chain of dots traced one straight segment at a time, and the art the chain
/// follows (outlines, line work, fills, shading and colour layers, painted in order). The same design draws
/// the tracing dots, the live ink and the finished tattoo wherever it is worn.
/// </summary>
public sealed record TattooDesign(string Name, int Difficulty, IReadOnlyList<DesignDot> Dots)
{
    /// <summary>The art, first layer at the bottom. Empty: the dot chain itself is the outline.</summary>
    public IReadOnlyList<DesignLayer> Layers { get; init; } = [];

    /// <summary>The fill bar's value for each dot, in tracing order.</summary>
    public float[] FillAmounts() => Dots.Select(d => d.Fill_Amount).ToArray();

    /// <summary>Where dot <paramref name="i"/> sits in the design's square.</summary>
    public Vector2 DotAt(int i) => new(Dots[i].X, Dots[i].Y);

    /// <summary>The layers to paint: the file's, or for a design without art the dot chain as plain line work.</summary>
    public IReadOnlyList<DesignLayer> Art() => Layers.Count > 0
        ? Layers
        : [new DesignLayer(DesignLayerKind.Outline, DesignTexture.DefaultInk, [new DesignPath(Dots.Select((_, i) => DotAt(i)).ToArray())], 0.035f)];
}

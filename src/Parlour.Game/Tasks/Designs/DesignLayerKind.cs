namespace Parlour.Game.Tasks.Designs;

/// <summary>What a layer of a design's art is, and so how it is painted and when it shows while tracing.</summary>
public enum DesignLayerKind
{
    /// <summary>Solid colour inside the layer's paths (even-odd across them, so an inner path cuts a hole).</summary>
    Fill,

    /// <summary>A soft-edged tone over what is already inked, kept inside it: shadows and highlights.</summary>
    Shading,

    /// <summary>The line work the dots follow: fresh ink as each segment is reached, faint stencil before.</summary>
    Outline,

    /// <summary>Detail line work the dots do not follow: stencil while tracing, inked with the rest at the end.</summary>
    Line,
}

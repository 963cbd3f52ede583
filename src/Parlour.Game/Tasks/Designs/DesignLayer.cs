using Parlour.Engine.Rendering;

namespace Parlour.Game.Tasks.Designs;

/// <summary>
/// One layer of a design's art, painted in file order over the ones before: its kind, its colour, the width
/// of its lines (design units; lines only) and the softness of its edge (design units; shading only).
/// </summary>
public sealed record DesignLayer(DesignLayerKind Kind, Color Colour, IReadOnlyList<DesignPath> Paths, float Width = 0.04f, float Soft = 0.06f)
{
    public bool IsLine => Kind is DesignLayerKind.Outline or DesignLayerKind.Line;
}

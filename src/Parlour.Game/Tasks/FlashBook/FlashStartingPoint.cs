using System.Numerics;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>A shipped design's outline as strokes of the player's own, to start a drawing from: each path of its outline layers one stroke, curved or straight as drawn.</summary>
public static class FlashStartingPoint
{
    public static FlashDrawing From(TattooDesign design)
    {
        var strokes = new List<FlashStroke>();
        foreach (var layer in design.Art().Where(l => l.Kind == DesignLayerKind.Outline))
        {
            var weight = FlashWeights.All.MinBy(w => MathF.Abs(FlashWeights.WidthOf(w) - layer.Width));
            foreach (var path in layer.Paths)
            {
                if (strokes.Count >= FlashConverter.MaxStrokes || path.Points.Count > FlashFile.MaxPointsPerStroke)
                {
                    continue;
                }

                var points = path.Points.Select(p => Vector2.Clamp(p, new Vector2(-0.95f), new Vector2(0.95f))).ToArray();
                var kind = path.Smooth ? FlashTool.Freehand : path.Closed ? FlashTool.Shape : FlashTool.Line;
                strokes.Add(new FlashStroke(kind, points, path.Closed && points.Length >= 3, weight) { Corners = path.Smooth ? [.. path.Corners ?? []] : [] });
            }
        }

        return new FlashDrawing(strokes);
    }
}

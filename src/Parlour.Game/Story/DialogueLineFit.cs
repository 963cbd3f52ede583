using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Game.Story;

/// <summary>
/// The size a conversation's line is drawn at so it wraps inside the dialogue box: its designed size when it fits
/// the box's rows, otherwise a step smaller at a time (a smaller size also fits more rows in the box's height),
/// never below <see cref="SmallestShare"/> of it (at the largest UI scale, still nearly the size it is drawn at as made). A long line in a wordy
/// language, in a small window at a large UI scale, stays whole in the box rather than running out of it.
/// </summary>
public static class DialogueLineFit
{
    /// <summary>The smallest share of the designed size a line is ever drawn at; any line must fit by then.</summary>
    public const float SmallestShare = 0.6f;

    /// <summary>The font size in canvas units for <paramref name="text"/> in a box <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static float FontSizeFor(string text, float width, float height, float unitScale, float designSize, int rows, IFontMetrics metrics)
    {
        var size = designSize;
        for (var share = 1f; share >= SmallestShare - 1e-4f; share -= 0.05f)
        {
            size = designSize * share;
            var pixels = size * unitScale;
            var lines = LabelLayout.BreakLines(text, width, pixels, metrics, wrap: true);
            var fitsRows = share >= 1f ? lines.Count <= rows : true;
            if (fitsRows && lines.Count * pixels * LabelLayout.LineSpacing <= height + 0.5f)
            {
                return size;
            }
        }

        return size;
    }
}

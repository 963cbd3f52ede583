using System.Text;

namespace Parlour.Engine.Rendering;

/// <summary>
/// Breaks text into lines for a box and places them: at each '\n', and (with wrapping) at the last space
/// before the box's right edge, or inside a word too long for a line. Lines sit left, centred or right in the
/// box; the block of lines is centred in the box's height (and starts at its top when it is taller). The
/// window draws with this and the UI measures with it, so both agree.
/// </summary>
public static class TextLayout
{
    public static void Layout(string text, float fontSize, Rect box, TextAlign align, bool wrap, IFontMetrics metrics, List<TextLine> into)
    {
        into.Clear();
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthBeforeSpace = 0f;
        var spaceAdvance = 0f;
        var limit = wrap && box.Width > 0 ? box.Width : float.PositiveInfinity;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '\n')
            {
                into.Add(new TextLine(lineStart, i - lineStart, 0, 0, width));
                i++;
                lineStart = i;
                width = 0;
                lastSpace = -1;
                continue;
            }

            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                rune = Rune.ReplacementChar;
                used = 1;
            }

            var advance = metrics.Advance(rune, fontSize);
            if (width + advance > limit && i > lineStart && rune.Value != ' ')
            {
                if (lastSpace >= lineStart)
                {
                    into.Add(new TextLine(lineStart, lastSpace - lineStart, 0, 0, widthBeforeSpace));
                    width -= widthBeforeSpace + spaceAdvance;
                    lineStart = lastSpace + 1;
                }
                else
                {
                    into.Add(new TextLine(lineStart, i - lineStart, 0, 0, width));
                    width = 0;
                    lineStart = i;
                }

                lastSpace = -1;
            }

            if (rune.Value == ' ')
            {
                lastSpace = i;
                widthBeforeSpace = width;
                spaceAdvance = advance;
            }

            width += advance;
            i += used;
        }

        into.Add(new TextLine(lineStart, text.Length - lineStart, 0, 0, width));
        Place(into, fontSize, box, align, metrics);
    }

    private static void Place(List<TextLine> lines, float fontSize, Rect box, TextAlign align, IFontMetrics metrics)
    {
        var lineHeight = metrics.LineHeight(fontSize);
        var blockHeight = (lineHeight * (lines.Count - 1)) + fontSize;
        var top = blockHeight < box.Height ? box.Y + ((box.Height - blockHeight) / 2) : box.Y;
        for (var n = 0; n < lines.Count; n++)
        {
            var line = lines[n];
            var x = align switch
            {
                TextAlign.Centre => box.X + ((box.Width - line.Width) / 2),
                TextAlign.Right => box.Right - line.Width,
                _ => box.X,
            };
            lines[n] = line with { X = x, Y = top + (n * lineHeight) };
        }
    }
}

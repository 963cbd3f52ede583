using Parlour.Engine.Localisation;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.UI;

/// <summary>
/// Breaks text into lines that fit a width and places them in a box, so the window only ever draws single
/// lines and what is measured here is what is shown. Text that reads right to left arrives in visual order
/// (see <see cref="RightToLeftText"/>); its first words are at the right end, so it is broken from the right.
/// </summary>
public static class LabelLayout
{
    public const float LineSpacing = 1.2f;

    public static List<string> BreakLines(string text, float maxWidth, float fontSize, IFontMetrics fonts, bool wrap)
    {
        var lines = new List<string>();
        BreakLines(text, maxWidth, fontSize, fonts, wrap, lines);
        return lines;
    }

    /// <summary>
    /// Puts the lines of <paramref name="text"/> in <paramref name="lines"/> (emptied first). Text of one line
    /// that fits goes in as it is, so a label redrawn at a changing size (a pulse, a fade-in scale) allocates nothing.
    /// </summary>
    public static void BreakLines(string text, float maxWidth, float fontSize, IFontMetrics fonts, bool wrap, List<string> lines)
    {
        lines.Clear();
        if (!text.Contains('\n') && (!wrap || maxWidth <= 0 || fonts.Measure(text, fontSize).X <= maxWidth))
        {
            lines.Add(text);
            return;
        }

        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap || maxWidth <= 0 || fonts.Measure(paragraph, fontSize).X <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }

            var words = paragraph.Split(' ');
            if (RightToLeftText.ReadsRightToLeft(paragraph))
            {
                var broken = new List<string>();
                BreakWords(words.Reverse().ToArray(), maxWidth, fontSize, fonts, broken, fromRight: true);
                lines.AddRange(broken);
            }
            else
            {
                BreakWords(words, maxWidth, fontSize, fonts, lines, fromRight: false);
            }
        }
    }

    /// <summary>The smallest a label's text is drawn to make it fit its box, as a fraction of its own size: smaller would not read.</summary>
    public const float SmallestFit = 0.6f;

    /// <summary>
    /// Breaks <paramref name="text"/> as <see cref="BreakLines(string, float, float, IFontMetrics, bool, List{string})"/>,
    /// at <paramref name="fontSize"/> or, when its lines would run past <paramref name="box"/>, at the largest size down to
    /// <see cref="SmallestFit"/> of it at which they do not; returns the size the lines are for.
    /// </summary>
    public static float BreakToFit(string text, Rect box, float fontSize, IFontMetrics fonts, bool wrap, List<string> lines)
    {
        var size = fontSize;
        BreakLines(text, box.Width, size, fonts, wrap, lines);
        while (size > fontSize * SmallestFit && !Fits(lines, box, size, fonts))
        {
            size = MathF.Max(fontSize * SmallestFit, size * 0.92f);
            BreakLines(text, box.Width, size, fonts, wrap, lines);
        }

        return size;
    }

    private static bool Fits(List<string> lines, Rect box, float fontSize, IFontMetrics fonts)
    {
        // Half a line of slack in height: a caption a touch taller than its box still reads, and shrinking it would jitter.
        if (box.Height > 0 && fontSize * LineSpacing * (lines.Count - 0.5f) > box.Height)
        {
            return false;
        }

        foreach (var line in lines)
        {
            if (box.Width > 0 && fonts.Measure(line, fontSize).X > box.Width + 0.5f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Adds the lines of <paramref name="text"/> to <paramref name="draw"/>, aligned in <paramref name="box"/>.</summary>
    public static void Draw(DrawList2D draw, Rect box, IReadOnlyList<string> lines, float fontSize, Color colour, TextAlign align, TextVerticalAlign vertical)
    {
        var lineHeight = fontSize * LineSpacing;
        var height = lineHeight * lines.Count;
        var top = vertical switch
        {
            TextVerticalAlign.Middle => box.Y + ((box.Height - height) / 2f),
            TextVerticalAlign.Bottom => box.Bottom - height,
            _ => box.Y,
        };

        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length > 0)
            {
                draw.Text(new Rect(box.X, top + (i * lineHeight), box.Width, lineHeight), lines[i], fontSize, colour, align);
            }
        }
    }

    private static void BreakWords(string[] words, float maxWidth, float fontSize, IFontMetrics fonts, List<string> lines, bool fromRight)
    {
        var line = "";
        foreach (var word in words)
        {
            var candidate = line.Length == 0 ? word : fromRight ? word + " " + line : line + " " + word;
            if (line.Length > 0 && fonts.Measure(candidate, fontSize).X > maxWidth)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        lines.Add(line);
    }
}

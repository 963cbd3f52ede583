using System.Numerics;
using System.Text;

namespace Parlour.Engine.Rendering;

/// <summary>
/// Measures text as the window will draw it, so layout (wrapping, fitting) agrees with what is shown.
/// Headless runs use <see cref="ApproximateFontMetrics"/>; the window installs the real font's.
/// </summary>
public interface IFontMetrics
{
    Vector2 Measure(string text, float fontSize);

    /// <summary>How far the pen moves after drawing <paramref name="codepoint"/>.</summary>
    float Advance(Rune codepoint, float fontSize) => Measure(codepoint.ToString(), fontSize).X;

    /// <summary>The distance from one line's top to the next one's.</summary>
    float LineHeight(float fontSize) => fontSize * 1.2f;
}

/// <summary>Every glyph half as wide as the font is tall; good enough for layout without a font.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public Vector2 Measure(string text, float fontSize)
    {
        var lines = text.Split('\n');
        var widest = lines.Max(l => l.Length);
        return new Vector2(widest * fontSize * 0.5f, lines.Length * fontSize * 1.2f);
    }

    public float Advance(Rune codepoint, float fontSize) => fontSize * 0.5f * codepoint.Utf16SequenceLength;
}

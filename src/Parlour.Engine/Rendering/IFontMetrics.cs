using System.Numerics;

namespace Parlour.Engine;

/// <summary>
/// Measures text as the window will draw it, so layout (wrapping, fitting) agrees with what is shown.
/// Headless runs use <see cref="ApproximateFontMetrics"/>; the window installs the real font's.
/// </summary>
public interface IFontMetrics
{
    Vector2 Measure(string text, float fontSize);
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
}

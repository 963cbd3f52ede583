using Parlour.Engine;

namespace Parlour.Game;

/// <summary>A text label's content, until the UI toolkit's text element takes its place.</summary>
public sealed class StandInText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Where the text shows, in the 1920×1080 reference screen; centred in it.</summary>
    public Rect Box { get; set; }

    public float FontSize { get; set; } = 40f;

    public Color Color { get; set; } = Color.White;

    /// <summary>A rounded panel behind the text; clear draws none.</summary>
    public Color Panel { get; set; } = Color.Clear;
}

using Parlour.Engine;

namespace Parlour.Game;

/// <summary>A text label's content, until the UI toolkit's text element takes its place.</summary>
public sealed class StandInText : Component
{
    public string Text { get; set; } = "";
}

using Parlour.Engine;

namespace Parlour.Game;

/// <summary>A text label whose colour marks a choice (the sound labels, the language list).</summary>
public interface ITintedLabel
{
    Color Color { get; set; }
}

using Parlour.Engine;

namespace Parlour.Game;

/// <summary>How a development readout draws its text.</summary>
public sealed class ReadoutStyle
{
    public int fontSize = 12;

    public Color textColor = Color.White;
}

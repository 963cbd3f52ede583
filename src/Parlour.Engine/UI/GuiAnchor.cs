namespace Parlour.Engine.UI;

/// <summary>Where text sits in an immediate-mode GUI rectangle.</summary>
public enum GuiAnchor : byte
{
    UpperLeft,
    UpperCentre,
    UpperRight,
    MiddleLeft,
    MiddleCentre,
    MiddleRight,
    LowerLeft,
    LowerCentre,
    LowerRight,
}

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>What a press on the flash book's canvas does.</summary>
public enum FlashTool
{
    /// <summary>A drawn line, smoothed into curves when the pointer lifts.</summary>
    Freehand,

    /// <summary>A straight segment from where the pointer went down to where it lifts.</summary>
    Line,

    /// <summary>Corners placed one click at a time; a click back on the first corner closes the shape.</summary>
    Shape,

    /// <summary>Fills the closed shape under the pointer with the chosen ink.</summary>
    Fill,
}

using Parlour.Engine.Rendering;

namespace Parlour.Engine.UI;

/// <summary>One graphic of the UI as laid out this frame: where it is on its canvas and on screen, and what its groups allow.</summary>
public readonly record struct UiNode(
    UiGraphic Graphic,
    int CanvasIndex,
    Rect CanvasRect,
    Rect ScreenRect,
    float UnitScale,
    float Alpha,
    bool BlocksInput,
    float Rotation);

namespace Parlour.Engine.UI;

public enum CanvasMode
{
    /// <summary>Drawn over the 3D view, covering the window.</summary>
    Screen,

    /// <summary>A flat panel placed in the scene, seen through a camera.</summary>
    World,
}

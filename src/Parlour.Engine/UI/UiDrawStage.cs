using Parlour.Engine.Core;

namespace Parlour.Engine.UI;

/// <summary>Draws the canvases into the overlay.</summary>
internal sealed class UiDrawStage(UiSystem system) : IFrameSystem
{
    public FrameStage Stage => FrameStage.Draw;

    /// <summary>After the 3D view (which other systems draw at order 0), so the UI lies on top.</summary>
    public int Order => 100;

    public void Run(Runtime runtime) => system.Draw();
}

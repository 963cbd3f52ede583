using Parlour.Engine.Core;

namespace Parlour.Engine.UI;

/// <summary>Delivers pointer and key events to the UI right after input is read.</summary>
internal sealed class UiInputStage(UiSystem system) : IFrameSystem
{
    public FrameStage Stage => FrameStage.Input;

    public void Run(Runtime runtime) => system.HandleInput();
}

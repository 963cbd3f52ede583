using Parlour.Engine.Core;

namespace Parlour.Engine.UI;

/// <summary>Delivers pointer and key events to the UI right after input is read.</summary>
internal sealed class UiInputStage(UiSystem system) : IFrameSystem
{
    public FrameStage Stage => FrameStage.Input;

    /// <summary>First of the input stage: it decides who has the pointer this frame before anything reads it.</summary>
    public int Order => -100;

    public void Run(Runtime runtime) => system.HandleInput();
}

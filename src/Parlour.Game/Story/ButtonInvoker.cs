using Parlour.Engine.Core;
using Parlour.Engine.UI;

namespace Parlour.Game.Story;

/// <summary>Presses a button from a SceneEvent, as if it were tapped.</summary>
public sealed class ButtonInvoker : Component
{
    public Button? Button;

    public void OnClickInvokeButtton() => Button!.OnClick.Invoke();
}

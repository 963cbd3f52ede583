using Parlour.Engine;

namespace Parlour.Game;

/// <summary>Presses a button from a SceneEvent, as if it were tapped.</summary>
public sealed class ButtonInvoker : Component
{
    public Button? Button;

    public void OnClickInvokeButtton() => Button!.OnClick.Invoke();
}

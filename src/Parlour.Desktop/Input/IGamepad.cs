using Raylib_cs;

namespace Parlour.Desktop.Input;

/// <summary>
/// The first gamepad as the window's input layer reads it: whether one is plugged in, its axes (-1..1) and its
/// buttons. The window library answers in a real run; a test stands in for a pad this machine does not have.
/// </summary>
internal interface IGamepad
{
    bool Available { get; }

    float Axis(GamepadAxis axis);

    bool Button(GamepadButton button);
}

/// <summary>The first gamepad through the window library.</summary>
internal sealed class RaylibGamepad : IGamepad
{
    private const int First = 0;

    public bool Available => Raylib.IsGamepadAvailable(First);

    public float Axis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(First, axis);

    public bool Button(GamepadButton button) => Raylib.IsGamepadButtonDown(First, button);
}

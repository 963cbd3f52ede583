using Raylib_cs;
using Parlour.Engine;
using Parlour.Game;

namespace Parlour.Desktop;

/// <summary>
/// The first gamepad, read as the keys a keyboard player would press, so every screen that takes keys takes the
/// pad too: the left stick is the arrows (walking, and focus in menus), the right stick the camera keys, A is Enter
/// and the action key, B is Escape (back) and Start the pause key.
/// </summary>
internal sealed class GamepadKeys
{
    /// <summary>How far a stick must lean before it counts as a key held: past the slack of worn sticks.</summary>
    public const float Lean = 0.5f;

    private readonly Func<ControlAction, Key> bound;
    private readonly bool[] held = new bool[(int)Key.F12 + 1];

    public GamepadKeys(Func<ControlAction, Key> bound) => this.bound = bound;

    public bool Holds(Key key) => held[(int)key];

    public void Read()
    {
        Array.Clear(held);
        if (!Raylib.IsGamepadAvailable(0))
        {
            return;
        }

        var leftX = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        var leftY = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        var rightX = Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX);
        Hold(Key.Left, leftX < -Lean || Button(GamepadButton.LeftFaceLeft));
        Hold(Key.Right, leftX > Lean || Button(GamepadButton.LeftFaceRight));
        Hold(Key.Up, leftY < -Lean || Button(GamepadButton.LeftFaceUp));
        Hold(Key.Down, leftY > Lean || Button(GamepadButton.LeftFaceDown));
        Hold(bound(ControlAction.CameraLeft), rightX < -Lean);
        Hold(bound(ControlAction.CameraRight), rightX > Lean);

        var a = Button(GamepadButton.RightFaceDown);
        Hold(Key.Enter, a);
        Hold(bound(ControlAction.Action), a);
        Hold(Key.Escape, Button(GamepadButton.RightFaceRight));
        Hold(bound(ControlAction.Pause), Button(GamepadButton.MiddleRight));
    }

    private static bool Button(GamepadButton button) => Raylib.IsGamepadButtonDown(0, button);

    private void Hold(Key key, bool down)
    {
        if (down && key != Key.None)
        {
            held[(int)key] = true;
        }
    }
}

using Raylib_cs;
using Parlour.Engine.Input;
using Parlour.Game.Player.Controls;

namespace Parlour.Desktop.Input;

/// <summary>
/// The first gamepad, read as the keys a keyboard player would press, so every screen that takes keys takes the
/// pad too: the left stick (and the d-pad) is the arrows (walking, and focus in menus), the right stick the camera
/// keys, A is Enter and the action key, B is Escape (back) and Start the pause key. A pad that goes away lets
/// go of every key it held at the next read.
/// </summary>
internal sealed class GamepadKeys
{
    /// <summary>How far a stick must lean before it counts as a key held: past the slack of worn sticks.</summary>
    public const float Lean = 0.5f;

    /// <summary>
    /// How far back a leaning stick must come before the key is let go. Below <see cref="Lean"/>, so a thumb
    /// resting near the edge does not press and release on every tremor (a menu's focus would skip along).
    /// </summary>
    public const float LetGo = 0.35f;

    private readonly Func<ControlAction, Key> bound;
    private readonly IGamepad pad;
    private readonly bool[] held = new bool[(int)Key.F12 + 1];
    private readonly bool[] leaning = new bool[StickKeys];

    private const int StickKeys = 6;

    public GamepadKeys(Func<ControlAction, Key> bound, IGamepad? pad = null)
    {
        this.bound = bound;
        this.pad = pad ?? new RaylibGamepad();
    }

    public bool Holds(Key key) => held[(int)key];

    public void Read()
    {
        Array.Clear(held);
        if (!pad.Available)
        {
            Array.Clear(leaning);
            return;
        }

        var leftX = pad.Axis(GamepadAxis.LeftX);
        var leftY = pad.Axis(GamepadAxis.LeftY);
        var rightX = pad.Axis(GamepadAxis.RightX);
        Hold(Key.Left, Leans(0, -leftX) || pad.Button(GamepadButton.LeftFaceLeft));
        Hold(Key.Right, Leans(1, leftX) || pad.Button(GamepadButton.LeftFaceRight));
        Hold(Key.Up, Leans(2, -leftY) || pad.Button(GamepadButton.LeftFaceUp));
        Hold(Key.Down, Leans(3, leftY) || pad.Button(GamepadButton.LeftFaceDown));
        Hold(bound(ControlAction.CameraLeft), Leans(4, -rightX));
        Hold(bound(ControlAction.CameraRight), Leans(5, rightX));

        var a = pad.Button(GamepadButton.RightFaceDown);
        Hold(Key.Enter, a);
        Hold(bound(ControlAction.Action), a);
        Hold(Key.Escape, pad.Button(GamepadButton.RightFaceRight));
        Hold(bound(ControlAction.Pause), pad.Button(GamepadButton.MiddleRight));
    }

    /// <summary>Whether a stick leans far enough one way (<paramref name="amount"/> &gt; 0), remembering it for the way back.</summary>
    private bool Leans(int slot, float amount)
    {
        // A pad may report anything, NaN included: what is not a clear lean is none.
        leaning[slot] = leaning[slot] ? amount > LetGo : amount > Lean;
        return leaning[slot];
    }

    private void Hold(Key key, bool down)
    {
        if (down && key != Key.None)
        {
            held[(int)key] = true;
        }
    }
}

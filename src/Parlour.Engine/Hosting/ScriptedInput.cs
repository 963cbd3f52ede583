using System.Numerics;
using Parlour.Engine.Input;

namespace Parlour.Engine.Hosting;

/// <summary>
/// Input written by a test or a bot: the pointer, its buttons, keys, the wheel and touches, as a player
/// would make them. What is set stays set until changed, like a held key.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputSnapshot state = new();
    private float pendingScroll;
    private string pendingText = "";

    public Vector2 PointerPosition => state.PointerPosition;

    public void PointerMove(Vector2 position) => state.PointerPosition = position;

    public void PointerMove(float x, float y) => PointerMove(new Vector2(x, y));

    public void PointerDown(Vector2 position, PointerButton button = PointerButton.Left)
    {
        state.PointerPosition = position;
        state.ButtonsHeld.Add(button);
    }

    public void PointerDown(float x, float y, PointerButton button = PointerButton.Left) => PointerDown(new Vector2(x, y), button);

    public void PointerUp(PointerButton button = PointerButton.Left) => state.ButtonsHeld.Remove(button);

    public void KeyDown(Key key) => state.KeysHeld.Add(key);

    public void KeyUp(Key key) => state.KeysHeld.Remove(key);

    public void ScrollBy(float amount) => pendingScroll += amount;

    public void Type(string text) => pendingText += text;

    public void SetTouches(params Touch[] touches)
    {
        state.Touches.Clear();
        state.Touches.AddRange(touches);
    }

    public void ReleaseAll()
    {
        state.ButtonsHeld.Clear();
        state.KeysHeld.Clear();
        state.Touches.Clear();
    }

    public void Poll(InputSnapshot into)
    {
        state.Scroll = pendingScroll;
        state.Text = pendingText;
        pendingScroll = 0;
        pendingText = "";
        state.CopyTo(into);
    }
}

using System.Text;
using Raylib_cs;
using Parlour.Engine;

namespace Parlour.Desktop;

/// <summary>
/// The window's mouse and keyboard as the engine reads them. The engine turns the left button into the
/// primary touch, so nothing here pretends to be a finger.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (PointerButton Button, MouseButton Raylib)[] Buttons =
        [(PointerButton.Left, MouseButton.Left), (PointerButton.Right, MouseButton.Right), (PointerButton.Middle, MouseButton.Middle)];

    private readonly StringBuilder typed = new();

    public void Poll(InputSnapshot into)
    {
        into.PointerPosition = Raylib.GetMousePosition();
        into.PointerPresent = Raylib.IsCursorOnScreen();
        into.ButtonsHeld.Clear();
        foreach (var (button, raylib) in Buttons)
        {
            if (Raylib.IsMouseButtonDown(raylib))
            {
                into.ButtonsHeld.Add(button);
            }
        }

        into.KeysHeld.Clear();
        foreach (var (key, raylib) in KeyMap.All)
        {
            if (Raylib.IsKeyDown(raylib))
            {
                into.KeysHeld.Add(key);
            }
        }

        into.Scroll = Raylib.GetMouseWheelMove();
        into.Touches.Clear();

        typed.Clear();
        Span<char> units = stackalloc char[2];
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(c))
            {
                typed.Append(units[..new Rune(c).EncodeToUtf16(units)]);
            }
        }

        into.Text = typed.Length == 0 ? "" : typed.ToString();
    }
}

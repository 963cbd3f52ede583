using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Engine.UI;

/// <summary>Questions the game's own input code asks of the UI: is this finger on a button or a panel, rather than on the scene?</summary>
public static class UiHitTest
{
    /// <summary>True when the mouse pointer is over a UI element that takes input.</summary>
    public static bool IsPointerOverElement() =>
        Runtime.HasCurrent && Runtime.Current.FindService<UiSystem>() is { } ui && Runtime.Current.Input.PointerPresent && ui.IsOverElement(Runtime.Current.Input.PointerPosition);

    /// <summary>True when the touch with <paramref name="fingerId"/> is over a UI element that takes input.</summary>
    public static bool IsPointerOverElement(int fingerId)
    {
        if (!Runtime.HasCurrent || Runtime.Current.FindService<UiSystem>() is not { } ui)
        {
            return false;
        }

        foreach (var touch in Runtime.Current.Input.Touches)
        {
            if (touch.FingerId == fingerId)
            {
                return ui.IsOverElement(touch.Position);
            }
        }

        return false;
    }

    public static bool IsOverElement(Vector2 screen) =>
        Runtime.HasCurrent && Runtime.Current.FindService<UiSystem>() is { } ui && ui.IsOverElement(screen);
}

using Parlour.Engine.Input;

namespace Parlour.Game.Player.Controls;

/// <summary>
/// How a key is named to the player, the same on a button's hint and in the controls panel: a translation term for
/// the named keys, the character itself for letters and digits.
/// </summary>
public static class KeyCaps
{
    public static (string Term, string Text) Of(Key key) => key switch
    {
        >= Key.A and <= Key.Z => ("", key.ToString()),
        >= Key.Digit0 and <= Key.Digit9 => ("", ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Key.Space => ("Space", ""),
        Key.Escape => ("Esc", ""),
        Key.Backspace => ("Backspace", ""),
        Key.LeftShift or Key.RightShift => ("Shift", ""),
        Key.LeftControl or Key.RightControl => ("Ctrl", ""),
        Key.LeftAlt or Key.RightAlt => ("Alt", ""),
        _ => ("", key.ToString()),
    };
}

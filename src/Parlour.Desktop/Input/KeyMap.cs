/*
 * Pairs engine keys with Raylib key codes in one table, which RaylibInput turns into a lookup for
 * queued presses and walks to sample held keys, so a key missing here reaches the latch by neither
 * way.
 */
using Raylib_cs;
using Parlour.Engine.Input;

namespace Parlour.Desktop.Input;

/// <summary>The engine's keys and the window's names for them.</summary>
internal static class KeyMap
{
    /// <summary>
    /// A Raylib code may appear only once, or RaylibInput's ToDictionary throws; no Key may lie
    /// past Key.F12, the last index of the held array in GamepadKeys.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] All = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++)
        {
            // Relies on both enums running A to Z in order without gaps: Key.C is 2 past Key.A,
            // giving KeyboardKey.A + 2, which is C.
            map.Add((k, KeyboardKey.A + (k - Key.A)));
        }

        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            map.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        }

        for (var k = Key.F1; k <= Key.F12; k++)
        {
            map.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        }

        // Keys outside the three runs above are mapped only if listed here.
        map.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. map];
    }
}

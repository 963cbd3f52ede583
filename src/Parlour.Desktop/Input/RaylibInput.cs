using System.Numerics;
using System.Text;
using Raylib_cs;
using Parlour.Engine.Input;

namespace Parlour.Desktop.Input;

/// <summary>
/// The window's mouse and keyboard as the engine reads them. The window library keeps only the held state of
/// each poll, and a poll forgets its key queue, wheel and typed characters, so the run samples after every poll
/// (<see cref="Sample"/>: through the frame's idle wait, about every millisecond) into a latch that hands each
/// frame every press and release in order. The engine turns the left button into the primary touch, so nothing
/// here pretends to be a finger. A gamepad is read as the keys it stands for (<see cref="GamepadKeys"/>).
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (PointerButton Button, MouseButton Raylib)[] Buttons =
        [(PointerButton.Left, MouseButton.Left), (PointerButton.Right, MouseButton.Right), (PointerButton.Middle, MouseButton.Middle)];

    private static readonly Dictionary<int, Key> ByRaylibKey = KeyMap.All.ToDictionary(k => (int)k.Raylib, k => k.Key);

    private readonly InputLatch latch = new();

    private readonly GamepadKeys pad;

    private MouseButtonQueue? taps;

    /// <summary>
    /// <paramref name="bound"/> names the player's key for an action, so the pad's Start and right stick follow a
    /// rebinding; <paramref name="taps"/> is what the window's mouse tap heard, when it could be installed.
    /// </summary>
    // Declared so the key table is built with the first device (made on a worker while the window opens), not at
    // the first sample of the first frame.
    static RaylibInput()
    {
    }

    public RaylibInput(Func<Parlour.Game.Player.Controls.ControlAction, Key> bound, MouseButtonQueue? taps = null, IGamepad? gamepad = null)
    {
        pad = new GamepadKeys(bound, gamepad);
        this.taps = taps;
    }

    public InputLatch Latch => latch;

    /// <summary>What the window's mouse tap hears, once it is installed (the device is made before the window opens).</summary>
    public MouseButtonQueue? Taps
    {
        get => taps;
        set => taps = value;
    }

    /// <summary>Polls the window's events now and samples them.</summary>
    public void PollNow()
    {
        Raylib.PollInputEvents();

        // A pad's sticks and buttons are held states, not taps: once a frame is enough, and keeps the
        // millisecond samples of the idle wait as cheap as they must be for short key and mouse presses.
        pad.Read();
        Sample();
    }

    /// <summary>Reads what the last poll saw; must run after every poll, before the next one resets it.</summary>
    public void Sample()
    {
        var position = Raylib.GetMousePosition();

        SampleButtons(latch, taps, MouseHeld, position);

        // The queue holds every press since the poll, even one let go again before it.
        for (var code = Raylib.GetKeyPressed(); code > 0; code = Raylib.GetKeyPressed())
        {
            if (ByRaylibKey.TryGetValue(code, out var key))
            {
                latch.PressKey(key);
            }
        }

        SampleKeys(latch, Keyboard, pad);

        Span<char> units = stackalloc char[2];
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(c))
            {
                foreach (var unit in units[..new Rune(c).EncodeToUtf16(units)])
                {
                    latch.AddText(unit);
                }
            }
        }

        latch.AddScroll(Raylib.GetMouseWheelMove());
        latch.MovePointer(position, Raylib.IsCursorOnScreen());
    }

    public void Poll(InputSnapshot into) => latch.Poll(into);

    private static readonly Func<KeyboardKey, bool> Keyboard = static key => Raylib.IsKeyDown(key);

    private static readonly Func<MouseButton, bool> MouseHeld = static button => Raylib.IsMouseButtonDown(button);

    /// <summary>
    /// Every press and release the tap heard since the last sample, in order; then the held state, which agrees
    /// with the last of them (and is all there is where the tap could not be put in).
    /// </summary>
    internal static void SampleButtons(InputLatch latch, MouseButtonQueue? taps, Func<MouseButton, bool> held, Vector2 position)
    {
        if (taps is not null)
        {
            while (taps.TryTake(out var tapped, out var down))
            {
                if (tapped >= 0 && tapped < Buttons.Length)
                {
                    latch.SetButton(Buttons[tapped].Button, down, position);
                }
            }
        }

        foreach (var (button, raylib) in Buttons)
        {
            latch.SetButton(button, held(raylib), position);
        }
    }

    /// <summary>
    /// Each key's held state into the latch: down on the keyboard or held by the pad. A key the pad lets go of
    /// (it was unplugged mid-walk) is released here, unless the keyboard still holds it.
    /// </summary>
    internal static void SampleKeys(InputLatch latch, Func<KeyboardKey, bool> keyboard, GamepadKeys pad)
    {
        foreach (var (key, raylib) in KeyMap.All)
        {
            latch.SetKey(key, keyboard(raylib) || pad.Holds(key));
        }
    }
}

using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Engine.Input;

/// <summary>
/// This frame's input as game code reads it: keys and pointer buttons (held, pressed, released), the pointer
/// and its movement, touches, and named axes. Axes combine keyboard pairs with values written by code (the
/// on-screen stick), taking whichever is stronger. With <see cref="MouseAsTouch"/> the left button also
/// appears as finger 0, so the game's touch path can be played with a mouse.
/// </summary>
public sealed class InputState
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScroll = "Mouse ScrollWheel";

    /// <summary>Turns the camera from the keyboard (or a pad's right stick): -1 to the left, 1 to the right.</summary>
    public const string CameraTurn = "Camera Turn";

    /// <summary>Axis units per pixel of pointer movement for the mouse axes.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    /// <summary>How fast a key axis rises towards a held key, in axis units per second (full tilt in a third of a second).</summary>
    public const float AxisSensitivity = 3f;

    /// <summary>How fast a key axis falls back to rest once its keys are let go, in axis units per second.</summary>
    public const float AxisGravity = 3f;

    private readonly IInputSource source;
    private readonly InputSnapshot now = new();
    private readonly InputSnapshot before = new();
    private readonly Dictionary<string, float> written = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Key Negative, Key Positive, Key AltNegative, Key AltPositive)> keyAxes = new(StringComparer.Ordinal)
    {
        [Horizontal] = (Key.A, Key.D, Key.Left, Key.Right),
        [Vertical] = (Key.S, Key.W, Key.Down, Key.Up),
        [CameraTurn] = (Key.Q, Key.E, Key.None, Key.None),
    };

    private readonly Dictionary<string, float> smoothed = new(StringComparer.Ordinal);
    private readonly List<Touch> touches = [];
    private bool first = true;

    /// <summary>Frames polled so far, up to <see cref="SettlingFrames"/>.</summary>
    private int polls;

    /// <summary>
    /// A window coming up under a still mouse reports it jumping to where it sits: motion over the first frames is
    /// the window's, not the player's, and does not make the pointer the input last used.
    /// </summary>
    private const int SettlingFrames = 30;
    private Vector2 pointerDelta;

    internal InputState(IInputSource source) => this.source = source;

    public IInputSource Source => source;

    /// <summary>Whether the left mouse button is reported as a touch (the desktop's touch path).</summary>
    public bool MouseAsTouch { get; set; } = true;

    public Vector2 PointerPosition => now.PointerPosition;

    public Vector2 PointerDelta => PointerBlocked ? Vector2.Zero : pointerDelta;

    public bool PointerPresent => !PointerBlocked && now.PointerPresent;

    public float Scroll => PointerBlocked ? 0f : now.Scroll;

    public string TextTyped => now.Text;

    public IReadOnlyList<Touch> Touches => PointerBlocked ? [] : touches;

    public int TouchCount => Touches.Count;

    public bool AnyKeyPressed => now.KeysHeld.Except(before.KeysHeld).Any() || (!PointerBlocked && now.ButtonsHeld.Except(before.ButtonsHeld).Any());

    /// <summary>The device's back key went down this frame (Escape on a desktop, the back button on a phone).</summary>
    public bool BackPressed => WasPressed(Key.Escape);

    /// <summary>
    /// Whether something drawn over the whole game (a dialog, a full-screen ad) has the pointer this frame: presses,
    /// releases, drags, touches and the wheel then read as nothing to everyone but that overlay, so a tap on it never
    /// also lands on what is under it.
    /// </summary>
    public bool PointerBlocked { get; private set; }

    public Touch GetTouch(int index) => Touches[index];

    public bool IsHeld(Key key) => now.KeysHeld.Contains(key);

    public bool WasPressed(Key key) => now.KeysHeld.Contains(key) && !before.KeysHeld.Contains(key);

    public bool WasReleased(Key key) => !now.KeysHeld.Contains(key) && before.KeysHeld.Contains(key);

    public bool IsHeld(PointerButton button) => !PointerBlocked && RawIsHeld(button);

    public bool WasPressed(PointerButton button) => !PointerBlocked && RawWasPressed(button);

    public bool WasReleased(PointerButton button) => !PointerBlocked && RawWasReleased(button);

    /// <summary>The pointer as the device gives it, for the overlay that holds it (the UI and the ad layer).</summary>
    internal bool RawIsHeld(PointerButton button) => now.ButtonsHeld.Contains(button);

    internal bool RawWasPressed(PointerButton button) => now.ButtonsHeld.Contains(button) && !before.ButtonsHeld.Contains(button);

    internal bool RawWasReleased(PointerButton button) => !now.ButtonsHeld.Contains(button) && before.ButtonsHeld.Contains(button);

    internal bool RawPointerPresent => now.PointerPresent;

    internal IReadOnlyList<Touch> RawTouches => touches;

    /// <summary>
    /// Gives the pointer to an overlay for this frame, or hands it back. A gesture the overlay had stays its own
    /// until every button and finger is up, so neither the release of a tap that closed it nor the rest of a drag
    /// reaches what was under it.
    /// </summary>
    internal void BlockPointer(bool overlayUp)
    {
        var gestureGoesOn = now.ButtonsHeld.Count > 0 || before.ButtonsHeld.Count > 0 || touches.Count > 0;
        PointerBlocked = overlayUp || (PointerBlocked && gestureGoesOn);
    }

    /// <summary>
    /// A named axis in -1..1 (the mouse axes are unbounded). Key axes glide: they rise towards a held key at
    /// <see cref="AxisSensitivity"/>, fall back at <see cref="AxisGravity"/>, and jump through zero when the
    /// direction is reversed, as players expect of a stick on the keyboard. Unknown names read 0.
    /// </summary>
    public float GetAxis(string name)
    {
        if (smoothed.TryGetValue(name, out var glide))
        {
            var fromCode = written.GetValueOrDefault(name);
            return MathF.Abs(fromCode) > MathF.Abs(glide) ? fromCode : glide;
        }

        return GetAxisRaw(name);
    }

    /// <summary>A named axis without the keyboard's glide: -1, 0 or 1 from keys, or what code wrote.</summary>
    public float GetAxisRaw(string name)
    {
        switch (name)
        {
            case MouseX:
                return PointerDelta.X * MouseAxisPerPixel;
            case MouseY:
                // Screen y grows downwards; the axis grows upwards.
                return -PointerDelta.Y * MouseAxisPerPixel;
            case MouseScroll:
                return Scroll;
        }

        var fromKeys = 0f;
        if (keyAxes.TryGetValue(name, out var keys))
        {
            if (IsHeld(keys.Positive) || IsHeld(keys.AltPositive))
            {
                fromKeys += 1f;
            }

            if (IsHeld(keys.Negative) || IsHeld(keys.AltNegative))
            {
                fromKeys -= 1f;
            }
        }

        var fromCode = written.GetValueOrDefault(name);
        return MathF.Abs(fromCode) > MathF.Abs(fromKeys) ? fromCode : fromKeys;
    }

    /// <summary>Writes a virtual axis (the on-screen stick); it holds until written again.</summary>
    public void SetAxis(string name, float value) => written[name] = Math.Clamp(value, -1f, 1f);

    public void DefineKeyAxis(string name, Key negative, Key positive, Key altNegative = Key.None, Key altPositive = Key.None)
    {
        keyAxes[name] = (negative, positive, altNegative, altPositive);
        smoothed.Remove(name);
    }

    private (Vector2 Position, bool LeftHeld)? steered;

    /// <summary>Where the device's own pointer is, whether or not <see cref="SteerPointer"/> stands in for it.</summary>
    public Vector2 DevicePointer { get; private set; }

    /// <summary>
    /// From the next frame on, the pointer is at <paramref name="position"/> with the left button held or not, as
    /// if a mouse were there: how keys and a pad drive what only a pointer could. Holds until <see cref="FreePointer"/>.
    /// </summary>
    public void SteerPointer(Vector2 position, bool leftHeld) => steered = (position, leftHeld);

    /// <summary>Hands the pointer back to the device.</summary>
    public void FreePointer() => steered = null;

    public bool PointerSteered => steered is not null;

    /// <summary>
    /// Whether the player's last deliberate input came from keys (or a pad) rather than the pointer: a key
    /// pressed makes it true, the device's pointer pressed, moved or touched makes it false. Hints read it to
    /// speak of the input in the player's hands.
    /// </summary>
    public bool KeysLastUsed { get; private set; }

    /// <summary>Whether the device's pointer was used since the last key: false too before anything was used at all.</summary>
    public bool PointerLastUsed { get; private set; }

    internal void BeginFrame(float unscaledDelta)
    {
        now.CopyTo(before);
        source.Poll(now);
        var pressed = now.Touches.Count > 0 || AnyNew(now.ButtonsHeld, before.ButtonsHeld);
        var moved = !first && now.PointerPosition != DevicePointer;
        if (AnyNew(now.KeysHeld, before.KeysHeld))
        {
            KeysLastUsed = true;
            PointerLastUsed = false;
        }
        else if (pressed || moved)
        {
            KeysLastUsed = false;
            PointerLastUsed |= pressed || polls >= SettlingFrames;
        }

        polls = Math.Min(polls + 1, SettlingFrames);

        DevicePointer = now.PointerPosition;
        if (steered is { } steer)
        {
            now.PointerPosition = steer.Position;
            if (steer.LeftHeld)
            {
                now.ButtonsHeld.Add(PointerButton.Left);
            }
            else
            {
                now.ButtonsHeld.Remove(PointerButton.Left);
            }
        }
        pointerDelta = first ? Vector2.Zero : now.PointerPosition - before.PointerPosition;
        first = false;

        Glide(unscaledDelta);

        touches.Clear();
        touches.AddRange(now.Touches);
        if (MouseAsTouch && touches.Count == 0)
        {
            var held = RawIsHeld(PointerButton.Left);
            var was = before.ButtonsHeld.Contains(PointerButton.Left);
            if (held || was)
            {
                var phase = !was ? TouchPhase.Began
                    : !held ? TouchPhase.Ended
                    : pointerDelta == Vector2.Zero ? TouchPhase.Stationary
                    : TouchPhase.Moved;
                touches.Add(new Touch(0, now.PointerPosition, pointerDelta, phase));
            }
        }
    }

    /// <summary>Whether <paramref name="now"/> holds something <paramref name="before"/> did not, without a copy (asked every frame).</summary>
    private static bool AnyNew<T>(HashSet<T> now, HashSet<T> before)
    {
        foreach (var item in now)
        {
            if (!before.Contains(item))
            {
                return true;
            }
        }

        return false;
    }

    private void Glide(float delta)
    {
        foreach (var (name, keys) in keyAxes)
        {
            var target = 0f;
            if (IsHeld(keys.Positive) || IsHeld(keys.AltPositive))
            {
                target += 1f;
            }

            if (IsHeld(keys.Negative) || IsHeld(keys.AltNegative))
            {
                target -= 1f;
            }

            var value = smoothed.GetValueOrDefault(name);
            if (target != 0 && MathF.Sign(target) != MathF.Sign(value))
            {
                value = 0;
            }

            var rate = target == 0 ? AxisGravity : AxisSensitivity;
            smoothed[name] = MathsExtra.MoveTowards(value, target, rate * delta);
        }
    }
}

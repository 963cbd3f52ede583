using System.Numerics;

namespace Parlour.Engine.Input;

/// <summary>
/// A device sampled many times a frame (every millisecond of the window's idle wait), turned into what a frame
/// reads. Every press and release seen between two frames is kept, in order: a frame takes changes until one
/// would undo a change it has already taken (a press and its release), and the rest wait for the next frame.
/// So a press far shorter than a frame is still held for one frame and released in the next, where reading
/// the held state once a frame would miss it. Wheel movement and typed text add up until a frame takes them.
/// </summary>
public sealed class InputLatch : IInputSource
{
    /// <summary>Changes kept at most; a device that outruns the frames this far loses the newest ones.</summary>
    public const int Capacity = 256;

    private const int ButtonCount = 3;
    private const int TextCapacity = 64;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    // Single characters are most of what is typed; their strings are made once, so typing allocates nothing.
    private static readonly string[] Ascii = Enumerable.Range(0, 128).Select(c => ((char)c).ToString()).ToArray();

    private readonly Change[] queue = new Change[Capacity];
    private readonly bool[] buttonsSeen = new bool[ButtonCount];
    private readonly bool[] keysSeen = new bool[KeyCount];
    private readonly bool[] buttonsReported = new bool[ButtonCount];
    private readonly bool[] keysReported = new bool[KeyCount];
    private readonly bool[] buttonsTaken = new bool[ButtonCount];
    private readonly bool[] keysTaken = new bool[KeyCount];
    private readonly char[] text = new char[TextCapacity];
    private int head;
    private int count;
    private int textLength;
    private float scroll;
    private Vector2 pointer;
    private bool present = true;

    /// <summary>Changes that did not fit in the queue (the held state still catches up once it drains).</summary>
    public long Dropped { get; private set; }

    /// <summary>Changes waiting for a frame.</summary>
    public int Pending => count;

    /// <summary>Where the pointer is now, and whether it is over the window.</summary>
    public void MovePointer(Vector2 position, bool overWindow)
    {
        pointer = position;
        present = overWindow;
    }

    /// <summary>A sample of a button's held state; a change from the last sample is a press or a release.</summary>
    public void SetButton(PointerButton button, bool down, Vector2 position)
    {
        var index = (int)button;
        if (buttonsSeen[index] != down)
        {
            buttonsSeen[index] = down;
            Enqueue(new Change(true, index, down, position));
        }
    }

    /// <summary>A press from the device's key queue, which keeps taps that came and went between two samples.</summary>
    public void PressKey(Key key)
    {
        var index = (int)key;
        if (keysSeen[index])
        {
            // Down at the last sample and pressed again since: it was let go in between.
            Enqueue(new Change(false, index, false, pointer));
        }

        keysSeen[index] = true;
        Enqueue(new Change(false, index, true, pointer));
    }

    /// <summary>A sample of a key's held state, after the presses from the key queue of the same sample.</summary>
    public void SetKey(Key key, bool down)
    {
        var index = (int)key;
        if (keysSeen[index] != down)
        {
            keysSeen[index] = down;
            Enqueue(new Change(false, index, down, pointer));
        }
    }

    public void AddScroll(float amount) => scroll += amount;

    public void AddText(char unit)
    {
        if (textLength < TextCapacity)
        {
            text[textLength++] = unit;
        }
    }

    /// <summary>Hands the next frame its changes, its pointer, wheel and text.</summary>
    public void Poll(InputSnapshot into)
    {
        Array.Clear(buttonsTaken);
        Array.Clear(keysTaken);
        Vector2? pressedAt = null;
        while (count > 0)
        {
            var change = queue[head];
            var taken = change.IsButton ? buttonsTaken : keysTaken;
            if (taken[change.Index])
            {
                break;
            }

            taken[change.Index] = true;
            (change.IsButton ? buttonsReported : keysReported)[change.Index] = change.Down;
            if (change.IsButton)
            {
                pressedAt = change.Position;
            }

            head = (head + 1) % Capacity;
            count--;
        }

        if (count == 0)
        {
            // Nothing waits: whatever a full queue dropped, the device's own state now stands.
            Array.Copy(buttonsSeen, buttonsReported, ButtonCount);
            Array.Copy(keysSeen, keysReported, KeyCount);
        }

        // A frame that takes a button change sees the pointer where it happened, so a click lands where it
        // was made; the movement since shows in the next frame.
        into.PointerPosition = pressedAt ?? pointer;
        into.PointerPresent = present;
        into.ButtonsHeld.Clear();
        for (var i = 0; i < ButtonCount; i++)
        {
            if (buttonsReported[i])
            {
                into.ButtonsHeld.Add((PointerButton)i);
            }
        }

        into.KeysHeld.Clear();
        for (var i = 1; i < KeyCount; i++)
        {
            if (keysReported[i])
            {
                into.KeysHeld.Add((Key)i);
            }
        }

        into.Scroll = scroll;
        scroll = 0;
        into.Touches.Clear();
        into.Text = textLength switch
        {
            0 => "",
            1 when text[0] < Ascii.Length => Ascii[text[0]],
            _ => new string(text, 0, textLength),
        };
        textLength = 0;
    }

    private void Enqueue(Change change)
    {
        if (count == Capacity)
        {
            Dropped++;
            return;
        }

        queue[(head + count) % Capacity] = change;
        count++;
    }

    private readonly record struct Change(bool IsButton, int Index, bool Down, Vector2 Position);
}

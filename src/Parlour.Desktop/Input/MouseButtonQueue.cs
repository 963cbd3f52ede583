namespace Parlour.Desktop.Input;

/// <summary>
/// The mouse presses and releases a window's tap has heard since the last sample, oldest first. A sample comes
/// after every poll, so a few places suffice; what does not fit is counted, and the held state still shows where
/// each button ended.
/// </summary>
internal sealed class MouseButtonQueue
{
    public const int Capacity = 64;

    private readonly (int Button, bool Down)[] waiting = new (int, bool)[Capacity];
    private int count;
    private int taken;

    /// <summary>Events that did not fit before the next sample.</summary>
    public int Overflowed { get; private set; }

    /// <summary>Events heard and not yet taken.</summary>
    public int Pending => count - taken;

    /// <summary>One event as the windowing layer reports it: the button (0 left, 1 right, 2 middle) and whether it went down.</summary>
    public void Hear(int button, bool down)
    {
        if (count < waiting.Length)
        {
            waiting[count++] = (button, down);
        }
        else
        {
            Overflowed++;
        }
    }

    /// <summary>Takes the oldest event heard since the last take.</summary>
    public bool TryTake(out int button, out bool down)
    {
        if (taken >= count)
        {
            taken = count = 0;
            (button, down) = (0, false);
            return false;
        }

        (button, down) = waiting[taken++];
        return true;
    }

    /// <summary>Drops what was heard (the window is closing).</summary>
    public void Clear() => taken = count = 0;
}

using Parlour.Engine.Core;

namespace Parlour.Game.Core;

/// <summary>
/// An ordered list of (component, operation) callbacks run as one pass. Adding appends (duplicates run twice);
/// removing drops the last equal entry. A pass walks the list as it stood when the pass began; changes show from
/// the next pass on. The calls live in two packed arrays used in turn, so joining and leaving (a request that pins
/// a character for half a second, again and again) allocates nothing once the arrays are large enough.
/// </summary>
public abstract class CallbackList<THook>
    where THook : struct, IDispatchHook
{
    private readonly List<Entry> entries = [];

    // What passes walk: the calls alone, in entry order, and a second array the next change is written into.
    private DispatchCall[] calls = [];
    private int callCount;
    private DispatchCall[] spare = [];

    // The array the running pass walks, which no change may write into, and how deep passes are nested.
    private DispatchCall[]? walking;
    private int depth;

    public int Count => entries.Count;

    public void Add(Component target, Action operation)
    {
        entries.Add(new Entry(target, operation, DispatchCall.For(operation, THook.Slot)));
        Publish();
    }

    /// <summary>Removes the last entry for this pair; a pair not in the list leaves it unchanged.</summary>
    public void Remove(Component target, Action operation)
    {
        var index = LastIndexOf(target, operation);
        if (index < 0)
        {
            return;
        }

        entries.RemoveAt(index);
        Publish();
    }

    public bool Contains(Component target, Action operation) => LastIndexOf(target, operation) >= 0;

    /// <summary>Runs every entry in order. A failing entry ends the pass; the next pass starts from the first again.</summary>
    public void Run()
    {
        var pass = calls;
        var count = callCount;
        var outer = walking;
        walking = pass;
        depth++;
        try
        {
            foreach (ref readonly var call in pass.AsSpan(0, count))
            {
                call.Invoke<THook>();
            }
        }
        finally
        {
            depth--;
            walking = outer;
        }
    }

    private int LastIndexOf(Component target, Action operation)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Is(target, operation))
            {
                return i;
            }
        }

        return -1;
    }

    private void Publish()
    {
        var next = spare;
        if (next.Length < entries.Count || (depth > 0 && (ReferenceEquals(next, walking) || depth > 1)))
        {
            next = new DispatchCall[Math.Max(entries.Count, Math.Max(4, calls.Length))];
        }

        for (var i = 0; i < entries.Count; i++)
        {
            next[i] = entries[i].Call;
        }

        // Nothing past the end may keep a removed component alive.
        Array.Clear(next, entries.Count, next.Length - entries.Count);
        spare = calls;
        calls = next;
        callCount = entries.Count;
    }

    private readonly record struct Entry(Component Target, Action Operation, DispatchCall Call)
    {
        // The same pair when target and operation agree; delegates made from one method group on one target
        // compare equal, so removal can rebuild the pair it is looking for.
        public bool Is(Component target, Action operation) => ReferenceEquals(Target, target) && Operation.Equals(operation);
    }
}

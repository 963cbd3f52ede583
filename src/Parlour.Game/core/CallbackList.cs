using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// An ordered list of (component, operation) callbacks run as one pass. Adding appends (duplicates run twice);
/// removing drops the last equal entry. A pass walks the list as it stood when the pass began; changes show from
/// the next pass on. The operations live in two packed arrays used in turn, so joining and leaving (a request that
/// pins a character for half a second, again and again) allocates nothing once the arrays are large enough.
/// </summary>
public abstract class CallbackList
{
    private readonly List<Entry> entries = [];

    // What passes walk: the operations alone, in entry order, and a second array the next change is written into.
    private Action[] operations = [];
    private int operationCount;
    private Action[] spare = [];

    // The array the running pass walks, which no change may write into, and how deep passes are nested.
    private Action[]? walking;
    private int depth;

    public int Count => entries.Count;

    public void Add(Component target, Action operation)
    {
        entries.Add(new Entry(target, operation));
        Publish();
    }

    /// <summary>Removes the last entry for this pair; a pair not in the list leaves it unchanged.</summary>
    public void Remove(Component target, Action operation)
    {
        var index = LastIndexOf(new Entry(target, operation));
        if (index < 0)
        {
            return;
        }

        entries.RemoveAt(index);
        Publish();
    }

    public bool Contains(Component target, Action operation) => LastIndexOf(new Entry(target, operation)) >= 0;

    /// <summary>Runs every entry in order. A failing entry ends the pass; the next pass starts from the first again.</summary>
    public void Run()
    {
        var pass = operations;
        var count = operationCount;
        var outer = walking;
        walking = pass;
        depth++;
        try
        {
            foreach (var operation in pass.AsSpan(0, count))
            {
                operation();
            }
        }
        finally
        {
            depth--;
            walking = outer;
        }
    }

    private int LastIndexOf(Entry probe)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Equals(probe))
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
            next = new Action[Math.Max(entries.Count, Math.Max(4, operations.Length))];
        }

        for (var i = 0; i < entries.Count; i++)
        {
            next[i] = entries[i].Operation;
        }

        // Nothing past the end may keep a removed component's operation alive.
        Array.Clear(next, entries.Count, next.Length - entries.Count);
        spare = operations;
        operations = next;
        operationCount = entries.Count;
    }

    private readonly record struct Entry(Component Target, Action Operation)
    {
        // Two entries are the same pair when target and operation agree; delegates made from one method
        // group on one target compare equal, so removal can rebuild the pair it is looking for.
        public bool Equals(Entry other) => ReferenceEquals(Target, other.Target) && Operation.Equals(other.Operation);

        public override int GetHashCode() => HashCode.Combine(Target, Operation.Method);
    }
}

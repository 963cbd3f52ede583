using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// An ordered list of (component, operation) callbacks run as one pass. Adding appends (duplicates run twice);
/// removing drops the last equal entry. The entries live in an array replaced on every change, so a pass walks
/// the list as it stood when it began and allocates nothing; changes show from the next pass on.
/// </summary>
public abstract class CallbackList
{
    private Entry[] entries = [];

    // The operations alone, in entry order, rebuilt with the entries: a pass reads one packed array of delegates.
    private Action[] operations = [];

    public int Count => entries.Length;

    public void Add(Component target, Action operation) => Replace([.. entries, new Entry(target, operation)]);

    /// <summary>Removes the last entry for this pair; a pair not in the list leaves it unchanged.</summary>
    public void Remove(Component target, Action operation)
    {
        var probe = new Entry(target, operation);
        var index = Array.LastIndexOf(entries, probe);
        if (index < 0)
        {
            return;
        }

        var next = new Entry[entries.Length - 1];
        Array.Copy(entries, 0, next, 0, index);
        Array.Copy(entries, index + 1, next, index, entries.Length - index - 1);
        Replace(next);
    }

    public bool Contains(Component target, Action operation) => Array.IndexOf(entries, new Entry(target, operation)) >= 0;

    /// <summary>Runs every entry in order. A failing entry ends the pass; the next pass starts from the first again.</summary>
    public void Run()
    {
        var pass = operations;
        for (var i = 0; i < pass.Length; i++)
        {
            pass[i]();
        }
    }

    private void Replace(Entry[] next)
    {
        var ops = new Action[next.Length];
        for (var i = 0; i < next.Length; i++)
        {
            ops[i] = next[i].Operation;
        }

        entries = next;
        operations = ops;
    }

    private readonly record struct Entry(Component Target, Action Operation)
    {
        // Two entries are the same pair when target and operation agree; delegates made from one method
        // group on one target compare equal, so removal can rebuild the pair it is looking for.
        public bool Equals(Entry other) => ReferenceEquals(Target, other.Target) && Operation.Equals(other.Operation);

        public override int GetHashCode() => HashCode.Combine(Target, Operation.Method);
    }
}

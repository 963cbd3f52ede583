namespace Parlour.Engine;

/// <summary>
/// An ordered list of callbacks: entries wired by the scene builder (the designers' entries) followed by
/// listeners added while the game runs. Invoking runs every one in order; a failure ends the event there.
/// Removing all listeners removes only the run-time ones.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<SceneEventEntry> entries = [];
    private readonly List<Action> listeners = [];

    /// <summary>The wired entries, in order (for tests that follow a level's chain).</summary>
    public IReadOnlyList<SceneEventEntry> Entries => entries;

    public int ListenerCount => listeners.Count;

    /// <summary>Wires <paramref name="target"/>.<paramref name="operation"/>() as a designer entry.</summary>
    public SceneEvent Add(object target, string operation)
    {
        entries.Add(new SceneEventEntry(target, operation, null, hasArgument: false));
        return this;
    }

    /// <summary>Wires <paramref name="target"/>.<paramref name="operation"/>(<paramref name="argument"/>) as a designer entry.</summary>
    public SceneEvent Add(object target, string operation, object? argument)
    {
        entries.Add(new SceneEventEntry(target, operation, argument, hasArgument: true));
        return this;
    }

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // Copies keep the pass to the list as it stood: an entry that rewires the event affects the next call.
        var wired = entries.Count == 0 ? [] : entries.ToArray();
        foreach (var entry in wired)
        {
            entry.Invoke();
        }

        if (listeners.Count == 0)
        {
            return;
        }

        foreach (var listener in listeners.ToArray())
        {
            listener();
        }
    }
}

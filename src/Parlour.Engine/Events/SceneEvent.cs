namespace Parlour.Engine.Events;

/// <summary>
/// An ordered list of callbacks: entries wired by the scene builder (the designers' entries) followed by
/// listeners added while the game runs. Invoking runs every one in order; a failure ends the event there.
/// Removing all listeners removes only the run-time ones.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<SceneEventEntry> entries = [];
    private readonly List<Action> listeners = [];

    // The lists as the next pass walks them, remade only after a change, so invoking allocates nothing.
    private SceneEventEntry[]? wiredPass;
    private Action[]? listenerPass;

    /// <summary>The wired entries, in order (for tests that follow a level's chain).</summary>
    public IReadOnlyList<SceneEventEntry> Entries => entries;

    public int ListenerCount => listeners.Count;

    /// <summary>Wires <paramref name="target"/>.<paramref name="operation"/>() as a designer entry.</summary>
    public SceneEvent Add(object target, string operation)
    {
        entries.Add(new SceneEventEntry(target, operation, null, hasArgument: false));
        wiredPass = null;
        return this;
    }

    /// <summary>Wires <paramref name="target"/>.<paramref name="operation"/>(<paramref name="argument"/>) as a designer entry.</summary>
    public SceneEvent Add(object target, string operation, object? argument)
    {
        entries.Add(new SceneEventEntry(target, operation, argument, hasArgument: true));
        wiredPass = null;
        return this;
    }

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        listenerPass = null;
    }

    public void RemoveListener(Action listener)
    {
        listeners.Remove(listener);
        listenerPass = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        listenerPass = null;
    }

    public void Invoke()
    {
        // A pass walks the lists as they stood when it began: an entry that rewires the event affects the next call.
        var wired = wiredPass ??= [.. entries];
        foreach (var entry in wired)
        {
            entry.Invoke();
        }

        foreach (var listener in listenerPass ??= [.. listeners])
        {
            listener();
        }
    }
}

using System.Reflection;

namespace Parlour.Engine;

/// <summary>
/// A <see cref="SceneEvent"/> that hands a value to its callbacks (a slider's new value). Designer entries
/// either take the value (<see cref="AddDynamic"/>) or a constant of their own (<see cref="Add(object, string, object?)"/>);
/// run-time listeners take the value. As with the plain event, removing all listeners keeps the designer's entries.
/// </summary>
public sealed class SceneEvent<T>
{
    private readonly List<Action<T>> entries = [];
    private readonly List<Action<T>> listeners = [];

    public int EntryCount => entries.Count;

    public int ListenerCount => listeners.Count;

    /// <summary>Wires <paramref name="target"/>.<paramref name="operation"/>(value) as a designer entry that receives the value.</summary>
    public SceneEvent<T> AddDynamic(object target, string operation)
    {
        entries.Add(ResolveDynamic(target, operation));
        return this;
    }

    /// <summary>Wires <paramref name="target"/>.<paramref name="operation"/>() as a designer entry.</summary>
    public SceneEvent<T> Add(object target, string operation)
    {
        var entry = new SceneEventEntry(target, operation, null, hasArgument: false);
        entries.Add(_ => entry.Invoke());
        return this;
    }

    /// <summary>Wires <paramref name="target"/>.<paramref name="operation"/>(<paramref name="argument"/>) as a designer entry.</summary>
    public SceneEvent<T> Add(object target, string operation, object? argument)
    {
        var entry = new SceneEventEntry(target, operation, argument, hasArgument: true);
        entries.Add(_ => entry.Invoke());
        return this;
    }

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var entry in entries.ToArray())
        {
            entry(value);
        }

        if (listeners.Count == 0)
        {
            return;
        }

        foreach (var listener in listeners.ToArray())
        {
            listener(value);
        }
    }

    private static Action<T> ResolveDynamic(object target, string operation)
    {
        var type = target.GetType();
        var name = target is Component c ? c.Object.Name : type.Name;
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public;
        var method = type.GetMethods(Flags).FirstOrDefault(m => m.Name == operation && m.GetParameters() is [{ } p] && p.ParameterType.IsAssignableFrom(typeof(T)))
            ?? (type.GetProperty(operation, Flags)?.SetMethod is { IsPublic: true } setter && setter.GetParameters()[0].ParameterType.IsAssignableFrom(typeof(T)) ? setter : null)
            ?? throw new MissingMethodException($"Event entry on '{name}': {type.Name} has no public operation '{operation}' taking a {typeof(T).Name}.");
        return value =>
        {
            // As with the plain event, an entry whose target is gone is skipped.
            if (target is Component { IsDestroyed: true } or SceneObject { IsDestroyed: true })
            {
                return;
            }

            method.Invoke(target, [value]);
        };
    }
}

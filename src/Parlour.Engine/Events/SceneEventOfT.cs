using System.Reflection;
using Parlour.Engine.Core;

namespace Parlour.Engine.Events;

/// <summary>
/// A <see cref="SceneEvent"/> that hands a value to its callbacks (a slider's new value). Designer entries
/// either take the value (<see cref="AddDynamic"/>) or a constant of their own (<see cref="Add(object, string, object?)"/>);
/// run-time listeners take the value. As with the plain event, removing all listeners keeps the designer's entries.
/// </summary>
public sealed class SceneEvent<T>
{
    private readonly List<Action<T>> entries = [];
    private readonly List<Action<T>> listeners = [];

    // The lists as the next pass walks them, remade only after a change, so invoking allocates nothing.
    private Action<T>[]? entryPass;
    private Action<T>[]? listenerPass;

    public int EntryCount => entries.Count;

    public int ListenerCount => listeners.Count;

    /// <summary>Wires <paramref name="target"/>.<paramref name="operation"/>(value) as a designer entry that receives the value.</summary>
    public SceneEvent<T> AddDynamic(object target, string operation)
    {
        entries.Add(ResolveDynamic(target, operation));
        entryPass = null;
        return this;
    }

    /// <summary>Wires <paramref name="target"/>.<paramref name="operation"/>() as a designer entry.</summary>
    public SceneEvent<T> Add(object target, string operation)
    {
        var entry = new SceneEventEntry(target, operation, null, hasArgument: false);
        entries.Add(_ => entry.Invoke());
        entryPass = null;
        return this;
    }

    /// <summary>Wires <paramref name="target"/>.<paramref name="operation"/>(<paramref name="argument"/>) as a designer entry.</summary>
    public SceneEvent<T> Add(object target, string operation, object? argument)
    {
        var entry = new SceneEventEntry(target, operation, argument, hasArgument: true);
        entries.Add(_ => entry.Invoke());
        entryPass = null;
        return this;
    }

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        listenerPass = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        listeners.Remove(listener);
        listenerPass = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        listenerPass = null;
    }

    public void Invoke(T value)
    {
        foreach (var entry in entryPass ??= [.. entries])
        {
            entry(value);
        }

        foreach (var listener in listenerPass ??= [.. listeners])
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
        // A bound delegate where the operation takes exactly the value's type: reflection would box it on every call.
        Action<T> call = method.GetParameters()[0].ParameterType == typeof(T) && !method.IsStatic
            ? method.CreateDelegate<Action<T>>(target)
            : value => method.Invoke(target, [value]);
        return value =>
        {
            // As with the plain event, an entry whose target is gone is skipped.
            if (target is Component { IsDestroyed: true } or SceneObject { IsDestroyed: true })
            {
                return;
            }

            call(value);
        };
    }
}

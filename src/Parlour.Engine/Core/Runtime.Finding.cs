using System.Buffers;
using Parlour.Engine.Logging;
using Parlour.Engine.Physics;
using Parlour.Engine.Scenes;

namespace Parlour.Engine.Core;

/// <summary>Finding live things in the loaded scenes.</summary>
public sealed partial class Runtime
{
    /// <summary>The first component of type <typeparamref name="T"/> on an active object of a loaded scene.</summary>
    public T? Find<T>()
        where T : class =>
        FindIn<T>(Scenes.Active, null) ?? FindIn<T>(Scenes.Kept, null);

    /// <summary>
    /// The first component of type <typeparamref name="T"/> on an active object of a loaded scene that
    /// <paramref name="match"/> picks; a static lambda keeps a lookup made every frame from allocating.
    /// </summary>
    public T? Find<T>(Func<T, bool> match)
        where T : class =>
        FindIn(Scenes.Active, match) ?? FindIn(Scenes.Kept, match);

    // By index over the two scenes in turn: asked every frame by the game, so no enumerator is boxed.
    private static T? FindIn<T>(Scene scene, Func<T, bool>? match)
        where T : class
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var item = objects[i];
            if (item.IsDestroyed || !item.Awake || !item.ActiveInHierarchy)
            {
                continue;
            }

            if (match is null)
            {
                if (item.Get<T>() is { } found)
                {
                    return found;
                }

                continue;
            }

            var components = item.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is T candidate && !components[c].IsDestroyed && match(candidate))
                {
                    return candidate;
                }
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on active objects of the loaded scenes, in creation order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var item in scene.Objects)
            {
                if (!item.IsDestroyed && item.Awake && (includeInactive || item.ActiveInHierarchy))
                {
                    found.AddRange(item.GetAll<T>());
                }
            }
        }

        return found;
    }

    /// <summary>An active object of a loaded scene by name.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var item in scene.Objects)
            {
                if (item.Name == name && !item.IsDestroyed && item.Awake && item.ActiveInHierarchy)
                {
                    return item;
                }
            }
        }

        return null;
    }

    public List<SceneObject> FindObjectsWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var scene in Scenes.Loaded)
        {
            found.AddRange(scene.Objects.Where(o => o.Tag == tag && !o.IsDestroyed && o.Awake && o.ActiveInHierarchy));
        }

        return found;
    }

    /// <summary>The slot's holder only (from the cache, or the current game's <see cref="SingletonSlots"/>); it does not search the scene.</summary>
    public static T? Registered<T>(ref T? cache)
        where T : Component
    {
        if (cache is { IsAlive: true } kept)
        {
            return kept;
        }

        var owner = HasCurrent ? Current.FindService<SingletonSlots>()?.Owner<T>() : null;
        if (owner is not null)
        {
            cache = owner;
        }

        return owner;
    }

    /// <summary>
    /// The cached-singleton rule: return the cache while it is alive, otherwise the slot's holder in the current
    /// game, otherwise look up the single live component of that type, and cache it.
    /// </summary>
    public static T? Singleton<T>(ref T? cache)
        where T : Component
    {
        // The slot is shared by every game in the process, so it is read once: another game may refill it between
        // two reads, and its copy is not alive here.
        if (cache is { IsAlive: true } kept)
        {
            return kept;
        }

        var found = !HasCurrent ? null : Current.FindService<SingletonSlots>()?.Owner<T>() ?? Current.Find<T>();
        cache = found;
        return found;
    }

    /// <summary>Calls the trigger-enter hook of every running component on <paramref name="target"/>.</summary>
    public void DeliverTriggerEnter(SceneObject target, Collider other) =>
        Deliver(target, other, ComponentHooks.TriggerEnter);

    public void DeliverTriggerLeave(SceneObject target, Collider other) =>
        Deliver(target, other, ComponentHooks.TriggerLeave);

    private static void Deliver(SceneObject target, Collider other, ComponentHooks hook)
    {
        // A copy, as a hook may add or remove components; from the pool, as walking through a ring is no
        // reason for garbage.
        var components = target.Components;
        var count = components.Count;
        var copy = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                copy[i] = components[i];
            }

            for (var i = 0; i < count; i++)
            {
                DeliverTo(copy[i], target, other, hook);
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            ArrayPool<Component>.Shared.Return(copy);
        }
    }

    private static void DeliverTo(Component component, SceneObject target, Collider other, ComponentHooks hook)
    {
        if ((component.Hooks & hook) == 0 || !component.IsActiveAndEnabled)
        {
            return;
        }

        try
        {
            if (hook == ComponentHooks.TriggerEnter)
            {
                component.OnTriggerEnter(other);
            }
            else
            {
                component.OnTriggerLeave(other);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, target.Name);
        }
    }
}

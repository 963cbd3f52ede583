using Parlour.Engine.Scenes;

namespace Parlour.Engine.Core;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, an active flag, a transform and components.
/// Objects are made through a <see cref="Scene"/> (or a <see cref="Template"/>), never with <c>new</c> from game code.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private int layer;
    private bool activeSelf = true;

    internal SceneObject(Runtime runtime, Scene scene, string name)
    {
        Runtime = runtime;
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer 0 to 31; cameras and ray casts filter by it.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Layer of '{Name}' must be 0 to 31.");
            }

            layer = value;
        }
    }

    public Transform Transform { get; }

    public Runtime Runtime { get; }

    public Scene Scene { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.Object.ActiveInHierarchy ?? true);

    public bool IsDestroyed { get; internal set; }

    /// <summary>False once destroyed or once its runtime is no longer the current one.</summary>
    public bool IsAlive => !IsDestroyed && Runtime.IsCurrent;

    /// <summary>True once the object has joined the running world (its scene is loaded); until then no hook runs.</summary>
    internal bool Awake { get; set; }

    internal bool DestroyQueued { get; set; }

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        var was = ActiveInHierarchy;
        activeSelf = value;
        ActiveInHierarchyMayHaveChanged(was);
    }

    // ---- components ------------------------------------------------------------------------------------

    public T Add<T>()
        where T : Component, new() => Add(new T());

    /// <summary>Adds a component and lets <paramref name="configure"/> set its fields before it wakes.</summary>
    public T Add<T>(Action<T> configure)
        where T : Component, new()
    {
        var component = new T();
        component.Object = this;
        configure(component);
        return Add(component);
    }

    public Component Add(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        }

        return Add((Component)Activator.CreateInstance(type)!);
    }

    public T? Get<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGet<T>(out T component)
        where T : class
    {
        component = Get<T>()!;
        return component is not null;
    }

    public IEnumerable<T> GetAll<T>()
        where T : class => components.Where(c => !c.IsDestroyed).OfType<T>();

    /// <summary>The first match on this object or below it, depth first; inactive children only when asked.</summary>
    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = Get<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.Object.GetInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    public T? GetInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Object.Get<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    // ---- life and death --------------------------------------------------------------------------------

    /// <summary>Removed at the end of this frame, with its children.</summary>
    public void Destroy() => Runtime.Destroy(this, immediately: false);

    /// <summary>Removed now, with its children; for teardown code that cannot wait for the frame to end.</summary>
    public void DestroyNow() => Runtime.Destroy(this, immediately: true);

    /// <summary>Keeps this object's whole hierarchy alive across scene loads.</summary>
    public void KeepAcrossLoads() => Runtime.Scenes.Keep(Transform.Root.Object);

    public override string ToString() => $"{Name} ({Scene.Name})";

    internal T Add<T>(T component)
        where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        }

        component.Object = this;
        component.Hooks = ComponentHookTable.For(component.GetType());
        components.Add(component);
        Runtime.WakeComponent(component);
        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void OnReparented()
    {
        var parentScene = Transform.Parent?.Object.Scene;
        if (parentScene is not null && parentScene != Scene)
        {
            Runtime.Scenes.MoveSubtree(this, parentScene);
        }
    }

    internal void ActiveInHierarchyMayHaveChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive || !Awake)
        {
            return;
        }

        if (now)
        {
            Runtime.WakeSubtree(this);
        }
        else
        {
            Runtime.SleepSubtree(this);
        }
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        found.AddRange(GetAll<T>());
        foreach (var child in Transform.Children)
        {
            child.Object.CollectInChildren(found, includeInactive);
        }
    }
}

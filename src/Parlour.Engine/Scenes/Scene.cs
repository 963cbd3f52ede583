using Parlour.Engine.Core;

namespace Parlour.Engine.Scenes;

/// <summary>
/// A set of scene objects loaded and unloaded together. Builders fill a scene before it is live; objects made
/// in a live scene wake at once.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> objects = [];

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the registered scene list; -1 for the scene of objects kept across loads.</summary>
    public int BuildIndex { get; }

    public Runtime Runtime { get; }

    /// <summary>True while the scene is loaded and its objects run.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Every object of the scene, parents and children, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    public IEnumerable<SceneObject> Roots => objects.Where(o => o.Transform.Parent is null);

    /// <summary>Makes an object in this scene, under <paramref name="parent"/> when given.</summary>
    public SceneObject Create(string name, Transform? parent = null)
    {
        var scene = parent?.Object.Scene ?? this;
        var made = new SceneObject(Runtime, scene, name);
        scene.objects.Add(made);
        if (parent is not null)
        {
            made.Transform.SetParent(parent, keepWorldPosition: false);
        }

        Runtime.ObjectCreated(made);
        return made;
    }

    /// <summary>Makes an object and adds one component to it, configured before it wakes.</summary>
    public T Create<T>(string name, Action<T>? configure = null, Transform? parent = null)
        where T : Component, new()
    {
        T? result = null;
        Runtime.Batch(() =>
        {
            var made = Create(name, parent);
            result = configure is null ? made.Add<T>() : made.Add(configure);
        });
        return result!;
    }

    /// <summary>Builds a copy of a template named template name + "(Clone)"; in a loaded scene it wakes once built.</summary>
    public SceneObject Spawn(Template template, Transform? parent = null) => Runtime.Spawn(template, this, parent);

    public SceneObject? FindObject(string name) => objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed);

    public override string ToString() => Name;

    internal void AddExisting(SceneObject item) => objects.Add(item);

    internal void Remove(SceneObject item) => objects.Remove(item);

    internal void Clear() => objects.Clear();
}

using Parlour.Engine.Core;

namespace Parlour.Engine.Scenes;

/// <summary>
/// A named recipe for an object hierarchy, the engine's resource templates: every copy is built fresh by the
/// recipe, named template name + "(Clone)", and wakes only when it is complete.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal void BuildInto(SceneObject root) => build(root);
}

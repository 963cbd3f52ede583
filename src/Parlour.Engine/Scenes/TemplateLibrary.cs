using Parlour.Engine.Core;

namespace Parlour.Engine.Scenes;

/// <summary>Templates by name, the way game code asks for resources ("load the template called X").</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> byName = new(StringComparer.Ordinal);

    public void Add(Template template) => byName[template.Name] = template;

    public Template Add(string name, Action<SceneObject> build)
    {
        var template = new Template(name, build);
        Add(template);
        return template;
    }

    public Template? Find(string name) => byName.GetValueOrDefault(name);

    public Template Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"No template named '{name}'.");
}

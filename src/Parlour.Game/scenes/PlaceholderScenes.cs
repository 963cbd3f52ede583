using Parlour.Engine;

namespace Parlour.Game;

/// <summary>Stand-in scenes for screens that do not exist yet: an empty scene of the right name.</summary>
internal static class PlaceholderScenes
{
    public static Action<Scene> Titled(string name) => scene => scene.Create(name);
}

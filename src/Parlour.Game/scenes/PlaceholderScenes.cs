using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Stand-in scenes until the real screens exist: the splash waits a moment and loads the main menu, so a
/// run walks the same road a player's would.
/// </summary>
internal static class PlaceholderScenes
{
    public static void Splash(Scene scene) => scene.Create<SplashPlaceholder>("Splash");

    public static Action<Scene> Titled(string name) => scene => scene.Create(name);

    private sealed class SplashPlaceholder : Component
    {
        protected override void OnFirstFrame() => StartRoutine(LoadMenu());

        private IEnumerator<Wait> LoadMenu()
        {
            yield return Wait.Seconds(0.5f);
            var load = Runtime.Scenes.LoadAsync(SceneNames.MainMenu);
            yield return Wait.For(load);
        }
    }
}

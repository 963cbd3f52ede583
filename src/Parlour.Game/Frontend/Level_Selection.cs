using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Logging;
using Parlour.Engine.Routines;
using Parlour.Engine.UI;
using Parlour.Game.Ads;
using Parlour.Game.Campaign;
using Parlour.Game.Setup;

namespace Parlour.Game.Frontend;

/// <summary>
/// The level list: buttons up to the highest unlocked level become playable; choosing one records it as the
/// current level and loads the gameplay scene behind the loading bar. Back (or Escape) returns to the menu.
/// </summary>
public sealed class Level_Selection : Component
{
    public const float LoadDelaySeconds = 1.5f;

    /// <summary>Shown as soon as a load starts; holds <see cref="Loading_Slider"/>.</summary>
    public SceneObject? loading;

    public Slider? Loading_Slider;

    /// <summary>Element i is the button of level i; its first child is the lock marker. All start locked.</summary>
    public SceneObject?[] Levels = [];

    public IClickSound? Btn_Sound;

    /// <summary>True once a load has started; the screen then only waits for the switch.</summary>
    public bool Leaving { get; private set; }

    private FrontEndServices Services => FrontEndServices.Of(Runtime);

    public void lock_Cherker()
    {
        var unlocked = Services.UnlockLevel;
        if (unlocked < 0)
        {
            Log.Warning($"'{Name}': the saved unlocked level {unlocked} is below 0; the first level stays playable.");
            unlocked = 0;
        }

        var asked = LaunchLevel.Asked(Runtime);
        for (var i = 0; i < Levels.Length; i++)
        {
            if ((i > unlocked && i != asked) || Levels[i] is not { } button)
            {
                continue;
            }

            if (button.Get<Button>() is { } pressable)
            {
                pressable.Interactable = true;
            }

            if (button.Transform.Children.Count > 0)
            {
                button.Transform.Children[0].Object.SetActive(false);
            }
        }
    }

    /// <summary>Plays level <paramref name="Index"/>: records it, starts the load (overlay first), then asks for an interstitial.</summary>
    public void Level_Function(int Index)
    {
        Services.CurrentLevel = Index;
        LoadNewScene(SceneNames.Gameplay);
        Btn_Sound?.Play();
        Services.Show_Ads();
        Services.LogScreen("Level_Selected = " + Index.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Back()
    {
        LoadNewScene(SceneNames.MainMenu);
        Btn_Sound?.Play();
    }

    /// <summary>Shows the overlay at once, then loads <paramref name="sceneName"/> after a short pause behind the bar.</summary>
    public Routine LoadNewScene(string sceneName) => StartRoutine(Loading(sceneName));

    protected override void OnFirstFrame()
    {
        lock_Cherker();
        Services.LogScreen("In Level_Selection");
    }

    protected override void OnFrame()
    {
        // Escape is the back key here too; once a load is under way there is nothing to go back from.
        if (!Leaving && Runtime.Input.WasReleased(Key.Escape) && !AdKeys.Held(Runtime))
        {
            Back();
        }
    }

    private IEnumerator<Wait> Loading(string sceneName)
    {
        Leaving = true;
        loading?.SetActive(true);
        yield return Wait.Seconds(LoadDelaySeconds);
        var load = Runtime.Scenes.LoadAsync(sceneName);
        var follow = LoadingBar.Follow(load, Loading_Slider);
        while (follow.MoveNext())
        {
            yield return follow.Current;
        }
    }
}

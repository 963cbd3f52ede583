using Parlour.Engine.Core;
using Parlour.Engine.Routines;
using Parlour.Engine.UI;

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>Opens the flash book from a screen (the main menu, the shop), remembering that screen so the book's back button returns to it.</summary>
public sealed class FlashBookDoor : Component
{
    public const string SceneName = "Flash_Book";

    /// <summary>The screen's loading overlay and its bar, shown while the book loads; without them the book opens behind nothing.</summary>
    public SceneObject? Loading;

    public Slider? Loading_Bar;

    private bool opening;

    public void Open()
    {
        if (opening)
        {
            return;
        }

        opening = true;
        FlashBookTrip.Of(Runtime).ReturnScene = Object.Scene.Name;
        StartRoutine(Opening());
    }

    private IEnumerator<Wait> Opening()
    {
        Loading?.SetActive(true);
        yield return Wait.Seconds(0.3f);
        var load = Runtime.Scenes.LoadAsync(SceneName);
        if (Loading_Bar is null)
        {
            yield break;
        }

        var follow = FlashBookTrip.Follow(load, Loading_Bar);
        while (follow.MoveNext())
        {
            yield return follow.Current;
        }
    }
}

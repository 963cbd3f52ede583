using Parlour.Engine.Core;
using Parlour.Engine.Routines;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>Where the player opened the flash book from (the main menu, or the shop in a level), so its back button returns there.</summary>
public sealed class FlashBookTrip
{
    public string ReturnScene { get; set; } = "Main_Menu";

    public static FlashBookTrip Of(Runtime runtime) => runtime.Service(static _ => new FlashBookTrip());

    /// <summary>The load's progress on <paramref name="bar"/> until it is done, full at the 0.9 the engine reports before it activates the scene.</summary>
    public static IEnumerator<Wait> Follow(SceneLoad load, Slider bar)
    {
        while (!load.IsDone)
        {
            bar.Value = Math.Clamp(load.Progress / 0.9f, 0f, 1f);
            yield return Wait.Frame;
        }
    }
}

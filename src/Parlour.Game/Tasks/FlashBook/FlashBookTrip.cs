using Parlour.Engine.Core;

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>Where the player opened the flash book from (the main menu, or the shop in a level), so its back button returns there.</summary>
public sealed class FlashBookTrip
{
    public string ReturnScene { get; set; } = "Main_Menu";

    public static FlashBookTrip Of(Runtime runtime) => runtime.Service(static _ => new FlashBookTrip());
}

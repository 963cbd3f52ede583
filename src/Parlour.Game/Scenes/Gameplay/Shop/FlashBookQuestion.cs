using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Frontend;
using Parlour.Game.Tasks.FlashBook;

namespace Parlour.Game.Scenes.Gameplay.Shop;

/// <summary>
/// The question the shop's "Flash book" asks first: the book is a screen of its own, so going there leaves the
/// level, and coming back starts it again from its opening. Asked, so a player in the middle of a level never loses
/// it to one press; "Stay" (or Escape) keeps the shop as it was.
/// </summary>
public static class FlashBookQuestion
{
    public const string PanelName = "Flash_Book_Question";

    public const string GoName = "Flash_Book_Question_Go";

    public const string StayName = "Flash_Book_Question_Stay";

    public const string HeadingTerm = "Leave the level?";

    public const string WarningTerm = "The flash book opens, and this level starts again from the beginning.";

    /// <summary>Builds the question, closed, on <paramref name="canvas"/>; its go button opens the book through <paramref name="door"/>.</summary>
    public static SceneObject Build(Transform canvas, FlashBookDoor door)
    {
        var (panel, card) = FrontEndStyle.Panel(canvas, PanelName, HeadingTerm, new Vector2(1000, 460));
        UiFactory.Label(card, "Warning", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(860, 130), new Vector2(0, 140), new Vector2(0.5f, 0f)), "", 38, TextAlign.Centre, FrontEndStyle.Cream, WarningTerm);
        var go = FrontEndStyle.Button(card, GoName, r => r.Pin(new Vector2(0.5f, 1f), new Vector2(360, 100), new Vector2(-200, -50), new Vector2(0.5f, 1f)), "Flash book", FrontEndStyle.Secondary, 42);
        go.OnClick.Add(door, nameof(FlashBookDoor.Open));
        var stay = FrontEndStyle.Button(card, StayName, r => r.Pin(new Vector2(0.5f, 1f), new Vector2(360, 100), new Vector2(200, -50), new Vector2(0.5f, 1f)), "Stay", FrontEndStyle.Primary, 42);
        stay.OnClick.Add(panel, nameof(SceneObject.SetActive), false);
        panel.SetActive(false);
        return panel;
    }
}

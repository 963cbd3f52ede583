using Parlour.Engine.Core;
using Parlour.Engine.UI;

namespace Parlour.Game.Ads;

/// <summary>
/// On a promotion tile beside a result panel: where the panel's card takes the room the tile would stand in (a
/// large UI scale on a small window draws the card as wide as the screen), the tile steps out of sight and lets
/// presses through until there is room again. Judged from where the UI laid both out last.
/// </summary>
public sealed class GivesWayToPanels : Component
{
    public CanvasGroup? Group;

    public bool GivingWay { get; private set; }

    protected override void OnLateFrame()
    {
        if (Group is null)
        {
            return;
        }

        var nodes = UiSystem.Of(Runtime).Nodes;
        Parlour.Engine.Rendering.Rect? mine = null;
        for (var i = 0; i < nodes.Count && mine is null; i++)
        {
            if (nodes[i].Graphic.Object == Object)
            {
                mine = nodes[i].ScreenRect;
            }
        }

        var overlaps = false;
        if (mine is { } tile)
        {
            for (var i = 0; i < nodes.Count && !overlaps; i++)
            {
                if (nodes[i].Graphic.Object.Get<ClearOfStudioTiles>() is { IsActiveAndEnabled: true } && Overlap(tile, nodes[i].ScreenRect))
                {
                    overlaps = true;
                }
            }
        }

        GivingWay = overlaps;
        Group.Alpha = overlaps ? 0f : 1f;
        Group.BlocksInput = !overlaps;
        Group.Interactable = !overlaps;
    }

    private static bool Overlap(Parlour.Engine.Rendering.Rect a, Parlour.Engine.Rendering.Rect b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}

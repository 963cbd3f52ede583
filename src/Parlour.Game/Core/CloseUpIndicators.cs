using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.UI;

namespace Parlour.Game.Core;

/// <summary>
/// The HUD indicators' place during a hands-on close-up: the skin fills the screen and the task's card sits at
/// the top centre, so the coin pill and the level name step aside and a running clock moves into the top-left
/// corner, clear of both. <see cref="Leave"/> puts everything back as the parlour had it.
/// </summary>
public sealed class CloseUpIndicators : Component
{
    /// <summary>Hidden during a close-up.</summary>
    public SceneObject[] StepAside = [];

    /// <summary>The clock's chip, moved into the corner during a close-up.</summary>
    public UiRect? Clock;

    /// <summary>Where the clock sits in a close-up: the corner left of the skin at the reference screen's 16:9.</summary>
    public Vector2 CornerSize = new(170f, 80f);

    public Vector2 CornerOffset = new(18f, 18f);

    private (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Size, Vector2 Offset)? parlour;

    public bool InCloseUp => parlour is not null;

    public void Enter()
    {
        if (parlour is not null || Clock is null)
        {
            return;
        }

        parlour = (Clock.AnchorMin, Clock.AnchorMax, Clock.Pivot, Clock.Size, Clock.Offset);
        Clock.Pin(Vector2.Zero, CornerSize, CornerOffset);
        foreach (var item in StepAside)
        {
            item.SetActive(false);
        }
    }

    public void Leave()
    {
        if (parlour is not { } was || Clock is null)
        {
            return;
        }

        (Clock.AnchorMin, Clock.AnchorMax, Clock.Pivot, Clock.Size, Clock.Offset) = was;
        parlour = null;
        foreach (var item in StepAside)
        {
            item.SetActive(true);
        }
    }
}

using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.UI;
using Parlour.Game.Ads;

namespace Parlour.Game.Frontend;

/// <summary>
/// Closes its panel when the back key (Escape) is let go, unless another modal panel stands over it; the release edge is the one the level selection's back also reads, so one press never does two things.
/// </summary>
public sealed class GoAwayAtEscapeKey : Component
{
    protected override void OnFrame()
    {
        // Of dialogs standing one over another, Escape closes the top one only: the player steps back one at a time.
        if (Runtime.Input.WasReleased(Key.Escape) && !AdKeys.Held(Runtime) && !UnderAnother())
        {
            Object.SetActive(false);
        }
    }

    private bool UnderAnother() =>
        Object.Get<ModalPanel>() is not null && UiSystem.Of(Runtime).TopModal is { } top && top != Object;
}

using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Game.Ads;

namespace Parlour.Game.Frontend;

/// <summary>
/// Closes its panel when the back key (Escape) is let go. Every open panel carrying one closes in that frame;
/// the release edge is the one the level selection's back also reads, so one press never does two things.
/// </summary>
public sealed class GoAwayAtEscapeKey : Component
{
    protected override void OnFrame()
    {
        if (Runtime.Input.WasReleased(Key.Escape) && !AdKeys.Held(Runtime))
        {
            Object.SetActive(false);
        }
    }
}

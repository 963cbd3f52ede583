using Parlour.Engine.Core;
using Parlour.Engine.Routines;

namespace Parlour.Game.Frontend;

/// <summary>A loading overlay of fixed length: every time it is switched on it hides itself 3 s later.</summary>
public sealed class fake_loading : Component
{
    public const float ShowSeconds = 3f;

    protected override void OnEnabled() => StartRoutine(Loading_Off());

    private IEnumerator<Wait> Loading_Off()
    {
        yield return Wait.Seconds(ShowSeconds);
        Object.SetActive(false);
    }
}

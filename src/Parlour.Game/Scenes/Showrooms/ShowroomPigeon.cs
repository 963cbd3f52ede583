using Parlour.Engine.Animation;
using Parlour.Engine.Core;
using Parlour.Engine.Routines;
using Parlour.Game.Characters;

namespace Parlour.Game.Scenes.Showrooms;

/// <summary>Pecks about, then flaps for a moment, again and again, so the showroom shows both pigeon clips.</summary>
public sealed class ShowroomPigeon : Component
{
    protected override void OnFirstFrame()
    {
        if (Get<ClipAnimation>() is { } animation)
        {
            StartRoutine(Cycle(animation));
        }
    }

    private IEnumerator<Wait> Cycle(ClipAnimation animation)
    {
        while (true)
        {
            animation.Play(PigeonBuilder.IdleClipName);
            yield return Wait.Seconds(3.2f);
            animation.Play(PigeonBuilder.FlapClipName);
            yield return Wait.Seconds(1.2f);
        }
    }
}

using Parlour.Engine.Animation;
using Parlour.Engine.Core;
using Parlour.Engine.Routines;
using Parlour.Game.Characters;

namespace Parlour.Game.Tasks.Props;

/// <summary>A pigeon that pecks about for <see cref="Delay"/> seconds, then beats its wings.</summary>
public sealed class Pigeon_Fly : Component
{
    public float Delay;

    public ClipAnimation? anim;

    protected override void OnFirstFrame() => StartRoutine(Fly());

    private IEnumerator<Wait> Fly()
    {
        anim!.Play(PigeonBuilder.IdleClipName);
        yield return Wait.Seconds(Delay);
        anim.Play(PigeonBuilder.FlapClipName);
    }
}

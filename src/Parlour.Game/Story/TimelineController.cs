using Parlour.Engine.Core;
using Parlour.Engine.Routines;

namespace Parlour.Game.Story;

/// <summary>Plays one level cutscene through the director, at once or after a delay, when a scene event asks.</summary>
public sealed class TimelineController : Component
{
    /// <summary>Bind the player character's avatar into the cutscene before it plays.</summary>
    public bool SetPlayer;

    public Cutscene Cutscene = Cutscene.Level1;

    public void Play() => TimelineManager.Instance!.PlayFromTimelines(Cutscene, SetPlayer);

    public void DelayPlay(float delay) => StartRoutine(PlayNumertator(delay));

    private IEnumerator<Wait> PlayNumertator(float delay)
    {
        yield return Wait.Seconds(delay);
        TimelineManager.Instance!.PlayFromTimelines(Cutscene, SetPlayer);
    }
}

using Parlour.Engine.Core;
using Parlour.Engine.Routines;
using Parlour.Game.Story;

namespace Parlour.Game.Scenes.Showrooms;

/// <summary>
/// Runs its character through a list of action requests for the character showroom, holding each for a while,
/// as conversation lines would fire them.
/// </summary>
public sealed class ShowroomActionCycle : Component
{
    public List<(ActionTrigger Request, float Seconds)> Steps { get; } = [];

    protected override void OnFirstFrame()
    {
        if (Steps.Count > 0)
        {
            StartRoutine(Cycle());
        }
    }

    private IEnumerator<Wait> Cycle()
    {
        while (true)
        {
            foreach (var (request, seconds) in Steps)
            {
                request.SetAction();
                yield return Wait.Seconds(seconds);
            }
        }
    }
}

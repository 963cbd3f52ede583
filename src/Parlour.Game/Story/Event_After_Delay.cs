using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Routines;

namespace Parlour.Game.Story;

/// <summary>Fires its event a set time after <see cref="Start_Event"/> is called.</summary>
public sealed class Event_After_Delay : Component
{
    public float Delay;

    public SceneEvent After_Delay_Events = new();

    public void Start_Event() => StartRoutine(Fire());

    private IEnumerator<Wait> Fire()
    {
        yield return Wait.Seconds(Delay);
        After_Delay_Events.Invoke();
    }
}

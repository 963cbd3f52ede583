using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Routines;

namespace Parlour.Game.Story;

/// <summary>Fires its event a set time after each time it is enabled.</summary>
public sealed class EventTriggersDelay : Component
{
    public float EnableDelay;

    public SceneEvent OnEnableEvent = new();

    protected override void OnEnabled() => StartRoutine(Fire());

    private IEnumerator<Wait> Fire()
    {
        yield return Wait.Seconds(EnableDelay);
        OnEnableEvent?.Invoke();
    }
}

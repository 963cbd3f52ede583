using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Physics;
using Parlour.Engine.Routines;

namespace Parlour.Game.Story;

/// <summary>
/// A trigger volume that fires the designers' events when a collider with one of <see cref="TriggerTags"/>
/// enters (at once) or leaves (after <see cref="Delay"/>). Leaving also hides the action button of a
/// <see cref="ButtonEventsAssign"/> on the same object.
/// </summary>
public sealed class TriggerEvents : Component
{
    public string[] TriggerTags = ["Player"];

    public SceneEvent OnTriggerEnterEvent = new();

    public SceneEvent OnTriggerExitEvent = new();

    public float Delay;

    public ConditionalTriggerEvents? OnEnterConditionalEvents;

    public ConditionalTriggerEvents? OnExitConditionalEvents;

    public void AddOnEnterConditionalEvent(ConditionalTriggerEvents events) => OnEnterConditionalEvents = events;

    public void AddOnExitConditionalEvent(ConditionalTriggerEvents events) => OnExitConditionalEvents = events;

    public void RemoveOnEnterConditionalEvent() => OnEnterConditionalEvents = null;

    public void RemoveOnExitConditionalEvent() => OnExitConditionalEvents = null;

    protected override void OnTriggerEnter(Collider other)
    {
        foreach (var tag in TriggerTags)
        {
            if (other.Object.Tag == tag)
            {
                OnTriggerEnterEvent?.Invoke();
                OnEnterConditionalEvents?.OnEvent();
            }
        }
    }

    protected override void OnTriggerLeave(Collider other)
    {
        foreach (var tag in TriggerTags)
        {
            if (other.Object.Tag != tag)
            {
                continue;
            }

            if (OnTriggerExitEvent is not null)
            {
                StartRoutine(ExitAfterDelay());
            }

            OnExitConditionalEvents?.OnEvent();
            Get<ButtonEventsAssign>()?.Button?.Object.SetActive(false);
        }
    }

    private IEnumerator<Wait> ExitAfterDelay()
    {
        yield return Wait.Seconds(Delay);
        OnTriggerExitEvent.Invoke();
    }
}

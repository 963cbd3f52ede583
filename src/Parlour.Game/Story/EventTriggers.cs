using Parlour.Engine.Core;
using Parlour.Engine.Events;

namespace Parlour.Game.Story;

/// <summary>Fires designer events at the moments of an object's life: created, enabled, first frame, disabled.</summary>
public sealed class EventTriggers : Component
{
    public SceneEvent OnAwakeEvent = new();

    public SceneEvent OnEnableEvent = new();

    public SceneEvent OnStartEvent = new();

    public SceneEvent OnDisableEvents = new();

    protected override void OnCreated() => OnAwakeEvent?.Invoke();

    protected override void OnEnabled() => OnEnableEvent?.Invoke();

    protected override void OnFirstFrame() => OnStartEvent?.Invoke();

    protected override void OnDisabled() => OnDisableEvents?.Invoke();
}

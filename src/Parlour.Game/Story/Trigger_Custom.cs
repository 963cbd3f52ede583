using Parlour.Engine.Core;
using Parlour.Engine.Events;

namespace Parlour.Game.Story;

/// <summary>Fires one event when enabled and another when disabled.</summary>
public sealed class Trigger_Custom : Component
{
    public SceneEvent Enable = new();

    public SceneEvent Disable = new();

    protected override void OnEnabled() => Enable?.Invoke();

    protected override void OnDisabled() => Disable?.Invoke();
}

using Parlour.Engine.Core;
using Parlour.Engine.Events;

namespace Parlour.Game.Story;

/// <summary>A follow-up that can be plugged into a trigger volume or a button pair and unplugged again while playing.</summary>
public sealed class ConditionalTriggerEvents : Component
{
    public SceneEvent OnTriggerEvent = new();

    public void OnEvent() => OnTriggerEvent?.Invoke();
}

using Parlour.Engine.Core;
using Parlour.Engine.Physics;

namespace Parlour.Tests.Physics;

/// <summary>Writes down every trigger enter and leave its object receives, with the other collider's object and tag.</summary>
public sealed class TriggerLog : Component
{
    public List<string> Events { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"enter {other.Name} [{other.Tag}]");

    protected internal override void OnTriggerLeave(Collider other) => Events.Add($"leave {other.Name} [{other.Tag}]");
}

using Parlour.Engine.Core;

namespace Parlour.Tests.Engine;

/// <summary>A component that writes every hook it receives to a shared journal.</summary>
public class Recorder : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    /// <summary>Runs inside "created": lets a test switch the object off from there.</summary>
    public Action<Recorder>? WhenCreated { get; set; }

    private string Who => Label.Length > 0 ? Label : Object.Name;

    protected internal override void OnCreated()
    {
        Journal.Add($"{Who}.created");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnEnabled() => Journal.Add($"{Who}.enabled");

    protected internal override void OnFirstFrame() => Journal.Add($"{Who}.first");

    protected internal override void OnFrame() => Journal.Add($"{Who}.frame");

    protected internal override void OnPhysicsStep() => Journal.Add($"{Who}.step");

    protected internal override void OnAfterAnimation() => Journal.Add($"{Who}.afteranim");

    protected internal override void OnLateFrame() => Journal.Add($"{Who}.late");

    protected internal override void OnDisabled() => Journal.Add($"{Who}.disabled");

    protected internal override void OnDestroyed() => Journal.Add($"{Who}.destroyed");

    protected internal override void OnGui() => Journal.Add($"{Who}.gui");
}

/// <summary>A component with no hooks at all.</summary>
public sealed class Inert : Component
{
}

/// <summary>Notes when each frame stage's systems run.</summary>
public sealed class StageRecorder(FrameStage stage, List<string> journal) : IFrameSystem
{
    public FrameStage Stage => stage;

    public void Run(Runtime runtime) => journal.Add($"[{stage}]");
}

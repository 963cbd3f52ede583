namespace Parlour.Engine.Core;

/// <summary>
/// Where a component is in its life, as one value: attached, created, switched on and waiting for its first
/// frame, running, switched off after it has run, or destroyed.
/// </summary>
public enum ComponentState
{
    /// <summary>Attached; its object has not been active in hierarchy yet.</summary>
    New,

    /// <summary>Created, not switched on (never yet, or off again before its first frame came).</summary>
    Created,

    /// <summary>Switched on; its first-frame call comes in the next first-frame phase.</summary>
    Starting,

    /// <summary>Switched on and past its first frame: the per-frame calls reach it.</summary>
    Running,

    /// <summary>Switched off after its first frame; switching it on again runs it without a second first frame.</summary>
    Sleeping,

    /// <summary>Gone for good.</summary>
    Destroyed,
}

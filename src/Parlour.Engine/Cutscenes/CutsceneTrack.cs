using Parlour.Engine.Core;

namespace Parlour.Engine.Cutscenes;

/// <summary>
/// One track of a cutscene asset: what it drives over time. A track that drives an object is bound either to a
/// fixed <see cref="Target"/> (a path of object names, looked up when the cutscene is bound) or at run time through
/// its output's stream name (<see cref="StreamName"/>, e.g. "Player").
/// </summary>
public abstract class CutsceneTrack
{
    public required string Name { get; init; }

    /// <summary>Path of the object the track drives, or null when the game binds it at run time.</summary>
    public string? Target { get; init; }

    /// <summary>The stream name of the track's output: what <see cref="CutscenePlayer.SetBinding"/> callers look for.</summary>
    public string? Stream { get; init; }

    public string StreamName => Stream ?? Name;

    public abstract CutsceneTrackKind Kind { get; }

    /// <summary>Whether the track drives one object (and so needs a target or a run-time binding).</summary>
    public virtual bool NeedsBinding => true;

    /// <summary>The last moment the track uses; the cutscene lasts as long as its longest track.</summary>
    public abstract float End { get; }

    /// <summary>Builds the track's run on <paramref name="bound"/>, or returns null with a reason when it cannot drive it.</summary>
    internal abstract CutsceneTrackRun? Bind(CutsceneBinding binding, SceneObject? bound, out string? problem);

    public override string ToString() => $"{Kind} track '{Name}'";
}

/// <summary>A track at play on its bound object: sets the state of a moment, and lets go when the cutscene ends.</summary>
internal abstract class CutsceneTrackRun
{
    /// <summary>Leaves the bound object exactly as it is at <paramref name="time"/>; <paramref name="from"/> is the time evaluated before.</summary>
    public abstract void Evaluate(float time, float from, bool playing);

    /// <summary>A second pass once every track has set the moment: what goes away goes after the rest is in place.</summary>
    public virtual void EvaluateLate(float time)
    {
    }

    /// <summary>The cutscene lets go: at its end (<paramref name="stopped"/> false) or by being stopped or replaced.</summary>
    public virtual void Release(bool stopped)
    {
    }
}

using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Logging;

namespace Parlour.Engine.Cutscenes;

/// <summary>
/// Makes its calls as playback passes their times. Seeking is a jump, not a passage: the calls it jumps over are
/// not made. A call at the moment playback starts is made.
/// </summary>
public sealed class SignalTrack : CutsceneTrack
{
    public required IReadOnlyList<CutsceneSignal> Signals { get; init; }

    public override CutsceneTrackKind Kind => CutsceneTrackKind.Signal;

    public override bool NeedsBinding => false;

    public override float End => Signals.Count == 0 ? 0f : Signals.Max(s => s.Time);

    /// <summary>Whether playback from <paramref name="from"/> to <paramref name="to"/> passes a signal at <paramref name="at"/>.</summary>
    public static bool Passes(float from, float to, float at) => from < at && at <= to;

    internal override CutsceneTrackRun? Bind(CutsceneBinding binding, SceneObject? bound, out string? problem)
    {
        var calls = new SceneEventEntry[Signals.Count];
        for (var i = 0; i < Signals.Count; i++)
        {
            var signal = Signals[i];
            if (binding.Resolve(signal.Target) is not { } target)
            {
                problem = $"signal {i + 1} of {this} calls '{signal.Target}', which is not in the scene";
                return null;
            }

            object receiver = target;
            if (signal.Component is { } type)
            {
                if (target.Components.FirstOrDefault(c => c.GetType().Name == type) is not { } component)
                {
                    problem = $"signal {i + 1} of {this} calls a {type} on '{signal.Target}', which has none";
                    return null;
                }

                receiver = component;
            }

            try
            {
                calls[i] = Entry(receiver, signal);
            }
            catch (Exception e) when (e is MissingMethodException or ArgumentException)
            {
                problem = $"signal {i + 1} of {this}: {e.Message}";
                return null;
            }
        }

        problem = null;
        return new Run(this, calls);
    }

    /// <summary>A file's whole number also serves an operation that takes a float.</summary>
    private static SceneEventEntry Entry(object receiver, CutsceneSignal signal)
    {
        try
        {
            return new SceneEventEntry(receiver, signal.Operation, signal.Argument, signal.HasArgument);
        }
        catch (ArgumentException) when (signal.Argument is int whole)
        {
            return new SceneEventEntry(receiver, signal.Operation, (float)whole, hasArgument: true);
        }
    }

    private sealed class Run(SignalTrack track, SceneEventEntry[] calls) : CutsceneTrackRun
    {
        public override void Evaluate(float time, float from, bool playing)
        {
            if (!playing)
            {
                return;
            }

            for (var i = 0; i < calls.Length; i++)
            {
                if (!Passes(from, time, track.Signals[i].Time))
                {
                    continue;
                }

                try
                {
                    calls[i].Invoke();
                }
                catch (Exception e)
                {
                    // One failing call must not leave the rest of the cutscene unplayed.
                    Log.Exception(e, calls[i].TargetObject.Name);
                }
            }
        }
    }
}

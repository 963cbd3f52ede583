using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Timing;

namespace Parlour.Engine.Routines;

/// <summary>A timed routine: a C# iterator owned by a component, resumed once per frame after the per-frame calls.</summary>
public sealed class Routine : IWaitable
{
    /// <summary>Frame times are floats: three frames of 0.1 s must count as 0.3 s.</summary>
    private const double TimeTolerance = 1e-5;

    private readonly IEnumerator<Wait> body;
    private Wait current;
    private long waitSetFrame;
    private double waitUntilTime;

    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        this.body = body;
    }

    public Component Owner { get; }

    /// <summary>Finished by running out, by being stopped, or by failing.</summary>
    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        body.Dispose();
        Owner.ForgetRoutine(this);
    }

    /// <summary>Runs the body up to its next wait. Called at start and whenever the current wait is over.</summary>
    internal void Advance(GameTime time)
    {
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(e, Owner.Object.Name);
            more = false;
        }

        if (IsDone)
        {
            // The body stopped its own routine (or all of its owner's) before yielding.
            return;
        }

        if (!more)
        {
            IsDone = true;
            Owner.ForgetRoutine(this);
            return;
        }

        current = body.Current;
        waitSetFrame = time.FrameCount;
        waitUntilTime = current.Kind switch
        {
            WaitKind.Seconds => Elapsed(time) + current.Amount,
            WaitKind.RealSeconds => time.UnscaledElapsed + current.Amount,
            _ => 0,
        };
    }

    /// <summary>The game time this routine waits on: the ad layer's own timers go on while an ad holds the game's.</summary>
    private double Elapsed(GameTime time) => Owner.TimeGoesOnUnderHolds ? time.ElapsedThroughHolds : time.Elapsed;

    /// <summary>Whether the wait set by the last <see cref="Advance"/> is over. Never true in the frame it was set.</summary>
    internal bool Ready(GameTime time)
    {
        if (time.FrameCount <= waitSetFrame)
        {
            return false;
        }

        return current.Kind switch
        {
            WaitKind.Frame => true,
            WaitKind.Seconds => Elapsed(time) >= waitUntilTime - TimeTolerance,
            WaitKind.RealSeconds => time.UnscaledElapsed >= waitUntilTime - TimeTolerance,
            WaitKind.Until => current.Condition!(),
            WaitKind.While => !current.Condition!(),
            WaitKind.For => current.Waitable?.IsDone ?? true,
            _ => true,
        };
    }
}

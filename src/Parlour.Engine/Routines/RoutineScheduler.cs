using Parlour.Engine.Logging;
using Parlour.Engine.Timing;

namespace Parlour.Engine.Routines;

/// <summary>Holds every running routine and resumes those whose wait is over, once per frame.</summary>
public sealed class RoutineScheduler
{
    private readonly GameTime time;
    private Routine[] running = new Routine[64];
    private int count;

    internal RoutineScheduler(GameTime time) => this.time = time;

    public int Count => count;

    internal void Start(Routine routine)
    {
        routine.Advance(time);
        if (routine.IsDone)
        {
            return;
        }

        if (count == running.Length)
        {
            Array.Resize(ref running, count * 2);
        }

        running[count++] = routine;
    }

    /// <summary>One pass: routines started during the pass are not resumed until the next frame.</summary>
    internal void Resume()
    {
        var end = count;
        for (var i = 0; i < end; i++)
        {
            var routine = running[i];
            if (routine.IsDone)
            {
                continue;
            }

            bool ready;
            try
            {
                ready = routine.Ready(time);
            }
            catch (Exception e)
            {
                // A wait condition that throws ends its routine, like a failure in the body would.
                Log.Exception(e, routine.Owner.Object.Name);
                routine.Stop();
                continue;
            }

            if (ready)
            {
                routine.Advance(time);
            }
        }

        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            if (!running[read].IsDone)
            {
                running[write++] = running[read];
            }
        }

        Array.Clear(running, write, count - write);
        count = write;
    }
}

using Parlour.Engine.Core;
using Parlour.Engine.Logging;

namespace Parlour.Engine.IK;

/// <summary>The IK stage of the frame: every switched-on solver, pass by pass (see <see cref="IKPass"/>).</summary>
public sealed class IKSystem : IFrameSystem
{
    private readonly List<IKSolver>[] passes = [[], [], [], []];

    private IKSystem()
    {
    }

    public FrameStage Stage => FrameStage.InverseKinematics;

    public int SolverCount => passes.Sum(p => p.Count);

    public static IKSystem Of(Runtime runtime) => runtime.Service(static r =>
    {
        var system = new IKSystem();
        r.AddSystem(system);
        return system;
    });

    public void Run(Runtime runtime)
    {
        var dt = runtime.Time.Delta;
        foreach (var pass in passes)
        {
            // By index: a solver that finds no bones switches itself off mid-pass.
            for (var i = 0; i < pass.Count; i++)
            {
                var solver = pass[i];
                try
                {
                    solver.Run(dt);
                }
                catch (Exception e)
                {
                    Log.Exception(e, solver.Name);
                }
            }
        }
    }

    internal void Add(IKSolver solver)
    {
        var pass = passes[(int)solver.Pass];
        if (!pass.Contains(solver))
        {
            pass.Add(solver);
        }
    }

    internal void Remove(IKSolver solver) => passes[(int)solver.Pass].Remove(solver);
}

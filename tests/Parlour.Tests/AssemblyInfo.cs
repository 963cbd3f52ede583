using System.Runtime.CompilerServices;

// Each game keeps its state per running game (the current runtime, its settings, the log's listeners follow the
// test's own flow of work), so test classes run side by side, one per core.

namespace Parlour.Tests;

internal static class TestThreads
{
    /// <summary>
    /// Every test class running at once holds a pool thread while it steps its game, and the tests that talk to a
    /// local server need more for the replies; the pool would otherwise add them one or two a second, and a reply
    /// could wait past its test's patience.
    /// </summary>
    [ModuleInitializer]
    internal static void EnoughPoolThreads()
    {
        ThreadPool.GetMinThreads(out var workers, out var ports);
        ThreadPool.SetMinThreads(Math.Max(workers, 4 * Environment.ProcessorCount), Math.Max(ports, 4 * Environment.ProcessorCount));
    }
}

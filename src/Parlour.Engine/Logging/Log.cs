using System.Runtime.CompilerServices;

namespace Parlour.Engine.Logging;

/// <summary>
/// The engine's log. Game code writes fixed strings through it ("Load From file", "Wiping Complete", ...);
/// hosts decide where they go by adding sinks. A sink hears the flow of work that added it and the workers that flow
/// starts (a warm-up thread mutes itself), so games running side by side in one process (the tests) each hear
/// only their own lines. The list is replaced, never changed in place, so a write needs no lock.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<Sinks?> flowSinks = new();

    // A warm-up repeating the game's own work on another thread leaves any complaint to the real run.
    [ThreadStatic]
    private static bool mutedHere;

    // Counted per flow of work from the last reset, like the sinks, so a game's count is its own.
    private static readonly AsyncLocal<StrongBox<int>?> errors = new();

    /// <summary>How many errors this flow has logged since <see cref="ResetErrorCount"/> (for --fail-on-error).</summary>
    public static int ErrorCount => errors.Value?.Value ?? 0;

    /// <summary>True when some sink writes debug lines; per-frame callers check it before formatting a line.</summary>
    public static bool DebugEnabled => flowSinks.Value?.WantDebug ?? false;

    /// <summary>Per-frame chatter, written only to sinks that ask for it (--verbose).</summary>
    public static void Debug(string text)
    {
        if (DebugEnabled)
        {
            Write(LogLevel.Debug, text);
        }
    }

    public static void Message(string text) => Write(LogLevel.Message, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>An exception thrown by a callback, reported with the object it ran on.</summary>
    public static void Exception(Exception exception, string? objectName = null)
    {
        var where = objectName is null ? "" : $"[{objectName}] ";
        Write(LogLevel.Error, $"{where}{exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");
    }

    public static void Write(LogLevel level, string text)
    {
        if (mutedHere)
        {
            return;
        }

        if (level == LogLevel.Error && errors.Value is { } count)
        {
            Interlocked.Increment(ref count.Value);
        }

        if (flowSinks.Value is not { } sinks)
        {
            return;
        }

        foreach (var sink in sinks.List)
        {
            if (level != LogLevel.Debug || sink.WantsDebug)
            {
                sink.Write(level, text);
            }
        }
    }

    /// <summary>True while the calling thread's lines are dropped (see <see cref="MuteThisThread"/>).</summary>
    public static bool IsMutedHere => mutedHere;

    /// <summary>Drops every line written from the calling thread until the scope is disposed.</summary>
    public static MutedThread MuteThisThread()
    {
        mutedHere = true;
        return default;
    }

    /// <summary>Sends this flow's lines (and those of the workers it starts from now on) to <paramref name="sink"/> too.</summary>
    public static void AddSink(ILogSink sink) => flowSinks.Value = new Sinks([.. flowSinks.Value?.List ?? [], sink]);

    public static void RemoveSink(ILogSink sink)
    {
        if (flowSinks.Value is { } sinks)
        {
            var left = sinks.List.Where(s => !ReferenceEquals(s, sink)).ToArray();
            flowSinks.Value = left.Length == 0 ? null : new Sinks(left);
        }
    }

    public static void ResetErrorCount() => errors.Value = new StrongBox<int>();

    private sealed class Sinks(ILogSink[] list)
    {
        public ILogSink[] List { get; } = list;

        public bool WantDebug { get; } = Array.Exists(list, s => s.WantsDebug);
    }

    public readonly struct MutedThread : IDisposable
    {
        public void Dispose() => mutedHere = false;
    }
}

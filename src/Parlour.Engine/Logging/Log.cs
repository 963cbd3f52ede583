namespace Parlour.Engine.Logging;

/// <summary>
/// The engine's log. Game code writes fixed strings through it ("Load From file", "Wiping Complete", ...);
/// hosts decide where they go by adding sinks. Lines come from the main thread (a warm-up thread mutes itself), but sinks may be added
/// from a test fixture, so the sink list is swapped atomically rather than locked on every write.
/// </summary>
public static class Log
{
    private static ILogSink[] sinks = [];

    // A warm-up repeating the game's own work on another thread leaves any complaint to the real run.
    [ThreadStatic]
    private static bool mutedHere;

    /// <summary>How many errors have been logged since start (for --fail-on-error).</summary>
    public static int ErrorCount { get; private set; }

    /// <summary>True when some sink writes debug lines; per-frame callers check it before formatting a line.</summary>
    public static bool DebugEnabled { get; private set; }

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

        if (level == LogLevel.Error)
        {
            ErrorCount++;
        }

        foreach (var sink in sinks)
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

    public static void AddSink(ILogSink sink)
    {
        ILogSink[] current, next;
        do
        {
            current = sinks;
            next = [.. current, sink];
        }
        while (Interlocked.CompareExchange(ref sinks, next, current) != current);
        DebugEnabled = Array.Exists(sinks, s => s.WantsDebug);
    }

    public static void RemoveSink(ILogSink sink)
    {
        ILogSink[] current, next;
        do
        {
            current = sinks;
            next = current.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
        while (Interlocked.CompareExchange(ref sinks, next, current) != current);
        DebugEnabled = Array.Exists(sinks, s => s.WantsDebug);
    }

    public static void ResetErrorCount() => ErrorCount = 0;

    public readonly struct MutedThread : IDisposable
    {
        public void Dispose() => mutedHere = false;
    }
}

/*
 * Checks at two levels that debug lines go only where they are wanted. A file sink is written to
 * directly and its file read back, then two in-memory sinks are registered with the shared log,
 * one asking for debug lines and one not. Each test instance has its own temporary folder, deleted
 * on disposal.
 */
using Parlour.Engine.Logging;

namespace Parlour.Tests.Engine;

public class LogLevelTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("parlour-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_log_file_takes_debug_lines_only_when_verbose(bool verbose)
    {
        var path = Path.Combine(folder, "game.log");
        // The block closes the file before it is read back below.
        using (var file = new FileLogSink(path, verbose))
        {
            Assert.Equal(verbose, ((ILogSink)file).WantsDebug);
            // This write bypasses the shared log, so the file sink itself has to drop the debug
            // line when it is not verbose.
            file.Write(LogLevel.Debug, "Index = 0");
            file.Write(LogLevel.Message, "Wiping Complete");
            file.Write(LogLevel.Warning, "careful");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(verbose ? 3 : 2, lines.Length);
        Assert.Equal(verbose, lines.Any(l => l.EndsWith("debug: Index = 0", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.EndsWith(" Wiping Complete", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("warning: careful", StringComparison.Ordinal));
    }

    [Fact]
    public void Debug_lines_reach_only_the_sinks_that_ask_for_them()
    {
        var quiet = new Collecting(wantsDebug: false);
        var chatty = new Collecting(wantsDebug: true);
        Log.AddSink(quiet);
        Log.AddSink(chatty);
        // The log is shared by the whole process, so the sinks must come off even when an
        // assertion fails, or they would go on collecting from other tests.
        try
        {
            Assert.True(Log.DebugEnabled);
            Log.Debug("log-level-test: Not moving");
            Log.Message("log-level-test: Lotion Complete");
        }
        finally
        {
            Log.RemoveSink(quiet);
            Log.RemoveSink(chatty);
        }

        // Tests running at the same time may write to the same log, so only lines with this test's
        // own prefix are compared.
        Assert.Equal(["log-level-test: Lotion Complete"], quiet.Lines.Where(l => l.StartsWith("log-level-test", StringComparison.Ordinal)));
        Assert.Equal(["log-level-test: Not moving", "log-level-test: Lotion Complete"], chatty.Lines.Where(l => l.StartsWith("log-level-test", StringComparison.Ordinal)));
        Assert.False(((ILogSink)new ConsoleLogSink()).WantsDebug);
        Assert.True(((ILogSink)new ConsoleLogSink(verbose: true)).WantsDebug);
    }

    private sealed class Collecting(bool wantsDebug) : ILogSink
    {
        public List<string> Lines { get; } = [];

        public bool WantsDebug => wantsDebug;

        public void Write(LogLevel level, string text)
        {
            // Lines can arrive from several threads at once, and a plain list does not withstand
            // concurrent adds.
            lock (Lines)
            {
                Lines.Add(text);
            }
        }
    }
}

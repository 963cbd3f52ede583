namespace Parlour.Engine.Logging;

/// <summary>
/// Collects log lines while it lives; tests assert on what the game said. Workers the game starts (downloads,
/// decoding) write to it while the test reads it, so every read is a copy taken under the lock.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Text)> lines = [];
    private readonly Lock gate = new();

    /// <summary>
    /// WantsDebug keeps its default of true here, so a live capture turns Log.DebugEnabled on and
    /// receives debug lines too.
    /// </summary>
    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get
        {
            lock (gate)
            {
                return [.. lines];
            }
        }
    }

    public IEnumerable<string> Messages => Lines.Where(l => l.Level == LogLevel.Message).Select(l => l.Text);

    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public bool Contains(string text) => Lines.Any(l => l.Text == text);

    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
        }
    }

    public void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            lines.Add((level, text));
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}

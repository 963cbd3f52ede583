namespace Parlour.Engine.Logging;

/// <summary>Collects log lines while it lives; tests assert on what the game said.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Text)> lines = [];

    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => lines;

    public IEnumerable<string> Messages => lines.Where(l => l.Level == LogLevel.Message).Select(l => l.Text);

    public IEnumerable<string> Warnings => lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public bool Contains(string text) => lines.Any(l => l.Text == text);

    public void Clear() => lines.Clear();

    public void Write(LogLevel level, string text) => lines.Add((level, text));

    public void Dispose() => Log.RemoveSink(this);
}

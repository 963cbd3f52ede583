using Parlour.Engine.Storage;

namespace Parlour.Engine.Logging;

/// <summary>
/// Appends every line to a file, flushed per line so a crash still leaves the log behind. Debug lines go in only
/// when verbose: a long session's file would otherwise be mostly per-frame chatter.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly bool verbose;

    public FileLogSink(string path, bool verbose = false)
    {
        this.verbose = verbose;
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        // Opening a pipe for writing waits for a reader, and the start would hang: only a regular file will do.
        if (UntrustedFile.Exists(path))
        {
            UntrustedFile.CheckRegular(path);
        }

        writer = new StreamWriter(path, append: true) { AutoFlush = true };
    }

    public bool WantsDebug => verbose;

    public void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Debug && !verbose)
        {
            return;
        }

        var prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            LogLevel.Debug => "debug: ",
            _ => "",
        };
        writer.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {prefix}{text}");
    }

    public void Dispose() => writer.Dispose();
}

namespace Parlour.Engine;

/// <summary>Appends every line to a file, flushed per line so a crash still leaves the log behind.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        // Opening a pipe for writing waits for a reader, and the start would hang: only a regular file will do.
        if (OutsideFile.Exists(path))
        {
            OutsideFile.CheckRegular(path);
        }

        writer = new StreamWriter(path, append: true) { AutoFlush = true };
    }

    public void Write(LogLevel level, string text)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "",
        };
        writer.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {prefix}{text}");
    }

    public void Dispose() => writer.Dispose();
}

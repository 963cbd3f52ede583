namespace Parlour.Engine.Logging;

/// <summary>Somewhere log lines go: the console, a file, a test's capture.</summary>
public interface ILogSink
{
    /// <summary>Whether debug lines are written here; when no sink wants them they are not even formatted.</summary>
    bool WantsDebug => true;

    void Write(LogLevel level, string text);
}

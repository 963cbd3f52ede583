using System.Globalization;

namespace Parlour.Engine.Logging;

/// <summary>
/// Passes lines on to another sink, but a line said again and again in a row only once, followed by
/// "… repeated N times" when a different line comes or the sink is closed. A damaged file with a million bad
/// rows then costs two lines of log instead of a full disk; tests' captures see every line as said.
/// </summary>
public sealed class RepeatCollapsingSink(ILogSink inner) : ILogSink, IDisposable
{
    private LogLevel lastLevel;
    private string? lastText;
    private long repeats;

    public bool WantsDebug => inner.WantsDebug;

    public void Write(LogLevel level, string text)
    {
        if (level == lastLevel && string.Equals(text, lastText, StringComparison.Ordinal))
        {
            repeats++;
            return;
        }

        Flush();
        lastLevel = level;
        lastText = text;
        inner.Write(level, text);
    }

    /// <summary>Says how often the last line came again, if it did.</summary>
    public void Flush()
    {
        if (repeats > 0)
        {
            inner.Write(lastLevel, string.Create(CultureInfo.InvariantCulture, $"… repeated {repeats:N0} times"));
            repeats = 0;
        }
    }

    public void Dispose()
    {
        Flush();
        (inner as IDisposable)?.Dispose();
    }
}

namespace Parlour.Engine.Logging;

/// <summary>
/// The problems one reader finds in one file, logged as found up to a limit and then counted: a damaged file
/// with a hundred thousand bad rows is reported in a screenful, not in a hundred thousand lines (each naming its
/// row, so no two alike and nothing for the log to fold together).
/// </summary>
public sealed class ProblemReport(string source, LogLevel level = LogLevel.Warning, int limit = ProblemReport.DefaultLimit)
{
    public const int DefaultLimit = 20;

    /// <summary>How many problems were found, logged or not.</summary>
    public int Count { get; private set; }

    public void Add(string text)
    {
        if (++Count <= limit)
        {
            Log.Write(level, text);
        }
    }

    /// <summary>Says how many problems went unlisted, if any did.</summary>
    public void Finish()
    {
        if (Count > limit)
        {
            Log.Write(level, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{source}: {Count - limit:N0} more problem(s) like these were not listed."));
        }
    }
}

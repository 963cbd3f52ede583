/*
 * Turns each log line into one console write, with the verbose flag steering both what Log is told
 * through WantsDebug and what Write lets through.
 */
namespace Parlour.Engine.Logging;

/// <summary>Messages to standard output, warnings and errors to standard error; debug lines only when verbose.</summary>
public sealed class ConsoleLogSink(bool verbose = false) : ILogSink
{
    public bool WantsDebug => verbose;

    public void Write(LogLevel level, string text)
    {
        switch (level)
        {
            case LogLevel.Debug:
                // Log.Write already skips debug lines when WantsDebug is false; this check covers
                // callers that reach Write directly.
                if (verbose)
                {
                    Console.Out.WriteLine("debug: " + text);
                }

                break;
            case LogLevel.Message:
                Console.Out.WriteLine(text);
                break;
            case LogLevel.Warning:
                Console.Error.WriteLine("warning: " + text);
                break;
            // Error lands here, as would any undefined level, so neither is dropped silently.
            default:
                Console.Error.WriteLine("error: " + text);
                break;
        }
    }
}

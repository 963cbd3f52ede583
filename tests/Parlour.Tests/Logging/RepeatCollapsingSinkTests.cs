/*
 * Checks that a sink wrapped around another passes on the first of a run of identical lines and
 * replaces the rest with a count.
 */
using Parlour.Engine.Logging;

namespace Parlour.Tests.Logging;

public class RepeatCollapsingSinkTests
{
    private sealed class Lines : ILogSink
    {
        public List<(LogLevel Level, string Text)> Written { get; } = [];

        public void Write(LogLevel level, string text) => Written.Add((level, text));
    }

    [Fact]
    public void A_line_said_again_and_again_is_passed_on_once_and_then_counted()
    {
        var lines = new Lines();
        using (var sink = new RepeatCollapsingSink(lines))
        {
            sink.Write(LogLevel.Message, "start");
            // Of 20,001 writes one is passed on and 20,000 are counted.
            for (var i = 0; i < 20_001; i++)
            {
                sink.Write(LogLevel.Warning, "The levels table has a row that is not usable and is skipped: ");
            }

            sink.Write(LogLevel.Message, "start");
            // The text matches the line before but the level differs, so a new run starts.
            sink.Write(LogLevel.Error, "start");
            sink.Write(LogLevel.Error, "start");
        }

        // No later line ends the last run; disposing the sink writes its count.
        Assert.Equal(
            [
                (LogLevel.Message, "start"),
                (LogLevel.Warning, "The levels table has a row that is not usable and is skipped: "),
                (LogLevel.Warning, "… repeated 20,000 times"),
                (LogLevel.Message, "start"),
                (LogLevel.Error, "start"),
                (LogLevel.Error, "… repeated 1 times"),
            ],
            lines.Written);
    }
}

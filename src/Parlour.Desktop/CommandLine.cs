using System.Globalization;

namespace Parlour.Desktop;

/// <summary>A --screenshot request: write the window to <paramref name="File"/> at frame <paramref name="Frame"/>.</summary>
public readonly record struct ScreenshotRequest(long Frame, string File);

/// <summary>What the command line asked for.</summary>
public sealed record CommandLine
{
    public const string Usage = """
        usage: TattooParlour [options]
          --headless            run without a window, on a fixed 60 fps clock
          --frames N            quit after N frames
          --data-dir DIR        keep the save file and preferences in DIR
          --settings FILE       a JSON file of build settings overriding the shipped ones
          --scene NAME          start in scene NAME instead of the splash
          --level N             the level (0 to 8) to play
          --screenshot F:FILE   write the window to FILE.png at frame F (may repeat)
          --autoplay            a bot plays what is on screen
          --touch               play the touch path (the mouse acts as a finger)
          --log FILE            also write the log to FILE
          --verbose             also write debug lines (per-frame task chatter)
          --fail-on-error       exit with code 1 if any error was logged
          --help                show this text
        """;

    public bool Headless { get; init; }

    public long? Frames { get; init; }

    public string? DataDirectory { get; init; }

    public string? SettingsFile { get; init; }

    public string? Scene { get; init; }

    public int? Level { get; init; }

    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];

    public bool Autoplay { get; init; }

    public bool Touch { get; init; }

    public string? LogFile { get; init; }

    /// <summary>Debug lines go to the console and the --log file too.</summary>
    public bool Verbose { get; init; }

    public bool FailOnError { get; init; }

    public bool Help { get; init; }

    /// <summary>Parses the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = new CommandLine();
        var shots = new List<ScreenshotRequest>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count)
                {
                    throw new FormatException($"{arg} needs a value");
                }

                return args[++i];
            }

            try
            {
                result = arg switch
                {
                    "--headless" => result with { Headless = true },
                    "--frames" => result with { Frames = ParsePositive(arg, Value()) },
                    "--data-dir" => result with { DataDirectory = Value() },
                    "--settings" => result with { SettingsFile = Value() },
                    "--scene" => result with { Scene = Value() },
                    "--level" => result with { Level = ParseLevel(Value()) },
                    "--screenshot" => AddShot(result, shots, Value()),
                    "--autoplay" => result with { Autoplay = true },
                    "--touch" => result with { Touch = true },
                    "--log" => result with { LogFile = Value() },
                    "--verbose" => result with { Verbose = true },
                    "--fail-on-error" => result with { FailOnError = true },
                    "--help" or "-h" => result with { Help = true },
                    _ => throw new FormatException($"unknown option '{arg}'"),
                };
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }

        return result with { Screenshots = shots };
    }

    private static CommandLine AddShot(CommandLine result, List<ScreenshotRequest> shots, string value)
    {
        var colon = value.IndexOf(':');
        if (colon <= 0 || colon == value.Length - 1 || !long.TryParse(value[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            throw new FormatException($"--screenshot wants FRAME:FILE.png, not '{value}'");
        }

        shots.Add(new ScreenshotRequest(frame, value[(colon + 1)..]));
        return result;
    }

    private static long ParsePositive(string flag, string value) =>
        long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"{flag} wants a positive whole number, not '{value}'");

    private static int ParseLevel(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 0 and <= 8
            ? n
            : throw new FormatException($"--level wants 0 to 8, not '{value}'");
}

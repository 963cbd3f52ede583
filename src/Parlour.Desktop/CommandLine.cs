/*
 * Turns the program's arguments into one immutable record of options, or into a message saying
 * what was wrong. Parse reads the arguments from left to right, and each known option replaces the
 * record with a copy that has its own properties changed. Small helpers check the values and throw
 * FormatException, which Parse catches, so a caller sees null and a message instead of that
 * exception. Screenshot requests gather in a list beside the record and join it at the end, once
 * the one rule between options has been checked.
 */
using System.Globalization;

namespace Parlour.Desktop;

/// <summary>A --screenshot request: write the window to <paramref name="File"/> at frame <paramref name="Frame"/>.</summary>
public readonly record struct ScreenshotRequest(long Frame, string File);

/// <summary>What the command line asked for.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Kept by hand: a new option needs a line here as well as an arm in Parse's switch, and the
    /// level range and default seed repeat what ParseLevel and Seed hold.
    /// </summary>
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
          --autoplay-shop       the bot buys a tattoo in the shop, then plays on
          --autoplay-keys       the bot plays with the keyboard alone, never the mouse
          --touch               play the touch path (the mouse acts as a finger)
          --log FILE            also write the log to FILE
          --record-audio FILE   write everything the game plays to FILE.wav (44.1 kHz stereo)
          --verbose             also write debug lines (per-frame task chatter)
          --fail-on-error       exit with code 1 if any error was logged
          --frame-stats         at exit, print per scene the frame count, update and draw times, GC counts
          --monkey SECONDS      a random-input soak through every scene for SECONDS, then a report
          --seed N              the soak's random seed (default 1)
          --dev-panels          show the ad test panels (F9 switches between them)
          --help                show this text
        """;

    public bool Headless { get; init; }

    /// <summary>
    /// Null when the option was not given; a parsed value is at least 1.
    /// </summary>
    public long? Frames { get; init; }

    public string? DataDirectory { get; init; }

    public string? SettingsFile { get; init; }

    public string? Scene { get; init; }

    /// <summary>
    /// Null when the option was not given, which differs from 0, a level that can be asked for.
    /// </summary>
    public int? Level { get; init; }

    /// <summary>
    /// In the order given, with repeats kept.
    /// </summary>
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];

    /// <summary>
    /// Also set by --autoplay-shop and --autoplay-keys, so testing this alone covers all three bot
    /// options.
    /// </summary>
    public bool Autoplay { get; init; }

    public bool AutoplayShop { get; init; }

    public bool AutoplayKeys { get; init; }

    public bool Touch { get; init; }

    public string? LogFile { get; init; }

    /// <summary>A WAV file to write the mixer's output to, or null.</summary>
    public string? RecordAudio { get; init; }

    /// <summary>Debug lines go to the console and the --log file too.</summary>
    public bool Verbose { get; init; }

    public bool FailOnError { get; init; }

    public bool FrameStats { get; init; }

    /// <summary>Seconds of random-input soak to run, or null for a normal run.</summary>
    public long? MonkeySeconds { get; init; }

    /// <summary>
    /// May be negative or zero; only the soak's length has to be positive.
    /// </summary>
    public int Seed { get; init; } = 1;

    public bool Help { get; init; }

    /// <summary>The developer's ad test panels; a normal run never draws them.</summary>
    public bool DevPanels { get; init; }

    /// <summary>Parses the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // Each option overwrites its property, so when one is repeated the last value wins;
        // screenshots add up instead.
        var result = new CommandLine();
        var shots = new List<ScreenshotRequest>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the argument after the option and moves the loop's own index past it. With
            // "--frames 10" at index 0 it returns "10" and leaves i at 1, so the loop goes on at
            // 2. Call it once per value.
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
                // Names match exactly, case included. The record is replaced only after the arm's
                // value has passed its check.
                result = arg switch
                {
                    "--headless" => result with { Headless = true },
                    "--frames" => result with { Frames = ParsePositive(arg, Value()) },
                    "--data-dir" => result with { DataDirectory = NotBlank(arg, Value(), "a folder") },
                    "--settings" => result with { SettingsFile = NotBlank(arg, Value(), "a file") },
                    "--scene" => result with { Scene = NotBlank(arg, Value(), "a scene name") },
                    "--level" => result with { Level = ParseLevel(Value()) },
                    "--screenshot" => AddShot(result, shots, Value()),
                    "--autoplay" => result with { Autoplay = true },
                    "--autoplay-shop" => result with { Autoplay = true, AutoplayShop = true },
                    "--autoplay-keys" => result with { Autoplay = true, AutoplayKeys = true },
                    "--touch" => result with { Touch = true },
                    "--log" => result with { LogFile = NotBlank(arg, Value(), "a file") },
                    "--record-audio" => result with { RecordAudio = NotBlank(arg, Value(), "a file") },
                    "--verbose" => result with { Verbose = true },
                    "--fail-on-error" => result with { FailOnError = true },
                    "--frame-stats" => result with { FrameStats = true },
                    "--monkey" => result with { MonkeySeconds = ParsePositive(arg, Value()) },
                    "--seed" => result with { Seed = ParseSeed(Value()) },
                    "--dev-panels" => result with { DevPanels = true },
                    "--help" or "-h" => result with { Help = true },
                    _ => throw new FormatException($"unknown option '{arg}'"),
                };
            }
            catch (FormatException e)
            {
                // The first mistake ends the parse, so later arguments, even --help, are not
                // looked at.
                error = e.Message;
                return null;
            }
        }

        // Checked after the loop so that the order of the two options does not matter.
        if (result.AutoplayKeys && result.AutoplayShop)
        {
            error = "--autoplay-keys plays a level with the keyboard and does not go to the shop; leave out --autoplay-shop";
            return null;
        }

        return result with { Screenshots = shots };
    }

    /// <summary>An empty name would quietly mean "the default" further on (the real per-user folder for --data-dir), so it is refused.</summary>
    private static string NotBlank(string flag, string value, string what) =>
        string.IsNullOrWhiteSpace(value) ? throw new FormatException($"{flag} needs {what}, not an empty name") : value;

    /// <summary>
    /// Adds to the list and hands the record back unchanged, only so that it fits the switch in
    /// Parse as an arm.
    /// </summary>
    private static CommandLine AddShot(CommandLine result, List<ScreenshotRequest> shots, string value)
    {
        // The first colon divides the value, so the file name may hold more: "120:C:\a.png" gives
        // frame 120 and "C:\a.png".
        var colon = value.IndexOf(':');
        // The position tests must come first: with no colon the index is -1, and slicing with it
        // would throw an exception that Parse does not catch. They also refuse an empty frame or
        // file name. Frame 0 is accepted.
        if (colon <= 0 || colon == value.Length - 1 || !long.TryParse(value[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            throw new FormatException($"--screenshot wants FRAME:FILE.png, not '{value}'");
        }

        shots.Add(new ScreenshotRequest(frame, value[(colon + 1)..]));
        return result;
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so signs, spaces and separators fail, as does a
    /// number too large for a long; the last test then only has zero left to refuse.
    /// </summary>
    private static long ParsePositive(string flag, string value) =>
        long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"{flag} wants a positive whole number, not '{value}'");

    /// <summary>
    /// Unlike the other numbers this one may carry a sign, so "-5" is a valid seed; a value outside
    /// the int range is refused.
    /// </summary>
    private static int ParseSeed(string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException($"--seed wants a whole number, not '{value}'");

    /// <summary>
    /// Both ends are included: "0" and "8" pass, "9" does not, and "-1" already fails to parse
    /// because no sign is allowed.
    /// </summary>
    private static int ParseLevel(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 0 and <= 8
            ? n
            : throw new FormatException($"--level wants 0 to 8, not '{value}'");
}

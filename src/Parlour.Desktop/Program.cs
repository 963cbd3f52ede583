using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;
using Parlour.Game.Setup;
using Parlour.Game.Startup;

namespace Parlour.Desktop;

/// <summary>The program: reads the command line, sets up logging and the data folder, and runs the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            return Refuse($"{error} (--help lists the options)");
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        return Run(options, profileStart: true);
    }

    public static int Run(CommandLine options, bool profileStart = false)
    {
        if (options.Scene is { } scene && !GameSetup.AllScenes.Contains(scene, StringComparer.Ordinal))
        {
            return Refuse($"--scene '{scene}' is not a scene of this game; the scenes are {string.Join(", ", GameSetup.AllScenes)}");
        }

        string dataDirectory;
        try
        {
            dataDirectory = DataDirectory.Resolve(options.DataDirectory);
        }
        catch (IOException e)
        {
            return Refuse($"{e.Message}; give a data folder with --data-dir");
        }

        FileLogSink? file = null;
        if (options.LogFile is { } logFile)
        {
            try
            {
                file = new FileLogSink(logFile, options.Verbose);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return Refuse($"--log '{logFile}' cannot be written ({e.Message})");
            }
        }

        // Both sinks pass on a line said many times in a row once, then how often: a damaged file must not fill the disk with its log.
        var console = new RepeatCollapsingSink(new ConsoleLogSink(options.Verbose));
        var fileSink = file is null ? null : new RepeatCollapsingSink(file);
        Log.AddSink(console);
        if (fileSink is not null)
        {
            Log.AddSink(fileSink);
        }

        try
        {
            Log.ResetErrorCount();
            try
            {
                DataDirectory.Prepare(dataDirectory);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Refuse($"the data folder '{dataDirectory}' cannot be used ({e.Message}); give another with --data-dir");
            }

            // The game's own process only: a test calling Run must not have its compiling recorded.
            if (profileStart)
            {
                StartupProfile.Start(dataDirectory);
            }

            Log.Message($"Data folder: {dataDirectory}");

            // A window starts compiling once its first frame is shown (the compiler would only slow the way to it).
            if (options.Headless)
            {
                CompileAhead();
            }

            var code = options.Headless ? new HeadlessRun(options, dataDirectory).Run() : new WindowRun(options, dataDirectory).Run();
            if (code == 0 && options.FailOnError && Log.ErrorCount > 0)
            {
                Console.Error.WriteLine($"error: {Log.ErrorCount} error(s) were logged");
                code = 1;
            }

            return code;
        }
        finally
        {
            if (fileSink is not null)
            {
                Log.RemoveSink(fileSink);
                fileSink.Dispose();
            }

            Log.RemoveSink(console);
            console.Dispose();
        }
    }

    /// <summary>
    /// Compiles the game's code on a worker while the splash shows, so no later scene switch stops for it; the
    /// splash's full bar waits for it.
    /// </summary>
    internal static void CompileAhead() =>
        _ = CodeWarmup.Start(typeof(Runtime).Assembly, typeof(GameSetup).Assembly, typeof(Jitter2.World).Assembly);

    /// <summary>The game's own view of the command line.</summary>
    internal static GameOptions ToGameOptions(CommandLine options, string dataDirectory) => new()
    {
        DataDirectory = dataDirectory,
        SettingsFile = options.SettingsFile,
        StartScene = options.Scene,
        Level = options.Level,
        Touch = options.Touch,
        Autoplay = options.Autoplay,
        AutoplayShop = options.AutoplayShop,
        AutoplayKeys = options.AutoplayKeys,
        MonkeySeconds = options.MonkeySeconds,
        Seed = options.Seed,
        DevPanels = options.DevPanels,
        WarmUpFirstPlay = options.Headless ? WarmupHold.InOneFrame : WarmupHold.OverFrames,
    };

    /// <summary>A start refused for what the command line asked: one line saying why, and the usage exit code.</summary>
    private static int Refuse(string why)
    {
        Console.Error.WriteLine($"error: {why}");
        return 2;
    }
}

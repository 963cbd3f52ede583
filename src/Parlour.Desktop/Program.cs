using Parlour.Engine;
using Parlour.Game;

namespace Parlour.Desktop;

/// <summary>The program: reads the command line, sets up logging and the data folder, and runs the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        return Run(options);
    }

    public static int Run(CommandLine options)
    {
        var console = new ConsoleLogSink(options.Verbose);
        Log.AddSink(console);
        FileLogSink? file = null;
        try
        {
            if (options.LogFile is not null)
            {
                file = new FileLogSink(options.LogFile, options.Verbose);
                Log.AddSink(file);
            }

            Log.ResetErrorCount();
            var dataDirectory = DataDirectory.Resolve(options.DataDirectory);
            Directory.CreateDirectory(dataDirectory);
            Log.Message($"Data folder: {dataDirectory}");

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
            if (file is not null)
            {
                Log.RemoveSink(file);
                file.Dispose();
            }

            Log.RemoveSink(console);
        }
    }

    /// <summary>The game's own view of the command line.</summary>
    internal static GameOptions ToGameOptions(CommandLine options, string dataDirectory) => new()
    {
        DataDirectory = dataDirectory,
        SettingsFile = options.SettingsFile,
        StartScene = options.Scene,
        Level = options.Level,
        Touch = options.Touch,
        Autoplay = options.Autoplay,
    };
}

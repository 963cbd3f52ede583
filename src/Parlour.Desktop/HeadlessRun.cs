using Parlour.Engine;
using Parlour.Game;

namespace Parlour.Desktop;

/// <summary>A run with no window: a fixed 60 fps clock, as fast as the machine goes, until quit or --frames.</summary>
internal sealed class HeadlessRun(CommandLine options, string dataDirectory)
{
    /// <summary>A headless run with no frame limit stops after ten minutes of game clock rather than never.</summary>
    private const long DefaultFrameLimit = 60 * 60 * 10;

    public int Run()
    {
        if (options.Screenshots.Count > 0)
        {
            Log.Warning("--screenshot needs a window; a headless run draws nothing, so no picture is written.");
        }

        var input = new ScriptedInput();
        using var runtime = new Runtime(input, new PreferenceStore(dataDirectory), new Platform(dataDirectory) { IsMobile = options.Touch });
        var host = new HeadlessHost(runtime, input);
        runtime.SetService(input);
        var gameOptions = Program.ToGameOptions(options, dataDirectory);
        GameSetup.Install(runtime, gameOptions);
        GameSetup.Start(runtime, gameOptions);

        var limit = options.Frames ?? DefaultFrameLimit;
        for (long frame = 0; frame < limit && !runtime.QuitRequested; frame++)
        {
            host.Step();
        }

        if (!runtime.QuitRequested)
        {
            AutoplayBot.RunEnding(runtime, options.Frames is { } frames ? $"the run ended at the frame limit (--frames {frames})" : $"the run ended at the headless limit of {limit} frames");
        }

        Log.Message($"Stopped after {runtime.Time.FrameCount} frames in scene {runtime.Scenes.Active.Name}");
        return runtime.Platform.ExitCode;
    }
}

using System.Diagnostics;
using Parlour.Desktop.Audio;
using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Diagnostics;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;
using Parlour.Game.Autoplay;
using Parlour.Game.Startup;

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

        // With no device to ask for it, sound is only made when it is recorded: the run's frames set its pace.
        using var recorder = options.RecordAudio is { } recording ? new WavRecorder(recording, AudioMixer.SampleRate, AudioMixer.BlockSize) : null;
        var mixer = AudioMixer.Of(runtime);
        mixer.Recorder = recorder;

        // A soak ends itself after its time; the limit only guards against one that does not.
        var limit = options.Frames ?? (options.MonkeySeconds is { } soak ? (soak + 60) * 60 : DefaultFrameLimit);
        var stats = options.FrameStats ? new FrameStats() : null;
        // A bot that is done has left its work on show, and with no window there is no one to show it to.
        for (long frame = 0; frame < limit && !runtime.QuitRequested && !AutoplayBot.HasFinished(runtime); frame++)
        {
            var scene = runtime.Scenes.Active;
            var start = Stopwatch.GetTimestamp();
            host.Step();
            if (recorder is not null)
            {
                mixer.RenderFor(runtime.Time.UnscaledDelta);
            }

            // Nothing is drawn or presented without a window.
            stats?.Record(scene.Name, FrameStats.Seconds(start, Stopwatch.GetTimestamp()), 0, runtime.Scenes.IsLoading || runtime.Scenes.Active != scene);
        }

        foreach (var line in stats?.Lines() ?? [])
        {
            Log.Message(line);
        }

        if (!runtime.QuitRequested)
        {
            AutoplayBot.RunEnding(runtime, options.Frames is { } frames ? $"the run ended at the frame limit (--frames {frames})" : $"the run ended at the headless limit of {limit} frames");
        }

        mixer.Recorder = null;
        if (recorder is not null)
        {
            Log.Message(SoundSummary.Of(mixer));
        }

        Log.Message($"Stopped after {runtime.Time.FrameCount} frames in scene {runtime.Scenes.Active.Name}");
        return runtime.Platform.ExitCode;
    }
}

using Parlour.Desktop.Drawing;
using Parlour.Desktop.Input;
using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Diagnostics;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Storage;
using Parlour.Game.Autoplay;
using Parlour.Engine.Rendering;
using Parlour.Game.Player.Controls;
using Parlour.Game.Save;
using Parlour.Game.Setup;
using Parlour.Game.Startup;

namespace Parlour.Desktop;

/// <summary>
/// The game's side of a window run: the runtime with its input, sound mix and settings, the game installed and
/// its first scene loaded. Nothing of it needs the window, so a worker makes it while the window opens (the two
/// took about as long as each other); the window's thread takes it over from then on.
/// </summary>
internal sealed class WindowGame : IDisposable
{
    private readonly WavRecorder? recorder;

    /// <param name="size">The size the window is opening at: the first scene is laid out for it.</param>
    public WindowGame(CommandLine options, string dataDirectory, WindowSettings size, UiFont font)
    {
        MouseButtonTap.Prepare();
        Platform = new Platform(dataDirectory) { IsMobile = options.Touch, Fullscreen = size.Fullscreen, ScreenWidth = size.Width, ScreenHeight = size.Height };

        // Under --autoplay (or --monkey) a bot's hand is laid over the mouse and keyboard, through the same input path.
        var bot = new ScriptedInput();
        Runtime? run = null;
        Device = new RaylibInput(action => run is null ? ControlBindings.Defaults[action] : PlayerSettings.Of(run).Controls[action]);
        IInputSource input = options.Autoplay || options.MonkeySeconds is not null ? new MergedInput(Device, bot) : Device;
        Runtime = new Runtime(input, new PreferenceStore(dataDirectory), Platform);
        run = Runtime;
        Runtime.SetService(bot);
        Runtime.SetService<IPhotoBackend>(Photos);

        // The font measures before its atlas is on the GPU, so the first scene lays out its text as it will draw.
        Font = font;
        Runtime.FontMetrics = font;
        Mixer = AudioMixer.Of(Runtime);
        recorder = options.RecordAudio is { } recording ? new WavRecorder(recording, AudioMixer.SampleRate, AudioMixer.BlockSize) : null;
        Mixer.Recorder = recorder;
        Shots = new Screenshots(options.Screenshots);
        Limit = options.Frames ?? (Shots.Any ? Shots.LastFrame : null);
        Stats = options.FrameStats ? new FrameStats() : null;

        var gameOptions = Program.ToGameOptions(options, dataDirectory);
        GameSetup.Install(Runtime, gameOptions);
        GameSetup.Start(Runtime, gameOptions);
    }

    public Platform Platform { get; }

    public UiFont Font { get; }

    public bool Recording => recorder is not null;

    public RaylibInput Device { get; }

    public Runtime Runtime { get; }

    public RaylibPhotos Photos { get; } = new();

    public AudioMixer Mixer { get; }

    public Screenshots Shots { get; }

    /// <summary>The frame the run ends at (--frames, or the last screenshot asked for), or null.</summary>
    public long? Limit { get; }

    public FrameStats? Stats { get; }

    /// <summary>Makes the game on a worker of its own; what it throws comes out of the task.</summary>
    public static Task<WindowGame> Begin(CommandLine options, string dataDirectory, WindowSettings size, Task<FontRaster> raster, string fontPath) =>
        Task.Factory.StartNew(() => new WindowGame(options, dataDirectory, size, new UiFont(raster.Result, fontPath)), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    public void Dispose()
    {
        Mixer.Recorder = null;
        Runtime.Dispose();
        recorder?.Dispose();
    }
}

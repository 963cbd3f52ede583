using System.Diagnostics;
using Raylib_cs;
using Parlour.Desktop.Drawing;
using Parlour.Desktop.Input;
using Parlour.Desktop.Audio;
using Parlour.Engine.Assets;
using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Diagnostics;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.Storage;
using Parlour.Game.Autoplay;
using Parlour.Game.Frontend;
using Parlour.Game.Frontend.Photos;
using Parlour.Game.Player.Controls;
using Parlour.Game.Save;
using Parlour.Game.Startup;

namespace Parlour.Desktop;

/// <summary>
/// A run in a window: a resizable 1280×720 window (or the size it was left at), the game's frame, the 3D
/// view and the UI drawn, sound played. F11 or Alt+Enter switch fullscreen; Escape is the game's back key
/// (it does not close the window). With screenshots asked for and no --frames, the run ends after the last one.
/// </summary>
internal sealed class WindowRun(CommandLine options, string dataDirectory)
{
    public const string Title = "Tattoo Parlour";

    /// <summary>The exit code the game asked for when it quit (a bot that could not finish asks for 1).</summary>
    private int exitCode;

    /// <summary>The window mode last reported to the game through <see cref="Platform.Fullscreen"/>.</summary>
    private bool toldFullscreen;

    public int Run()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            Log.Error(DisplayCheck.NoDisplayMessage);
            return 3;
        }

        // The font's glyphs are rasterised while the window opens: the longest step between the window and the first frame.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var fontPath = ContentFolder.PathOf(UiFont.FileName);
        var fontRaster = FontRaster.Begin(fontPath);
        var settings = WindowSettings.Load(dataDirectory);

        // The game is set up on a worker while the window opens: none of it needs the window, and each took as long.
        var making = WindowGame.Begin(options, dataDirectory, settings.Sane(), fontRaster, fontPath);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(settings.Width, settings.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened; try --headless.");
            making.GetAwaiter().GetResult().Dispose();
            return 3;
        }

        var tap = new MouseButtonTap();
        WindowGame? game = null;
        try
        {
            game = making.GetAwaiter().GetResult();
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
            if (!tap.TryInstall(out var why))
            {
                Log.Message($"Mouse presses are read once per poll ({why}); a click shorter than a frame may be missed.");
            }

            if (settings.Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
                toldFullscreen = true;
            }

            game.Device.Taps = tap.Installed ? tap.Queue : null;
            settings = Loop(settings, game);
        }
        finally
        {
            tap.Forget();
            game?.Dispose();
            Raylib.CloseWindow();
        }

        settings.Save(dataDirectory);
        return exitCode;
    }

    /// <summary>
    /// On a software GL driver the 3D view cannot hold 60 fps with shadows and anti-aliasing, so a player who has
    /// not chosen starts on Graphics Low and High's shadow map is redrawn every other frame; said once, with why.
    /// </summary>
    private static void ChooseGraphicsFor(PlayerSettings settings, FrameRenderer renderer)
    {
        var driver = GlCalls.GetString(GlCalls.RendererName);
        if (!SoftwareGl.IsSoftware(driver))
        {
            return;
        }

        settings.DefaultGraphics = GraphicsQuality.Low;
        renderer.ShadowRefreshInterval = 2;
        Log.Message(settings.GraphicsChosen
            ? $"The OpenGL driver draws in software ({driver}); Graphics {settings.Graphics} as chosen (High may not hold 60 fps here; its shadows are redrawn every other frame)."
            : $"The OpenGL driver draws in software ({driver}): the game starts on Graphics Low (no shadows or anti-aliasing), which comes nearest 60 fps there; High (shadows and anti-aliasing) can still be chosen in Settings → Graphics.");
    }

    private WindowSettings Loop(WindowSettings settings, WindowGame game)
    {
        var (platform, device, runtime, photos, mixer, shots, limit, stats) = (game.Platform, game.Device, game.Runtime, game.Photos, game.Mixer, game.Shots, game.Limit, game.Stats);
        game.Font.Upload();
        using var renderer = new FrameRenderer(game.Font);
        using var sound = new SoundOutput();
        runtime.FontMetrics = renderer.FontMetrics;
        ChooseGraphicsFor(PlayerSettings.Of(runtime), renderer);
        FollowWindowSize(platform);

        var pacer = new FramePacer();
        var compiling = false;
        Action poll = device.PollNow;
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && (limit is null || runtime.Time.FrameCount < limit))
        {
            FollowWindowSize(platform);
            var wanted = runtime.Time.TargetFrameRate > 0 ? runtime.Time.TargetFrameRate : 60;
            var delta = pacer.BeginFrame(wanted);
            var scene = runtime.Scenes.Active;

            var updateStart = Stopwatch.GetTimestamp();
            runtime.Frame(delta);
            mixer.Silenced = PlayerSettings.Of(runtime).MuteUnfocused && !Raylib.IsWindowFocused();
            sound.Pump(mixer, runtime.Time.UnscaledDelta);
            settings = ToggleFullscreen(settings, platform, runtime.Input);

            // A press made while the frame was being worked out is caught here rather than at the end of the draw.
            device.PollNow();
            var drawStart = Stopwatch.GetTimestamp();

            // The graphics setting as it stands this frame: a change in the settings shows at once.
            var chosen = PlayerSettings.Of(runtime);
            renderer.ShadowsWanted = chosen.Shadows;
            renderer.AntiAliasingWanted = chosen.AntiAliasing;
            Raylib.BeginDrawing();
            renderer.Draw(runtime, platform.ScreenWidth, platform.ScreenHeight);
            shots.Take(runtime.Time.FrameCount);
            if (runtime.Input.WasPressed(Key.F12))
            {
                PhotoAlbum.Of(runtime).Request();
            }

            PhotoAlbum.Of(runtime).TakePending(photos);
            Raylib.EndDrawing();
            device.Sample();
            if (!compiling)
            {
                compiling = true;
                Program.CompileAhead();
            }

            var drawEnd = Stopwatch.GetTimestamp();
            stats?.Record(scene.Name, FrameStats.Seconds(updateStart, drawStart), FrameStats.Seconds(drawStart, drawEnd), runtime.Scenes.IsLoading || runtime.Scenes.Active != scene);

            // The idle rest of the frame polls the window about every millisecond, so short presses are seen.
            pacer.IdleUntilNextFrame(poll);
        }

        if (!runtime.QuitRequested)
        {
            AutoplayBot.RunEnding(runtime, limit is { } frames && runtime.Time.FrameCount >= frames ? $"the run ended at the frame limit (--frames {frames})" : "the window was closed");
        }

        mixer.Recorder = null;
        if (game.Recording)
        {
            Log.Message(SoundSummary.Of(mixer));
        }

        exitCode = platform.ExitCode;
        var dropped = device.Latch.Dropped + (device.Taps?.Overflowed ?? 0);
        if (dropped > 0)
        {
            Log.Warning($"{dropped} input changes came faster than the frames could take them and were dropped.");
        }

        foreach (var line in stats?.Lines() ?? [])
        {
            Log.Message(line);
        }

        Log.Message($"Stopped after {runtime.Time.FrameCount} frames in scene {runtime.Scenes.Active.Name}; last frame {renderer.DrawCalls} draw calls{(renderer.IsLit ? "" : " (unlit fallback)")}, {renderer.GraphicsSummary}");
        return Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? settings with { Fullscreen = true }
            : settings with { Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight(), Fullscreen = false };
    }

    private static void FollowWindowSize(Platform platform)
    {
        platform.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        platform.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
    }

    /// <summary>
    /// Switches the window mode on F11 or Alt+Enter, or when the game asked for the other mode (its settings
    /// panel); the game is told the mode either way, so its switch always shows what the window does.
    /// </summary>
    private WindowSettings ToggleFullscreen(WindowSettings settings, Platform platform, InputState input)
    {
        // The frame's own keys, so a quick tap of F11 counts as surely as any key the game reads.
        var alt = input.IsHeld(Key.LeftAlt) || input.IsHeld(Key.RightAlt);
        var keyed = input.WasPressed(Key.F11) || (alt && input.WasPressed(Key.Enter));

        // Only a change of the game's request counts, so a display that refuses the mode is not asked every frame.
        var asked = platform.Fullscreen != toldFullscreen;
        if (!keyed && !asked)
        {
            return settings;
        }

        var leaving = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!keyed && platform.Fullscreen == leaving)
        {
            toldFullscreen = leaving;
            return settings;
        }

        if (!leaving)
        {
            // Remember the windowed size to come back to (and to open at next time).
            settings = settings with { Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight() };
        }

        Raylib.ToggleBorderlessWindowed();
        platform.Fullscreen = toldFullscreen = !leaving;
        return settings with { Fullscreen = !leaving };
    }
}

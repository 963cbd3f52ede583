/*
 * Drives the main menu's settings panel on a headless host and checks that its buttons and sliders
 * reach the UI scale, the audio mixer, the platform window and the settings file. OpenMenu starts
 * the game over one temporary folder, so a second call in the same test stands for the next start
 * and finds what the first one saved. The first host is disposed before the second opens, and
 * Close is tapped before saved values are read back, because closing the panel is what writes the
 * file.
 */
using Parlour.Engine.Audio;
using Parlour.Engine.Hosting;
using Parlour.Engine.UI;
using Parlour.Game.Autoplay;
using Parlour.Game.Save;
using Parlour.Game.Scenes;
using Parlour.Game.Setup;

namespace Parlour.Tests.Frontend;

/// <summary>The menu's settings panel with the game's own services: the sound, the window mode and the file behind them.</summary>
public sealed class SettingsWiringTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees settings saved by
    /// another.
    /// </summary>
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-wiring-");

    public void Dispose() => data.Delete(recursive: true);

    /// <summary>
    /// The language preference is set before Install and Start so both find it in place, and one
    /// frame runs because callers look up menu objects straight away.
    /// </summary>
    private HeadlessHost OpenMenu()
    {
        var host = new HeadlessHost(dataDirectory: data.FullName);
        host.Runtime.Preferences.SetInt(PrefKeys.Language, 1);
        var options = new GameOptions { StartScene = SceneNames.MainMenu };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        host.Step();
        return host;
    }

    private static Button ButtonNamed(HeadlessHost host, string name) => host.Scene.FindObject(name)!.Get<Button>()!;

    [Fact]
    public void The_ui_scale_stepper_lays_the_open_screen_out_again_at_once_and_every_later_scene_starts_at_that_size()
    {
        using (var host = OpenMenu())
        {
            ButtonNamed(host, "Settings_btn").Tap();
            host.Step();
            // Held so that Assert.Same can show the new scale was applied to the open scene, not
            // by loading it again.
            var scene = host.Scene;
            var play = host.Scene.FindObject(MainMenuScene.PlayButton)!;
            Assert.True(BotEyes.Rect(host.Runtime, play, out var before));
            var value = host.Scene.FindObject("UiScale_Value")!.Get<TextLabel>()!;
            Assert.Equal("100 %", value.Shown);

            ButtonNamed(host, "UiScale_Up").Tap();
            host.Step();

            Assert.Same(scene, host.Scene);
            Assert.Equal("110 %", value.Shown);
            Assert.True(BotEyes.Rect(host.Runtime, play, out var after));
            Assert.Equal(before.Width * 1.1f, after.Width, 2);
            // An unchanged centre means the button grows evenly to both sides instead of drifting
            // across the window.
            Assert.Equal(before.Centre.X, after.Centre.X, 2);

            // Two taps within one frame must both count: 110 to 100 to 90.
            ButtonNamed(host, "UiScale_Down").Tap();
            ButtonNamed(host, "UiScale_Down").Tap();
            host.Step();
            Assert.Equal("90 %", value.Shown);
            Assert.True(BotEyes.Rect(host.Runtime, play, out var smaller));
            Assert.Equal(before.Width * 0.9f, smaller.Width, 2);
            ButtonNamed(host, "Close").Tap();
        }

        using var again = OpenMenu();
        Assert.Equal(90, PlayerSettings.Of(again.Runtime).UiScale);
        Assert.Equal(0.9f, UiSystem.Of(again.Runtime).Scale, 3);
        again.Runtime.Scenes.Load(SceneNames.LevelSelection);
        again.Step(2);
        var back = again.Scene.FindObject("Back_btn")!;
        Assert.True(BotEyes.Rect(again.Runtime, back, out var rect));
        // 240 × 1280/1920 is 160, and × 0.9 gives 144: the saved scale must also hold in a scene
        // loaded after the start.
        Assert.Equal(240 * (1280f / 1920f) * 0.9f, rect.Width, 2);
    }

    [Fact]
    public void Sound_switch_volumes_and_full_screen_reach_the_mixer_and_the_window_and_hold_at_the_next_start()
    {
        using (var host = OpenMenu())
        {
            var mixer = AudioMixer.Of(host.Runtime);
            ButtonNamed(host, "Settings_btn").Tap();
            host.Step();

            // No frame is stepped between a tap and its check, so the mixer has to change within
            // the tap itself.
            ButtonNamed(host, "Sound_Off").Tap();
            Assert.True(mixer.Paused);
            ButtonNamed(host, "Sound_On").Tap();
            Assert.False(mixer.Paused);

            // Three different values, so a slider wired to another's volume would fail the
            // comparison.
            host.Scene.FindObject("Master volume_Slider")!.Get<Slider>()!.Value = 0.3f;
            host.Scene.FindObject("Music_Slider")!.Get<Slider>()!.Value = 0.2f;
            host.Scene.FindObject("Effects_Slider")!.Get<Slider>()!.Value = 0.9f;
            Assert.Equal((0.3f, 0.2f, 0.9f), (mixer.Volume, mixer.MusicVolume, mixer.EffectsVolume));

            ButtonNamed(host, "Fullscreen_btn").Tap();
            Assert.True(host.Runtime.Platform.Fullscreen);
            // Term is compared rather than the shown text, which keeps the check independent of
            // the language.
            Assert.Equal("On", host.Scene.FindObject("Fullscreen_btn")!.Transform.GetChild(0).Object.Get<TextLabel>()!.Term);

            // Nothing is written while the panel is open; closing it writes the file.
            Assert.False(File.Exists(Path.Combine(data.FullName, PlayerSettings.FileName)));
            ButtonNamed(host, "Close").Tap();
            Assert.True(File.Exists(Path.Combine(data.FullName, PlayerSettings.FileName)));
        }

        using (var again = OpenMenu())
        {
            var mixer = AudioMixer.Of(again.Runtime);
            Assert.Equal((0.3f, 0.2f, 0.9f), (mixer.Volume, mixer.MusicVolume, mixer.EffectsVolume));
            Assert.True(PlayerSettings.Of(again.Runtime).Fullscreen);
        }
    }

    [Fact]
    public void A_window_switched_with_its_own_keys_shows_and_records_that_mode_when_the_panel_opens()
    {
        using var host = OpenMenu();
        host.Runtime.Platform.Fullscreen = true;

        ButtonNamed(host, "Settings_btn").Tap();
        host.Step();
        Assert.Equal("On", host.Scene.FindObject("Fullscreen_btn")!.Transform.GetChild(0).Object.Get<TextLabel>()!.Term);

        // The tap flips the mode the panel holds; had it missed the outside switch, this would
        // turn full screen on instead of off.
        ButtonNamed(host, "Fullscreen_btn").Tap();
        Assert.False(host.Runtime.Platform.Fullscreen);
        ButtonNamed(host, "Close").Tap();
        // A new instance built from the folder, so the answer does not come from the running
        // host's settings.
        Assert.False(new PlayerSettings(data.FullName).Fullscreen);
    }
}

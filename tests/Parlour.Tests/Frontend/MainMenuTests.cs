/*
 * Tests the main menu manager against a small scene with fake sound and services. `Open` prepares
 * the state left by earlier play (language key, paused audio, stopped time), builds the scene and
 * returns the pieces to watch. From there, tests open or close panels directly or call the
 * manager's button methods, and step frames where the manager has to notice a change by itself.
 * The journal records calls to the services, and `bar` collects the values the loading slider
 * passes through.
 */
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;
using Parlour.Game.Frontend;
using Parlour.Game.Save;
using Parlour.Game.Setup;

namespace Parlour.Tests.Frontend;

public class MainMenuTests
{
    /// <summary>A menu with both panels closed in the scene, and a three-step level selection to load.</summary>
    private static (HeadlessHost Host, RecordingServices Services, Main_Menu_Manager Manager, Button Play, FakeSound Sound, List<float> Bar, TextLabel[] Labels)
        Open(int languageKey = 0, bool audioPaused = false)
    {
        var host = new HeadlessHost();
        var services = RecordingServices.On(host);
        // Preferences, audio state and time scale are set before the scene loads, so the manager
        // meets them at start-up.
        services.AudioPaused = audioPaused;
        host.Runtime.Preferences.SetInt(PrefKeys.Language, languageKey);
        host.Runtime.Time.Scale = 0f; // as a paused level might leave it

        var sound = new FakeSound();
        Button play = null!;
        TextLabel[] labels = [];
        var bar = new List<float>();
        Main_Menu_Manager manager = null!;
        host.Runtime.Scenes.Register(SceneNames.MainMenu, scene =>
        {
            play = scene.Create<Button>("Play");
            var loading = scene.Create("loading");
            loading.SetActive(false);
            var language = scene.Create("Language_Panel");
            language.SetActive(false);
            var settings = scene.Create("Setting_Panel");
            settings.SetActive(false);
            var inhouse = scene.Create("Inhouse");
            labels = [scene.Create<TextLabel>("On"), scene.Create<TextLabel>("Off")];
            var (slider, seen) = Controls.Bar(scene);
            // The list belongs to the slider and fills later, as loading goes on. It replaces the
            // empty one above, which is why the tuple is made only after the scene has loaded.
            bar = seen;
            manager = scene.Create<Main_Menu_Manager>("Main_Menu_Manager", m =>
            {
                m.ButtonSound = sound;
                m.Play_btn = play;
                m.loading = loading;
                m.Language_Panel = language;
                m.Setting_Panel = settings;
                m.Inhouse = inhouse;
                m.Sound_txt = labels;
                m.Loading_Slider = slider;
            });
        });
        host.Runtime.Scenes.Register(SceneNames.LevelSelection, Slow);
        host.Runtime.Scenes.LoadNow(SceneNames.MainMenu);
        return (host, services, manager, play, sound, bar, labels);

        // Builds the target scene in steps, each yield giving the progress so far, so that loading
        // passes through values between empty and full.
        static IEnumerable<float> Slow(Scene scene)
        {
            scene.Create("levels");
            yield return 0.25f;
            yield return 0.5f;
            yield return 0.75f;
        }
    }

    [Fact]
    public void First_visit_opens_the_language_panel_which_disables_play_and_hides_the_promotion_until_closed()
    {
        var (host, services, manager, play, _, _, _) = Open(languageKey: 0);
        using var _ = host;
        host.Step(2);

        Assert.True(manager.Language_Panel!.ActiveSelf);
        // The first visit changes the key from 0 to 1, which makes the next one a later visit, as
        // in the test that starts with 1.
        Assert.Equal(1, host.Runtime.Preferences.GetInt(PrefKeys.Language));
        Assert.False(play.Interactable);
        Assert.False(manager.Inhouse!.ActiveSelf);

        // The panel is closed directly, without telling the manager, so it has to see this on the
        // next frame and bring back Play and the promotion.
        manager.Language_Panel.SetActive(false);
        host.Step();

        Assert.True(play.Interactable);
        Assert.True(manager.Inhouse.ActiveSelf);
        Assert.Equal(["hit Main_Menu"], services.Journal);
    }

    [Fact]
    public void A_later_visit_leaves_the_language_panel_closed_but_the_settings_panel_still_takes_the_screen()
    {
        var (host, _, manager, play, _, _, _) = Open(languageKey: 1);
        using var _ = host;
        host.Step(2);
        Assert.False(manager.Language_Panel!.ActiveSelf);
        Assert.True(play.Interactable);

        // Opened on the object itself, so Play is disabled because the panel is showing, not
        // because a menu method was called.
        manager.Setting_Panel!.SetActive(true);
        host.Step();

        Assert.False(play.Interactable);
        Assert.False(manager.Inhouse!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Start_up_resumes_time_keeps_the_screen_awake_and_marks_the_current_sound_choice(bool paused, int greenLabel)
    {
        var (host, _, _, _, _, _, labels) = Open(languageKey: 1, audioPaused: paused);
        using var _ = host;
        host.Step();

        // `Open` left the scale at 0, so 1 can only come from start-up.
        Assert.Equal(1f, host.Runtime.Time.Scale);
        Assert.True(host.Runtime.Platform.NeverSleep);
        // Label 0 is On and label 1 is Off. With audio paused the green one is 1, and `1 -
        // greenLabel` gives 0 for the white one.
        Assert.Equal(Color.Green, labels[greenLabel].Color);
        Assert.Equal(Color.White, labels[1 - greenLabel].Color);
    }

    [Fact]
    public void The_sound_switch_pauses_and_resumes_all_audio_and_moves_the_green_mark()
    {
        var (host, services, manager, _, _, _, labels) = Open(languageKey: 1);
        using var _ = host;
        host.Step();

        manager.Sound_OFF();
        // No frame is stepped between the call and the checks: both the audio state and the marks
        // change within the call.
        Assert.True(services.AudioPaused);
        Assert.Equal((Color.White, Color.Green), (labels[0].Color, labels[1].Color));

        manager.Sound_On();
        Assert.False(services.AudioPaused);
        Assert.Equal((Color.Green, Color.White), (labels[0].Color, labels[1].Color));
    }

    [Fact]
    public void Play_shows_the_overlay_waits_a_second_and_a_half_then_fills_the_bar_to_full_at_0_9()
    {
        var (host, _, manager, _, sound, bar, _) = Open(languageKey: 1);
        using var _ = host;
        host.Step();

        manager.Play();
        Assert.True(manager.loading!.ActiveSelf);
        Assert.Equal(1, sound.Plays);

        // At 1.45 seconds the wait is not over, so the bar has not moved and the loader has not
        // started, though the overlay is already up.
        host.StepSeconds(1.45f);
        Assert.Empty(bar);
        Assert.False(host.Runtime.Scenes.IsLoading);

        Assert.True(host.RunUntil(() => host.Scene.Name == SceneNames.LevelSelection, 20));
        // The level list builds in a few quick steps, which a frame of loading may take together: the bar only
        // ever moves forward, and it is full when the scene is.
        Assert.NotEmpty(bar);
        // Equal to its own sorted copy means that the bar never went back; repeated values are
        // allowed.
        Assert.Equal(bar.Order(), bar);
        // Rounding to three decimals absorbs floating-point error: 0.9996 passes as full, 0.999
        // does not.
        Assert.Equal(1f, MathF.Round(bar[^1], 3));
    }

    [Fact]
    public void Rate_us_and_more_games_call_the_ad_layer_then_click()
    {
        var (host, services, manager, _, sound, _, _) = Open(languageKey: 1);
        using var _ = host;
        host.Step();

        manager.RateUs();
        manager.MoreGames();

        // The first entry comes from opening the menu; the other two must follow in the order of
        // the calls.
        Assert.Equal(["hit Main_Menu", "rating", "more games"], services.Journal);
        Assert.Equal(2, sound.Plays);
    }

    /// <summary>
    /// A null expectation means that nothing may be launched: an empty address and a file address
    /// are both refused, and only the https one is passed on.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("", null)]
    [InlineData("file:///etc/passwd", null)]
    public void The_privacy_policy_opens_only_a_configured_web_address(string address, string? opened)
    {
        using var log = new LogCapture();
        var (host, services, manager, _, sound, _, _) = Open(languageKey: 1);
        using var _ = host;
        var launched = new List<string>();
        // Collects addresses in a list, so the test sees what would be opened without starting a
        // browser.
        host.Runtime.Platform.Urls.Opener = launched.Add;
        services.PrivacyPolicyUrl = address;
        host.Step();

        manager.Privacy_policy();

        Assert.Equal(opened is null ? [] : [opened], launched);
        // The click is heard in all three cases, also when the address is refused.
        Assert.Equal(1, sound.Plays);
        // A refusal has to leave a trace, but either a warning or an error will do.
        if (opened is null)
        {
            Assert.NotEmpty(log.Warnings.Concat(log.Errors));
        }
    }
}

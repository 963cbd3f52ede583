/*
 * Checks how the player's settings are read, held to range, stored and applied. A test of the file
 * writes JSON into its own temporary folder, or saves one PlayerSettings there, then builds
 * another PlayerSettings over the same folder, which plays the part of a restart. Two tests go
 * through a SettingsPanel in a headless host instead, with VolumeProbe taking the place of the
 * front end's services. Bad content falls into two kinds: a value that is held to range or
 * replaced while the file stays, and damage that moves the whole file aside.
 */
using Parlour.Engine.Audio;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.UI;
using Parlour.Game.Frontend;
using Parlour.Game.Tasks.Assists;
using Parlour.Game.Save;

namespace Parlour.Tests.Frontend;

public sealed class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each case, so every case starts with an empty
    /// folder and no settings file.
    /// </summary>
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-settings-");

    private string FilePath => Path.Combine(data.FullName, PlayerSettings.FileName);

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void Settings_survive_a_restart_and_out_of_range_values_are_held_to_0_to_1()
    {
        // 7 and -2 come back as 1 and 0. The assertions look only at the reloaded object, so they
        // leave open whether the setter, Save or the reader does the clamping.
        var first = new PlayerSettings(data.FullName) { MasterVolume = 0.4f, MusicVolume = 7f, EffectsVolume = -2f, Fullscreen = true };
        first.Save();

        var again = new PlayerSettings(data.FullName);

        Assert.Equal((0.4f, 1f, 0f, true), (again.MasterVolume, again.MusicVolume, again.EffectsVolume, again.Fullscreen));
    }

    /// <summary>
    /// The scale is a whole percentage: 1.25 is not taken as 125 percent but falls below the range
    /// and becomes 75. The -1e300 case is far outside what an int can hold and must still end at 75
    /// without failing. A missing key gives 100 and no warning.
    /// </summary>
    [Theory]
    [InlineData("{\"uiScale\": 125}", 125, false)]
    [InlineData("{\"uiScale\": 300}", 150, true)]
    [InlineData("{\"uiScale\": 10}", 75, true)]
    [InlineData("{\"uiScale\": 1.25}", 75, true)]
    [InlineData("{\"uiScale\": -1e300}", 75, true)]
    [InlineData("{\"masterVolume\": 0.5}", 100, false)]
    public void A_ui_scale_out_of_range_is_held_to_75_to_150_percent_with_a_warning_and_the_rest_of_the_file_kept(string file, int expected, bool warned)
    {
        // Adds a second key before the closing brace, so {"uiScale": 300} becomes {"uiScale": 300,
        // "musicVolume": 0.25}. Reading 0.25 back shows that a bad scale does not cost the other
        // values. Replace changes every closing brace, so a case here must stay a flat object.
        File.WriteAllText(FilePath, file.Replace("}", ", \"musicVolume\": 0.25}"));
        using var log = new LogCapture();

        var read = new PlayerSettings(data.FullName);

        Assert.Equal((expected, 0.25f), (read.UiScale, read.MusicVolume));
        Assert.Equal(warned, log.Warnings.Any(w => w.Contains("UI scale")));
        Assert.True(File.Exists(FilePath), "a value held to range is no damage: the file stays where it is");
    }

    [Fact]
    public void The_ui_scale_survives_a_restart_and_steps_through_its_sizes_without_passing_the_ends()
    {
        new PlayerSettings(data.FullName) { UiScale = 125 }.Save();
        Assert.Equal(125, new PlayerSettings(data.FullName).UiScale);

        // Climbs from the smallest size until a step returns its own argument. The loop ends only
        // because StepUiScale holds at the top; a version that wrapped round would keep it running
        // for ever.
        var up = new List<int> { PlayerSettings.MinUiScale };
        while (up[^1] != PlayerSettings.StepUiScale(up[^1], 1))
        {
            up.Add(PlayerSettings.StepUiScale(up[^1], 1));
        }

        Assert.Equal(PlayerSettings.UiScaleSteps, up);
        Assert.Equal(PlayerSettings.MinUiScale, PlayerSettings.StepUiScale(PlayerSettings.MinUiScale, -1));

        // A hand-written size between the steps goes to its neighbours.
        Assert.Equal((110, 125), (PlayerSettings.StepUiScale(117, -1), PlayerSettings.StepUiScale(117, 1)));
    }

    [Fact]
    public void Muting_in_the_background_is_off_as_made_survives_a_restart_and_silences_without_touching_the_volumes()
    {
        Assert.False(new PlayerSettings(data.FullName).MuteUnfocused);
        new PlayerSettings(data.FullName) { MuteUnfocused = true }.Save();
        Assert.True(new PlayerSettings(data.FullName).MuteUnfocused);

        using var host = new HeadlessHost();
        var mixer = AudioMixer.Of(host.Runtime);
        var source = host.Scene.Create("Buzz").Add<AudioSource>();
        mixer.Volume = 0.5f;
        // Silencing acts on the result of VolumeOf, not on Volume. The 0.5 comes back once
        // Silenced is cleared, although nothing sets the volume again.
        mixer.Silenced = true;
        Assert.Equal(0f, mixer.VolumeOf(source));
        mixer.Silenced = false;
        Assert.Equal(0.5f, mixer.VolumeOf(source));
        Assert.Equal(0.5f, mixer.Volume);
    }

    [Fact]
    public void Assists_survive_a_restart_and_a_file_from_before_them_reads_as_the_rules_as_made()
    {
        // ContinuousStroke is left alone here, so its false after the reload shows that an assist
        // nobody changed keeps its default beside the changed ones.
        var first = new PlayerSettings(data.FullName);
        first.Assists.Tolerance = DotTolerance.Large;
        first.Assists.GhostPreview = false;
        first.Assists.Undo = true;
        first.Assists.Clock = RelaxedClock.NoLimit;
        first.Save();

        var again = new PlayerSettings(data.FullName).Assists;
        Assert.Equal((DotTolerance.Large, false, true, false, RelaxedClock.NoLimit), (again.Tolerance, again.GhostPreview, again.Undo, again.ContinuousStroke, again.Clock));

        // Replaces the saved file with one that has no assists key. Each assist must then fall
        // back to its default, while the volume in the same file is still read.
        File.WriteAllText(FilePath, "{\"masterVolume\": 0.5}");
        var older = new PlayerSettings(data.FullName);
        Assert.Equal(0.5f, older.MasterVolume);
        var made = older.Assists;
        Assert.Equal((DotTolerance.Normal, true, false, false, false, RelaxedClock.Off), (made.Tolerance, made.GhostPreview, made.Undo, made.ContinuousStroke, made.ColourSafe, made.Clock));

        // A number that names no choice, as a hand edit may leave, is the choice as made.
        File.WriteAllText(FilePath, "{\"assists\": {\"relaxedClock\": 7, \"dotTolerance\": -1}}");
        var edited = new PlayerSettings(data.FullName).Assists;
        // A number outside the choices costs only that one setting. An unknown name such as "Huge"
        // is treated differently: it condemns the whole file, as the damaged-file cases show.
        Assert.Equal((DotTolerance.Normal, RelaxedClock.Off), (edited.Tolerance, edited.Clock));
    }

    /// <summary>
    /// The cases cover an unknown name, a value of the wrong type at either depth, broken syntax,
    /// and valid JSON whose root is an array or null. All of them count as damage to the whole
    /// file, unlike a number out of range.
    /// </summary>
    [Theory]
    [InlineData("{\"assists\": {\"dotTolerance\": \"Huge\"}}")]
    [InlineData("{\"assists\": {\"relaxedClock\": [1]}}")]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("{\"masterVolume\": \"loud\"}")]
    public void A_damaged_file_is_moved_aside_reported_and_the_defaults_used(string content)
    {
        File.WriteAllText(FilePath, content);
        using var log = new LogCapture();

        var settings = new PlayerSettings(data.FullName);

        Assert.Equal((1f, 1f, 1f, false), (settings.MasterVolume, settings.MusicVolume, settings.EffectsVolume, settings.Fullscreen));
        Assert.False(File.Exists(FilePath));
        // The bad file is renamed with a suffix rather than deleted. Single also fails if more
        // than one copy is left, and the next check shows the player's text is kept unchanged.
        var aside = Assert.Single(data.GetFiles(PlayerSettings.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside.FullName));
        Assert.Contains(log.Errors, e => e.Contains("damaged"));
    }

    [Fact]
    public void Values_read_from_a_hand_edited_file_are_held_to_range()
    {
        File.WriteAllText(FilePath, "{\"masterVolume\": 3, \"musicVolume\": -1}");

        var settings = new PlayerSettings(data.FullName);

        Assert.Equal((1f, 0f, 1f), (settings.MasterVolume, settings.MusicVolume, settings.EffectsVolume));
    }

    /// <summary>
    /// Keeps only the latest volumes handed over, so a test sees the state after the last change
    /// and not how many calls were made. Fullscreen comes from the base class.
    /// </summary>
    private sealed class VolumeProbe : FrontEndServices
    {
        public (float Master, float Music, float Effects) Last { get; private set; }

        public override void ApplyVolumes(float master, float music, float effects) => Last = (master, music, effects);
    }

    [Fact]
    public void The_panel_applies_each_change_at_once_and_writes_the_file_when_it_closes()
    {
        using var host = new HeadlessHost(dataDirectory: data.FullName);
        var probe = new VolumeProbe();
        // The probe has to be registered before the scene is loaded, so that the panel meets it
        // from the start.
        host.Runtime.SetService<FrontEndServices>(probe);
        Slider master = null!;
        host.Runtime.Scenes.Register("Menu", scene =>
        {
            master = Controls.Bar(scene).Bar;
            // Puts the slider at a value that is not the default. Finding it at 1 after the load
            // proves that the panel set it from the settings, since there is no file yet.
            master.SetValueWithoutNotify(0.7f);
            scene.Create<SettingsPanel>("Setting_Panel", p => p.MasterSlider = master);
        });
        host.Runtime.Scenes.LoadNow("Menu");
        var panel = host.Runtime.Find<SettingsPanel>()!;
        Assert.Equal(1f, master.Value);

        panel.SetMaster(0.25f);
        panel.SetEffects(0.5f);
        panel.ToggleFullscreen();

        // Music was never touched, yet arrives as 1: a change to one volume hands over all three.
        Assert.Equal((0.25f, 1f, 0.5f), probe.Last);
        Assert.True(probe.Fullscreen);
        Assert.False(File.Exists(FilePath));

        // Deactivating the object is what closing means to the panel, and it triggers the save.
        // Until then the changes live only in memory, which the missing file above confirms.
        panel.Object.SetActive(false);

        var stored = new PlayerSettings(data.FullName);
        Assert.Equal((0.25f, 0.5f, true), (stored.MasterVolume, stored.EffectsVolume, stored.Fullscreen));
    }

    /// <summary>
    /// Names are matched by exact case, so "low" is as unknown as "Ultra" and gives High with a
    /// warning. A missing key gives High silently.
    /// </summary>
    [Theory]
    [InlineData("{\"masterVolume\": 0.25}", GraphicsQuality.High, false)]
    [InlineData("{\"graphics\": \"Low\", \"masterVolume\": 0.25}", GraphicsQuality.Low, false)]
    [InlineData("{\"graphics\": \"High\", \"masterVolume\": 0.25}", GraphicsQuality.High, false)]
    [InlineData("{\"graphics\": \"Ultra\", \"masterVolume\": 0.25}", GraphicsQuality.High, true)]
    [InlineData("{\"graphics\": \"low\", \"masterVolume\": 0.25}", GraphicsQuality.High, true)]
    public void The_graphics_are_high_as_made_and_an_unknown_setting_costs_only_itself(string file, GraphicsQuality expected, bool warned)
    {
        File.WriteAllText(FilePath, file);
        using var log = new LogCapture();

        var read = new PlayerSettings(data.FullName);

        Assert.Equal((expected, 0.25f), (read.Graphics, read.MasterVolume));
        // For Low this proves only that the two are not both on. The test of the panel's switch
        // checks that each is off.
        Assert.Equal(expected == GraphicsQuality.High, read.Shadows && read.AntiAliasing);
        Assert.Equal(warned, log.Warnings.Any(w => w.Contains("graphics setting")));
        Assert.True(File.Exists(FilePath), "an unknown graphics setting is no damage: the file stays where it is");
    }

    /// <summary>
    /// An unknown name counts as no choice, so "Ultra" yields to the machine's default of Low. A
    /// stored "High" is a choice and beats that default.
    /// </summary>
    [Theory]
    [InlineData("{\"masterVolume\": 0.25}", GraphicsQuality.Low, false)]
    [InlineData("{\"graphics\": \"Ultra\", \"masterVolume\": 0.25}", GraphicsQuality.Low, false)]
    [InlineData("{\"graphics\": \"High\", \"masterVolume\": 0.25}", GraphicsQuality.High, true)]
    [InlineData("{\"graphics\": \"Low\", \"masterVolume\": 0.25}", GraphicsQuality.Low, true)]
    public void A_slow_machines_default_serves_until_the_player_chooses_and_a_stored_choice_wins(string file, GraphicsQuality expected, bool chosen)
    {
        File.WriteAllText(FilePath, file);

        // The initialiser runs after the constructor has read the file, so the default must take
        // effect on settings that are already loaded.
        var read = new PlayerSettings(data.FullName) { DefaultGraphics = GraphicsQuality.Low };

        Assert.Equal((expected, chosen), (read.Graphics, read.GraphicsChosen));
    }

    [Fact]
    public void The_default_is_not_stored_so_the_same_file_starts_high_on_a_faster_machine()
    {
        // The volume is changed as well so that the reload can show the file was really written;
        // otherwise High could simply mean that nothing was stored.
        var slow = new PlayerSettings(data.FullName) { DefaultGraphics = GraphicsQuality.Low, MasterVolume = 0.5f };
        slow.Save();

        var fast = new PlayerSettings(data.FullName);

        Assert.Equal((GraphicsQuality.High, false, 0.5f), (fast.Graphics, fast.GraphicsChosen, fast.MasterVolume));
    }

    [Fact]
    public void The_panels_graphics_switch_turns_shadows_and_anti_aliasing_off_at_once_and_keeps_the_choice()
    {
        using var host = new HeadlessHost(dataDirectory: data.FullName);
        host.Runtime.SetService<FrontEndServices>(new VolumeProbe());
        TextLabel caption = null!;
        host.Runtime.Scenes.Register("Menu", scene =>
        {
            caption = scene.Create<TextLabel>("Graphics caption");
            scene.Create<SettingsPanel>("Setting_Panel", p => p.GraphicsState = caption);
        });
        host.Runtime.Scenes.LoadNow("Menu");
        var panel = host.Runtime.Find<SettingsPanel>()!;
        Assert.Equal("High", caption.Term);

        panel.ToggleGraphics();

        // Reads the live settings while the panel is still open, which shows the switch works
        // before anything is saved. The file is checked only after the panel closes.
        var live = PlayerSettings.Of(host.Runtime);
        Assert.Equal((false, false, "Low"), (live.Shadows, live.AntiAliasing, caption.Term));
        panel.Object.SetActive(false);
        Assert.Equal(GraphicsQuality.Low, new PlayerSettings(data.FullName).Graphics);
    }
}

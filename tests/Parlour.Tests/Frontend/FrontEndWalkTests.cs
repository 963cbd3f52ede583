/*
 * Walks the real splash, menu and level list on a headless host and checks what a player would
 * find there. The constructor starts the game on a temp folder with WalkServices in place of the
 * outside calls, so tests can read the Journal for what was reported while levels still go to the
 * real saved record. ReachMenu has to come before any menu button is used. Whether the Language
 * preference is set before it decides if the menu opens as on a first visit. Some steps call Tap
 * on a button directly, while others send the pointer to its place on screen or use the keys.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Localisation;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Campaign;
using Parlour.Game.Frontend;
using Parlour.Game.Save;
using Parlour.Game.Scenes;
using Parlour.Game.Setup;

namespace Parlour.Tests.Frontend;

/// <summary>The built scenes, walked as a player would: through their buttons, the pointer and the back key.</summary>
public sealed class FrontEndWalkTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-walk-");
    private readonly HeadlessHost host;
    private readonly RecordingServices services;

    public FrontEndWalkTests()
    {
        host = new HeadlessHost(dataDirectory: data.FullName);
        var options = new GameOptions();
        GameSetup.Install(host.Runtime, options);
        services = new WalkServices();
        // Set after Install and before Start, so it is the service in place when the first scene
        // is built. It is registered under the base type, which is the one the recorder is looked
        // up by.
        host.Runtime.SetService<FrontEndServices>(services);
        GameSetup.Start(host.Runtime, options);
    }

    /// <summary>
    /// The host goes first, so the folder is removed only once the game using it has ended.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        data.Delete(recursive: true);
    }

    /// <summary>An object of the open scene by name, shown or hidden; else an active one anywhere (the kept objects).</summary>
    private SceneObject Object(string name) =>
        host.Scene.FindObject(name) ?? host.Runtime.FindObject(name) ?? throw new Xunit.Sdk.XunitException($"no '{name}'");

    private Button ButtonNamed(string name) => Object(name).Get<Button>()!;

    private void PressEscape()
    {
        host.Input.KeyDown(Key.Escape);
        host.Step();
        host.Input.KeyUp(Key.Escape);
        host.Step();

        // The menu reads its panels each frame; one more frame lets it see the one just closed.
        host.Step();
    }

    /// <summary>
    /// Waits at most 300 frames for the splash to finish, then gives the menu one frame of its own
    /// before a test reads it.
    /// </summary>
    private void ReachMenu()
    {
        Assert.True(host.RunUntil(() => host.Scene.Name == SceneNames.MainMenu, 300), "the splash hands over to the menu");
        host.Step();
    }

    [Fact]
    public void Splash_to_menu_keeps_the_run_long_objects_and_opens_the_language_panel_on_the_first_visit()
    {
        // A default GameOptions names no start scene, so the run begins at the splash, build index
        // 0.
        Assert.Equal(0, host.Scene.BuildIndex);
        ReachMenu();

        // Kept holds the objects that outlive a scene change; these must still be there once the
        // splash is gone.
        var kept = host.Runtime.Scenes.Kept.Objects.Select(o => o.Name).ToList();
        Assert.Contains("Bg(Clone)", kept);
        Assert.Contains(nameof(Fps_Counter), kept);
        Assert.Contains(nameof(DataManager), kept);
        // No Language preference was set, so this is a first visit: the panel is open and Play
        // waits for it.
        Assert.True(Object("Language_Panel").ActiveSelf);
        Assert.False(ButtonNamed("Play_btn").Interactable);

        // Every language is offered under its own name.
        var names = Object("languages").Transform.Children.Select(c => c.Object.Transform.GetChild(0).Object.Get<TextLabel>()!.Text).ToList();
        Assert.Contains("Español", names);
        Assert.Contains("Русский", names);
        Assert.Equal(8, names.Count);

        ButtonNamed("Spanish").Tap();
        // No frame is stepped after the tap, so the language and the journal line must both change
        // within it.
        Assert.Equal("Spanish", Translations.Of(host.Runtime).CurrentLanguage);
        Assert.Contains("hit Language Selected = Spanish", services.Journal);

        PressEscape();
        Assert.False(Object("Language_Panel").ActiveSelf);
        Assert.True(ButtonNamed("Play_btn").Interactable);
        Assert.True(Object("Inhouse").ActiveSelf);
    }

    /// <summary>Choosing a language answers the first launch's question, even when it is the language already shown.</summary>
    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    public void On_the_first_visit_choosing_a_language_closes_the_panel_and_frees_play(string language)
    {
        ReachMenu();
        Assert.True(Object("Language_Panel").ActiveSelf);
        // English is already current, so the English case picks what is shown and must close the
        // panel all the same.
        Assert.Equal("English", Translations.Of(host.Runtime).CurrentLanguage);

        Assert.True(ButtonNamed(language).Tap());
        host.Step();

        Assert.Equal(language, Translations.Of(host.Runtime).CurrentLanguage);
        Assert.False(Object("Language_Panel").ActiveSelf, $"the panel stayed open after {language} was chosen");
        Assert.True(ButtonNamed("Play_btn").Interactable);
    }

    /// <summary>The list answers a tap on a language alike at the first start and when opened from the menu's row.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tapped_language_closes_the_list_at_the_first_start_and_from_the_menu(bool firstStart)
    {
        if (!firstStart)
        {
            // Has to be set before the menu is reached, as the menu then takes this for a later
            // visit and leaves the list closed.
            host.Runtime.Preferences.SetInt(PrefKeys.Language, 1);
        }

        ReachMenu();
        // Thirty frames let the panels come to rest before a position on screen is worked out.
        host.Step(30);
        if (!firstStart)
        {
            Assert.False(Object("Language_Panel").ActiveSelf);
            // Goes through the pointer and not the button's own Tap, so a graphic lying in the way
            // would make the test fail.
            host.Tap(Centre("Language_btn"));
            host.Step(30);
        }

        Assert.True(Object("Language_Panel").ActiveSelf);
        host.Tap(Centre("German"));
        host.Step(30);

        Assert.Equal("German", Translations.Of(host.Runtime).CurrentLanguage);
        Assert.False(Object("Language_Panel").ActiveSelf, "the list stayed open after a language was tapped");
    }

    /// <summary>By the keys too, the list closes on Enter, opened at the first start or from the menu's row.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_language_chosen_by_enter_closes_the_list_at_the_first_start_and_from_the_menu(bool firstStart)
    {
        if (!firstStart)
        {
            host.Runtime.Preferences.SetInt(PrefKeys.Language, 1);
        }

        ReachMenu();
        host.Step(30);
        if (!firstStart)
        {
            Press(Key.Right);
            Press(Key.Down);
            // Tab is pressed until the row has the focus, at most eight times, so a focus that
            // never gets there ends in the assert below and not in an endless loop.
            for (var i = 0; i < 8 && UiSystem.Of(host.Runtime).Focused?.Object.Name != "Language_btn"; i++)
            {
                Press(Key.Tab);
            }

            Assert.Equal("Language_btn", UiSystem.Of(host.Runtime).Focused?.Object.Name);
            Press(Key.Enter);
            host.Step(30);
        }

        Assert.True(Object("Language_Panel").ActiveSelf);
        // Twelve presses are enough to pass all eight languages wherever in the list the focus
        // starts.
        for (var i = 0; i < 12 && UiSystem.Of(host.Runtime).Focused?.Object.Name != "German"; i++)
        {
            Press(Key.Tab);
        }

        Assert.Equal("German", UiSystem.Of(host.Runtime).Focused?.Object.Name);
        Press(Key.Enter);
        host.Step(30);

        Assert.Equal("German", Translations.Of(host.Runtime).CurrentLanguage);
        Assert.False(Object("Language_Panel").ActiveSelf, "the list stayed open after a language was chosen");
    }

    private void Press(Key key)
    {
        host.Input.KeyDown(key);
        host.Step();
        host.Input.KeyUp(key);
        host.Step();
    }

    /// <summary>Where a tap lands on the button named <paramref name="name"/>, as laid out now.</summary>
    private System.Numerics.Vector2 Centre(string name)
    {
        var ui = UiSystem.Of(host.Runtime);
        // Lays the screen out now, so the rectangle is right even if something moved since the
        // last frame.
        ui.Layout();
        var node = ui.Nodes.FirstOrDefault(n => n.Graphic is Button && n.Graphic.Object.Name == name);
        // With no match the node is a default one whose Graphic is null; this turns that into a
        // failure naming the button.
        Assert.True(node.Graphic is not null, $"{name} is not on screen");
        return node.ScreenRect.Centre;
    }

    [Fact]
    public void Settings_open_from_their_button_take_the_sound_switch_and_close_with_the_cross_or_escape()
    {
        host.Runtime.Preferences.SetInt(PrefKeys.Language, 1);
        ReachMenu();
        // Held as a reference, so the panel can be checked while it is hidden as well as while it
        // is open.
        var settings = host.Runtime.Find<Main_Menu_Manager>()!.Setting_Panel!;

        ButtonNamed("Settings_btn").Tap();
        host.Step();
        Assert.True(settings.ActiveSelf);
        Assert.False(Object("Inhouse").ActiveSelf);

        ButtonNamed("Sound_Off").Tap();
        Assert.True(services.AudioPaused);
        // The first child of the switch is its label, and green marks the choice in force.
        Assert.Equal(Color.Green, Object("Sound_Off").Transform.GetChild(0).Object.Get<TextLabel>()!.Color);

        ButtonNamed("Close").Tap();
        Assert.False(settings.ActiveSelf);

        // Opened a second time, because the cross has already closed it and Escape needs an open
        // panel to act on.
        ButtonNamed("Settings_btn").Tap();
        PressEscape();
        Assert.False(settings.ActiveSelf);
    }

    [Fact]
    public void Play_leads_to_the_level_list_where_a_pointer_tap_on_level_1_plays_it_and_escape_goes_back()
    {
        host.Runtime.Preferences.SetInt(PrefKeys.Language, 1);
        ReachMenu();

        ButtonNamed("Play_btn").Tap();
        Assert.True(host.RunUntil(() => host.Scene.Name == SceneNames.LevelSelection, 200));
        host.Step();
        Assert.Contains("hit In Level_Selection", services.Journal);
        // On a new record only the first level is open, and the second stands for the locked ones.
        Assert.True(ButtonNamed("Level 1").Interactable);
        Assert.False(ButtonNamed("Level 2").Interactable);
        // Child 0 of a level button is the part shown on locked levels only, so it is hidden here
        // and visible on Level 2.
        Assert.False(Object("Level 1").Transform.GetChild(0).Object.ActiveSelf);
        Assert.True(Object("Level 2").Transform.GetChild(0).Object.ActiveSelf);

        // A locked level ignores the pointer; an open one takes it.
        host.Tap(CentreOf("Level 2"));
        Assert.DoesNotContain(services.Journal, j => j.StartsWith("hit Level_Selected"));
        host.Tap(CentreOf("Level 1"));
        // The journal counts levels from 0, so the button Level 1 reports 0.
        Assert.Contains("hit Level_Selected = 0", services.Journal);
        Assert.True(host.RunUntil(() => host.Scene.Name == SceneNames.Gameplay, 200));
        Assert.Equal(0, DataManager.Instance.Data.CurrentLevel);

        // Loads the list directly, leaving out a player's way back from the game, as only Escape
        // from the list is tested here.
        host.Runtime.Scenes.LoadNow(SceneNames.LevelSelection);
        host.Step();
        PressEscape();
        Assert.True(host.RunUntil(() => host.Scene.Name == SceneNames.MainMenu, 200));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void The_saved_record_opens_levels_up_to_its_unlocked_one_and_the_pointer_plays_the_last_of_them(int unlocked)
    {
        host.Runtime.Preferences.SetInt(PrefKeys.Language, 1);
        ReachMenu();
        // Set once the menu is there but before the list is opened, so the list is built from this
        // value.
        DataManager.Instance.Data.UnlockLevel = unlocked;

        host.Tap(CentreOf(MainMenuScene.PlayButton));
        Assert.True(host.RunUntil(() => host.Scene.Name == SceneNames.LevelSelection, 200));
        host.Step();

        for (var i = 0; i < Levels.Count; i++)
        {
            var name = LevelSelectionScene.ButtonName(i);
            // UnlockLevel is an index and counts as open itself: with 3, indices 0 to 3 can be
            // played and 4 is the first locked one.
            Assert.Equal(i <= unlocked, ButtonNamed(name).Interactable);
            Assert.Equal(i > unlocked, Object(name).Transform.GetChild(0).Object.ActiveSelf);
        }

        // When the last level is open there is no locked button after it to tap.
        if (unlocked < Levels.Last)
        {
            host.Tap(CentreOf(LevelSelectionScene.ButtonName(unlocked + 1)));
            // Checked before the open level is tapped, since that tap writes just such a line.
            Assert.DoesNotContain(services.Journal, j => j.StartsWith("hit Level_Selected"));
        }

        host.Tap(CentreOf(LevelSelectionScene.ButtonName(unlocked)));
        Assert.Equal(unlocked, DataManager.Instance.Data.CurrentLevel);
        Assert.Contains($"hit Level_Selected = {unlocked}", services.Journal);
        Assert.True(Object("loading").ActiveSelf);
        Assert.True(host.RunUntil(() => host.Scene.Name == SceneNames.Gameplay, 200));
    }

    /// <summary>
    /// Unlike Centre it takes any graphic, matches by identity and does not lay out again, so it
    /// reads the places from the latest layout. Callers step a frame after a scene change first;
    /// First throws if the object is not on screen.
    /// </summary>
    private System.Numerics.Vector2 CentreOf(string name)
    {
        var graphic = Object(name).Get<UiGraphic>()!;
        var node = UiSystem.Of(host.Runtime).Nodes.First(n => n.Graphic == graphic);
        return node.ScreenRect.Centre;
    }

    /// <summary>The real saved record, with the outside calls written down.</summary>
    private sealed class WalkServices : RecordingServices
    {
        public override int UnlockLevel
        {
            // The record is looked up on each access, as this object is made before
            // GameSetup.Start runs. A test that changes the record is therefore seen by the
            // screens at once.
            get => DataManager.Instance.Data.UnlockLevel;
            set => DataManager.Instance.Data.UnlockLevel = value;
        }

        /// <summary>
        /// Goes past the base setter, so a level chosen here leaves no CurrentLevel line in the
        /// journal; tests read the record instead.
        /// </summary>
        public override int CurrentLevel
        {
            get => DataManager.Instance.Data.CurrentLevel;
            set => DataManager.Instance.Data.CurrentLevel = value;
        }
    }
}

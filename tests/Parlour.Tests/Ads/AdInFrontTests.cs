/*
 * Plays the game headlessly and checks what an ad in front does to it: the cutscene, level clock
 * and level loading wait, and a pause made earlier survives. Each test calls Start to install the
 * game and reach a scene, then covers and uncovers it with Put or through the game's own buttons.
 * Time moves only when the host is stepped, so values read before and after a stretch of steps can
 * be compared exactly.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;
using Parlour.Engine.Services;
using Parlour.Engine.UI;
using Parlour.Game.Ads;
using Parlour.Game.Core;
using Parlour.Game.Frontend;
using Parlour.Game.Save;
using Parlour.Game.Setup;
using Parlour.Game.Story;
using Timer = Parlour.Game.Core.Timer;

namespace Parlour.Tests.Ads;

/// <summary>
/// A full-screen ad or the studio's promotion is an app in front of the game: while it is up the game under it
/// stands still (the cutscene, the level's clock, routines), and nothing lands over the opening cutscene. The pause
/// button asks for its interstitial.
/// </summary>
public sealed class AdInFrontTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-ad-in-front-");
    private readonly HeadlessHost host;

    public AdInFrontTests() => host = new HeadlessHost(dataDirectory: data.FullName);

    public void Dispose()
    {
        // The host goes first, so the folder is not deleted from under a running game.
        host.Dispose();
        data.Delete(recursive: true);
    }

    /// <summary>
    /// The two kinds of cover are raised and closed by different code, so the tests that take one
    /// run once for each; Put does the translating.
    /// </summary>
    public enum Cover
    {
        Promotion,
        Interstitial,
    }

    private Runtime Runtime => host.Runtime;

    /// <summary>
    /// Looked up on each use and taken to exist, so it belongs after Start.
    /// </summary>
    private SceneObject Promotion => InHouseAds.FullScreenPromotion(Runtime)!;

    private AdPlaceholders Placeholders => AdServices.Of(Runtime).Placeholders;

    [Theory]
    [InlineData(Cover.Promotion)]
    [InlineData(Cover.Interstitial)]
    public void The_opening_cutscene_waits_under_a_full_screen_ad_and_goes_on_once_it_is_closed(Cover cover)
    {
        Start(SceneNames.Gameplay, level: 0);
        var director = TimelineManager.Instance!.playableDirector!;
        // Waiting until the director is past 0.5 s proves it was moving; a cutscene that had not
        // begun would also seem to stand still.
        Assert.True(host.RunUntil(() => TimelineManager.Instance!.timeline && director.Time > 0.5f, 600), "the opening never started");

        Put(cover, up: true);
        var at = director.Time;
        var elapsed = Runtime.Time.Elapsed;
        host.StepSeconds(3f);

        Assert.Equal(at, director.Time);
        Assert.Equal(elapsed, Runtime.Time.Elapsed);
        // The scale is still 1, so the standstill comes from a hold kept apart from it. A pause,
        // which uses the scale, can therefore outlast an ad.
        Assert.Equal(1f, Runtime.Time.Scale);

        Put(cover, up: false);
        host.StepSeconds(0.5f);
        Assert.True(director.Time > at + 0.3f, $"the cutscene stood at {director.Time} after the ad closed");
    }

    [Theory]
    [InlineData(Cover.Promotion)]
    [InlineData(Cover.Interstitial)]
    public void A_timed_level_loses_no_seconds_to_a_full_screen_ad(Cover cover)
    {
        Start(SceneNames.Gameplay, level: 3);
        // The clock starts with the round, after the conversation; started at once here.
        var clock = Runtime.FindAll<Timer>(includeInactive: true).Single();
        // The clock's object may still be inactive, which is why the search above includes
        // inactive ones.
        clock.Object.SetActive(true);
        host.StepSeconds(1f);
        Assert.True(clock.time > 0f, "level 3 has no clock");

        Put(cover, up: true);
        var left = clock.time;
        host.StepSeconds(5f);
        Assert.Equal(left, clock.time);

        Put(cover, up: false);
        host.StepSeconds(1f);
        // The clock counts down, so one second after closing it should read about left - 1, with a
        // quarter second's slack. Had the five covered seconds counted, it would be near left - 6.
        Assert.InRange(clock.time, left - 1.25f, left - 0.75f);
    }

    [Fact]
    public void A_pause_over_a_paused_game_stays_paused_after_the_ad()
    {
        Start(SceneNames.Gameplay, level: 3);
        // The argument ends up as the time scale: 0 stops the game here, and 1 resumes it in the
        // test below.
        UIManager.Instance!.Pause_Gameplay(0);
        Put(Cover.Promotion, up: true);
        host.Step(10);
        Put(Cover.Promotion, up: false);
        host.Step(10);

        Assert.Equal(0f, Runtime.Time.Scale);
        // The ad's hold is gone, so the scale of 0 alone keeps the game stopped.
        Assert.False(Runtime.Time.IsHeld);
    }

    [Fact]
    public void The_pause_button_asks_for_an_interstitial_but_none_lands_over_the_opening_cutscene()
    {
        Runtime.Preferences.SetInt(PrefKeys.Pop, 1);
        Start(SceneNames.Gameplay, level: 0);
        var pause = PauseButton();
        Assert.True(host.RunUntil(() => TimelineManager.Instance!.timeline, 600), "the opening never started");

        pause.Tap();
        host.Step();
        // The open panel shows that the tap arrived; the next two checks then rule out both the
        // promotion and a placeholder ad.
        Assert.True(UIManager.Instance!.Object.Get<PauseShortcut>()!.PausePanel!.ActiveSelf);
        Assert.False(Promotion.ActiveInHierarchy);
        Assert.Null(Placeholders.TopModal);

        // Resumed and past the opening, the same button's interstitial (no paid ad here: the promotion) comes up.
        host.Runtime.Find<PauseShortcut>()!.PausePanel!.SetActive(false);
        UIManager.Instance.Pause_Gameplay(1);
        TimelineManager.Instance!.SkipCutscene();
        Assert.True(host.RunUntil(() => !TimelineManager.Instance.timeline, 120), "the cutscene never ended");
        pause.Tap();
        host.Step();
        Assert.True(Promotion.ActiveInHierarchy);
    }

    [Fact]
    public void A_level_chosen_under_the_promotion_loads_only_once_the_promotion_is_closed()
    {
        Runtime.Preferences.SetInt(PrefKeys.Pop, 1);
        Start(SceneNames.LevelSelection, level: 0);
        Runtime.Find<Level_Selection>()!.Level_Function(0);
        host.Step();
        Assert.True(Promotion.ActiveInHierarchy);

        // Three seconds more than the load delay, so a delay that ran on under the promotion would
        // have loaded the level by now.
        host.StepSeconds(Level_Selection.LoadDelaySeconds + 3f);
        Assert.Equal(SceneNames.LevelSelection, Runtime.Scenes.Active.Name);

        Promotion.SetActive(false);
        Assert.True(host.RunUntil(() => Runtime.Scenes.Active.Name == SceneNames.Gameplay, 600), "the level never loaded");
        Assert.False(Promotion.ActiveInHierarchy);
    }

    private Button PauseButton() => Runtime.FindObject("Pause Button")!.Get<Button>()!;

    private void Put(Cover cover, bool up)
    {
        // The guarded case comes first for each cover, so the plain one after it is reached only
        // when up is false.
        switch (cover)
        {
            case Cover.Promotion when up:
                InHouseAds.ShowFullScreenPromotion(Runtime);
                break;
            case Cover.Promotion:
                Promotion.SetActive(false);
                break;
            case Cover.Interstitial when up:
                // The placeholder is shown directly, without going through the ad chain. Its
                // button does nothing of its own, and its label must match the "X" pressed to
                // close it.
                Placeholders.Show(new Placeholder
                {
                    Kind = PlaceholderKind.FullScreen,
                    Title = "Demo interstitial",
                    Colour = new Color(120, 200, 255),
                    Buttons = [new PlaceholderButton("X", () => { })],
                });
                break;
            case Cover.Interstitial:
                Assert.True(Placeholders.Press("X"));
                break;
        }

        // One step lets the game take in the change before the caller reads any times.
        host.Step();
    }

    /// <summary>
    /// Installs and starts the game at the main menu whatever scene is wanted, steps it, then loads
    /// that scene directly and clears any dialog. The settings file must be written before the
    /// options that name it are used.
    /// </summary>
    private void Start(string scene, int level)
    {
        Runtime.Preferences.SetInt(PrefKeys.Language, 1);
        // The chain unpaced, so the promotion comes whenever it ends in it: its pace has tests of its own.
        var unpaced = Path.Combine(data.FullName, "unpaced.json");
        // With two dollar signs only double braces are filled in, so the single ones stay as the
        // JSON object's own.
        File.WriteAllText(unpaced, $$"""{ "{{ServiceSettings.PromotionMinutesApartKey}}": 0 }""");
        var options = new GameOptions { DataDirectory = data.FullName, StartScene = SceneNames.MainMenu, Level = level, SettingsFile = unpaced };
        GameSetup.Install(Runtime, options);
        GameSetup.Start(Runtime, options);
        host.Step(10);
        Runtime.Scenes.LoadNow(scene);
        host.Step(5);
        DismissQuestions();
    }

    /// <summary>The menu's rate-us question may come up; it is answered, as a player would.</summary>
    private void DismissQuestions()
    {
        // Dialogs are answered one after another until none is on top; a full-screen placeholder
        // ends the loop and is left alone. Each press has to remove its dialog for the loop to
        // finish.
        while (Placeholders.TopModal is { Kind: PlaceholderKind.Dialog } question)
        {
            Placeholders.Press(question, PlaceholderKeys.Dismiss(question));
        }
    }
}

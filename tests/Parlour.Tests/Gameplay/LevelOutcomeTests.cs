/*
 * Drives a GameplayFixture through winning, failing, skipping, doubling the reward and moving to
 * another scene, and checks coins, unlocked level, panels, ads and analytics after each. The tests
 * call the UI manager's methods directly, mostly after one frame has run. Two views of progress
 * are compared: game.Data is the state in memory, while game.Stored() shows what has been saved,
 * so a test can tell whether a change was written. The first outcome of a level is final, so a
 * test that needs both a win and a failure uses two fixtures.
 */
using Parlour.Engine.Scenes;
using Parlour.Game.Campaign;
using Parlour.Game.Save;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Scenes.Gameplay.Hud;
using Parlour.Game.Setup;
using Parlour.Game.Story;

namespace Parlour.Tests.Gameplay;

public sealed class LevelOutcomeTests
{
    [Fact]
    public void Winning_unlocks_before_the_panel_shows_then_pays_and_stores_before_focus_and_the_ad()
    {
        using var game = new GameplayFixture(currentLevel: 3, unlockLevel: 3);
        game.Host.Step();
        var coinsBefore = game.Data.m_PlayerData.PlayerCoins;

        // What the panel's own switch-on sees is the state between steps 2 and 3 of the win.
        (int Unlock, int Coins, int Double, bool Focus, int Ads)? atPanel = null;
        // The listener runs inside MissionComplete, at the moment the panel comes on, and copies
        // the state then. It stays null if the panel is never switched on, which fails the
        // comparison.
        game.Hud.MissionCompletePanel.Add<EventTriggers>().OnEnableEvent.AddListener(() =>
            atPanel = (game.Data.UnlockLevel, game.Data.m_PlayerData.PlayerCoins, game.UI.DoubleCoins, game.UI.isFocus, game.Interstitials));

        game.UI.MissionComplete(250);

        // The unlock has already gone from 3 to 4, while coins, the double reward, focus and the
        // ad are untouched, so the order of the win's steps is fixed here.
        Assert.Equal((4, coinsBefore, 0, false, 0), atPanel);
        var stored = game.Stored();
        Assert.Equal((4, coinsBefore + 250), (stored.UnlockLevel, stored.m_PlayerData.PlayerCoins));
        Assert.Equal(250, game.UI.DoubleCoins);
        Assert.True(game.UI.isFocus);
        Assert.False(game.Input.CanControl);
        Assert.Equal(1, game.Interstitials);
    }

    /// <summary>
    /// Winning the furthest level, 3, opens 4; replaying 2 with 5 open leaves 5; winning 8 opens
    /// nothing, since it is the last; and 0 opens 1.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 5, 5)]
    [InlineData(8, 8, 8)]
    [InlineData(0, 0, 1)]
    public void A_win_unlocks_only_the_level_after_the_furthest_one_and_the_file_holds_it_at_once(int current, int unlocked, int expected)
    {
        using var game = new GameplayFixture(currentLevel: current, unlockLevel: unlocked);
        game.Host.Step();

        game.UI.MissionComplete(100);

        Assert.Equal(expected, game.Stored().UnlockLevel);
        Assert.Equal(expected, game.Data.UnlockLevel);
    }

    [Fact]
    public void A_failure_shows_its_panel_takes_control_asks_for_an_ad_and_stores_nothing()
    {
        using var game = new GameplayFixture(currentLevel: 2, unlockLevel: 2);
        game.Host.Step();
        var file = Path.Combine(game.Folder.FullName, SaveLoadData.fileName);
        // The raw bytes are compared, so even a rewrite with the same coins and level but other
        // content would be noticed.
        var bytes = File.ReadAllBytes(file);
        var coins = game.Data.m_PlayerData.PlayerCoins;

        game.UI.MissionFailed();

        Assert.True(game.Hud.MissionFailedPanel.ActiveSelf);
        Assert.False(game.Hud.MissionCompletePanel.ActiveSelf);
        Assert.False(game.Input.CanControl);
        Assert.Equal(1, game.Interstitials);
        Assert.Equal(bytes, File.ReadAllBytes(file));
        Assert.Equal((coins, 2), (game.Data.m_PlayerData.PlayerCoins, game.Data.UnlockLevel));
    }

    [Fact]
    public void The_analytics_titles_name_the_current_level_for_start_win_and_failure()
    {
        using var game = new GameplayFixture(analytics: true, currentLevel: 3, unlockLevel: 3);
        game.Host.Step();
        Assert.Equal(["Level Started = 3"], game.ScreenTitles(1));

        game.UI.MissionComplete(100);
        // The start was sent first but is listed second, so the expected list is not in the order
        // of sending.
        Assert.Equal(["Level Completed = 3", "Level Started = 3"], game.ScreenTitles(2));

        // A failure needs its own fixture, because a level already won ignores it.
        using var lost = new GameplayFixture(analytics: true, currentLevel: 5, unlockLevel: 5);
        lost.Host.Step();
        lost.UI.MissionFailed();
        Assert.Equal(["Level Failed = 5", "Level Started = 5"], lost.ScreenTitles(2));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_a_level_is_won_or_failed_the_other_outcome_and_focus_false_change_nothing(bool won)
    {
        using var game = new GameplayFixture(currentLevel: 2, unlockLevel: 2);
        game.Host.Step();
        if (won)
        {
            game.UI.MissionComplete(300);
        }
        else
        {
            game.UI.MissionFailed();
        }

        // Read after the first outcome, so a win's 300 is already in it and any further payment by
        // the calls below would show.
        var coins = game.Stored().m_PlayerData.PlayerCoins;
        // Tries the opposite outcome, the same one again, the skip and the loss of focus;
        // whichever came first must stand, with one ad in all.
        game.UI.MissionFailed();
        game.UI.MissionComplete(300);
        game.UI.Skip_Btn();
        game.UI.Focus(false);

        Assert.Equal(won, game.Hud.MissionCompletePanel.ActiveSelf);
        Assert.Equal(!won, game.Hud.MissionFailedPanel.ActiveSelf);
        Assert.Equal((coins, won ? 3 : 2), (game.Stored().m_PlayerData.PlayerCoins, game.Stored().UnlockLevel));
        Assert.Equal(1, game.Interstitials);
        Assert.False(game.Input.CanControl);
        Assert.True(game.UI.isFocus);
    }

    [Fact]
    public void Double_coins_after_a_win_of_500_pay_1000_in_all_label_a_total_of_1000_and_ask_for_one_rewarded_ad()
    {
        using var game = new GameplayFixture();
        game.Host.Step();
        var before = game.Data.m_PlayerData.PlayerCoins;

        game.UI.MissionComplete(500);
        game.UI.GiveDoubleCoins();
        // The label is read after one more frame, once the doubled total has had a frame to reach
        // it.
        game.Host.Step();

        Assert.Equal(before + 1000, game.Stored().m_PlayerData.PlayerCoins);
        Assert.Equal("Total: 1000", game.Hud.MissionRewardTxt.Shown);
        Assert.Equal(1, game.Rewarded);
    }

    /// <summary>The bonus is the fixed 500 that stored records were built on; the label states what the level paid in all.</summary>
    [Theory]
    [InlineData(500, "Total: 1000")]
    [InlineData(650, "Total: 1150")]
    [InlineData(1000, "Total: 1500")]
    public void The_double_reward_label_shows_what_the_win_and_its_bonus_paid_in_all(int coins, string label)
    {
        using var game = new GameplayFixture();
        game.Host.Step();
        var before = game.Data.m_PlayerData.PlayerCoins;

        game.UI.MissionComplete(coins);
        game.UI.GiveDoubleCoins();
        game.Host.Step();

        // Measured from the saved coins, so the label is tied to what was really paid: 650 from
        // the win and 500 extra make 1150.
        var paid = game.Stored().m_PlayerData.PlayerCoins - before;
        Assert.Equal(coins + 500, paid);
        Assert.Equal(label, game.Hud.MissionRewardTxt.Shown);
        Assert.Equal("Total: " + paid, game.Hud.MissionRewardTxt.Shown);
    }

    [Fact]
    public void The_scene_hides_the_double_reward_button_after_one_press()
    {
        using var game = new GameplayFixture();
        // Connects the HUD's buttons to the UI manager. It is needed here because the test presses
        // the button itself instead of calling GiveDoubleCoins.
        HudWiring.Wire(game.Hud, game.UI);
        game.Host.Step();
        game.UI.MissionComplete(500);
        // Taken after the win, so the 500 expected at the end is the bonus alone and a second
        // payment would make it 1000.
        var before = game.Data.m_PlayerData.PlayerCoins;

        Assert.True(game.Hud.DoubleRewardButton.Tap());

        Assert.False(game.Hud.DoubleRewardButton.Object.ActiveSelf);
        // Tap returns false on a hidden button, so a second press cannot pay again.
        Assert.False(game.Hud.DoubleRewardButton.Tap());
        Assert.Equal(before + 500, game.Data.m_PlayerData.PlayerCoins);
    }

    /// <summary>
    /// UnlockActivity 2 with Level 2 rises to 3; 3 with Level 2 stays at 3; 0 with 0 rises to 1.
    /// The campaign's own unlock, 1 to 2, does not depend on these preferences.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3)]
    [InlineData(2, 3, 3)]
    [InlineData(0, 0, 1)]
    public void Skip_pays_500_unlocks_as_a_win_and_raises_UnlockActivity_only_while_it_equals_Level(int level, int unlockActivity, int expected)
    {
        using var game = new GameplayFixture(currentLevel: 1, unlockLevel: 1);
        game.Prefs.SetInt(PrefKeys.Level, level);
        game.Prefs.SetInt(PrefKeys.UnlockActivity, unlockActivity);
        game.Host.Step();
        var before = game.Data.m_PlayerData.PlayerCoins;

        game.UI.Skip_Btn();

        Assert.Equal(expected, game.Prefs.GetInt(PrefKeys.UnlockActivity));
        Assert.Equal((before + 500, 2), (game.Stored().m_PlayerData.PlayerCoins, game.Stored().UnlockLevel));
        Assert.True(game.Hud.MissionCompletePanel.ActiveSelf);
    }

    [Fact]
    public void Next_from_level_4_loads_gameplay_for_level_5_and_stores_nothing_itself()
    {
        using var game = new GameplayFixture(currentLevel: 4, unlockLevel: 5);
        var built = 0;
        // Replaces the building of the real scene with a counter, so the test sees that it was
        // built once without paying for it.
        game.Runtime.Scenes.Register(SceneNames.Gameplay, _ => built++);
        game.Host.Step();

        game.UI.Next();

        // The level moves on in memory but the save still says 4; the next scene gets 5 because
        // the DataManager carries its data across the load.
        Assert.Equal(5, game.Data.CurrentLevel);
        Assert.Equal(4, game.Stored().CurrentLevel);
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.Active.Name == SceneNames.Gameplay, 120));
        Assert.Equal(1, built);
        Assert.Equal(5, DataManager.Instance.Data.CurrentLevel);
    }

    [Fact]
    public void Next_from_the_last_level_draws_any_level_from_0_to_8_including_8()
    {
        using var game = new GameplayFixture(currentLevel: 8, unlockLevel: 8);
        game.Runtime.Scenes.Register(SceneNames.Gameplay, _ => { });
        game.Host.Step();

        var drawn = new HashSet<int>();
        // If the nine levels are drawn evenly, the chance that 400 draws leave one out is about 3
        // in 10^20, so a failure here points to the range and not to luck.
        for (var i = 0; i < 400; i++)
        {
            // Put back each time, because the draw happens only when leaving the last level.
            game.Data.CurrentLevel = Levels.Last;
            game.UI.Next();
            drawn.Add(game.Data.CurrentLevel);
        }

        Assert.Equal(Enumerable.Range(0, Levels.Count), drawn.Order());
    }

    [Fact]
    public void The_loading_bar_shows_progress_over_0_9_so_0_45_is_half_and_0_9_is_full()
    {
        using var game = new GameplayFixture();
        // Shared with the Slow iterator below, which captures the variable, so setting it here
        // lets the load move on.
        var finish = false;
        game.Runtime.Scenes.Register("Slow", Slow);
        game.Host.Step();

        game.UI.LoadScene("Slow");
        Assert.True(game.Host.RunUntil(() => game.UI.operation is { Progress: >= 0.44f }, 120));
        // The builder's 0.5 counts for nine tenths of the load: 0.5 x 0.9 = 0.45, and the slider
        // shows 0.45 / 0.9 = 0.5.
        Assert.Equal(0.45f, game.UI.operation!.Progress, 3);
        // The slider follows the progress on the next frame, so one more is run before it is read.
        game.Host.Step();
        Assert.Equal(0.5f, game.Hud.LoadingSlider.Value, 3);

        finish = true;
        Assert.True(game.Host.RunUntil(() => game.UI.operation.Progress >= 0.9f, 10));
        game.Host.Step();
        Assert.Equal(1f, game.Hud.LoadingSlider.Value, 3);

        // Each yielded value is the share of the building done so far. The second loop does not
        // end, which keeps the load at 0.9 so that the full bar can be read before the scene
        // changes.
        IEnumerable<float> Slow(Scene scene)
        {
            while (!finish)
            {
                yield return 0.5f;
            }

            // Held at the end of building, as an engine holds a load at 0.9 before it activates.
            while (true)
            {
                yield return 1f;
            }
        }
    }

    [Fact]
    public void Restart_while_paused_resumes_time_first_so_the_loading_wait_runs_and_the_scene_reloads()
    {
        using var game = new GameplayFixture();
        var builds = 0;
        // Registered under the running scene's own name, since a restart loads the active scene
        // again.
        game.Runtime.Scenes.Register(game.Scene.Name, _ => builds++);
        game.Host.Step();
        game.UI.Pause_Gameplay(0);

        game.UI.Restart();
        game.Host.Step();

        Assert.Equal(1f, game.Runtime.Time.Scale);
        Assert.True(game.Hud.LoadingPanel.ActiveSelf);
        // One frame after the restart the loading panel is up but the load has not begun: the wait
        // before it is still running, and with time left at 0 it would not end.
        Assert.Null(game.UI.operation);
        Assert.True(game.Host.RunUntil(() => builds == 1, 60));
    }
}

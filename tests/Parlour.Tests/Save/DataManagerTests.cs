/*
 * Tests the normal life of the player record through DataManager: creation, saving, reloading,
 * coin arithmetic and level ranges. A save writes the whole record and then replaces the one in
 * memory, so tests fetch DataManager.Instance.Data again after a coin call instead of keeping an
 * older reference. Expectations are checked both in memory and in the stored file. The tuples from
 * SaveFolder.Values start with coins and end with the current and unlocked levels.
 */
using Parlour.Engine.Hosting;
using Parlour.Game.Campaign;
using Parlour.Game.Save;

namespace Parlour.Tests.Save;

public sealed class DataManagerTests : IDisposable
{
    private readonly SaveFolder save = new();

    public void Dispose() => save.Dispose();

    [Fact]
    public void First_start_writes_a_default_record_and_the_next_start_reads_it_back()
    {
        save.Start();

        // Filtering for both messages and expecting a single one proves that the default path ran
        // once and the file path did not run.
        Assert.Equal(["Default"], save.Log.Messages.Where(m => m is "Default" or "Load From file"));
        Assert.Equal((0, 0, 0, 0), SaveFolder.Values(DataManager.Instance.Data));
        Assert.Equal(SaveFileFormat.Write(new GameData()), File.ReadAllBytes(save.SavePath));

        DataManager.Instance.Data.UnlockLevel = 2;
        // Setting UnlockLevel only changes memory; this coin change is what writes it to disk,
        // along with the 250 coins.
        DataManager.Instance.SetCoins(250);
        save.Stop();
        // Cleared between the runs so that the second check does not see the first start's
        // "Default".
        save.Log.Clear();
        save.Start();

        Assert.Equal(["Load From file"], save.Log.Messages.Where(m => m is "Default" or "Load From file"));
        Assert.Equal((250, 0, 0, 2), SaveFolder.Values(DataManager.Instance.Data));
        Assert.Empty(save.Log.Errors);
    }

    [Fact]
    public void Adding_no_coins_stores_pending_level_changes_and_replaces_the_record_with_an_equal_one()
    {
        save.Start();
        var before = DataManager.Instance.Data;
        before.CurrentLevel = 4;
        before.UnlockLevel = 6;

        // Adding zero leaves the balance alone but still saves, which makes it the way to store
        // level changes made directly on the record.
        DataManager.Instance.SetCoins(0);

        var after = DataManager.Instance.Data;
        // The old reference is stale from here on: later changes made to it would not reach the
        // record in use.
        Assert.NotSame(before, after);
        Assert.Equal((0, 0, 4, 6), SaveFolder.Values(after));
        Assert.Equal((0, 0, 4, 6), SaveFolder.Values(save.Stored()));
    }

    /// <summary>
    /// SetCoins adds and Setting__Coins replaces: from 100, adding -250 gives -150, while setting
    /// -7 gives -7. Negative balances are legal.
    /// </summary>
    [Theory]
    [InlineData(false, 100, -250, -150)]
    [InlineData(false, 0, -1, -1)]
    [InlineData(true, 100, -7, -7)]
    [InlineData(true, 5, int.MinValue, int.MinValue)]
    [InlineData(true, 5, int.MaxValue, int.MaxValue)]
    public void Coin_operations_store_any_balance_without_clamping(bool set, int start, int amount, int expected)
    {
        save.Start();
        var data = DataManager.Instance;
        data.Setting__Coins(start);

        if (set)
        {
            data.Setting__Coins(amount);
        }
        else
        {
            data.SetCoins(amount);
        }

        Assert.Equal(expected, data.GetCoins());
        Assert.Equal(expected, save.Stored().m_PlayerData.PlayerCoins);
    }

    /// <summary>
    /// The sums pass the int range, by 490 in the second row and by 195 below it in the third, and
    /// must stop at the limit; plain int addition would flip the sign.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 498, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 500, int.MaxValue)]
    [InlineData(int.MinValue + 5, -200, int.MinValue)]
    public void Coins_stop_at_the_integers_limits_instead_of_wrapping_and_the_log_says_so(int start, int amount, int expected)
    {
        save.Start();
        var data = DataManager.Instance;
        data.Setting__Coins(start);

        data.SetCoins(amount);

        Assert.Equal(expected, data.GetCoins());
        Assert.Equal(expected, save.Stored().m_PlayerData.PlayerCoins);
        // The warning has to give the limited balance itself, in culture-independent digits.
        Assert.Contains(save.Log.Warnings, w => w.Contains("coins", StringComparison.OrdinalIgnoreCase) && w.Contains(expected.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_second_data_manager_in_a_later_scene_destroys_its_own_object()
    {
        var host = new HeadlessHost(dataDirectory: save.Folder.FullName);
        // Collects both managers, because Instance only ever leads to the surviving one here.
        var made = new List<DataManager>();
        host.Runtime.Scenes.Register("First", s => made.Add(s.Create<DataManager>("Data Manager")));
        host.Runtime.Scenes.Register("Second", s => made.Add(s.Create<DataManager>("Data Manager")));
        try
        {
            host.Runtime.Scenes.LoadNow("First");
            DataManager.Instance.SetCoins(300);
            var record = DataManager.Instance.Data;

            host.Runtime.Scenes.Load("Second");
            // The scene change and the removal of the duplicate need frames to take effect, so the
            // checks come after two steps.
            host.Step(2);

            Assert.Equal(2, made.Count);
            Assert.True(made[0].IsAlive);
            // The duplicate's whole object must go, not just its component.
            Assert.False(made[1].Object.IsAlive);
            Assert.Same(made[0], DataManager.Instance);
            Assert.Same(record, DataManager.Instance.Data);
            Assert.Equal([made[0]], host.Runtime.FindAll<DataManager>());
            // Exactly one load message for two managers shows that the second did not load again
            // and discard the 300 coins.
            Assert.Single(save.Log.Messages, m => m is "Default" or "Load From file");
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public void A_run_without_a_data_folder_keeps_the_record_in_memory()
    {
        save.Start(dataDirectory: null);
        var before = DataManager.Instance.Data;

        DataManager.Instance.SetCoins(40);

        Assert.Null(SaveLoadData.File.FilePath);
        Assert.Contains("Default", save.Log.Messages);
        // Even with no file, a save swaps in a new record object, so callers follow the same rule
        // with or without a folder.
        Assert.NotSame(before, DataManager.Instance.Data);
        Assert.Equal(40, DataManager.Instance.GetCoins());
        Assert.Empty(save.Log.Errors);
        Assert.Empty(save.Folder.GetFileSystemInfos());
    }

    [Fact]
    public void Levels_out_of_range_are_kept_as_stored_and_clamped_only_where_played()
    {
        var data = new GameData { CurrentLevel = 42, UnlockLevel = -3 };
        File.WriteAllBytes(save.SavePath, SaveFileFormat.Write(data));

        save.Start();

        Assert.Equal((42, -3), (DataManager.Instance.Data.CurrentLevel, DataManager.Instance.Data.UnlockLevel));
        // Must be checked before Playable is called below, since that call is what logs the single
        // warning.
        Assert.Empty(save.Log.Warnings);
        Assert.Equal(Levels.Last, Levels.Playable(DataManager.Instance.Data.CurrentLevel));
        Assert.Single(save.Log.Warnings);
    }

    /// <summary>
    /// The valid range is 0 to 8 inclusive: -1 becomes 0 and 9 becomes 8, each with a warning,
    /// while both ends pass silently.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(8, 8, false)]
    [InlineData(-1, 0, true)]
    [InlineData(9, 8, true)]
    [InlineData(int.MinValue, 0, true)]
    public void A_playable_level_is_clamped_into_range_with_a_warning(int stored, int played, bool warned)
    {
        Assert.Equal(played, Levels.Playable(stored));
        Assert.Equal(warned, save.Log.Warnings.Any());
    }
}

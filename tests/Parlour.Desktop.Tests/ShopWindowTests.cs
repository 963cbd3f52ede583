namespace Parlour.Desktop.Tests;

public class ShopWindowTests
{
    [WindowFact]
    public void In_the_window_the_shop_bot_buys_a_tattoo_that_is_on_disk_for_the_next_start()
    {
        using var run = new ProgramRun(LevelZeroWindowTests.SmallWindow, "--autoplay-shop", "--frames", "40000");

        // Once the bot has left the shop for the chair, the tattoo is kept; the level it plays on from there is the
        // level-0 test's (and the headless shop test's) to check.
        Assert.True(run.WaitForLog("autoplay: walking to the work spot", 1, seconds: 600), $"the bot never left the shop for the chair; the log:\n{run.Log}");
        Assert.Contains("autoplay: keeping the tattoo", run.Log);

        // Read as the next start reads them, while this one still runs: kept at the press, not at the exit.
        var keys = new Parlour.Engine.Storage.PreferenceStore(run.DataDirectory);
        Assert.Equal(1, keys.GetInt("L_Arm"));
        Assert.Equal(3, keys.GetInt("Body_Index"));
    }
}

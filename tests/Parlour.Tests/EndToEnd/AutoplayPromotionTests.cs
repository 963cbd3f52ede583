using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Services;
using Parlour.Engine.Storage;
using Parlour.Game.Ads;
using Parlour.Game.Autoplay;
using Parlour.Game.Save;
using Parlour.Game.Setup;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Tests.EndToEnd;

/// <summary>
/// The ad layer in real play with the shipped settings (no ad account at all): choosing a level and winning it
/// each run the interstitial chain to its end, the studio's full-screen panel, which the bot closes as a player
/// would; nothing opens over a hands-on task.
/// </summary>
public sealed class AutoplayPromotionTests : IDisposable
{
    private const string Unready = "Unable to show ad. The ad placement zone rewardedVideo is not ready.";

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-promotion-");
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Delete(recursive: true);
    }

    [Fact]
    public void A_level_choice_and_a_win_each_end_in_the_studio_panel_and_the_bot_still_wins()
    {
        var input = new ScriptedInput();
        using var runtime = new Runtime(input, new PreferenceStore(folder.FullName), new Platform(folder.FullName));
        var host = new HeadlessHost(runtime, input);
        runtime.SetService(input);
        // The chain unpaced, so the promotion comes whenever it ends in it: its pace has tests of its own.
        var unpaced = Path.Combine(folder.FullName, "unpaced.json");
        File.WriteAllText(unpaced, $$"""{ "{{ServiceSettings.PromotionMinutesApartKey}}": 0 }""");
        var options = new GameOptions { DataDirectory = folder.FullName, Autoplay = true, Level = 0, SettingsFile = unpaced };
        GameSetup.Install(runtime, options);
        GameSetup.Start(runtime, options);

        var popOnLeavingMenu = -1;
        var coveredTask = 0;
        var promotionsSeen = 0;
        var wasShown = false;
        for (var frame = 0; frame < 40_000 && !runtime.QuitRequested; frame++)
        {
            var scene = runtime.Scenes.Active.Name;
            host.Step();
            if (scene == SceneNames.MainMenu && runtime.Scenes.Active.Name != scene)
            {
                popOnLeavingMenu = runtime.Preferences.GetInt(PrefKeys.Pop);
            }

            var shown = InHouseAds.FullScreenPromotion(runtime) is { ActiveInHierarchy: true };
            promotionsSeen += shown && !wasShown ? 1 : 0;
            wasShown = shown;
            if (HandsOnTask.AnyRunning(runtime) && (shown || AdServices.Of(runtime).Placeholders.TopModal is not null))
            {
                coveredTask++;
            }
        }

        Assert.Equal(0, runtime.Platform.ExitCode);
        Assert.Contains(AutoplayBot.Prefix + "level 0 completed", log.Messages);
        Assert.Equal(1, popOnLeavingMenu);
        Assert.Equal(2, promotionsSeen);
        Assert.Equal(0, coveredTask);

        var lines = log.Lines.Select(l => l.Text).ToList();
        var chose = lines.IndexOf(AutoplayBot.Prefix + "chose level 0");
        var won = lines.FindIndex(l => l.StartsWith(AutoplayBot.Prefix + "mission complete", StringComparison.Ordinal));
        Assert.True(chose >= 0 && won > chose, "the bot neither chose nor won");
        Assert.Equal(2, lines.Count(l => l == Unready));
        Assert.True(lines.IndexOf(Unready) > chose && lines.LastIndexOf(Unready) < won && lines.LastIndexOf(Unready) > lines.IndexOf("Trace_Completed"));
        Assert.Contains(AutoplayBot.Prefix + "closed the studio's promotion", log.Messages);
        Assert.Empty(log.Errors);
    }
}

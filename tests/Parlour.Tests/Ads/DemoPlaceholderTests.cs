/*
 * Exercises the demo placeholders that stand in for network ads: how one is drawn and closed, what
 * happens with the demo setting off, and how the ad objects and call history behave over a long
 * session. Most tests use an AdFixture, while the showroom test installs the whole game in a
 * headless host. In both, a load must have finished before the ad is asked for, because loading
 * takes simulated time.
 */
using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;
using Parlour.Engine.Services;
using Parlour.Engine.UI;
using Parlour.Game.Ads;
using Parlour.Game.Scenes.Showrooms;
using Parlour.Game.Setup;

namespace Parlour.Tests.Ads;

public sealed class DemoPlaceholderTests
{
    [Fact]
    public void A_demo_interstitial_is_drawn_over_the_screen_until_its_close_box_is_tapped()
    {
        using var ads = new AdFixture(new Dictionary<string, object> { ["FBInit"] = "pr-interstitial" });
        // The interstitial has to be loaded before Show_Ads is called.
        ads.LoadEverything();

        AddsCalling.Show_Ads();
        ads.Host.Step();

        var panel = ads.Services.Placeholders.TopModal!;
        Assert.Equal((PlaceholderKind.FullScreen, "Demo interstitial"), (panel.Kind, panel.Title));
        // The panel object alone would not prove that anything is visible, so the drawing commands
        // of the last frame are searched for its title.
        Assert.Contains(ads.Runtime.Overlay.Commands, c => c.Kind == Draw2DKind.Text && c.Text == "Demo interstitial");

        var screen = new System.Numerics.Vector2(ads.Runtime.Platform.ScreenWidth, ads.Runtime.Platform.ScreenHeight);
        // The layout is asked for the position of the close box, so the test follows any change of
        // screen size. The first button is the close box. A tap five pixels up and left of its
        // corner must miss, and one at its centre must close the panel.
        var close = PlaceholderLayout.Buttons(panel, screen)[0];
        ads.Host.Tap(new System.Numerics.Vector2(close.Left - 5, close.Top - 5));
        Assert.Same(panel, ads.Services.Placeholders.TopModal);

        ads.Host.Tap(close.Centre);
        Assert.Null(ads.Services.Placeholders.TopModal);
        Assert.DoesNotContain(ads.Runtime.Overlay.Commands, c => c.Text == "Demo interstitial");
    }

    [Fact]
    public void Without_the_demo_setting_a_configured_unit_loads_nothing()
    {
        using var ads = new AdFixture(AdFixture.EveryService, demo: false);
        // Fall-backs are allowed, so the empty result does not come from that flag holding the
        // later steps back.
        ads.Pop = 1;
        ads.LoadEverything();

        Assert.Equal([], ads.ShownSinceNow(AddsCalling.Show_Ads));
        Assert.Contains($"Interstitial ad failed to load with error: {AdServices.NoNetwork}", ads.Log.Messages);
        Assert.Empty(ads.Services.Placeholders.Visible);
    }

    [Fact]
    public void The_menu_copying_the_ad_template_again_keeps_one_set_of_wrappers()
    {
        using var ads = new AdFixture();
        var first = InterstitialAdTest.instance;

        // Imitates the menu bringing in the ad template a second time. The new copy must be gone
        // after one frame, while the first wrappers live on in the kept scene, which outlasts
        // scene changes.
        var again = ads.Scene.Spawn(ads.Runtime.Templates.Get(AdLayer.GeneralTemplate));
        ads.Host.Step();

        Assert.True(again.IsDestroyed);
        Assert.Same(first, InterstitialAdTest.instance);
        Assert.Equal(ads.Runtime.Scenes.Kept, first!.Object.Scene);
    }

    [Fact]
    public void The_ad_showroom_shows_a_demo_interstitial_when_its_button_is_pressed()
    {
        var folder = Directory.CreateTempSubdirectory("tp-adshowroom-");
        // The host is disposed at the end of the try block, before the finally deletes the folder
        // it was using.
        try
        {
            using var host = new HeadlessHost(dataDirectory: folder.FullName);
            var options = new GameOptions { DataDirectory = folder.FullName, StartScene = AdShowroomScene.Name };
            GameSetup.Install(host.Runtime, options);
            GameSetup.Start(host.Runtime, options);
            // Half a second more than the load delay, so the demo interstitial is ready when the
            // button is tapped.
            host.StepSeconds(AdServices.Of(host.Runtime).LoadDelaySeconds + 0.5f);

            var button = host.Runtime.FindObject("Interstitial")!.Get<Button>()!;
            Assert.True(button.Tap());
            host.Step();

            Assert.Equal("Demo interstitial", AdServices.Of(host.Runtime).Placeholders.TopModal?.Title);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_long_sessions_calls_keep_the_history_bounded_with_the_latest_last()
    {
        using var ads = new AdFixture(new Dictionary<string, object> { ["FBInit"] = "pr-interstitial" });
        // Records five times the limit, each entry carrying its own number. With a limit of 100
        // that would be 0 to 499, so the last detail must read 499.
        for (var i = 0; i < AdServices.HistoryLimit * 5; i++)
        {
            ads.Services.Record("interstitial", "load", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // A range and not an exact count, so the history may drop old entries in batches as long
        // as at least half the limit remains.
        Assert.InRange(ads.Services.History.Count, AdServices.HistoryLimit / 2, AdServices.HistoryLimit);
        Assert.Equal(((AdServices.HistoryLimit * 5) - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ads.Services.History[^1].Detail);
        // Parsed to numbers before sorting, because as text "10" would come before "9" and a
        // correct history would fail.
        var details = ads.Services.History.Select(c => int.Parse(c.Detail, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(details.Order(), details);
    }
}

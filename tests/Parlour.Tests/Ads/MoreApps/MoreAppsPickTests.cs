/*
 * Checks the choice of app, the link opened and the game speed after a click, using numbered apps
 * from a local server. Server publishes App 0, App 1 and so on with matching ids, and the tests
 * fix the random index so the choice can be worked out by hand. A press comes after the tile has
 * filled; the family build, whose tile stays empty, is stepped a fixed number of frames instead.
 */
using Parlour.Tests.Web;
using Parlour.Game.Ads.MoreApps;

namespace Parlour.Tests.Ads.MoreApps;

/// <summary>Which app the tile picks, what a click opens, and what a click does to a paused game.</summary>
public sealed class MoreAppsPickTests
{
    private static readonly byte[] Icon = TestPng.Solid(8, 8, 10, 120, 200);

    [Fact]
    public void With_every_app_picked_already_the_search_ends_at_the_last_index_it_probed()
    {
        using var fx = new MoreAppsFixture();
        using var server = Server(out var address, 4);
        var lists = fx.Runtime.Scenes.Kept.Create<BundleIdList>(nameof(BundleIdList));
        // The four ids are marked as used before the tile starts, so each probe meets a taken app.
        // The index wraps at 4: 3 + 3 = 6 gives 2, and 2 + 4 = 6 gives 2 again, so App 2 is shown
        // although it was used.
        lists.urls.AddRange(["com.studio.app0", "com.studio.app1", "com.studio.app2", "com.studio.app3"]);
        fx.Start(address + "/list.json", randomIndex: _ => 0);

        // From 0 stepping 1, 2, 3, 4: 0 → 1 → 3 → 2 → 2, the fifth look being the last.
        Assert.True(fx.StepUntil(() => fx.View!.Count == 1));
        Assert.Equal("App 2", fx.View!.ShownTitle);
        Assert.True(fx.Logged("up =>2"));
    }

    [Fact]
    public void A_new_pick_avoids_the_apps_picked_before_in_this_run()
    {
        using var fx = new MoreAppsFixture();
        using var server = Server(out var address, 3);
        // The index is 1 for both picks. The second time app1 is taken, so the search steps on by
        // one to app2.
        fx.Start(address + "/list.json", randomIndex: _ => 1);
        Assert.True(fx.StepUntil(() => fx.View!.Count == 1));
        Assert.Equal("App 1", fx.View!.ShownTitle);

        fx.View.Press();

        Assert.True(fx.StepUntil(() => fx.View.ShownTitle != "App 1"));
        Assert.Equal("App 2", fx.View.ShownTitle);
        Assert.Equal(["com.studio.app1", "com.studio.app2"], BundleIdList.instance!.urls);
        // urls gathers the picks of the run, while onlyOnDisplay holds just the current one.
        Assert.Equal(["com.studio.app2"], BundleIdList.instance.onlyOnDisplay);
    }

    [Theory]
    [InlineData(0, "https://play.example/store/apps/details?id=com.studio.app0")]
    [InlineData(1, "https://amazon.example/gp/mas/dl/android?p=com.studio.app0")]
    public void A_click_opens_the_store_page_of_the_build(int amazon, string expected)
    {
        using var fx = new MoreAppsFixture(amazon: amazon);
        using var server = Server(out var address, 1);
        fx.Start(address + "/list.json");
        Assert.True(fx.StepUntil(() => fx.View!.Count == 1));

        fx.View!.Press();

        Assert.Equal([expected], fx.Runtime.Platform.Urls.Opened);
        Assert.Equal(expected, fx.Handler!.link);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tile_is_a_button_only_when_its_app_has_a_store_page_to_open(bool stores)
    {
        using var fx = new MoreAppsFixture(stores: stores);
        using var server = Server(out var address, 1);
        fx.Start(address + "/list.json");
        Assert.True(fx.StepUntil(() => fx.View!.Count == 1));

        // Without store addresses the app still shows, but the button is off and a press stops
        // before a link is tried, so the warning is not logged.
        Assert.Equal(stores, fx.View!.ShownClickable);
        Assert.Equal(stores, fx.View.TileButton!.IsInteractable);
        fx.View.Press();
        Assert.Equal(stores ? 1 : 0, fx.Runtime.Platform.Urls.Opened.Count);
        Assert.DoesNotContain("No store address is configured for this build; nothing is opened.", fx.Log.Warnings);
    }

    [Theory]
    [InlineData(0f, 0.01f)]
    [InlineData(0.5f, 0.01f)]
    [InlineData(1f, 1f)]
    public void A_click_while_paused_leaves_the_game_at_a_hundredth_of_its_speed(float before, float after)
    {
        using var fx = new MoreAppsFixture();
        using var server = Server(out var address, 2);
        fx.Start(address + "/list.json");
        Assert.True(fx.StepUntil(() => fx.View!.Count == 1));
        // Set after the tile has filled, so the loading frames are not slowed. Scales 0 and 0.5
        // both end at 0.01, while 1 is left as it is.
        fx.Runtime.Time.Scale = before;

        fx.View!.Press();

        Assert.Equal(after, fx.Runtime.Time.Scale);
        Assert.False(fx.Handler!.timeCheck);
    }

    [Fact]
    public void A_family_build_asks_for_no_list_and_shows_no_tile()
    {
        using var fx = new MoreAppsFixture(family: 1);
        using var server = Server(out var address, 2);
        fx.Start(address + "/list.json");

        fx.Host.Step(120);

        // Not even the list is requested, and the flag checked below stays false.
        Assert.Empty(server.RawUrls);
        Assert.Equal(0, fx.View!.Count);
        Assert.False(MoreAppsHandler._updatesChecked);
    }

    private static LoopbackServer Server(out string address, int apps)
    {
        var routes = new Dictionary<string, byte[]>();
        var server = new LoopbackServer(routes);
        address = server.Address;
        // A lambda cannot capture an out parameter, so the address is copied to a local for the
        // Select below.
        var at = address;
        routes["/list.json"] = MoreAppsFixture.Utf8(MoreAppsFixture.Descriptor(1, Enumerable.Range(0, apps).Select(i => ($"App {i}", $"{at}/icon{i}.png", $"com.studio.app{i}")).ToArray()));
        for (var i = 0; i < apps; i++)
        {
            routes[$"/icon{i}.png"] = Icon;
        }

        return server;
    }
}

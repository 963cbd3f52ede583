/*
 * Sends screen and event hits through the analytics senders and compares the requests with what a
 * local listener receives, down to the exact query. Each test builds an AdFixture from a settings
 * dictionary and then reads the static sender instance, which belongs to the fixture built last.
 * The listener is created before the fixture because its address is one of the settings. A hit
 * counts as in flight from the log call until the host is stepped past its reply or failure, so
 * tests wait on the listener first and then step frames. The remaining cases cover sender
 * identity, duplicate senders and endpoints that are silent, refused or unusable.
 */
using Parlour.Tests.Web;
using Parlour.Game.Ads;

namespace Parlour.Tests.Ads;

public sealed class AnalyticsHitTests
{
    /// <summary>
    /// Ends at "cid=" because the device id is only known at run time and is appended by the tests.
    /// The "tid" value has to match the propertyID put in the settings, and "sr" is the 1280x720
    /// screen that the identity test also expects.
    /// </summary>
    private const string DeviceQuery = "sr=1280x720&an=1&a=448166238&tid=UA-1-1&aid=1&cid=";

    [Fact]
    public void A_screen_hit_reaches_the_collector_with_the_exact_query_and_the_title_escaped()
    {
        using var server = new LoopbackServer();
        using var ads = new AdFixture(new Dictionary<string, object> { ["AnalyticsEndpoint"] = server.Address, ["propertyID"] = "UA-1-1" });
        var sender = GoogleAnalytics.instance!;
        // Overwrites the version taken from the platform, so the expected "av=1.2.3" does not
        // follow the build's own version.
        sender.appVersion = "1.2.3";

        // The text becomes "Level Completed = 3". In the query its spaces turn into %20 and the
        // equals sign into %3D, so the title cannot be read as another key and value.
        sender.LogScreen("Level Completed = " + 3);

        Assert.True(server.WaitFor(1));
        Assert.Equal(
            "/collect?v=1&ul=en-us&t=appview&" + DeviceQuery + ads.Runtime.Platform.DeviceId
            + "&_u=.sB&av=1.2.3&_v=ma1b3&cd=Level%20Completed%20%3D%203&qt=2500&z=185",
            server.RawUrls.Single());
        // The listener having seen the request does not mean the sender has handled the reply. The
        // count only drops as the host steps, so the test steps until it reaches zero.
        Assert.True(WebRequestTests.StepUntil(ads.Host, () => sender.InFlight == 0));
    }

    [Fact]
    public void An_event_hit_carries_the_escaped_category_and_action_in_place_of_the_screen_name()
    {
        using var server = new LoopbackServer();
        // The address carries a trailing slash here, yet the expected path is still "/collect", so
        // joining must not double the slash.
        using var ads = new AdFixture(new Dictionary<string, object> { ["AnalyticsEndpoint"] = server.Address + "/", ["propertyID"] = "UA-1-1" });
        var sender = GoogleAnalytics.instance!;
        sender.appVersion = "1.2.3";

        sender.LogEvent("Shop & Co", "Bought #2");

        Assert.True(server.WaitFor(1));
        // An event has "ec" and "ea" where a screen hit has "cd". Left raw, the ampersand in "Shop
        // & Co" would start a new parameter and the hash in "Bought #2" would cut the query short,
        // hence %26 and %23.
        Assert.Equal(
            "/collect?v=1&ul=en-us&t=event&" + DeviceQuery + ads.Runtime.Platform.DeviceId
            + "&_u=.sB&av=1.2.3&_v=ma1b3&ec=Shop%20%26%20Co&ea=Bought%20%232&qt=2500&z=185",
            server.RawUrls.Single());
    }

    [Fact]
    public void The_sender_takes_its_identity_from_the_build_and_the_device_on_its_first_frame()
    {
        using var ads = new AdFixture(new Dictionary<string, object> { ["propertyID"] = "UA-ANDROID", ["AmazonPropertyID"] = "UA-AMAZON" });
        var sender = GoogleAnalytics.instance!;

        Assert.Equal(
            ("UA-ANDROID", "1", "1", ads.Runtime.Platform.ApplicationVersion, "1280x720", ads.Runtime.Platform.DeviceId),
            (sender.propertyID, sender.bundleID, sender.appName, sender.appVersion, sender.screenRes, sender.clientID));

        // Uses the same two settings and changes only the build flag, so the flag alone decides
        // which property is taken. The instance is read again because the earlier variable still
        // holds the first fixture's sender.
        using var amazon = new AdFixture(new Dictionary<string, object> { ["propertyID"] = "UA-ANDROID", ["AmazonPropertyID"] = "UA-AMAZON" }, flags: a => a.IsAmazon = true);
        Assert.Equal("UA-AMAZON", GoogleAnalytics.instance!.propertyID);
    }

    [Fact]
    public void A_second_sender_removes_itself()
    {
        using var ads = new AdFixture();
        var first = GoogleAnalytics.instance;

        // The duplicate is already destroyed when Create returns, with no frame stepped, and the
        // static instance still points at the first sender.
        var second = ads.Scene.Create<GoogleAnalytics>("Another");

        Assert.True(second.IsDestroyed);
        Assert.Same(first, GoogleAnalytics.instance);
    }

    [Fact]
    public void An_endpoint_that_never_answers_leaves_LogScreen_returning_at_once_with_the_hit_in_flight()
    {
        using var server = new SilentServer();
        using var ads = new AdFixture(new Dictionary<string, object> { ["AnalyticsEndpoint"] = server.Address });
        var sender = GoogleAnalytics.instance!;
        // Drops the lines written during set-up, so the final check sees only what the two hits
        // log.
        ads.Log.Clear();

        sender.LogScreen("Main_Menu");
        sender.LogScreen("In Level_Selection");
        // Frames keep running while both requests hang. The count must stay at 2, which shows that
        // an unanswered request neither blocks the host nor gets written off within these frames.
        ads.Host.Step(3);

        Assert.Equal(2, sender.InFlight);
        Assert.Empty(ads.Log.Lines);
    }

    [Fact]
    public void A_refused_hit_is_dropped_silently()
    {
        // Nothing is started on the free port, so the connection is refused rather than left
        // waiting.
        using var ads = new AdFixture(new Dictionary<string, object> { ["AnalyticsEndpoint"] = $"http://127.0.0.1:{LoopbackServer.FreePort()}" });
        var sender = GoogleAnalytics.instance!;
        ads.Log.Clear();

        sender.LogScreen("Main_Menu");

        // The failure is not noticed inside LogScreen. The hit still counts as in flight here and
        // is only written off by the frames stepped next.
        Assert.Equal(1, sender.InFlight);
        Assert.True(WebRequestTests.StepUntil(ads.Host, () => sender.InFlight == 0));
        Assert.Empty(ads.Log.Lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///tmp/collector")]
    [InlineData("http://127.0.0.1:8080/?x=1")]
    public void Without_a_usable_endpoint_nothing_is_sent(string endpoint)
    {
        using var ads = new AdFixture(new Dictionary<string, object> { ["AnalyticsEndpoint"] = endpoint });

        GoogleAnalytics.instance!.LogScreen("Main_Menu");

        Assert.Equal(0, GoogleAnalytics.instance.InFlight);
        Assert.Null(ServiceSettings.AnalyticsCollectUrl);
        // A rejected address that is not empty must log an error naming the setting, so a typing
        // mistake in the settings can be found. With an empty one no such error may appear.
        Assert.Equal(endpoint.Length > 0, ads.Log.Errors.Any(e => e.Contains("AnalyticsEndpoint", StringComparison.Ordinal)));
    }

    [Fact]
    public void Rating_sends_the_RU_screen_hit()
    {
        using var server = new LoopbackServer();
        using var ads = new AdFixture(new Dictionary<string, object> { ["AnalyticsEndpoint"] = server.Address, ["AndroidStorePrefix"] = "https://store.example/?id=" });

        AddsCalling.Show_Rating();

        Assert.True(server.WaitFor(1));
        // Compares only the tail, since the rest of the query depends on the version and device id
        // of this fixture.
        Assert.EndsWith("&cd=RU&qt=2500&z=185", server.RawUrls.Single());
    }

    /// <summary>
    /// Row by row: with amazon 0 the Android sender keeps UA-A and the other two get the
    /// placeholder, and with 1 only the Amazon sender keeps UA-Z. The iOS sender loses UA-I in both
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(0, "UA-A", "00-00000000-0", "00-00000000-0")]
    [InlineData(1, "00-00000000-0", "UA-Z", "00-00000000-0")]
    public void On_the_splash_the_senders_of_the_other_builds_take_the_placeholder_property(int amazon, string android, string amazonSender, string ios)
    {
        using var ads = new AdFixture(flags: a => a.IsAmazon = amazon == 1);
        // The scene must be registered before LoadNow can find it by name. The two frames stepped
        // after loading let the senders settle their property before it is read.
        ads.Runtime.Scenes.Register("Splash", scene =>
        {
            scene.Create<GoogleAnalytics_Android>("Android", s => s.propertyID = "UA-A");
            scene.Create<GoogleAnalytics_Amazon>("Amazon", s => s.propertyID = "UA-Z");
            scene.Create<GoogleAnalytics_iOS>("iOS", s => s.propertyID = "UA-I");
        });
        ads.Runtime.Scenes.LoadNow("Splash");
        ads.Host.Step(2);

        Assert.Equal(
            (android, amazonSender, ios),
            (GoogleAnalytics_Android.instance!.propertyID, GoogleAnalytics_Amazon.instance!.propertyID, GoogleAnalytics_iOS.instance!.propertyID));
        Assert.Equal("1280x720", GoogleAnalytics_Android.instance.screenRes);
    }
}

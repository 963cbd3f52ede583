/*
 * Runs the tile against an HTTP server on the local machine and checks the shown app, the cache
 * files, the log and the requests received. A test that needs an earlier list writes it with
 * SeedCache before calling Start, which builds the tile and steps its first frame. Downloads take
 * real time, so results are awaited with StepUntil. The nested Served class builds a list around
 * its own address, while tests that need special icon bytes or a record of requests fill a
 * LoopbackServer themselves.
 */
using Parlour.Tests.Web;
using Parlour.Engine.Rendering;
using Parlour.Game.Ads.MoreApps;

namespace Parlour.Tests.Ads.MoreApps;

/// <summary>
/// The more-apps tile against a local server serving good and hostile lists and icons: what it shows, what it
/// keeps, what it logs, and that a bad answer never replaces a good tile.
/// </summary>
public sealed class MoreAppsDownloadTests
{
    /// <summary>
    /// Width and height differ so that swapped dimensions would fail the size check, and the three
    /// channels differ so that a swapped colour order would too.
    /// </summary>
    private static readonly byte[] GoodIcon = TestPng.Solid(32, 24, 200, 40, 90);

    [Fact]
    public void A_valid_list_shows_one_app_with_its_icon_and_is_cached()
    {
        using var fx = new MoreAppsFixture();
        // The fixture's default index is 0, so the first of the two apps is the one to expect. The
        // server is declared after the fixture and is therefore disposed first.
        using var served = Serve(fx, ("Ink Quest", "/ink.png", "com.studio.ink"), ("Neon Nights", "/neon.png", "com.studio.neon"));

        Assert.True(fx.StepUntil(() => fx.View!.Count == 1), "the tile never filled");
        Assert.Equal("Ink Quest", fx.View!.ShownTitle);
        Assert.Equal((32, 24), (fx.View.ShownIcon!.Width, fx.View.ShownIcon.Height));
        Assert.Equal(new Color(200, 40, 90), fx.View.ShownIcon[5, 5]);
        Assert.True(fx.Logged("MoreAppsPage: First time file load"));
        Assert.True(fx.Logged("MoreAppsPage: Descriptor downloaded"));
        Assert.True(fx.Cache.HasDescriptor);
        Assert.True(File.Exists(fx.Cache.IconPath(0)));
        Assert.Equal(["com.studio.ink"], BundleIdList.instance!.urls);
        Assert.Empty(fx.Log.Errors);
    }

    [Fact]
    public void A_list_of_version_0_keeps_the_cached_one_and_says_so()
    {
        using var fx = new MoreAppsFixture();
        // The icon address contains the server's port, known once the server exists, so the
        // descriptor is passed as a function of the address.
        using var server = new Served(at => MoreAppsFixture.Descriptor(0, ("Other", at + "/i.png", "com.studio.other")));
        // Version 3 is cached and 0 is offered, so the download counts as old. No icon file is
        // seeded, so the cached app's picture still has to come from the server.
        fx.SeedCache(MoreAppsFixture.Descriptor(3, ("Cached One", server.Address + "/i.png", "com.studio.cached")));
        fx.Start(server.Address + "/list.json");

        Assert.True(fx.StepUntil(() => fx.Logged("MoreAppsPage: Downloaded version is not new.")));
        Assert.True(fx.StepUntil(() => fx.View!.Count == 1));
        Assert.Equal("Cached One", fx.View!.ShownTitle);
        Assert.Equal("com.studio.cached", Assert.Single(fx.Handler!._currentDesc!.Apps).Id);
        Assert.Contains("Cached One", fx.Cache.ReadDescriptor());
    }

    [Theory]
    [InlineData("com.studio/../evil")]
    [InlineData("com.studio game")]
    [InlineData("https://evil.example/app")]
    [InlineData("market://details?id=x")]
    [InlineData("")]
    public void An_id_that_is_not_a_plain_identifier_never_reaches_a_store_link(string id)
    {
        using var fx = new MoreAppsFixture();
        // The bad item is the sole one, so leaving it out empties the list and the whole
        // descriptor is refused: nothing shown, cached or opened. With a good item beside it the
        // list survives, as the next test shows.
        using var server = new Served(at => MoreAppsFixture.Descriptor(1, ("Evil", at + "/i.png", id)));
        fx.Start(server.Address + "/list.json");

        Assert.True(fx.StepUntil(() => fx.Logged("MoreAppsPage: Error parsing downloaded descriptor file")));
        Assert.True(fx.Logged("has an \"Id\" that is not a plain application identifier"));
        Assert.Equal(0, fx.View!.Count);
        Assert.False(fx.Cache.HasDescriptor);
        Assert.Empty(fx.Runtime.Platform.Urls.Opened);
    }

    [Fact]
    public void A_bad_item_is_left_out_and_the_good_ones_are_kept()
    {
        using var fx = new MoreAppsFixture();
        // The space makes "a b" invalid. Once it is dropped, Good sits at index 0, which the
        // fixture picks.
        using var server = new Served(at => MoreAppsFixture.Descriptor(1, ("Bad", at + "/i.png", "a b"), ("Good", at + "/i.png", "com.studio.good")));
        fx.Start(server.Address + "/list.json");

        Assert.True(fx.StepUntil(() => fx.View!.Count == 1));
        Assert.Equal("Good", fx.View!.ShownTitle);
        Assert.Equal(["com.studio.good"], fx.Handler!._currentDesc!.Apps.Select(a => a.Id));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/icon.png")]
    [InlineData("javascript:alert(1)")]
    public void An_icon_address_that_is_not_http_is_refused_before_any_request(string icon)
    {
        using var fx = new MoreAppsFixture();
        // A plain LoopbackServer is used because its RawUrls can be checked: a single entry means
        // the list was fetched and no icon request followed.
        using var server = new LoopbackServer(new Dictionary<string, byte[]>
        {
            ["/list.json"] = MoreAppsFixture.Utf8(MoreAppsFixture.Descriptor(1, ("Local", icon, "com.studio.local"))),
        });
        fx.Start(server.Address + "/list.json");

        Assert.True(fx.StepUntil(() => fx.Logged("MoreAppsPage: Error parsing downloaded descriptor file")));
        Assert.True(fx.Logged("has an \"IconUrl\" that is not an http or https address"));
        Assert.Equal(0, fx.View!.Count);
        Assert.Single(server.RawUrls);
    }

    [Fact]
    public void A_descriptor_of_10_MB_is_cut_off_and_the_old_tile_stays()
    {
        using var fx = new MoreAppsFixture();
        // Well-formed JSON with a version above the cached 1, so size is the reason it is refused:
        // 10 MiB of padding against a limit of 256 KiB, 40 times as much.
        var huge = "{\"Version\":2,\"AppsList-Android\":[],\"pad\":\"" + new string('x', 10 * 1024 * 1024) + "\"}";
        using var server = new Served(_ => huge);
        fx.SeedCache(MoreAppsFixture.Descriptor(1, ("Cached One", server.Address + "/i.png", "com.studio.cached")));
        fx.Start(server.Address + "/list.json");

        Assert.True(fx.StepUntil(() => fx.Logged("MoreAppsPage: WWW error: the answer is larger than 256 KiB")));
        Assert.True(fx.StepUntil(() => fx.View!.Count == 1));
        Assert.Equal("Cached One", fx.View!.ShownTitle);
        Assert.Contains("Cached One", fx.Cache.ReadDescriptor());
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("huge")]
    [InlineData("over the cap")]
    [InlineData("not a picture")]
    [InlineData("a cut JPEG header")]
    [InlineData("a decompression bomb")]
    [InlineData("a GIF")]
    public void An_icon_that_will_not_decode_leaves_the_tile_as_it_was(string kind)
    {
        // The kinds are broken in different ways. The bomb's 64×64 header calls for 64 × (1 + 64 ×
        // 4) = 16,448 bytes of rows, but its data inflates to 33,554,432. The over-cap header
        // claims 2000×1500, past 1024 on both sides. "not a picture" has no arm of its own and
        // takes the last one, as would a misspelt kind.
        var icon = kind switch
        {
            "a cut JPEG header" => [0xFF, 0xD8, 0xFF, 0xE0, 0x01],
            "a decompression bomb" => TestPng.Inflating(64, 64, 32 * 1024 * 1024),
            "a GIF" => "GIF89a\x01\x00\x01\x00\x00\x00\x00;"u8.ToArray(),
            "truncated" => GoodIcon[..(GoodIcon.Length / 2)],
            "huge" => TestPng.Claiming(60000, 60000),
            "over the cap" => TestPng.Claiming(2000, 1500),
            _ => MoreAppsFixture.Utf8("<html>hello</html>"),
        };
        using var fx = new MoreAppsFixture();
        var routes = new Dictionary<string, byte[]>();
        using var server = new LoopbackServer(routes);
        // The list needs the server's address, so the routes are filled after the server is made;
        // both must be in place before Start sets off the first request.
        routes["/list.json"] = MoreAppsFixture.Utf8(MoreAppsFixture.Descriptor(1, ("Broken", server.Address + "/icon.png", "com.studio.broken")));
        routes["/icon.png"] = icon;
        fx.Start(server.Address + "/list.json");

        Assert.True(fx.StepUntil(() => fx.Logged("MoreAppsPage: Failded to load image")));
        Assert.True(fx.Logged("is not a usable picture"));
        Assert.Equal(0, fx.View!.Count);
        // A refused icon must not reach the cache, or a later start would read the same bad bytes.
        Assert.False(File.Exists(fx.Cache.IconPath(0)));
        if (kind == "over the cap")
        {
            Assert.True(fx.Logged("the picture is 2000×1500, more than 1024×1024"));
        }
    }

    /// <summary>The cached list names an icon whose cached file is hostile, and the server is gone: the file is removed, not tried again next start.</summary>
    [Theory]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x01 })]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0 })]
    public void A_cached_icon_that_will_not_decode_is_deleted(byte[] cached)
    {
        using var fx = new MoreAppsFixture();
        // With nothing listening on this port, no download can replace the cached icon and hide
        // its removal.
        var gone = $"http://127.0.0.1:{LoopbackServer.FreePort()}";
        fx.SeedCache(MoreAppsFixture.Descriptor(3, ("Cached One", gone + "/i.png", "com.studio.cached")));
        // Index 0 belongs to the sole app in the seeded list, so this is the file the tile reads
        // for it.
        File.WriteAllBytes(fx.Cache.IconPath(0), cached);
        fx.Start(gone + "/list.json");

        Assert.True(fx.StepUntil(() => fx.Logged("the cached icon 0 is not a usable picture")));
        Assert.False(File.Exists(fx.Cache.IconPath(0)));
        Assert.True(fx.Logged("it is removed"));
    }

    [Fact]
    public void A_server_that_never_answers_holds_no_frame_and_the_game_keeps_running()
    {
        using var fx = new MoreAppsFixture();
        using var silent = new SilentServer();
        fx.Start(silent.Address + "/list.json");
        var before = fx.Runtime.Time.FrameCount;

        // A wait that blocked the frame would stall these steps; instead each of the 600 advances
        // the frame count by one.
        fx.Host.Step(600);

        Assert.Equal(before + 600, fx.Runtime.Time.FrameCount);
        Assert.Equal(0, fx.View!.Count);
        Assert.Empty(fx.Log.Errors);
    }

    [Fact]
    public void With_no_address_configured_nothing_is_requested_and_a_cached_list_still_shows()
    {
        using var fx = new MoreAppsFixture();
        using var server = new LoopbackServer(new Dictionary<string, byte[]> { ["/i.png"] = GoodIcon });
        // The list comes from the cache but its icon file does not exist yet, which is why one
        // request, for the icon, is still expected.
        fx.SeedCache(MoreAppsFixture.Descriptor(1, ("Cached One", server.Address + "/i.png", "com.studio.cached")));
        fx.Start("");

        Assert.True(fx.StepUntil(() => fx.View!.Count == 1));
        Assert.Equal("Cached One", fx.View!.ShownTitle);
        Assert.Equal(["/i.png"], server.RawUrls);
    }

    private static Served Serve(MoreAppsFixture fx, params (string Title, string Icon, string Id)[] apps)
    {
        // Passing null makes Served write a version 1 list from the apps. The caller owns the
        // returned server and must keep it alive while the tile downloads.
        var server = new Served(null, apps);
        fx.Start(server.Address + "/list.json");
        return server;
    }

    /// <summary>A server with "/list.json" (the descriptor, its icon paths made absolute) and a good icon at every other path asked for.</summary>
    private sealed class Served : IDisposable
    {
        private readonly LoopbackServer server;

        public Served(Func<string, string>? descriptor, params (string Title, string Icon, string Id)[] apps)
        {
            var routes = new Dictionary<string, byte[]> { ["/i.png"] = GoodIcon };
            server = new LoopbackServer(routes);
            Address = server.Address;
            foreach (var app in apps)
            {
                routes[app.Icon] = GoodIcon;
            }

            // Runs after Address is set, as both ways of building the list use it. An icon path
            // such as "/ink.png" gets the server address put in front, because the tile refuses
            // icon addresses that are not http or https.
            routes["/list.json"] = MoreAppsFixture.Utf8(descriptor?.Invoke(Address) ?? MoreAppsFixture.Descriptor(1, apps.Select(a => (a.Title, Address + a.Icon, a.Id)).ToArray()));
        }

        public string Address { get; }

        public void Dispose() => server.Dispose();
    }
}

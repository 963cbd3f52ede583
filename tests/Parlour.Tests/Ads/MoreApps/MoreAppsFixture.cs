/*
 * Gives a test a game run without a window, a temporary data folder, a log capture and a way to
 * start the tile. The constructor sets the build's preferences and store addresses, SeedCache may
 * then place an earlier list, and Start creates the button, view and handler. Handler and View are
 * null until Start has run. StepUntil drives frames while downloads finish, and Dispose shuts the
 * run down and removes the folder.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;
using Parlour.Game.Ads;
using Parlour.Game.Ads.MoreApps;
using Parlour.Game.Save;

namespace Parlour.Tests.Ads.MoreApps;

/// <summary>A headless run with a data folder and the more-apps tile on a view of its own, pointed at a test server.</summary>
internal sealed class MoreAppsFixture : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-moreapps-");

    public MoreAppsFixture(int amazon = 0, int family = 0, bool stores = true)
    {
        // The flag is static and outlives the fixture, so it is cleared here and in Dispose; a
        // value left true would carry into the next test.
        MoreAppsHandler._updatesChecked = false;
        Log = new LogCapture();
        Host = new HeadlessHost(dataDirectory: folder.FullName);
        // Clicks open no browser; tests read the recorded addresses from Urls.Opened instead.
        Runtime.Platform.Urls.Opener = _ => { };
        Prefs.SetInt(PrefKeys.AmazonAds, amazon);
        Prefs.SetInt(PrefKeys.IsFamily, family);
        // Leaving out both prefixes gives a build with no store page to open, so its tile cannot
        // be clicked.
        AdLayer.Configure(Runtime, BuildSettings.FromJson(JsonSerializer.Serialize(stores
            ? new Dictionary<string, object>
            {
                ["AndroidStorePrefix"] = "https://play.example/store/apps/details?id=",
                ["AmazonStorePrefix"] = "https://amazon.example/gp/mas/dl/android?p=",
            }
            : new Dictionary<string, object>())));
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public PreferenceStore Prefs => Runtime.Preferences;

    public LogCapture Log { get; }

    public MoreAppsHandler? Handler { get; private set; }

    public MoreAppsView? View { get; private set; }

    public MoreAppsCache Cache => new(folder.FullName);

    public static string Descriptor(int version, params (string Title, string IconUrl, string Id)[] apps) =>
        JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["Version"] = version,
            ["AppsList-Android"] = apps.Select(a => new Dictionary<string, string> { ["AppTitle"] = a.Title, ["IconUrl"] = a.IconUrl, ["Id"] = a.Id }).ToArray(),
        });

    /// <summary>Builds the tile (it starts on the next frame) pointed at <paramref name="url"/>.</summary>
    public MoreAppsHandler Start(string url, Func<int, int>? randomIndex = null)
    {
        var tile = Host.Scene.Create<Parlour.Engine.UI.Button>("Tile");
        View = Host.Scene.Create<MoreAppsView>("View", v => v.TileButton = tile);
        // The handler gets its address, view and index choice before the step below, in which it
        // starts. The default choice is index 0, so the picked app is predictable.
        Handler = Host.Scene.Create<MoreAppsHandler>("MoreAppsPage", h =>
        {
            h.configFileUrl = url;
            h.logOn = true;
            h.View = View;
            h.RandomIndex = randomIndex ?? (_ => 0);
        });
        Host.Step();
        return Handler;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, for at most 10 s of real time (the network is real).</summary>
    public bool StepUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        // The condition is tested before the time limit, so one that already holds costs no frame,
        // and one met by the last step still counts.
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
            {
                return false;
            }

            Host.Step();
        }

        return true;
    }

    public bool Logged(string text) => Log.Lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    public void SeedCache(string descriptor) => Cache.WriteDescriptor(descriptor);

    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    public void Dispose()
    {
        // The host goes first, as it works in the folder that is deleted last.
        Host.Dispose();
        Log.Dispose();
        MoreAppsHandler._updatesChecked = false;
        folder.Delete(recursive: true);
    }
}

using System.Text.Json;
using Parlour.Game.Scenes.Gameplay.Hud;
using Parlour.Tests.Web;
using Parlour.Engine.Animation;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Scenes;
using Parlour.Engine.Storage;
using Parlour.Game.Ads;
using Parlour.Game.Core;
using Parlour.Game.Player;
using Parlour.Game.Save;
using Parlour.Game.Scenes.Gameplay;

namespace Parlour.Tests.Gameplay;

/// <summary>
/// The gameplay managers on their own, headless on a fresh data folder: the saved record, the dispatcher, the
/// real HUD with its panels, a player handle with an input reader, and (when asked) an analytics sender whose
/// hits land on a loopback collector. No ad wrappers run, so each interstitial or rewarded request shows up as
/// the ad layer's "nothing is running" warning; "Show_Ads" is 1 so no request is swallowed.
/// </summary>
internal sealed class GameplayFixture : IDisposable
{
    public GameplayFixture(bool analytics = false, int currentLevel = 0, int unlockLevel = 0, float frameSeconds = 0.02f)
    {
        Log = new LogCapture();
        Host = new HeadlessHost(frameSeconds, Folder.FullName);
        Prefs.SetInt(PrefKeys.ShowAds, 1);

        var settings = new Dictionary<string, object>();
        if (analytics)
        {
            Collector = new LoopbackServer();
            settings["AnalyticsEndpoint"] = Collector.Address;
            PlayerSettings.Of(Runtime).AnalyticsConsent = true;
        }

        AdLayer.Configure(Runtime, BuildSettings.FromJson(JsonSerializer.Serialize(settings)));
        if (analytics)
        {
            Runtime.Scenes.Kept.Create<GoogleAnalytics>(nameof(GoogleAnalytics));
        }

        Scene.Create<DataManager>("DataManager");
        Data.CurrentLevel = currentLevel;
        Data.UnlockLevel = unlockLevel;
        Manager = Scene.Create<GameManager>("GameManager");

        var player = Scene.Create("Player");
        Manager.Player = player.Add<AnimationController>();
        Input = player.Add<ControllerInputManager>();

        Hud = GameplayHud.Build(Scene);
        UI = Scene.Create<UIManager>("UIManager", Hud.Assign);
    }

    public DirectoryInfo Folder { get; } = Directory.CreateTempSubdirectory("tp-gameplay-");

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public Scene Scene => Host.Scene;

    public PreferenceStore Prefs => Runtime.Preferences;

    public LogCapture Log { get; }

    public LoopbackServer? Collector { get; }

    public GameManager Manager { get; }

    public ControllerInputManager Input { get; }

    public GameplayHud Hud { get; }

    public UIManager UI { get; }

    public GameData Data => DataManager.Instance.Data;

    public int Interstitials => Log.Warnings.Count(w => w.StartsWith("No InterstitialAdTest is running", StringComparison.Ordinal));

    public int Rewarded => Log.Warnings.Count(w => w.StartsWith("No RewardedVideoAdTest is running", StringComparison.Ordinal));

    public GameData Stored() => SaveFileFormat.Read(File.ReadAllBytes(Path.Combine(Folder.FullName, SaveLoadData.fileName)));

    /// <summary>The screen titles the collector has received once it holds <paramref name="count"/> hits, in order of title.</summary>
    public string[] ScreenTitles(int count)
    {
        Assert.True(Collector!.WaitFor(count), $"the collector saw {Collector.RawUrls.Count} of {count} hits");
        return Collector.RawUrls
            .Select(url => url.Split('?', 2)[1].Split('&').Single(p => p.StartsWith("cd=", StringComparison.Ordinal))[3..])
            .Select(Uri.UnescapeDataString)
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    public void Dispose()
    {
        Host.Dispose();
        Collector?.Dispose();
        Log.Dispose();
        Folder.Delete(recursive: true);
    }
}

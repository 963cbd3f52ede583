using System.Text.Json;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Scenes;
using Parlour.Engine.Services;
using Parlour.Engine.Storage;
using Parlour.Engine.Web;
using Parlour.Game.Ads;
using Parlour.Game.Save;

namespace Parlour.Tests.Ads;

/// <summary>
/// A headless run with the ad layer up: settings from a table of keys, the kept start-up objects, the general or
/// Amazon wrappers as the menu would copy them, and (when asked) the in-house promotion objects. Nothing opens a browser.
/// </summary>
internal sealed class AdFixture : IDisposable
{
    /// <summary>Every identifier set, as a build with an account for every service has them.</summary>
    public static readonly Dictionary<string, object> EveryService = new()
    {
        ["AdmobBannerId"] = "bn-banner",
        ["AdmobInterstitialId"] = "bn-interstitial",
        ["AdmobNativeBannerId"] = "bn-panel",
        ["FBBanner"] = "pr-banner",
        ["FBInit"] = "pr-interstitial",
        ["FBRv"] = "pr-rewarded",
        ["VideoAdId"] = "video-game",
        ["Appkey"] = "mediation-key",
        ["SecondFallbackSdkKey"] = "fallback-key",
        ["AdmobBannerId_Amazon"] = "amz-banner",
        ["AdmobInterstitialId_Amazon"] = "amz-interstitial",
    };

    public AdFixture(IDictionary<string, object>? settings = null, bool demo = true, Action<Adds>? flags = null, bool inHouse = false)
    {
        PopupView.internet = true;
        VideoAdsBridge._handleFinished = VideoAdsBridge._handleSkipped = VideoAdsBridge._handleFailed = VideoAdsBridge._onContinue = null;
        Log = new LogCapture();
        Host = new HeadlessHost();
        Runtime.Platform.Urls.Opener = _ => { };
        Runtime.Platform.ReachabilityOverride = NetworkReachability.ViaLocalArea;

        var values = new Dictionary<string, object>(settings ?? new Dictionary<string, object>()) { ["DemoAds"] = demo };

        // The chains as they run, unpaced; the promotion's pace has tests of its own.
        values.TryAdd(ServiceSettings.PromotionMinutesApartKey, 0);

        // A collector is set up to be heard: the player has said yes (the question itself is tested on its own).
        if (values.ContainsKey("AnalyticsEndpoint"))
        {
            PlayerSettings.Of(Runtime).AnalyticsConsent = true;
        }

        AdLayer.Configure(Runtime, BuildSettings.FromJson(JsonSerializer.Serialize(values)));
        AdLayer.RegisterTemplates(Runtime.Templates);
        AdLayer.CreateKeptObjects(Runtime, flags);
        var template = Prefs.GetInt(PrefKeys.AmazonAds) == 1 ? AdLayer.AmazonTemplate : AdLayer.GeneralTemplate;
        Scene.Spawn(Runtime.Templates.Get(template));
        if (inHouse)
        {
            MakeInHouseObjects();
        }

        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public Scene Scene => Host.Scene;

    public PreferenceStore Prefs => Runtime.Preferences;

    public AdServices Services => AdServices.Of(Runtime);

    public LogCapture Log { get; }

    public SceneObject? InHouseBanner { get; private set; }

    public SceneObject? Promotion { get; private set; }

    /// <summary>Real seconds pass for the stand-ins' demo loads.</summary>
    public void LoadEverything() => Host.StepSeconds(Services.LoadDelaySeconds + 0.25f);

    public int Pop
    {
        get => Prefs.GetInt(PrefKeys.Pop);
        set => Prefs.SetInt(PrefKeys.Pop, value);
    }

    public string[] ShownSinceNow(Action act)
    {
        var before = Services.Shown.Count();
        act();
        Host.Step();
        return Services.Shown.Skip(before).Where(s => !s.StartsWith("popups", StringComparison.Ordinal)).ToArray();
    }

    public int Count(string service, string operation, string detail) =>
        Services.History.Count(c => c.Service == service && c.Operation == operation && c.Detail == detail);

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
    }

    /// <summary>"Ban(Clone)" with its banner at child 0 and "Big(Clone)" with the promotion three first children down, both hidden.</summary>
    private void MakeInHouseObjects()
    {
        var ban = Scene.Create(InHouseAds.BannerObject);
        InHouseBanner = Scene.Create("InHouseBanner", ban.Transform);
        InHouseBanner.SetActive(false);
        var big = Scene.Create(InHouseAds.PromotionObject);
        var canvas = Scene.Create("Canvas", big.Transform);
        var panel = Scene.Create("Panel", canvas.Transform);
        Promotion = Scene.Create("Promotion", panel.Transform);
        Promotion.SetActive(false);
    }
}

using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Scenes;
using Parlour.Engine.Services;
using Parlour.Game.Setup;

namespace Parlour.Game.Ads;

/// <summary>
/// Brings the ad and analytics layer up at start-up: reads the settings file (shipped defaults, then the
/// command line's file key by key), sets up the service stand-ins, registers the menu's ad templates and
/// creates the objects that live for the whole run.
/// </summary>
public static class AdLayer
{
    public const string SettingsFileName = "settings.json";

    /// <summary>The general build's ad templates, copied by the main menu.</summary>
    public const string GeneralTemplate = "FAN";

    /// <summary>The Amazon build's ad templates, copied by the main menu.</summary>
    public const string AmazonTemplate = "AdC";

    public static void Install(Runtime runtime, GameOptions options)
    {
        Configure(runtime, BuildSettings.Load(ContentFolder.PathOf(SettingsFileName), options.SettingsFile));
        RegisterTemplates(runtime.Templates);
        CreateKeptObjects(runtime);
        if (options.DevPanels)
        {
            DevPanels.Create(runtime);
        }
    }

    /// <summary>Applies the settings to the layer's statics and the runtime's ad services.</summary>
    public static void Configure(Runtime runtime, BuildSettings settings)
    {
        runtime.SetService(settings);
        AddIds.Apply(settings);
        ServiceSettings.Apply(settings);
        AdServices.Of(runtime).DemoAds = ServiceSettings.DemoAds;
    }

    public static void RegisterTemplates(TemplateLibrary templates)
    {
        InHouseTemplates.Register(templates);
        templates.Add(GeneralTemplate, root =>
        {
            root.Add<PersistentRoot>();
            root.Add<InterstitialAdTest>();
            root.Add<RewardedVideoAdTest>();
            root.Add<VideoAdsBridge>();
            root.Add<AdmobNative>();
            root.Add<PopupView>();
        });
        templates.Add(AmazonTemplate, root =>
        {
            root.Add<PersistentRoot>();
            root.Add<VideoAdsBridge>();
            root.Add<AdmobNative>();
            root.Add<PopupView>();
        });
    }

    /// <summary>
    /// The start-up objects kept across scene loads, in the order they wake: the service start-up (which writes
    /// the build flags the others read), the banner-and-interstitial network, the top banner and the analytics sender.
    /// </summary>
    public static void CreateKeptObjects(Runtime runtime, Action<Adds>? configure = null)
    {
        var kept = runtime.Scenes.Kept;
        runtime.Batch(() =>
        {
            kept.Create(nameof(Adds), configure ?? (a => a.TopBanner = true));
            kept.Create<AdmobScript>(nameof(AdmobScript));
            kept.Create<AdViewTest>(nameof(AdViewTest));
            kept.Create<GoogleAnalytics>(nameof(GoogleAnalytics));
        });
    }
}

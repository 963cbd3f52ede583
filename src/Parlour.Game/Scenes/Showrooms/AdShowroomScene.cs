using System.Numerics;
using System.Text.Json;
using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;
using Parlour.Game.Ads;
using Parlour.Game.Save;

namespace Parlour.Game.Scenes.Showrooms;

/// <summary>
/// A look at the demo ads (<c>--scene AdShowroom</c>): the run switches to demo units, copies the ad wrappers in
/// as the main menu does, and offers buttons that ask for an interstitial and a rewarded video through the
/// game's own ad calls, so the stand-in placeholders can be checked by eye. Nothing here reaches a network.
/// </summary>
public static class AdShowroomScene
{
    public const string Name = "AdShowroom";

    private static readonly Dictionary<string, object> DemoUnits = new()
    {
        ["DemoAds"] = true,
        ["AdmobBannerId"] = "demo-banner",
        ["AdmobInterstitialId"] = "demo-interstitial",
        ["FBInit"] = "demo-interstitial",
        ["FBRv"] = "demo-rewarded",
        ["VideoAdId"] = "demo-video",
    };

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        AdLayer.Configure(runtime, BuildSettings.FromJson(JsonSerializer.Serialize(DemoUnits)));
        runtime.Preferences.SetInt(PrefKeys.ShowAds, 1);
        scene.Spawn(runtime.Templates.Get(AdLayer.GeneralTemplate));

        var canvas = UiFactory.ScreenCanvas(scene, "Ad Showroom Canvas").Transform;
        UiFactory.Image(canvas, "Backdrop", r => r.Stretch(), new Color(38, 30, 34));
        UiFactory.Label(canvas, "Title", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(1600, 90), new Vector2(0, 60)), "Ad Showroom", 64, TextAlign.Centre, new Color(246, 232, 214));
        UiFactory.Label(canvas, "Hint", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(1600, 60), new Vector2(0, 160)), "Demo units load a few seconds after start; then ask for one.", 36, TextAlign.Centre, new Color(200, 190, 200));
        var asks = scene.Create<AdShowroomAsks>("Ad Asks");
        UiFactory.Button(canvas, "Interstitial", r => r.Pin(new Vector2(0.5f, 0.5f), new Vector2(520, 130), new Vector2(-300, 0)), "Interstitial", new Color(232, 140, 60), 48).OnClick.Add(asks, nameof(AdShowroomAsks.Interstitial));
        UiFactory.Button(canvas, "Rewarded", r => r.Pin(new Vector2(0.5f, 0.5f), new Vector2(520, 130), new Vector2(300, 0)), "Rewarded video", new Color(44, 146, 146), 48).OnClick.Add(asks, nameof(AdShowroomAsks.Rewarded));
    }
}

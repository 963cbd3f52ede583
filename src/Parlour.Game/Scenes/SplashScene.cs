using System.Numerics;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;
using Parlour.Game.Campaign;
using Parlour.Game.Frontend;
using Parlour.Game.Save;

namespace Parlour.Game.Scenes;

/// <summary>
/// The first scene: the game's name over the parlour, a bar that fills in about two seconds at 60 fps, and
/// the objects that live for the whole run (the saved record, the background copy, the frame-rate counter).
/// </summary>
public static class SplashScene
{
    /// <summary>Bar units per frame: 100 in 87 frames, about 1.45 s at 60 fps after the half-second pause.</summary>
    public const float BarStep = 1.15f;

    public const string BackgroundTemplate = "Bg";

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        scene.Create<DataManager>(nameof(DataManager)).Object.Add<LaunchLevel>();
        FrontEndScenes.EnsureFrameCounter(scene);
        var bg = runtime.Templates.Find(BackgroundTemplate) ?? runtime.Templates.Add(BackgroundTemplate, FrontEndScenes.BuildBackground);

        var canvas = FrontEndStyle.Canvas(scene, "Canvas");
        FrontEndStyle.Backdrop(canvas);
        FrontEndStyle.Title(canvas, 300, 150);
        UiFactory.Label(canvas, "Tagline", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(1200, 70), new Vector2(0, 540), new Vector2(0.5f, 0f)),
            "", 44, TextAlign.Centre, FrontEndStyle.Cream, "Ink, stories and steady hands");
        var bar = UiFactory.Slider(canvas, "Loading_Slider", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(1000, 30), new Vector2(0, -190), new Vector2(0.5f, 1f)),
            0f, 100f, 0f, displayOnly: true);
        bar.FillColour = FrontEndStyle.Amber;
        UiFactory.Label(canvas, "Loading", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(1000, 60), new Vector2(0, -230), new Vector2(0.5f, 1f)),
            "", 40, TextAlign.Centre, FrontEndStyle.Cream, "Loading...");

        scene.Create<splash>("Splash", s =>
        {
            s.loadingSlider = bar;
            s.Bg = bg;
            s.Add_Value = BarStep;
        });
    }
}

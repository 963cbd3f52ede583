/*
 * Fills the screen with one dark image, puts a caption above its centre and a progress bar below,
 * and returns the image's object with the bar.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Game.Scenes.Gameplay.Hud;

/// <summary>The screen-filling panel shown while the next scene loads, with its progress bar.</summary>
public static class LoadingPanelBuilder
{
    /// <summary>
    /// Panel is the full-screen object itself, not a card inside it, so GameplayHud hides it
    /// directly rather than through a parent.
    /// </summary>
    public static (SceneObject Panel, Slider Progress) Build(Transform panels)
    {
        var loading = UiFactory.Image(panels, "Loading Panel", r => r.Stretch(), new Color(24, 18, 28));
        UiFactory.Label(loading.Transform, "Loading Text", r => r.Pin(new Vector2(0.5f, 0.5f), new Vector2(900f, 100f), new Vector2(0f, -80f)), "", 64f, TextAlign.Centre, term: "Loading...");
        var slider = UiFactory.Slider(loading.Transform, "Loading Slider", r => r.Pin(new Vector2(0.5f, 0.5f), new Vector2(900f, 44f), new Vector2(0f, 40f)), 0f, 1f, 0f, displayOnly: true);
        return (loading.Object, slider);
    }
}

/*
 * Draws a fixed sample panel on each GUI pass, so that text, image, clip and shape drawing can be
 * seen together. OnFrame counts left clicks, and OnGui prints that count beside the pointer
 * position and screen size.
 */
using System.Globalization;
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Game.Scenes.Showrooms;

/// <summary>The showroom's UI: a rounded panel with text in each script the game offers, a picture, a clip and the pointer.</summary>
internal sealed class ShowroomCaption : Component
{
    // "مرحبا" already shaped into presentation forms and laid out left to right, as the UI hands text over.
    private const string ArabicShaped = "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3";

    /// <summary>
    /// Optional; when null, the panel is drawn without its image.
    /// </summary>
    public Texture? Picture;

    private readonly TextCache readouts = new();
    private int clicks;

    protected override void OnFrame()
    {
        if (Runtime.Input.WasPressed(PointerButton.Left))
        {
            clicks++;
        }
    }

    protected override void OnGui()
    {
        var ui = Runtime.Overlay;
        var panel = new Rect(24, 24, 520, 292);
        ui.Rect(panel, new Color(20, 16, 22, 200), cornerRadius: 18);
        ui.Text(new Rect(44, 36, 480, 44), "Tattoo Parlour — Showroom", 32, Color.White);
        ui.Text(new Rect(44, 86, 480, 28), "Français: déjà vu · Deutsch: Größe", 22, new Color(240, 230, 210));
        ui.Text(new Rect(44, 118, 480, 28), "Türkçe: İğneli ışık, şöför çiçek", 22, new Color(240, 230, 210));
        ui.Text(new Rect(44, 150, 480, 28), "Русский: Привет, тату-салон!", 22, new Color(240, 230, 210));
        ui.Text(new Rect(44, 182, 480, 34), ArabicShaped, 28, new Color(250, 200, 120), TextAlign.Right);
        // The picture shares a row with the Arabic line, which is right-aligned and so leaves the
        // left edge free.
        if (Picture is not null)
        {
            ui.Image(new Rect(44, 184, 32, 32), Picture, Color.White);
        }

        ui.BeginClip(new Rect(44, 224, 200, 30));
        ui.Text(new Rect(44, 224, 480, 30), "Clipped: this sentence is cut off at the box", 20, new Color(160, 200, 255));
        // Ends the clip before the rule below is drawn, since that runs to x 524 while the clip
        // box stops at 44 + 200 = 244.
        ui.EndClip();
        ui.Line(new Vector2(44, 262), new Vector2(524, 262), 2, new Color(255, 255, 255, 90));
        var p = Runtime.Input.PointerPosition;
        Span<char> readout = stackalloc char[96];
        // The :0 format prints the pointer in whole numbers, for example 12.6 as 13.
        readout.TryWrite(CultureInfo.InvariantCulture, $"pointer {p.X:0}, {p.Y:0} · clicks {clicks} · {Runtime.Platform.ScreenWidth}x{Runtime.Platform.ScreenHeight}", out var length);
        ui.Text(new Rect(44, 270, 480, 28), readouts.Get(readout[..length]), 20, new Color(200, 200, 200));
        // Drawn last so that the pointer marker lies over the panel.
        ui.Circle(p, 6, new Color(255, 255, 255, 160));
    }
}

/*
 * Polls the StandInSlider and StandInText components afresh on every OnGui call and issues overlay
 * drawing for them, keeping nothing between calls. Bars are issued before labels, both through one
 * mapping from reference to window coordinates.
 */
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Draws the task views' bars and labels over the view each frame, scaled from the 1920×1080 reference to the
/// window, until the UI toolkit draws them itself. A label's scale (a tween's pop) grows its panel and text.
/// </summary>
public sealed class StandInUiPainter : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    protected override void OnGui()
    {
        var overlay = Runtime.Overlay;
        // The smaller ratio fits the whole reference screen without distortion, and the offsets
        // centre it. A 1280×1024 window gives scale 2/3, a 1280×720 area and offsetY 152.
        var scale = MathF.Min(Runtime.Platform.ScreenWidth / ReferenceWidth, Runtime.Platform.ScreenHeight / ReferenceHeight);
        var offsetX = (Runtime.Platform.ScreenWidth - (ReferenceWidth * scale)) / 2f;
        var offsetY = (Runtime.Platform.ScreenHeight - (ReferenceHeight * scale)) / 2f;
        Rect ToScreen(Rect r) => new(offsetX + (r.X * scale), offsetY + (r.Y * scale), r.Width * scale, r.Height * scale);

        foreach (var slider in Runtime.FindAll<StandInSlider>())
        {
            if (!slider.IsActiveAndEnabled || slider.Box.IsEmpty)
            {
                continue;
            }

            var box = ToScreen(slider.Box);
            overlay.Rect(box.Inset(-3 * scale), new Color(20, 16, 18, 200), box.Height / 2);
            overlay.Rect(box, new Color(70, 60, 60, 230), box.Height / 2);
            // NormalizedValue is 0 when the slider's range is empty, so such a bar shows only its
            // track.
            var filled = box with { Width = box.Width * slider.NormalizedValue };
            if (filled.Width > 1)
            {
                overlay.Rect(filled, slider.Fill, box.Height / 2);
            }
        }

        foreach (var text in Runtime.FindAll<StandInText>())
        {
            if (!text.IsActiveAndEnabled || text.Box.IsEmpty)
            {
                continue;
            }

            // Only the X scale counts, so an uneven scale still grows the label evenly about its
            // centre. At window scale 0.5, a grow of 1.25 turns font size 40 into 25.
            var grow = text.Transform.LossyScale.X;
            var box = ToScreen(text.Box);
            box = Rect.FromCentre(box.Centre, box.Size * grow);
            if (text.Panel.A > 0)
            {
                overlay.Rect(box, text.Panel, 18 * scale * grow);
            }

            overlay.Text(box, text.Text, text.FontSize * scale * grow, text.Color, TextAlign.Centre);
        }
    }
}

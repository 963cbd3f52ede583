using System.Numerics;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.Services;

/// <summary>
/// Where a placeholder and its buttons sit on a screen of a given size. Drawing and hit-testing both ask here,
/// so a button is pressed exactly where it is drawn. Points scale with the screen height (720 px = 1 point per pixel).
/// </summary>
public static class PlaceholderLayout
{
    public static float Scale(Vector2 screen) => MathF.Max(screen.Y / 720f, 0.25f);

    public static Rect Body(Placeholder placeholder, Vector2 screen)
    {
        var s = Scale(screen);
        switch (placeholder.Kind)
        {
            case PlaceholderKind.FullScreen:
                return new Rect(screen.X * 0.08f, screen.Y * 0.08f, screen.X * 0.84f, screen.Y * 0.84f);
            case PlaceholderKind.Dialog:
                var width = MathF.Min(600 * s, screen.X * 0.9f);
                return Rect.FromCentre(screen / 2, new Vector2(width, 300 * s));
        }

        var size = placeholder.Size;
        var w = size.IsFullWidth ? screen.X : MathF.Min(size.Width * s, screen.X);
        var h = size.Height * s;
        var margin = placeholder.MarginY * s;
        return placeholder.Anchor switch
        {
            BannerAnchor.Bottom or BannerAnchor.BottomCentre => new Rect((screen.X - w) / 2, screen.Y - h - margin, w, h),
            BannerAnchor.MiddleLeft => new Rect(0, ((screen.Y - h) / 2) + margin, w, h),
            _ => new Rect((screen.X - w) / 2, margin, w, h),
        };
    }

    /// <summary>Where the title goes: the whole of a banner; below the close box of a full-screen ad; at the top of a dialog.</summary>
    public static Rect Title(Placeholder placeholder, Vector2 screen)
    {
        var body = Body(placeholder, screen);
        var s = Scale(screen);
        return placeholder.Kind switch
        {
            PlaceholderKind.Banner => body,
            PlaceholderKind.Dialog => new Rect(body.X, body.Y + (20 * s), body.Width, 56 * s),
            _ => new Rect(body.X, body.Y + (80 * s), body.Width, 56 * s),
        };
    }

    /// <summary>
    /// The box the message is wrapped in: between the title and the buttons, so a message of several lines is
    /// never drawn under a button.
    /// </summary>
    public static Rect Message(Placeholder placeholder, Vector2 screen)
    {
        var body = Body(placeholder, screen);
        var s = Scale(screen);
        var top = Title(placeholder, screen).Bottom + (12 * s);
        var buttons = Buttons(placeholder, screen);
        var bottom = placeholder.Kind == PlaceholderKind.Dialog && buttons.Length > 0 ? buttons[0].Top - (12 * s) : top + (90 * s);
        return new Rect(body.X + (24 * s), top, body.Width - (48 * s), MathF.Max(0f, bottom - top));
    }

    /// <summary>The button rectangles in the order of <see cref="Placeholder.Buttons"/>.</summary>
    public static Rect[] Buttons(Placeholder placeholder, Vector2 screen)
    {
        var body = Body(placeholder, screen);
        var s = Scale(screen);
        var count = placeholder.Buttons.Count;
        var rects = new Rect[count];
        if (count == 0)
        {
            return rects;
        }

        if (placeholder.Kind == PlaceholderKind.FullScreen)
        {
            // A close box in the top-right corner, further buttons leftwards of it, as real interstitials do.
            var side = 56 * s;
            for (var i = 0; i < count; i++)
            {
                var width = i == 0 ? side : 140 * s;
                var right = i == 0 ? body.Right - (12 * s) : rects[i - 1].Left - (12 * s);
                rects[i] = new Rect(right - width, body.Top + (12 * s), width, side);
            }

            return rects;
        }

        var gap = 16 * s;
        var height = 56 * s;
        var each = (body.Width - (gap * (count + 1))) / count;
        for (var i = 0; i < count; i++)
        {
            rects[i] = new Rect(body.Left + gap + (i * (each + gap)), body.Bottom - gap - height, each, height);
        }

        return rects;
    }
}

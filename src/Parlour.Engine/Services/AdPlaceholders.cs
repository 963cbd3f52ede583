using System.Numerics;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.Services;

/// <summary>The placeholders on screen, bottom to top. Only the topmost modal one takes presses.</summary>
public sealed class AdPlaceholders
{
    private static readonly Color Backdrop = new(0, 0, 0, 170);
    private static readonly Color Ink = new(34, 28, 24);
    private static readonly Color ButtonFace = new(255, 250, 240);
    private static readonly Color MarkColour = new(255, 214, 90);

    private readonly List<Placeholder> visible = [];

    public IReadOnlyList<Placeholder> Visible => visible;

    public Placeholder? TopModal => visible.LastOrDefault(p => p.IsModal);

    /// <summary>While a modal placeholder is up the keyboard is its own: the game's screens under it leave the keys alone.</summary>
    public bool HoldsKeys => TopModal is not null;

    /// <summary>The button of the topmost modal placeholder that Enter presses, drawn with a ring.</summary>
    public (Placeholder Placeholder, int Button)? Marked { get; internal set; }

    public void Show(Placeholder placeholder)
    {
        visible.Remove(placeholder);
        visible.Add(placeholder);
    }

    public bool Remove(Placeholder? placeholder) => placeholder is not null && visible.Remove(placeholder);

    public bool IsVisible(Placeholder? placeholder) => placeholder is not null && visible.Contains(placeholder);

    /// <summary>Presses the button of the topmost modal placeholder under <paramref name="point"/>, if any.</summary>
    public bool Press(Vector2 point, Vector2 screen)
    {
        if (TopModal is not { } top)
        {
            return false;
        }

        var rects = PlaceholderLayout.Buttons(top, screen);
        for (var i = 0; i < rects.Length; i++)
        {
            if (rects[i].Contains(point))
            {
                Press(top, i);
                return true;
            }
        }

        return false;
    }

    /// <summary>Presses button <paramref name="index"/> of <paramref name="placeholder"/> (the dialog closes first).</summary>
    public void Press(Placeholder placeholder, int index)
    {
        visible.Remove(placeholder);
        placeholder.Buttons[index].Pressed();
    }

    /// <summary>Presses the button labelled <paramref name="label"/> on the topmost modal placeholder; false when there is none.</summary>
    public bool Press(string label)
    {
        if (TopModal is not { } top)
        {
            return false;
        }

        for (var i = 0; i < top.Buttons.Count; i++)
        {
            if (top.Buttons[i].Label == label)
            {
                Press(top, i);
                return true;
            }
        }

        return false;
    }

    public void Draw(DrawList2D overlay, Vector2 screen)
    {
        var s = PlaceholderLayout.Scale(screen);
        foreach (var placeholder in visible)
        {
            var body = PlaceholderLayout.Body(placeholder, screen);
            if (placeholder.IsModal)
            {
                overlay.Rect(new Rect(0, 0, screen.X, screen.Y), Backdrop);
            }

            overlay.Rect(body, placeholder.Colour, placeholder.Kind == PlaceholderKind.Banner ? 0 : 12 * s);
            var titleSize = placeholder.Kind == PlaceholderKind.Banner ? MathF.Min(22 * s, body.Height * 0.45f) : 40 * s;
            var titleBox = PlaceholderLayout.Title(placeholder, screen);
            overlay.Text(Centred(titleBox, titleSize), placeholder.Title, titleSize, Ink, TextAlign.Centre);
            if (placeholder.Message.Length > 0 && placeholder.Kind != PlaceholderKind.Banner)
            {
                overlay.Text(PlaceholderLayout.Message(placeholder, screen), placeholder.Message, 24 * s, Ink, TextAlign.Centre, wrap: true);
            }

            var buttons = PlaceholderLayout.Buttons(placeholder, screen);
            for (var i = 0; i < buttons.Length; i++)
            {
                if (Marked is { } marked && marked.Placeholder == placeholder && marked.Button == i)
                {
                    var ring = 3 * s;
                    overlay.Rect(new Rect(buttons[i].X - ring, buttons[i].Y - ring, buttons[i].Width + (2 * ring), buttons[i].Height + (2 * ring)), MarkColour, 10 * s);
                }

                overlay.Rect(buttons[i], ButtonFace, 8 * s);
                overlay.Text(Centred(buttons[i], 24 * s), placeholder.Buttons[i].Label, 24 * s, Ink, TextAlign.Centre);
            }
        }
    }

    /// <summary>A one-line text box centred vertically in <paramref name="box"/>.</summary>
    private static Rect Centred(Rect box, float fontSize) => new(box.X, box.Y + ((box.Height - fontSize) / 2), box.Width, fontSize * 1.2f);
}

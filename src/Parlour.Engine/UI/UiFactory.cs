using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;

namespace Parlour.Engine.UI;

/// <summary>
/// Shorthand for scene builders making UI: a canvas, and elements placed by a rectangle rule
/// (e.g. <c>r => r.Pin(new(0.5f, 0f), new(600, 120), new(0, 40))</c>).
/// </summary>
public static class UiFactory
{
    public static Canvas ScreenCanvas(Scene scene, string name, int sortingOrder = 0) =>
        scene.Create<Canvas>(name, c => c.SortingOrder = sortingOrder);

    /// <summary>A world canvas of <paramref name="size"/> canvas units, <paramref name="worldUnitsPerCanvasUnit"/> world units each, centred on <paramref name="position"/>.</summary>
    public static Canvas WorldCanvas(Scene scene, string name, Vector2 size, Vector3 position, float worldUnitsPerCanvasUnit, Transform? parent = null)
    {
        var made = scene.Create(name, parent);
        made.Transform.LocalPosition = position;
        made.Transform.LocalScale = new Vector3(worldUnitsPerCanvasUnit);
        return made.Add<Canvas>(c =>
        {
            c.Mode = CanvasMode.World;
            c.WorldSize = size;
        });
    }

    /// <summary>An empty element (a container) under <paramref name="parent"/>.</summary>
    public static UiRect Element(Transform parent, string name, Action<UiRect> place)
    {
        var made = parent.Object.Scene.Create(name, parent);
        return made.Add(place);
    }

    /// <summary>
    /// A region of <paramref name="parent"/>: an empty element stretched between two anchors, less <paramref name="top"/>
    /// and <paramref name="bottom"/> canvas units, that keeps what is pinned in it inside it (see <see cref="UiRect.KeepsChildrenInside"/>).
    /// </summary>
    public static Transform Region(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, float top = 0f, float bottom = 0f)
    {
        var region = Element(parent, name, r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.Size = new Vector2(0, -(top + bottom));
            r.Offset = new Vector2(0, (top - bottom) / 2f);
        });
        region.KeepsChildrenInside = true;
        return region.Transform;
    }

    public static Image Image(Transform parent, string name, Action<UiRect> place, Color colour, float cornerRadius = 0f, Texture? texture = null)
    {
        var rect = Element(parent, name, place);
        return rect.Object.Add<Image>(i =>
        {
            i.Color = colour;
            i.CornerRadius = cornerRadius;
            i.Texture = texture;
        });
    }

    public static TextLabel Label(Transform parent, string name, Action<UiRect> place, string text, float fontSize = 36f, TextAlign align = TextAlign.Centre, Color? colour = null, string term = "")
    {
        var rect = Element(parent, name, place);
        return rect.Object.Add<TextLabel>(l =>
        {
            l.Text = text;
            l.Term = term;
            l.FontSize = fontSize;
            l.Align = align;
            l.VerticalAlign = TextVerticalAlign.Middle;
            l.Color = colour ?? Color.White;
        });
    }

    /// <summary>A button with a rounded panel and a centred caption (its first child).</summary>
    public static Button Button(Transform parent, string name, Action<UiRect> place, string caption, Color colour, float fontSize = 40f, string term = "")
    {
        var panel = Image(parent, name, place, colour, 18f);
        var button = panel.Object.Add<Button>();
        Label(panel.Transform, "Text", r => r.Stretch(8f), caption, fontSize, TextAlign.Centre, Color.White, term);
        return button;
    }

    public static Slider Slider(Transform parent, string name, Action<UiRect> place, float min, float max, float value, bool displayOnly = false, bool wholeNumbers = false)
    {
        var rect = Element(parent, name, place);
        return rect.Object.Add<Slider>(s =>
        {
            s.MinValue = min;
            s.MaxValue = max;
            s.WholeNumbers = wholeNumbers;
            s.SetValueWithoutNotify(value);
            s.DisplayOnly = displayOnly;
        });
    }
}

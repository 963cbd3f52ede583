using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Tests.Frontend;

/// <summary>
/// Walks what the UI laid out this frame under one object and lists every control or text that runs off the screen
/// or over another one. Text is judged by the lines it draws (measured as the layout measures them), not by its box,
/// so a centred heading in a wide box does not count as touching the close button beside it.
/// </summary>
public static class ScreenLayoutAudit
{
    public static List<string> Faults(Runtime runtime, params SceneObject[] roots)
    {
        var items = roots.SelectMany(root => Shown(runtime, root)).ToList();
        var screen = new Rect(0, 0, runtime.Platform.ScreenWidth, runtime.Platform.ScreenHeight);
        var faults = new List<string>();
        if (items.Count == 0)
        {
            faults.Add($"nothing is shown under {string.Join(", ", roots.Select(Path))}");
        }

        foreach (var (item, box, _) in items)
        {
            if (box.X < screen.X - 1 || box.Y < screen.Y - 1 || box.Right > screen.Right + 1 || box.Bottom > screen.Bottom + 1)
            {
                faults.Add($"{Path(item)} at {box} runs off the {screen.Width}x{screen.Height} screen");
            }
        }

        for (var i = 0; i < items.Count; i++)
        {
            for (var j = i + 1; j < items.Count; j++)
            {
                var (a, boxA, textA) = items[i];
                var (b, boxB, textB) = items[j];
                if (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform) || (textA.Length > 0 && textA == textB))
                {
                    // A caption in its button; a glow behind its own words.
                    continue;
                }

                var overlap = Overlap(boxA, boxB);
                if (overlap.X > 1 && overlap.Y > 1)
                {
                    faults.Add($"{Path(a)} at {boxA} overlaps {Path(b)} at {boxB}");
                }
            }
        }

        return faults;
    }

    /// <summary>The controls and the drawn text under <paramref name="root"/>, with where each is on screen.</summary>
    private static List<(SceneObject Item, Rect Box, string Text)> Shown(Runtime runtime, SceneObject root)
    {
        var found = new List<(SceneObject, Rect, string)>();
        var lines = new List<string>();
        foreach (var node in UiSystem.Of(runtime).Nodes)
        {
            var item = node.Graphic.Object;
            if (node.Alpha < 0.05f || !item.Transform.IsChildOf(root.Transform))
            {
                continue;
            }

            if (item.Get<Selectable>() is { IsActiveAndEnabled: true } && node.Graphic is Image or Selectable)
            {
                found.Add((item, node.ScreenRect, ""));
            }
            else if (node.Graphic is TextLabel label && label.Shown.Length > 0 && label.Color.A > 0)
            {
                found.Add((item, TextBox(runtime.FontMetrics, label, node, lines), label.Shown));
            }
        }

        return found;
    }

    /// <summary>Where <paramref name="label"/>'s letters draw on screen this frame, as the layout breaks and sizes them.</summary>
    public static Rect Ink(Runtime runtime, TextLabel label)
    {
        var node = UiSystem.Of(runtime).Nodes.First(n => n.Graphic == label);
        return TextBox(runtime.FontMetrics, label, node, []);
    }

    private static Rect TextBox(IFontMetrics fonts, TextLabel label, UiNode node, List<string> lines)
    {
        var box = node.ScreenRect;
        var size = LabelLayout.BreakToFit(label.Shown, box, label.FontSize * node.UnitScale, fonts, label.Wrap, lines);
        var width = lines.Max(l => fonts.Measure(l, size).X);
        var height = lines.Count * size * LabelLayout.LineSpacing;
        var x = label.Align switch
        {
            TextAlign.Centre => box.X + ((box.Width - width) / 2f),
            TextAlign.Right => box.Right - width,
            _ => box.X,
        };
        var y = label.VerticalAlign switch
        {
            TextVerticalAlign.Middle => box.Y + ((box.Height - height) / 2f),
            TextVerticalAlign.Bottom => box.Bottom - height,
            _ => box.Y,
        };

        // The leading above and below the letters is not ink: two lines may touch there.
        var leading = size * (LabelLayout.LineSpacing - 1f) / 2f;
        return new Rect(x, y + leading, width, MathF.Max(0f, height - (2 * leading)));
    }

    private static Vector2 Overlap(Rect a, Rect b) =>
        new(MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X), MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y));

    private static string Path(SceneObject item)
    {
        var names = new List<string>();
        for (var t = item.Transform; t is not null && names.Count < 3; t = t.Parent)
        {
            names.Insert(0, t.Object.Name);
        }

        return string.Join("/", names);
    }
}

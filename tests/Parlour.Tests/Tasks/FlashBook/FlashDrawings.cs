using System.Numerics;
using Parlour.Game.Tasks.FlashBook;

namespace Parlour.Tests.Tasks.FlashBook;

/// <summary>Shapes drawn the way a player draws them: through the editor's pointer, a few samples a frame.</summary>
internal static class FlashDrawings
{
    /// <summary>A five-pointed star placed corner by corner with the shape tool, closed by a click on its first corner, then filled.</summary>
    public static FlashEditor Star(FlashInk fill = FlashInk.Red)
    {
        var editor = new FlashEditor { Tool = FlashTool.Shape };
        var corners = StarCorners();
        foreach (var corner in corners.Append(corners[0]))
        {
            Click(editor, corner);
        }

        editor.Tool = FlashTool.Fill;
        editor.Ink = fill;
        Click(editor, new Vector2(0f, 0f));
        return editor;
    }

    public static Vector2[] StarCorners() => Enumerable.Range(0, 10)
        .Select(i =>
        {
            var angle = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            var r = i % 2 == 0 ? 0.85f : 0.36f;
            return new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
        })
        .ToArray();

    /// <summary>A heart's right half drawn freehand from the notch down to the tip, with mirroring on so the left half follows.</summary>
    public static FlashEditor Heart()
    {
        var editor = new FlashEditor { Tool = FlashTool.Freehand, Mirror = true };
        Drag(editor, Enumerable.Range(0, 61).Select(i => HeartPoint(MathF.PI * i / 60f)));
        return editor;
    }

    /// <summary>The classic heart curve, the notch at t = 0 and the tip at t = π, with a hand's slight wobble.</summary>
    public static Vector2 HeartPoint(float t)
    {
        var s = MathF.Sin(t);
        var x = 16f * s * s * s;
        var y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
        var wobble = 0.004f * MathF.Sin(t * 37f);
        return new Vector2((x / 19f) + wobble, (y / 19f) + 0.12f - wobble);
    }

    /// <summary>A scribble: back and forth across the canvas, each pass a hair below the last.</summary>
    public static FlashEditor Scribble()
    {
        var editor = new FlashEditor { Tool = FlashTool.Freehand };
        var points = new List<Vector2>();
        for (var pass = 0; pass < 6; pass++)
        {
            for (var i = 0; i <= 20; i++)
            {
                var x = -0.6f + (1.2f * i / 20f);
                points.Add(new Vector2(pass % 2 == 0 ? x : -x, 0.3f - (pass * 0.05f)));
            }
        }

        Drag(editor, points);
        return editor;
    }

    public static void Click(FlashEditor editor, Vector2 at)
    {
        editor.Press(at);
        editor.Release(at);
    }

    public static void Drag(FlashEditor editor, IEnumerable<Vector2> path)
    {
        var points = path.ToList();
        editor.Press(points[0]);
        foreach (var p in points.Skip(1))
        {
            editor.Drag(p);
        }

        editor.Release(points[^1]);
    }

    public static void Line(FlashEditor editor, Vector2 from, Vector2 to)
    {
        editor.Tool = FlashTool.Line;
        Drag(editor, [from, Vector2.Lerp(from, to, 0.5f), to]);
    }
}

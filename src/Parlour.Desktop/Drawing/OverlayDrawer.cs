/*
 * Replays a 2D command list in order, so later commands cover earlier ones. The public Draw walks
 * the list and hands each command to the private Draw, which picks a Raylib call or a helper by
 * kind; a command whose case guard fails draws nothing. Clip commands act through shared state,
 * the clip stack and Raylib's scissor, which must change together. The stack is empty again when a
 * list ends.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Rectangle = Raylib_cs.Rectangle;
using Parlour.Engine.Rendering;

namespace Parlour.Desktop.Drawing;

/// <summary>
/// Draws the UI's 2D list over the 3D view, in order: rectangles (rounded when asked), pictures (a part of a
/// texture, tinted, turned about their centre), text through the engine's layout with the TTF font, lines,
/// circles, and nested clip rectangles (each clip is the overlap with the one around it).
/// </summary>
internal sealed class OverlayDrawer(UiFont font, GpuTextureCache textures)
{
    /// <summary>
    /// Reused by each text command. DrawText draws every entry without clearing the list first, so
    /// it relies on the layout call to replace the previous text's lines.
    /// </summary>
    private readonly List<TextLine> lines = [];
    /// <summary>
    /// Each entry is already cut to the one beneath it, so the top alone is the area in force.
    /// </summary>
    private readonly Stack<Rect> clips = new();

    public void Draw(DrawList2D overlay, long frame)
    {
        var commands = overlay.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            Draw(commands[i], frame);
        }

        if (clips.Count > 0)
        {
            // An unbalanced list must not leave the next frame's 3D view clipped.
            clips.Clear();
            Raylib.EndScissorMode();
        }
    }

    private void Draw(in Draw2DCommand c, long frame)
    {
        switch (c.Kind)
        {
            case Draw2DKind.Rect:
                DrawRect(c);
                break;
            case Draw2DKind.Texture when c.Texture is not null:
                DrawPicture(c, textures.Get(c.Texture, frame));
                break;
            case Draw2DKind.Text when !string.IsNullOrEmpty(c.Text) && c.FontSize > 0:
                DrawText(c);
                break;
            case Draw2DKind.Line:
                // Thickness below 1 is raised to 1, so a hairline still shows.
                Raylib.DrawLineEx(c.From, c.To, MathF.Max(1f, c.Thickness), SceneDrawer.ToRaylib(c.Color));
                break;
            case Draw2DKind.Circle:
                Raylib.DrawCircleV(c.Rect.Centre, c.Rect.Width / 2, SceneDrawer.ToRaylib(c.Color));
                break;
            case Draw2DKind.ClipBegin:
                var clip = clips.Count > 0 ? Intersect(clips.Peek(), c.Rect) : c.Rect;
                clips.Push(clip);
                Scissor(clip);
                break;
            case Draw2DKind.ClipEnd:
                if (clips.Count > 0)
                {
                    clips.Pop();
                }

                // Raylib holds one scissor, not a stack, so the enclosing clip has to be set again
                // after a pop.
                if (clips.Count > 0)
                {
                    Scissor(clips.Peek());
                }
                else
                {
                    Raylib.EndScissorMode();
                }

                break;
        }
    }

    private static void DrawRect(in Draw2DCommand c)
    {
        if (c.Rect.IsEmpty || c.Color.A == 0)
        {
            return;
        }

        var rec = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
        var colour = SceneDrawer.ToRaylib(c.Color);
        var shortest = MathF.Min(c.Rect.Width, c.Rect.Height);
        if (c.CornerRadius > 0 && shortest > 0)
        {
            // Raylib takes roundness as a fraction of half the shorter side. A radius of 10 on a
            // 100 by 40 box gives 20 / 40 = 0.5; a radius of 30 would give 1.5 and is capped at 1.
            Raylib.DrawRectangleRounded(rec, MathF.Min(1f, 2 * c.CornerRadius / shortest), 8, colour);
        }
        else
        {
            Raylib.DrawRectangleRec(rec, colour);
        }
    }

    private static void DrawPicture(in Draw2DCommand c, Texture2D texture)
    {
        var source = c.Source.IsEmpty ? new Rect(0, 0, texture.Width, texture.Height) : c.Source;
        var size = c.Rect.Size;
        var centre = c.Rect.Centre;
        // The destination's position is where the origin lands, and rotation turns about it.
        // Passing the centre with an origin of half the size keeps the picture in its rectangle
        // and spins it about its middle.
        Raylib.DrawTexturePro(
            texture,
            new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(centre.X, centre.Y, size.X, size.Y),
            size / 2,
            c.Rotation,
            SceneDrawer.ToRaylib(c.Color));
    }

    private void DrawText(in Draw2DCommand c)
    {
        var text = c.Text!;
        TextLayout.Layout(text, c.FontSize, c.Rect, c.Align, c.Wrap, font, lines);
        var colour = SceneDrawer.ToRaylib(c.Color);
        foreach (var line in lines)
        {
            var pen = new Vector2(line.X, line.Y);
            var i = line.Start;
            var end = line.Start + line.Length;
            while (i < end)
            {
                // An unpaired surrogate is drawn as the replacement character and steps one UTF-16
                // unit, so the loop still moves on.
                if (Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out var used) != System.Buffers.OperationStatus.Done)
                {
                    rune = Rune.ReplacementChar;
                    used = 1;
                }

                if (rune.Value != ' ')
                {
                    // Only the drawn position is rounded; the pen keeps its fraction, so rounding
                    // errors don't add up along the line.
                    Raylib.DrawTextCodepoint(font.Font, rune.Value, new Vector2(MathF.Round(pen.X), MathF.Round(pen.Y)), c.FontSize, colour);
                }

                pen.X += font.Advance(rune, c.FontSize);
                i += used;
            }
        }
    }

    /// <summary>
    /// The outermost clip arrives without passing through Intersect, so negative sizes are raised
    /// to 0 here too.
    /// </summary>
    private static void Scissor(Rect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    /// <summary>
    /// Spans 0 to 100 and 60 to 150 give 60 to 100; rectangles that don't meet give zero size,
    /// never a negative one.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        var left = MathF.Max(a.Left, b.Left);
        var top = MathF.Max(a.Top, b.Top);
        var right = MathF.Min(a.Right, b.Right);
        var bottom = MathF.Min(a.Bottom, b.Bottom);
        return new Rect(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }
}

using System.Numerics;

namespace Parlour.Engine.Rendering;

public enum Draw2DKind : byte
{
    Rect,
    Texture,
    Text,
    Line,
    Circle,
    ClipBegin,
    ClipEnd,
}

/// <summary>How text sits in its box.</summary>
public enum TextAlign : byte
{
    Left,
    Centre,
    Right,
}

/// <summary>One 2D drawing command in screen pixels ((0, 0) top left). Fields unused by a kind are left default.</summary>
public readonly record struct Draw2DCommand(
    Draw2DKind Kind,
    Rect Rect,
    Color Color,
    float CornerRadius = 0,
    Texture? Texture = null,
    Rect Source = default,
    string? Text = null,
    float FontSize = 0,
    TextAlign Align = TextAlign.Left,
    bool Wrap = false,
    Vector2 From = default,
    Vector2 To = default,
    float Thickness = 0,
    float Rotation = 0);

/// <summary>
/// What the UI asks to be drawn over the 3D view this frame, in order (later on top). Canvases fill it in
/// the draw stage, the immediate-mode GUI after them; the window draws it and the next frame starts it anew.
/// </summary>
public sealed class DrawList2D
{
    private readonly List<Draw2DCommand> commands = [];

    public IReadOnlyList<Draw2DCommand> Commands => commands;

    public void Clear() => commands.Clear();

    public void Add(in Draw2DCommand command) => commands.Add(command);

    public void Rect(Rect rect, Color color, float cornerRadius = 0) =>
        commands.Add(new Draw2DCommand(Draw2DKind.Rect, rect, color, cornerRadius));

    /// <summary>Draws <paramref name="texture"/> into <paramref name="rect"/>; <paramref name="source"/> in texture pixels, empty for all of it.</summary>
    public void Image(Rect rect, Texture texture, Color tint, Rect source = default, float rotation = 0) =>
        commands.Add(new Draw2DCommand(Draw2DKind.Texture, rect, tint, Texture: texture, Source: source, Rotation: rotation));

    /// <summary>
    /// Text in <paramref name="box"/>, laid out by <see cref="TextLayout"/>: aligned across the box, the block of lines
    /// centred in its height (from its top when taller), wrapped at the box's width when asked. Drawn by codepoint:
    /// right-to-left text must already be shaped and in visual order.
    /// </summary>
    public void Text(Rect box, string text, float fontSize, Color color, TextAlign align = TextAlign.Left, bool wrap = false) =>
        commands.Add(new Draw2DCommand(Draw2DKind.Text, box, color, Text: text, FontSize: fontSize, Align: align, Wrap: wrap));

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        commands.Add(new Draw2DCommand(Draw2DKind.Line, default, color, From: from, To: to, Thickness: thickness));

    public void Circle(Vector2 centre, float radius, Color color) =>
        commands.Add(new Draw2DCommand(Draw2DKind.Circle, new Rect(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), color));

    public void BeginClip(Rect rect) => commands.Add(new Draw2DCommand(Draw2DKind.ClipBegin, rect, Color.Clear));

    public void EndClip() => commands.Add(new Draw2DCommand(Draw2DKind.ClipEnd, default, Color.Clear));
}

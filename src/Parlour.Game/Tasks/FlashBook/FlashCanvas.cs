using System.Globalization;
using System.Numerics;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>
/// The flash book's drawing surface, the size of a design: a sheet of flash paper with the grid and the mirror's
/// axis when they are on, a shipped design faint underneath as a guide, the drawing's art as it will be inked,
/// the line being drawn over it, the dots the tracing will play and the keyboard's cursor. It turns the pointer
/// (a press, drag and lift over it) and the keys (the arrows or WASD move the cursor, Space holds it down, Enter
/// closes a shape) into the <see cref="FlashEditor"/>'s own calls.
/// </summary>
public sealed class FlashCanvas : UiGraphic
{
    /// <summary>The cursor's speed with a key held, in design widths a second, after the same ramp as the tasks' keyboard tool.</summary>
    public const float CursorSpeed = 0.55f;

    public const float StartingSpeed = 0.25f;

    public const float RampSeconds = 0.4f;

    public static readonly Color PaperColour = Color.FromHex("#F4E9D2");
    public static readonly Color GridColour = Color.FromHex("#5A4A5A22");
    public static readonly Color AxisColour = Color.FromHex("#FF5FA288");
    public static readonly Color DotColour = Color.FromHex("#5C3AB2");
    public static readonly Color FirstDotColour = Color.FromHex("#2F9E44");
    public static readonly Color FaultColour = Color.FromHex("#D62828");

    public FlashEditor Editor = new();

    public FlashPreview Preview = new();

    /// <summary>A shipped design shown faint under the drawing, or none.</summary>
    public Texture? Guide;

    public bool ShowDots;

    /// <summary>The dots the drawing makes, in tracing order, and the one the tracing trips on (-1: none).</summary>
    public IReadOnlyList<Vector2> Dots = [];

    public int FaultDot = -1;

    private Rect area;
    private bool pointerDown;
    private Vector2 lastPointer;
    private float movingFor;
    private bool keysUsed;
    private Func<bool>? keysWanted;

    /// <summary>Whether the cursor is being driven by the keys (it is drawn then).</summary>
    public bool KeysUsed => keysUsed;

    /// <summary>Where the canvas was last drawn on screen.</summary>
    public Rect Area => area;

    /// <summary>A point of the design's square on screen.</summary>
    public Vector2 ToScreen(Vector2 design) =>
        new(area.X + ((design.X + 1f) * 0.5f * area.Width), area.Y + ((1f - design.Y) * 0.5f * area.Height));

    /// <summary>A point on screen in the design's square.</summary>
    public Vector2 ToDesign(Vector2 screen) => area.IsEmpty
        ? Vector2.Zero
        : new Vector2((((screen.X - area.X) / area.Width) * 2f) - 1f, 1f - (((screen.Y - area.Y) / area.Height) * 2f));

    protected override void OnEnabled()
    {
        // The keys draw while no button has the focus; Tab hands them to the buttons.
        keysWanted = () => UiSystem.Of(Runtime).Focused is null && !Runtime.Input.WasPressed(Key.Tab);
        UiSystem.Of(Runtime).BeginTakingKeys(keysWanted);
    }

    protected override void OnDisabled()
    {
        if (keysWanted is not null)
        {
            UiSystem.Of(Runtime).EndTakingKeys(keysWanted);
        }

        Editor.Cancel();
        pointerDown = false;
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        var ui = UiSystem.Of(Runtime);
        var at = input.PointerPosition;
        if (input.WasPressed(PointerButton.Left) && ui.TryHit(at, out var hit, out _) && hit.Graphic == this)
        {
            ui.SetFocus(null);
            keysUsed = false;
            pointerDown = true;
            lastPointer = at;
            Editor.Press(ToDesign(at));
        }
        else if (pointerDown && input.IsHeld(PointerButton.Left) && at != lastPointer)
        {
            lastPointer = at;
            Editor.Drag(ToDesign(at));
        }
        else if (!pointerDown && !keysUsed && input.PointerPresent && area.Contains(at))
        {
            Editor.Hover(ToDesign(at));
        }

        if (pointerDown && !input.IsHeld(PointerButton.Left))
        {
            pointerDown = false;
            Editor.Release(ToDesign(at));
        }

        if (ui.Focused is null && !pointerDown)
        {
            Keys(input);
        }
    }

    private void Keys(InputState input)
    {
        var move = new Vector2(input.GetAxisRaw(InputState.Horizontal), input.GetAxisRaw(InputState.Vertical));
        var delta = Runtime.Time.UnscaledDelta;
        if (move != Vector2.Zero)
        {
            keysUsed = true;
            movingFor += delta;
            var speed = CursorSpeed * 2f * (StartingSpeed + ((1f - StartingSpeed) * Math.Clamp(movingFor / RampSeconds, 0f, 1f)));
            Editor.MoveCursor(move * speed * delta);
        }
        else
        {
            movingFor = 0f;
        }

        if (input.WasPressed(Key.Space))
        {
            keysUsed = true;
            Editor.CursorDown();
        }
        else if (!input.IsHeld(Key.Space) && Editor.IsDown)
        {
            Editor.CursorUp();
        }

        if (input.WasPressed(Key.Enter))
        {
            Editor.FinishShape();
        }
    }

    protected override void Draw(DrawList2D draw, IFontMetrics fonts, in UiNode node)
    {
        area = node.ScreenRect;
        var fade = node.Alpha;
        var scale = area.Width / 760f;
        draw.Rect(area, (PaperColour * Tint).Fade(fade), 22f * node.UnitScale);
        if (Editor.Grid)
        {
            for (var i = 1; i < 20; i++)
            {
                var t = i / 20f;
                var strong = i == 10;
                var colour = GridColour.Fade(fade * (strong ? 2f : 1f));
                draw.Line(new Vector2(area.X + (t * area.Width), area.Y), new Vector2(area.X + (t * area.Width), area.Bottom), strong ? 2f : 1f, colour);
                draw.Line(new Vector2(area.X, area.Y + (t * area.Height)), new Vector2(area.Right, area.Y + (t * area.Height)), strong ? 2f : 1f, colour);
            }
        }

        if (Editor.Mirror)
        {
            Dashed(draw, ToScreen(new Vector2(0f, 1f)), ToScreen(new Vector2(0f, -1f)), 3f * scale, AxisColour.Fade(fade), 14f * scale);
        }

        if (Guide is not null)
        {
            draw.Image(area, Guide, Color.White.WithAlpha(0.3f).Fade(fade));
        }

        Preview.Show(Editor.Drawing);
        draw.Image(area, Preview.Texture, Color.White.Fade(fade));
        DrawUnderway(draw, fade, scale);
        if (ShowDots)
        {
            DrawDots(draw, fade, scale);
        }

        if (keysUsed || Editor.Tool == FlashTool.Shape)
        {
            var c = ToScreen(Editor.Cursor);
            draw.Circle(c, 11f * scale, new Color(40, 30, 36, 200).Fade(fade));
            draw.Circle(c, 7f * scale, new Color(255, 214, 90, 230).Fade(fade));
        }
    }

    private void DrawUnderway(DrawList2D draw, float fade, float scale)
    {
        var width = MathF.Max(2f, FlashWeights.WidthOf(Editor.Weight) * area.Width * 0.5f);
        var ink = FlashInks.LineInk.Fade(fade);
        var ghost = FlashInks.LineInk.WithAlpha(0.35f).Fade(fade);
        var samples = Editor.FreehandSoFar;
        for (var i = 1; i < samples.Count; i++)
        {
            Stroke(draw, samples[i - 1], samples[i], width, ink);
            if (Editor.Mirror)
            {
                Stroke(draw, Flip(samples[i - 1]), Flip(samples[i]), width, ghost);
            }
        }

        if (Editor.LineSoFar is { } line)
        {
            Stroke(draw, line.From, line.To, width, ink);
            if (Editor.Mirror)
            {
                Stroke(draw, Flip(line.From), Flip(line.To), width, ghost);
            }
        }

        var corners = Editor.ShapeSoFar;
        for (var i = 0; i < corners.Count; i++)
        {
            if (i > 0)
            {
                Stroke(draw, corners[i - 1], corners[i], width, ink);
            }

            draw.Circle(ToScreen(corners[i]), (i == 0 ? 9f : 6f) * scale, (i == 0 ? FirstDotColour : FlashInks.LineInk).Fade(fade));
        }

        if (corners.Count > 0)
        {
            Dashed(draw, ToScreen(corners[^1]), ToScreen(Editor.Cursor), MathF.Max(2f, width * 0.6f), ghost, 10f * scale);
        }
    }

    private void DrawDots(DrawList2D draw, float fade, float scale)
    {
        var radius = FlashConverter.DotReach * area.Width * 0.5f;
        for (var i = 1; i < Dots.Count; i++)
        {
            draw.Line(ToScreen(Dots[i - 1]), ToScreen(Dots[i]), 2f * scale, DotColour.WithAlpha(0.45f).Fade(fade));
        }

        for (var i = 0; i < Dots.Count; i++)
        {
            var p = ToScreen(Dots[i]);
            var colour = i == FaultDot ? FaultColour : i == 0 ? FirstDotColour : DotColour;
            draw.Circle(p, radius + (2f * scale), Color.White.WithAlpha(0.9f).Fade(fade));
            draw.Circle(p, radius, colour.Fade(fade));
            var label = (i + 1).ToString(CultureInfo.InvariantCulture);
            draw.Text(new Rect(p.X - radius, p.Y - radius, radius * 2f, radius * 2f), label, MathF.Max(9f, radius * 1.1f), Color.White.Fade(fade), TextAlign.Centre);
        }
    }

    private void Stroke(DrawList2D draw, Vector2 from, Vector2 to, float width, Color colour)
    {
        var a = ToScreen(from);
        var b = ToScreen(to);
        draw.Line(a, b, width, colour);
        draw.Circle(b, width * 0.5f, colour);
    }

    private static void Dashed(DrawList2D draw, Vector2 from, Vector2 to, float width, Color colour, float dash)
    {
        var length = Vector2.Distance(from, to);
        if (length < 1f)
        {
            return;
        }

        var step = (to - from) / length;
        for (var d = 0f; d < length; d += dash * 2f)
        {
            draw.Line(from + (step * d), from + (step * MathF.Min(length, d + dash)), width, colour);
        }
    }

    private static Vector2 Flip(Vector2 p) => new(-p.X, p.Y);
}

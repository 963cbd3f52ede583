using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.UI;

/// <summary>
/// A thumb stick drawn on the HUD. Pressing inside its ring and dragging writes two virtual axes (by default
/// "Horizontal" and "Vertical", -1..1, up positive), so code that reads the axes does not care whether a
/// finger, the mouse or the keyboard moves the player. Letting go puts both axes back to 0.
/// </summary>
public sealed class OnScreenStick : Selectable
{
    public string HorizontalAxis = InputState.Horizontal;

    public string VerticalAxis = InputState.Vertical;

    /// <summary>Fraction of the ring's radius inside which the stick reads 0, so a resting thumb does not creep.</summary>
    public float DeadZone = 0.1f;

    public Color RingColour = new(20, 16, 24, 120);

    public Color KnobColour = new(255, 244, 230, 220);

    private bool held;

    /// <summary>Where the knob sits, each axis -1..1 (y up).</summary>
    public Vector2 Value { get; private set; }

    public bool IsHeld => held;

    /// <summary>The keys walk already; Enter on a stick would do nothing.</summary>
    public override bool TakesFocus => false;

    internal override void PointerDown(UiNode node, Vector2 canvasPoint)
    {
        held = true;
        PointerDrag(node, canvasPoint);
    }

    internal override void PointerDrag(UiNode node, Vector2 canvasPoint)
    {
        if (!held)
        {
            return;
        }

        var r = node.CanvasRect;
        var radius = MathF.Min(r.Width, r.Height) / 2f;
        var offset = (canvasPoint - new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f))) / radius;
        offset.Y = -offset.Y;
        if (offset.Length() > 1f)
        {
            offset = Vector2.Normalize(offset);
        }

        Set(offset.Length() < DeadZone ? Vector2.Zero : offset);
    }

    protected internal override void OnFrame()
    {
        // The UI tells a control when the pointer goes down and moves, not when it lifts anywhere on screen.
        if (held && !Runtime.Input.IsHeld(PointerButton.Left))
        {
            Release();
        }
    }

    protected internal override void OnDisabled() => Release();

    protected internal override void Draw(DrawList2D draw, IFontMetrics fonts, in UiNode node)
    {
        var r = node.ScreenRect;
        var radius = MathF.Min(r.Width, r.Height) / 2f;
        var centre = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        draw.Circle(centre, radius, Shade(RingColour, Color.White, node.Alpha));
        draw.Circle(centre, radius * 0.92f, Shade(new Color(255, 255, 255, 40), Color.White, node.Alpha));
        var knob = centre + (new Vector2(Value.X, -Value.Y) * radius * 0.55f);
        draw.Circle(knob, radius * 0.4f, Shade(KnobColour, Tint, node.Alpha));
    }

    private void Release()
    {
        if (!held && Value == Vector2.Zero)
        {
            return;
        }

        held = false;
        Set(Vector2.Zero);
    }

    private void Set(Vector2 value)
    {
        Value = value;
        Runtime.Input.SetAxis(HorizontalAxis, value.X);
        Runtime.Input.SetAxis(VerticalAxis, value.Y);
    }
}

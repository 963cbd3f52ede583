using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.UI;

/// <summary>
/// The immediate-mode GUI: called from a component's GUI hook, each call draws at once, in screen pixels
/// ((0, 0) top left, no scaling), over the canvases. Developer readouts and test panels use it.
/// </summary>
public static class ImmediateGui
{
    private static readonly GuiStyle DefaultLabel = GuiStyle.Label();
    private static readonly GuiStyle DefaultBox = GuiStyle.Box();
    private static readonly GuiStyle DefaultButton = GuiStyle.Button();

    public static void Label(Rect rect, string text, GuiStyle? style = null)
    {
        var runtime = Runtime.Current;
        DrawText(runtime, rect, text, style ?? DefaultLabel);
    }

    /// <summary>A filled box, with optional text in it.</summary>
    public static void Box(Rect rect, string? text = null, GuiStyle? style = null)
    {
        var runtime = Runtime.Current;
        style ??= DefaultBox;
        runtime.Overlay.Rect(rect, style.Background, style.CornerRadius);
        if (!string.IsNullOrEmpty(text))
        {
            DrawText(runtime, rect, text, style);
        }
    }

    /// <summary>A push button; true in the frame a press that began on it is released on it.</summary>
    public static bool Button(Rect rect, string text, GuiStyle? style = null)
    {
        var runtime = Runtime.Current;
        var state = ImmediateGuiMemory.Of(runtime);
        var input = runtime.Input;
        style ??= DefaultButton;
        var over = input.PointerPresent && rect.Contains(input.PointerPosition);
        var pressedHere = state.PressedAt is { } at && rect.Contains(at);
        var background = over && pressedHere && input.IsHeld(PointerButton.Left) ? style.PressedBackground
            : over ? style.HoverBackground
            : style.Background;
        runtime.Overlay.Rect(rect, background, style.CornerRadius);
        DrawText(runtime, rect, text, style);

        if (over && pressedHere && input.WasReleased(PointerButton.Left) && !state.ReleaseTaken)
        {
            state.ReleaseTaken = true;
            return true;
        }

        return false;
    }

    private static void DrawText(Runtime runtime, Rect rect, string text, GuiStyle style)
    {
        if (string.IsNullOrEmpty(text) || style.FontSize <= 0)
        {
            return;
        }

        var box = rect.Inset(style.Padding);
        var lines = ImmediateGuiMemory.Of(runtime).Lines;
        LabelLayout.BreakLines(text, box.Width, style.FontSize, runtime.FontMetrics, style.WordWrap, lines);
        LabelLayout.Draw(runtime.Overlay, box, lines, style.FontSize, style.TextColor, style.HorizontalAlign, style.VerticalAlign);
    }
}

/*
 * Builds the assist panel under the canvas and returns it, so that the settings panel can open it
 * from its Assist button. Build puts an AssistPanel controller on the panel, then has Row lay out
 * each assist in turn. Row ties a button's click to the controller method named by the caller and
 * hands back that button's label, which Build stores on the controller as the place to show the
 * current state.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Frontend;

namespace Parlour.Game.Scenes.Menu;

/// <summary>Settings → Assist: one row per assist, a label and the button that steps through its choices.</summary>
public static class AssistPanelBuilder
{
    public const string PanelName = "Assist_Panel";

    private const float FirstRow = 150f;

    /// <summary>
    /// The last row, 5, starts at 150 + 5 × 104 = 670 and ends at 754, inside the 820-high card; a
    /// seventh would end at 858, past its edge.
    /// </summary>
    private const float RowStep = 104f;

    private static readonly Vector2 ChoiceSize = new(360, 84);

    public static SceneObject Build(Transform canvas)
    {
        var (panel, card) = FrontEndStyle.Panel(canvas, PanelName, "Assist", new Vector2(1160, 820));
        var controller = panel.Add<AssistPanel>();
        controller.ToleranceState = Row(card, 0, "Dot tolerance", controller, nameof(AssistPanel.CycleTolerance));
        controller.GhostState = Row(card, 1, "Ghost preview", controller, nameof(AssistPanel.ToggleGhost));
        controller.UndoState = Row(card, 2, "Undo (Z)", controller, nameof(AssistPanel.ToggleUndo));
        controller.ContinuousState = Row(card, 3, "Continuous stroke", controller, nameof(AssistPanel.ToggleContinuous));
        controller.ColourSafeState = Row(card, 4, "Colour-blind safe", controller, nameof(AssistPanel.ToggleColourSafe));
        controller.ClockState = Row(card, 5, "Relaxed clock", controller, nameof(AssistPanel.CycleClock));
        return panel;
    }

    /// <summary>A row's caption at the left and its button at the right; the button's caption label is returned.</summary>
    private static TextLabel Row(Transform card, int row, string term, AssistPanel controller, string operation)
    {
        var y = FirstRow + (row * RowStep);
        UiFactory.Label(card, term + "_lbl", r => r.Pin(Vector2.Zero, new Vector2(640, 84), new Vector2(70, y)), "", 40, TextAlign.Left, FrontEndStyle.Cream, term);
        var button = FrontEndStyle.Button(card, term + "_btn", r => r.Pin(new Vector2(1f, 0f), ChoiceSize, new Vector2(-70, y), new Vector2(1f, 0f)), "Off", FrontEndStyle.Secondary, 38);
        button.OnClick.Add(controller, operation);
        // Relies on the caption being the button's first child; anything placed before it would
        // break this lookup.
        return button.Object.Transform.GetChild(0).Object.Get<TextLabel>()!;
    }
}

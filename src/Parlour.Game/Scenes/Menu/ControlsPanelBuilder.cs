/*
 * Builds the key binding panel and returns it hidden or shown as FrontEndStyle.Panel leaves it,
 * for the settings panel's Controls button to activate. Build walks the ControlAction values,
 * giving each a caption and a key button that calls ControlsPanel.Listen with the action's number.
 * The warning, undo and reset controls are placed below the last row, and the controller then
 * receives the labels and objects it works on.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Frontend;
using Parlour.Game.Player.Controls;

namespace Parlour.Game.Scenes.Menu;

/// <summary>Settings → Controls: a row per action (its name, then its key's button), the swap warning with its undo, and reset.</summary>
public static class ControlsPanelBuilder
{
    public const string PanelName = "Controls_Panel";

    private const float FirstRow = 140f;

    private const float RowStep = 80f;

    public static SceneObject Build(Transform canvas)
    {
        var (panel, card) = FrontEndStyle.Panel(canvas, PanelName, "Controls", new Vector2(1160, 960));
        var controller = panel.Add<ControlsPanel>();
        var actions = Enum.GetValues<ControlAction>();
        var labels = new TextLabel[actions.Length];
        foreach (var action in actions)
        {
            // The enum value serves as row position, click argument and index into labels, so the
            // values must run from 0 without gaps; a value equal to the count or above would throw
            // at the array.
            var row = (int)action;
            var y = FirstRow + (row * RowStep);
            var term = ControlsPanel.ActionTerm(action);
            UiFactory.Label(card, term + "_lbl", r => r.Pin(Vector2.Zero, new Vector2(620, 68), new Vector2(70, y)), "", 38, TextAlign.Left, FrontEndStyle.Cream, term);
            var button = FrontEndStyle.Button(card, term + "_key", r => r.Pin(new Vector2(1f, 0f), new Vector2(400, 68), new Vector2(-70, y), new Vector2(1f, 0f)), "", FrontEndStyle.Secondary, 34);
            button.OnClick.Add(controller, nameof(ControlsPanel.Listen), row);
            labels[row] = button.Object.Transform.GetChild(0).Object.Get<TextLabel>()!;
        }

        // The card's height is fixed while this grows with the actions: eight give 140 + 8 × 80 =
        // 780, and the reset button ends at 780 + 74 + 80 = 934 of 960. A ninth would push it to
        // 1014.
        var bottom = FirstRow + (actions.Length * RowStep);
        var warning = UiFactory.Label(card, "Warning", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(1020, 56), new Vector2(0, bottom + 4), new Vector2(0.5f, 0f)),
            "", 34, TextAlign.Centre, FrontEndStyle.Amber);
        var undo = FrontEndStyle.Button(card, "Undo_btn", r => r.Pin(new Vector2(0f, 0f), new Vector2(300, 80), new Vector2(70, bottom + 74)), "Undo", FrontEndStyle.Primary, 36);
        undo.OnClick.Add(controller, nameof(ControlsPanel.UndoSwap));
        var reset = FrontEndStyle.Button(card, "Reset_btn", r => r.Pin(new Vector2(1f, 0f), new Vector2(440, 80), new Vector2(-70, bottom + 74), new Vector2(1f, 0f)), "Reset to defaults", FrontEndStyle.Muted, 36);
        reset.OnClick.Add(controller, nameof(ControlsPanel.ResetToDefaults));

        controller.KeyLabels = labels;
        controller.Warning = warning;
        controller.UndoButton = undo.Object;
        return panel;
    }
}

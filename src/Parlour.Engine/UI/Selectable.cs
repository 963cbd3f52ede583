using Parlour.Engine.Rendering;

namespace Parlour.Engine.UI;

/// <summary>
/// A control the player can use: a button or a slider. It tints its target graphic (an image on the same
/// object, else itself) by state — normal, hover, pressed, disabled — and can take keyboard focus.
/// It is usable only while it is interactable, running, and no canvas group above it forbids interaction.
/// </summary>
public abstract class Selectable : UiGraphic
{
    public bool Interactable = true;

    public Color NormalTint = Color.White;

    public Color HoverTint = new(235, 235, 235);

    public Color PressedTint = new(190, 190, 190);

    public Color DisabledTint = new(200, 200, 200, 128);

    /// <summary>
    /// Where Up takes the keys' focus from here, when the control straight above on screen is not the way the player
    /// means (a close button over a list); null, or a control that cannot be reached now, leaves it to the layout.
    /// </summary>
    public Func<Selectable?>? NavigateUp;

    /// <summary>The graphic the state tint is laid over; empty means another graphic on the same object, else this one.</summary>
    public UiGraphic? TargetGraphic;

    /// <summary>True while the player can use it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowInteraction(Object);

    /// <summary>Whether the pointer and the keyboard may pick it (display-only sliders may not).</summary>
    public virtual bool TakesInput => true;

    /// <summary>Whether Tab and the arrows may land on it: only what Enter or Space can work.</summary>
    public virtual bool TakesFocus => TakesInput;

    internal UiGraphic Target => TargetGraphic ?? FindTargetOnObject() ?? this;

    internal void ShowState(bool hovered, bool pressed, bool focused)
    {
        var tint = !IsInteractable ? DisabledTint : pressed ? PressedTint : hovered || focused ? HoverTint : NormalTint;
        Target.Tint = tint;
    }

    /// <summary>The pointer went down on this control (canvas point).</summary>
    internal virtual void PointerDown(UiNode node, System.Numerics.Vector2 canvasPoint)
    {
    }

    /// <summary>The pointer moved while held after going down on this control.</summary>
    internal virtual void PointerDrag(UiNode node, System.Numerics.Vector2 canvasPoint)
    {
    }

    /// <summary>The pointer came up over this control after going down on it.</summary>
    internal virtual void PointerClick()
    {
    }

    /// <summary>Enter or Space while focused.</summary>
    internal virtual void Submit()
    {
    }

    private UiGraphic? FindTargetOnObject()
    {
        var components = Object.Components;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (component is UiGraphic graphic and not Selectable)
            {
                return graphic;
            }
        }

        return null;
    }
}

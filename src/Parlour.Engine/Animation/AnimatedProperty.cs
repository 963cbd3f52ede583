using Parlour.Engine.UI;

namespace Parlour.Engine.Animation;

/// <summary>
/// A value other than a bone's pose that a clip can animate on an object found by path under the controller:
/// a user-interface element's position, scale and alpha (a dialogue box sliding and fading in), or a plain
/// object's local position and scale.
/// </summary>
public enum AnimatedProperty
{
    /// <summary>A UI element's <see cref="UiRect.Offset"/> x (canvas units), else the transform's local x.</summary>
    PositionX,

    /// <summary>A UI element's <see cref="UiRect.Offset"/> y (canvas units, downwards), else the transform's local y.</summary>
    PositionY,

    ScaleX,

    ScaleY,

    ScaleZ,

    /// <summary>The object's <see cref="CanvasGroup.Alpha"/>, else its graphic's colour alpha (0 to 1).</summary>
    Alpha,

    /// <summary>The object's <see cref="CanvasGroup.BlocksInput"/>: on at 0.5 and above, so a faded-out panel lets taps through.</summary>
    BlocksInput,

    /// <summary>The object's <see cref="CanvasGroup.Interactable"/>: on at 0.5 and above, so a closing panel's buttons stop working at once.</summary>
    Interactable,
}

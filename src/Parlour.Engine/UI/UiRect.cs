using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle, in canvas units (a 1920×1080 reference screen,
/// scaled to the window). Anchors are fractions of the parent, (0, 0) its top-left and (1, 1) its bottom-right,
/// so y grows downwards as on screen. Anchors together stretch the element with its parent; apart they
/// pin a point. <see cref="Size"/> is added to the anchored span, <see cref="Offset"/> moves the pivot
/// from its anchored place, and the object's local scale scales the element about its pivot.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>The point of the element that sits at the anchored place; the point it scales about.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Width and height beyond the anchored span (the whole size when the anchors meet).</summary>
    public Vector2 Size = new(100f, 100f);

    /// <summary>How far the pivot is moved from where the anchors put it.</summary>
    public Vector2 Offset;

    /// <summary>
    /// Whether an element pinned at a point (a panel, a row of buttons) that comes out larger than its parent or the
    /// screen, as a large UI scale on a small window can make it, is shrunk with all it holds to fit inside, and one
    /// pushed off the screen by its offset is moved back onto it. Off for decoration meant to bleed off the edge.
    /// </summary>
    public bool KeepOnScreen = true;

    /// <summary>
    /// Makes this element a region of the screen (stretched over the room left by its neighbours): what is pinned
    /// inside it is moved back inside when its offset takes it out, not only when it has to shrink. A card leaves this
    /// off, so a badge may hang over its edge.
    /// </summary>
    public bool KeepsChildrenInside;

    /// <summary>Whether the element is pinned at one point of its parent with a size of its own, not stretched with it.</summary>
    public bool IsPinned => AnchorMin == AnchorMax;

    /// <summary>Anchors at one point of the parent, with a fixed size.</summary>
    public UiRect Pin(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        Size = size;
        Offset = offset;
        return this;
    }

    /// <summary>Fills the parent, less a margin on each side.</summary>
    public UiRect Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-2 * margin, -2 * margin);
        Offset = Vector2.Zero;
        return this;
    }

    /// <summary>The rectangle this element takes inside <paramref name="parent"/>, before its scale.</summary>
    public Rect Compute(Rect parent)
    {
        var min = parent.Position + (AnchorMin * parent.Size);
        var max = parent.Position + (AnchorMax * parent.Size);
        var size = max - min + Size;
        var pivotAt = Vector2.Lerp(min, max, Pivot) + Offset;
        var topLeft = pivotAt - (Pivot * size);
        return new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>The rectangle with the object's local scale applied about the pivot.</summary>
    public Rect ComputeScaled(Rect parent)
    {
        var rect = Compute(parent);
        var scale = Transform.LocalScale;
        if (scale.X == 1f && scale.Y == 1f)
        {
            return rect;
        }

        var pivotAt = rect.Position + (Pivot * rect.Size);
        var size = rect.Size * new Vector2(scale.X, scale.Y);
        var topLeft = pivotAt - (Pivot * size);
        return new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
    }
}

using System.Numerics;
using Parlour.Engine.Events;
using Parlour.Engine.Localisation;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, kept inside that range whatever is
/// written to it (a progress bar lowered past empty stops at empty), optionally in whole numbers, shown as a
/// filled track. Dragging along it sets the value, unless it is <see cref="DisplayOnly"/> (progress bars),
/// in which case it takes no input at all and lets the pointer through. The fill is drawn by the slider,
/// or, when <see cref="FillRect"/> is set, that element is stretched to the value instead.
/// </summary>
public sealed class Slider : Selectable
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public SliderDirection Direction = SliderDirection.LeftToRight;

    /// <summary>
    /// A horizontal slider fills from the right while the language reads right to left, as its row is mirrored
    /// round it; off for one whose direction means something of its own.
    /// </summary>
    public bool FollowsReadingDirection = true;

    public bool DisplayOnly;

    /// <summary>An element stretched over the filled part (its anchors are set by the slider).</summary>
    public UiRect? FillRect;

    /// <summary>An element placed at the end of the fill.</summary>
    public UiRect? HandleRect;

    /// <summary>The slider draws its own track, fill and handle; off when child images carry the look.</summary>
    public bool DrawTrack = true;

    public Color TrackColour = new(60, 50, 55, 220);

    public Color FillColour = new(232, 160, 72);

    public Color HandleColour = Color.White;

    public float CornerRadius = 12f;

    /// <summary>Fired with the new value whenever the value changes.</summary>
    public SceneEvent<float> OnValueChanged = new();

    private bool wholeNumbers;

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Value = this.value;
        }
    }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Value = this.value;
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Value = this.value;
        }
    }

    /// <summary>The value, always within the range (and whole when asked); a change fires <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum and 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : Math.Clamp((value - MinValue) / (MaxValue - MinValue), 0f, 1f);
        set => Value = MinValue + ((MaxValue - MinValue) * Math.Clamp(value, 0f, 1f));
    }

    public override bool TakesInput => !DisplayOnly;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    internal override void PointerDown(UiNode node, Vector2 canvasPoint) => PointerDrag(node, canvasPoint);

    internal override void PointerDrag(UiNode node, Vector2 canvasPoint)
    {
        if (!IsInteractable || DisplayOnly)
        {
            return;
        }

        var r = node.CanvasRect;
        var along = Flow switch
        {
            SliderDirection.LeftToRight => (canvasPoint.X - r.X) / r.Width,
            SliderDirection.RightToLeft => (r.Right - canvasPoint.X) / r.Width,
            SliderDirection.TopToBottom => (canvasPoint.Y - r.Y) / r.Height,
            _ => (r.Bottom - canvasPoint.Y) / r.Height,
        };

        if (float.IsFinite(along))
        {
            NormalizedValue = along;
        }
    }

    protected internal override void BeforeChildrenLayout(Rect canvasRect)
    {
        var f = NormalizedValue;
        var flow = Flow;
        var (min, max) = flow switch
        {
            SliderDirection.LeftToRight => (Vector2.Zero, new Vector2(f, 1)),
            SliderDirection.RightToLeft => (new Vector2(1 - f, 0), Vector2.One),
            SliderDirection.TopToBottom => (Vector2.Zero, new Vector2(1, f)),
            _ => (new Vector2(0, 1 - f), Vector2.One),
        };

        if (FillRect is not null)
        {
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
            FillRect.Size = Vector2.Zero;
            FillRect.Offset = Vector2.Zero;
        }

        if (HandleRect is not null)
        {
            var at = flow switch
            {
                SliderDirection.LeftToRight => new Vector2(f, 0.5f),
                SliderDirection.RightToLeft => new Vector2(1 - f, 0.5f),
                SliderDirection.TopToBottom => new Vector2(0.5f, f),
                _ => new Vector2(0.5f, 1 - f),
            };
            HandleRect.AnchorMin = HandleRect.AnchorMax = at;
            HandleRect.Offset = Vector2.Zero;
        }
    }

    protected internal override void Draw(DrawList2D draw, IFontMetrics fonts, in UiNode node)
    {
        if (!DrawTrack)
        {
            return;
        }

        var r = node.ScreenRect;
        var radius = CornerRadius * node.UnitScale;
        draw.Rect(r, Shade(TrackColour, Tint, node.Alpha), radius);
        var f = NormalizedValue;
        var flow = Flow;
        var fill = flow switch
        {
            SliderDirection.LeftToRight => r with { Width = r.Width * f },
            SliderDirection.RightToLeft => new Rect(r.Right - (r.Width * f), r.Y, r.Width * f, r.Height),
            SliderDirection.TopToBottom => r with { Height = r.Height * f },
            _ => new Rect(r.X, r.Bottom - (r.Height * f), r.Width, r.Height * f),
        };

        if (f > 0)
        {
            draw.Rect(fill, Shade(FillColour, Tint, node.Alpha), MathF.Min(radius, MathF.Min(fill.Width, fill.Height) / 2f));
        }

        if (!DisplayOnly && HandleRect is null)
        {
            var horizontal = flow is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
            var end = flow switch
            {
                SliderDirection.LeftToRight => new Vector2(fill.Right, r.Centre.Y),
                SliderDirection.RightToLeft => new Vector2(fill.X, r.Centre.Y),
                SliderDirection.TopToBottom => new Vector2(r.Centre.X, fill.Bottom),
                _ => new Vector2(r.Centre.X, fill.Y),
            };
            var handle = (horizontal ? r.Height : r.Width) * 0.75f;
            draw.Circle(end, handle, Shade(HandleColour, Tint, node.Alpha));
        }
    }

    /// <summary>The way the slider fills now: its direction, turned round for a right-to-left language when it follows that.</summary>
    public SliderDirection Flow =>
        FollowsReadingDirection && Object is not null && Translations.Of(Runtime).Current.RightToLeft
            ? Direction switch
            {
                SliderDirection.LeftToRight => SliderDirection.RightToLeft,
                SliderDirection.RightToLeft => SliderDirection.LeftToRight,
                _ => Direction,
            }
            : Direction;

    private void Set(float newValue, bool notify)
    {
        if (float.IsNaN(newValue))
        {
            Log.Warning($"Slider '{(Object is null ? "?" : Object.Name)}' was given NaN; it keeps {value}.");
            return;
        }

        var low = MathF.Min(MinValue, MaxValue);
        var high = MathF.Max(MinValue, MaxValue);
        var clamped = Math.Clamp(newValue, low, high);
        if (wholeNumbers)
        {
            clamped = MathF.Round(clamped, MidpointRounding.AwayFromZero);
        }

        if (clamped == value)
        {
            return;
        }

        value = clamped;
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }
}

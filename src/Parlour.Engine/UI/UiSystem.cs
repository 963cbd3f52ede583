using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.Services;

namespace Parlour.Engine.UI;

/// <summary>
/// The UI of one runtime: its canvases, the layout of their elements, the pointer and keyboard events, and
/// drawing into the overlay. Events are handled in the input stage, so a click's callbacks run before the
/// frame's per-frame code; drawing happens in the draw stage, world canvases first, then screen canvases by
/// sorting order, each in hierarchy order (a child over its parent, a later sibling over an earlier one).
/// </summary>
public sealed class UiSystem
{
    private readonly Runtime runtime;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> ordered = [];
    private readonly List<CanvasMapping> mappings = [];
    private readonly List<UiNode> nodes = [];
    private int registrations;
    private Selectable? pressed;
    private UiNode pressedNode;
    private Selectable? hovered;

    /// <summary>The first node of the topmost modal panel this frame; only it and what is drawn over it take the pointer.</summary>
    private int modalStart;

    private Rect screenArea;
    private Rect screenRect;
    private float uiScale = 1f;

    private UiSystem(Runtime runtime)
    {
        this.runtime = runtime;
        focus = new FocusNavigation(this);
    }

    public const float MinScale = 0.75f;

    public const float MaxScale = 1.5f;

    /// <summary>
    /// The player's UI scale, a multiplier on every screen canvas's scaling (<see cref="MinScale"/> to
    /// <see cref="MaxScale"/>). Layout is worked out afresh every frame, so a change shows on the next one, in every scene.
    /// </summary>
    public float Scale
    {
        get => uiScale;
        set => uiScale = float.IsFinite(value) ? Math.Clamp(value, MinScale, MaxScale) : 1f;
    }

    /// <summary>
    /// What a pinned element too large for its parent or the screen is shrunk to fit: the window less a small margin, so a panel that
    /// has to shrink still shows a rim of the screen behind it.
    /// </summary>
    public static Rect SafeArea(int screenWidth, int screenHeight)
    {
        var margin = 0.02f * Math.Min(screenWidth, screenHeight);
        return new Rect(margin, margin, Math.Max(1f, screenWidth - (2 * margin)), Math.Max(1f, screenHeight - (2 * margin)));
    }

    private readonly FocusNavigation focus;

    /// <summary>The control with keyboard focus (moved by Tab), if any.</summary>
    public Selectable? Focused => focus.Focused;

    /// <summary>Called when a button is used (clicked, tapped or submitted from the keyboard): the game's press sound.</summary>
    public Action? Used { get; set; }

    /// <summary>Called when the keys move the focus to another control.</summary>
    public Action? FocusMoved
    {
        get => focus.FocusMoved;
        set => focus.FocusMoved = value;
    }

    /// <summary>This frame's laid-out graphics, bottom first.</summary>
    public IReadOnlyList<UiNode> Nodes => nodes;

    public static UiSystem Of(Runtime runtime) => runtime.Service(static r =>
    {
        var system = new UiSystem(r);
        r.AddSystem(new UiInputStage(system));
        r.AddSystem(new UiDrawStage(system));
        return system;
    });

    public void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.Registration = registrations++;
            canvases.Add(canvas);
        }
    }

    public void Remove(Canvas canvas) => canvases.Remove(canvas);

    public void SetFocus(Selectable? selectable) => focus.Focused = selectable;

    /// <summary>Whether a modal panel is up in this frame's layout.</summary>
    private bool modalFound;

    private SceneObject? topModal;

    /// <summary>
    /// The modal panel on top in this frame's layout, if any: the one the back key closes, when dialogs stand one over
    /// another (Controls over Settings, Settings over the pause panel).
    /// </summary>
    public SceneObject? TopModal => topModal;

    /// <summary>
    /// Whether a stand-in ad or a system dialog (drawn by the ad layer over every canvas) is up: the pointer is then
    /// all its own, and the canvases see none of it.
    /// </summary>
    private bool OverlayUp => runtime.FindService<AdServices>() is { Placeholders.TopModal: not null };

    /// <summary>The topmost input target under a screen point, if any; with a modal panel up, only on it or over it.</summary>
    public bool TryHit(Vector2 screen, out UiNode hit, out Vector2 canvasPoint)
    {
        for (var i = nodes.Count - 1; i >= modalStart; i--)
        {
            var node = nodes[i];
            if (!node.BlocksInput || !node.Graphic.InputTarget || node.Graphic is Selectable { TakesInput: false })
            {
                continue;
            }

            if (mappings[node.CanvasIndex].ToCanvas(screen, out canvasPoint) && node.CanvasRect.Contains(canvasPoint))
            {
                hit = node;
                return true;
            }
        }

        hit = default;
        canvasPoint = default;
        return false;
    }

    public bool IsOverElement(Vector2 screen) => TryHit(screen, out _, out _);

    /// <summary>Lays every canvas out again from the current state (the input and draw stages do this themselves).</summary>
    public void Layout()
    {
        nodes.Clear();
        mappings.Clear();
        ordered.Clear();
        modalStart = 0;
        modalFound = false;
        topModal = null;
        canvases.RemoveAll(c => c.IsDestroyed);
        foreach (var canvas in canvases)
        {
            if (canvas.IsActiveAndEnabled)
            {
                ordered.Add(canvas);
            }
        }

        ordered.Sort(static (a, b) =>
        {
            var byMode = (a.Mode == CanvasMode.Screen).CompareTo(b.Mode == CanvasMode.Screen);
            if (byMode != 0)
            {
                return byMode;
            }

            var byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
            return byOrder != 0 ? byOrder : a.Registration.CompareTo(b.Registration);
        });

        screenArea = SafeArea(runtime.Platform.ScreenWidth, runtime.Platform.ScreenHeight);
        screenRect = new Rect(0, 0, runtime.Platform.ScreenWidth, runtime.Platform.ScreenHeight);
        foreach (var canvas in ordered)
        {
            if (canvas.Mapping() is not { } mapping)
            {
                continue;
            }

            mappings.Add(mapping);
            Visit(canvas.Object, mappings.Count - 1, mapping, mapping.Bounds, mapping.ToScreen(mapping.Bounds), false, 1f, true, 0f, 1f, isRoot: true);
        }
    }

    internal void HandleInput()
    {
        Layout();
        var input = runtime.Input;

        // What is on top and modal has every pointer event of the frame: a stand-in ad or dialog over everything
        // takes them itself, later in the frame, so the canvases get none; a modal panel gets them through the UI
        // below, and in either case the game's own pointer code (drags, the camera, the wheel) reads nothing.
        var overlay = OverlayUp;
        input.BlockPointer(overlay || modalFound);
        if (overlay || (input.PointerBlocked && !modalFound))
        {
            // A press that began before the overlay came up is not finished on what was under it.
            hovered = null;
            pressed = null;
            HandleKeys(input);
            return;
        }

        var pointer = input.PointerPosition;
        UiNode hit = default;
        var canvasPoint = Vector2.Zero;
        var over = input.RawPointerPresent && TryHit(pointer, out hit, out canvasPoint) ? FindControl(hit.Graphic.Object) : null;
        hovered = over;

        // A modal panel that has just come up over a press ends that press: it never clicks what is under the panel now.
        if (pressed is not null && modalFound && NodeIndexOf(pressed) < modalStart)
        {
            pressed = null;
        }

        if (input.RawWasPressed(PointerButton.Left))
        {
            // A press anywhere takes keyboard focus away: focus is for playing without a mouse.
            focus.Focused = null;
            pressed = over is { IsInteractable: true } ? over : null;
            if (pressed is not null)
            {
                pressedNode = NodeOf(pressed) ?? hit;
                pressed.PointerDown(pressedNode, canvasPoint);
            }
        }
        else if (pressed is not null && input.RawIsHeld(PointerButton.Left))
        {
            if (mappings.Count > pressedNode.CanvasIndex && mappings[pressedNode.CanvasIndex].ToCanvas(pointer, out var dragPoint))
            {
                pressedNode = NodeOf(pressed) ?? pressedNode;
                pressed.PointerDrag(pressedNode, dragPoint);
            }
        }

        if (input.RawWasReleased(PointerButton.Left))
        {
            var released = pressed;
            pressed = null;
            if (released is not null && released == over && released.IsInteractable)
            {
                released.PointerClick();
            }
        }

        HandleKeys(input);
    }

    private int NodeIndexOf(Selectable selectable)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].Graphic == selectable)
            {
                return i;
            }
        }

        return -1;
    }

    internal void Draw()
    {
        Layout();
        var overlay = runtime.Overlay;
        var fonts = runtime.FontMetrics;
        foreach (var node in nodes)
        {
            if (node.Graphic is Selectable selectable)
            {
                selectable.ShowState(selectable == hovered, selectable == pressed && selectable == hovered, selectable == Focused);
            }
        }

        foreach (var node in nodes)
        {
            try
            {
                node.Graphic.Draw(overlay, fonts, node);
            }
            catch (Exception e)
            {
                Log.Exception(e, node.Graphic.Object.Name);
            }

            if (node.Graphic == Focused && Focused is not null)
            {
                DrawFocusRing(overlay, node.ScreenRect);
            }
        }
    }

    /// <summary>
    /// The keyboard's focus: a white ring standing a little clear of the control, its corners rounded, with a dark
    /// line inside it so it reads on light and dark buttons alike. It never looks like a chosen mark (the shop's gold
    /// frame inside a button, a chosen language's colour), so "where the keys are" and "what is picked" stay apart.
    /// </summary>
    private static void DrawFocusRing(DrawList2D overlay, Rect r)
    {
        const float Gap = 5f;
        RoundedOutline(overlay, Grow(r, Gap + 3f), 3f, new Color(30, 20, 26, 230));
        RoundedOutline(overlay, Grow(r, Gap), 4f, new Color(255, 255, 255));
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));

    /// <summary>A rectangle's outline with rounded corners, in lines: straight sides and each corner a quarter circle of a few segments.</summary>
    private static void RoundedOutline(DrawList2D overlay, Rect r, float width, Color colour)
    {
        var radius = MathF.Min(14f, MathF.Min(r.Width, r.Height) / 2f);
        const int Segments = 5;
        Vector2? last = null;
        Vector2 first = default;
        for (var corner = 0; corner < 4; corner++)
        {
            for (var s = 0; s <= Segments; s++)
            {
                var angle = ((corner - 1) * MathF.PI / 2f) + (s * MathF.PI / 2f / Segments);
                var centre = new Vector2(corner is 0 or 1 ? r.Right - radius : r.X + radius, corner is 1 or 2 ? r.Bottom - radius : r.Y + radius);
                var point = centre + (radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
                if (last is { } from)
                {
                    overlay.Line(from, point, width, colour);
                }
                else
                {
                    first = point;
                }

                last = point;
            }
        }

        overlay.Line(last!.Value, first, width, colour);
    }

    private void HandleKeys(InputState input)
    {
        // A stand-in ad or dialog drawn over everything takes the keys itself, later in the frame.
        if (runtime.FindService<AdServices>() is { Placeholders.HoldsKeys: true })
        {
            return;
        }

        focus.HandleKeys(input);
    }

    /// <summary>
    /// Something on screen wants the raw keys while <paramref name="wanted"/> holds (a control waiting for the key to
    /// bind): Tab, the arrows, Enter and Space then neither move the focus nor press anything.
    /// </summary>
    public void BeginTakingKeys(Func<bool> wanted) => focus.BeginTakingKeys(wanted);

    public void EndTakingKeys(Func<bool> wanted) => focus.EndTakingKeys(wanted);

    /// <summary>
    /// A menu, or a panel over play, is showing: until <see cref="EndFocusStart"/>, the arrow keys (and a pad's
    /// stick, which the window reads as them) put focus on it, starting at what <paramref name="first"/> names.
    /// With none showing the arrows only move a focus Tab gave, so in play they stay the walking keys.
    /// </summary>
    public void BeginFocusStart(Func<Selectable?> first) => focus.BeginFocusStart(first);

    public void EndFocusStart(Func<Selectable?> first) => focus.EndFocusStart(first);

    /// <summary>How many menus now let the arrows bring focus.</summary>
    public int ArrowsStartFocus => focus.ArrowsStartFocus;

    /// <summary>How opaque a control must be drawn for focus to reach it.</summary>
    public const float VisibleAlpha = 0.5f;

    internal UiNode? NodeOf(Selectable selectable)
    {
        foreach (var node in nodes)
        {
            if (node.Graphic == selectable)
            {
                return node;
            }
        }

        return null;
    }

    /// <summary>The control a hit on <paramref name="target"/> belongs to: on the object itself or the nearest parent with one.</summary>
    internal static Selectable? FindControl(SceneObject target)
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (var c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (component is Selectable { IsActiveAndEnabled: true, TakesInput: true } selectable)
                {
                    return selectable;
                }
            }

            if (t.Object.Get<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private static Rect Within(Rect parent, Rect screen)
    {
        if (parent.Width <= 0 || parent.Height <= 0)
        {
            return screen;
        }

        var x = MathF.Max(parent.X, screen.X);
        var y = MathF.Max(parent.Y, screen.Y);
        var right = MathF.Min(parent.Right, screen.Right);
        var bottom = MathF.Min(parent.Bottom, screen.Bottom);
        return right > x && bottom > y ? new Rect(x, y, right - x, bottom - y) : screen;
    }

    /// <param name="parentScreen">The parent's rectangle on screen, the room a pinned element must fit.</param>
    /// <param name="inRegion">Whether the parent keeps what is pinned in it inside it.</param>
    private void Visit(SceneObject item, int canvasIndex, CanvasMapping mapping, Rect parentRect, Rect parentScreen, bool inRegion, float alpha, bool blocks, float rotation, float scale, bool isRoot)
    {
        if (!item.ActiveInHierarchy || item.IsDestroyed)
        {
            return;
        }

        // A canvas inside a canvas is a root of its own, drawn in its own turn.
        if (!isRoot && item.Get<Canvas>() is not null)
        {
            return;
        }

        var rect = parentRect;
        var holdsChildren = false;
        if (!isRoot && item.Get<UiRect>() is { } layout)
        {
            holdsChildren = layout.KeepsChildrenInside;
            rect = layout.ComputeScaled(parentRect);

            // Scaling an element scales what is inside it too: text sizes and corner radii follow.
            scale *= MathF.Abs(item.Transform.LocalScale.Y);

            // One rule for every panel rather than a size per window: what cannot fit its parent, or the screen, is
            // drawn (and touched) smaller, whole, rather than running off the edge or over its neighbours.
            if (layout.KeepOnScreen && layout.IsPinned && mapping.IsScreen)
            {
                var room = Within(parentScreen, screenArea);
                var bounds = inRegion ? room : screenRect;
                var drawn = mapping.ToScreen(rect);

                // Nearly every element fits where it is; only the rest pay for a mapping of their own.
                var fits = drawn.Width <= room.Width && drawn.Height <= room.Height
                    && drawn.X >= bounds.X - 0.5f && drawn.Y >= bounds.Y - 0.5f && drawn.Right <= bounds.Right + 0.5f && drawn.Bottom <= bounds.Bottom + 0.5f;
                if (!fits && mapping.TryFit(rect, layout.Pivot, room, bounds, out var fitted))
                {
                    mappings.Add(fitted);
                    mapping = fitted;
                    canvasIndex = mappings.Count - 1;
                }
            }
        }

        // Indexed rather than foreach: the component list is an interface, and this runs for every element every frame.
        var components = item.Components;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (component is CanvasGroup { Enabled: true } group)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksInput;
            }
            else if (component is ModalPanel { Enabled: true })
            {
                // Drawn in hierarchy order, so the last modal panel met is the one on top.
                modalStart = nodes.Count;
                modalFound = true;
                topModal = item;
            }
        }

        var screen = mapping.ToScreen(rect);
        var unit = mapping.UnitScale(rect, screen) * scale;
        var turn = item.Transform.LocalRotation == Quaternion.Identity ? rotation : rotation + item.Transform.LocalEulerAngles.Z;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (component is UiGraphic { IsActiveAndEnabled: true } graphic)
            {
                nodes.Add(new UiNode(graphic, canvasIndex, rect, screen, unit, alpha, blocks, turn));
                graphic.BeforeChildrenLayout(rect);
            }
        }

        var children = item.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].Object, canvasIndex, mapping, rect, screen, holdsChildren, alpha, blocks, turn, scale, isRoot: false);
        }
    }
}
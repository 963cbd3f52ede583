using System.Numerics;
using Parlour.Engine.Input;

namespace Parlour.Engine.UI;

/// <summary>
/// Keyboard focus for one UI: which control has it, how Tab, the arrows, Enter and Space move and use it, which
/// open menu says where it starts, and what takes the raw keys for itself. It reads the frame's layout from the
/// <see cref="UiSystem"/> that owns it, so it only ever reaches what the player can see and point at.
/// </summary>
internal sealed class FocusNavigation(UiSystem ui)
{
    /// <summary>A scratch list of the controls focus can reach this frame; emptied after use.</summary>
    private readonly List<Selectable> selectables = [];

    private readonly List<Func<Selectable?>> focusStarts = [];

    private readonly List<Func<bool>> keyTakers = [];

    /// <summary>The control with keyboard focus (moved by Tab), if any.</summary>
    public Selectable? Focused { get; set; }

    /// <summary>Called when the keys move the focus to another control.</summary>
    public Action? FocusMoved { get; set; }

    /// <summary>How many menus now let the arrows bring focus.</summary>
    public int ArrowsStartFocus => focusStarts.Count;

    public void BeginTakingKeys(Func<bool> wanted) => keyTakers.Add(wanted);

    public void EndTakingKeys(Func<bool> wanted) => keyTakers.Remove(wanted);

    /// <summary>What had focus on each open menu when another opened over it, to take it back when that one closes.</summary>
    private readonly Dictionary<Func<Selectable?>, Selectable> focusUnder = [];

    /// <summary>A menu has just opened (or the one over it closed) and focus is still to be put on it.</summary>
    private bool startPending;

    /// <summary>Frames a pending start has waited for its menu to show (it may be fading or popping in).</summary>
    private int pendingFrames;

    /// <summary>How long a menu without a named choice waits for one before focus takes its first control.</summary>
    private const int NamingFrames = 10;

    /// <summary>How long a menu may take to come up before focus stops waiting for it.</summary>
    private const int PendingFramesAtMost = 90;

    public void BeginFocusStart(Func<Selectable?> first)
    {
        if (focusStarts.Count > 0 && Focused is not null)
        {
            focusUnder[focusStarts[^1]] = Focused;
        }

        focusStarts.Add(first);
        Restart(returning: false);
    }

    public void EndFocusStart(Func<Selectable?> first)
    {
        var wasTop = focusStarts.Count > 0 && focusStarts[^1] == first;
        focusStarts.Remove(first);
        focusUnder.Remove(first);
        if (wasTop && focusStarts.Count > 0)
        {
            Restart(returning: true);
        }
    }

    private void Restart(bool returning)
    {
        startPending = true;
        pendingFrames = 0;
        pendingReturn = returning;
    }

    /// <summary>
    /// The pending start is a way back to the menu under one that closed: only what had focus there is given it back,
    /// never a first choice of the focus's own (a menu left registered under play would take the walking keys).
    /// </summary>
    private bool pendingReturn;

    public void HandleKeys(InputState input)
    {
        if (KeysTaken())
        {
            return;
        }

        if (startPending)
        {
            StartOnTopMenu(input);
        }

        var tab = input.WasPressed(Key.Tab);
        var step = ArrowStep(input);
        var wanted = tab || (step != Vector2.Zero && (Focused is not null || focusStarts.Count > 0));

        // Enter on a menu with nothing focused presses its first choice, as a desktop dialog's default button does.
        var byDefault = Focused is null && focusStarts.Count > 0 && input.WasPressed(Key.Enter);

        // Focus goes with what the player can see: a control that faded out (the HUD under a conversation) or
        // went under a panel's shade lets go of it, or Space and Enter would go to something not there.
        if (wanted || byDefault || Focused is not null)
        {
            CollectReachable();
        }

        if (Focused is not null && !selectables.Contains(Focused))
        {
            Focused = null;
        }

        if (byDefault && NamedFirst() is { } first)
        {
            Focused = first;
            selectables.Clear();
            first.Submit();
            return;
        }

        var focusedBefore = Focused;
        if (wanted && selectables.Count > 0)
        {
            if (Focused is null)
            {
                Focused = FirstFocus(tab && (input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift)));
            }
            else if (tab)
            {
                var backwards = input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift);
                var at = selectables.IndexOf(Focused);
                Focused = selectables[(at + (backwards ? -1 : 1) + selectables.Count) % selectables.Count];
            }
            else
            {
                Focused = Named(step.Y < 0f ? Focused.NavigateUp : null) ?? Nearest(Focused, step) ?? Focused;
            }
        }

        // A scratch list only: kept full, it would hold the controls of a scene long gone.
        selectables.Clear();
        if (Focused is not null && Focused != focusedBefore)
        {
            FocusMoved?.Invoke();
        }

        if (Focused is not null && (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space)))
        {
            Focused.Submit();
        }
    }

    /// <summary>
    /// A menu has opened over what was there, or the one over it has closed: focus goes straight to its first
    /// sensible choice (or back to what had it before the menu over it opened), so a player on the keys or a pad
    /// never has to press Tab to find it. A player on the mouse is left alone: the ring would follow no hand of theirs.
    /// </summary>
    private void StartOnTopMenu(InputState input)
    {
        if (input.PointerLastUsed || focusStarts.Count == 0 || ++pendingFrames > PendingFramesAtMost)
        {
            startPending = false;
            return;
        }

        CollectReachable();
        var top = focusStarts[^1];
        Selectable? start;
        if (focusUnder.TryGetValue(top, out var before) && selectables.Contains(before))
        {
            start = before;
        }
        else if (pendingReturn)
        {
            // Nothing had focus there (it was opened by the mouse, or is not a menu the player is on): none is given.
            // What had it may still be under the closing dialog's fade, so that is waited for.
            if (!focusUnder.ContainsKey(top))
            {
                startPending = false;
            }

            start = null;
        }
        else if (top() is { } first)
        {
            // The menu's own choice, once it shows; until then focus waits for it rather than landing elsewhere.
            start = selectables.Contains(first) ? first : null;
        }
        else
        {
            // A menu that names its choice once it knows it (the level to play, once the record is read) is given a
            // few frames before focus settles for the first control in order.
            start = pendingFrames > NamingFrames && selectables.Count > 0 ? selectables[0] : null;
        }

        selectables.Clear();
        if (start is not null)
        {
            Focused = start;
            focusUnder.Remove(top);
            startPending = false;
        }
    }

    /// <summary>
    /// Where focus lands when a key first asks for it: the newest open menu's own first choice (Play, the level
    /// to play, Next) when it can be reached, else the first control in order (the last, going backwards).
    /// </summary>
    private Selectable FirstFocus(bool backwards) => NamedFirst() ?? (backwards ? selectables[^1] : selectables[0]);

    /// <summary>The newest open menu's own first choice that can be reached now, if any.</summary>
    private Selectable? NamedFirst()
    {
        for (var i = focusStarts.Count - 1; i >= 0; i--)
        {
            if (focusStarts[i]() is { } first && selectables.Contains(first))
            {
                return first;
            }
        }

        return null;
    }

    private bool KeysTaken()
    {
        foreach (var wanted in keyTakers)
        {
            if (wanted())
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 ArrowStep(InputState input) =>
        input.WasPressed(Key.Up) ? new Vector2(0, -1)
        : input.WasPressed(Key.Down) ? new Vector2(0, 1)
        : input.WasPressed(Key.Left) ? new Vector2(-1, 0)
        : input.WasPressed(Key.Right) ? new Vector2(1, 0)
        : Vector2.Zero;

    /// <summary>
    /// The controls keyboard focus can reach, in hierarchy order: interactable ones that take focus, show clearly
    /// (a faded HUD is not there for the player), and that a pointer at their centre would hit, so nothing under
    /// an open panel's shade is reachable while the panel is up.
    /// </summary>
    private void CollectReachable()
    {
        selectables.Clear();

        // Indexed: it runs every frame something has focus, and an interface's enumerator would be made each time.
        var nodes = ui.Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node.Graphic is Selectable { TakesFocus: true, IsInteractable: true } s && node.BlocksInput && node.Alpha >= UiSystem.VisibleAlpha && !selectables.Contains(s)
                && ui.TryHit(node.ScreenRect.Centre, out var top, out _) && UiSystem.FindControl(top.Graphic.Object) == s)
            {
                selectables.Add(s);
            }
        }
    }

    /// <summary>The control a way of <see cref="Selectable.NavigateUp"/> names, if the player can reach it now.</summary>
    private Selectable? Named(Func<Selectable?>? way) =>
        way?.Invoke() is { } named && selectables.Contains(named) ? named : null;

    /// <summary>The reachable control nearest <paramref name="from"/> in the direction <paramref name="step"/>, favouring ones in line with it.</summary>
    private Selectable? Nearest(Selectable from, Vector2 step)
    {
        if (ui.NodeOf(from) is not { } origin)
        {
            return null;
        }

        Selectable? best = null;
        var bestScore = float.PositiveInfinity;
        var start = origin.ScreenRect.Centre;
        foreach (var candidate in selectables)
        {
            if (candidate == from || ui.NodeOf(candidate) is not { } node)
            {
                continue;
            }

            var offset = node.ScreenRect.Centre - start;
            var along = Vector2.Dot(offset, step);
            var across = MathF.Abs((offset.X * step.Y) - (offset.Y * step.X));

            // Only what lies that way: a button far off to the side is not "to the right" because it is a little right.
            if (along <= 1f || across > 2f * along)
            {
                continue;
            }

            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }
}

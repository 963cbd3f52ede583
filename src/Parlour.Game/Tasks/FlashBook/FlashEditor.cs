using System.Numerics;

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>
/// The flash book's drawing, edited the way a player edits it: a pointer that goes down, drags and lifts over the
/// canvas (in the design's -1..1 square, y up), a keyboard cursor that does the same, the tool, ink and weight in
/// hand, undo and redo, left–right mirroring and a snapping grid. The screen only turns the window's input into
/// these calls, so a test draws through exactly what a player draws through.
/// </summary>
public sealed class FlashEditor
{
    /// <summary>The grid's spacing in design units: twenty squares across the canvas.</summary>
    public const float GridStep = 0.1f;

    /// <summary>A shape's click this near its first corner closes it.</summary>
    public const float CloseDistance = 0.07f;

    /// <summary>A straight segment shorter than this is a slip, not a line.</summary>
    public const float ShortestLine = 0.03f;

    /// <summary>How far one press of a cursor key moves the cursor.</summary>
    public const float CursorStep = 0.02f;

    /// <summary>How many drawings back undo reaches.</summary>
    public const int UndoDepth = 100;

    private readonly List<FlashDrawing> undo = [];
    private readonly List<FlashDrawing> redo = [];
    private readonly List<Vector2> samples = [];
    private readonly List<Vector2> corners = [];
    private Vector2? lineStart;

    public FlashDrawing Drawing { get; private set; } = FlashDrawing.Empty;

    public FlashTool Tool { get; set; } = FlashTool.Freehand;

    public FlashInk Ink { get; set; } = FlashInk.Red;

    public FlashWeight Weight { get; set; } = FlashWeight.Medium;

    /// <summary>Every stroke is drawn again mirrored across the canvas's upright middle.</summary>
    public bool Mirror { get; set; }

    /// <summary>Straight lines and shape corners land on the grid's crossings.</summary>
    public bool Grid { get; set; }

    /// <summary>The keyboard's cursor on the canvas.</summary>
    public Vector2 Cursor { get; private set; }

    /// <summary>Whether the pointer (or the cursor's key) is down.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Raised after every change of the drawing (a stroke, a fill, undo, redo, a start from a design).</summary>
    public event Action? Changed;

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    /// <summary>The freehand line being drawn, as sampled so far.</summary>
    public IReadOnlyList<Vector2> FreehandSoFar => samples;

    /// <summary>The straight segment being dragged out: from its anchor to the pointer.</summary>
    public (Vector2 From, Vector2 To)? LineSoFar { get; private set; }

    /// <summary>The corners of the shape being placed.</summary>
    public IReadOnlyList<Vector2> ShapeSoFar => corners;

    /// <summary>The last fill press found no closed shape under it.</summary>
    public bool FillMissed { get; private set; }

    public void Press(Vector2 at)
    {
        at = OnCanvas(at);
        Cursor = at;
        IsDown = true;
        FillMissed = false;
        switch (Tool)
        {
            case FlashTool.Freehand:
                samples.Clear();
                samples.Add(at);
                break;
            case FlashTool.Line:
                lineStart = Snapped(at);
                LineSoFar = (lineStart.Value, lineStart.Value);
                break;
            case FlashTool.Fill:
                FillAt(at);
                break;
        }
    }

    public void Drag(Vector2 to)
    {
        to = OnCanvas(to);
        Cursor = to;
        if (!IsDown)
        {
            return;
        }

        if (Tool == FlashTool.Freehand)
        {
            samples.Add(to);
        }
        else if (Tool == FlashTool.Line && lineStart is { } from)
        {
            LineSoFar = (from, Snapped(to));
        }
    }

    public void Release(Vector2 at)
    {
        at = OnCanvas(at);
        Cursor = at;
        if (!IsDown)
        {
            return;
        }

        IsDown = false;
        switch (Tool)
        {
            case FlashTool.Freehand:
                samples.Add(at);
                if (FreehandSmoothing.Smooth(samples) is { } curve)
                {
                    Commit(new FlashStroke(FlashTool.Freehand, curve.Points, curve.Closed, Weight) { Corners = curve.Corners });
                }

                samples.Clear();
                break;
            case FlashTool.Line:
                var (from, to) = (lineStart ?? at, Snapped(at));
                if (Vector2.Distance(from, to) >= ShortestLine)
                {
                    Commit(new FlashStroke(FlashTool.Line, [from, to], false, Weight));
                }

                lineStart = null;
                LineSoFar = null;
                break;
            case FlashTool.Shape:
                PlaceCorner(Snapped(at));
                break;
        }
    }

    /// <summary>Moves the keyboard cursor; with its key held down it drags like the pointer.</summary>
    public void MoveCursor(Vector2 by)
    {
        var to = OnCanvas(Cursor + by);
        if (IsDown)
        {
            Drag(to);
        }
        else
        {
            Cursor = to;
        }
    }

    /// <summary>The pointer moving over the canvas with nothing held: where a shape's next corner would go.</summary>
    public void Hover(Vector2 at)
    {
        if (!IsDown)
        {
            Cursor = OnCanvas(at);
        }
    }

    public void CursorDown() => Press(Cursor);

    public void CursorUp() => Release(Cursor);

    /// <summary>Ends the shape being placed: closed if it has three corners or more, else an open run of straight lines.</summary>
    public void FinishShape()
    {
        if (corners.Count >= 3)
        {
            Commit(new FlashStroke(FlashTool.Shape, [.. corners], true, Weight));
        }
        else if (corners.Count == 2)
        {
            Commit(new FlashStroke(FlashTool.Line, [.. corners], false, Weight));
        }

        corners.Clear();
    }

    /// <summary>Drops whatever is half drawn: a shape's corners, a dragged line, a freehand line.</summary>
    public void Cancel()
    {
        corners.Clear();
        samples.Clear();
        lineStart = null;
        LineSoFar = null;
        IsDown = false;
    }

    public void Undo()
    {
        Cancel();
        if (undo.Count == 0)
        {
            return;
        }

        redo.Add(Drawing);
        Drawing = undo[^1];
        undo.RemoveAt(undo.Count - 1);
        Changed?.Invoke();
    }

    public void Redo()
    {
        Cancel();
        if (redo.Count == 0)
        {
            return;
        }

        undo.Add(Drawing);
        Drawing = redo[^1];
        redo.RemoveAt(redo.Count - 1);
        Changed?.Invoke();
    }

    /// <summary>Starts over from <paramref name="drawing"/> (empty, a kept design, a shipped design's outline); undo can go back.</summary>
    public void Load(FlashDrawing drawing)
    {
        Cancel();
        Change(drawing);
    }

    /// <summary>Starts over from <paramref name="drawing"/> with no history, as when a kept design is opened.</summary>
    public void Open(FlashDrawing drawing)
    {
        Cancel();
        undo.Clear();
        redo.Clear();
        Drawing = drawing;
        Changed?.Invoke();
    }

    private void PlaceCorner(Vector2 at)
    {
        if (corners.Count >= 3 && Vector2.Distance(at, corners[0]) < CloseDistance)
        {
            FinishShape();
            return;
        }

        if (corners.Count > 0 && Vector2.Distance(at, corners[^1]) < ShortestLine)
        {
            return;
        }

        corners.Add(at);
    }

    private void FillAt(Vector2 at)
    {
        // The last drawn lies on top, so it is the one a press lands in.
        for (var i = Drawing.Strokes.Count - 1; i >= 0; i--)
        {
            var stroke = Drawing.Strokes[i];
            if (stroke.Contains(at))
            {
                if (stroke.Fill != Ink)
                {
                    var filled = Drawing.Replacing(i, stroke with { Fill = Ink });

                    // The mirrored twin of a shape is filled with it.
                    var mirror = new Vector2(-at.X, at.Y);
                    if (Mirror && !stroke.Contains(mirror))
                    {
                        for (var j = filled.Strokes.Count - 1; j >= 0; j--)
                        {
                            if (filled.Strokes[j].Contains(mirror))
                            {
                                filled = filled.Replacing(j, filled.Strokes[j] with { Fill = Ink });
                                break;
                            }
                        }
                    }

                    Change(filled);
                }

                return;
            }
        }

        FillMissed = true;
    }

    private void Commit(FlashStroke stroke)
    {
        var added = new List<FlashStroke> { stroke };
        if (Mirror && !stroke.IsOwnMirror(0.02f))
        {
            if (!stroke.Closed && stroke.Points.Count >= 3 && OnAxis(stroke.Points[0]) && OnAxis(stroke.Points[^1]))
            {
                added[0] = JoinedWithMirror(stroke);
            }
            else
            {
                added.Add(stroke.Mirrored());
            }
        }

        Change(Drawing.With(added));
    }

    /// <summary>A line from the mirror's axis back to it closes with its mirror image into one shape (half a heart makes a heart), which can then be filled.</summary>
    public const float AxisReach = 0.05f;

    /// <summary>The join is sharp (a heart's notch and tip) where the line meets the axis at a slant, smooth where it crosses it square.</summary>
    public const float JoinCornerDegrees = 40f;

    private static bool OnAxis(Vector2 p) => MathF.Abs(p.X) < AxisReach;

    private static FlashStroke JoinedWithMirror(FlashStroke stroke)
    {
        var half = stroke.Points.ToArray();
        half[0].X = 0f;
        half[^1].X = 0f;
        var n = half.Length;
        var joined = new List<Vector2>(half);
        for (var i = n - 2; i >= 1; i--)
        {
            joined.Add(new Vector2(-half[i].X, half[i].Y));
        }

        var corners = new List<int>();
        if (stroke.Smooth)
        {
            if (Sharp(half[1], half[0]))
            {
                corners.Add(0);
            }

            corners.AddRange(stroke.Corners.Where(c => c > 0 && c < n - 1));
            if (Sharp(half[n - 2], half[n - 1]))
            {
                corners.Add(n - 1);
            }

            corners.AddRange(stroke.Corners.Where(c => c > 0 && c < n - 1).Select(c => (2 * n) - 2 - c));
        }

        var kind = stroke.Kind == FlashTool.Line ? FlashTool.Shape : stroke.Kind;
        return stroke with { Kind = kind, Points = joined, Closed = true, Corners = corners.Order().ToArray() };
    }

    /// <summary>Whether the path turns sharply at <paramref name="onAxis"/>, coming from the mirror of <paramref name="next"/> and going on to it.</summary>
    private static bool Sharp(Vector2 next, Vector2 onAxis)
    {
        var incoming = onAxis - new Vector2(-next.X, next.Y);
        var outgoing = next - onAxis;
        if (incoming.LengthSquared() < 1e-10f || outgoing.LengthSquared() < 1e-10f)
        {
            return false;
        }

        var turn = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(incoming), Vector2.Normalize(outgoing)), -1f, 1f)) * (180f / MathF.PI);
        return turn > JoinCornerDegrees;
    }

    private void Change(FlashDrawing next)
    {
        undo.Add(Drawing);
        if (undo.Count > UndoDepth)
        {
            undo.RemoveAt(0);
        }

        redo.Clear();
        Drawing = next;
        Changed?.Invoke();
    }

    private Vector2 Snapped(Vector2 at) => Grid
        ? OnCanvas(new Vector2(MathF.Round(at.X / GridStep) * GridStep, MathF.Round(at.Y / GridStep) * GridStep))
        : at;

    /// <summary>Everything drawn stays on the design's square, a little inside its edge so the line's ink does too.</summary>
    private static Vector2 OnCanvas(Vector2 at) => Vector2.Clamp(at, new Vector2(-0.95f), new Vector2(0.95f));
}

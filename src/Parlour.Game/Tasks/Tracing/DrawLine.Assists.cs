using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Logging;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Tasks.Assists;
using Parlour.Game.Tasks.Pointer;
using Parlour.Game.Save;

namespace Parlour.Game.Tasks.Tracing;

/// <summary>
/// The player's assists on tracing, kept beside the stroke rules so those read as the game made them: each hook
/// below is called from one place there and does nothing at the assists' defaults (the preview only draws).
/// </summary>
public sealed partial class DrawLine
{
    /// <summary>The undo button's object name.</summary>
    public const string UndoButtonName = "Undo Button";

    /// <summary>The preview line's object name; it is no stroke, so it never counts as one.</summary>
    public const string GhostObjectName = "Ghost Preview";

    /// <summary>Blue and orange that stay apart under every common colour-vision deficiency.</summary>
    public static readonly Color SafeBlue = new(0, 114, 178);

    public static readonly Color SafeOrange = new(230, 159, 0);

    private static readonly Color GhostColour = new(255, 255, 255, 140);

    /// <summary>The assists this task plays with; when left empty, the player's own are read as it starts.</summary>
    public AssistSettings? Assist;

    private LineRenderer? ghost;

    /// <summary>
    /// A message saying each dot needs its own stroke (or the continuous-stroke assist), shown for a few seconds the
    /// first time a stroke runs over its target and on without letting go there.
    /// </summary>
    public SceneObject? One_Dot_Hint;

    public const float OneDotHintSeconds = 4f;

    /// <summary>The continuous-stroke assist's name in the settings, which the message points to.</summary>
    public const string ContinuousStrokeTerm = "Continuous stroke";

    private bool passedTarget;

    private bool toldOneDot;

    public bool ToldOneDot => toldOneDot;

    private Texture? roundDot;

    /// <summary>Segments reached and not taken back, for the level's score.</summary>
    public int SegmentsReached { get; internal set; }

    /// <summary>Strokes lifted off the target, and segments taken back, for the level's score.</summary>
    public int StrokesErased { get; internal set; }

    private AssistSettings Assists => Assist ??= PlayerSettings.Of(Runtime).Assists.Copy();

    private Color StrokeColour => Assists.ColourSafe ? SafeOrange : StrokeGreen;

    /// <summary>
    /// Takes back the last segment reached: its target becomes the target again and the dot after it goes. There
    /// is nothing to take back before the first segment, mid-stroke, or once the design is finished (the level is
    /// already moving on), and nothing at all unless the player has switched undo on.
    /// </summary>
    public void Undo_Segment()
    {
        if (!Assists.Undo || isMousePressed || Trace_Completed || index <= 0 || index >= Dots.Length)
        {
            return;
        }

        if (index != Last)
        {
            TweenOf(index + 1)?.Pause();
            Dots[index + 1].SetActive(false);
        }

        TweenOf(index)?.Pause();
        index--;
        TweenOf(index)?.Restart();
        Fill_Slider!.Value = index == 0 ? 0f : Fill_Amount[index];
        SegmentsReached--;
        StrokesErased++;
        Log.Message("Undone");
    }

    private void ApplyAssists()
    {
        foreach (var dot in Dots)
        {
            if (dot.Get<SphereCollider>() is { } ball)
            {
                ball.Radius = Assists.DotRadius(ball.Radius);
            }
        }

        if (Assists.ColourSafe)
        {
            Gun_Colors = [SafeBlue, SafeOrange, .. Gun_Colors.Skip(2)];
        }

        if (Assists.GhostPreview)
        {
            var made = Object.Scene.Create(GhostObjectName, Transform);
            made.Layer = Object.Layer;
            ghost = made.Add<LineRenderer>();
            ghost.Material = Mat;
            ghost.StartWidth = 0.06f;
            ghost.EndWidth = 0.06f;
            ghost.StartColor = GhostColour;
            ghost.EndColor = GhostColour;
        }

        if (Assists.Undo)
        {
            AddUndoButton();
        }

        ShowAssists();
    }

    private void ReadUndoKey()
    {
        if (Runtime.Input.WasPressed(Key.Z))
        {
            Undo_Segment();
        }
    }

    /// <summary>With the continuous stroke, a drag that comes over its target reaches it and carries straight on to the next.</summary>
    private void ContinueThrough(Camera camera, Vector2 pointer)
    {
        if (!Assists.ContinuousStroke && isMousePressed && !Trace_Completed && !passedTarget && !toldOneDot && One_Dot_Hint is not null)
        {
            // Only watched until the player has been told, so the ray is cast no longer than it is needed.
            passedTarget = IsOnDot(TouchRay.FirstHit(camera, pointer), index);
            return;
        }

        if (!Assists.ContinuousStroke || !isMousePressed || Trace_Completed || !IsOnDot(TouchRay.FirstHit(camera, pointer), index))
        {
            return;
        }

        ReachDot();
        if (Trace_Completed)
        {
            isMousePressed = false;
            return;
        }

        StartStroke();
    }

    /// <summary>A stroke ran over its target and was lifted elsewhere: the first time, the player is told why it did not count.</summary>
    private void TellOneDotAtATime()
    {
        var ranOver = passedTarget;
        passedTarget = false;
        if (!ranOver || toldOneDot || One_Dot_Hint is null)
        {
            return;
        }

        toldOneDot = true;
        var label = One_Dot_Hint.GetInChildren<TextLabel>(includeInactive: true);
        if (label is not null)
        {
            label.TermArgument = Parlour.Engine.Localisation.Translations.Of(Runtime).TranslateLogical(ContinuousStrokeTerm);
        }

        One_Dot_Hint.SetActive(true);
        StartRoutine(HideOneDotHint());
    }

    private IEnumerator<Parlour.Engine.Routines.Wait> HideOneDotHint()
    {
        yield return Parlour.Engine.Routines.Wait.Seconds(OneDotHintSeconds);
        One_Dot_Hint?.SetActive(false);
    }

    /// <summary>The preview follows the segment in play, and the colour-safe dots their roles, after each frame's stroke.</summary>
    private void ShowAssists()
    {
        if (ghost is not null)
        {
            var target = isMousePressed ? index : index + 1;
            if (Trace_Completed || target <= 0 || target >= Dots.Length)
            {
                ghost.PositionCount = 0;
            }
            else
            {
                ghost.PositionCount = 2;
                ghost.SetPosition(0, Dots[target - 1].Transform.Position);
                ghost.SetPosition(1, Dots[target].Transform.Position);
            }
        }

        if (!Assists.ColourSafe)
        {
            return;
        }

        // The dot to reach is an orange square, every other one a blue round: the shape alone says which.
        var goal = isMousePressed ? index : index + 1;
        for (var i = 0; i < Dots.Length; i++)
        {
            if (Dots[i].Get<SpriteRenderer>() is not { } sprite)
            {
                continue;
            }

            roundDot ??= sprite.Texture;
            sprite.Texture = i == goal ? AssistSprites.TargetDot : roundDot;
        }
    }

    private void AddUndoButton()
    {
        var canvas = UiFactory.ScreenCanvas(Object.Scene, "Assist UI", sortingOrder: 11);
        canvas.Transform.SetParent(Transform);
        var button = UiFactory.Button(canvas.Transform, UndoButtonName, r => r.Pin(new Vector2(0f, 1f), new Vector2(300f, 96f), new Vector2(40f, -40f)),
            "", new Color(75, 58, 68), 38f, "Undo (Z)");
        button.OnClick.Add(this, nameof(Undo_Segment));
    }
}

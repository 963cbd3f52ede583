using System.Globalization;
using System.Numerics;
using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.Tweening;
using Parlour.Engine.UI;
using Parlour.Game.Sound;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Pointer;

namespace Parlour.Game.Tasks.Tracing;

/// <summary>
/// Tattoo tracing, one straight segment at a time: press on the current dot, drag the buzzing gun to the next
/// one, lift on it. Lifting anywhere else erases the stroke and the segment starts again. The last dot
/// reached, the dots and the stencil vanish and the finished design shows. Nothing is raised from here: the
/// scene leads the level on from the completion objects it shows.
/// </summary>
public sealed partial class DrawLine : Component, IKeyboardAim
{
    /// <summary>The id of the tweens that celebrate a finished design.</summary>
    public const string TraceCompleteTween = "Trace_Complete";

    /// <summary>The name every stroke's line object gets.</summary>
    public const string LineObjectName = "Line Renderer";

    internal LineRenderer? line;
    internal bool isMousePressed;
    internal List<Vector3> pointsList = [];
    internal Vector3 mousePos;

    public SceneObject[] Dots = [];
    public SceneObject? Tattoo_Gun;
    public SceneObject? Hand_Pointer;
    public SceneObject? Task_Complete_text;
    public SceneObject? Bg;
    public Transform? Orignal_Pos;
    public Color[] Gun_Colors = [];
    public Material? Mat;

    internal int index;
    internal bool Reached;
    internal int count;
    internal bool Destroyed;
    internal bool Trace_Completed;

    public Slider? Fill_Slider;
    public AudioSource? Tattoo_Gun_Sound;
    public float[] Fill_Amount = [];

    private static readonly Color StrokeGreen = new(0, 255, 0, 255);

    private int Last => Dots.Length - 1;

    protected override void OnFirstFrame()
    {
        var missing = TaskConfig.Missing(
            (nameof(Tattoo_Gun), Tattoo_Gun),
            (nameof(Task_Complete_text), Task_Complete_text),
            (nameof(Bg), Bg),
            (nameof(Orignal_Pos), Orignal_Pos),
            (nameof(Fill_Slider), Fill_Slider),
            (nameof(Tattoo_Gun_Sound), Tattoo_Gun_Sound));
        if (Dots.Length < 2 || Array.Exists(Dots, d => d is null))
        {
            missing.Add($"{nameof(Dots)} (at least two)");
        }

        if (Fill_Amount.Length != Dots.Length)
        {
            missing.Add($"{nameof(Fill_Amount)} (one per dot: {Dots.Length}, not {Fill_Amount.Length})");
        }

        if (Gun_Colors.Length < 2)
        {
            missing.Add($"{nameof(Gun_Colors)} (rest and drawing)");
        }

        if (Tattoo_Gun is { Transform.ChildCount: 0 })
        {
            missing.Add($"{nameof(Tattoo_Gun)}'s first child");
        }

        if (TaskConfig.RefuseToRun(this, missing))
        {
            return;
        }

        Fill_Slider!.Value = 0;
        Dots[index].SetActive(true);
        Dots[index + 1].SetActive(true);
        TweenOf(index)?.Restart();
        ApplyAssists();
        Reset_Tattoo_Gun();
    }

    protected override void OnEnabled() => KeyboardAims.Add(this);

    protected override void OnDisabled() => KeyboardAims.Remove(this);

    protected override void OnDestroyed() => KeyboardAims.Remove(this);

    /// <summary>The dot the keyboard's hand is headed for: the one to press on, or while pressed the one to lift on.</summary>
    public bool TryAim(out Vector3 world)
    {
        var on = IsAlive && IsActiveAndEnabled && !Trace_Completed && index >= 0 && index < Dots.Length && Dots[index] is { ActiveInHierarchy: true };
        world = on ? Dots[index].Transform.Position : default;
        return on;
    }

    protected override void OnFrame()
    {
        ReadUndoKey();
        Step(TaskPointer.Read(Runtime.Input));
        ShowAssists();
    }

    /// <summary>One frame of the stroke logic.</summary>
    internal void Step(TaskPointer pointer)
    {
        var camera = Camera.Main;
        SceneObject? hit = null;
        if ((pointer.WentDown || pointer.Released) && camera is not null)
        {
            hit = TouchRay.FirstHit(camera, pointer.Position);
        }

        if (pointer.WentDown && IsOnDot(hit, index) && !Trace_Completed)
        {
            StartStroke();
        }

        if (pointer.Released)
        {
            Release(hit);
            return;
        }

        if (isMousePressed && camera is not null)
        {
            ContinueThrough(camera, pointer.Position);
        }

        if (isMousePressed && camera is not null)
        {
            DrawStroke(camera, pointer.Position);
        }
    }

    private void StartStroke()
    {
        count = 0;
        Reached = false;
        Add_Renderer();
        TweenOf(index)?.Pause();
        isMousePressed = true;
        index++;
        Dots[index].SetActive(true);
        TweenOf(index)?.Restart();
        line!.PositionCount = 0;
        pointsList.Clear();
        line.StartColor = StrokeColour;
        line.EndColor = StrokeColour;
        Tattoo_Gun_Sound!.Play();
        if (!Destroyed)
        {
            Hand_Pointer?.SetActive(false);
        }
    }

    private void Release(SceneObject? hit)
    {
        if (IsOnDot(hit, index) && !Trace_Completed)
        {
            ReachDot();
        }

        isMousePressed = false;
        if (Reached || count != 0)
        {
            passedTarget = false;
            return;
        }

        Erase();
        TellOneDotAtATime();
    }

    private void ReachDot()
    {
        Reached = true;
        SegmentsReached++;
        Tattoo_Gun_Sound!.Pause();
        Fill_Slider!.Value = Fill_Amount[index];
        DestroyLine();
        Hand_Pointer?.Destroy();
        Destroyed = true;
        Log.Message(Dots.Length.ToString(CultureInfo.InvariantCulture));
        if (index != Last)
        {
            GameAudio.DotReached(Runtime, index);
            Dots[index + 1].SetActive(true);
            return;
        }

        Tattoo_Gun_Sound.Pause();
        var background = Bg!.Get<SpriteRenderer>();
        if (background is not null)
        {
            background.Enabled = false;
        }

        Task_Complete_text!.SetActive(true);
        One_Dot_Hint?.SetActive(false);
        Trace_Completed = true;
        Log.Message("Trace_Completed");
        GameAudio.InkFinished(Runtime);
        if (Fill_Slider.Transform.ChildCount > 0)
        {
            Fill_Slider.Transform.Children[0].Object.SetActive(true);
        }

        Tweens.RestartById(TraceCompleteTween);
        Dots[0].Transform.Parent?.Object.SetActive(false);
        Reset_Tattoo_Gun();
    }

    private void Erase()
    {
        count = 1;
        StrokesErased++;
        GameAudio.SegmentMissed(Runtime);
        Log.Message("Erased");
        Dots[index].SetActive(false);
        Log.Message(Dots.Length.ToString(CultureInfo.InvariantCulture));
        if (index != Last)
        {
            Dots[index + 1].SetActive(false);
        }

        TweenOf(index)?.Pause();
        if (index > 0)
        {
            index--;
        }

        Dots[index].SetActive(true);
        if (index != Last)
        {
            Dots[index + 1].SetActive(true);
        }

        Fill_Slider!.Value = Fill_Amount[index];
        TweenOf(index)?.Restart();
        DestroyLine();
        Reset_Tattoo_Gun();
        if (!Destroyed)
        {
            Hand_Pointer?.SetActive(true);
        }
    }

    private void DrawStroke(Camera camera, Vector2 pointer)
    {
        var world = camera.ScreenToWorldPoint(new Vector3(pointer, 0f));
        mousePos = new Vector3(world.X, world.Y, 0f);
        if (line is not null)
        {
            line.PositionCount = 2;
            line.SetPosition(0, Dots[index - 1].Transform.Position);
            line.SetPosition(1, mousePos);
        }

        Tattoo_Gun!.Transform.Position = mousePos;
        AimAwayFrom(Dots[index].Transform.Position);
        var tip = Tattoo_Gun.Transform.Children[0];
        var sprite = tip.Object.Get<SpriteRenderer>();
        if (sprite is not null)
        {
            sprite.Color = Gun_Colors[1];
        }

        tip.LocalScale = new Vector3(4, 4, 4);
    }

    /// <summary>
    /// Turns the gun about its needle so its body leans away from <paramref name="target"/>: the needle stays under
    /// the finger and the body never hides the dot the line is heading for. Close to the dot the lean is kept,
    /// so the gun does not spin as the needle arrives.
    /// </summary>
    private void AimAwayFrom(Vector3 target)
    {
        var away = mousePos - target;
        if (away.LengthSquared() < GunSteadyRadius * GunSteadyRadius)
        {
            return;
        }

        Tattoo_Gun!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-away.X, away.Y));
    }

    /// <summary>World units from the target within which the gun keeps its lean.</summary>
    public const float GunSteadyRadius = 0.35f;

    private void Reset_Tattoo_Gun()
    {
        Tattoo_Gun!.Transform.Position = Orignal_Pos!.Position;
        Tattoo_Gun.Transform.Rotation = Quaternion.Identity;
        var tip = Tattoo_Gun.Transform.Children[0];
        var sprite = tip.Object.Get<SpriteRenderer>();
        if (sprite is not null)
        {
            sprite.Color = Gun_Colors[0];
        }

        tip.LocalScale = new Vector3(2, 2, 2);
        Tattoo_Gun_Sound!.Pause();
    }

    private void Add_Renderer()
    {
        var made = Object.Scene.Create(LineObjectName);

        // On the tracer's own layer, so the close-up's camera (which may see no other) shows the stroke.
        made.Layer = Object.Layer;
        line = made.Add<LineRenderer>();
        line.Material = Mat;
        line.PositionCount = 0;
        line.StartWidth = 0.1f;
        line.EndWidth = 0.1f;
        line.StartColor = StrokeColour;
        line.EndColor = StrokeColour;
        line.UseWorldSpace = true;
        isMousePressed = false;
        pointsList = [];
    }

    /// <summary>The stroke's whole line object goes, so strokes leave no empty objects behind.</summary>
    private void DestroyLine()
    {
        if (line is { IsAlive: true })
        {
            line.Object.Destroy();
        }

        line = null;
    }

    private bool IsOnDot(SceneObject? hit, int dot) => hit is not null && dot >= 0 && dot < Dots.Length && hit.Name == Dots[dot].Name;

    private Tween? TweenOf(int dot) => Dots[dot].Get<Tween>();
}

using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Engine.Tweening;

/// <summary>
/// Animates one property of its object from a start value to an end value: position (a UI element's offset),
/// scale, rotation, alpha, colour, or a punch that dies away. The value at any moment is computed from the
/// time since the tween started, so it does not drift with the frame rate. Game time by default, standing
/// still at time scale 0; <see cref="IgnoreTimeScale"/> runs it on real time (menus over a paused game).
/// A tween with an <see cref="Id"/> is reached by <see cref="Tweens.RestartById"/> and its kin.
/// </summary>
public sealed class Tween : Component
{
    public TweenKind Kind = TweenKind.Move;

    /// <summary>The name that restarts, pauses or plays every tween carrying it at once ("Task_Completed").</summary>
    public string Id = "";

    public float Duration = 1f;

    /// <summary>Seconds before the first round begins (only before the first, not between loops).</summary>
    public float Delay;

    public Ease Ease = Ease.OutQuad;

    /// <summary>A curve of its own (progress 0..1 in, value out) used in place of <see cref="Ease"/>.</summary>
    public Func<float, float>? Curve;

    /// <summary>Rounds to play; -1 plays for ever.</summary>
    public int Loops = 1;

    public TweenLoop LoopMode = TweenLoop.Restart;

    /// <summary>Starts from the beginning whenever the object (or this component) is switched on.</summary>
    public bool PlayOnEnable = true;

    public bool IgnoreTimeScale;

    /// <summary>The end value is added to the start value rather than taken as it is.</summary>
    public bool Relative;

    /// <summary>End value of a move, scale or rotation; the size of a punch.</summary>
    public Vector3 To;

    /// <summary>Start value of a move, scale or rotation; when empty, the value the object had when the tween woke.</summary>
    public Vector3? From;

    public float ToAlpha;

    public float? FromAlpha;

    public Color ToColour = Color.White;

    public Color? FromColour;

    /// <summary>How many times a punch swings across its duration.</summary>
    public int Vibrato = 10;

    /// <summary>Fired when the last round ends (never, for endless loops).</summary>
    public SceneEvent OnComplete = new();

    private Vector3 originVector;
    private float originAlpha = 1f;
    private Color originColour = Color.White;

    /// <summary>Seconds on the tween's clock since it was last started, delay included.</summary>
    public double Elapsed { get; private set; }

    public bool IsPlaying { get; private set; }

    public bool IsComplete { get; private set; }

    public TweenTiming Timing => new(Duration, Delay, Loops == 0 ? 1 : Loops, LoopMode, Ease);

    /// <summary>From the beginning, playing.</summary>
    public void Restart()
    {
        Elapsed = 0;
        IsComplete = false;
        IsPlaying = true;
        Apply();
    }

    /// <summary>Back to the beginning, not playing.</summary>
    public void Rewind()
    {
        Elapsed = 0;
        IsComplete = false;
        IsPlaying = false;
        Apply();
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Resumes where it was paused; a finished tween stays finished (restart it instead).</summary>
    public void Play() => IsPlaying = !IsComplete;

    /// <summary>Jumps to the end and finishes.</summary>
    public void Complete()
    {
        if (Loops < 0)
        {
            IsPlaying = false;
            return;
        }

        Seek(Timing.Length);
    }

    /// <summary>Puts the tween's clock at <paramref name="elapsed"/> seconds and shows the value there.</summary>
    public void Seek(double elapsed)
    {
        Elapsed = Math.Max(0, elapsed);
        Apply();
        if (Timing.IsFinishedAt(Elapsed) && !IsComplete)
        {
            IsComplete = true;
            IsPlaying = false;
            OnComplete.Invoke();
        }
    }

    /// <summary>The eased progress (0 = start value, 1 = end value) at a time on the tween's clock.</summary>
    public float ProgressAt(double elapsed)
    {
        var timing = Timing;
        var linear = timing.LinearAt(elapsed);
        return Curve?.Invoke(linear) ?? EaseCurves.Evaluate(Ease, linear);
    }

    /// <summary>The vector the tween shows at <paramref name="elapsed"/> (move, scale, rotation, punches).</summary>
    public Vector3 VectorAt(double elapsed)
    {
        var p = ProgressAt(elapsed);
        if (IsPunch)
        {
            // The punch rides the un-eased clock; the ease shapes its decay instead.
            var linear = Timing.LinearAt(elapsed);
            var swing = MathF.Sin(linear * MathF.PI * Math.Max(1, Vibrato)) * (1f - p);
            return originVector + (To * swing);
        }

        var start = From ?? originVector;
        var end = Relative ? start + To : To;
        return start + ((end - start) * p);
    }

    public float AlphaAt(double elapsed)
    {
        var start = FromAlpha ?? originAlpha;
        var end = Relative ? start + ToAlpha : ToAlpha;
        return start + ((end - start) * ProgressAt(elapsed));
    }

    public Color ColourAt(double elapsed) => Color.Lerp(FromColour ?? originColour, ToColour, ProgressAt(elapsed));

    protected internal override void OnCreated()
    {
        CaptureOrigin();
        Tweens.Registry(Runtime).Add(this);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Restart();
        }
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying)
        {
            return;
        }

        var time = Runtime.Time;
        Seek(Elapsed + (IgnoreTimeScale ? time.UnscaledDelta : time.Delta));
    }

    protected internal override void OnDestroyed() => Tweens.Registry(Runtime).Remove(this);

    private bool IsPunch => Kind is TweenKind.PunchPosition or TweenKind.PunchScale or TweenKind.PunchRotation;

    private void CaptureOrigin()
    {
        switch (Kind)
        {
            case TweenKind.Move or TweenKind.PunchPosition:
                originVector = Get<UiRect>() is { } rect ? new Vector3(rect.Offset, Transform.LocalPosition.Z) : Transform.LocalPosition;
                break;
            case TweenKind.Scale or TweenKind.PunchScale:
                originVector = Transform.LocalScale;
                break;
            case TweenKind.Rotate or TweenKind.PunchRotation:
                originVector = Transform.LocalEulerAngles;
                break;
            case TweenKind.Fade:
                originAlpha = Get<CanvasGroup>()?.Alpha ?? Get<UiGraphic>()?.Color.Alpha ?? 1f;
                break;
            case TweenKind.Colour:
                originColour = Get<UiGraphic>()?.Color ?? Color.White;
                break;
        }
    }

    private void Apply()
    {
        switch (Kind)
        {
            case TweenKind.Move or TweenKind.PunchPosition:
                var position = VectorAt(Elapsed);
                if (Get<UiRect>() is { } rect)
                {
                    rect.Offset = new Vector2(position.X, position.Y);
                }
                else
                {
                    Transform.LocalPosition = position;
                }

                break;
            case TweenKind.Scale or TweenKind.PunchScale:
                Transform.LocalScale = VectorAt(Elapsed);
                break;
            case TweenKind.Rotate or TweenKind.PunchRotation:
                Transform.LocalEulerAngles = VectorAt(Elapsed);
                break;
            case TweenKind.Fade:
                var alpha = Math.Clamp(AlphaAt(Elapsed), 0f, 1f);
                if (Get<CanvasGroup>() is { } group)
                {
                    group.Alpha = alpha;
                }
                else if (Get<UiGraphic>() is { } faded)
                {
                    faded.Color = faded.Color.WithAlpha(alpha);
                }

                break;
            case TweenKind.Colour:
                if (Get<UiGraphic>() is { } graphic)
                {
                    graphic.Color = ColourAt(Elapsed);
                }

                break;
        }
    }
}

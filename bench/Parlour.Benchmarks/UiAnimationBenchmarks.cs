using System.Numerics;
using BenchmarkDotNet.Attributes;
using Parlour.Engine.Animation;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Tweening;
using Parlour.Engine.UI;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Story;

namespace Parlour.Benchmarks;

/// <summary>
/// A frame of twenty dialogue boxes opening and closing every half second: each run by an animation controller on
/// the box's own state machine (slide, scale, fade, and its input switched), against the same boxes each moved by
/// three tweens (move, scale, fade) restarted at every open and close — what a box would be without the controller.
/// Each side is its own runtime with nothing else in it, so the frame around the animation costs the same.
/// </summary>
[MemoryDiagnoser]
public class UiAnimationBenchmarks
{
    private const int Boxes = 20;
    private const int FramesPerTurn = 30;
    private const float Frame = 1f / 60f;
    private const float OpenY = -36f;
    private const float ClosedY = 124f;

    private Runtime animated = null!;
    private Runtime tweened = null!;
    private AnimationController[] controllers = null!;
    private Tween[][] tweens = null!;
    private int frame;
    private bool open;

    [GlobalSetup]
    public void Setup()
    {
        animated = new Runtime { FontMetrics = new FixedWidthFont() };
        tweened = new Runtime { FontMetrics = new FixedWidthFont() };
        controllers = new AnimationController[Boxes];
        tweens = new Tween[Boxes][];
        var animatedCanvas = UiFactory.ScreenCanvas(animated.Scenes.Active, "Canvas").Transform;
        var tweenedCanvas = UiFactory.ScreenCanvas(tweened.Scenes.Active, "Canvas").Transform;
        for (var i = 0; i < Boxes; i++)
        {
            var box = Box(animatedCanvas, i);
            controllers[i] = box.Add<AnimationController>(a =>
            {
                a.ApplyRootMotion = false;
                a.StateMachine = DialogueBoxBuilder.Machine(-16f);
            });

            var plain = Box(tweenedCanvas, i);
            tweens[i] =
            [
                plain.Add<Tween>(t => Configure(t, TweenKind.Move)),
                plain.Add<Tween>(t => Configure(t, TweenKind.Scale)),
                plain.Add<Tween>(t => Configure(t, TweenKind.Fade)),
            ];
        }

        for (var f = 0; f < 4 * FramesPerTurn; f++)
        {
            AnimationController();
            Tweens();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        animated.Dispose();
        tweened.Dispose();
    }

    [Benchmark(Baseline = true, Description = "three tweens a box")]
    public void Tweens()
    {
        if (Turn())
        {
            foreach (var box in tweens)
            {
                box[0].From = new Vector3(0f, open ? ClosedY : OpenY, 0f);
                box[0].To = new Vector3(0f, open ? OpenY : ClosedY, 0f);
                box[1].From = new Vector3(open ? 0.92f : 1f);
                box[1].To = new Vector3(open ? 1f : 0.92f);
                box[2].FromAlpha = open ? 0f : 1f;
                box[2].ToAlpha = open ? 1f : 0f;
                foreach (var tween in box)
                {
                    tween.Restart();
                }
            }
        }

        // No window takes the frame's drawing away here, so each side empties its own overlay.
        tweened.Overlay.Clear();
        tweened.Frame(Frame);
    }

    [Benchmark(Description = "the box's animation controller")]
    public void AnimationController()
    {
        if (Turn())
        {
            foreach (var controller in controllers)
            {
                controller.SetBool(DialogueManager.IsOpenParameter, open);
            }
        }

        animated.Overlay.Clear();
        animated.Frame(Frame);
    }

    private bool Turn()
    {
        if (++frame % FramesPerTurn != 0)
        {
            return false;
        }

        open = !open;
        return true;
    }

    private static SceneObject Box(Transform canvas, int i)
    {
        var box = UiFactory.Image(canvas, "Box " + i, r => r.Pin(new Vector2(0.5f, 1f), new Vector2(1400f, 250f), new Vector2(0f, OpenY), new Vector2(0.5f, 1f)), Color.Grey, 28f).Object;
        box.Add<CanvasGroup>();
        UiFactory.Label(box.Transform, "Line", r => r.Stretch(40f), "A line of the conversation", 42f);
        UiFactory.Image(box.Transform, "Continue Arrow", r => r.Pin(Vector2.One, new Vector2(44f, 44f), new Vector2(-22f, -16f), Vector2.One), Color.White);
        return box;
    }

    /// <summary>The window's font measures without allocating; the headless stand-in splits its text, which would swamp both sides.</summary>
    private sealed class FixedWidthFont : IFontMetrics
    {
        public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize * 1.2f);
    }

    private static void Configure(Tween tween, TweenKind kind)
    {
        tween.Kind = kind;
        tween.Duration = 0.35f;
        tween.Ease = Ease.InOutQuad;
        tween.PlayOnEnable = false;
    }
}

/*
 * Drives a UI panel through an animation controller, checking that clip tracks reach rect offset,
 * scale, group alpha, input blocking and label colour as well as bones. The constructor lays out a
 * canvas, a panel with a canvas group and a title label on a headless host; Box builds the
 * two-state open and close machine, and Hit asks the UI system whether a tap lands on the panel.
 * Tests add the controller, step the host, and read the components the tracks write to. Layout is
 * run after the steps and before each Hit, so the hit test works from where the panel has moved
 * to.
 */
using System.Numerics;
using Parlour.Engine.Animation;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Tests.Animation;

/// <summary>
/// An animation controller driving a UI panel rather than bones: its clips slide, scale and fade the panel and
/// switch its input blocking, picked by a bool as any character's states are.
/// </summary>
public sealed class PropertyAnimationTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new(Frame);
    private readonly LogCapture log = new();
    private readonly SceneObject panel;
    private readonly UiRect rect;
    private readonly CanvasGroup group;
    private readonly SceneObject title;

    public PropertyAnimationTests()
    {
        // The size is fixed because Hit aims at a point worked out from 1920 by 1080.
        host.Runtime.Platform.ScreenWidth = 1920;
        host.Runtime.Platform.ScreenHeight = 1080;
        var canvas = UiFactory.ScreenCanvas(host.Scene, "Canvas").Transform;
        rect = UiFactory.Image(canvas, "Panel", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(800f, 200f), new Vector2(0f, -40f)), Color.White).Get<UiRect>()!;
        panel = rect.Object;
        group = panel.Add<CanvasGroup>();
        title = UiFactory.Label(panel.Transform, "Title", r => r.Stretch(), "Hello").Object;
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>Closed: below the screen's edge, shrunk, clear, letting taps through. Open: the panel as laid out.</summary>
    private static AnimationStateMachine Box(float seconds = 0.5f, string titlePath = "Title")
    {
        // Tracks with a single key hold that value for the whole clip, so this clip is a still
        // pose. An empty path addresses the controller's own object.
        var closed = new ClipBuilder("Closed", seconds, loop: false)
            .Animate("", AnimatedProperty.PositionY, (0f, 300f))
            .Animate("", AnimatedProperty.ScaleX, (0f, 0.8f))
            .Animate("", AnimatedProperty.ScaleY, (0f, 0.8f))
            .Animate("", AnimatedProperty.Alpha, (0f, 0f))
            .Animate("", AnimatedProperty.BlocksInput, (0f, 0f))
            .Build();
        // The first keys repeat the closed pose (300, 0.8, 0), so the clip itself carries the
        // movement. Input blocking has one key and is on from the start, while the title stays
        // clear until half time and then fades up.
        var open = new ClipBuilder("Open", seconds, loop: false)
            .Animate("", AnimatedProperty.PositionY, (0f, 300f), (seconds, -40f))
            .Animate("", AnimatedProperty.ScaleX, (0f, 0.8f), (seconds, 1f))
            .Animate("", AnimatedProperty.ScaleY, (0f, 0.8f), (seconds, 1f))
            .Animate("", AnimatedProperty.Alpha, (0f, 0f), (seconds, 1f))
            .Animate("", AnimatedProperty.BlocksInput, (0f, 1f))
            .Animate(titlePath, AnimatedProperty.Alpha, (0f, 0f), (seconds * 0.5f, 0f), (seconds, 1f))
            .Build();
        var machine = new AnimationStateMachine("Box").AddBool("IsOpen");
        var closedState = machine.BaseLayer.AddState("Closed", closed);
        var openState = machine.BaseLayer.AddState("Open", open);
        // Opening needs no fade, since the open clip starts from the closed pose. The closed clip
        // stands still, so closing gets its movement from the cross-fade, which therefore takes
        // the full length.
        closedState.AddTransition(openState).When("IsOpen", ConditionMode.If).Over(0f);
        openState.AddTransition(closedState).When("IsOpen", ConditionMode.IfNot).Over(seconds);
        return machine;
    }

    /// <summary>
    /// Open, the 200-high panel hangs 40 below the top edge and spans 40 to 240, so 140 down at
    /// mid-width (960) is its centre. A hit on any other object counts as a miss.
    /// </summary>
    private bool Hit() => UiSystem.Of(host.Runtime).TryHit(new Vector2(960f, 1080f - 140f), out var node, out _) && node.Graphic.Object == panel;

    [Fact]
    public void A_bool_opens_the_panel_sliding_growing_and_fading_in_and_closes_it_again_so_taps_pass_while_closed()
    {
        var animator = panel.Add<AnimationController>(a => a.StateMachine = Box());
        host.Step();
        Assert.Equal((300f, 0.8f, 0f, false), (rect.Offset.Y, panel.Transform.LocalScale.X, group.Alpha, group.BlocksInput));
        UiSystem.Of(host.Runtime).Layout();
        Assert.False(Hit());

        animator.SetBool("IsOpen", true);
        var alphas = new List<float>();
        var heights = new List<float>();
        // 34 steps are about 0.57 s, a little over the 0.5 s clip, so the last entries are the
        // finished pose.
        for (var i = 0; i < 34; i++)
        {
            host.Step();
            alphas.Add(group.Alpha);
            heights.Add(rect.Offset.Y);
        }

        // Every frame of the way in is further in than the last; the text waits for the box's second half.
        Assert.Equal(alphas.Order(), alphas);
        // Comparing a list with its sorted self proves it never turns back; equal neighbours, as
        // at the clip's end, are allowed.
        Assert.Equal(heights.OrderDescending(), heights);
        // Index 10 is the eleventh step, about 0.18 s in, so a panel that snapped open or stayed
        // clear would fail here.
        Assert.InRange(alphas[10], 0.1f, 0.9f);
        Assert.Equal((-40f, 1f, 1f, 1f, true), (rect.Offset.Y, panel.Transform.LocalScale.X, panel.Transform.LocalScale.Y, group.Alpha, group.BlocksInput));
        Assert.Equal(255, title.Get<TextLabel>()!.Color.A);
        UiSystem.Of(host.Runtime).Layout();
        Assert.True(Hit());

        animator.SetBool("IsOpen", false);
        // 15 steps are 0.25 s, halfway through the 0.5 s cross-fade; the next 20 take it past its
        // end.
        host.Step(15);
        Assert.InRange(group.Alpha, 0.2f, 0.8f);
        host.Step(20);
        Assert.Equal((300f, 0f, false), (rect.Offset.Y, group.Alpha, group.BlocksInput));

        // The title is animated by the open clip only: once closed it goes back to how it was laid out.
        Assert.Equal(255, title.Get<TextLabel>()!.Color.A);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Properties_and_bones_play_from_one_clip_and_a_track_whose_path_is_missing_is_warned_about_once_and_skipped()
    {
        var arm = host.Scene.Create("Arm", panel.Transform);
        // Each rotation key is a time followed by three angles in degrees. The last track names a
        // child that does not exist, and the others must play regardless.
        var clip = new ClipBuilder("Wave", 1f, loop: false)
            .Rotate("Arm", (0f, 0f, 0f, 0f), (1f, 90f, 0f, 0f))
            .Animate("", AnimatedProperty.PositionX, (0f, 0f), (1f, 120f))
            .Animate("No/Such/Child", AnimatedProperty.Alpha, (0f, 0f))
            .Build();
        var machine = new AnimationStateMachine("Wave");
        machine.BaseLayer.AddState("Wave", clip);
        panel.Add<AnimationController>(a => a.StateMachine = machine);

        // Stepping past the 1 s end leaves the unlooped clip resting on its last keys.
        host.StepSeconds(1.1f);

        Assert.Equal(120f, rect.Offset.X, 0.5f);
        // For a turn about X alone, the quaternion's X and W are the sine and cosine of half the
        // angle, so twice their arctangent gives it back: equal parts mean 45 degrees, doubled to
        // 90.
        Assert.Equal(90f, 2f * MathF.Atan2(arm.Transform.LocalRotation.X, arm.Transform.LocalRotation.W) * MathsExtra.Rad2Deg, 0.5f);
        // Sampled straight from the clip, with no controller involved: half time lies near 60 of
        // 120, and the tolerance of 8 leaves room for the curve's shape.
        Assert.Equal(60f, clip.SampleProperty("", AnimatedProperty.PositionX, 0.5f), 8f);
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("No/Such/Child.Alpha", warning, StringComparison.Ordinal);
    }
}

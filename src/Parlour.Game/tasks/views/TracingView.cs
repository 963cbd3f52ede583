using System.Numerics;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Builds the tracing close-up for a design: the customer's body part, the design's faint stencil, its dots (each
/// pulsing, touchable by name), the gun with its state light, the hand hint on the first dot, the fill bar whose
/// first child celebrates the finished design, and the completion message. The finished tattoo (the design
/// inked on the skin) appears with the message, and <see cref="Completed"/> follows it for the level to move on.
/// Everything hangs under one root object, switched off until <see cref="Hands_On_Task.Begin"/>.
/// </summary>
public sealed class TracingView
{
    public static readonly Vector3 RestPosition = new(7.2f, -2.2f, 0f);

    public static readonly Color RestColour = new(90, 200, 120);

    public static readonly Color DrawingColour = new(255, 70, 60);

    private TracingView()
    {
    }

    public Hands_On_Task Task { get; private init; } = null!;

    public DrawLine Tracer { get; private init; } = null!;

    public TattooDesign Design { get; private init; } = null!;

    public SceneObject FinishedTattoo { get; private init; } = null!;

    public TaskBody Body { get; private init; } = null!;

    /// <summary>Raised a moment after the completion message shows.</summary>
    public SceneEvent Completed => Task.On_Task_Done;

    /// <summary>Where dot <paramref name="i"/> of the design sits in the world.</summary>
    public Vector3 DotPosition(int i) => Tracer.Dots[i].Transform.Position;

    public static TracingView Build(Scene scene, TaskBodyPart part, TattooDesign design, bool begin = true, Color? skinTone = null)
    {
        var root = scene.Create("Tracing Task");
        root.SetActive(false);
        var task = root.Add<Hands_On_Task>();
        var under = root.Transform;

        TaskStage.AddCamera(scene).Transform.SetParent(under);
        var body = TaskBody.Build(scene, under, part, skinTone ?? SkinTexture.BaseTone);
        var framing = body.Framing;

        // The stencil is a guide on the tools' plane; the finished ink goes on the skin itself.
        var (stencilAt, stencilScale) = TattooInk.StencilPlacement(framing);
        var background = TaskStage.AddSprite(scene, "Stencil", TattooInk.Stencil(design), stencilAt, under, order: -1, scale: stencilScale);
        var finished = body.AddLayer(scene, "Finished Tattoo", TattooInk.OnSkin(design, framing), order: 0).Object;
        finished.SetActive(false);

        var dotsParent = scene.Create("Dots", under);
        var dots = new SceneObject[design.Dots.Count];
        for (var i = 0; i < dots.Length; i++)
        {
            var d = design.Dots[i];
            var dot = TaskStage.AddSprite(scene, d.Name, TaskSprites.Dot, framing.DesignPoint(d.X, d.Y), dotsParent.Transform, order: 3, scale: 0.9f).Object;
            TaskStage.AddTouchBall(dot, 0.3f);
            TaskStage.AddPulse(dot, peak: 1.35f, seconds: 0.7f, playOnEnable: false);
            dot.SetActive(false);
            dots[i] = dot;
        }

        var rest = scene.Create("Gun Rest", under);
        rest.Transform.Position = RestPosition;
        // The gun hangs from its needle's tip, so the tip (not the grip) is what sits under the finger and ends the line.
        var gunSprite = TaskStage.AddSprite(scene, "Tattoo Gun", TaskSprites.TattooGun, RestPosition, under, order: 6);
        gunSprite.Pivot = new Vector2(68f / 140f, 1f);
        var gun = gunSprite.Object;
        // Drawn at twice the gun's pixel density: the state scales (2 at rest, 4 drawing) then keep it to the coil's size.
        TaskStage.AddSprite(scene, "Gun Light", TaskSprites.GunLight, new Vector3(0.28f, -0.86f, 0f), gun.Transform, order: 7).PixelsPerUnit = 200f;

        var first = dots[0].Transform.Position;
        var hand = TaskStage.AddSprite(scene, "Hand Pointer", TaskSprites.Hand, first + new Vector3(0.45f, -0.65f, 0f), under, order: 8).Object;
        TaskStage.AddPulse(hand, peak: 1.15f, seconds: 0.9f);

        var ui = UiFactory.ScreenCanvas(scene, "Tracing UI", sortingOrder: 10);
        ui.Transform.SetParent(under);
        var top = new Vector2(0.5f, 0f);
        var card = TaskStage.AddHudCard(ui.Transform);
        UiFactory.Label(card, "Caption", r => r.Pin(top, new Vector2(700, 40), new Vector2(0, 12)), "", 30, TextAlign.Centre, new Color(255, 236, 200), "Drag the gun from dot to dot");
        var fill = TaskStage.AddBar(card, "Fill Slider", 0, 1, 0, r => r.Pin(top, new Vector2(560, 30), new Vector2(-60, 70)), new Color(150, 120, 255));
        var badge = UiFactory.Label(fill.Transform, "Fill Complete Badge", r => r.Pin(new Vector2(1f, 0.5f), new Vector2(140, 60), new Vector2(90, 0), new Vector2(0.5f, 0.5f)), "100%", 40, TextAlign.Centre, new Color(255, 220, 90)).Object;
        badge.Add<Tween>(t =>
        {
            t.Kind = TweenKind.PunchScale;
            t.Id = DrawLine.TraceCompleteTween;
            t.To = new Vector3(0.5f, 0.5f, 0f);
            t.Duration = 0.8f;
            t.Vibrato = 5;
            t.PlayOnEnable = false;
        });
        badge.SetActive(false);
        var message = TaskStage.AddMessage(ui.Transform, "Task Complete Text", "Beautiful! Tattoo done", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(900, 150), new Vector2(0, -80)), 68);

        var sound = TaskStage.AddSound(scene, "Tattoo Gun Sound", ClipSynth.TattooGunBuzz());
        sound.Transform.SetParent(under);

        var tracer = scene.Create<DrawLine>("Draw Line", t =>
        {
            t.Dots = dots;
            t.Tattoo_Gun = gun;
            t.Hand_Pointer = hand;
            t.Task_Complete_text = message;
            t.Bg = background.Object;
            t.Orignal_Pos = rest.Transform;
            t.Gun_Colors = [RestColour, DrawingColour];
            t.Mat = new Material("Stroke", Color.White) { Unlit = true };
            t.Fill_Slider = fill;
            t.Tattoo_Gun_Sound = sound;
            t.Fill_Amount = design.FillAmounts();
        }, under);

        var shown = message.Add<Shown_Event>(e => e.Delay = 0f);
        shown.On_Shown.Add(finished, nameof(SceneObject.SetActive), true);
        var after = message.Add<Shown_Event>(e => e.Delay = 1.5f);
        after.On_Shown.Add(task, nameof(Hands_On_Task.Finish));

        if (begin)
        {
            task.Begin();
        }

        return new TracingView { Task = task, Tracer = tracer, Design = design, FinishedTattoo = finished, Body = body };
    }
}

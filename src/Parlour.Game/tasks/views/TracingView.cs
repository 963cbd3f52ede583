using System.Numerics;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Builds the tracing close-up for a design: skin, the design's faint stencil, its dots (each pulsing, touchable
/// by name), the gun with its state light, the hand hint on the first dot, the fill bar whose first child
/// celebrates the finished design, and the completion message. The finished tattoo (the design inked as a
/// texture) appears with the message, and <see cref="Completed"/> follows it for the level to move on.
/// </summary>
public sealed class TracingView
{
    /// <summary>Half the width of the square the design's -1..1 dots are spread over, in world units.</summary>
    public const float DesignHalfSize = 3.2f;

    public static readonly Vector3 RestPosition = new(5.8f, -2.4f, 0f);

    public static readonly Color RestColour = new(90, 200, 120);

    public static readonly Color DrawingColour = new(255, 70, 60);

    private TracingView()
    {
    }

    public DrawLine Tracer { get; private init; } = null!;

    public TattooDesign Design { get; private init; } = null!;

    public Camera Camera { get; private init; } = null!;

    public SceneObject FinishedTattoo { get; private init; } = null!;

    /// <summary>Raised a moment after the completion message shows.</summary>
    public SceneEvent Completed { get; private init; } = null!;

    /// <summary>Where dot <paramref name="i"/> of the design sits in the world.</summary>
    public Vector3 DotPosition(int i) => Tracer.Dots[i].Transform.Position;

    public static TracingView Build(Scene scene, TaskBodyPart part, TattooDesign design)
    {
        var camera = TaskStage.AddCamera(scene);
        TaskStage.AddSkin(scene, part);

        var stencilScale = DesignHalfSize * 2 / 2.56f;
        var background = TaskStage.AddSprite(scene, "Stencil", DesignTexture.Render(design, 256, new Color(70, 60, 150, 120), 0.02f), Vector3.Zero, order: 1, scale: stencilScale);
        var finished = TaskStage.AddSprite(scene, "Finished Tattoo", DesignTexture.Render(design, 512), Vector3.Zero, order: 1, scale: stencilScale / 2f).Object;
        finished.SetActive(false);

        var dotsParent = scene.Create("Dots");
        var dots = new SceneObject[design.Dots.Count];
        for (var i = 0; i < dots.Length; i++)
        {
            var d = design.Dots[i];
            var dot = TaskStage.AddSprite(scene, d.Name, TaskSprites.Dot, new Vector3(d.X * DesignHalfSize, d.Y * DesignHalfSize, 0f), dotsParent.Transform, order: 3, scale: 0.9f).Object;
            dot.Add<TouchTarget>(t => t.Radius = 0.3f);
            TaskStage.AddPulse(dot, peak: 1.35f, seconds: 0.7f);
            dot.SetActive(false);
            dots[i] = dot;
        }

        var rest = scene.Create("Gun Rest");
        rest.Transform.Position = RestPosition;
        var gun = TaskStage.AddSprite(scene, "Tattoo Gun", TaskSprites.TattooGun, RestPosition, order: 6).Object;
        TaskStage.AddSprite(scene, "Gun Light", TaskSprites.GunLight, new Vector3(0.28f, 0.14f, 0f), gun.Transform, order: 7);

        var first = dots[0].Transform.Position;
        var hand = TaskStage.AddSprite(scene, "Hand Pointer", TaskSprites.Hand, first + new Vector3(0.45f, -0.65f, 0f), order: 8).Object;
        TaskStage.AddPulse(hand, peak: 1.15f, seconds: 0.9f).Restart();

        var ui = scene.Create("Tracing UI");
        var fill = TaskStage.AddSlider(scene, "Fill Slider", 0, 1, ui.Transform);
        fill.Box = new Rect(660, 56, 600, 34);
        fill.Fill = new Color(70, 60, 150);
        var badgeText = TaskStage.AddText(scene, "Fill Complete Badge", "100%", fill.Transform);
        badgeText.Box = new Rect(1290, 38, 160, 70);
        badgeText.FontSize = 44;
        badgeText.Color = new Color(255, 220, 90);
        var badge = badgeText.Object;
        TaskStage.AddPulse(badge, DrawLine.TraceCompleteTween, peak: 1.4f, seconds: 0.6f, loops: false);
        badge.SetActive(false);
        var messageText = TaskStage.AddText(scene, "Task Complete Text", "Beautiful! Tattoo done", ui.Transform);
        messageText.Box = new Rect(510, 800, 900, 150);
        messageText.FontSize = 68;
        messageText.Panel = new Color(30, 24, 28, 210);
        ui.Add<StandInUiPainter>();
        var message = messageText.Object;
        message.SetActive(false);

        var sound = TaskStage.AddSound(scene, "Tattoo Gun Sound", "Tattoo Gun Buzz");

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
        });

        var shown = message.Add<Shown_Event>(e => e.Delay = 0f);
        shown.On_Shown.Add(finished, nameof(SceneObject.SetActive), true);
        var after = message.Add<Shown_Event>(e => e.Delay = 1.5f);

        return new TracingView { Tracer = tracer, Design = design, Camera = camera, FinishedTattoo = finished, Completed = after.On_Shown };
    }
}

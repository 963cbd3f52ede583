using System.Numerics;
using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.Tweening;
using Parlour.Engine.UI;
using Parlour.Game.Sound;
using Parlour.Game.Tasks.Body;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Tasks.Tracing;

/// <summary>
/// Builds the tracing close-up for a design: the customer's body part in their skin, the design's faint stencil, the ink over it (fresh lines as
/// segments are reached, the gun's wet trail, erased strokes fading), its dots (each pulsing, touchable by
/// name), the gun with its state light, the hand hint on the first dot, the fill bar whose first child
/// celebrates the finished design, and the completion message. At the last dot the whole design inks in, then
/// the message shows, and <see cref="Completed"/> follows it for the level to move on.
/// Everything hangs under one root object, switched off until <see cref="HandsOnTask.Begin"/>.
/// </summary>
public sealed class TracingView
{
    /// <summary>Half the width of the square the design's -1..1 dots are spread over, in world units.</summary>
    public const float DesignHalfSize = 3.2f;

    /// <summary>Pixels across the ink and stencil pictures.</summary>
    public const int InkSize = 512;

    /// <summary>How far from a dot's centre a touch still lands on it; dots of a design lie further apart than twice this.</summary>
    public const float DotTouchRadius = 0.15f;

    private const float DotScale = 0.7f;

    public const string OneDotHintTerm = "One dot per stroke hint";

    public const string PointerHint = "Press the glowing dot, drag to the next, let go";

    public static readonly Vector3 RestPosition = new(5.8f, -2.4f, 0f);

    public static readonly Color RestColour = new(90, 200, 120);

    public static readonly Color DrawingColour = new(255, 70, 60);

    private TracingView()
    {
    }

    public HandsOnTask Task { get; private init; } = null!;

    public DrawLine Tracer { get; private init; } = null!;

    public TattooDesign Design { get; private init; } = null!;

    /// <summary>The picture of the design's ink: fresh lines as they are traced, the whole tattoo at the end.</summary>
    public SceneObject FinishedTattoo { get; private init; } = null!;

    public TattooInk Ink { get; private init; } = null!;

    public TaskBody Body { get; private init; } = null!;

    /// <summary>Raised a moment after the completion message shows.</summary>
    public SceneEvent Completed => Task.On_Task_Done;

    /// <summary>Where dot <paramref name="i"/> of the design sits in the world.</summary>
    public Vector3 DotPosition(int i) => Tracer.Dots[i].Transform.Position;

    /// <param name="worn">The tattoo already worn on the part (a design's square as worn, see <see cref="WornTattooPicture"/>), laid on the skin under the stencil; none for a customer.</param>
    public static TracingView Build(Scene scene, TaskBodyPart part, TattooDesign design, bool begin = true, Color? skinTone = null, Texture? worn = null)
    {
        var root = scene.Create("Tracing Task");
        root.SetActive(false);
        var task = root.Add<HandsOnTask>();
        var under = root.Transform;

        TaskStage.AddCamera(scene).Transform.SetParent(under);
        var body = TaskBody.Build(scene, under, part, skinTone ?? SkinTexture.BaseTone);
        if (worn is not null)
        {
            body.AddLayer(scene, "Worn Tattoo", WornTattooPicture.InView(worn), 0);
        }

        // The stencil and the ink are pictures of the design's -1..1 square laid over the same patch of skin.
        var ink = new DesignInk(design, InkSize);
        var pictureScale = DesignHalfSize * 2f / (InkSize * TaskStage.UnitsPerPixel);
        var background = TaskStage.AddSprite(scene, "Stencil", ink.StencilTexture(), Vector3.Zero, under, order: -1, scale: pictureScale);
        var inkPicture = TaskStage.AddSprite(scene, "Tattoo Ink", ink.Texture, Vector3.Zero, under, order: 1, scale: pictureScale).Object;
        var inking = inkPicture.Add<TattooInk>(i =>
        {
            i.Ink = ink;
            i.Design_Half_Size = DesignHalfSize;
        });

        var dotsParent = scene.Create("Dots", under);
        var dots = new SceneObject[design.Dots.Count];
        for (var i = 0; i < dots.Length; i++)
        {
            var d = design.Dots[i];
            var dot = TaskStage.AddSprite(scene, d.Name, TaskSprites.Dot, new Vector3(d.X * DesignHalfSize, d.Y * DesignHalfSize, 0f), dotsParent.Transform, order: 3, scale: DotScale).Object;
            TaskStage.AddTouchBall(dot, DotTouchRadius / DotScale);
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
        var card = TaskStage.AddHudCard(ui.Transform, pointerTerm: PointerHint);
        UiFactory.Label(card, "Caption", r => r.Pin(top, new Vector2(700, 40), new Vector2(0, 12)), "", 30, TextAlign.Centre, new Color(255, 236, 200), "Drag the gun from dot to dot");
        var fill = TaskStage.AddBar(card, "Fill Slider", 0, 1, 0, r => r.Pin(top, new Vector2(560, 30), new Vector2(-60, 70)), new Color(150, 120, 255));
        var badge = UiFactory.Label(fill.Transform, "Fill Complete Badge", r => r.Pin(new Vector2(1f, 0.5f), new Vector2(140, 60), new Vector2(90, 0), new Vector2(0.5f, 0.5f)), "100%", 40, TextAlign.Centre, new Color(255, 220, 90)).Object;
        badge.Add<Tween>(t =>
        {
            t.Kind = TweenKind.PunchScale;
            t.Id = DrawLine.TraceCompleteTween;
            t.To = new Vector3(0.5f, 0.5f, 0f);
            t.Duration = 0.8f;
            t.Delay = DesignInk.InkInSeconds;
            t.Vibrato = 5;
            t.PlayOnEnable = false;
        });
        badge.SetActive(false);

        // The running percent where the other tasks show theirs, until the badge takes its place at the end.
        var readout = UiFactory.Label(card, "Fill Text", r => r.Pin(new Vector2(1f, 0f), new Vector2(120, 50), new Vector2(-24, 60)), "0%", 44, TextAlign.Centre, Color.White);
        readout.Object.Add<PercentReadout>(p =>
        {
            p.Bar = fill;
            p.Label = readout;
            p.Hide_While = badge;
        });
        // The tracer shows the holder at the last dot; the design inks in, then the message itself shows.
        var messagePlace = (Action<UiRect>)(r => r.Pin(new Vector2(0.5f, 1f), new Vector2(860, 110), new Vector2(0, -60)));
        var message = UiFactory.Element(ui.Transform, "Task Complete Text", messagePlace).Object;
        var messagePanel = TaskStage.AddMessage(message.Transform, "Message", "Beautiful! Tattoo done", r => r.Stretch(), 60);
        message.SetActive(false);

        // Above the completion message's place, clear of the design in the middle.
        var oneDot = TaskStage.AddMessage(ui.Transform, "One Dot Hint", OneDotHintTerm, r => r.Pin(new Vector2(0.5f, 1f), new Vector2(1200, 110), new Vector2(0, -60)), 30);

        var sound = TaskStage.AddSound(scene, "Tattoo Gun Sound", ToolSounds.TattooGunBuzz());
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
            t.One_Dot_Hint = oneDot;
        }, under);

        // For keys: onto the glowing dot, the action key down on it, held to the next dot.
        var hint = card.Object.Get<TaskHint>()!;
        hint.Keys_Find_Term = "Keys to the dot";
        hint.Keys_Hold_Term = "Keys hold on the dot";
        hint.Keys_Use_Term = "Keys hold to the next dot";
        hint.Tool = () => tracer.index >= 0 && tracer.index < tracer.Dots.Length ? tracer.Dots[tracer.index] : null;
        hint.Held = () => tracer.isMousePressed;
        hint.Tool_Reach = DotTouchRadius + 0.1f;

        var ghost = GhostDemo.BuildGhost(scene, under, TaskSprites.TattooGun, first, order: 9);
        root.Add<GhostDemo>(g =>
        {
            g.Seen_Key = GhostDemo.KeyFor("Trace");
            g.Ghost = ghost;
            g.From = first;
            g.To = dots[1].Transform.Position;
        });

        inking.Tracer = tracer;
        message.Add<ShownEvent>(e => e.Delay = 0f).On_Shown.Add(inking, nameof(TattooInk.Ink_In));
        inking.On_Inked.Add(messagePanel, nameof(SceneObject.SetActive), true);
        messagePanel.Add<ShownEvent>(e => e.Delay = 1.5f).On_Shown.Add(task, nameof(HandsOnTask.Finish));

        if (begin)
        {
            task.Begin();
        }

        return new TracingView { Task = task, Tracer = tracer, Design = design, FinishedTattoo = inkPicture, Ink = inking, Body = body };
    }
}

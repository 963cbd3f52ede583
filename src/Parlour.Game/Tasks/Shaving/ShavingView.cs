using System.Numerics;
using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;
using Parlour.Game.Sound;
using Parlour.Game.Tasks.Body;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Tasks.Shaving;

/// <summary>
/// Builds the shaving close-up: the customer's body part with its hair and foam on a fading layer on the skin, the foam can and the
/// razor (both named "Interactable") with their rest place, hints, bars and the completion message, and the
/// wiring the task leaves to its scene: the skin area reports the tool over it, full foam moves on to the
/// razor, and the completion message leads to <see cref="Shaving_Manager.Shave_Completed"/>.
/// Everything hangs under one root object, switched off until <see cref="HandsOnTask.Begin"/>.
/// </summary>
public sealed class ShavingView
{
    public static readonly Vector3 RestPosition = new(7.2f, -3.3f, 0f);

    public const string FoamHint = "Drag the can onto the skin";

    public const string RazorHint = "Drag the razor over the foam";

    /// <summary>Size in pixels of the hair and foam layers stretched over the skin (square pixels over <see cref="TaskStage.SkinSize"/>).</summary>
    public static readonly Vector2 LayerPixels = new(576, 320);

    private ShavingView()
    {
    }

    public HandsOnTask Task { get; private init; } = null!;

    public Shaving_Manager Manager { get; private init; } = null!;

    public FoamSpreader Foam { get; private init; } = null!;

    public SkinAreaTrigger Area { get; private init; } = null!;

    public SceneObject FoamCan { get; private init; } = null!;

    public SceneObject Razor { get; private init; } = null!;

    public Texture Hair { get; private init; } = null!;

    public Texture FoamLayer { get; private init; } = null!;

    public TaskBody Body { get; private init; } = null!;

    /// <summary>Raised when the whole task (foam and shave) is done and its message has been seen.</summary>
    public SceneEvent Completed => Task.On_Task_Done;

    /// <summary>Builds the view under a root of its own; <paramref name="begin"/> false leaves it off until something calls <see cref="HandsOnTask.Begin"/>.</summary>
    public static ShavingView Build(Scene scene, TaskBodyPart part, float reduceValue = 0.5f, bool begin = true, Color? skinTone = null)
    {
        var root = scene.Create("Shaving Task");
        root.SetActive(false);
        var task = root.Add<HandsOnTask>();
        var under = root.Transform;

        var camera = TaskStage.AddCamera(scene);
        camera.Transform.SetParent(under);
        var body = TaskBody.Build(scene, under, part, skinTone ?? SkinTexture.BaseTone);
        var framing = body.Framing;

        // Hair and foam lie on the skin under one fading group, so the foam goes with the hair as the shave goes on.
        var layer = scene.Create("Hair Layer", body.Root.Transform);
        var hairLayer = layer.Add<CanvasGroup>(g => g.BlocksInput = false);
        var hair = HairTexture.Generate(part, (int)LayerPixels.X, (int)LayerPixels.Y);
        var foamLayer = new Texture((int)LayerPixels.X, (int)LayerPixels.Y, "Foam Layer");
        foamLayer.Apply();
        body.AddLayer(scene, "Hair", hair, order: 0, layer.Transform);
        body.AddLayer(scene, "Foam", foamLayer, order: 1, layer.Transform);
        var guidePicture = new Texture((int)LayerPixels.X, (int)LayerPixels.Y, "Cover Guide");
        guidePicture.Apply();
        var guideLayer = body.AddLayer(scene, "Cover Guide", guidePicture, order: 2, layer.Transform);
        var guide = guideLayer.Object.Add<CoverGuide>(g =>
        {
            g.Picture = guidePicture;
            g.Layer = guideLayer;
        });

        var rest = scene.Create("Tool Rest", under);
        rest.Transform.Position = RestPosition;
        var foamCan = Tool(scene, under, TaskSprites.FoamCan);
        var razor = Tool(scene, under, TaskSprites.Razor);
        razor.SetActive(false);

        var circle = TaskStage.AddPicture(scene, "Circle Indicator", TaskSprites.CircleHint, RestPosition, order: 4, scale: 1.3f);
        circle.Transform.SetParent(under);
        TaskStage.AddPulse(circle, peak: 1.12f, seconds: 1f);
        var hand = TaskStage.AddPicture(scene, "Hand Indicator", TaskSprites.Hand, RestPosition + new Vector3(0.7f, -0.9f, 0), order: 6);
        hand.Transform.SetParent(under);
        TaskStage.AddPulse(hand, peak: 1.15f, seconds: 0.9f);

        var ui = UiFactory.ScreenCanvas(scene, "Shaving UI", sortingOrder: 10);
        ui.Transform.SetParent(under);
        var top = new Vector2(0.5f, 0f);
        var card = TaskStage.AddHudCard(ui.Transform, pointerTerm: FoamHint);
        UiFactory.Label(card, "Caption", r => r.Pin(top, new Vector2(700, 40), new Vector2(0, 12)), "", 30, TextAlign.Centre, new Color(255, 236, 200), "Foam the skin, then shave it");
        var bar = TaskStage.AddBar(card, "Complete Bar", 0, 100, 100, r => r.Pin(top, new Vector2(600, 34), new Vector2(0, 40)), new Color(90, 200, 120));
        bar.Object.SetActive(false);
        var status = TaskStage.AddBar(card, "Status", 0, 100, 0, r => r.Pin(top, new Vector2(560, 30), new Vector2(-60, 70)), new Color(90, 200, 120));
        var text = UiFactory.Label(card, "Complete Text", r => r.Pin(new Vector2(1f, 0f), new Vector2(120, 50), new Vector2(-24, 60)), "0", 44, TextAlign.Centre, Color.White);
        var done = TaskStage.AddMessage(ui.Transform, "Shave Complete Text", "Smooth! Shaving done", r => r.Pin(new Vector2(0.5f, 0.5f), new Vector2(900, 170)), 72);
        text.Text = "0%";

        var sound = TaskStage.AddSound(scene, "Activity Sound", ToolSounds.RazorHum());
        sound.Transform.SetParent(under);
        var foamSound = TaskStage.AddSound(scene, "Foam Sound", ToolSounds.FoamSquish());
        foamSound.Transform.SetParent(under);

        var manager = scene.Create<Shaving_Manager>("Shaving Manager", m =>
        {
            m.Circle_Indicator = circle;
            m.Hand_Indicator = hand;
            m.Shave_Complete_Text = done;
            m.Main_Cam = camera;
            m.World_Canvas = hairLayer;
            m.Orignal_Pos = rest.Transform;
            m.Reduce_Value = reduceValue;
            m.Complete_Bar = bar;
            m.Status = status;
            m.Complete_Text = text;
            m.Interactable_Obj = [foamCan, razor];
            m.Sounds = [sound];
        }, under);

        // The razor is over the skin when its blade is, so the blade reaches the foam at the box's lower edge too.
        var blade = scene.Create("Razor Blade", razor.Transform);
        blade.Transform.LocalPosition = RazorTrail.BladeOffset;
        var area = scene.Create<SkinAreaTrigger>("Skin Area", a =>
        {
            a.Watched = [foamCan, blade];
            a.Half_Size = framing.AreaHalfSize;
        }, under);
        area.Transform.Position = framing.AreaPosition;
        area.On_Enter.Add(manager, nameof(Shaving_Manager.Interactable_Collide), true);
        area.On_Leave.Add(manager, nameof(Shaving_Manager.Interactable_Collide), false);

        var foam = scene.Create<FoamSpreader>("Foam Spreader", f =>
        {
            f.Applicator = foamCan;
            f.Area = area;
            f.Foam_Layer = foamLayer;
            f.Sound = foamSound;
            f.Status = status;
            f.Complete_Text = text;
            f.Guide = guide;
            f.Skin = body.Mesh;
        }, under);
        foam.Foam_Covered.Add(foamCan, nameof(SceneObject.SetActive), false);
        foam.Foam_Covered.Add(manager, nameof(Shaving_Manager.Foam_Applied));
        foam.Foam_Covered.Add(manager, nameof(Shaving_Manager.Start_Shaving));
        var hint = card.Object.Get<TaskHint>()!;
        foam.Foam_Covered.Add(hint, nameof(TaskHint.Say), RazorHint);
        foam.Foam_Covered.Add(hint, nameof(TaskHint.SayKeys), "Keys to the razor");
        hint.Keys_Find_Term = "Keys to the can";
        hint.Tool = () => manager.Interactable_Object;
        hint.Held = () => manager.Dragable;

        manager.Trail = scene.Create<RazorTrail>("Razor Trail", t =>
        {
            t.Manager = manager;
            t.Razor = razor;
            t.Hair = hair;
            t.Foam = foamLayer;
            t.Area = area;
            t.Skin = body.Mesh;
            t.Guide = guide;
        }, under);
        manager.Skin_Area = area;

        var ghost = GhostDemo.BuildGhost(scene, under, TaskSprites.FoamCan, RestPosition, order: 7);
        root.Add<GhostDemo>(g =>
        {
            g.Seen_Key = GhostDemo.KeyFor("Shave");
            g.Ghost = ghost;
            g.From = RestPosition;
            g.To = framing.AreaPosition;
        });

        done.Add<ShownEvent>(e => e.Delay = 1.5f).On_Shown.Add(manager, nameof(Shaving_Manager.Shave_Completed));
        manager.Task_Two_Complete.Add(task, nameof(HandsOnTask.Finish));

        if (begin)
        {
            task.Begin();
        }

        return new ShavingView { Task = task, Manager = manager, Foam = foam, Area = area, FoamCan = foamCan, Razor = razor, Hair = hair, FoamLayer = foamLayer, Body = body };
    }

    /// <summary>A tool the finger picks up by its name; it draws over the hair layer.</summary>
    private static SceneObject Tool(Scene scene, Transform under, Texture picture)
    {
        var tool = TaskStage.AddPicture(scene, Shaving_Manager.InteractableName, picture, RestPosition, order: 5);
        tool.Transform.SetParent(under);
        TaskStage.AddTouchBall(tool, 0.9f);
        return tool;
    }
}

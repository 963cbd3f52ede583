/*
 * Assembles the shaving task in one call to Build, which makes the camera, skin, tools, hints and
 * bars first, because the manager, skin area and foam spreader made after them take references to
 * them. From then on the view only holds references and play runs through events. The area tells
 * the manager when a tool enters or leaves, Foam_Covered ends the foam stage, and the completion
 * message leads to Shave_Completed. Callers wait on Completed, which is the manager's own
 * Task_Two_Complete event.
 */
using System.Numerics;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Builds the shaving close-up: skin with its hair on a fading layer, the foam can and the razor (both named
/// "Interactable") with their rest place, hints, bars and the completion message, and the wiring the task
/// leaves to its scene: the skin area reports the tool over it, full foam moves on to the razor, and the
/// completion message leads to <see cref="Shaving_Manager.Shave_Completed"/>.
/// </summary>
public sealed class ShavingView
{
    public static readonly Vector3 RestPosition = new(5.6f, -2.6f, 0f);

    /// <summary>
    /// Private so that a view comes only from Build, which sets each property; the null! defaults
    /// rely on that.
    /// </summary>
    private ShavingView()
    {
    }

    public Shaving_Manager Manager { get; private init; } = null!;

    public Foam_Spreader Foam { get; private init; } = null!;

    public Skin_Area_Trigger Area { get; private init; } = null!;

    public SceneObject FoamCan { get; private init; } = null!;

    public SceneObject Razor { get; private init; } = null!;

    public Camera Camera { get; private init; } = null!;

    /// <summary>Raised when the whole task (foam and shave) is done and its message has been seen.</summary>
    public SceneEvent Completed => Manager.Task_Two_Complete;

    public static ShavingView Build(Scene scene, TaskBodyPart part, float reduceValue = 0.5f)
    {
        var camera = TaskStage.AddCamera(scene);
        TaskStage.AddSkin(scene, part);

        // Hair and foam both hang under this layer, which the manager gets as World_Canvas, so
        // fading it takes the two together.
        var hairLayer = scene.Create<StandInCanvasGroup>("Hair Layer");
        var foamParent = scene.Create("Foam", hairLayer.Transform);
        TaskStage.AddSprite(scene, "Hair", HairTexture.Generate(part), Vector3.Zero, hairLayer.Transform, order: 1)
            .Transform.LocalScale = new Vector3(TaskStage.SkinSize.X / 5.12f, TaskStage.SkinSize.Y / 3.2f, 1f);

        var rest = scene.Create("Tool Rest");
        rest.Transform.Position = RestPosition;
        // Both tools carry the same name and lie at the same spot, so the code below tells them
        // apart by reference, and only the can starts active.
        var foamCan = TaskStage.AddSprite(scene, Shaving_Manager.InteractableName, TaskSprites.FoamCan, RestPosition, order: 5).Object;
        foamCan.Add<TouchTarget>(t => t.Radius = 0.9f);
        var razor = TaskStage.AddSprite(scene, Shaving_Manager.InteractableName, TaskSprites.Razor, RestPosition, order: 5).Object;
        razor.Add<TouchTarget>(t => t.Radius = 0.9f);
        razor.SetActive(false);

        var circle = TaskStage.AddSprite(scene, "Circle Indicator", TaskSprites.CircleHint, RestPosition, order: 4, scale: 1.3f).Object;
        TaskStage.AddPulse(circle, peak: 1.12f, seconds: 1f).Restart();
        // Order 6 puts the hand over the tools at 5, while the circle at 4 stays behind them. The
        // offset places it at (6.3, -3.5), below and to the right of the tool.
        var hand = TaskStage.AddSprite(scene, "Hand Indicator", TaskSprites.Hand, RestPosition + new Vector3(0.7f, -0.9f, 0), order: 6).Object;
        TaskStage.AddPulse(hand, peak: 1.15f, seconds: 0.9f).Restart();

        var ui = scene.Create("Shaving UI");
        var bar = TaskStage.AddSlider(scene, "Complete Bar", 0, 100, ui.Transform);
        bar.Value = 100;
        var status = TaskStage.AddSlider(scene, "Status", 0, 100, ui.Transform);
        var text = TaskStage.AddText(scene, "Complete Text", "0", ui.Transform);
        var done = TaskStage.AddText(scene, "Shave Complete Text", "Smooth! Shaving done", ui.Transform).Object;
        done.SetActive(false);
        // The three boxes share one centre line at x 960: 660 + 600 / 2, 810 + 300 / 2 and 510 +
        // 900 / 2. Keep that sum when changing a width.
        status.Box = new Rect(660, 56, 600, 34);
        text.Box = new Rect(810, 96, 300, 70);
        text.FontSize = 48;
        done.Get<StandInText>()!.Box = new Rect(510, 430, 900, 170);
        done.Get<StandInText>()!.FontSize = 72;
        done.Get<StandInText>()!.Panel = new Color(30, 24, 28, 210);
        ui.Add<StandInUiPainter>();
        status.Object.SetActive(false);
        text.Object.SetActive(false);

        var sound = TaskStage.AddSound(scene, "Activity Sound", "Razor Hum");
        var foamSound = TaskStage.AddSound(scene, "Foam Sound", "Foam Squish");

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
        });

        var area = scene.Create<Skin_Area_Trigger>("Skin Area", a =>
        {
            a.Watched = [foamCan, razor];
            a.Half_Size = new Vector2(4.6f, 3.6f);
        });
        // With the half size above, the area spans x from -5.4 to 3.8. The rest place at x 5.6
        // lies outside it, even less the touch radius of 0.9, so a tool at rest does not count as
        // over the skin.
        area.Transform.Position = new Vector3(-0.8f, 0.3f, 0f);
        // Enter and leave share one handler, and the bound true or false tells it which happened.
        area.On_Enter.Add(manager, nameof(Shaving_Manager.Interactable_Collide), true);
        area.On_Leave.Add(manager, nameof(Shaving_Manager.Interactable_Collide), false);

        var foam = scene.Create<Foam_Spreader>("Foam Spreader", f =>
        {
            f.Applicator = foamCan;
            f.Area = area;
            f.Foam_Parent = foamParent.Transform;
            f.Foam_Texture = TaskSprites.FoamBlob;
            f.Sound = foamSound;
        });
        // Full foam puts the can away here, but no listener added here activates the razor
        // directly; that step is left to the manager's two methods.
        foam.Foam_Covered.Add(foamCan, nameof(SceneObject.SetActive), false);
        foam.Foam_Covered.Add(manager, nameof(Shaving_Manager.Foam_Applied));
        foam.Foam_Covered.Add(manager, nameof(Shaving_Manager.Start_Shaving));

        // Activating the message is what finishes the task, so it has to stay hidden until the
        // shave is done; the delay of 1.5 leaves time to read it.
        done.Add<Shown_Event>(e => e.Delay = 1.5f).On_Shown.Add(manager, nameof(Shaving_Manager.Shave_Completed));

        return new ShavingView { Manager = manager, Foam = foam, Area = area, FoamCan = foamCan, Razor = razor, Camera = camera };
    }
}

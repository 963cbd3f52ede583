using System.Numerics;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// A level's real round, wired only with scene events: the root shows the customer in the chair with a camera
/// shot; the shot's end lights the work spot; walking onto it arms the action button; its tap starts the first
/// hands-on step. The steps run foam-and-shave (when the level shaves), then skin preparation (when the level
/// prepares the skin), then tracing, each step's completion starting the next; the tracing step's completion
/// puts the tattoo on the customer, shows them wearing it and pays the level's coins through the HUD manager.
/// Every close-up is of the customer's own body part, in their skin tone.
/// </summary>
public static class TattooRound
{
    public const string ShaveStepName = "Shave Step";

    public const string TraceStepName = "Trace Step";

    public const string CustomerShotName = "Customer Shot";

    public const string TattooShotName = "Tattoo Shot";

    public static void Build(Scene scene, SceneObject root, LevelData data, GameplayRefs refs)
    {
        var step = root.Get<Activity>() ?? root.Add<Activity>();
        var customer = Customer(scene, root, data);
        var tone = Color.FromHex(customer.Look.Skin);
        var shot = CustomerShot(scene, root, customer);
        var spot = WorkSpot.Build(scene, root.Transform);
        spot.SetActive(false);

        var designs = TattooDesigns.LoadAll();
        var design = designs.Find(d => d.Name == data.Design) ?? designs.FirstOrDefault();
        var trace = TaskSteps.Step(scene, root, TraceStepName);
        var prep = data.Prep ? PrepStep.Build(scene, root, data.Level, data.BodyPart, tone, refs) : null;
        Activity? shave = data.Shave ? TaskSteps.Step(scene, root, ShaveStepName) : null;

        // The opening: the customer in the chair, then the spot where the artist works.
        step.OnInit.Add(shot, nameof(CameraFocus.Focus));
        shot.On_VirtualCameraFocus_End.Add(spot, nameof(SceneObject.SetActive), true);
        var first = shave ?? prep ?? trace;
        spot.Get<ButtonEventsAssign>()!.OnButtonClick
            .Add(spot, nameof(SceneObject.SetActive), false)
            .Add(first.Object, nameof(SceneObject.SetActive), true);

        if (shave is not null)
        {
            var shaving = ShavingView.Build(scene, data.BodyPart, begin: false, skinTone: tone);
            TaskSteps.Hold(shave, shaving.Task);
            TaskSteps.Enter(shave, shaving.Task, refs);
            shaving.Completed.Add(shave, nameof(Activity.ActivityComplete), 0.3f);
            shave.OnComplete.Add(shaving.Task, nameof(Hands_On_Task.End)).Add((prep ?? trace).Object, nameof(SceneObject.SetActive), true);
        }

        prep?.OnComplete.Add(trace.Object, nameof(SceneObject.SetActive), true);

        if (design is null)
        {
            // No usable design at all: the round ends with the step before it rather than never.
            Log.Error($"Level {data.Level} has no tattoo design to trace; it is won without tracing.");
            trace.OnInit.Add(trace, nameof(Activity.ActivityComplete));
        }
        else
        {
            var tracing = TracingView.Build(scene, data.BodyPart, design, begin: false, skinTone: tone);
            TaskSteps.Hold(trace, tracing.Task);
            TaskSteps.Enter(trace, tracing.Task, refs);
            tracing.Completed.Add(trace, nameof(Activity.ActivityComplete), 0.3f);
            trace.OnComplete.Add(tracing.Task, nameof(Hands_On_Task.End));

            // The customer wears it in the chair; the camera shows it on them, then the win is paid.
            var worn = CustomerTattoo.Build(scene, customer, data.BodyPart, TattooInk.Worn(design));
            var showing = TattooShot(scene, root, worn, data.BodyPart);
            trace.OnComplete
                .Add(worn, nameof(SceneObject.SetActive), true)
                .Add(showing, nameof(CameraFocus.Focus));
            showing.On_VirtualCameraFocus_Start.Add(refs.Ui, nameof(UIManager.MissionComplete), data.Coins);
        }

        if (data.TimeLimit > 0)
        {
            LevelClock(scene, root, data, refs, step, trace);
        }

        trace.OnComplete
            .Add(refs.WorldCamera, nameof(SceneObject.SetActive), true)
            .Add(refs.Controls, nameof(SceneObject.SetActive), true);
        if (design is null)
        {
            trace.OnComplete.Add(refs.Ui, nameof(UIManager.MissionComplete), data.Coins);
        }
    }

    /// <summary>The level's clock, shown once the round starts and switched off by a win (it does not know of one).</summary>
    private static void LevelClock(Scene scene, SceneObject root, LevelData data, GameplayRefs refs, Activity step, Activity last)
    {
        var clock = scene.Create("Level Clock", root.Transform);
        clock.SetActive(false);
        clock.Add<Timer>(t =>
        {
            t.manager = refs.Ui;
            t.timerLabel = refs.Hud.ClockLabel;
            t.Levels_Time = Enumerable.Repeat(data.TimeLimit, Levels.Count).ToArray();
        });
        var chip = refs.Hud.ClockLabel.Object.Transform.Parent!.Object;
        step.OnInit.Add(clock, nameof(SceneObject.SetActive), true).Add(chip, nameof(SceneObject.SetActive), true);
        last.OnComplete.Add(clock, nameof(SceneObject.SetActive), false).Add(chip, nameof(SceneObject.SetActive), false);
    }

    private static HumanoidRig Customer(Scene scene, SceneObject root, LevelData data)
    {
        var looks = CharacterLook.LoadAll(ContentFolder.PathOf("characters/looks.json"));
        if (!looks.TryGetValue(data.Customer, out var look))
        {
            Log.Warning($"Level {data.Level}: no look named '{data.Customer}'; the customer wears the default look.");
            look = CharacterLook.Default;
        }

        var customer = HumanoidBuilder.Build(scene, "Customer", CustomerTattoo.Bared(look, data.BodyPart), HumanoidStateMachines.Actions(), root.Transform);
        customer.Transform.Position = ParlourFurniture.ChairFront;
        // A back is worked on with the customer sitting the other way round, facing the chair's back.
        customer.Transform.Rotation = data.BodyPart == TaskBodyPart.Back ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        customer.Object.Add<SeatedCustomer>();
        return customer;
    }

    /// <summary>
    /// The closing shot: close on the customer's new tattoo as they sit in the chair. It holds while the win is on
    /// screen; the win comes up once the player has had a moment to look (its start event).
    /// </summary>
    private static CameraFocus TattooShot(Scene scene, SceneObject root, SceneObject tattoo, TaskBodyPart part)
    {
        var camera = scene.Create(TattooShotName, root.Transform);
        camera.Add<Shot_Follow>(f =>
        {
            f.Target = tattoo.Transform;
            f.Offset = part switch
            {
                TaskBodyPart.Back => new Vector3(0.3f, 0.25f, 0.85f),
                TaskBodyPart.Chest => new Vector3(0.3f, 0.15f, 0.85f),
                TaskBodyPart.Neck => new Vector3(-0.4f, 0.1f, 0.6f),
                TaskBodyPart.Leg => new Vector3(-0.65f, 0.35f, 0.6f),
                _ => new Vector3(-0.55f, 0.45f, 0.5f),
            };
        });
        var virtualCamera = camera.Add<VirtualCamera>(v => v.Lens = new CameraLens(40f));
        return scene.Create<CameraFocus>("Tattoo Focus", f =>
        {
            f.VirtualCameraFocus = virtualCamera;
            f.EndManually = true;
            f.FocusTimer = 0.1f;
            f.StartEventDelay = 2.2f;
            f.Priority = 30;
            f.BlendModeStart = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.0f);
        }, root.Transform);
    }

    private static CameraFocus CustomerShot(Scene scene, SceneObject root, HumanoidRig customer)
    {
        var camera = scene.Create(CustomerShotName, root.Transform);
        camera.Transform.Position = ParlourFurniture.TattooChair + new Vector3(1.7f, 1.7f, 2.6f);
        camera.Transform.LookAt(ParlourFurniture.TattooChair + new Vector3(0f, 0.9f, 0.3f));
        var virtualCamera = camera.Add<VirtualCamera>(v => v.Lens = new CameraLens(40f));
        return scene.Create<CameraFocus>("Customer Focus", f =>
        {
            f.VirtualCameraFocus = virtualCamera;
            f.FocusTimer = 2.5f;
            f.BlendModeStart = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.2f);
            f.BlendModeEnd = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.2f);
        }, root.Transform);
    }
}

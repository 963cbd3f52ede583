using System.Numerics;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// A level's real round, wired only with scene events: the root shows the customer in the chair with a camera
/// shot; the shot's end lights the work spot; walking onto it arms the action button; its tap starts the
/// foam-and-shave step (when the level shaves); that step's completion starts the tracing step; the tracing
/// step's completion pays the level's coins through the HUD manager.
/// </summary>
public static class TattooRound
{
    public const string ShaveStepName = "Shave Step";

    public const string TraceStepName = "Trace Step";

    public const string CustomerShotName = "Customer Shot";

    public static void Build(Scene scene, SceneObject root, LevelData data, GameplayRefs refs)
    {
        var step = root.Get<Activity>() ?? root.Add<Activity>();
        var customer = Customer(scene, root, data);
        var shot = CustomerShot(scene, root, customer);
        var spot = WorkSpot.Build(scene, root.Transform);
        spot.SetActive(false);

        var designs = TattooDesigns.LoadAll();
        var design = designs.Find(d => d.Name == data.Design) ?? designs.FirstOrDefault();
        var trace = TaskStep(scene, root, TraceStepName);
        Activity? shave = data.Shave ? TaskStep(scene, root, ShaveStepName) : null;

        // The opening: the customer in the chair, then the spot where the artist works.
        step.OnInit.Add(shot, nameof(CameraFocus.Focus));
        shot.On_VirtualCameraFocus_End.Add(spot, nameof(SceneObject.SetActive), true);
        var first = shave ?? trace;
        spot.Get<ButtonEventsAssign>()!.OnButtonClick
            .Add(spot, nameof(SceneObject.SetActive), false)
            .Add(first.Object, nameof(SceneObject.SetActive), true);

        if (shave is not null)
        {
            var shaving = ShavingView.Build(scene, data.BodyPart, begin: false);
            PutOnTaskLayer(shaving.Task.Object);
            shaving.Task.Object.Transform.SetParent(shave.Transform);
            EnterTask(shave, shaving.Task, refs);
            shaving.Completed.Add(shave, nameof(Activity.ActivityComplete), 0.3f);
            shave.OnComplete.Add(shaving.Task, nameof(Hands_On_Task.End)).Add(trace.Object, nameof(SceneObject.SetActive), true);
        }

        if (design is null)
        {
            // No usable design at all: the round ends with the step before it rather than never.
            Log.Error($"Level {data.Level} has no tattoo design to trace; it is won without tracing.");
            trace.OnInit.Add(trace, nameof(Activity.ActivityComplete));
        }
        else
        {
            var tracing = TracingView.Build(scene, data.BodyPart, design, begin: false);
            PutOnTaskLayer(tracing.Task.Object);
            tracing.Task.Object.Transform.SetParent(trace.Transform);
            EnterTask(trace, tracing.Task, refs);
            tracing.Completed.Add(trace, nameof(Activity.ActivityComplete), 0.3f);
            trace.OnComplete.Add(tracing.Task, nameof(Hands_On_Task.End));
        }

        if (data.TimeLimit > 0)
        {
            LevelClock(scene, root, data, refs, step, trace);
        }

        trace.OnComplete
            .Add(refs.WorldCamera, nameof(SceneObject.SetActive), true)
            .Add(refs.Controls, nameof(SceneObject.SetActive), true)
            .Add(refs.Ui, nameof(UIManager.MissionComplete), data.Coins);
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

    /// <summary>A step under the root, saved switched on so it wakes at load and waits switched off.</summary>
    private static Activity TaskStep(Scene scene, SceneObject root, string name) =>
        scene.Create<Activity>(name, parent: root.Transform);

    /// <summary>Going into a task: behind a fade through black, the parlour's camera and the stick make way for the close-up.</summary>
    private static void EnterTask(Activity step, Hands_On_Task task, GameplayRefs refs) =>
        step.OnInit
            .Add(refs.Fader, nameof(Fading.Start_Fading))
            .Add(refs.WorldCamera, nameof(SceneObject.SetActive), false)
            .Add(refs.Controls, nameof(SceneObject.SetActive), false)
            .Add(task, nameof(Hands_On_Task.Begin));

    private static HumanoidRig Customer(Scene scene, SceneObject root, LevelData data)
    {
        var looks = CharacterLook.LoadAll(ContentFolder.PathOf("characters/looks.json"));
        if (!looks.TryGetValue(data.Customer, out var look))
        {
            Log.Warning($"Level {data.Level}: no look named '{data.Customer}'; the customer wears the default look.");
            look = CharacterLook.Default;
        }

        var customer = HumanoidBuilder.Build(scene, "Customer", look, HumanoidStateMachines.Actions(), root.Transform);
        customer.Transform.Position = ParlourFurniture.ChairFront;
        customer.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        customer.Object.Add<SeatedCustomer>();
        return customer;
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

    /// <summary>Puts a close-up on the task layer, seen only by its own camera, which draws over the parlour's view.</summary>
    internal static void PutOnTaskLayer(SceneObject taskRoot)
    {
        foreach (var item in Descendants(taskRoot.Transform))
        {
            item.Object.Layer = GameplayLayers.Task;
        }

        foreach (var camera in taskRoot.GetAllInChildren<Camera>(includeInactive: true))
        {
            // The close-up sees only its own layer and draws over the (switched off) parlour view.
            camera.CullingMask = PhysicsLayers.Mask(GameplayLayers.Task);
            camera.Depth = 1f;
        }
    }

    private static IEnumerable<Transform> Descendants(Transform t)
    {
        yield return t;
        foreach (var child in t.Children)
        {
            foreach (var below in Descendants(child))
            {
                yield return below;
            }
        }
    }
}

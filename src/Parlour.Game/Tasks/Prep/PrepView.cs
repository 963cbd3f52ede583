using System.Numerics;
using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.Tweening;
using Parlour.Engine.UI;
using Parlour.Game.Characters;
using Parlour.Game.Core;
using Parlour.Game.Sound;
using Parlour.Game.Story;
using Parlour.Game.Save;
using Parlour.Game.Tasks.Body;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Game.Tasks.Prep;

/// <summary>
/// Builds the skin-preparation close-up: the body model with every body part the task can be asked for, each
/// with its grimy overlay and a trigger volume the tools are felt in; a stand for the model and one for the
/// light per "Body_Index" entry; the wipe and the lotion bottle (both named "Interactable") with their rest
/// place; hints, the panel with its bars, the completion message, and the wiring the task leaves to its scene.
/// Everything hangs under one root object, switched off until <see cref="HandsOnTask.Begin"/>.
/// </summary>
/// <remarks>
/// The body parts lie side by side inside the model, far enough apart that the close-up sees only one; putting
/// the model on a part's stand brings that part in front of the camera. One mesh holds them all, so the skin
/// is one draw and one material, and the lotion's gloss shows on whichever part is prepared.
/// </remarks>
public sealed class PrepView
{
    /// <summary>The tag the tools carry, which the body parts' trigger volumes listen for.</summary>
    public const string ToolTag = "Prep_Tool";

    /// <summary>
    /// Where the tools wait: in the lower right corner, clear of every part's volume (the left-hand parts'
    /// volumes reach furthest right). A tool resting inside one would be felt there, and every pointer move
    /// anywhere would then clean skin nobody touched.
    /// </summary>
    public const string WipeHint = "Drag the wipe over the skin";

    public const string LotionHint = "Drag the lotion over the skin";

    public static readonly Vector3 RestPosition = new(7.6f, -3.95f, Precautions_Manager.ToolPlane);

    /// <summary>The body parts inside the model, in the order of their stands; "Body_Index" 0 is the chest again.</summary>
    private static readonly LruCache<int, (Mesh[] Parts, Mesh Whole)> Models = new(1);

    private static readonly (string Name, TaskBodyPart Part, bool Left)[] Parts =
    [
        ("Chest", TaskBodyPart.Chest, false),
        ("Back", TaskBodyPart.Back, false),
        ("Right Arm", TaskBodyPart.Arm, false),
        ("Left Arm", TaskBodyPart.Arm, true),
        ("Right Leg", TaskBodyPart.Leg, false),
        ("Left Leg", TaskBodyPart.Leg, true),
    ];

    /// <summary>Which of <see cref="Parts"/> each "Body_Index" entry 0..6 prepares.</summary>
    private static readonly int[] PartOfEntry = [0, 0, 1, 2, 3, 4, 5];

    /// <summary>The layer order of a tattoo already worn on the part: on the skin, under the grime wiped off it.</summary>
    private const int WornTattooOrder = 0;

    /// <summary>How far apart the parts lie inside the model: well past the edges of the view.</summary>
    private const float Spacing = 40f;

    private PrepView()
    {
    }

    public HandsOnTask Task { get; private init; } = null!;

    public Precautions_Manager Manager { get; private init; } = null!;

    public SceneObject Wipe { get; private init; } = null!;

    public SceneObject Lotion { get; private init; } = null!;

    /// <summary>Raised when both steps are done and the message has been seen.</summary>
    public SceneEvent Completed => Task.On_Task_Done;

    /// <summary>The "Body_Index" a level's body part is prepared as (the shop's numbering); null for a part the task has no model of.</summary>
    public static int? BodyIndexOf(TaskBodyPart part) => part switch
    {
        TaskBodyPart.Chest => (int)BodyPart.Chest,
        TaskBodyPart.Back => (int)BodyPart.Back,
        TaskBodyPart.Arm => (int)BodyPart.RightArm,
        TaskBodyPart.Leg => (int)BodyPart.RightLeg,
        _ => null,
    };

    /// <summary>The body part "Body_Index" entry <paramref name="entry"/> prepares.</summary>
    public static TaskBodyPart PartOf(int entry) => Parts[PartOfEntry[entry]].Part;

    /// <summary>The box (centre and half size, in the view's plane) the tools work in for "Body_Index" entry <paramref name="entry"/>.</summary>
    public static (Vector2 Centre, Vector2 HalfSize) AreaOf(int entry)
    {
        var (_, part, left) = Parts[PartOfEntry[entry]];
        var framing = BodyFraming.Of(part);
        return (Mirror(framing.AreaCentre, left), framing.AreaHalfSize);
    }

    /// <param name="shop">The scene's tattoo shop, whose saved tattoos the task puts back on at every set-up; the game manager's, or none.</param>
    public static PrepView Build(Scene scene, Color skinTone, float reduceValue = 0.5f, bool begin = true, GameManager? gameManager = null, Player_Tattoo_Manager? shop = null)
    {
        var root = scene.Create("Prep Task");
        root.SetActive(false);
        var task = root.Add<HandsOnTask>();
        var under = root.Transform;

        var camera = TaskStage.AddCamera(scene);
        camera.Transform.SetParent(under);

        // The model's one mesh spans every part, so its middle can lie far off to the side of the part in view:
        // the camera must not cut it off by that distance.
        camera.FarClip = (Parts.Length * Spacing) + 50f;
        var light = TaskBody.AddLight(scene, under, new Vector3(0.3f, -0.5f, -0.8f));
        var tattoos = shop ?? gameManager?.Tattoo_Manager ?? NoShop(scene, under);

        var guidePicture = new Texture(576, 320, "Cover Guide");
        guidePicture.Apply();
        var (model, zones, renderer, grime, guideLayers) = BodyModel(scene, under, skinTone, guidePicture);
        if (shop is not null)
        {
            AddWornTattoo(scene, zones, shop);
        }

        var lotionSkin = renderer.SharedMaterial!.Copy("Skin");
        lotionSkin.SetFloat(Material.GlossMapScale, 0f);

        var stands = scene.Create("Body Stands", under);
        var lights = scene.Create("Light Stands", under);
        var playerPos = new Transform[Precautions_Manager.BodyPartEntries];
        var lightPos = new Transform[Precautions_Manager.BodyPartEntries];
        var bodyParts = new SceneObject[Precautions_Manager.BodyPartEntries];
        for (var b = 0; b < Precautions_Manager.BodyPartEntries; b++)
        {
            var k = PartOfEntry[b];
            var stand = scene.Create($"Body Stand {b}", stands.Transform);
            stand.Transform.Position = new Vector3(-k * Spacing, 0f, Precautions_Manager.ToolPlane - TaskBody.BehindTools);
            playerPos[b] = stand.Transform;
            var spot = scene.Create($"Light Stand {b}", lights.Transform);
            spot.Transform.Forward = Vector3.Normalize(Mirror(BodyFraming.Of(Parts[k].Part).LightForward, Parts[k].Left));
            lightPos[b] = spot.Transform;
            bodyParts[b] = zones[k];
        }

        var rest = scene.Create("Tool Rest", under);
        rest.Transform.Position = RestPosition;
        var wipe = Tool(scene, under, TaskSprites.Wipe, 0.85f);
        var lotion = Tool(scene, under, TaskSprites.Lotion, 0.85f);
        wipe.SetActive(false);
        lotion.SetActive(false);

        var circle = TaskStage.AddPicture(scene, "Circle Indicator", TaskSprites.CircleHint, RestPosition, order: 4, scale: 1.3f);
        circle.Transform.SetParent(under);
        TaskStage.AddPulse(circle, peak: 1.12f, seconds: 1f);
        // Beside the tool rather than under it: the rest sits low in the corner, and below it the hand would be cut off.
        var hand = TaskStage.AddPicture(scene, "Hand Indicator", TaskSprites.Hand, RestPosition + new Vector3(-1.05f, -0.3f, 0), order: 6);
        hand.Transform.SetParent(under);
        TaskStage.AddPulse(hand, peak: 1.15f, seconds: 0.9f);

        var ui = UiFactory.ScreenCanvas(scene, "Prep UI", sortingOrder: 10);
        ui.Transform.SetParent(under);
        var top = new Vector2(0.5f, 0f);
        var card = TaskStage.AddHudCard(ui.Transform, pointerTerm: WipeHint);
        var panel = card.Object;
        panel.SetActive(false);
        UiFactory.Label(card, "Caption", r => r.Pin(top, new Vector2(700, 40), new Vector2(0, 12)), "", 30, TextAlign.Centre, new Color(255, 236, 200), "Wipe the skin clean, then rub the lotion in");
        var bar = TaskStage.AddBar(card, "Complete Bar", 0, 100, 100, r => r.Pin(top, new Vector2(560, 30), new Vector2(-60, 70)), new Color(120, 190, 240));
        bar.Object.SetActive(false);
        var status = TaskStage.AddBar(card, "Status", 0, 100, 0, r => r.Pin(top, new Vector2(560, 30), new Vector2(-60, 70)), new Color(90, 200, 120));
        var text = UiFactory.Label(card, "Complete Text", r => r.Pin(new Vector2(1f, 0f), new Vector2(120, 50), new Vector2(-24, 60)), "0", 44, TextAlign.Centre, Color.White);
        status.Object.SetActive(false);
        text.Object.SetActive(false);
        var done = TaskStage.AddMessage(ui.Transform, "Task Complete Text", "Clean and moisturised!", r => r.Pin(new Vector2(0.5f, 0.5f), new Vector2(900, 170)), 68);
        done.Add<Tween>(t =>
        {
            t.Kind = TweenKind.PunchScale;
            t.Id = Precautions_Manager.TaskCompletedTween;
            t.To = new Vector3(0.15f, 0.15f, 0f);
            t.Duration = 0.6f;
            t.Vibrato = 4;
            t.PlayOnEnable = false;
        });

        var wipeSound = TaskStage.AddSound(scene, "Wipe Sound", ToolSounds.FoamSquish());
        wipeSound.Transform.SetParent(under);
        var lotionSound = TaskStage.AddSound(scene, "Lotion Sound", ToolSounds.FoamSquish(0.6f));
        lotionSound.Transform.SetParent(under);

        var manager = scene.Create<Precautions_Manager>("Precautions Manager", m =>
        {
            m.Player = model;
            m.Circle_Indicator = circle;
            m.Hand_Indicator = hand;
            m.Task_Complete_Text = done;
            m.Precaution_Panel = panel;
            m.Direction_Light = light.Object;
            m.Main_Cam = camera;
            m.Orignal_Pos = rest.Transform;
            m.Reduce_Value = reduceValue;
            m.Complete_Bar = bar;
            m.Status = status;
            m.Complete_Text = text;
            m.Player_Pos = playerPos;
            m.Body_Parts = bodyParts;
            m.Interactable_Obj = [wipe, lotion];
            m.Manager = gameManager;
            m.Tattoo_Manager = tattoos;
            m.Sounds = [wipeSound, lotionSound];
            m.Skin_mat = lotionSkin;
            m.Light_Pos = lightPos;
            m.Mesh_Rend = Enumerable.Repeat(renderer, Precautions_Manager.BodyPartEntries).ToArray();
            m.Grime = grime;
        }, under);

        var guide = scene.Create<CoverGuide>("Cover Guide", g =>
        {
            g.Picture = guidePicture;
            g.Layers = guideLayers;
            g.Colour = CoverGuide.Deep;
        }, under);
        var runtime = scene.Runtime;
        manager.Rub = scene.Create<SkinRub>("Skin Rub", r =>
        {
            r.Guide = guide;
            r.Where = () =>
            {
                var b = runtime.Preferences.GetInt(PrefKeys.BodyIndex);
                b = b >= 0 && b < Precautions_Manager.BodyPartEntries ? b : 0;
                var (centre, half) = AreaOf(b);
                return (centre, half, ModelMeshes().Parts[PartOfEntry[b]]);
            };
        }, under);

        var hint = card.Object.Get<TaskHint>()!;
        manager.Task_One_Complete.Add(hint, nameof(TaskHint.Say), LotionHint);
        manager.Task_One_Complete.Add(hint, nameof(TaskHint.SayKeys), "Keys to the lotion");
        hint.Keys_Find_Term = "Keys to the wipe";
        hint.Tool = () => manager.Interactable_Object;
        hint.Held = () => manager.Dragable;
        foreach (var zone in zones)
        {
            var trigger = zone.Get<TriggerEvents>()!;
            trigger.OnTriggerEnterEvent.Add(manager, nameof(Precautions_Manager.Interactable_Collide), true);
            trigger.OnTriggerExitEvent.Add(manager, nameof(Precautions_Manager.Interactable_Collide), false);
        }

        var ghost = GhostDemo.BuildGhost(scene, under, TaskSprites.Wipe, RestPosition, order: 7);
        root.Add<GhostDemo>(g =>
        {
            g.Seen_Key = GhostDemo.KeyFor("Prep");
            g.Ghost = ghost;
            g.From = RestPosition;
            g.Target = () =>
            {
                var b = runtime.Preferences.GetInt(PrefKeys.BodyIndex);
                var (centre, _) = AreaOf(b >= 0 && b < Precautions_Manager.BodyPartEntries ? b : 0);
                return new Vector3(centre.X, centre.Y, RestPosition.Z);
            };
        });

        // The message stays up a moment before the level moves on.
        var finished = scene.Create("Prep Finished", under);
        finished.SetActive(false);
        finished.Add<ShownEvent>(e => e.Delay = 1.5f).On_Shown.Add(task, nameof(HandsOnTask.Finish));
        manager.Task_Two_Complete.Add(finished, nameof(SceneObject.SetActive), true);

        if (begin)
        {
            task.Begin();
        }

        return new PrepView { Task = task, Manager = manager, Wipe = wipe, Lotion = lotion };
    }

    /// <summary>The model: every part's skin in one mesh, and per part a zone with its overlay and its trigger volume.</summary>
    /// <summary>
    /// Builds the body model's meshes ahead of need (the shop does it on a worker when it opens, so its Buy press
    /// does not stop to shape seven body parts); any thread may. They are only read once built, so every
    /// preparation shares them.
    /// </summary>
    public static void PrepareModel() => _ = ModelMeshes();

    private static (Mesh[] Parts, Mesh Whole) ModelMeshes() => Models.Get(0, static _ =>
    {
        var skin = new MeshBuilder();
        var meshes = new Mesh[Parts.Length];
        for (var k = 0; k < Parts.Length; k++)
        {
            meshes[k] = BodyShapes.Build(Parts[k].Part, Parts[k].Left);
            skin.Add(meshes[k], Matrix4x4.CreateTranslation(k * Spacing, 0f, 0f), Color.White);
        }

        return (meshes, skin.Build("Body Model"));
    });

    private static (SceneObject Model, SceneObject[] Zones, MeshRenderer Renderer, Texture Grime, SkinLayer[] Guides) BodyModel(Scene scene, Transform under, Color tone, Texture guide)
    {
        var model = scene.Create("Body Model", under);
        model.SetActive(false);
        model.Add<RigidBody>(r =>
        {
            r.IsKinematic = true;
            r.UseGravity = false;
        });

        var (meshes, whole) = ModelMeshes();
        var renderer = model.Add<MeshRenderer>(r =>
        {
            r.Mesh = whole;
            r.SharedMaterial = TaskBody.SkinMaterial(TaskBodyPart.Arm, tone, "Skin (before lotion)");
            r.CastShadows = false;
        });

        var grime = GrimeTexture.Generate();
        var zones = new SceneObject[Parts.Length];
        var guides = new SkinLayer[Parts.Length];
        for (var k = 0; k < Parts.Length; k++)
        {
            var (name, part, left) = Parts[k];
            TaskBody.AddRest(scene, model.Transform, part, new Vector3(k * Spacing, 0f, 0f));
            var zone = scene.Create(name, model.Transform);
            zone.Transform.LocalPosition = new Vector3(k * Spacing, 0f, 0f);
            var overlay = scene.Create("Wipe Overlay", zone.Transform);
            overlay.SetActive(false);
            overlay.Add<CanvasGroup>(g => g.BlocksInput = false);
            TaskBody.AddLayer(scene, "Grime", meshes[k], grime, WornTattooOrder + 1, overlay.Transform);
            guides[k] = TaskBody.AddLayer(scene, "Cover Guide", meshes[k], guide, WornTattooOrder + 2, zone.Transform);

            // The volume runs from the skin forward through the tools' plane, so a tool on the plane is felt in it,
            // while its face stays behind the tool's touch ball and the touch ray still meets the tool first.
            var framing = BodyFraming.Of(part);
            zone.Add<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(framing.AreaHalfSize * 2f, 4f);
                c.Center = new Vector3(Mirror(framing.AreaCentre, left), -2f);
            });
            zone.Add<TriggerEvents>(t =>
            {
                t.TriggerTags = [ToolTag];
                t.Enabled = false;
            });
            zones[k] = zone;
        }

        return (model, zones, renderer, grime, guides);
    }

    /// <summary>
    /// On the player's own body (a purchase in the shop), the tattoo already worn on the part being prepared lies on
    /// its skin under the grime, as the body shows it. Only that part's is painted: the others are never in view.
    /// </summary>
    private static void AddWornTattoo(Scene scene, SceneObject[] zones, Player_Tattoo_Manager shop)
    {
        var entry = scene.Runtime.Preferences.GetInt(PrefKeys.BodyIndex);
        if (entry < 1 || entry >= PartOfEntry.Length || shop.SavedLayer(entry - 1) is not { } square)
        {
            return;
        }

        var k = PartOfEntry[entry];
        var (meshes, _) = ModelMeshes();
        TaskBody.AddLayer(scene, "Worn Tattoo", meshes[k], WornTattooPicture.InView(square), WornTattooOrder, zones[k].Transform);
    }

    /// <summary>
    /// A scene with no shop (a showroom) still gives the task one to call: with nothing set up, it has no saved
    /// tattoos to put on. It stays switched off, so it never sets itself up as a shop.
    /// </summary>
    private static Player_Tattoo_Manager NoShop(Scene scene, Transform under)
    {
        var holder = scene.Create("No Tattoo Shop", under);
        holder.SetActive(false);
        return holder.Add<Player_Tattoo_Manager>();
    }

    /// <summary>A tool the finger picks up by its name, felt by the body parts' volumes by its tag.</summary>
    private static SceneObject Tool(Scene scene, Transform under, Texture picture, float scale)
    {
        var tool = TaskStage.AddPicture(scene, Precautions_Manager.InteractableName, picture, RestPosition, order: 5, scale: scale);
        tool.Transform.SetParent(under);
        tool.Tag = ToolTag;
        TaskStage.AddTouchBall(tool, 0.9f / scale);

        // A moving body, not a kinematic one: the physics pairs a kinematic body with no other kinematic body, and
        // the model the volumes ride on is kinematic. The hand places it each frame; nothing else moves it.
        tool.Add<RigidBody>(r =>
        {
            r.UseGravity = false;
            r.Constraints = RigidBodyConstraints.FreezeAll;
        });
        return tool;
    }

    private static Vector2 Mirror(Vector2 v, bool left) => left ? v with { X = -v.X } : v;

    private static Vector3 Mirror(Vector3 v, bool left) => left ? v with { X = -v.X } : v;
}

using System.Numerics;
using Parlour.Engine.Cameras;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.IK;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;
using Parlour.Game.Characters;
using Parlour.Game.Core;
using Parlour.Game.Scenes;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Story;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Campaign.Steps;

/// <summary>
/// <c>{ "Kind": "Reveal", "Line": "term", "Hold": 4 }</c>: the finished tattoo shown off. The customer shows the
/// part (lifts the arm, turns a back to the room, sits up proud) and says <c>Line</c>, while a camera framed from
/// the tattoo's own corners on the posed body (<see cref="RevealFraming"/>) holds it centred, whole and upright
/// above the dialogue box, with nothing of the HUD over it. Reading on, or <c>Hold</c> seconds, ends the step;
/// F12 saves a photo of it without the interface. It follows a Trace step, whose tattoo it shows.
/// </summary>
public sealed class RevealStepBuilder : ILevelStepBuilder
{
    public const string CameraName = "Reveal Camera";

    public const string HoldName = "Reveal";

    public const string ShowOffRequest = "Show Off";

    /// <summary>The camera button shown while the reveal holds.</summary>
    public const string PhotoButtonName = RevealPhotoButton.Name;

    /// <summary>The seated customer's hands on the chair's arms (built with them).</summary>
    private const string ArmrestHandsName = "Armrest Hands";

    /// <summary>The spot the seated customer is held to (built with them).</summary>
    private const string SeatSpotName = "Customer Seat Spot";

    /// <summary>Canvas units the dialogue box takes from the bottom of the screen, its name and key chips included.</summary>
    public const float BoxUnits = DialogueBoxBuilder.Height + DialogueBoxBuilder.BottomGap + 100f;

    public string? Check(LevelStep step, LevelContent content)
    {
        if (step.Text("Line") is not { Length: > 0 })
        {
            return "Line is missing (the translation term of what the customer says)";
        }

        return step.Number("Hold", 4f) is > 0f ? null : "Hold must be a number of seconds above 0";
    }

    public string? Check(LevelStep step, LevelContent content, LevelData row)
    {
        if (Check(step, content) is { } problem)
        {
            return problem;
        }

        var at = row.Steps.ToList().IndexOf(step);
        return row.Steps.Take(at < 0 ? row.Steps.Count : at).Any(s => s?.Kind == "Trace")
            ? null
            : "a Reveal shows the tattoo of a Trace step before it, and this row has none";
    }

    public LevelStepLink Build(LevelStepContext context, LevelStep step)
    {
        var scene = context.Scene;
        var root = context.Root.Transform;
        var rig = context.Customer;
        var tattoo = rig?.Object.GetAllInChildren<MeshRenderer>(includeInactive: true).Find(r => r.Name == CustomerTattoo.TattooName);
        var behavior = rig?.Get<HumanoidBehavior>();
        if (rig is null || tattoo is null || behavior is null)
        {
            var pass = scene.Create<Activity>(HoldName, parent: root);
            return new LevelStepLink(step.Kind, StepCall.Of(pass.Object, nameof(SceneObject.SetActive), true), pass.OnInit);
        }

        var part = context.Level.BodyPart;
        var item = scene.Create(CameraName, root);
        var camera = item.Add<VirtualCamera>(v =>
        {
            v.Priority = 0;
            v.Lens = new CameraLens(34f);
        });
        item.Add<RevealFraming>(f =>
        {
            f.Tattoo = tattoo;
            f.PictureTurned = part == TaskBodyPart.Arm;
            f.Face = rig.Bone(HumanoidBones.Head);
            f.Hud = CanvasOf(context.Refs.Hud.Dialogue.Box.Transform);
            f.BoxUnits = BoxUnits;
        });
        item.SetActive(false);

        var (showOff, raised) = ShowOff(scene, rig, behavior, part, root);
        if (part == TaskBodyPart.Arm && tattoo.Object.Get<SkinDecal>() is { } decal)
        {
            // On the outside of the forearm as it rests on the chair's arm: held up, that side faces the room.
            decal.Toward = Vector3.Normalize(new Vector3(-1f, -0.35f, 0.1f));
        }

        var dialogues = new Dialogues
        {
            Human = behavior,
            AtEndDefaultState = true,
            Focus = camera,
            FiledOfview = 34f,
            BlendModeStart = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.4f),
            BlendModeEnd = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.0f),
            dialogue = [new Dialogue { sentences = step.Text("Line")!, Actions = showOff }],
        };
        var trigger = scene.Create<DialogueTrigger>(HoldName, t => t.dialogues = dialogues, root);
        var photo = RevealPhotoButton.Build(context.Refs.Hud.Dialogue.Box.Transform.Parent!);
        var hold = trigger.Object.Add<RevealHold>(h =>
        {
            h.Photo = photo;
            h.HoldSeconds = step.Number("Hold", 4f)!.Value;
            h.Reveal = dialogues;
            h.Framing = item.Get<RevealFraming>();
            if (raised is not null)
            {
                // Placed from where the shoulder really is once seated: customers differ in height and build.
                h.RaisedWrist = raised;
                h.Shoulder = rig.Bone(HumanoidBones.RightUpperArm);
                h.WristFromShoulder = RaisedWrist(part);
            }

            if (part == TaskBodyPart.Back)
            {
                h.TurnSubject = rig.Transform;
                h.TurnDegrees = 180f;
                h.StepOut = 0.3f;
            }
        });

        // The close-up's indicators and any tool panel are gone before the camera arrives.
        StepCall[] start =
        [
            StepCall.Of(context.Refs.Hud.CloseUp, nameof(CloseUpIndicators.Leave)),
            StepCall.Of(hold, nameof(RevealHold.Begin)),
            StepCall.Of(trigger, nameof(DialogueTrigger.TriggerDialogue)),
        ];
        return new LevelStepLink(step.Kind, start, dialogues.DialogueEndEvent!);
    }

    /// <summary>The customer's way of showing the part: a request fired with the reveal's line, and the raised hand's target if a hand comes up.</summary>
    private static (ActionTrigger Request, Transform? RaisedWrist) ShowOff(Scene scene, HumanoidRig rig, HumanoidBehavior behavior, TaskBodyPart part, Transform root)
    {
        var seat = rig.Transform.Parent?.Find(SeatSpotName);
        if (part == TaskBodyPart.Back)
        {
            // Up out of the chair; the hold turns them round to show it.
            return (Request(scene, root, behavior, Actions.Stand_Up, null, null), null);
        }

        if (part == TaskBodyPart.Neck)
        {
            // A hand raised by the face would stand in front of the side of the neck: both stay on the chair's arms.
            var armrests = rig.Transform.Parent?.Find(ArmrestHandsName)?.Object.Get<StateIK>();
            return (Request(scene, root, behavior, Actions.Sitting, seat, armrests), null);
        }

        var ik = RaisedHand(scene, rig, part);
        return (Request(scene, root, behavior, Actions.Sitting, seat, ik), ik.RightHand);
    }

    /// <summary>
    /// From the right shoulder to the raised wrist: for an arm, the fist up by the shoulder with the forearm standing
    /// upright in front of it (the tattoo on its outside then faces the room, the face just beside it); otherwise
    /// a fist raised beside the face, clear of the chest.
    /// </summary>
    public static Vector3 RaisedWrist(TaskBodyPart part) => part == TaskBodyPart.Arm
        ? new Vector3(-0.17f, 0.19f, 0.32f)
        : new Vector3(-0.2f, 0.3f, 0.12f);

    /// <summary>The request lives with the reveal under the round, not among the customer's own conversation requests.</summary>
    private static ActionTrigger Request(Scene scene, Transform root, HumanoidBehavior behavior, Actions action, Transform? spot, StateIK? ik) =>
        scene.Create<ActionTrigger>(ShowOffRequest, t =>
        {
            t.ActionToPerform = action;
            t.Behavior = behavior;
            t.TeleportPosition = spot;
            t.Ik = ik;
        }, root);

    /// <summary>
    /// The left hand stays on the chair's arm; the right comes up: a forearm held upright with the fist by the
    /// shoulder to show an arm, a fist raised beside the face (a proud thumbs-up) otherwise.
    /// </summary>
    private static StateIK RaisedHand(Scene scene, HumanoidRig rig, TaskBodyPart part)
    {
        var chair = ParlourFurniture.TattooChair;
        var ahead = Vector3.UnitZ;
        var onArm = ActorBuilder.HandFacing(ahead, -Vector3.UnitY);
        var leftPalm = chair + new Vector3(0.42f, 0.76f, 0.3f);
        var left = new HandHold(ActorBuilder.WristFor(leftPalm, onArm, HumanoidBones.PalmLength / 2f), onArm, ActorBuilder.RestingCurl);

        var g = rig.Look.Height;
        var wrist = part == TaskBodyPart.Arm
            ? ParlourFurniture.ChairFront + new Vector3(-0.5f, 1.1f * g, 0.3f)
            : ParlourFurniture.ChairFront + new Vector3(-0.34f, 1.12f * g, 0.22f);
        var raised = ActorBuilder.HandFacing(Vector3.UnitY, new Vector3(1f, 0f, -0.3f));
        var right = new HandHold(wrist, raised, ActorBuilder.GripCurl);

        var actor = new Actor(rig, rig.Get<HumanoidBehavior>()!, rig.Get<FullBodyIK>()!, rig.Get<FootGrounding>()!, rig.Get<LookAtIK>()!, rig.Get<LookAtIKHandler>()!,
            rig.Bone(HumanoidBones.LeftHand).Object.Get<HandPoser>()!, rig.Bone(HumanoidBones.RightHand).Object.Get<HandPoser>()!);
        return ActorBuilder.Hands(actor, "Show Off Hands", rig.Transform.Parent ?? rig.Transform, left, right);
    }

    private static Canvas? CanvasOf(Transform item)
    {
        for (var at = item; at is not null; at = at.Parent)
        {
            if (at.Object.Get<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }
}

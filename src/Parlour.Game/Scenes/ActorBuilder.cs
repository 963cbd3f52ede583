using System.Numerics;
using Parlour.Engine.Animation;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.IK;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Game.Characters;
using Parlour.Game.Story;

namespace Parlour.Game.Scenes;

/// <summary>
/// Makes a built humanoid an actor: a <see cref="HumanoidBehavior"/> that takes action requests, the hand
/// effectors, foot grounding gated by "StickToGround", a look-at toward the camera weighted by
/// <see cref="LookAtIKHandler"/>, and hand posers waiting for a grip. Requests and hand targets are made here too,
/// so every scene builds them the same way.
/// </summary>
public static class ActorBuilder
{
    /// <summary>How far the fingers curl for a hand resting flat, and for a hand closed round a bar.</summary>
    public const float RestingCurl = 20f;

    public const float GripCurl = 100f;

    /// <summary>The state machine of a character that acts: the humanoid actions, with the feet planted in each state.</summary>
    public static AnimationStateMachine Machine()
    {
        var machine = HumanoidStateMachines.Actions();
        PlantFeet(machine);
        return machine;
    }

    /// <summary>Every base-layer state keeps the feet on the ground while it plays, except being in the air.</summary>
    public static void PlantFeet(AnimationStateMachine machine)
    {
        foreach (var state in machine.BaseLayer.States)
        {
            var planted = state.Name != "Airborne";
            state.AddBehaviour<m_AnimatorSetBool>(b =>
            {
                b.BoolString = HumanoidStateMachines.StickToGround;
                b.BoolEnterValue = planted;
                b.BoolUpdate = planted;
                b.BoolExitValue = false;
            });
        }
    }

    public static Actor Equip(HumanoidRig rig, string characterName, Camera camera, int groundMask)
    {
        Actor actor = null!;
        rig.Runtime.Batch(() =>
        {
            var root = rig.Object;
            var behavior = root.Add<HumanoidBehavior>(b => b.CharacterName = characterName);
            var feet = root.Add<FootGrounding>(f =>
            {
                f.LayerMask = groundMask;
                f.WeightParameter = HumanoidStateMachines.StickToGround;
            });
            var look = root.Add<LookAtIK>(l =>
            {
                l.Target = camera.Transform;
                l.Weight = 0f;
            });
            var handler = root.Add<LookAtIKHandler>(h => h.camera = camera);
            var body = root.Add<FullBodyIK>();
            var left = rig.Bone(HumanoidBones.LeftHand).Object.Add<HandPoser>(p => p.Enabled = false);
            var right = rig.Bone(HumanoidBones.RightHand).Object.Add<HandPoser>(p => p.Enabled = false);
            actor = new Actor(rig, behavior, body, feet, look, handler, left, right);
        });
        return actor;
    }

    /// <summary>An action request on its own object under the actor.</summary>
    public static ActionTrigger Request(Actor actor, string name, Actions action, Transform? spot = null, StateIK? ik = null, float pinSeconds = 0.5f) =>
        actor.Rig.Object.Scene.Create<ActionTrigger>(name, t =>
        {
            t.ActionToPerform = action;
            t.Behavior = actor.Behavior;
            t.TeleportPosition = spot;
            t.Ik = ik;
            t.positionSetTimer = pinSeconds;
        }, actor.Transform);

    /// <summary>
    /// Hand targets under <paramref name="parent"/> (so they move with what the hands hold): each hand as a wrist
    /// position and a rotation (see <see cref="HandFacing"/>), its fingers curled by the given degrees while on.
    /// </summary>
    public static StateIK Hands(Actor actor, string name, Transform parent, HandHold? left, HandHold? right, bool rotate = true)
    {
        var scene = parent.Object.Scene;
        StateIK ik = null!;
        actor.Rig.Runtime.Batch(() =>
        {
            var holder = scene.Create(name, parent);
            ik = holder.Add<StateIK>(s =>
            {
                s.Body = actor.Body;
                s.EffectRotation = rotate;
            });
            if (left is { } l)
            {
                ik.LeftHand = Target(scene, holder.Transform, "Left Hand Target", l);
                ik.LeftHandPoser = actor.LeftPoser;
                ik.LeftHandPoseTransForm = Pose(scene, holder.Transform, "Left Hand Pose", l.CurlDegrees);
            }

            if (right is { } r)
            {
                ik.RightHand = Target(scene, holder.Transform, "Right Hand Target", r);
                ik.RightHandPoser = actor.RightPoser;
                ik.RightHandPoseTransfrom = Pose(scene, holder.Transform, "Right Hand Pose", r.CurlDegrees);
            }
        });
        return ik;
    }

    /// <summary>
    /// The world rotation of a hand whose fingers point along <paramref name="fingers"/> with the palm's inside
    /// facing <paramref name="palm"/> (the rig's hand: fingers down its -y, palm inside its +z).
    /// </summary>
    public static Quaternion HandFacing(Vector3 fingers, Vector3 palm)
    {
        var y = -Vector3.Normalize(fingers);
        var z = Vector3.Normalize(palm - (Vector3.Dot(palm, y) * y));
        var x = Vector3.Cross(y, z);
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>Where the wrist goes so the palm's inside lies on <paramref name="contact"/>, <paramref name="along"/> metres of it toward the fingers.</summary>
    public static Vector3 WristFor(Vector3 contact, Quaternion hand, float along, float scale = 1f)
    {
        var up = Vector3.Transform(Vector3.UnitY, hand);
        var inside = Vector3.Transform(Vector3.UnitZ, hand);
        return contact + (up * (along * scale)) - (inside * (HumanoidBones.PalmHalfThickness * scale));
    }

    private static Transform Target(Scene scene, Transform parent, string name, HandHold hold)
    {
        var target = scene.Create(name, parent).Transform;
        target.Position = hold.Wrist;
        target.Rotation = hold.Rotation;
        return target;
    }

    /// <summary>A pose root shaped like the rig's hand: one child, the fingers, curled toward the palm.</summary>
    private static Transform Pose(Scene scene, Transform parent, string name, float curlDegrees)
    {
        var root = scene.Create(name, parent);
        scene.Create("Fingers", root.Transform).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -curlDegrees * MathsExtra.Deg2Rad);
        return root.Transform;
    }
}

/// <summary>Where one hand goes: its wrist, its world rotation, and how far its fingers curl.</summary>
public readonly record struct HandHold(Vector3 Wrist, Quaternion Rotation, float CurlDegrees);

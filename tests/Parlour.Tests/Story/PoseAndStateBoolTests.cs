/*
 * Tests two small animation helpers and the state machines that actors use. `ForcePose` copies
 * local poses from one transform hierarchy to another, and is tried on matching skeletons and on
 * one that is too small. `m_AnimatorSetBool` writes an animator bool as its state is entered,
 * updated and left. The last test checks that the actor and player machines share the action
 * states, then steps a built character into sitting.
 */
using System.Numerics;
using Parlour.Engine.Animation;
using Parlour.Engine.Characters;
using Parlour.Engine.Hosting;
using Parlour.Game.Characters;
using Parlour.Game.Scenes;
using Parlour.Game.Story;

namespace Parlour.Tests.Story;

public sealed class PoseAndStateBoolTests : IDisposable
{
    private readonly HeadlessHost host = new(1f / 60f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void ForcePose_copies_each_transform_s_local_pose_to_the_one_at_the_same_place()
    {
        var source = HumanoidBuilder.Build(host.Scene, "Pose", CharacterLook.Default, null);
        var target = HumanoidBuilder.Build(host.Scene, "Posed", CharacterLook.Default, null);
        // The target's root is moved away from the source's, so a copy of world positions, or one
        // that reached above the hips, would show.
        target.Transform.Position = new Vector3(3f, 0f, 0f);
        source.Bone(HumanoidBones.LeftLowerArm).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f);
        source.Bone(HumanoidBones.Hips).LocalPosition = new Vector3(0f, 0.6f, 0.2f);
        var copier = host.Scene.Create<ForcePose>("Copier", f =>
        {
            // Copying starts at the hips, so the root above them keeps its place at x = 3 while
            // the hips and the bones below take the source's local values.
            f.RigOfPose = source.Bone(HumanoidBones.Hips);
            f.RigToPose = target.Bone(HumanoidBones.Hips);
        });

        copier.Pose();

        Assert.Equal(source.Bone(HumanoidBones.LeftLowerArm).LocalRotation, target.Bone(HumanoidBones.LeftLowerArm).LocalRotation);
        Assert.Equal(new Vector3(0f, 0.6f, 0.2f), target.Bone(HumanoidBones.Hips).LocalPosition);
        Assert.Equal(new Vector3(3f, 0f, 0f), target.Transform.Position);
    }

    [Fact]
    public void ForcePose_onto_a_smaller_skeleton_says_so_and_copies_nothing()
    {
        var source = HumanoidBuilder.Build(host.Scene, "Pose", CharacterLook.Default, null);
        // The stub has a single child, far fewer transforms than the humanoid it is paired with.
        var stub = host.Scene.Create("Stub");
        host.Scene.Create("Bone", stub.Transform).Transform.LocalRotation = Quaternion.Identity;
        var copier = host.Scene.Create<ForcePose>("Copier", f =>
        {
            f.RigOfPose = source.Transform;
            f.RigToPose = stub.Transform;
        });
        // Moving the source root off zero makes a partial copy visible: had the root been written
        // before the size check, the stub would be at (1, 0, 0).
        source.Transform.LocalPosition = new Vector3(1f, 0f, 0f);

        var error = Assert.Throws<InvalidOperationException>(copier.Pose);
        Assert.Contains("fewer", error.Message);
        Assert.Equal(Vector3.Zero, stub.Transform.LocalPosition);
    }

    [Fact]
    public void The_state_bool_is_set_on_entering_on_each_update_and_on_leaving()
    {
        var machine = new AnimationStateMachine("Test").AddBool("Planted").AddBool("Go");
        var idle = machine.BaseLayer.AddState("Idle");
        var sit = machine.BaseLayer.AddState("Sit");
        var after = machine.BaseLayer.AddState("After");
        idle.AddTransition(sit).When("Go", ConditionMode.If);
        sit.AddTransition(after).When("Go", ConditionMode.IfNot);
        // Update writes the opposite of enter and exit, so each of the three writes changes the
        // value and can be told from the one before.
        sit.AddBehaviour<m_AnimatorSetBool>(b =>
        {
            b.BoolString = "Planted";
            b.BoolEnterValue = true;
            b.BoolUpdate = false;
            b.BoolExitValue = true;
        });
        var controller = host.Scene.Create<AnimationController>("Animated", c => c.StateMachine = machine);
        var seen = new List<bool>();

        // `Play` enters the state at once, so the enter value is readable without a step.
        controller.Play("Sit");
        seen.Add(controller.GetBool("Planted"));
        host.Step();
        seen.Add(controller.GetBool("Planted"));
        controller.Play("After");
        seen.Add(controller.GetBool("Planted"));

        // Entering gives true, the step's update gives false, and playing "After" leaves "Sit" and
        // gives true.
        Assert.Equal([true, false, true], seen);
        // A new behaviour already names the foot-planting bool, so states that don't set
        // `BoolString` depend on this default.
        Assert.Equal("StickToGround", new m_AnimatorSetBool().BoolString);
    }

    [Fact]
    public void Every_acting_character_s_controller_has_the_action_states_and_plants_its_feet_in_them()
    {
        // Both machines are checked because the same action requests are meant for customers and
        // the player alike; a state missing from one would break actions for that character.
        foreach (var machine in new[] { ActorBuilder.Machine(), HumanoidStateMachines.Locomotion() })
        {
            Assert.Contains(machine.Parameters, p => p.Name == HumanoidStateMachines.StickToGround);
            Assert.Contains(machine.Parameters, p => p.Name == HumanoidStateMachines.ActionId);
            Assert.NotNull(machine.BaseLayer.FindState(HumanoidStateMachines.SittingState));
            // The talking states are looked up on the second layer, while sitting is on the base
            // layer, so moving a state between layers breaks this lookup.
            Assert.NotNull(machine.Layers[1].FindState("Talk"));
            Assert.NotNull(machine.Layers[1].FindState("Listen"));
        }

        var rig = HumanoidBuilder.Build(host.Scene, "Customer", CharacterLook.Default, ActorBuilder.Machine());
        host.Step();
        // The feet are planted after the first step, before any action has been asked for.
        Assert.True(rig.Animator!.GetBool(HumanoidStateMachines.StickToGround));
        // The action is chosen by the enum's number and started by the bool, so renumbering
        // `Actions` without the machine's conditions would pick another state.
        rig.Animator.SetInteger(HumanoidStateMachines.ActionId, (int)Actions.Sitting);
        rig.Animator.SetBool(HumanoidStateMachines.Action, true);
        // Two seconds let the transitions finish, so the current state is the sitting one and not
        // one passed through on the way.
        host.StepSeconds(2f);
        Assert.Equal(HumanoidStateMachines.SittingState, rig.Animator.CurrentState()!.Value.Name);
        Assert.True(rig.Animator.GetBool(HumanoidStateMachines.StickToGround));
    }
}

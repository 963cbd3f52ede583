/*
 * Builds characters and a pigeon in a windowless scene and checks their bones, tattooable parts,
 * state machines and clips. The tests drive an animator by writing its parameters, let time pass,
 * then read the current state, the bone positions or how far the root has travelled. Transitions
 * take time, so each wait must be long enough for the state checked after it. The order of the
 * body parts is fixed: code that picks a part by index depends on it.
 */
using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;
using Parlour.Game.Characters;

namespace Parlour.Tests.Characters;

public sealed class HumanoidTests : IDisposable
{
    private readonly HeadlessHost host = new(1f / 60f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_built_character_has_every_named_bone_and_the_six_tattooable_parts_in_shop_order()
    {
        var rig = HumanoidBuilder.Build(host.Scene, "Customer", CharacterLook.Default, HumanoidStateMachines.Actions());

        foreach (var bone in HumanoidBones.All)
        {
            Assert.Equal(bone, rig.Bone(bone).Object.Name);
        }

        var parts = rig.BodyPartRenderers;
        Assert.Equal(6, parts.Count);
        // The chest comes first, and indices 2 to 5 are right arm, left arm, right leg and left
        // leg, with right before left. Swapping two of them would put a tattoo on the wrong limb.
        Assert.Same(rig.BodyPartRenderer(BodyPart.Chest), parts[0]);
        Assert.True(parts[0].Transform.IsChildOf(rig.Bone(HumanoidBones.Chest)));
        Assert.True(parts[2].Transform.IsChildOf(rig.Bone(HumanoidBones.RightUpperArm)));
        Assert.True(parts[3].Transform.IsChildOf(rig.Bone(HumanoidBones.LeftUpperArm)));
        Assert.True(parts[4].Transform.IsChildOf(rig.Bone(HumanoidBones.RightLowerLeg)));
        Assert.True(parts[5].Transform.IsChildOf(rig.Bone(HumanoidBones.LeftLowerLeg)));
        // Six different materials mean that none is shared, so a tattoo on one part can't show up
        // on another.
        Assert.Equal(6, parts.Select(p => p.SharedMaterial).Distinct().Count());

        // Seven draws, fewer than the rigid figure's 19: the skinned body (clothes, hands, face and hair in it) plus
        // the six parts.
        Assert.Equal(7, rig.Object.GetAllInChildren<MeshRenderer>().Count);
    }

    [Fact]
    public void Dressing_one_body_part_leaves_the_others_alone()
    {
        var rig = HumanoidBuilder.Build(host.Scene, "Player", CharacterLook.Default with { Top = TopStyle.None }, null);
        var tattoo = new Material("Rose on the arm");
        // ToArray takes the materials now. A lazy query would read them after the change and
        // compare the parts with themselves.
        var before = rig.BodyPartRenderers.Select(r => r.SharedMaterial).ToArray();

        rig.BodyPartRenderer(BodyPart.LeftArm).SharedMaterial = tattoo;

        Assert.Same(tattoo, rig.BodyPartRenderers[3].SharedMaterial);
        // Index 3 is the left arm, the one part left out of the comparison on both sides.
        Assert.Equal(before.Where((_, i) => i != 3), rig.BodyPartRenderers.Where((_, i) => i != 3).Select(r => r.SharedMaterial));
        Assert.Equal(Color.FromHex(CharacterLook.Default.Skin), rig.BodyPartRenderers[0].SharedMaterial!.Color);
    }

    /// <summary>
    /// Walking, running, and walking in a body a tenth taller; in the last row the speed, the ankle
    /// height and the slide limit all grow by that tenth.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1.1f)]
    public void Walking_and_running_on_root_motion_the_planted_foot_does_not_slide(float forward, float height)
    {
        var rig = HumanoidBuilder.Build(host.Scene, "Walker", CharacterLook.Default with { Height = height }, HumanoidStateMachines.Actions());
        var controller = rig.Animator!;
        var foot = rig.Bone(HumanoidBones.LeftFoot);
        controller.SetFloat(HumanoidStateMachines.Forward, forward);

        // The first second lets the character get up to its pace, so the measured stretch is
        // steady movement.
        host.StepSeconds(1f);
        var start = rig.Transform.Position;
        var samples = new List<Vector3>();
        for (var i = 0; i < 180; i++)
        {
            host.Step();
            samples.Add(foot.Position);
        }

        // The character really travelled at the clip's speed (scaled with its height)...
        var speed = (forward >= 1f ? HumanoidClips.RunSpeed : HumanoidClips.WalkSpeed) * height;
        // 180 frames are three seconds, so the distance must be three times the speed, within 5
        // cm. Height is dropped to leave out the bobbing of the body.
        Assert.Equal(speed * 3f, Vector3.Distance(Flat(start), Flat(rig.Transform.Position)), 0.05f);

        // ...and while the foot is down (within 5 mm of its lowest), it stays put on the floor.
        var lowest = samples.Min(p => p.Y);
        var planted = 0;
        var spans = 0;
        var run = new List<Vector3>();
        // The added point lies far above the floor and ends a run still open at the last frame;
        // without it that run would never be checked.
        foreach (var p in samples.Append(new Vector3(0f, float.MaxValue, 0f)))
        {
            if (p.Y <= lowest + 0.005f)
            {
                run.Add(p);
                continue;
            }

            // Runs of fewer than eight frames are dropped: they are brushes with the lowest
            // height, not a foot standing on the floor.
            if (run.Count >= 8)
            {
                // The slide is measured from the first frame of the run to its last, along the
                // floor only, and may reach 3 cm for a body of height 1.
                var drift = Vector3.Distance(Flat(run[0]), Flat(run[^1]));
                Assert.True(drift < 0.03f * height, $"the planted foot slid {drift:0.000} m over {run.Count} frames");
                spans++;
                planted += run.Count;
            }

            run.Clear();
        }

        // Guards the loop above: if no run were long enough, no slide would be measured and the
        // test would pass without looking.
        Assert.True(spans >= 2, "the foot should have been planted on at least two steps");
        Assert.True(planted > 30);
        // The foot bone is at the ankle, so at its lowest it is an ankle's height above the floor,
        // not at zero.
        Assert.Equal(HumanoidBones.AnkleHeight * height, lowest, 0.02f);
    }

    [Fact]
    public void Actions_sit_down_talk_while_sitting_and_stand_up_again()
    {
        var rig = HumanoidBuilder.Build(host.Scene, "Customer", CharacterLook.Default, HumanoidStateMachines.Actions());
        var controller = rig.Animator!;
        var hips = rig.Bone(HumanoidBones.Hips);
        host.Step(10);
        Assert.Equal("Locomotion", controller.CurrentState()!.Value.Name);

        controller.SetInteger(HumanoidStateMachines.ActionId, HumanoidStateMachines.SittingAction);
        // The action flag stays on from here to the end; the later changes of action write only
        // the id.
        controller.SetBool(HumanoidStateMachines.Action, true);
        host.StepSeconds(2.5f);
        Assert.Equal("Sitting", controller.CurrentState()!.Value.Name);
        Assert.True(hips.Position.Y < 0.62f);

        controller.SetInteger(HumanoidStateMachines.ActionId, HumanoidStateMachines.TalkAction);
        host.StepSeconds(1f);
        // Talking plays on layer 1 while layer 0 keeps the sitting state, so the character can
        // talk without getting up.
        Assert.Equal("Sitting", controller.CurrentState(0)!.Value.Name);
        Assert.Equal("Talk", controller.CurrentState(1)!.Value.Name);

        controller.SetInteger(HumanoidStateMachines.ActionId, HumanoidStateMachines.StandUpAction);
        host.StepSeconds(2.5f);
        Assert.Equal("Locomotion", controller.CurrentState(0)!.Value.Name);
        // Standing up has to clear the upper layer as well, or the talking pose would stay on over
        // the locomotion.
        Assert.Equal("Empty", controller.CurrentState(1)!.Value.Name);
        Assert.Equal(HumanoidBones.HipsHeight, hips.Position.Y, 0.03f);
        // Sitting down and getting up must leave the root exactly where it was, or the character
        // would creep with each round.
        Assert.Equal(Vector3.Zero, Flat(rig.Transform.Position));
    }

    [Fact]
    public void The_player_locomotion_machine_has_the_parameters_ground_movement_feeds()
    {
        var rig = HumanoidBuilder.Build(host.Scene, "Player", CharacterLook.Default, HumanoidStateMachines.Locomotion());
        var controller = rig.Animator!;
        // The names are written out and not taken from constants, so renaming a parameter in the
        // machine fails here.
        foreach (var name in new[] { "Forward", "Turn", "OnGround", "CanMove" })
        {
            Assert.True(controller.HasParameter(name), name);
        }

        controller.SetBool("CanMove", true);
        controller.SetBool("OnGround", true);
        controller.SetFloat("Forward", 0.5f);
        host.StepSeconds(1f);
        Assert.Equal("Grounded", controller.CurrentState()!.Value.Name);
        // Characters face -Z, so walking forward for a second makes Z fall. This shows that the
        // root moves and not only the legs.
        Assert.True(rig.Transform.Position.Z < -0.5f);

        controller.SetBool("OnGround", false);
        host.StepSeconds(0.5f);
        Assert.Equal("Airborne", controller.CurrentState()!.Value.Name);
    }

    [Fact]
    public void A_pigeon_holds_its_idle_and_flap_clips()
    {
        var pigeon = PigeonBuilder.Build(host.Scene, "Pigeon");
        var wing = pigeon.Transform.Find("Body/LeftWing")!;

        Assert.True(pigeon.Play("PigeonIdle"));
        host.Step(5);
        // The wing's place after a few idle frames is what the flap is measured against.
        var resting = wing.LocalRotation;
        Assert.True(pigeon.Play("PigeonFlap"));
        var widest = 1f;
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            // Keeps the smallest dot seen, that is the widest swing. The absolute value is needed
            // because a quaternion and its negative are the same turn.
            widest = MathF.Min(widest, MathF.Abs(Quaternion.Dot(resting, wing.LocalRotation)));
        }

        Assert.True(pigeon.IsPlayingClip("PigeonFlap"));
        // Under 0.9 means that the wing swung more than about 52 degrees from rest at some point
        // in the third of a second sampled.
        Assert.True(widest < 0.9f, "the wing beats wide of its resting place");
    }

    /// <summary>
    /// Drops the height, so that distances are measured along the floor.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Parlour.Engine.Animation;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Game.Characters;

namespace Parlour.Benchmarks;

/// <summary>
/// One frame of animation for ten characters of a busy parlour — four walking or running on the locomotion blend,
/// three sitting and talking, three standing and listening — through their animation controllers, against the
/// same ten rigs posed by hand from the walk and run clips (sampled, blended and written straight to the bones).
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private const int CharacterCount = 10;
    private const float Frame = 1f / 60f;

    private Runtime runtime = null!;
    private AnimationController[] controllers = null!;
    private Transform[][] bones = null!;
    private string[] boneNames = null!;
    private float time;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        var scene = runtime.Scenes.Active;
        controllers = new AnimationController[CharacterCount];
        bones = new Transform[CharacterCount][];
        boneNames = HumanoidBones.All.Where(b => HumanoidClips.Walk.BoneNames.Contains(b) && HumanoidClips.Run.BoneNames.Contains(b)).ToArray();
        for (var i = 0; i < CharacterCount; i++)
        {
            var rig = HumanoidBuilder.Build(scene, "Customer " + i, CharacterLook.Default, HumanoidStateMachines.Actions());
            rig.Transform.Position = new Vector3(i * 2f, 0f, 0f);
            var controller = rig.Animator!;
            if (i < 4)
            {
                controller.SetFloat(HumanoidStateMachines.Forward, 0.5f + (i * 0.15f));
            }
            else
            {
                controller.SetInteger(HumanoidStateMachines.ActionId, i < 7 ? HumanoidStateMachines.SittingAction : HumanoidStateMachines.ListenAction);
                controller.SetBool(HumanoidStateMachines.Action, true);
            }

            controllers[i] = controller;
            bones[i] = boneNames.Select(rig.Bone).ToArray();
        }

        // Let the sitters reach their seats, then give them something to say, so the measured frames are steady.
        for (var f = 0; f < 180; f++)
        {
            Controllers();
        }

        for (var i = 4; i < 7; i++)
        {
            controllers[i].SetInteger(HumanoidStateMachines.ActionId, HumanoidStateMachines.TalkAction);
        }

        for (var f = 0; f < 60; f++)
        {
            Controllers();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Baseline = true, Description = "clips posed by hand")]
    public void ByHand()
    {
        time += Frame;
        var walk = HumanoidClips.Walk;
        var run = HumanoidClips.Run;
        var walkTime = time % walk.Length;
        var runTime = time % run.Length;
        for (var c = 0; c < CharacterCount; c++)
        {
            var rig = bones[c];
            for (var b = 0; b < boneNames.Length; b++)
            {
                var name = boneNames[b];
                rig[b].LocalRotation = Quaternion.Slerp(walk.SampleRotation(name, walkTime), run.SampleRotation(name, runTime), 0.5f);
            }
        }
    }

    [Benchmark(Description = "animation controllers")]
    public void Controllers()
    {
        for (var i = 0; i < controllers.Length; i++)
        {
            controllers[i].Evaluate(Frame);
        }
    }
}

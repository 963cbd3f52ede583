using System.Numerics;
using BenchmarkDotNet.Attributes;
using Parlour.Engine.Animation;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.IK;
using Parlour.Engine.Physics;
using Parlour.Engine.Scenes;
using Parlour.Game.Characters;

namespace Parlour.Benchmarks;

/// <summary>
/// One frame of six acting characters — three seated with their hands on armrests and their feet on a footrest,
/// three standing, one foot each on a step, holding a bar — with every solver on: hand effectors (position and
/// rotation), foot grounding with its two ray casts, the look-at over spine, neck and head, and both hand posers.
/// The baseline is the same six characters animated with no solvers, so the difference is what IK adds to a frame.
/// </summary>
[MemoryDiagnoser]
public class IKBenchmarks
{
    private const int CharacterCount = 6;
    private const float Frame = 1f / 60f;

    private Runtime runtime = null!;
    private AnimationController[] controllers = null!;
    private IKSystem solvers = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        var scene = runtime.Scenes.Active;
        var floor = scene.Create("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Add<BoxCollider>(b => b.Size = new Vector3(40f, 1f, 40f));
        var camera = scene.Create("Camera").Transform;
        camera.Position = new Vector3(4f, 1.6f, 3f);

        controllers = new AnimationController[CharacterCount];
        for (var i = 0; i < CharacterCount; i++)
        {
            var seated = i < 3;
            var at = new Vector3(i * 2f, 0f, 0f);
            var rig = HumanoidBuilder.Build(scene, "Customer " + i, CharacterLook.Default, HumanoidStateMachines.Actions());
            rig.Transform.Position = at;
            var step = scene.Create("Step " + i);
            step.Transform.Position = at + (seated ? new Vector3(0f, 0.05f, -0.42f) : new Vector3(-0.2f, 0.05f, 0f));
            step.Add<BoxCollider>(b => b.Size = seated ? new Vector3(0.5f, 0.1f, 0.3f) : new Vector3(0.3f, 0.1f, 0.6f));

            var controller = rig.Animator!;
            controller.SetInteger(HumanoidStateMachines.ActionId, seated ? HumanoidStateMachines.SittingAction : HumanoidStateMachines.ListenAction);
            controller.SetBool(HumanoidStateMachines.Action, true);
            controllers[i] = controller;

            var body = rig.Object.Add<FullBodyIK>();
            var handHeight = seated ? 0.78f : 1.05f;
            body.LeftHand.Target = Target(scene, at + new Vector3(-0.35f, handHeight, seated ? 0.05f : -0.3f));
            body.RightHand.Target = Target(scene, at + new Vector3(0.35f, handHeight, seated ? 0.05f : -0.3f));
            foreach (var hand in new[] { body.LeftHand, body.RightHand })
            {
                hand.PositionWeight = 1f;
                hand.RotationWeight = 1f;
            }

            rig.Object.Add<FootGrounding>();
            rig.Object.Add<LookAtIK>(l => l.Target = camera);
            foreach (var hand in new[] { HumanoidBones.LeftHand, HumanoidBones.RightHand })
            {
                var pose = scene.Create("Grip " + i);
                scene.Create("Fingers", pose.Transform).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.6f);
                rig.Bone(hand).Object.Add<HandPoser>(p => p.PoseRoot = pose.Transform);
            }
        }

        solvers = IKSystem.Of(runtime);
        if (solvers.SolverCount != CharacterCount * 5)
        {
            throw new InvalidOperationException($"Expected {CharacterCount * 5} solvers switched on, found {solvers.SolverCount}.");
        }

        // Let the sitters reach their seats and every solver bind its bones, so the measured frames are steady.
        for (var f = 0; f < 180; f++)
        {
            WithSolvers();
        }

        var standing = runtime.FindObject("Customer 3")!.Get<FootGrounding>()!;
        if (standing.LeftFootOffset < 0.05f)
        {
            throw new InvalidOperationException("The standing characters' grounding does not find the step under their feet.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Baseline = true, Description = "six characters animated, no solvers")]
    public void Animated()
    {
        for (var i = 0; i < controllers.Length; i++)
        {
            controllers[i].Evaluate(Frame);
        }
    }

    [Benchmark(Description = "the same six with every solver on")]
    public void WithSolvers()
    {
        for (var i = 0; i < controllers.Length; i++)
        {
            controllers[i].Evaluate(Frame);
        }

        solvers.Run(runtime);
    }

    private static Transform Target(Scene scene, Vector3 at)
    {
        var target = scene.Create("Target").Transform;
        target.Position = at;
        target.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, -1.2f, 0f);
        return target;
    }
}

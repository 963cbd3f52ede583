/*
 * Checks that the warm-up simulation does its work and leaves the game's own world untouched while
 * running on another thread. The comparison drops the same crates twice, once alone and once with
 * warm-ups looping beside them, and expects identical results.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Physics;

namespace Parlour.Tests.Physics;

/// <summary>The throwaway world the splash steps on another thread, beside the game's own.</summary>
public sealed class PhysicsWarmupTests
{
    [Fact]
    public void Its_bodies_really_fall_and_touch()
    {
        Assert.Equal(8, PhysicsWarmup.Run());
    }

    [Fact]
    public void The_games_world_moves_exactly_the_same_with_a_warm_up_stepping_beside_it_and_keeps_none_of_its_bodies()
    {
        var alone = Drop(warmingBeside: false);
        var beside = Drop(warmingBeside: true);

        // Positions are compared without tolerance, so the slightest influence from the other
        // thread fails the test.
        Assert.Equal(alone.Positions, beside.Positions);
        Assert.Equal(alone.Bodies, beside.Bodies);
    }

    private static (Vector3[] Positions, int Bodies) Drop(bool warmingBeside)
    {
        using var host = new HeadlessHost(1f / 50f);
        var scene = host.Scene;
        var floor = scene.Create("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Add<BoxCollider>(b => b.Size = new Vector3(40f, 1f, 40f));
        var falling = new List<Transform>();
        for (var i = 0; i < 6; i++)
        {
            var item = scene.Create("Crate " + i);
            item.Transform.Position = new Vector3(i * 0.3f, 1f + (i * 0.8f), (i % 2) * 0.2f);
            item.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.3f, 0f);
            item.Add<BoxCollider>(b => b.Size = new Vector3(0.5f));
            item.Add<RigidBody>();
            falling.Add(item.Transform);
        }

        using var stop = new CancellationTokenSource();
        var warming = warmingBeside
            ? Task.Run(() =>
            {
                var runs = 0;
                // The second condition guarantees one warm-up even when the stop request arrives
                // before the task gets going.
                while (!stop.IsCancellationRequested || runs == 0)
                {
                    PhysicsWarmup.Run(steps: 20);
                    runs++;
                }

                return runs;
            })
            : Task.FromResult(0);

        host.StepSeconds(3f);
        // Cancelling must come before reading Result, which blocks until the loop ends; the other
        // way round would wait forever. That wait also finishes the task before the token source
        // is disposed.
        stop.Cancel();
        Assert.True(warming.Result > 0 || !warmingBeside);
        return ([.. falling.Select(t => t.Position)], PhysicsWorld.Of(host.Runtime).BodyCount);
    }
}

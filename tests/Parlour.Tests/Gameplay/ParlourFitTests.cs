using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.Hosting;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Game.Campaign;
using Parlour.Game.Campaign.Steps;
using Parlour.Game.Characters;
using Parlour.Game.Core;
using Parlour.Game.Save;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Setup;
using Parlour.Game.Story;

namespace Parlour.Tests.Gameplay;

/// <summary>What the parlour's shapes must not do to each other: a seated customer's legs and the chair, the walls' corners.</summary>
public sealed class ParlourFitTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-fit-");
    private readonly HeadlessHost host;

    public ParlourFitTests()
    {
        host = new HeadlessHost(dataDirectory: folder.FullName);
        var options = new GameOptions { DataDirectory = folder.FullName, StartScene = SceneNames.Gameplay };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
    }

    public void Dispose()
    {
        host.Dispose();
        folder.Delete(recursive: true);
    }

    /// <summary>Levels 0, 1 and 2 seat the three customers (their looks differ in build).</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void No_part_of_the_seated_customer_passes_through_the_chairs_leg_rest(int level)
    {
        DataManager.Instance.Data.CurrentLevel = level;
        host.Step();
        ActivityManager.Instance!.NextActivity();

        // Seated through the opening; a level whose conversation then stands her up is looked at before it does.
        bool Talking() => DialogueManager.Instance!.isDialoging;
        host.RunUntil(Talking, (int)MathF.Ceiling(4f / host.FrameSeconds));
        if (!Talking() && TimelineManager.Instance is { timeline: true } director)
        {
            // A level that opens with its cutscene seats the customer at the cutscene's end.
            director.SkipCutscene();
            host.RunUntil(Talking, (int)MathF.Ceiling(2f / host.FrameSeconds));
        }

        var root = host.Runtime.FindObject(GameplayLevels.ActivitiesName)!.Transform.Children[level];
        var customer = root.Find("Customer")!.Object;
        var rest = ParlourFurniture.LegRest;

        var worst = (Depth: 0f, Part: "", At: Vector3.Zero);
        foreach (var renderer in customer.GetAllInChildren<MeshRenderer>())
        {
            foreach (var local in renderer.Mesh!.Positions)
            {
                var p = renderer.Transform.TransformPoint(local);
                var depth = MathF.Min(
                    MathF.Min(MathF.Min(p.X - rest.Min.X, rest.Max.X - p.X), MathF.Min(p.Y - rest.Min.Y, rest.Max.Y - p.Y)),
                    MathF.Min(p.Z - rest.Min.Z, rest.Max.Z - p.Z));
                if (depth > worst.Depth)
                {
                    worst = (depth, renderer.Object.Name, p);
                }
            }
        }

        Assert.True(worst.Depth == 0f, $"level {level}: {worst.Part} is {worst.Depth:0.000} m inside the leg rest ({rest.Min}..{rest.Max}) at {worst.At}");

        // Seen from the opening shot, the shins run down to the ankles in full view: a leg rest in front of them
        // reads as legs pushed through it.
        var shot = root.Find(CameraShotStepBuilder.CameraName)?.Position
            ?? TimelineManager.Instance!.Custscens[0]!.Cameras.Single(c => c.Name == "Chair Shot").Position;
        var rig = customer.Get<HumanoidRig>()!;
        foreach (var (knee, ankle) in new[] { (HumanoidBones.LeftLowerLeg, HumanoidBones.LeftFoot), (HumanoidBones.RightLowerLeg, HumanoidBones.RightFoot) })
        {
            for (var t = 0f; t <= 1f; t += 0.1f)
            {
                var point = Vector3.Lerp(rig.Bone(knee).Position, rig.Bone(ankle).Position, t);
                Assert.False(SegmentHitsBox(shot, point, rest), $"level {level}: the leg rest hides the shin at {point} from the opening shot");
            }
        }
    }

    /// <summary>
    /// Looking out from inside the parlour at any height below the wall tops, every line of sight ends on the room's
    /// shell (a wall, a window, the door): a sight that escapes shows the sky's blue through a gap.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.2f)]
    [InlineData(2.4f)]
    [InlineData(3.0f)]
    public void Every_sight_out_of_the_room_ends_on_its_shell(float height)
    {
        host.Step(2);
        var escapes = new List<string>();
        foreach (var from in new[] { new Vector2(0f, 0f), new Vector2(4f, -4f), new Vector2(4f, 3f), new Vector2(-3f, 3f), new Vector2(5.5f, 4.6f) })
        {
            for (var step = 0; step < 720; step++)
            {
                var angle = step * MathF.PI / 360f;
                var origin = new Vector3(from.X, height, from.Y);
                var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                if (!PhysicsQueries.Raycast(origin, direction, out _, 2f * ParlourRoom.HalfSize * 1.5f))
                {
                    escapes.Add($"from {origin} towards {direction}");
                }
            }
        }

        Assert.True(escapes.Count == 0, $"{escapes.Count} sights escape the room, e.g.\n" + string.Join("\n", escapes.Take(8)));
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box (slab test).</summary>
    private static bool SegmentHitsBox(Vector3 a, Vector3 b, (Vector3 Min, Vector3 Max) box)
    {
        var (enter, leave) = (0f, 1f);
        var d = b - a;
        for (var axis = 0; axis < 3; axis++)
        {
            var (origin, along, min, max) = (a[axis], d[axis], box.Min[axis], box.Max[axis]);
            if (MathF.Abs(along) < 1e-6f)
            {
                if (origin < min || origin > max)
                {
                    return false;
                }

                continue;
            }

            var (t0, t1) = ((min - origin) / along, (max - origin) / along);
            (enter, leave) = (MathF.Max(enter, MathF.Min(t0, t1)), MathF.Min(leave, MathF.Max(t0, t1)));
            if (enter > leave)
            {
                return false;
            }
        }

        return true;
    }
}

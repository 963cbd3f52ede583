/*
 * Checks the decorative parts of the scene one by one: material flipbooks, footprint trails, a
 * pigeon, distance culling, a position marker and the collider tool. Each test builds just the
 * objects it needs in a headless scene, advances whole frames of a tenth of a second and reads the
 * result off the renderers or components. Timed checks are placed a frame or more away from the
 * moment of change, so that rounding in the summed frame times does not decide them. Warnings and
 * errors are read from a log capture that lives as long as the host.
 */
using System.Numerics;
using Parlour.Engine.Animation;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Game.Characters;
using Parlour.Game.Core;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Story;
using Parlour.Game.Tasks.Props;

namespace Parlour.Tests.Tasks;

/// <summary>The parlour's small moving props on their own, stepped at 10 frames a second.</summary>
public sealed class AmbientPropsTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.1f);
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Rounds to the nearest frame, because a float division such as 0.3 / 0.1 may land just under
    /// 3 and a plain cast would then lose a frame.
    /// </summary>
    private void Seconds(float seconds) => host.Step((int)MathF.Round(seconds / 0.1f));

    private MeshRenderer Renderer(string name, Material start)
    {
        var renderer = host.Scene.Create<MeshRenderer>(name, r =>
        {
            r.Mesh = Primitives.Box;
            r.SharedMaterial = start;
        });
        return renderer;
    }

    [Fact]
    public void A_flipbook_shows_each_material_for_its_delay_the_last_included_and_starts_again()
    {
        Material a = new("a"), b = new("b"), c = new("c"), start = new("start");
        var sign = Renderer("Sign", start);
        sign.Object.Add<Material_Animator>(m =>
        {
            m.mats = [a, b, c];
            m.delay = 0.5f;
        });

        var seen = new List<string>();
        // 42 frames are 4.2 seconds. Changes come every 0.5, so the eighth falls at 4.0 and the
        // ninth would come at 4.5, which gives the eight names after the start.
        for (var frame = 0; frame < 42; frame++)
        {
            host.Step();
            // Notes a name only when it differs from the last one, so the list holds the order of
            // changes and not one entry per frame.
            if (seen.Count == 0 || seen[^1] != sign.SharedMaterial!.Name)
            {
                seen.Add(sign.SharedMaterial!.Name);
            }
        }

        Assert.Equal(["start", "a", "b", "c", "a", "b", "c", "a", "b"], seen);
    }

    [Fact]
    public void A_flipbook_of_one_material_sets_it_again_every_delay()
    {
        Material only = new("only"), other = new("other");
        var sign = Renderer("Sign", other);
        sign.Object.Add<Material_Animator>(m =>
        {
            m.mats = [only];
            m.delay = 1f;
        });
        Seconds(1.2f);
        Assert.Same(only, sign.SharedMaterial);

        // Put back by hand at 1.2 seconds, after the first setting at about 1.0. The next is due
        // at about 2.0, and the check at 2.2 sees it.
        sign.SharedMaterial = other;
        Seconds(1f);
        Assert.Same(only, sign.SharedMaterial);
    }

    [Fact]
    public void An_empty_flipbook_is_refused_and_the_renderer_stays_as_it_was()
    {
        var start = new Material("start");
        var sign = Renderer("Empty Sign", start);
        sign.Object.Add<Material_Animator>();

        Seconds(2f);

        Assert.Same(start, sign.SharedMaterial);
        Assert.Contains(log.Errors, e => e.Contains("'Empty Sign' has no materials", StringComparison.Ordinal));
    }

    private (FootPrintAnimator Trail, SpriteRenderer[] Prints) Trail(int count)
    {
        var trail = host.Scene.Create("Trail");
        // The prints are made as children of the trail before the animator is added, so they are
        // there when it collects them.
        var prints = Enumerable.Range(0, count)
            .Select(i => host.Scene.Create<SpriteRenderer>($"Print {i}", parent: trail.Transform))
            .ToArray();
        var animator = trail.Add<FootPrintAnimator>(f =>
        {
            f.MainColor = new Color(10, 10, 10);
            f.SecondaryColor = new Color(200, 200, 200);
            f.Speed = 0.3f;
        });
        return (animator, prints);
    }

    /// <summary>
    /// Draws the trail as text: # is the highlight colour, a dot is the main colour and ? is a
    /// print no wave has touched yet.
    /// </summary>
    private static string Lit(SpriteRenderer[] prints) =>
        new(prints.Select(p => p.Color == new Color(200, 200, 200) ? '#' : p.Color == new Color(10, 10, 10) ? '.' : '?').ToArray());

    [Fact]
    public void A_highlight_walks_the_trail_one_print_per_step()
    {
        var (trail, prints) = Trail(5);
        host.Step();

        Assert.Equal(5, trail.Pair.Length);
        // The first print lights without waiting a step. After that the highlight moves on every
        // 0.3 seconds and leaves the main colour behind it.
        Assert.Equal("#????", Lit(prints));
        Seconds(0.3f);
        Assert.Equal(".#???", Lit(prints));
        Seconds(0.3f);
        Assert.Equal("..#??", Lit(prints));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    public void A_trail_of_eight_prints_or_fewer_gets_one_wave_and_then_rests_with_the_last_lit(int count)
    {
        var (_, prints) = Trail(count);
        // Eight prints take about 2.4 seconds to walk, so 20 leaves ample time for a second wave
        // to show. The last print stays lit because no further step comes to restore it.
        Seconds(20f);

        Assert.Equal(new string('.', count - 1) + "#", Lit(prints));
    }

    [Fact]
    public void A_longer_trail_sends_a_restore_then_a_new_highlight_from_its_ninth_print()
    {
        var (_, prints) = Trail(12);
        host.Step();
        Seconds(0.3f * 8);
        Assert.Equal("........#???", Lit(prints)); // the highlight reaches print 8 and sends a restore wave off

        Seconds(0.3f * 8); // the restore wave reaches print 8 and sends a fresh highlight from the start
        // The first highlight went on to print 11 and stayed there. The restore wave has only come
        // as far as print 8, so it has not put that one out yet.
        Assert.Equal("#..........#", Lit(prints));
    }

    [Fact]
    public void A_trail_with_no_prints_does_nothing()
    {
        var empty = host.Scene.Create("Empty trail").Add<FootPrintAnimator>();
        Seconds(2f);
        Assert.Empty(empty.Pair);
    }

    [Theory]
    [InlineData(0f, 7)]
    [InlineData(4.5f, 0)]
    public void A_trail_is_laid_from_where_the_player_stands_when_it_comes_on(float playerZ, int laid)
    {
        var manager = host.Scene.Create<GameManager>("GameManager");
        var player = host.Scene.Create("Player");
        player.Transform.Position = new Vector3(1f, 0f, -playerZ);
        manager.Player = player.Add<AnimationController>();
        var goal = host.Scene.Create("Goal").Transform;
        goal.Position = new Vector3(1f, 0f, -5f);
        var holder = host.Scene.Create("Spot");
        // Off while the trail is built and through the first step, so the prints are laid only
        // when the holder comes on.
        holder.SetActive(false);
        var trail = FootprintTrail.Build(host.Scene, holder.Transform, goal, fallbackStart: Vector3.Zero);
        host.Step();

        holder.SetActive(true);
        host.Step();

        // Only prints that are switched on count as laid.
        var prints = trail.Transform.Children.Where(c => c.Object.ActiveSelf).ToArray();
        Assert.Equal(laid, prints.Length);
        Assert.Equal(laid, trail.Pair.Length);
        Assert.All(prints, p => Assert.InRange(p.Position.Z, -5f + FootprintTrail.Stride, -playerZ));
        // The prints keep within 0.15 either side of the line x = 1. A trail begun at the fallback
        // start, where x is 0, would fall outside this.
        Assert.All(prints, p => Assert.InRange(p.Position.X, 0.85f, 1.15f));
    }

    [Fact]
    public void A_pigeon_pecks_for_its_delay_then_flaps()
    {
        var pigeon = PigeonBuilder.Build(host.Scene, "Pigeon");
        pigeon.Object.Add<Pigeon_Fly>(p =>
        {
            p.Delay = 2f;
            p.anim = pigeon;
        });

        // 1.9 seconds is just short of the delay of 2, and 0.3 more goes past it.
        Seconds(1.9f);
        Assert.Equal(PigeonBuilder.IdleClipName, pigeon.PlayingClip);
        Seconds(0.3f);
        Assert.Equal(PigeonBuilder.FlapClipName, pigeon.PlayingClip);
    }

    [Fact]
    public void Distance_culling_limits_layer_10_to_20_units_and_keeps_what_the_rig_set()
    {
        var view = host.Scene.Create("Camera");
        var camera = view.Add<Camera>();
        // Set before the culling component is added, which must fill in its own layer without
        // clearing this one.
        camera.LayerCullDistances[CameraManager.SmallPropsLayer] = CameraManager.SmallPropsCullDistance;
        view.Add<Distance_Culling>();
        host.Step();

        var distances = camera.LayerCullDistances;
        Assert.Equal(32, distances.Length);
        Assert.Equal(20f, distances[10]);
        Assert.Equal(CameraManager.SmallPropsCullDistance, distances[CameraManager.SmallPropsLayer]);
        // Of the 32 layers only two have a distance, which leaves 30 at zero. Zero means no limit,
        // as layer 0 shows by still drawing at 150.
        Assert.Equal(30, distances.Count(d => d == 0f));
        Assert.True(camera.Draws(10, 19.9f));
        Assert.False(camera.Draws(10, 20.1f));
        Assert.True(camera.Draws(0, 150f));
    }

    [Fact]
    public void Change_position_takes_the_markers_place_and_facing()
    {
        var marker = host.Scene.Create("Marker");
        marker.Transform.Position = new Vector3(1f, 2f, 3f);
        marker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var mover = host.Scene.Create<Change_Pos>("Mover");

        mover.Change_Position(marker.Transform);

        Assert.Equal(marker.Transform.Position, mover.Transform.Position);
        Assert.Equal(marker.Transform.Rotation, mover.Transform.Rotation);
    }

    private (GenerateColliders Tool, SceneObject Bare, SceneObject Boxed) Props()
    {
        var root = host.Scene.Create("Props");
        var tool = root.Add<GenerateColliders>();
        var bare = host.Scene.Create<MeshRenderer>("Bare", r => r.Mesh = Primitives.Box, root.Transform).Object;
        var boxed = host.Scene.Create<MeshRenderer>("Boxed", r => r.Mesh = Primitives.Box, root.Transform).Object;
        boxed.Add<BoxCollider>();
        // A step lets the new components start before a test calls the tool.
        host.Step();
        return (tool, bare, boxed);
    }

    [Fact]
    public void Generating_colliders_gives_only_bare_meshes_one_logs_each_and_removes_the_tool()
    {
        var (tool, bare, boxed) = Props();

        tool.GanerateColliders();

        Assert.NotNull(bare.Get<MeshCollider>());
        Assert.Null(boxed.Get<MeshCollider>());
        Assert.Equal(["Add MeshCollider To Object Named Bare"], log.Messages.Where(m => m.StartsWith("Add MeshCollider", StringComparison.Ordinal)));
        // No step follows the call, so the tool has to be gone by the time the method returns.
        Assert.False(tool.IsAlive);
    }

    [Fact]
    public void Generating_colliders_where_every_mesh_has_one_adds_and_logs_nothing_but_still_removes_the_tool()
    {
        var (tool, bare, _) = Props();
        // A box is enough: a collider of whatever kind makes the tool pass the mesh over, as it
        // does for Boxed.
        bare.Add<BoxCollider>();

        tool.GanerateColliders();

        Assert.DoesNotContain(log.Messages, m => m.StartsWith("Add MeshCollider", StringComparison.Ordinal));
        Assert.False(tool.IsAlive);
    }

    [Fact]
    public void Removing_colliders_strips_every_one_under_the_object_and_removes_the_tool()
    {
        var (tool, bare, boxed) = Props();
        bare.Add<SphereCollider>();

        tool.RemoveColliders();

        // Asks for the base type, so a collider of another kind left behind would be found too.
        Assert.Null(bare.Get<Collider>());
        Assert.Null(boxed.Get<Collider>());
        Assert.False(tool.IsAlive);
    }
}

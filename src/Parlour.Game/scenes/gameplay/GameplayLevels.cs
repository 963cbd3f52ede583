using System.Numerics;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// The level roots under "Activities", one per level in level order, each carrying the level's first step.
/// Until a level has its own story, its root holds a stand-in round: walk to the work spot by the chair, tap
/// the action button, and the level is won; the level clock fails it if the player dawdles.
/// </summary>
public static class GameplayLevels
{
    public const string ActivitiesName = "Activities";

    /// <summary>Seconds the stand-in round allows, per value of the "Level" preference.</summary>
    public const float StandInTime = 120f;

    public static SceneObject Build(Scene scene, GameplayHud hud, UIManager ui)
    {
        var activities = scene.Create(ActivitiesName);
        for (var level = 0; level < Levels.Count; level++)
        {
            StandInRound(scene, activities.Transform, level, hud, ui);
        }

        return activities;
    }

    /// <summary>Coins a stand-in round pays: a little more each level.</summary>
    public static int StandInCoins(int level) => 100 + (50 * level);

    private static void StandInRound(Scene scene, Transform parent, int level, GameplayHud hud, UIManager ui)
    {
        var root = scene.Create($"Level {level}", parent);
        var step = root.Add<Activity>(a => a.OnInitDelayTimer = 0.5f);

        var clock = scene.Create("Level Clock", root.Transform);
        clock.Add<Timer>(t =>
        {
            t.manager = ui;
            t.timerLabel = hud.ClockLabel;
            t.Levels_Time = Enumerable.Repeat(StandInTime, Levels.Count).ToArray();
        });

        var spot = WorkSpot(scene, root.Transform);
        spot.SetActive(false);

        var clockChip = hud.ClockLabel.Object.Transform.Parent!.Object;
        step.OnInit.Add(spot, nameof(SceneObject.SetActive), true).Add(clockChip, nameof(SceneObject.SetActive), true);
        step.OnComplete
            .Add(clock, nameof(SceneObject.SetActive), false)
            .Add(spot, nameof(SceneObject.SetActive), false)
            .Add(ui, nameof(UIManager.MissionComplete), StandInCoins(level));
        spot.Get<ButtonEventsAssign>()!.OnButtonClick.Add(step, nameof(Activity.ActivityComplete), 0.4f);
    }

    /// <summary>A glowing ring on the floor by the chair with a trigger volume that arms the action button.</summary>
    private static SceneObject WorkSpot(Scene scene, Transform parent)
    {
        var spot = scene.Create("Work Spot", parent);
        spot.Transform.Position = ParlourFurniture.ArtistSpot;
        spot.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1.4f, 2f, 1.4f);
            c.Center = new Vector3(0f, 1f, 0f);
        });
        var trigger = spot.Add<TriggerEvents>();
        var button = spot.Add<ButtonEventsAssign>();
        trigger.OnTriggerEnterEvent.Add(button, nameof(ButtonEventsAssign.AssignEvents));

        var ring = new Material("Work spot", ParlourPalette.NeonTeal) { Unlit = true };
        scene.Create<MeshRenderer>("Work Spot Ring", r =>
        {
            r.Mesh = Primitives.Cylinder;
            r.SharedMaterial = ring;
            r.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
            r.Transform.LocalScale = new Vector3(0.9f, 0.02f, 0.9f);
        }, spot.Transform);
        scene.Create<MeshRenderer>("Work Spot Inner", r =>
        {
            r.Mesh = Primitives.Cylinder;
            r.SharedMaterial = new Material("Work spot floor", ParlourPalette.FloorWood);
            r.Transform.LocalPosition = new Vector3(0f, 0.025f, 0f);
            r.Transform.LocalScale = new Vector3(0.72f, 0.02f, 0.72f);
        }, spot.Transform);
        scene.Create<MarkerBob>("Work Spot Arrow", b =>
        {
            b.Transform.LocalPosition = new Vector3(0f, 1.9f, 0f);
        }, spot.Transform).Object.Add<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Sphere;
            r.SharedMaterial = ring;
            r.Transform.LocalScale = new Vector3(0.22f);
        });
        return spot;
    }
}

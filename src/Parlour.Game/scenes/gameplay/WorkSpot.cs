using System.Numerics;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Where the artist stands to work: a glowing ring on the floor by the chair with a bobbing marker over it, and
/// a trigger volume that arms the HUD's action button while the player stands in it, and footprints leading
/// there.
/// </summary>
public static class WorkSpot
{
    public const string Name = "Work Spot";

    public static SceneObject Build(Scene scene, Transform parent)
    {
        var spot = scene.Create(Name, parent);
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

        var glow = new Material("Work spot", ParlourPalette.NeonTeal) { Unlit = true };
        scene.Create<MeshRenderer>("Work Spot Ring", r =>
        {
            r.Mesh = Primitives.Cylinder;
            r.SharedMaterial = glow;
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
        var marker = scene.Create<MarkerBob>("Work Spot Marker", b => b.Transform.LocalPosition = new Vector3(0f, 1.9f, 0f), spot.Transform);
        marker.Object.Add<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Sphere;
            r.SharedMaterial = glow;
        });
        marker.Transform.LocalScale = new Vector3(0.22f);

        // The way there, from where the player takes control; it goes once the player has arrived.
        var trail = FootprintTrail.Build(scene, spot.Transform, spot.Transform, GameplayScene.PlayerStart);
        trigger.OnTriggerEnterEvent.Add(trail.Object, nameof(SceneObject.SetActive), false);
        return spot;
    }
}

using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Game.Story;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Engine.UI;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// Where the artist stands to work: a glowing ring on the floor by the chair with a bobbing marker over it, and
/// a trigger volume that arms the HUD's action button while the player stands in it, and footprints leading
/// there.
/// </summary>
public static class WorkSpot
{
    public const string Name = "Work Spot";

    public const string HintName = "Walk Hint";

    public const string HintTerm = "Walk to the glowing ring";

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
        FloorRing.Add(scene, spot.Transform, "Work Spot Ring", "Work Spot Inner", glow, new Material("Work spot floor", ParlourPalette.FloorWood));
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

        // Words for the way, which go with the footprints: after a conversation nothing else says where to walk.
        var words = UiFactory.ScreenCanvas(scene, HintName, sortingOrder: 4);
        words.Transform.SetParent(spot.Transform);
        TaskStage.AddMessage(words.Transform, "Walk Hint Card", HintTerm, r => r.Pin(new Vector2(0.5f, 0f), new Vector2(760f, 90f), new Vector2(0f, 160f)), 40f).SetActive(true);
        words.Object.Add<WalkHint>(h => h.Words = words);
        trigger.OnTriggerEnterEvent.Add(words.Object, nameof(SceneObject.SetActive), false);
        return spot;
    }
}

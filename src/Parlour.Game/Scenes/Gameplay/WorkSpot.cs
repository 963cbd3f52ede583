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

    /// <summary>Where to walk, for a mouse or a finger: the on-screen stick.</summary>
    public const string HintTerm = "Walk hint pointer";

    /// <summary>Where to walk, for the keys: the arrows, which walk whatever keys the player has chosen.</summary>
    public const string KeysHintTerm = "Walk hint keys";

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
        // A pin pointing down at the ring, shaded and glossy so it reads as a thing over the spot, not a flat disc in the air.
        var marker = scene.Create<MarkerBob>("Work Spot Marker", b => b.Transform.LocalPosition = new Vector3(0f, 1.9f, 0f), spot.Transform);
        var pin = new Material("Work spot pin", ParlourPalette.NeonTeal);
        pin.SetFloat(Material.Glossiness, 0.85f);
        marker.Object.Add<MeshRenderer>(r =>
        {
            r.Mesh = Pin();
            r.SharedMaterial = pin;
            r.CastShadows = false;
        });

        // The way there, from where the player takes control; it goes once the player has arrived.
        var trail = FootprintTrail.Build(scene, spot.Transform, spot.Transform, GameplayScene.PlayerStart);
        trigger.OnTriggerEnterEvent.Add(trail.Object, nameof(SceneObject.SetActive), false);

        // Words for the way, which go with the footprints: after a conversation nothing else says where to walk.
        var words = UiFactory.ScreenCanvas(scene, HintName, sortingOrder: 4);
        words.Transform.SetParent(spot.Transform);
        // The words name the input in the player's hands, as the tasks' hints do: the stick for a mouse or a finger,
        // the arrows once a key is used.
        var card = UiFactory.Image(words.Transform, "Walk Hint Card", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(980f, 96f), new Vector2(0f, 160f)), new Color(30, 24, 28, 215), 24f);
        card.InputTarget = false;
        var pointer = UiFactory.Label(card.Transform, "Pointer Hint", r => r.Stretch(16f), "", 36f, TextAlign.Centre, new Color(255, 236, 200), HintTerm);
        var keys = UiFactory.Label(card.Transform, "Keys Hint", r => r.Stretch(16f), "", 36f, TextAlign.Centre, new Color(255, 236, 200), KeysHintTerm);
        foreach (var line in (ReadOnlySpan<TextLabel>)[pointer, keys])
        {
            line.VerticalAlign = TextVerticalAlign.Middle;
        }

        card.Object.Add<TaskHint>(h =>
        {
            h.Pointer_Label = pointer;
            h.Keys_Label = keys;
            h.Pointer_Term = HintTerm;
        });
        words.Object.Add<WalkHint>(h => h.Words = words);
        trigger.OnTriggerEnterEvent.Add(words.Object, nameof(SceneObject.SetActive), false);
        return spot;
    }

    /// <summary>A map pin a little over 0.3 m tall, its point at the origin's 0.2 m below: a ball on a cone that narrows downwards.</summary>
    private static Mesh Pin()
    {
        var builder = new MeshBuilder();
        builder.Add(Primitives.Sphere, Matrix4x4.CreateScale(0.2f) * Matrix4x4.CreateTranslation(0f, 0.04f, 0f), Color.White);
        const int Slices = 16;
        const float Radius = 0.075f;
        var tip = new Vector3(0f, -0.2f, 0f);
        var top = 0.0f;
        var slope = Radius / (top - tip.Y);
        for (var i = 0; i < Slices; i++)
        {
            var a0 = i * MathF.Tau / Slices;
            var a1 = (i + 1) * MathF.Tau / Slices;
            Vector3 Rim(float a) => new(MathF.Cos(a) * Radius, top, MathF.Sin(a) * Radius);
            Vector3 Normal(float a) => Vector3.Normalize(new Vector3(MathF.Cos(a), -slope, MathF.Sin(a)));
            var b = builder.AddVertex(Rim(a0), Normal(a0), Vector2.Zero, Color.White);
            var c = builder.AddVertex(Rim(a1), Normal(a1), Vector2.Zero, Color.White);
            var d = builder.AddVertex(tip, Normal((a0 + a1) / 2f), Vector2.Zero, Color.White);
            builder.AddTriangle(b, c, d);
        }

        return builder.Build("Work Spot Pin");
    }
}

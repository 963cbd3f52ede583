using System.Numerics;
using P = Parlour.Game.Scenes.Gameplay.ParlourPalette;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// The parlour's shell: a plank floor the player walks on, plaster walls with a teal feature wall behind the
/// tattoo chair, windows on the left looking onto a dusk street, and the entrance door on the right.
/// </summary>
public static class ParlourRoom
{
    /// <summary>Half the room's width and depth; the floor runs from -HalfSize to HalfSize on x and z.</summary>
    public const float HalfSize = 7f;

    public const float WallHeight = 3.2f;

    private const float Wall = 0.2f;

    /// <summary>The entrance, in the right wall near the front.</summary>
    public static readonly Vector3 DoorPosition = new(HalfSize, 0f, 4.6f);

    /// <summary>The door's hinge: a root of its own, turned about y to open (negative yaw swings it into the room).</summary>
    public const string EntranceDoorName = "Entrance Door";

    public const float DoorWidth = 1.6f;

    public const float DoorHeight = 2.2f;

    public static void Build(ParlourBlocks kit)
    {
        Floor(kit);
        Walls(kit);
        Windows(kit);
        Entrance(kit);
        Street(kit);
        ParlourStreetFront.Build(kit);
    }

    private static void Floor(ParlourBlocks kit)
    {
        var size = HalfSize * 2f;
        // Nothing lies under the floor for it to shade: left out of the shadow map, it costs the map nothing to fill.
        ParlourBlocks.NoShadow(kit.Surface("Floor", new Vector3(0f, -0.05f, 0f), new Vector3(size, 0.1f, size), ParlourTextures.Floor, ParlourTextures.FloorTile, solid: true, gloss: 0.3f, layer: GameplayLayers.Ground));
    }

    private static void Walls(ParlourBlocks kit)
    {
        var h = WallHeight;
        var s = HalfSize;

        // Back wall: the feature colour behind the tattoo chair, plaster either side.
        Plaster(kit, "Back wall", new Vector3(0f, h / 2f, -s), new Vector3(2 * s, h, Wall));
        kit.Surface("Feature wall", new Vector3(0f, h / 2f, -s + 0.11f), new Vector3(6f, h, 0.02f), ParlourTextures.FeatureTiles, ParlourTextures.TileTile, gloss: 0.45f);
        Plaster(kit, "Front wall", new Vector3(0f, h / 2f, s), new Vector3(2 * s, h, Wall));

        // Left wall, broken by the shop windows between z -3.5 and 1.5.
        Plaster(kit, "Left wall back", new Vector3(-s, h / 2f, -5.25f), new Vector3(Wall, h, 3.5f));
        Plaster(kit, "Left wall front", new Vector3(-s, h / 2f, 4.25f), new Vector3(Wall, h, 5.5f));
        Plaster(kit, "Left wall sill", new Vector3(-s, 0.45f, -1f), new Vector3(Wall, 0.9f, 5f));
        Plaster(kit, "Left wall lintel", new Vector3(-s, h - 0.3f, -1f), new Vector3(Wall, 0.6f, 5f));

        // Right wall, broken by the entrance exactly where the door leaf stands, looking out on the street.
        var doorFrom = DoorPosition.Z - (DoorWidth / 2f);
        var doorTo = DoorPosition.Z + (DoorWidth / 2f);
        Plaster(kit, "Right wall back", new Vector3(s, h / 2f, (-s + doorFrom) / 2f), new Vector3(Wall, h, doorFrom + s));
        Plaster(kit, "Right wall front", new Vector3(s, h / 2f, (doorTo + s) / 2f), new Vector3(Wall, h, s - doorTo));
        Plaster(kit, "Right wall over door", new Vector3(s, (DoorHeight + h) / 2f, DoorPosition.Z), new Vector3(Wall, h - DoorHeight, DoorWidth));

        foreach (var (name, centre, size) in new[]
        {
            ("Skirting back", new Vector3(0f, 0.06f, -s + 0.12f), new Vector3(2 * s, 0.12f, 0.04f)),
            ("Skirting front", new Vector3(0f, 0.06f, s - 0.12f), new Vector3(2 * s, 0.12f, 0.04f)),
            ("Skirting right", new Vector3(s - 0.12f, 0.06f, (-s + doorFrom) / 2f), new Vector3(0.04f, 0.12f, doorFrom + s)),
        })
        {
            kit.Box(name, centre, size, P.Skirting);
        }
    }

    private static void Plaster(ParlourBlocks kit, string name, Vector3 centre, Vector3 size) =>
        kit.Surface(name, centre, size, ParlourTextures.Walls, ParlourTextures.PlasterTile, solid: true, gloss: 0.05f);

    private static void Windows(ParlourBlocks kit)
    {
        var s = HalfSize;
        kit.Glass("Shop window", new Vector3(-s, 1.75f, -1f), new Vector3(0.05f, 1.7f, 5f)).Add<BoxCollider>();
        for (var i = 0; i < 4; i++)
        {
            kit.Box($"Window mullion {i}", new Vector3(-s, 1.75f, -3.5f + (i * 5f / 3f)), new Vector3(0.12f, 1.7f, 0.08f), P.DarkWood);
        }

        kit.Box("Window sill board", new Vector3(-s + 0.18f, 0.92f, -1f), new Vector3(0.3f, 0.05f, 5.1f), P.LightWood);
    }

    private static void Entrance(ParlourBlocks kit)
    {
        var d = DoorPosition;

        // The door swings (customers come in through it), so it hangs from a hinge outside the set that is merged
        // into static batches.
        var hinge = kit.Scene.Create(EntranceDoorName);
        hinge.Transform.LocalPosition = new Vector3(d.X, 0f, d.Z - (DoorWidth / 2f));
        var door = new ParlourBlocks(kit.Scene, hinge.Transform);
        // The leaf is framed round its pane (rails above and below, stiles either side), so the street shows through the glass.
        const float GlassFrom = 1f, GlassTo = 1.9f, Stile = (DoorWidth - 1f) / 2f;
        // The bottom rail carries the collider of the whole leaf (in its own units, it being scaled to the rail), so
        // the closed door still shuts the doorway.
        var leaf = door.Box("Door leaf", new Vector3(0f, GlassFrom / 2f, DoorWidth / 2f), new Vector3(0.08f, GlassFrom, DoorWidth), P.Door);
        leaf.Add<BoxCollider>(c =>
        {
            c.Size = new Vector3(1f, DoorHeight / GlassFrom, 1f);
            c.Center = new Vector3(0f, ((DoorHeight - GlassFrom) / 2f) / GlassFrom, 0f);
        });
        door.Box("Door top rail", new Vector3(0f, (GlassTo + DoorHeight) / 2f, DoorWidth / 2f), new Vector3(0.08f, DoorHeight - GlassTo, DoorWidth), P.Door);
        door.Box("Door hinge stile", new Vector3(0f, (GlassFrom + GlassTo) / 2f, Stile / 2f), new Vector3(0.08f, GlassTo - GlassFrom, Stile), P.Door);
        door.Box("Door lock stile", new Vector3(0f, (GlassFrom + GlassTo) / 2f, DoorWidth - (Stile / 2f)), new Vector3(0.08f, GlassTo - GlassFrom, Stile), P.Door);
        door.Glass("Door glass", new Vector3(0f, (GlassFrom + GlassTo) / 2f, DoorWidth / 2f), new Vector3(0.02f, GlassTo - GlassFrom, DoorWidth - (2f * Stile)));
        door.Box("Door handle", new Vector3(-0.07f, 1.05f, DoorWidth - 0.15f), new Vector3(0.05f, 0.04f, 0.16f), P.Chrome, gloss: 0.8f);
        kit.Box("Door mat", new Vector3(d.X - 0.8f, 0.01f, d.Z), new Vector3(1.2f, 0.02f, 1.6f), P.BrickDark);
        kit.Box("Doorstep", new Vector3(d.X + 0.9f, -0.04f, d.Z), new Vector3(1.8f, 0.08f, 2.4f), P.Pavement);
    }

    private static void Street(ParlourBlocks kit)
    {
        var s = HalfSize;
        kit.Box("Pavement", new Vector3(-s - 2f, -0.04f, 0f), new Vector3(4f, 0.08f, 30f), P.Pavement);
        kit.Box("Road", new Vector3(-s - 8f, -0.1f, 0f), new Vector3(8f, 0.1f, 30f), P.Asphalt);
        for (var i = 0; i < 6; i++)
        {
            kit.Lit($"Road marking {i}", new Vector3(-s - 8f, -0.04f, -12f + (i * 5f)), new Vector3(0.15f, 0.01f, 2f), new Color(230, 220, 170));
        }

        for (var i = 0; i < 5; i++)
        {
            var z = -12f + (i * 6f);
            var height = 6f + ((i * 37) % 5);
            kit.Box($"House {i}", new Vector3(-s - 15f, height / 2f, z), new Vector3(5f, height, 5.6f), i % 2 == 0 ? P.Brick : P.BrickDark);
            for (var w = 0; w < 3; w++)
            {
                kit.Lit($"House {i} window {w}", new Vector3(-s - 12.45f, 2f + (w * 1.8f), z + ((w % 2) - 0.5f)), new Vector3(0.05f, 0.9f, 0.8f), w == 1 ? P.WindowLit : new Color(90, 110, 150));
            }
        }

        for (var i = 0; i < 3; i++)
        {
            var z = -8f + (i * 8f);
            kit.Cylinder($"Street lamp {i}", new Vector3(-s - 3.5f, 2f, z), 0.06f, 4f, P.Ink);
            kit.Lit($"Street lamp {i} light", new Vector3(-s - 3.5f, 4.05f, z), new Vector3(0.35f, 0.2f, 0.35f), P.LampGlow);
        }
    }
}

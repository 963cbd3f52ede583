using System.Numerics;
using Parlour.Engine.Rendering;
using P = Parlour.Game.Scenes.Gameplay.ParlourPalette;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// The parlour's ceiling: plaster over the whole room at the walls' height, crossed by dark boards the pendant
/// cords hang between, so a camera tipped up toward a face or a raised arm sees the room's own lid, never the dusk
/// sky over open walls. Each piece faces down only: the walkabout camera, which may rise above the walls to look
/// down on the room, sees straight through it. It casts no shadow: the sun already stands for the room's lamps.
/// </summary>
public static class ParlourCeiling
{
    private static readonly Color Plaster = new(214, 194, 170);

    private static readonly float[] BoardsAt = [-5f, -1.6f, 1.8f, 5.2f];

    private const float BoardWidth = 0.24f;

    public static void Build(ParlourBlocks kit)
    {
        var s = ParlourRoom.HalfSize + 0.2f;
        var h = ParlourRoom.WallHeight;
        ParlourBlocks.NoShadow(kit.Placed("Ceiling", new Vector3(0f, h, 0f), Downward("Ceiling", s, s), kit.Material(Plaster, gloss: 0.02f)));
        foreach (var z in BoardsAt)
        {
            ParlourBlocks.NoShadow(kit.Placed($"Ceiling board {z:0.0}", new Vector3(0f, h - 0.02f, z), Downward("Ceiling board", s, BoardWidth / 2f), kit.Material(P.DarkWood, gloss: 0.2f)));
        }
    }

    /// <summary>A flat rectangle <paramref name="halfX"/> by <paramref name="halfZ"/> seen only from below.</summary>
    private static Mesh Downward(string name, float halfX, float halfZ)
    {
        var builder = new MeshBuilder();
        var down = -Vector3.UnitY;
        var a = builder.AddVertex(new Vector3(-halfX, 0f, -halfZ), down, Vector2.Zero, Color.White);
        var b = builder.AddVertex(new Vector3(-halfX, 0f, halfZ), down, new Vector2(0f, 1f), Color.White);
        var c = builder.AddVertex(new Vector3(halfX, 0f, halfZ), down, Vector2.One, Color.White);
        var d = builder.AddVertex(new Vector3(halfX, 0f, -halfZ), down, new Vector2(1f, 0f), Color.White);
        builder.AddTriangle(a, c, b);
        builder.AddTriangle(a, d, c);
        return builder.Build(name);
    }
}

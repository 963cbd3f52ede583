using System.Numerics;
using P = Parlour.Game.Scenes.Gameplay.ParlourPalette;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// The parlour's ceiling: plaster over the whole room at the walls' height, crossed by dark beams the pendant cords
/// hang between, so a camera tipped up toward a face or a raised arm sees the room's own lid, never the dusk sky
/// over open walls. It casts no shadow: the sun's light already stands for the room's lamps.
/// </summary>
public static class ParlourCeiling
{
    private const float Thickness = 0.1f;

    private static readonly float[] BeamsAt = [-5f, -1.6f, 1.8f, 5.2f];

    public static void Build(ParlourBlocks kit)
    {
        var s = ParlourRoom.HalfSize;
        var h = ParlourRoom.WallHeight;
        ParlourBlocks.NoShadow(kit.Surface("Ceiling", new Vector3(0f, h + (Thickness / 2f), 0f), new Vector3((2f * s) + 0.4f, Thickness, (2f * s) + 0.4f), ParlourTextures.Walls, ParlourTextures.PlasterTile, gloss: 0.02f));
        foreach (var z in BeamsAt)
        {
            ParlourBlocks.NoShadow(kit.Box($"Ceiling beam {z:0.0}", new Vector3(0f, h - 0.09f, z), new Vector3(2f * s, 0.18f, 0.22f), P.DarkWood, gloss: 0.2f));
        }
    }
}

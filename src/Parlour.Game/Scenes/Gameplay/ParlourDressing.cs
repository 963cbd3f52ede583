using System.Numerics;
using P = Parlour.Game.Scenes.Gameplay.ParlourPalette;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// The parlour's dressing: potted plants of many leaves, the reception counter's panelled front and rounded top,
/// and pendant lamps whose bulbs glow and light what is under them. The plants are each one mesh coloured per
/// leaf, sharing one material, so every plant in the room merges into a single draw.
/// </summary>
public static class ParlourDressing
{
    public static void Build(ParlourBlocks kit)
    {
        Plants(kit);
        Counter(kit);
        Pendants(kit);
    }

    private static void Plants(ParlourBlocks kit)
    {
        var s = ParlourRoom.HalfSize - 0.5f;
        var leaves = kit.Material(Color.White, 0.25f);
        (Vector3 At, bool Tall)[] spots = [(new(-s, 0f, -s), true), (new(s - 1.6f, 0f, s), false), (new(-s, 0f, s), true), (new(-2.5f, 0f, -s), false)];
        for (var i = 0; i < spots.Length; i++)
        {
            var (p, tall) = spots[i];
            kit.Cylinder($"Plant pot {i}", p + new Vector3(0f, 0.22f, 0f), 0.2f, 0.44f, P.Pot, gloss: 0.25f, solid: true);
            kit.Cylinder($"Plant pot rim {i}", p + new Vector3(0f, 0.45f, 0f), 0.225f, 0.06f, P.Pot, gloss: 0.25f);
            kit.Cylinder($"Plant soil {i}", p + new Vector3(0f, 0.47f, 0f), 0.19f, 0.02f, new Color(70, 50, 38));
            kit.Placed($"Plant {i} leaves", p + new Vector3(0f, 0.46f, 0f), tall ? SnakePlant(i) : LeafyPlant(i), leaves, yawDegrees: i * 47f);
        }
    }

    /// <summary>Tall pointed blades standing up from the pot, banded light and dark green.</summary>
    private static Mesh SnakePlant(int seed)
    {
        var mesh = new MeshBuilder();
        var random = new Random(seed + 3);
        for (var i = 0; i < 11; i++)
        {
            var turn = (i * 2.4f) + (float)random.NextDouble();
            var lean = 0.08f + (0.22f * (float)random.NextDouble());
            var height = 0.55f + (0.5f * (float)random.NextDouble());
            var colour = Color.Lerp(P.Leaf, P.LeafLight, (float)random.NextDouble() * 0.8f);
            var place = Matrix4x4.CreateScale(0.09f, height, 0.025f) * Matrix4x4.CreateTranslation(0f, height / 2f, 0f)
                * Matrix4x4.CreateRotationZ(lean) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(MathF.Cos(turn) * 0.05f, 0f, MathF.Sin(turn) * 0.05f);
            mesh.Add(Primitives.Sphere, place, colour);
        }

        return mesh.Build("Snake plant");
    }

    /// <summary>A bush of broad leaves on arching stems, spiralling up round the pot's middle.</summary>
    private static Mesh LeafyPlant(int seed)
    {
        var mesh = new MeshBuilder();
        var random = new Random(seed + 9);
        for (var i = 0; i < 22; i++)
        {
            var turn = i * 2.39996f;
            var rise = 0.12f + (i * 0.03f);
            var reach = 0.12f + (0.16f * (float)random.NextDouble());
            var colour = Color.Lerp(P.Leaf, P.LeafLight, (0.3f * (float)random.NextDouble()) + (i / 22f * 0.6f));

            // A leaf: a flattened, pointed ellipsoid tipped down at its far end, on a thin stem.
            var tip = 0.5f + (0.5f * (float)random.NextDouble());
            var leaf = Matrix4x4.CreateScale(0.3f, 0.025f, 0.15f) * Matrix4x4.CreateRotationZ(-tip * 0.5f)
                * Matrix4x4.CreateTranslation(reach, rise, 0f) * Matrix4x4.CreateRotationY(turn);
            mesh.Add(Primitives.Sphere, leaf, colour);
            var stem = Matrix4x4.CreateScale(0.015f, rise, 0.015f) * Matrix4x4.CreateTranslation(0f, rise / 2f, 0f)
                * Matrix4x4.CreateRotationZ(-reach * 1.6f) * Matrix4x4.CreateRotationY(turn);
            mesh.Add(Primitives.Cylinder, stem, new Color(70, 110, 60));
        }

        return mesh.Build("Leafy plant");
    }

    /// <summary>A panelled front and a rounded top for the reception counter, with a brass kick plate.</summary>
    private static void Counter(ParlourBlocks kit)
    {
        var r = ParlourFurniture.Reception;
        // The customers' side of the counter, towards the door (the return runs back from its right end).
        for (var i = 0; i < 5; i++)
        {
            kit.Cushion($"Counter panel {i}", r + new Vector3(-1.0f + (i * 0.4f), 0.58f, 0.31f), new Vector3(0.34f, 0.8f, 0.03f), 0.012f, P.LightWood, gloss: 0.3f);
        }

        kit.Cushion("Counter kick plate", r + new Vector3(0f, 0.07f, 0.31f), new Vector3(2.38f, 0.1f, 0.025f), 0.01f, P.Frame, gloss: 0.8f);
        kit.Cushion("Counter top edge", r + new Vector3(0f, 1.12f, 0.03f), new Vector3(2.56f, 0.06f, 0.74f), 0.028f, P.LightWood, gloss: 0.45f);
    }

    /// <summary>Pendant lamps on cords from above: a dark shade, a glowing bulb and the warm pool of light under it.</summary>
    private static void Pendants(ParlourBlocks kit)
    {
        Vector3[] spots = [ParlourFurniture.Reception + new Vector3(-0.6f, 0f, 0f), ParlourFurniture.Reception + new Vector3(0.6f, 0f, 0f), new(-ParlourRoom.HalfSize + 1.2f, 0f, 3.3f)];
        for (var i = 0; i < spots.Length; i++)
        {
            var p = spots[i];
            kit.Cylinder($"Pendant cord {i}", new Vector3(p.X, 2.85f, p.Z), 0.008f, 0.7f, P.Ink);
            kit.Cylinder($"Pendant ceiling rose {i}", new Vector3(p.X, ParlourRoom.WallHeight - 0.02f, p.Z), 0.07f, 0.04f, P.Frame, gloss: 0.8f);
            kit.Cylinder($"Pendant cap {i}", new Vector3(p.X, 2.48f, p.Z), 0.05f, 0.06f, P.Frame, gloss: 0.8f);
            kit.Sphere($"Pendant shade {i}", new Vector3(p.X, 2.4f, p.Z), new Vector3(0.34f, 0.2f, 0.34f), new Color(40, 44, 48), gloss: 0.5f);
            kit.Bulb($"Pendant bulb {i}", new Vector3(p.X, 2.31f, p.Z), new Vector3(0.12f, 0.12f, 0.12f), P.LampGlow);
            ParlourProps.Glow(kit.Scene, kit.Root, $"Pendant light {i}", new Vector3(p.X, 2.1f, p.Z), P.LampGlow, 2.6f, 1.1f, null);
        }
    }
}

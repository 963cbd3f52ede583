using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// The parlour's surfaces, painted in code and seamless, so they repeat across the room without a visible edge:
/// oak boards for the floor, plaster for the walls, glazed subway tiles behind the chair. Each is painted once
/// a run (a few milliseconds) and kept; the merge gives the room's boxes coordinates from where they stand.
/// </summary>
public static class ParlourTextures
{
    /// <summary>Metres of floor one repeat of the boards covers: eight boards across, a quarter of a metre each.</summary>
    public const float FloorTile = 2f;

    public const float PlasterTile = 1.6f;

    /// <summary>Metres of wall one repeat of the tiles covers: four tiles across, eight courses up.</summary>
    public const float TileTile = 1.2f;

    private static readonly Lazy<Texture> Boards = new(() => Paint("Oak Boards", 512, PaintBoards));
    private static readonly Lazy<Texture> Plaster = new(() => Paint("Plaster", 256, PaintPlaster));
    private static readonly Lazy<Texture> Tiles = new(() => Paint("Subway Tiles", 256, PaintTiles));
    private static readonly Lazy<Texture> Slabs = new(() => Paint("Paving Slabs", 128, PaintPaving));

    /// <summary>Metres of pavement one repeat of the slabs covers: two slabs each way.</summary>
    public const float PavingTile = 1.8f;

    public static Texture Floor => Boards.Value;

    public static Texture Walls => Plaster.Value;

    public static Texture FeatureTiles => Tiles.Value;

    public static Texture Paving => Slabs.Value;

    private static Texture Paint(string name, int size, Func<int, float, float, Color> pixel)
    {
        var texture = new Texture(size, size, name) { Mipmaps = true };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                texture[x, y] = pixel(size, (x + 0.5f) / size, (y + 0.5f) / size);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>Boards run along v; u crosses eight of them. Each has its own tone, grain and end joints.</summary>
    private static Color PaintBoards(int size, float u, float v)
    {
        var noise = new ValueNoise(11);
        const int Boards = 8;
        var across = u * Boards;
        var board = (int)across;
        var inBoard = across - board;

        // Two lengths of board per repeat, their joints staggered from one board to the next.
        var joint = noise.Hash(board, 3);
        var along = (v + joint) % 1f;
        var piece = along < 0.5f ? 0 : 1;
        var inPiece = (along % 0.5f) * 2f;
        var tone = noise.Hash(board, piece + 7);

        // Grain: long thin streaks, stretched along the board, bent a little by a slow wobble.
        var wobble = Periodic(noise, u * 8f, v * 2f, 8, 2) * 1.4f;
        var streak = Periodic(noise, (u * 96f) + wobble, v * 6f, 96, 6);
        var rings = 0.5f + (0.5f * MathF.Sin(((u * 64f) + (wobble * 3f) + (tone * 20f)) * MathF.PI));
        var grain = (0.55f * streak) + (0.45f * rings * rings);
        var light = 0.8f + (0.16f * tone) + (0.1f * (grain - 0.5f));

        // The bevels between boards and at their ends read as thin dark lines.
        var edge = MathF.Min(inBoard, 1f - inBoard) * (size / (float)Boards);
        var end = MathF.Min(inPiece, 1f - inPiece) * (size / 2f);
        var seam = MathF.Min(edge, end);
        if (seam < 1.2f)
        {
            light *= 0.55f + (0.3f * seam);
        }

        return Shade(new Color(168, 114, 74), light);
    }

    private static Color PaintPlaster(int size, float u, float v)
    {
        var noise = new ValueNoise(23);
        var cloud = Periodic(noise, u * 4f, v * 4f, 4, 4);
        var trowel = Periodic(noise, u * 12f, v * 12f, 12, 12);
        var grit = noise.Hash((int)(u * size), (int)(v * size));
        var light = 0.9f + (0.08f * cloud) + (0.04f * trowel) + (0.025f * (grit - 0.5f));
        return Shade(new Color(236, 216, 190), light);
    }

    /// <summary>Four tiles across, eight courses up, every other course set half a tile over; pale grout between.</summary>
    private static Color PaintTiles(int size, float u, float v)
    {
        var noise = new ValueNoise(37);
        const int Across = 4;
        const int Courses = 8;
        var row = (int)(v * Courses);
        var shifted = (u * Across) + ((row % 2) * 0.5f);
        var column = (int)MathF.Floor(shifted) % Across;
        var inX = shifted - MathF.Floor(shifted);
        var inY = (v * Courses) - row;
        var pxX = MathF.Min(inX, 1f - inX) * (size / (float)Across);
        var pxY = MathF.Min(inY, 1f - inY) * (size / (float)Courses);
        var grout = MathF.Min(pxX, pxY);
        if (grout < 1.4f)
        {
            return Shade(new Color(206, 214, 206), 0.92f);
        }

        // Glaze: each tile its own shade, lighter towards its middle as a glazed face catches the light.
        var tone = noise.Hash(column, row);
        var bulge = MathF.Min(1f, grout / 6f);
        var ripple = Periodic(noise, u * 16f, v * 16f, 16, 16);
        var light = 0.84f + (0.1f * tone) + (0.06f * bulge) + (0.04f * ripple);
        return Shade(new Color(70, 132, 128), light);
    }

    /// <summary>Two square slabs each way, each its own grey and a little weathered, dark joints between.</summary>
    private static Color PaintPaving(int size, float u, float v)
    {
        var noise = new ValueNoise(53);
        const int Slabs = 2;
        var column = (int)(u * Slabs);
        var row = (int)(v * Slabs);
        var inX = (u * Slabs) - column;
        var inY = (v * Slabs) - row;
        var joint = MathF.Min(MathF.Min(inX, 1f - inX), MathF.Min(inY, 1f - inY)) * (size / (float)Slabs);
        var tone = noise.Hash(column, row + 5);
        var stain = Periodic(noise, u * 6f, v * 6f, 6, 6);
        var grit = noise.Hash((int)(u * size), (int)(v * size) + 99);
        var light = 0.82f + (0.1f * tone) + (0.08f * stain) + (0.04f * (grit - 0.5f));
        if (joint < 1.5f)
        {
            light *= 0.6f + (0.2f * joint);
        }

        return Shade(new Color(150, 146, 142), light);
    }

    /// <summary>Value noise that repeats every <paramref name="periodX"/> by <paramref name="periodY"/> lattice cells.</summary>
    private static float Periodic(ValueNoise noise, float x, float y, int periodX, int periodY)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        float H(int i, int j) => noise.Hash(Wrap(i, periodX), Wrap(j, periodY));
        var top = Lerp(H(x0, y0), H(x0 + 1, y0), fx);
        var bottom = Lerp(H(x0, y0 + 1), H(x0 + 1, y0 + 1), fx);
        return Lerp(top, bottom, fy);
    }

    private static int Wrap(int i, int period) => ((i % period) + period) % period;

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static Color Shade(Color c, float light) => new(
        (byte)Math.Clamp(c.R * light, 0f, 255f),
        (byte)Math.Clamp(c.G * light, 0f, 255f),
        (byte)Math.Clamp(c.B * light, 0f, 255f));
}

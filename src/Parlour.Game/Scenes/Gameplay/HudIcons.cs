/*
 * Describes each icon as a test of whether a point lies inside its shape, and Draw turns that test
 * into a square white texture whose alpha is the share of each pixel covered. A texture is painted
 * when its property is first read, and later reads return the same one.
 */
using System.Numerics;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>The HUD's icons, drawn in code as soft-edged white shapes so the buttons can tint them.</summary>
public static class HudIcons
{
    private const int Size = 96;

    private static readonly Lazy<Texture> SoundOnIcon = new(() => Draw("Sound on", (p) => Speaker(p) || Waves(p, crossed: false)));
    private static readonly Lazy<Texture> SoundOffIcon = new(() => Draw("Sound off", (p) => Speaker(p) || Waves(p, crossed: true)));
    /// <summary>
    /// Taking the absolute value of X twice mirrors one bar into two, spanning 0.14 to 0.36 on
    /// either side of the centre.
    /// </summary>
    private static readonly Lazy<Texture> PauseIcon = new(() => Draw("Pause", (p) => MathF.Abs(MathF.Abs(p.X) - 0.25f) < 0.11f && MathF.Abs(p.Y) < 0.5f));
    /// <summary>
    /// The half-width grows from 0 at the tip, y = -0.45, to 0.6 at the top edge, y = 0.35.
    /// </summary>
    private static readonly Lazy<Texture> ContinueIcon = new(() => Draw("Continue", (p) => p.Y < 0.35f && p.Y > -0.45f && MathF.Abs(p.X) < (p.Y + 0.45f) * 0.75f));
    private static readonly Lazy<Texture> CoinIcon = new(() => Draw("Coin", (p) => p.Length() < 0.85f && !(p.Length() > 0.62f && p.Length() < 0.7f)));

    public static Texture SoundOn => SoundOnIcon.Value;

    public static Texture SoundOff => SoundOffIcon.Value;

    public static Texture Pause => PauseIcon.Value;

    public static Texture Coin => CoinIcon.Value;

    /// <summary>A downward triangle: there is more to read.</summary>
    public static Texture Continue => ContinueIcon.Value;

    /// <summary>
    /// A small box joined to a cone whose half-height widens from 0.22 at x = -0.35 to 0.7 at x =
    /// 0.05.
    /// </summary>
    private static bool Speaker(Vector2 p) =>
        (p.X is > -0.7f and < -0.35f && MathF.Abs(p.Y) < 0.22f) ||
        (p.X is >= -0.35f and < 0.05f && MathF.Abs(p.Y) < 0.22f + ((p.X + 0.35f) * 1.2f));

    private static bool Waves(Vector2 p, bool crossed)
    {
        if (crossed)
        {
            // Centres the cross at x = 0.45, right of the speaker; each stroke is a band along one
            // diagonal, cut off by the other.
            var a = new Vector2(p.X - 0.45f, p.Y);
            return MathF.Abs(a.X - a.Y) < 0.12f && MathF.Abs(a.X + a.Y) < 0.5f || MathF.Abs(a.X + a.Y) < 0.12f && MathF.Abs(a.X - a.Y) < 0.5f;
        }

        var r = new Vector2(p.X - 0.05f, p.Y).Length();
        return p.X > 0.15f && MathF.Abs(p.Y) < p.X * 1.1f && (MathF.Abs(r - 0.4f) < 0.07f || MathF.Abs(r - 0.7f) < 0.07f);
    }

    /// <summary>Samples <paramref name="inside"/> four times a pixel over -1..1 (y up) for smooth edges.</summary>
    private static Texture Draw(string name, Func<Vector2, bool> inside)
    {
        var texture = new Texture(Size, Size, name);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var cover = 0;
                for (var s = 0; s < 4; s++)
                {
                    // The remainder of s picks the left or right half of the pixel and its integer
                    // quotient the upper or lower, giving offsets of 0.25 and 0.75.
                    var u = ((x + 0.25f + ((s % 2) * 0.5f)) / Size * 2f) - 1f;
                    var v = 1f - ((y + 0.25f + ((s / 2) * 0.5f)) / Size * 2f);
                    cover += inside(new Vector2(u, v)) ? 1 : 0;
                }

                texture[x, y] = Color.FromFloats(1f, 1f, 1f, cover / 4f);
            }
        }

        texture.Apply();
        return texture;
    }
}

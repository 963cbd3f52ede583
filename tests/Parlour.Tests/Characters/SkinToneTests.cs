using Parlour.Engine.Rendering;
using Parlour.Game.Characters;

namespace Parlour.Tests.Characters;

/// <summary>Skin as it is drawn: dark tones lifted enough to show their form, still dark, still in their order.</summary>
public sealed class SkinToneTests
{
    private static float Luma(Color c) => (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);

    [Fact]
    public void Darker_tones_are_lifted_more_than_fair_ones_keep_their_order_and_their_hue()
    {
        string[] tones = ["#5A3A2A", "#8D5B3E", "#B97A57", "#D7A184", "#F0CDB4"];
        var lifts = new List<float>();
        var previous = -1f;
        foreach (var hex in tones)
        {
            var own = Color.FromHex(hex);
            var shown = BodyDress.SkinOf(CharacterLook.Default with { Skin = hex });
            lifts.Add(Luma(shown) - Luma(own));
            Assert.True(Luma(shown) >= Luma(own), $"{hex} came out darker");
            Assert.True(Luma(shown) > previous, $"{hex} is no longer lighter than the tone before it");
            previous = Luma(shown);

            // Still a brown of its own: red over green over blue, as the tone was.
            Assert.True(shown.R > shown.G && shown.G > shown.B, $"{hex} became {shown}");
        }

        for (var i = 1; i < lifts.Count; i++)
        {
            Assert.True(lifts[i] <= lifts[i - 1], $"{tones[i]} is lifted more than the darker {tones[i - 1]}");
        }

        Assert.InRange(lifts[0], 12f, 45f);
        Assert.InRange(lifts[^1], 0f, 3f);
        Assert.True(Luma(BodyDress.SkinOf(CharacterLook.Default with { Skin = "#5A3A2A" })) < 120f, "the deepest tone is no longer dark");
    }
}

/*
 * Drives a loaded shop through ShopFixture and checks which renderers show as the player's shirt
 * goes on and off. One test follows the station's opening and leaving, the other calls TakeOff and
 * PutOn directly. Both must load the shop and step the host before they look up the shirt or the
 * body. AssertDressed holds the shared rule that a covered part and its cover are never both
 * enabled.
 */
using Parlour.Engine.Rendering;
using Parlour.Game.Characters;
using Parlour.Game.Scenes.Gameplay;

namespace Parlour.Tests.Tasks.Shop;

/// <summary>The artist works in a shirt round the parlour and has it off on the turntable, where their own skin is tattooed and shown.</summary>
public sealed class ArtistShirtTests : IDisposable
{
    private readonly ShopFixture shop = new();

    public void Dispose() => shop.Dispose();

    /// <summary>
    /// Searches inactive children too, so the shirt is found whether or not its object is showing.
    /// The lookup runs afresh on each use.
    /// </summary>
    private ArtistTop Shirt => shop.Shop.Player!.GetInChildren<ArtistTop>(includeInactive: true)!;

    private HumanoidRig Artist => shop.Shop.Player!.GetInChildren<HumanoidRig>(includeInactive: true)!;

    /// <summary>
    /// Checks the whole swap: the dressed and bare renderers are opposites, and so is each body
    /// part and its cover. Parts with no entry in Covers must stay enabled in both states.
    /// </summary>
    private static void AssertDressed(ArtistTop shirt, HumanoidRig artist, bool dressed)
    {
        Assert.Equal(dressed, shirt.On);
        Assert.Equal(dressed, shirt.Dressed!.Enabled);
        Assert.Equal(!dressed, shirt.Bare!.Enabled);
        foreach (var (part, cover) in shirt.Covers)
        {
            Assert.Equal(!dressed, part.Enabled);
            Assert.Equal(dressed, cover.Enabled);
        }

        // Whatever the shirt leaves bare (the shins, under shorts) shows as it is, shirt on or off.
        foreach (var part in Enum.GetValues<BodyPart>().Where(p => shirt.Covers.All(c => c.Part != artist.BodyPartRenderer(p))))
        {
            Assert.True(artist.BodyPartRenderer(part).Enabled, $"{part} is hidden");
        }
    }

    [Theory]
    [InlineData(BodyPart.Chest)]
    [InlineData(BodyPart.Back)]
    [InlineData(BodyPart.RightArm)]
    [InlineData(BodyPart.LeftArm)]
    public void The_shirt_covers_the_part_in_the_parlour_and_leaves_it_bare_on_the_turntable(BodyPart part)
    {
        shop.Load();
        shop.Host.Step();
        var own = Artist.BodyPartRenderer(part);
        var cover = Shirt.Covers.Single(c => c.Part == own).Cover;
        Assert.Equal(Color.FromHex(PlayerBuilder.WorkShirt.TopColour), cover.SharedMaterial!.Color);
        AssertDressed(Shirt, Artist, dressed: true);

        // The opening has to be passed before the station is opened; the panel becoming active is
        // the sign that the turntable view is up.
        shop.PastOpening();
        shop.Station.Open();
        Assert.True(shop.Host.RunUntil(() => shop.Shop.Tattoo_Panel!.ActiveSelf, 300), "the shop's panel never came up");
        AssertDressed(Shirt, Artist, dressed: false);
        Assert.True(own.Enabled);

        shop.Station.Leave();
        shop.Host.Step();
        AssertDressed(Shirt, Artist, dressed: true);
    }

    [Fact]
    public void A_tattoo_put_on_while_the_shirt_is_on_is_there_when_it_comes_off()
    {
        shop.Load();
        shop.Host.Step();
        var chest = Artist.BodyPartRenderer(BodyPart.Chest);
        var inked = shop.Shop.Chest_Mat[0];
        // The material is set while the chest renderer is disabled, so the assertions show that
        // taking the shirt off and putting it on switch only visibility and keep the same material
        // instance.
        chest.SharedMaterial = inked;

        Shirt.TakeOff();
        Assert.Same(inked, chest.SharedMaterial);
        Assert.True(chest.Enabled);
        Shirt.PutOn();
        Assert.Same(inked, chest.SharedMaterial);
        Assert.False(chest.Enabled);
    }
}

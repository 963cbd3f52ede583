/*
 * Saves a tattoo on the left arm through the preferences, buys another in the shop, and looks for
 * the "Worn Tattoo" object in both close-ups. The arm must show the saved layer in each stage, and
 * a different, bare part must show none.
 */
using Parlour.Engine.Rendering;
using Parlour.Game.Save;

namespace Parlour.Tests.Tasks.Shop;

/// <summary>Tattooing a part of one's own body that already wears a tattoo: both close-ups show it on the skin, as the body wears it.</summary>
public sealed class WornTattooCloseUpTests : IDisposable
{
    /// <summary>
    /// Counts from zero for BodyParts and SavedLayer; Choose counts from one, hence LeftArmPart + 1
    /// in the test data.
    /// </summary>
    private const int LeftArmPart = 3;
    private const int WornDesign = 2;

    private readonly ShopFixture shop = new();

    public void Dispose() => shop.Dispose();

    private static int Inked(Texture t) => t.Pixels.Count(p => p.A > 0);

    /// <summary>
    /// Destroyed and inactive objects are passed over, so null means that no layer is on view.
    /// </summary>
    private Texture? WornLayerShown() =>
        shop.Runtime.Scenes.Active.Objects.FirstOrDefault(o => o.Name == "Worn Tattoo" && !o.IsDestroyed && o.ActiveInHierarchy)
            ?.Get<MeshRenderer>()?.SharedMaterial?.Texture;

    private void BuyOn(int body)
    {
        shop.Opened();
        shop.Choose(body, 0);
        shop.SetCoins(5000);
        shop.Shop.Purchase_Tattoo();
        shop.Host.Step(5);
        Assert.True(shop.Tattooing.Running);
    }

    [Theory]
    [InlineData(LeftArmPart + 1, true)]
    [InlineData(1, false)]
    public void The_tattoo_a_part_already_wears_lies_on_its_skin_through_the_preparation_and_the_tracing(int body, bool shown)
    {
        // Written before BuyOn opens the shop, so the tattoo is already worn when the purchase is
        // made.
        shop.Prefs.SetInt(PrefKeys.BodyParts[LeftArmPart].Worn, 1);
        shop.Prefs.SetInt(PrefKeys.BodyParts[LeftArmPart].Design, WornDesign);
        BuyOn(body);
        var worn = shop.Shop.SavedLayer(LeftArmPart)!;
        Assert.True(Inked(worn) > 1000, "the saved tattoo paints no ink");

        // Has to be read before Stage_Done, which moves on from the preparation.
        var preparing = WornLayerShown();
        shop.Tattooing.Stage_Done();
        shop.Host.StepSeconds(1f);
        var tracing = WornLayerShown();

        foreach (var (stage, layer) in new[] { ("preparation", preparing), ("tracing", tracing) })
        {
            if (!shown)
            {
                Assert.True(layer is null, $"the {stage} of a bare part shows a tattoo");
                continue;
            }

            Assert.True(layer is not null, $"the {stage} shows bare skin where the arm wears a tattoo");
            Assert.Equal(Inked(worn), Inked(layer!));
            // A clear corner pixel shows that the layer holds ink alone, without skin painted
            // behind it.
            Assert.Equal(0, layer!.Pixels[0].A);
        }
    }
}

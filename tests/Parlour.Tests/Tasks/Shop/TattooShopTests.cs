/*
 * Runs the shop's manager in the loaded level and checks its money, its saved prefs and the
 * materials on the body. A visit goes from choosing a part and design, through Purchase_Tattoo and
 * Tattoo_Applied, to either Apply_Tattoo, which pays and saves, or rejection, which does neither.
 * Many tests call these steps directly and so skip the tracing. Prefs that stand for an earlier
 * game must be set before the fixture loads, because the saved look is put on while the level
 * wakes.
 */
using System.Numerics;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.Tweening;
using Parlour.Engine.UI;
using Parlour.Game.Core;
using Parlour.Game.Save;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Scenes.Gameplay.Shop;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Tests.Tasks.Shop;

/// <summary>The shop's rules in the real parlour: what a purchase costs and when, what is saved, and what the body wears.</summary>
public sealed class TattooShopTests : IDisposable
{
    /// <summary>
    /// The shop's body number, counted from 1; its entries in Rends and PrefKeys.BodyParts are at
    /// 3.
    /// </summary>
    private const int LeftArm = 4;

    private readonly ShopFixture shop = new();

    public void Dispose() => shop.Dispose();

    private Player_Tattoo_Manager Manager => shop.Shop;

    /// <summary>
    /// Takes the body number from 1 to 6 and shifts it to the renderers' index from 0.
    /// </summary>
    private MeshRenderer Rend(int body) => Manager.Rends[body - 1];

    private Material[] MaterialsOf(int body) => body switch
    {
        1 => Manager.Chest_Mat,
        2 => Manager.Back_Mat,
        3 => Manager.R_Arm,
        4 => Manager.L_Arm,
        5 => Manager.R_Leg,
        _ => Manager.L_Leg,
    };

    /// <summary>
    /// A worn tattoo takes two prefs: a flag that must be 1 and the number of the design. Call it
    /// before the level is loaded.
    /// </summary>
    private void Saved(string worn, string design, int number)
    {
        shop.Prefs.SetInt(worn, 1);
        shop.Prefs.SetInt(design, number);
    }

    [Fact]
    public void The_saved_tattoos_are_on_the_player_when_the_parlour_wakes_before_any_frame_runs()
    {
        Saved(PrefKeys.LeftArm, PrefKeys.LeftArmTattoo, 2);
        Saved(PrefKeys.Back, PrefKeys.BackTattoo, 5);
        shop.Load();

        // A frame count of 0 proves the materials were set during loading, so the player is never
        // seen bare for a frame.
        Assert.Equal(0, shop.Runtime.Time.FrameCount);
        Assert.Same(Manager.L_Arm[2], Rend(LeftArm).SharedMaterial);
        Assert.Same(Manager.Back_Mat[5], Rend(2).SharedMaterial);
        foreach (var bare in new[] { 1, 3, 5, 6 })
        {
            Assert.Same(Manager.Null_Material, Rend(bare).SharedMaterial);
        }

        // The materials are the designs' own art on the player's skin, one per design, in the shop's order.
        var designs = TattooDesigns.LoadAll();
        Assert.Equal(designs.Count, Manager.L_Arm.Length);
        Assert.NotNull(Manager.L_Arm[2].Texture);
        // The same design on two parts shares one texture, though each part has its own material
        // list.
        Assert.Same(Manager.L_Arm[2].Texture, Manager.Chest_Mat[2].Texture);
    }

    /// <summary>
    /// Covers two ways of not wearing a tattoo: the right arm has a design but no flag, and the
    /// back has a flag of 2, which does not count as 1. Both are ordinary states, so no warning is
    /// expected.
    /// </summary>
    [Fact]
    public void On_a_fresh_install_every_part_is_bare_and_a_body_part_without_its_flag_ignores_its_design_key()
    {
        shop.Prefs.SetInt(PrefKeys.RightArmTattoo, 4);
        shop.Prefs.SetInt(PrefKeys.Back, 2);
        shop.Prefs.SetInt(PrefKeys.BackTattoo, 4);
        shop.Load();
        shop.Host.Step(2);

        Assert.All(Manager.Rends, r => Assert.Same(Manager.Null_Material, r.SharedMaterial));
        Assert.DoesNotContain(shop.Log.Warnings, w => w.StartsWith("Tattoo shop", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers a number below the range, one just past its end and one far outside. The damaged part
    /// falls back to the bare material without stopping the right leg from being dressed.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    [InlineData(1000)]
    public void A_saved_design_outside_the_materials_leaves_that_part_bare_with_a_warning_and_the_rest_dressed(int damaged)
    {
        Saved(PrefKeys.Chest, PrefKeys.ChestTattoo, damaged);
        Saved(PrefKeys.RightLeg, PrefKeys.RightLegTattoo, 1);
        shop.Load();
        shop.Host.Step(3);

        Assert.Same(Manager.Null_Material, Rend(1).SharedMaterial);
        Assert.Same(Manager.R_Leg[1], Rend(5).SharedMaterial);
        // The same warning may be logged more than once, so repeats are folded together; what must
        // be single is its text, which quotes the key and the value found.
        var warning = Assert.Single(shop.Log.Warnings.Where(w => w.Contains("\"Chest_Tattoo\"", StringComparison.Ordinal)).Distinct());
        Assert.Contains($"holds {damaged}", warning, StringComparison.Ordinal);
        Assert.Empty(shop.Log.Errors);
    }

    /// <summary>
    /// The edge case of the price check: coins exactly equal to the price are enough. Buying only
    /// starts the tattooing, so both the real and the shown balance stay whole until Apply_Tattoo.
    /// </summary>
    [Fact]
    public void Coins_equal_to_the_price_buy_and_nothing_is_paid_until_the_tattoo_is_accepted()
    {
        shop.Opened();
        var offer = shop.Choose(LeftArm, 3);
        shop.SetCoins(offer.Price);

        Manager.Purchase_Tattoo();

        Assert.True(shop.Tattooing.Running, "the tattooing did not start");
        Assert.False(Manager.No_Coins_Error!.ActiveSelf);
        Assert.Equal(offer.Price, shop.Coins);
        Assert.Equal(offer.Price, Manager.Shown_Coins);
    }

    [Fact]
    public void Accepting_takes_the_price_once_saves_the_tattoo_and_leaves_body_index_one_less()
    {
        shop.Opened();
        var offer = shop.Choose(LeftArm, 2);
        shop.SetCoins(1000);
        // Tattoo_Applied stands for the finished tracing and leads to the review, where the player
        // is still on the turntable and nothing has been saved.
        Manager.Purchase_Tattoo();
        Manager.Tattoo_Applied();

        Assert.True(Manager.Like_Btn!.ActiveSelf);
        Assert.Same(Manager.Ramp!.Transform, Manager.Player!.Transform.Parent);
        Manager.Apply_Tattoo();
        shop.Host.Step(2);

        Assert.Equal(1000 - offer.Price, shop.Coins);
        // Reads the save file back from disk, which shows that the payment was written out and not
        // only changed in memory.
        Assert.Equal(1000 - offer.Price, SaveFileFormat.Read(File.ReadAllBytes(Path.Combine(shop.Data, SaveLoadData.fileName))).m_PlayerData.PlayerCoins);
        Assert.Equal(1, shop.Prefs.GetInt(PrefKeys.LeftArm));
        Assert.Equal(2, shop.Prefs.GetInt(PrefKeys.LeftArmTattoo));
        // Saving leaves BodyIndex at the part's index from 0, so 4 becomes 3. Code that reads this
        // pref after a purchase must expect the lower number.
        Assert.Equal(LeftArm - 1, shop.Prefs.GetInt(PrefKeys.BodyIndex));

        // The accepted tattoo ends the visit: the player steps off with it on and the controls back.
        Assert.False(shop.Station.IsOpen);
        Assert.Null(Manager.Player.Transform.Parent);
        Assert.Same(Manager.L_Arm[2], Rend(LeftArm).SharedMaterial);
        Assert.True(GameManager.Instance!.Controller!.CanControl);
        // The coins are checked again after the visit has closed, so leaving must not charge a
        // second time.
        Assert.Equal(1000 - offer.Price, shop.Coins);
    }

    [Fact]
    public void Buying_then_rejecting_costs_nothing_saves_nothing_and_starts_the_visit_again()
    {
        shop.Opened();
        shop.Choose(LeftArm, 4);
        shop.SetCoins(800);
        Manager.Purchase_Tattoo();
        Manager.Tattoo_Applied();
        // Rejects through the real button, which also proves that it is wired up. The two seconds
        // let the visit return to the choosing panel.
        Assert.True(shop.Named(TattooShopPanels.DislikeName).Get<Button>()!.Tap());
        shop.Host.StepSeconds(2f);

        Assert.Equal(800, shop.Coins);
        Assert.Equal(0, shop.Prefs.GetInt(PrefKeys.LeftArm));
        Assert.Same(Manager.Null_Material, Rend(LeftArm).SharedMaterial);
        Assert.False(Manager.Like_Btn!.ActiveSelf);
        Assert.False(Manager.Price_Panel!.ActiveSelf);
        Assert.False(shop.Named("Tattoo Review").ActiveSelf);
        Assert.True(Manager.Tattoo_panels[0].ActiveSelf);
        Assert.True(Manager.Tattoo_Panel!.ActiveSelf);
        Assert.True(shop.Station.IsOpen);
    }

    /// <summary>
    /// Save_Tattoo takes both inputs from prefs: the part from BodyIndex and the design from
    /// Tattoo. For body 4 it sets the L_Arm flag to 1, copies 7 to L_Arm_Tattoo and leaves
    /// BodyIndex at 3.
    /// </summary>
    [Theory]
    [InlineData(1, "Chest", "Chest_Tattoo")]
    [InlineData(2, "Back", "Back_Tattoo")]
    [InlineData(3, "R_Arm", "R_Arm_Tattoo")]
    [InlineData(4, "L_Arm", "L_Arm_Tattoo")]
    [InlineData(5, "R_Leg", "R_Leg_Tattoo")]
    [InlineData(6, "L_Leg", "L_Leg_Tattoo")]
    public void Saving_marks_the_chosen_part_with_the_chosen_design_and_body_index_becomes_the_number_less_one(int body, string worn, string design)
    {
        shop.Load();
        Manager.Body_Part_Index(body);
        shop.Prefs.SetInt(PrefKeys.Tattoo, 7);

        Manager.Save_Tattoo();

        Assert.Equal(1, shop.Prefs.GetInt(worn));
        Assert.Equal(7, shop.Prefs.GetInt(design));
        Assert.Equal(body - 1, shop.Prefs.GetInt(PrefKeys.BodyIndex));
        // The parts are listed from 0, so the chosen one is skipped at body - 1; a wrong mapping
        // would show up as a flag on another part.
        var others = PrefKeys.BodyParts.Where((_, i) => i != body - 1);
        Assert.All(others, keys => Assert.Equal(0, shop.Prefs.GetInt(keys.Worn)));
    }

    /// <summary>
    /// Values just outside the range on both sides, and a negative one. Body_Part_Index stores them
    /// as given; Save_Tattoo then writes no part and does not lower BodyIndex either.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-3)]
    public void Saving_with_a_body_index_outside_one_to_six_stores_nothing(int body)
    {
        shop.Load();
        Manager.Body_Part_Index(body);
        shop.Prefs.SetInt(PrefKeys.Tattoo, 2);

        Manager.Save_Tattoo();

        Assert.Equal(body, shop.Prefs.GetInt(PrefKeys.BodyIndex));
        Assert.All(PrefKeys.BodyParts, keys => Assert.Equal(0, shop.Prefs.GetInt(keys.Worn) + shop.Prefs.GetInt(keys.Design)));
    }

    [Fact]
    public void A_part_tattooed_twice_keeps_only_the_latest_design()
    {
        shop.Opened();
        shop.SetCoins(5000);
        foreach (var design in new[] { 1, 5 })
        {
            // Accepting the first tattoo closes the shop, so the second round has to open it again
            // and wait for the panel before choosing.
            if (!shop.Station.IsOpen)
            {
                shop.Station.Open();
                Assert.True(shop.Host.RunUntil(() => Manager.Tattoo_Panel!.ActiveSelf, 300));
            }

            shop.Choose(LeftArm, design);
            Manager.Purchase_Tattoo();
            Manager.Tattoo_Applied();
            Manager.Apply_Tattoo();
        }

        Assert.Equal(5, shop.Prefs.GetInt(PrefKeys.LeftArmTattoo));
        Assert.Same(Manager.L_Arm[5], Rend(LeftArm).SharedMaterial);
        // The second tattoo replaces the first but gives no refund: both prices are taken from the
        // 5000 coins.
        Assert.Equal(5000 - TattooShopBuilder.PriceOf(TattooDesigns.LoadAll()[1]) - TattooShopBuilder.PriceOf(TattooDesigns.LoadAll()[5]), shop.Coins);
    }

    /// <summary>
    /// The chest wears design 1 while design 3 is previewed, so Back must restore the saved
    /// material there instead of simply clearing it. The other five parts were bare and must stay
    /// so.
    /// </summary>
    [Fact]
    public void Back_after_a_preview_puts_back_the_saved_look_of_every_part()
    {
        Saved(PrefKeys.Chest, PrefKeys.ChestTattoo, 1);
        shop.Opened();
        shop.Choose(1, 3);
        Assert.Same(Manager.Chest_Mat[3], Rend(1).SharedMaterial);
        Assert.True(Manager.Price_Panel!.ActiveSelf);
        Assert.Equal(TattooShopBuilder.PriceOf(TattooDesigns.LoadAll()[3]).ToString(System.Globalization.CultureInfo.InvariantCulture), Manager.Price!.Text);
        // The preview already writes its design number to the Tattoo pref; that alone does not
        // make it worn, since the part's own flag and number are untouched.
        Assert.Equal(3, shop.Prefs.GetInt(PrefKeys.Tattoo));

        Manager.Back();

        Assert.Same(Manager.Chest_Mat[1], Rend(1).SharedMaterial);
        Assert.All(Manager.Rends.Skip(1), r => Assert.Same(Manager.Null_Material, r.SharedMaterial));
        Assert.False(Manager.Price_Panel.ActiveSelf);
        Assert.False(Manager.Buy_Btn!.ActiveSelf);
        Assert.True(Manager.Tattoo_panels[0].ActiveSelf);
        Assert.False(Manager.Tattoo_panels[1].ActiveSelf);
        Assert.True(Manager.Cams[1].Object.ActiveSelf);
        // Only the turntable camera at index 1 may be on after Back.
        Assert.All(Manager.Cams.Where((_, i) => i != 1), c => Assert.False(c.Object.ActiveSelf));
    }

    [Fact]
    public void Opening_a_design_panel_restarts_the_pop_of_its_first_child_and_shows_back()
    {
        shop.Opened();
        // Running for a second first gives tweens time to move on, so the zero elapsed time below
        // points to a restart.
        shop.Host.StepSeconds(1f);
        var card = Manager.Tattoo_panels[LeftArm].Transform.Children[0].Object.Get<Tween>()!;
        // The part has to be set before the panel is opened, because the select button takes no
        // argument. Panel 0 is the choice of body part, so design panels are indexed by the body
        // number itself.
        Manager.Body_Part_Index(LeftArm);
        Manager.Body_Panel_Select_Btn();

        Assert.True(card.IsPlaying);
        // No frame runs between the click and this check, so the tween must stand exactly at its
        // start.
        Assert.Equal(0, card.Elapsed);
        Assert.False(Manager.Tattoo_panels[0].ActiveSelf);
        Assert.True(Manager.Tattoo_panels[LeftArm].ActiveSelf);
        Assert.True(Manager.Back_Btn!.ActiveSelf);
    }

    /// <summary>
    /// The 200 coins are added within the call: 35 + 200 = 235, with the cash label updated before
    /// any frame runs. The missing advert leaves a warning but does not hold the coins back.
    /// </summary>
    [Fact]
    public void Earn_coins_adds_exactly_200_at_once_though_no_advert_is_shown()
    {
        shop.Opened();
        shop.SetCoins(35);

        Manager.Earn_Coins();

        Assert.Equal(235, shop.Coins);
        Assert.Equal("235", Manager.Cash!.Text);
        Assert.Contains(shop.Log.Warnings, w => w.StartsWith("No RewardedVideoAdTest is running", StringComparison.Ordinal));
    }

    /// <summary>
    /// Samples the timed opening at three moments: at 0.5 s the first camera looks at the player,
    /// still off the turntable; at 1.1 s the player is on it under the second camera; by 1.9 s the
    /// panel is up. Changed delays must keep each step between these samples.
    /// </summary>
    [Fact]
    public void The_opening_puts_the_player_on_the_turntable_then_shows_the_panel_and_the_turntable_cannot_be_grabbed()
    {
        shop.Load();
        shop.Host.Step();
        shop.PastOpening();
        // Gives the collider a real size first, so the zero found later must have been set by the
        // opening. At zero size the turntable offers nothing to grab while a design is being
        // chosen.
        Manager.Ramp!.Get<BoxCollider>()!.Size = Vector3.One;
        shop.Station.Open();
        shop.Host.StepSeconds(0.5f);

        Assert.True(Manager.Cams[0].Object.ActiveSelf);
        Assert.Null(Manager.Player!.Transform.Parent);
        shop.Host.StepSeconds(0.6f);

        Assert.Same(Manager.Ramp.Transform, Manager.Player.Transform.Parent);
        Assert.Same(Manager.Player.Transform, Manager.Placed);
        Assert.Equal(Manager.Player_Pos!.Transform.Position, Manager.Player.Transform.Position);
        Assert.Equal(Vector3.Zero, Manager.Ramp.Get<BoxCollider>()!.Size);
        Assert.True(Manager.Cams[1].Object.ActiveSelf);
        Assert.False(Manager.Tattoo_Panel!.ActiveSelf);
        shop.Host.StepSeconds(0.8f);

        Assert.True(Manager.Tattoo_Panel.ActiveSelf);
        Assert.False(GameManager.Instance!.Controller!.CanControl);
    }
}

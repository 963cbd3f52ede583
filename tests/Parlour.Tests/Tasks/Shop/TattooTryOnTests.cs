/*
 * Drives the shop through ShopFixture as a player would: open it, choose a body part and a design,
 * press try-on buttons, then buy, turn down or leave. Results are read in three places: the arm's
 * material, the live fit on TattooTryOn, and the fit file in the fixture's data directory. A fit
 * equal to the default must leave the shop's own material object on the arm and no file entry, so
 * those checks compare by reference. BuyTriedOn carries the whole purchase for tests that care
 * about what is kept. The helper properties read through the current fixture, which the restart
 * test replaces halfway.
 */
using System.Text.Json;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;
using Parlour.Engine.Storage;
using Parlour.Engine.UI;
using Parlour.Game.Save;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Scenes.Gameplay.Shop;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Shop;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Tests.Tasks.Shop;

/// <summary>
/// Trying a design on in the real shop, through its buttons: the body part shows the fit live, an accepted tattoo
/// keeps it across a restart and wears it wherever the player is, and a fit left as drawn changes nothing.
/// </summary>
public sealed class TattooTryOnTests : IDisposable
{
    /// <summary>
    /// Counts from one, as Choose and Tattoo_panels expect; Rends, the fits and the saved body
    /// index count from zero, so they take LeftArm - 1, which is 3.
    /// </summary>
    private const int LeftArm = 4;
    private const int Design = 3;

    /// <summary>
    /// Not readonly, because the restart test puts the restarted shop in its place; Dispose then
    /// closes whichever one is held at the end.
    /// </summary>
    private ShopFixture shop = new();

    public void Dispose() => shop.Dispose();

    private Player_Tattoo_Manager Manager => shop.Shop;

    private MeshRenderer Arm => Manager.Rends[LeftArm - 1];

    /// <summary>
    /// Looked up afresh at each read, so after a restart it finds the new run's component and not
    /// one held from the old run.
    /// </summary>
    private TattooTryOn TryOn => shop.Runtime.Find<TattooTryOn>()!;

    private string FitFile => Path.Combine(shop.Data, TattooFits.FileName);

    private void Press(string name) => shop.Tap(name, shop.Named("Tattoo Shop UI"));

    /// <summary>Chooses the design, tries it on with <paramref name="presses"/>, buys it, has it drawn and keeps it.</summary>
    private void BuyTriedOn(params string[] presses)
    {
        // Coins must be there before the purchase, and the fit has to be pressed in between
        // choosing and buying, while the try-on is open.
        shop.Opened();
        shop.SetCoins(5000);
        shop.Choose(LeftArm, Design);
        foreach (var press in presses)
        {
            Press(press);
        }

        // The tracing itself is skipped: the purchase starts the tattooing, Cancel ends it, and
        // Tattoo_Applied is called by hand to bring up the like or dislike choice.
        Manager.Purchase_Tattoo();
        shop.Tattooing.Cancel();
        Manager.Tattoo_Applied();
        Press(TattooShopPanels.LikeName);
        shop.Host.Step(2);
    }

    private static Color[] ArtOf(int design) => TattooMaterials.Art(TattooDesigns.LoadAll()[design]);

    [Fact]
    public void Choosing_a_design_opens_the_try_on_and_each_press_shows_at_once_on_the_body_part()
    {
        shop.Opened();
        shop.Choose(LeftArm, Design);
        var panel = shop.Named("Try On Panel");
        Assert.True(panel.ActiveInHierarchy);

        // As drawn until something is changed: the shop's own material for the design.
        Assert.Same(Manager.L_Arm[Design], Arm.SharedMaterial);

        Press(TattooTryOnPanel.BiggerName);
        Press(TattooTryOnPanel.BiggerName);
        Press(TattooTryOnPanel.TurnLeftName);
        Press(TattooTryOnPanel.UpName);
        Press(TattooTryOnPanel.InkButtonName(FitInk.Navy));

        // Read as size, across, up, turn and ink: two presses of Bigger take 100 to 120, one Up
        // gives 5, and one turn left gives -15.
        var fit = new TattooFit(120, 0, 5, -15, FitInk.Navy);
        Assert.Equal(fit, TryOn.Fit);
        Assert.NotSame(Manager.L_Arm[Design], Arm.SharedMaterial);
        // The expected picture comes from the same drawing routine, over the bare material's
        // colour, so the comparison proves that the presses arrived as exactly this fit.
        var expected = new Texture(TattooMaterials.OnBodySize, TattooMaterials.OnBodySize);
        FittedTattoos.Draw(ArtOf(Design), fit, Manager.Null_Material!.Color, expected);
        Assert.Equal(expected.Pixels, Arm.SharedMaterial!.Texture!.Pixels);
        Assert.Equal("120 %", shop.Named("Size Value").Get<TextLabel>()!.Text);
        Assert.Equal("-15°", shop.Named("Turn Value").Get<TextLabel>()!.Text);
        Assert.Equal("Navy", shop.Named("Ink Name").Get<TextLabel>()!.Shown);

        // Another design on the same part is tried in the same fit; Reset puts the design back as drawn.
        Assert.True(Manager.Tattoo_panels[LeftArm].GetAllInChildren<Tattoo_Data>()[1].Get<Button>()!.Tap());
        // The fit belongs to the try-on and not to the design, so changing from design 3 to design
        // 1 carries it over.
        Assert.Equal(fit, TryOn.Fit);
        Press(TattooTryOnPanel.ResetName);
        Assert.Same(Manager.L_Arm[1], Arm.SharedMaterial);

        // Back to the body parts: the preview and the panel go.
        Press(TattooShopPanels.BackName);
        Assert.False(panel.ActiveSelf);
        Assert.Same(Manager.Null_Material, Arm.SharedMaterial);
        // Trying on writes nothing to disk; without a purchase that is liked there is no file at
        // all.
        Assert.False(File.Exists(FitFile));
    }

    [Fact]
    public void A_tried_on_tattoo_is_kept_across_a_restart_in_its_own_file_and_the_preference_keys_keep_their_meaning()
    {
        BuyTriedOn(TattooTryOnPanel.SmallerName, TattooTryOnPanel.TurnRightName, TattooTryOnPanel.TurnRightName, TattooTryOnPanel.RightName, TattooTryOnPanel.InkButtonName(FitInk.Red));
        // One Smaller takes 100 to 90, Right gives 5 across, and two right turns of 15 give 30.
        var fit = new TattooFit(90, 5, 0, 30, FitInk.Red);

        Assert.False(shop.Station.IsOpen);
        Assert.Equal(new FittedDesign(Design, fit), TattooFits.Of(shop.Runtime).For(LeftArm - 1));
        // Copied out before the restart, so the later comparison holds the old run's pixels and
        // cannot be looking at the new texture.
        var worn = Arm.SharedMaterial!.Texture!.Pixels.ToArray();

        // The new fixture has the same saved data but none of the old run's objects, so whatever
        // the arm wears next must come from disk.
        shop = shop.Restarted();
        shop.Load();

        // Before any frame: the player wears the tattoo in its fit, drawn afresh from the file.
        Assert.Equal(0, shop.Runtime.Time.FrameCount);
        var expected = new Texture(TattooMaterials.OnBodySize, TattooMaterials.OnBodySize);
        FittedTattoos.Draw(ArtOf(Design), fit, Manager.Null_Material!.Color, expected);
        Assert.Equal(expected.Pixels, Arm.SharedMaterial!.Texture!.Pixels);
        Assert.Equal(worn, Arm.SharedMaterial.Texture.Pixels);

        // The keys say what they always said; the fit lives only in its own file.
        Assert.Equal(1, shop.Prefs.GetInt(PrefKeys.LeftArm));
        Assert.Equal(Design, shop.Prefs.GetInt(PrefKeys.LeftArmTattoo));
        Assert.Equal(Design, shop.Prefs.GetInt(PrefKeys.Tattoo));
        Assert.Equal(LeftArm - 1, shop.Prefs.GetInt(PrefKeys.BodyIndex));
        // Gathers the string constants of PrefKeys by reflection; IsLiteral leaves out fields that
        // are not constants. A fit stored under a new preference key would show up here as an
        // unknown one.
        var keys = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllBytes(Path.Combine(shop.Data, PreferenceStore.FileName)))!.Keys;
        var known = typeof(PrefKeys).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        Assert.All(keys, k => Assert.Contains(k, known));
        using var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(shop.Data, TattooFits.FileName)));
        Assert.Equal(["L_Arm"], file.RootElement.EnumerateObject().Select(p => p.Name));

        // In the shop's opening and on leaving it the fit is worn too, and drawn no more than once.
        var drawings = Manager.Fitting!.Drawings;
        // The count of drawings was taken after loading, so if it is still equal at the end, the
        // opening, the visit and the leaving have all reused the texture already drawn.
        shop.Host.Step();
        shop.PastOpening();
        shop.Station.Open();
        shop.Host.StepSeconds(2f);
        shop.Station.Leave();
        Assert.Equal(expected.Pixels, Arm.SharedMaterial!.Texture!.Pixels);
        Assert.Equal(drawings, Manager.Fitting.Drawings);
    }

    [Fact]
    public void A_fit_put_back_as_drawn_is_no_fit_the_tattoo_is_worn_exactly_as_without_the_try_on()
    {
        // The size, turn and height presses come in opposite pairs, such as 100 to 110 and back to
        // 100, and the last ink is the default black, so the fit ends equal to the default.
        BuyTriedOn(TattooTryOnPanel.BiggerName, TattooTryOnPanel.SmallerName, TattooTryOnPanel.TurnLeftName, TattooTryOnPanel.TurnRightName,
            TattooTryOnPanel.UpName, TattooTryOnPanel.DownName, TattooTryOnPanel.InkButtonName(FitInk.Green), TattooTryOnPanel.InkButtonName(FitInk.Black));

        Assert.Same(Manager.L_Arm[Design], Arm.SharedMaterial);
        Assert.False(File.Exists(FitFile));
    }

    [Fact]
    public void A_tattoo_turned_down_forgets_its_fit_and_a_later_one_on_the_part_replaces_the_kept_fit()
    {
        shop.Opened();
        shop.SetCoins(5000);
        shop.Choose(LeftArm, Design);
        Press(TattooTryOnPanel.BiggerName);
        Manager.Purchase_Tattoo();
        shop.Tattooing.Cancel();
        Manager.Tattoo_Applied();

        // The drawn tattoo is presented in its fit, then turned down: nothing is kept.
        Assert.NotSame(Manager.L_Arm[Design], Arm.SharedMaterial);
        Press(TattooShopPanels.DislikeName);
        shop.Host.StepSeconds(2f);
        Assert.False(shop.Named("Try On Panel").ActiveSelf);
        Assert.Same(Manager.Null_Material, Arm.SharedMaterial);
        Assert.False(File.Exists(FitFile));

        shop.Choose(LeftArm, Design);
        // The rejected try stood at 110 %; finding the default here shows that turning the tattoo
        // down cleared the fit as well as the material.
        Assert.Equal(TattooFit.Default, TryOn.Fit);
        Press(TattooTryOnPanel.LeftName);
        Manager.Purchase_Tattoo();
        shop.Tattooing.Cancel();
        Manager.Tattoo_Applied();
        Press(TattooShopPanels.LikeName);
        // A new TattooFits is built from the data directory, so the entry must have reached the
        // disk and not just the running game's copy.
        Assert.Equal(new FittedDesign(Design, new TattooFit(100, -5, 0, 0, FitInk.Black)), new TattooFits(shop.Data).For(LeftArm - 1));

        // Bought again as drawn, the part wears the shop's own material and the file keeps no entry for it.
        shop.Station.Open();
        // Opening takes some frames, so the test waits for the body-part panel before choosing;
        // 300 frames is the limit, after which the assertion fails.
        Assert.True(shop.Host.RunUntil(() => Manager.Tattoo_Panel!.ActiveSelf, 300));
        shop.Choose(LeftArm, 1);
        Manager.Purchase_Tattoo();
        shop.Tattooing.Cancel();
        Manager.Tattoo_Applied();
        Press(TattooShopPanels.LikeName);
        Assert.Same(Manager.L_Arm[1], Arm.SharedMaterial);
        // Design 1 was bought without a press, so its default fit must remove the earlier entry; a
        // stale one would put design 2's or 3's fit on the wrong tattoo.
        Assert.Null(new TattooFits(shop.Data).For(LeftArm - 1));
    }

    [Fact]
    public void The_tracing_close_up_shows_the_design_turned_as_it_was_tried_on()
    {
        // Ends stages until a tracer exists, at most five times so that a missing tracer fails the
        // test and does not hang it. The difference between two dots gives a direction that does
        // not depend on where the design sits.
        System.Numerics.Vector3 UpTheDesign()
        {
            // The skin is prepared first; the tracing comes after it.
            for (var i = 0; i < 5 && shop.Runtime.Find<DrawLine>() is null; i++)
            {
                shop.Tattooing.Stage_Done();
            }

            var dots = shop.Runtime.Find<DrawLine>()!.Dots;
            return dots[0].Transform.Position - dots[5].Transform.Position;
        }

        shop.Opened();
        shop.SetCoins(5000);
        shop.Choose(LeftArm, 0);
        Manager.Purchase_Tattoo();
        var asDrawn = UpTheDesign();
        // The first tattoo is turned down, so the second round starts on the same bare part with
        // the default fit and differs from it by the turns alone.
        shop.Tattooing.Cancel();
        Manager.Tattoo_Applied();
        Press(TattooShopPanels.DislikeName);
        shop.Host.StepSeconds(2f);

        shop.Choose(LeftArm, 0);
        // Six presses of 15 degrees make a quarter turn.
        for (var i = 0; i < 6; i++)
        {
            Press(TattooTryOnPanel.TurnRightName);
        }

        Manager.Purchase_Tattoo();
        var turned = UpTheDesign();
        // Normalizing removes any change of size, leaving the cosine of the angle between the two
        // directions. A quarter turn gives 0, and the allowed 0.05 is about 3 degrees either way.
        var cos = System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(asDrawn), System.Numerics.Vector3.Normalize(turned));
        Assert.InRange(cos, -0.05f, 0.05f);
    }

    [Fact]
    public void Leaving_the_shop_mid_try_on_keeps_nothing_and_the_next_visit_starts_as_drawn()
    {
        shop.Opened();
        shop.Choose(LeftArm, Design);
        Press(TattooTryOnPanel.SmallerName);
        // Down and up fall in separate frames, so the shop sees a full key press before its state
        // is checked.
        shop.Input.KeyDown(Key.Escape);
        shop.Host.Step();
        shop.Input.KeyUp(Key.Escape);
        shop.Host.Step();

        Assert.False(shop.Station.IsOpen);
        Assert.False(shop.Named("Try On Panel").ActiveSelf);
        Assert.Same(Manager.Null_Material, Arm.SharedMaterial);
        Assert.False(File.Exists(FitFile));

        shop.Station.Open();
        Assert.True(shop.Host.RunUntil(() => Manager.Tattoo_Panel!.ActiveSelf, 300));
        shop.Choose(LeftArm, Design);
        Assert.Equal(TattooFit.Default, TryOn.Fit);
        Assert.Same(Manager.L_Arm[Design], Arm.SharedMaterial);
    }

    [Fact]
    public void The_keyboard_focus_reaches_the_try_on_buttons_and_enter_presses_them()
    {
        shop.Opened();
        shop.Choose(LeftArm, Design);
        var ui = UiSystem.Of(shop.Runtime);
        var seen = new HashSet<string>();
        // Tabs until the Bigger button has the focus, giving up after 40 presses; the assertion
        // after the loop tells arriving from giving up.
        for (var i = 0; i < 40 && ui.Focused?.Object.Name != TattooTryOnPanel.BiggerName; i++)
        {
            shop.Input.KeyDown(Key.Tab);
            shop.Host.Step();
            shop.Input.KeyUp(Key.Tab);
            shop.Host.Step();
            seen.Add(ui.Focused?.Object.Name ?? "");
        }

        Assert.Equal(TattooTryOnPanel.BiggerName, ui.Focused?.Object.Name);
        shop.Input.KeyDown(Key.Enter);
        shop.Host.Step();
        shop.Input.KeyUp(Key.Enter);
        shop.Host.Step();
        // A single step from 100 to 110 also shows that one Enter, held for a frame and released,
        // counts once.
        Assert.Equal(110, TryOn.Fit.Scale);
        Assert.NotSame(Manager.L_Arm[Design], Arm.SharedMaterial);
    }
}

/*
 * Drives the shop through a simulated run of the game: ShopFixture loads a level, its host steps
 * frames, and the tests tap, press keys and read back the scene, the coins and the prefs.
 * OnTheRing takes the player from loading to an armed action button, which two tests then tap,
 * while the turntable test starts from the fixture's Opened. The second class builds its fixture
 * on a level with a time limit and opens the station directly. The waits between steps matter,
 * because the ring works only after the opening has ended.
 */
using System.Numerics;
using Parlour.Engine.Input;
using Parlour.Engine.Physics;
using Parlour.Engine.UI;
using Parlour.Game.Campaign;
using Parlour.Game.Core;
using Parlour.Game.Player;
using Parlour.Game.Save;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Story;
using Parlour.Game.Tasks.Shop;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Tests.Tasks.Shop;

/// <summary>The way into the shop and out of it, as a player takes it: the ring by the mirror, the action button, Close and Escape.</summary>
public sealed class ShopStationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's coins,
    /// prefs or scene.
    /// </summary>
    private readonly ShopFixture shop = new();

    public void Dispose() => shop.Dispose();

    /// <summary>
    /// One frame sees the key down and the next sees it up. Without the release, a second call
    /// would find the key still held instead of freshly pressed.
    /// </summary>
    private void PressEscape()
    {
        shop.Input.KeyDown(Key.Escape);
        shop.Host.Step();
        shop.Input.KeyUp(Key.Escape);
        shop.Host.Step();
    }

    /// <summary>Past the opening shot and conversation (read on with Space), the player put on the ring: the action button then says SHOP.</summary>
    private Button OnTheRing()
    {
        shop.Load();
        shop.Host.Step();
        // The work spot stays inactive until the opening is over, so its ActiveSelf serves below
        // as the sign that play has begun.
        var spot = shop.Runtime.FindObject(GameplayLevels.ActivitiesName)!.Transform.Children[0].Find(WorkSpot.Name)!.Object;
        Assert.True(Gameplay.ReadingOn.RunUntil(shop.Host, () => spot.ActiveSelf, 2400), "the opening never ended");
        GameManager.Instance!.Change_Player_Pos(shop.Station.Object);
        var action = UIManager.Instance!.ActionButton!;
        // The button comes up through the running game, not through the move itself, so up to 60
        // frames are allowed for it.
        Assert.True(shop.Host.RunUntil(() => action.Object.ActiveSelf, 60), "the ring did not arm the action button");
        return action;
    }

    /// <summary>
    /// Opens by tap and leaves by Escape, then checks that what the visit took over is handed back.
    /// The second Escape matters as much as the first: the same key closes an open shop and pauses
    /// the game once the shop is closed.
    /// </summary>
    [Fact]
    public void The_action_button_on_the_ring_opens_the_shop_and_escape_leaves_it_without_pausing()
    {
        var action = OnTheRing();
        Assert.Equal("SHOP", action.GetInChildren<TextLabel>()!.Shown);

        Assert.True(action.Tap());
        Assert.True(shop.Station.IsOpen);
        Assert.False(GameManager.Instance!.Controller!.CanControl);

        // The HUD's faded controls are put away, so a tap on the shop's screen can never reach pause or SKIP.
        var controls = shop.Named("Controls");
        Assert.False(controls.ActiveSelf);
        // The station is open at once but its panel comes up later. Waiting for it means Escape is
        // pressed with the player already on the turntable, so there is something to undo.
        Assert.True(shop.Host.RunUntil(() => shop.Shop.Tattoo_Panel!.ActiveSelf, 300));

        PressEscape();

        Assert.False(shop.Station.IsOpen);
        Assert.False(shop.Named("Tattoo Shop UI").ActiveSelf);
        Assert.False(shop.Shop.Tattoo_Panel!.ActiveSelf);
        Assert.All(shop.Shop.Cams, c => Assert.False(c.Object.ActiveSelf));
        Assert.True(GameManager.Instance.Controller.CanControl);
        Assert.True(controls.ActiveSelf);
        Assert.False(shop.Named("Pause Panel").ActiveSelf);
        // A scale of 1 shows that the Escape which closed the shop did not also halt the game's
        // time.
        Assert.Equal(1f, shop.Runtime.Time.Scale);

        var player = shop.Shop.Player!.Transform;
        // On the turntable the player is its child, so a null parent means they no longer turn
        // with it. X and Z are compared to two decimals; the height is left unchecked.
        Assert.Null(player.Parent);
        Assert.Equal(TattooShopBuilder.ExitSpot.X, player.Position.X, 2);
        Assert.Equal(TattooShopBuilder.ExitSpot.Z, player.Position.Z, 2);
        Assert.False(player.Object.Get<RigidBody>()!.IsKinematic);
        Assert.True(player.Object.Get<GroundMechanics>()!.Enabled);

        // The one action button says what each spot's tap does: back at the chair it starts the work again.
        var chair = shop.Runtime.FindAll<ButtonEventsAssign>().Single(b => b.Name == WorkSpot.Name);
        // Assigning the chair's events directly takes the place of walking the player over to it.
        chair.AssignEvents();
        Assert.Equal("START", action.GetInChildren<TextLabel>()!.Shown);

        // Back in the parlour, Escape is the pause key again.
        PressEscape();
        Assert.True(shop.Named("Pause Panel").ActiveSelf);
    }

    /// <summary>
    /// Leaves between purchase and acceptance. The price is taken only on acceptance, so all 500
    /// coins must remain, and the previewed design must come off the arm with no pref written.
    /// </summary>
    [Fact]
    public void Close_mid_tracing_puts_the_close_up_away_costs_nothing_and_keeps_no_preview()
    {
        OnTheRing().Tap();
        Assert.True(shop.Host.RunUntil(() => shop.Shop.Tattoo_Panel!.ActiveSelf, 300));
        // Body numbers start at 1 and design numbers at 0: this is the left arm with the second
        // design, and its renderer is Rends[4 - 1].
        shop.Choose(4, 1);
        shop.SetCoins(500);
        shop.Shop.Purchase_Tattoo();
        shop.Host.Step(5);
        Assert.True(shop.Tattooing.Running);

        shop.Station.Leave();
        shop.Host.Step(2);

        Assert.False(shop.Tattooing.Running);
        Assert.Null(shop.Runtime.Find<DrawLine>());
        Assert.True(shop.Runtime.FindObject("Main Camera")!.ActiveSelf);
        Assert.Equal(500, shop.Coins);
        Assert.Same(shop.Shop.Null_Material, shop.Shop.Rends[3].SharedMaterial);
        Assert.Equal(0, shop.Prefs.GetInt(PrefKeys.LeftArm));
    }

    /// <summary>
    /// Tattoo_Applied is called directly, so the review is reached without tracing a dot. The
    /// turntable's collider takes the size of SpinArea and the player's capsule is switched off,
    /// which leaves the touch to the turntable instead of the body standing on it.
    /// </summary>
    [Fact]
    public void The_drawn_tattoo_is_shown_on_the_turntable_which_the_player_can_now_spin()
    {
        shop.Opened();
        var manager = shop.Shop;
        shop.Choose(2, 0);
        shop.SetCoins(500);
        manager.Purchase_Tattoo();

        manager.Tattoo_Applied();

        var review = shop.Named("Tattoo Review");
        Assert.True(review.ActiveSelf);
        Assert.True(manager.Ramp!.Get<Rotate_OnTouch>()!.Enabled);
        Assert.Equal(Player_Tattoo_Manager.SpinArea, manager.Ramp.Get<BoxCollider>()!.Size);
        Assert.False(manager.Player!.Get<CapsuleCollider>()!.Enabled);
        Assert.Same(manager.Ramp.Transform, manager.Player.Transform.Parent);
        Assert.True(manager.Like_Btn!.ActiveSelf && manager.Dislike_Btn!.ActiveSelf);
        Assert.Equal(manager.Player_Pos!.Transform.Position, manager.Player.Transform.Position);
        Assert.Equal(Vector3.Zero, manager.Player.Transform.Position - manager.Player_Pos.Transform.Position);
    }
}

/// <summary>The shop on a timed level: the clock runs on, the shop says so, and running out ends the visit without giving control back.</summary>
public sealed class ShopOnATimedLevelTests : IDisposable
{
    private readonly ShopFixture shop;
    private readonly LevelData level;

    public ShopOnATimedLevelTests()
    {
        var table = LevelTable.Load();
        // First throws when no level has a time limit, so a changed level table fails here instead
        // of leaving the clock untested.
        level = table.First(l => l.TimeLimit > 0);
        shop = new ShopFixture(level: level.Level);
    }

    public void Dispose() => shop.Dispose();

    [Fact]
    public void The_clock_shows_in_the_shop_and_running_out_closes_it_behind_the_failed_panel_with_control_kept_away()
    {
        shop.Load();
        shop.Host.Step();
        var hudClock = shop.Named("Clock Text").Get<TextLabel>()!;
        // The clock is not yet showing right after loading. Opening the shop only once it is gives
        // the note a time to be compared with.
        Assert.True(shop.Host.RunUntil(() => hudClock.Object.ActiveInHierarchy, 900), "the level's clock never started");
        shop.Station.Open();
        shop.Host.StepSeconds(3f);

        var note = shop.Named("Shop Clock Note");
        Assert.True(note.ActiveInHierarchy);
        Assert.False(string.IsNullOrEmpty(hudClock.Text));
        Assert.Equal(hudClock.Text, shop.Named("Shop Clock Note Time").Get<TextLabel>()!.Text);

        // The frame budget is the level's limit plus five seconds, reckoned at 60 frames a second:
        // a limit of 60 would give (60 + 5) * 60 = 3900 frames.
        Assert.True(shop.Host.RunUntil(() => !shop.Station.IsOpen, (int)((level.TimeLimit + 5) * 60)), "the shop stayed open after the level was lost");
        shop.Host.Step(3);

        Assert.True(UIManager.Instance!.MissionFailedPanel!.ActiveSelf);
        // Here the visit ends differently from Escape: the player is off the turntable, but
        // control stays away because the level is lost.
        Assert.False(GameManager.Instance!.Controller!.CanControl);
        Assert.Null(shop.Shop.Player!.Transform.Parent);
        Assert.Empty(shop.Log.Errors);
    }
}

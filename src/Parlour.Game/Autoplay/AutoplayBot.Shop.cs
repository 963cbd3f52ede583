using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Game.Core;
using Parlour.Game.Save;
using Parlour.Game.Scenes.FlashBook;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Scenes.Gameplay.Shop;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Game.Autoplay;

/// <summary>
/// The bot in the tattoo shop: walk to the ring by the mirror, open the shop with the action button, choose the
/// left arm and the cheapest design (the player's own first drawn design, if the flash book has one), try it on (three sizes larger, turned three steps, moved up a step, in navy),
/// earn coins while they fall short, buy, trace the design, keep it. Then it plays the level on as usual.
/// </summary>
public sealed partial class AutoplayBot
{
    private const int ShopBodyPart = 4;

    /// <summary>The try-on buttons the bot presses once each, in order, before it buys.</summary>
    public static readonly string[] TryOnPresses =
    [
        TattooTryOnPanel.BiggerName, TattooTryOnPanel.BiggerName, TattooTryOnPanel.BiggerName,
        TattooTryOnPanel.TurnRightName, TattooTryOnPanel.TurnRightName, TattooTryOnPanel.TurnRightName,
        TattooTryOnPanel.UpName, TattooTryOnPanel.InkButtonName(FitInk.Navy),
    ];

    private int triedOn;

    /// <summary>Open floor on the way back: the straight line from the shop to the chair runs into the artist's trolley and stool.</summary>
    private static readonly Vector3 BackIntoTheRoom = new(2.6f, 0f, -2.6f);

    private bool shopping;
    private bool leavingShop;

    /// <summary>True while the shop has the bot's attention this frame; false hands the frame to the level's play (tracing included).</summary>
    private bool Shop(GameManager manager)
    {
        if (Runtime.Find<TattooShopStation>() is not { } station || station.Manager is not { } shop)
        {
            return false;
        }

        if (leavingShop)
        {
            return LeaveShop(manager, station);
        }

        if (!station.IsOpen)
        {
            if (manager.Controller is not { CanControl: true })
            {
                return false;
            }

            Milestone("walking to the tattoo shop");
            WalkTowards(manager, station.Transform.Position);
            return true;
        }

        StopWalking();
        // The shop's own tasks (preparing the skin, tracing) play like any other: the level's play takes the frame.
        if (Runtime.Find<IPlayableTask>() is { } task)
        {
            Milestone($"{task.UnderwayName} on the left arm");
            return false;
        }

        if (BotEyes.Button(Runtime, TattooShopPanels.LikeName, out var keep))
        {
            // A look all round first, as a player would: a drag across the turntable (its hint goes with the first).
            if (shop.Ramp?.Get<Rotate_OnTouch>() is { Tutorail: { ActiveSelf: true } } && Camera.Main is { } view)
            {
                Milestone("turning the turntable");
                var middle = BotEyes.Screen(view, shop.Ramp.Transform.Position + new Vector3(0f, 0.9f, 0f));
                var path = new List<Vector2> { middle };
                path.AddRange(BotHand.Line(middle, middle + new Vector2(300f, 0f), SweepSpacing));
                hand.Drag(path, framesPerPoint: 2);
                hand.Wait(60);
                return true;
            }

            hand.Tap(keep);
            hand.Wait(30);
            leavingShop = true;
            Milestone("keeping the tattoo");
            return true;
        }

        var panel = shop.Tattoo_panels[ShopBodyPart];
        var offers = panel.GetAllInChildren<Tattoo_Data>(includeInactive: true);
        var offer = OwnDesign(shop, offers) ?? offers.OrderBy(t => t.Price).FirstOrDefault();

        // A design of the player's own may be on a later page of the panel.
        if (offer is not null && !offer.Object.ActiveInHierarchy && panel.ActiveInHierarchy && BotEyes.Button(Runtime, DesignPages.NextName, out var turn, panel.Transform))
        {
            hand.Tap(turn);
            hand.Wait(20);
            return true;
        }

        if (offer is not null && BotEyes.Button(Runtime, offer.Name, out var design, panel.Transform))
        {
            if (!(shop.Price_Panel is { ActiveInHierarchy: true }) || shop.Tattoo_Price != offer.Price)
            {
                Milestone($"chose {offer.Name} for {offer.Price} coins");
                hand.Tap(design);
                triedOn = 0;
            }
            else if (triedOn < TryOnPresses.Length && BotEyes.Button(Runtime, TryOnPresses[triedOn], out var control))
            {
                Milestone("trying the tattoo on");
                hand.Tap(control);
                triedOn++;
            }
            else if (DataManager.Instance.GetCoins() < offer.Price && BotEyes.Button(Runtime, TattooShopPanels.EarnName, out var earn))
            {
                Milestone("earning coins");
                hand.Tap(earn);
            }
            else if (BotEyes.Button(Runtime, TattooShopPanels.BuyName, out var buy))
            {
                Milestone("bought the tattoo");
                hand.Tap(buy);
            }

            hand.Wait(20);
            return true;
        }

        if (BotEyes.Button(Runtime, TattooShopPanels.SelectName, out var select))
        {
            hand.Tap(select);
            hand.Wait(20);
            return true;
        }

        if (BotEyes.Button(Runtime, TattooShopPanels.BodyButtonName(ShopBodyPart), out var arm))
        {
            Milestone("in the tattoo shop: choosing the left arm");
            hand.Tap(arm);
            hand.Wait(40);
            return true;
        }

        Progressing();
        return true;
    }

    /// <summary>The offer of the flash book's first design, when the player has drawn one: the bot wears what the player drew.</summary>
    private static Tattoo_Data? OwnDesign(Player_Tattoo_Manager shop, List<Tattoo_Data> offers) =>
        shop.Flash is { Book.Count: > 0 } flash && flash.ShippedCount < offers.Count ? offers[flash.ShippedCount] : null;

    /// <summary>Once the shop has closed, back onto open floor; then the level's play takes over.</summary>
    private bool LeaveShop(GameManager manager, TattooShopStation station)
    {
        if (station.IsOpen || manager.Controller is not { CanControl: true } || manager.Player is not { } player)
        {
            return true;
        }

        var to = BackIntoTheRoom - player.Transform.Position;
        to.Y = 0f;
        if (to.Length() > 0.5f)
        {
            Milestone($"left the tattoo shop with {DataManager.Instance.GetCoins()} coins");
            WalkTowards(manager, BackIntoTheRoom);
            return true;
        }

        StopWalking();
        shopping = false;
        leavingShop = false;
        return false;
    }
}

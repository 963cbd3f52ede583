using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;
using Parlour.Game.Frontend;

namespace Parlour.Game.Ads;

/// <summary>
/// The templates of the studio's own promotion, copied in by the main menu and found again by name: "Ban" (the
/// banner at the bottom of the screen, clear of the stick and the action button), "Big" (the full-screen panel
/// the paid-ad chain ends in) and "Inhouse_Ads" (the object "2" with the result panels' three tiles). Every
/// piece starts hidden; each has a close control of its own.
/// </summary>
public static class InHouseTemplates
{
    /// <summary>
    /// The banner and the tiles above the HUD (10) and the result panels (20), below the fader (100); the full-screen
    /// panel above the fader too, as an app in front: it holds the game's clock, so a fade under it waits, and the
    /// player must always see it and its close box.
    /// </summary>
    public const int BannerOrder = 30;

    /// <summary>How much of the bottom of a 1920 × 1080 screen the banner takes, its margin included: screens keep their controls above it.</summary>
    public const float BannerRoom = 116f;
    public const int SlotsOrder = 25;
    public const int PromotionOrder = 110;

    public const string CloseButton = "Close";

    private static readonly Color CardColour = Color.FromHex("#2A1D25F5");
    private static readonly Color Shade = Color.FromHex("#0D080BD0");
    private static readonly Color TileColour = Color.FromHex("#3A2832");

    public static void Register(TemplateLibrary templates)
    {
        templates.Add(MainMenuIH.Ban, BuildBanner);
        templates.Add(MainMenuIH.Big, BuildPromotion);
        templates.Add(MainMenuIH.InhouseAds, BuildSlots);
    }

    /// <summary>"Ban(Clone)": child 0 is the banner, a strip of the studio's three games.</summary>
    private static void BuildBanner(SceneObject root)
    {
        root.Add<DOYU>();
        var banner = Child(root.Transform, "Banner");
        banner.Add<Canvas>(c => c.SortingOrder = BannerOrder);
        var strip = UiFactory.Image(banner.Transform, "Strip", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(820f, 92f), new Vector2(0f, -8f), new Vector2(0.5f, 1f)), CardColour, 20f);
        var group = strip.Object.Add<CanvasGroup>();
        root.Add<InHouseBannerGuard>(g => g.Group = group);

        // Icon, words and button read from the right in Arabic. The "AD" mark has a row of its own over the icon, the
        // width of the column before the title: the longer words for it ("ANUNCIO", "ANZEIGE", "РЕКЛАМА") went under
        // the icon when they shared its row.
        strip.Object.Add<RightToLeftMirror>();
        UiFactory.Label(strip.Transform, "Ad", r => r.Pin(new Vector2(0f, 0f), new Vector2(108f, 22f), new Vector2(40f, 3f)), "", 17f, TextAlign.Centre, FrontEndStyle.Amber, "AD").Wrap = false;
        var game = InHouseGames.All[1];
        var card = strip.Object.Add<InHouseCard>(c => c.AppId = game.Id);
        UiFactory.Image(strip.Transform, "Icon", r => r.Pin(new Vector2(0f, 1f), new Vector2(60f, 60f), new Vector2(64f, -6f)), Color.White, 12f, InHouseGames.IconOf(game)).InputTarget = false;
        UiFactory.Label(strip.Transform, "Title", r => r.Pin(new Vector2(0f, 0f), new Vector2(420f, 44f), new Vector2(152f, 6f)), "", 30f, TextAlign.Left, FrontEndStyle.Cream, game.Title);
        UiFactory.Label(strip.Transform, "Tagline", r => r.Pin(new Vector2(0f, 0f), new Vector2(420f, 36f), new Vector2(152f, 50f)), "", 22f, TextAlign.Left, new Color(214, 196, 200), game.Tagline);
        var get = UiFactory.Button(strip.Transform, "Get", r => r.Pin(new Vector2(1f, 0.5f), new Vector2(130f, 60f), new Vector2(-140f, 0f)), "", FrontEndStyle.Primary, 28f, "Get it");
        get.OnClick.Add(card, nameof(InHouseCard.Open));
        card.GetButton = get.Object;
        Close(strip.Transform, banner, 40f);
        banner.SetActive(false);
    }

    /// <summary>"Big(Clone)" → "Canvas" → "Panel" → "Promotion": the studio's games as three cards over a shade.</summary>
    private static void BuildPromotion(SceneObject root)
    {
        root.Add<PersistentRoot>();
        var canvas = Child(root.Transform, "Canvas");
        canvas.Add<Canvas>(c => c.SortingOrder = PromotionOrder);
        var panel = UiFactory.Element(canvas.Transform, "Panel", r => r.Stretch()).Object;
        var promotion = UiFactory.Image(panel.Transform, "Promotion", r => r.Stretch(), Shade);
        var card = UiFactory.Image(promotion.Transform, "Card", r => r.Pin(new Vector2(0.5f, 0.5f), new Vector2(1400f, 780f)), CardColour, 36f);
        UiFactory.Label(card.Transform, "Heading", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(1100f, 100f), new Vector2(0f, 36f)), "", 64f, TextAlign.Centre, FrontEndStyle.Cream, "More from our studio");
        UiFactory.Label(card.Transform, "Sub", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(1100f, 50f), new Vector2(0f, 128f)), "", 30f, TextAlign.Centre, new Color(214, 196, 200), "Free games from the makers of Tattoo Parlour");
        for (var i = 0; i < InHouseGames.All.Length; i++)
        {
            var x = (i - 1) * 430f;
            GameTile(card.Transform, "Game " + (i + 1), InHouseGames.All[i], r => r.Pin(new Vector2(0.5f, 1f), new Vector2(390f, 520f), new Vector2(x, -60f), new Vector2(0.5f, 1f)));
        }

        var close = Close(card.Transform, promotion.Object, 64f);
        promotion.Object.Add<PromotionBackKey>();

        // A full-screen ad in all but name: it has the pointer, and the game under it waits, as under an app in front.
        promotion.Object.Add<ModalPanel>(m => m.HoldsGameTime = true);
        promotion.Object.Add<MenuFocus>(f => f.First = close);
        promotion.Object.SetActive(false);
    }

    /// <summary>"Inhouse_Ads(Clone)" → "2": tiles 0 and 1 beside a result panel, tile 2 a wide one above it.</summary>
    private static void BuildSlots(SceneObject root)
    {
        root.Add<PersistentRoot>();
        var slots = Child(root.Transform, MainMenuIH.SlotsObject);
        slots.Add<Canvas>(c => c.SortingOrder = SlotsOrder);
        var left = GameTile(slots.Transform, "Slot 0", InHouseGames.All[1], r => r.Pin(new Vector2(0f, 0.5f), new Vector2(300f, 460f), new Vector2(30f, 0f)));
        var right = GameTile(slots.Transform, "Slot 1", InHouseGames.All[2], r => r.Pin(new Vector2(1f, 0.5f), new Vector2(300f, 460f), new Vector2(-30f, 0f)));
        // Beside the result card like the others (it stands in for both when a network banner is up): over or under
        // the card it would run into it wherever a large UI scale makes the card as tall as the screen.
        var wide = GameTile(slots.Transform, "Slot 2", InHouseGames.All[0], r => r.Pin(new Vector2(1f, 0.5f), new Vector2(300f, 460f), new Vector2(-30f, 0f)));
        foreach (var slot in new[] { left, right, wide })
        {
            var group = slot.Add<CanvasGroup>();
            slot.Add<GivesWayToPanels>(g => g.Group = group);
            slot.SetActive(false);
        }
    }

    /// <summary>A tall card: icon, name, line and the store button.</summary>
    private static SceneObject GameTile(Transform parent, string name, InHouseGame game, Action<UiRect> place)
    {
        var tile = UiFactory.Image(parent, name, place, TileColour, 26f);
        var card = tile.Object.Add<InHouseCard>(c => c.AppId = game.Id);
        UiFactory.Image(tile.Transform, "Icon", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(190f, 190f), new Vector2(0f, 34f), new Vector2(0.5f, 0f)), Color.White, 34f, InHouseGames.IconOf(game)).InputTarget = false;
        UiFactory.Label(tile.Transform, "Title", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(280f, 60f), new Vector2(0f, 240f), new Vector2(0.5f, 0f)), "", 36f, TextAlign.Centre, FrontEndStyle.Cream, game.Title);
        UiFactory.Label(tile.Transform, "Tagline", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(270f, 90f), new Vector2(0f, 300f), new Vector2(0.5f, 0f)), "", 26f, TextAlign.Centre, new Color(214, 196, 200), game.Tagline);
        var get = UiFactory.Button(tile.Transform, "Get", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(200f, 70f), new Vector2(0f, -26f), new Vector2(0.5f, 1f)), "", FrontEndStyle.Primary, 32f, "Get it");
        get.OnClick.Add(card, nameof(InHouseCard.Open));
        card.GetButton = get.Object;
        if (parent.Object.Get<Canvas>() is not null)
        {
            Close(tile.Transform, tile.Object, 44f);
        }

        return tile.Object;
    }

    /// <summary>The round "×" in a card's top-right corner; it puts <paramref name="closes"/> away.</summary>
    private static Button Close(Transform card, SceneObject closes, float size)
    {
        var close = UiFactory.Button(card, CloseButton, r => r.Pin(new Vector2(1f, 0f), new Vector2(size, size), new Vector2(-12f, 12f)), "×", FrontEndStyle.Muted, size * 0.7f);
        close.Get<Image>()!.CornerRadius = size / 2f;
        close.OnClick.Add(closes, nameof(SceneObject.SetActive), false);
        return close;
    }

    private static SceneObject Child(Transform parent, string name) => parent.Object.Scene.Create(name, parent);
}

using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Ads;
using Parlour.Game.Ads.MoreApps;
using Parlour.Game.Frontend;

namespace Parlour.Game.Scenes.Menu;

/// <summary>The menu's lower right corner, where the studio shows its other apps and games.</summary>
public static class PromotionCornerBuilder
{
    /// <summary>
    /// The studio's own promotion corner, hidden whenever a panel is open: the more-apps tile (one of the studio's
    /// other apps from the downloaded list; none in a family build) over the more-games link.
    /// </summary>
    public static SceneObject Build(Transform corner, Main_Menu_Manager manager)
    {
        // Low and wide, to keep the band along the bottom short: the tile, and the more-games link beside it only
        // when it has somewhere to go.
        var withLink = MenuLinkButton.IsConfigured(corner.Object.Runtime, MenuLink.MoreGames);
        var size = new Vector2(withLink ? 760 : 430, 200);
        var card = UiFactory.Image(corner, "Inhouse", r => r.Pin(new Vector2(1f, 1f), size, new Vector2(-40, -40)), FrontEndStyle.Card, 22);
        UiFactory.Label(card.Transform, "Text", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(size.X - 30, 44), new Vector2(0, 10), new Vector2(0.5f, 0f)),
            "", 30, TextAlign.Centre, FrontEndStyle.Cream, "More from our studio");
        card.Object.Add<RightToLeftMirror>();
        var view = MoreAppsTile(card.Transform, withLink);
        view.Corner = card.Object.Add<CanvasGroup>();
        view.CornerHasMore = withLink;
        var more = FrontEndStyle.Button(card.Transform, "MoreGames_btn", r => r.Pin(new Vector2(1f, 0f), new Vector2(300, 76), new Vector2(-20, 86), new Vector2(1f, 0f)), "More Games", FrontEndStyle.Primary, 34);
        more.Object.Add<MenuLinkButton>(b => b.Link = MenuLink.MoreGames);
        more.OnClick.Add(manager, nameof(Main_Menu_Manager.MoreGames));
        return card.Object;
    }

    private static MoreAppsView MoreAppsTile(Transform card, bool besideLink)
    {
        var holder = UiFactory.Element(card, "MoreApps", r => r.Pin(new Vector2(besideLink ? 0f : 0.5f, 0f), new Vector2(390, 128), new Vector2(besideLink ? 20 : 0, 60), new Vector2(besideLink ? 0f : 0.5f, 0f)));
        var tile = UiFactory.Image(holder.Transform, "MoreApps_Tile", r => r.Stretch(), FrontEndStyle.Muted, 18);
        var icon = UiFactory.Image(tile.Transform, "Icon", r => r.Pin(new Vector2(0f, 0.5f), new Vector2(104, 104), new Vector2(12, 0)), Color.White, 16);
        icon.InputTarget = false;
        var title = UiFactory.Label(tile.Transform, "Title", r => r.Pin(new Vector2(0f, 0.5f), new Vector2(250, 100), new Vector2(130, 0)), "", 30, TextAlign.Left, FrontEndStyle.Cream);
        var view = holder.Object.Add<MoreAppsView>(v =>
        {
            v.Tile = tile.Object;
            v.Icon = icon;
            v.Title = title;
        });
        var tileButton = tile.Object.Add<Button>();
        tileButton.OnClick.Add(view, nameof(MoreAppsView.Press));
        FrontEndStyle.Feedback(tileButton);

        // An app with no store page to open is a poster, not a button: drawn as it is, without the greyed look of
        // a switched-off control, and with no light under the pointer.
        tileButton.DisabledTint = tileButton.NormalTint;
        view.TileButton = tileButton;
        tile.Object.SetActive(false);
        holder.Object.Add<DOYU1>();

        // Not inside the card: the card hides while a panel is open, and that must not end a download.
        var page = card.Object.Scene.Create("MoreAppsPage");
        page.Add<DOYU1>();
        page.Add<MoreAppsHandler>(h =>
        {
            h.configFileUrl = ServiceSettings.MoreAppsDescriptorUrl;
            h.View = view;
        });
        return view;
    }
}

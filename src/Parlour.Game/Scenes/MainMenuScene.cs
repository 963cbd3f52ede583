using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;
using Parlour.Game.Ads;
using Parlour.Game.Frontend;
using Parlour.Game.Scenes.Menu;
using Parlour.Game.Tasks.FlashBook;

namespace Parlour.Game.Scenes;

/// <summary>
/// "Main_Menu": play, settings, language, rate us, the privacy policy and the studio's own promotion over the
/// parlour backdrop, with the settings and language panels and the loading overlay above it.
/// </summary>
public static class MainMenuScene
{
    /// <summary>The play button's object, for anything that drives the menu from outside (tests, a playing bot).</summary>
    public const string PlayButton = "Play_btn";

    public const string QuitButtonName = "Quit_btn";

    public const string FlashBookButton = "FlashBook_btn";

    public const string QuitPanelName = QuitPromptPanelBuilder.PanelName;

    public const string ConsentPanelName = ConsentPanelBuilder.PanelName;

    /// <summary>The band along the bottom of the menu: the promotion's card (200) 40 from the edge, and a gap above it.</summary>
    private const float BandHeight = 260f;

    /// <summary>How much of the band's width the links (privacy, quit) take; the promotion has the rest.</summary>
    private const float LinksShare = 0.42f;

    /// <summary>The buttons of the row under Play, and their pitch.</summary>
    private static readonly Vector2 RowButton = new(330, 100);

    private const float RowPitch = 370f;

    public static void Build(Scene scene)
    {
        FrontEndScenes.EnsureFrameCounter(scene);
        var canvas = FrontEndStyle.Canvas(scene, "Canvas");
        FrontEndStyle.Backdrop(canvas);

        // The corners' links and promotion read from the right in Arabic.
        canvas.Object.Add<RightToLeftMirror>();
        var focus = canvas.Object.Add<MenuFocus>();
        var (menu, links, corner) = Regions(canvas);
        FrontEndStyle.Title(menu, 0, 140);

        var manager = scene.Create<Main_Menu_Manager>(nameof(Main_Menu_Manager));
        scene.Create<MainMenuIH>(nameof(MainMenuIH));
        var play = FrontEndStyle.Button(menu, PlayButton, r => r.Pin(new Vector2(0.5f, 0f), new Vector2(560, 160), new Vector2(0, 430), new Vector2(0.5f, 0.5f)), "Play", FrontEndStyle.Primary, 76);
        play.OnClick.Add(manager, nameof(Main_Menu_Manager.Play));

        // Without a store page to rate on, the row is one button shorter, still centred under Play.
        var rated = MenuLinkButton.IsConfigured(scene.Runtime, MenuLink.RateUs);
        var columns = (rated ? 4 : 3) + 1;

        // Five buttons close up to keep within the menu's width.
        var pitch = columns > 4 ? 300f : RowPitch;
        var row = UiFactory.Element(menu, "Menu_Row", r => r.Pin(new Vector2(0.5f, 0f), new Vector2((columns * pitch) - (RowPitch - RowButton.X), RowButton.Y), new Vector2(0, 610), new Vector2(0.5f, 0.5f))).Transform;

        // The row under Play reads from the right in Arabic.
        row.Object.Add<RightToLeftMirror>();
        var settingsButton = Row(row, "Settings_btn", 0, "Settings", pitch);
        var languageButton = Row(row, "Language_btn", 1, "Language", pitch);
        var rateButton = Row(row, "RateUs_btn", 2, "Rate Us", pitch);
        rateButton.Object.Add<MenuLinkButton>(b => b.Link = MenuLink.RateUs);
        rateButton.OnClick.Add(manager, nameof(Main_Menu_Manager.RateUs));
        var galleryButton = Row(row, "Gallery_btn", rated ? 3 : 2, "Gallery", pitch);
        var flashButton = Row(row, FlashBookButton, rated ? 4 : 3, "Flash book", pitch);

        // The links as one block, so when the band is short of room they shrink together rather than slide over each
        // other; stacked in the corner, clear of the middle of the bottom edge, where the banner shows.
        var linksRow = UiFactory.Element(links, "Links_Row", r => r.Pin(new Vector2(0f, 1f), new Vector2(360, 150), new Vector2(40, -40))).Transform;
        linksRow.Object.Add<RightToLeftMirror>();
        var privacy = FrontEndStyle.Button(linksRow, "Privacy_btn", r => r.Pin(Vector2.Zero, new Vector2(360, 64), Vector2.Zero, Vector2.Zero), "Privacy Policy", FrontEndStyle.Muted, 32);
        privacy.Object.Add<MenuLinkButton>(b => b.Link = MenuLink.PrivacyPolicy);
        privacy.OnClick.Add(manager, nameof(Main_Menu_Manager.Privacy_policy));

        var asker = QuitButton(linksRow, manager);
        var inhouse = PromotionCornerBuilder.Build(corner, manager);
        var (settings, soundLabels) = SettingsPanelBuilder.Build(canvas, manager);
        var language = LanguagePanelBuilder.Build(canvas);
        var gallery = GalleryPanelBuilder.Build(canvas);
        galleryButton.OnClick.Add(gallery, nameof(SceneObject.SetActive), true);
        QuitPromptPanelBuilder.Build(canvas, asker);
        ConsentPanelBuilder.Build(canvas, manager);
        settingsButton.OnClick.Add(settings, nameof(SceneObject.SetActive), true);
        languageButton.OnClick.Add(language, nameof(SceneObject.SetActive), true);
        var (loading, bar) = FrontEndStyle.LoadingOverlay(canvas);

        manager.Play_btn = play;
        focus.First = play;
        manager.loading = loading;
        manager.Language_Panel = language;
        manager.Setting_Panel = settings;
        manager.Gallery_Panel = gallery;
        manager.Inhouse = inhouse;
        manager.Sound_txt = soundLabels;
        manager.Loading_Slider = bar;
        var door = flashButton.Object.Add<FlashBookDoor>(d =>
        {
            d.Loading = loading;
            d.Loading_Bar = bar;
        });
        flashButton.OnClick.Add(door, nameof(FlashBookDoor.Open));
    }

    /// <summary>Quit in the lower left corner under the privacy link, under every panel: a deliberate click ends the run.</summary>
    private static QuitPrompt QuitButton(Transform links, Main_Menu_Manager manager)
    {
        var asker = manager.Object.Add<QuitPrompt>(q => q.Menu = manager);
        var button = FrontEndStyle.Button(links, QuitButtonName, r => r.Pin(new Vector2(0f, 1f), new Vector2(240, 70), Vector2.Zero, new Vector2(0f, 1f)), "Quit", FrontEndStyle.Muted, 32);
        button.OnClick.Add(asker, nameof(QuitPrompt.Quit));
        return asker;
    }


    /// <summary>One of the buttons of the row under Play, left to right.</summary>
    private static Button Row(Transform row, string name, int column, string caption, float pitch) =>
        FrontEndStyle.Button(row, name, r => r.Pin(Vector2.Zero, RowButton with { X = RowButton.X - (RowPitch - pitch) }, new Vector2(column * pitch, 0), Vector2.Zero), caption, FrontEndStyle.Secondary, 42);

    /// <summary>
    /// The screen's three regions: the menu (title, Play and the row under it) above a band along the bottom that holds
    /// the links at the left and the promotion at the right. Each keeps what it holds inside it, so a large UI scale on
    /// a small window shrinks the menu into its room instead of running it into the band, and the band's two ends
    /// never meet.
    /// </summary>
    private static (Transform Menu, Transform Links, Transform Corner) Regions(Transform canvas)
    {
        Transform Region(string name, Vector2 min, Vector2 max, float top, float bottom)
        {
            var region = UiFactory.Region(canvas, name, min, max, top, bottom);
            region.Object.Add<RightToLeftMirror>();
            return region;
        }

        var menuRoom = Region("Menu_Room", Vector2.Zero, Vector2.One, 0, BandHeight);
        var menu = UiFactory.Element(menuRoom, "Menu", r => r.Pin(new Vector2(0.5f, 0.5f), new Vector2(1500, 660), new Vector2(0, 40)));
        var links = Region("Links", new Vector2(0f, 1f), new Vector2(LinksShare, 1f), -BandHeight, 0);
        var corner = Region("Corner", new Vector2(LinksShare, 1f), Vector2.One, -BandHeight, 0);
        return (menu.Transform, links, corner);
    }

}

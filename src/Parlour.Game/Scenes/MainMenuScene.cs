using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Localisation;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;
using Parlour.Game.Ads;
using Parlour.Game.Ads.MoreApps;
using Parlour.Game.Frontend;
using Parlour.Game.Scenes.Menu;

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

    public const string QuitPanelName = "Quit_Panel";

    public const string ConsentPanelName = "Consent_Panel";

    /// <summary>The settings rows' pitch: ten rows fit the card on a 1080-high reference screen.</summary>
    // Rows close enough that the settings card is well under the screen's height at 100 %: it then grows and shrinks
    // with the UI scale like every other panel instead of being drawn smaller to fit at once.
    private const float RowStep = 78f;

    private const float RowTop = 150f;

    private const float RowHeight = 70f;

    /// <summary>The band along the bottom of the menu: the promotion's card (200) 40 from the edge, and a gap above it.</summary>
    private const float BandHeight = 260f;

    /// <summary>How much of the band's width the links (privacy, quit) take; the promotion has the rest.</summary>
    private const float LinksShare = 0.42f;

    /// <summary>The buttons of the row under Play, and their pitch.</summary>
    private static readonly Vector2 RowButton = new(330, 100);

    private const float RowPitch = 370f;

    /// <summary>An on/off button of the settings panel: wide enough for the longest word the languages use ("Desactivado").</summary>
    private static readonly Vector2 SwitchSize = new(280, RowHeight);

    public static void Build(Scene scene)
    {
        FrontEndScenes.EnsureFrameCounter(scene);
        var canvas = FrontEndLook.Canvas(scene, "Canvas");
        FrontEndLook.Backdrop(canvas);

        // The corners' links and promotion read from the right in Arabic.
        canvas.Object.Add<RightToLeftMirror>();
        var focus = canvas.Object.Add<MenuFocus>();
        var (menu, links, corner) = Regions(canvas);
        FrontEndLook.Title(menu, 0, 140);

        var manager = scene.Create<Main_Menu_Manager>(nameof(Main_Menu_Manager));
        scene.Create<MainMenuIH>(nameof(MainMenuIH));
        var play = FrontEndLook.Button(menu, PlayButton, r => r.Pin(new Vector2(0.5f, 0f), new Vector2(560, 160), new Vector2(0, 430), new Vector2(0.5f, 0.5f)), "Play", FrontEndLook.Primary, 76);
        play.OnClick.Add(manager, nameof(Main_Menu_Manager.Play));

        // Without a store page to rate on, the row is one button shorter, still centred under Play.
        var rated = MenuLinkButton.IsConfigured(scene.Runtime, MenuLink.RateUs);
        var columns = rated ? 4 : 3;
        var row = UiFactory.Element(menu, "Menu_Row", r => r.Pin(new Vector2(0.5f, 0f), new Vector2((columns * RowPitch) - (RowPitch - RowButton.X), RowButton.Y), new Vector2(0, 610), new Vector2(0.5f, 0.5f))).Transform;

        // The row under Play reads from the right in Arabic.
        row.Object.Add<RightToLeftMirror>();
        var settingsButton = Row(row, "Settings_btn", 0, "Settings");
        var languageButton = Row(row, "Language_btn", 1, "Language");
        var rateButton = Row(row, "RateUs_btn", 2, "Rate Us");
        rateButton.Object.Add<MenuLinkButton>(b => b.Link = MenuLink.RateUs);
        rateButton.OnClick.Add(manager, nameof(Main_Menu_Manager.RateUs));
        var galleryButton = Row(row, "Gallery_btn", rated ? 3 : 2, "Gallery");

        // The links as one block, so when the band is short of room they shrink together rather than slide over each
        // other; stacked in the corner, clear of the middle of the bottom edge, where the banner shows.
        var linksRow = UiFactory.Element(links, "Links_Row", r => r.Pin(new Vector2(0f, 1f), new Vector2(360, 150), new Vector2(40, -40))).Transform;
        linksRow.Object.Add<RightToLeftMirror>();
        var privacy = FrontEndLook.Button(linksRow, "Privacy_btn", r => r.Pin(Vector2.Zero, new Vector2(360, 64), Vector2.Zero, Vector2.Zero), "Privacy Policy", FrontEndLook.Muted, 32);
        privacy.Object.Add<MenuLinkButton>(b => b.Link = MenuLink.PrivacyPolicy);
        privacy.OnClick.Add(manager, nameof(Main_Menu_Manager.Privacy_policy));

        var asker = QuitButton(linksRow, manager);
        var inhouse = Promotion(corner, manager);
        var (settings, soundLabels) = SettingsPanel(canvas, manager);
        var language = LanguagePanel(canvas);
        var gallery = GalleryPanelBuilder.Build(canvas);
        galleryButton.OnClick.Add(gallery, nameof(SceneObject.SetActive), true);
        QuitPromptPanel(canvas, asker);
        ConsentPanel(canvas, manager);
        settingsButton.OnClick.Add(settings, nameof(SceneObject.SetActive), true);
        languageButton.OnClick.Add(language, nameof(SceneObject.SetActive), true);
        var (loading, bar) = FrontEndLook.LoadingOverlay(canvas);

        manager.Play_btn = play;
        focus.First = play;
        manager.loading = loading;
        manager.Language_Panel = language;
        manager.Setting_Panel = settings;
        manager.Gallery_Panel = gallery;
        manager.Inhouse = inhouse;
        manager.Sound_txt = soundLabels;
        manager.Loading_Slider = bar;
    }

    /// <summary>Quit in the lower left corner under the privacy link, under every panel: a deliberate click ends the run.</summary>
    private static QuitPrompt QuitButton(Transform links, Main_Menu_Manager manager)
    {
        var asker = manager.Object.Add<QuitPrompt>(q => q.Menu = manager);
        var button = FrontEndLook.Button(links, QuitButtonName, r => r.Pin(new Vector2(0f, 1f), new Vector2(240, 70), Vector2.Zero, new Vector2(0f, 1f)), "Quit", FrontEndLook.Muted, 32);
        button.OnClick.Add(asker, nameof(QuitPrompt.Quit));
        return asker;
    }

    /// <summary>The question Escape asks on the bare menu, above everything but the loading overlay.</summary>
    private static void QuitPromptPanel(Transform canvas, QuitPrompt asker)
    {
        var (prompt, card) = FrontEndLook.Panel(canvas, QuitPanelName, "Quit the game?", new Vector2(900, 400));
        prompt.Get<GoAwayAtEscapeKey>()!.Enabled = false;
        asker.Prompt = prompt;
        var quit = FrontEndLook.Button(card, "Quit_Yes", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(330, 100), new Vector2(-185, -50), new Vector2(0.5f, 1f)), "Quit", FrontEndLook.Primary, 42);
        quit.OnClick.Add(asker, nameof(QuitPrompt.Quit));
        var stay = FrontEndLook.Button(card, "Quit_No", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(330, 100), new Vector2(185, -50), new Vector2(0.5f, 1f)), "Stay", FrontEndLook.Secondary, 42);
        stay.OnClick.Add(prompt, nameof(SceneObject.SetActive), false);
    }

    /// <summary>The one question about usage hits, asked on the first menu when a collector is configured.</summary>
    private static void ConsentPanel(Transform canvas, Main_Menu_Manager manager)
    {
        var (prompt, card) = FrontEndLook.Panel(canvas, ConsentPanelName, "Usage statistics", new Vector2(1100, 480));
        prompt.Get<GoAwayAtEscapeKey>()!.Enabled = false;
        var asker = manager.Object.Add<ConsentPrompt>(c => c.Prompt = prompt);
        manager.Consent_Panel = prompt;
        UiFactory.Label(card, "Question", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(960, 130), new Vector2(0, 130), new Vector2(0.5f, 0f)), "", 36, TextAlign.Centre, FrontEndLook.Cream,
            "May the game send anonymous usage hits? Everything works the same either way.");
        var allow = FrontEndLook.Button(card, "Consent_Yes", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(360, 100), new Vector2(-200, -50), new Vector2(0.5f, 1f)), "Allow", FrontEndLook.Secondary, 40);
        allow.OnClick.Add(asker, nameof(ConsentPrompt.Allow));
        var decline = FrontEndLook.Button(card, "Consent_No", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(360, 100), new Vector2(200, -50), new Vector2(0.5f, 1f)), "No thanks", FrontEndLook.Muted, 40);
        decline.OnClick.Add(asker, nameof(ConsentPrompt.Decline));

        // The question has no close button: it is answered, once.
        card.Find("Close")!.Object.SetActive(false);
    }

    /// <summary>One of the buttons of the row under Play, left to right.</summary>
    private static Button Row(Transform row, string name, int column, string caption) =>
        FrontEndLook.Button(row, name, r => r.Pin(Vector2.Zero, RowButton, new Vector2(column * RowPitch, 0), Vector2.Zero), caption, FrontEndLook.Secondary, 42);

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

    /// <summary>
    /// The studio's own promotion corner, hidden whenever a panel is open: the more-apps tile (one of the studio's
    /// other apps from the downloaded list; none in a family build) over the more-games link.
    /// </summary>
    private static SceneObject Promotion(Transform corner, Main_Menu_Manager manager)
    {
        // Low and wide, to keep the band along the bottom short: the tile, and the more-games link beside it only
        // when it has somewhere to go.
        var withLink = MenuLinkButton.IsConfigured(corner.Object.Runtime, MenuLink.MoreGames);
        var size = new Vector2(withLink ? 760 : 430, 200);
        var card = UiFactory.Image(corner, "Inhouse", r => r.Pin(new Vector2(1f, 1f), size, new Vector2(-40, -40)), FrontEndLook.Card, 22);
        UiFactory.Label(card.Transform, "Text", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(size.X - 30, 44), new Vector2(0, 10), new Vector2(0.5f, 0f)),
            "", 30, TextAlign.Centre, FrontEndLook.Cream, "More from our studio");
        card.Object.Add<RightToLeftMirror>();
        var view = MoreAppsTile(card.Transform, withLink);
        view.Corner = card.Object.Add<CanvasGroup>();
        view.CornerHasMore = withLink;
        var more = FrontEndLook.Button(card.Transform, "MoreGames_btn", r => r.Pin(new Vector2(1f, 0f), new Vector2(300, 76), new Vector2(-20, 86), new Vector2(1f, 0f)), "More Games", FrontEndLook.Primary, 34);
        more.Object.Add<MenuLinkButton>(b => b.Link = MenuLink.MoreGames);
        more.OnClick.Add(manager, nameof(Main_Menu_Manager.MoreGames));
        return card.Object;
    }

    private static MoreAppsView MoreAppsTile(Transform card, bool besideLink)
    {
        var holder = UiFactory.Element(card, "MoreApps", r => r.Pin(new Vector2(besideLink ? 0f : 0.5f, 0f), new Vector2(390, 128), new Vector2(besideLink ? 20 : 0, 60), new Vector2(besideLink ? 0f : 0.5f, 0f)));
        var tile = UiFactory.Image(holder.Transform, "MoreApps_Tile", r => r.Stretch(), FrontEndLook.Muted, 18);
        var icon = UiFactory.Image(tile.Transform, "Icon", r => r.Pin(new Vector2(0f, 0.5f), new Vector2(104, 104), new Vector2(12, 0)), Color.White, 16);
        icon.InputTarget = false;
        var title = UiFactory.Label(tile.Transform, "Title", r => r.Pin(new Vector2(0f, 0.5f), new Vector2(250, 100), new Vector2(130, 0)), "", 30, TextAlign.Left, FrontEndLook.Cream);
        var view = holder.Object.Add<MoreAppsView>(v =>
        {
            v.Tile = tile.Object;
            v.Icon = icon;
            v.Title = title;
        });
        var tileButton = tile.Object.Add<Button>();
        tileButton.OnClick.Add(view, nameof(MoreAppsView.Press));
        FrontEndLook.Feedback(tileButton);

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

    /// <summary>Sound on/off (the labels the menu colours), three volume sliders and full screen.</summary>
    private static (SceneObject Panel, TextLabel?[] SoundLabels) SettingsPanel(Transform canvas, Main_Menu_Manager manager)
    {
        var (panel, card) = FrontEndLook.Panel(canvas, "Setting_Panel", "Settings", new Vector2(1040, RowTop + (9 * RowStep) + RowHeight + 36));
        var controller = panel.Add<SettingsPanel>();

        RowLabel(card, "Sound_lbl", 0, "", "Sound");
        var on = FrontEndLook.Button(card, "Sound_On", r => RowControl(r, 0, SwitchSize, -(SwitchSize.X + 16) / 2), "On", FrontEndLook.Muted, 38);
        var off = FrontEndLook.Button(card, "Sound_Off", r => RowControl(r, 0, SwitchSize, (SwitchSize.X + 16) / 2), "Off", FrontEndLook.Muted, 38);
        on.OnClick.Add(manager, nameof(Main_Menu_Manager.Sound_On));
        off.OnClick.Add(manager, nameof(Main_Menu_Manager.Sound_OFF));

        controller.MasterSlider = VolumeRow(card, 1, "Master volume", controller, nameof(Frontend.SettingsPanel.SetMaster));
        controller.MusicSlider = VolumeRow(card, 2, "Music", controller, nameof(Frontend.SettingsPanel.SetMusic));
        controller.EffectsSlider = VolumeRow(card, 3, "Effects", controller, nameof(Frontend.SettingsPanel.SetEffects));

        RowLabel(card, "Fullscreen_lbl", 4, "", "Full screen");
        var fullscreen = FrontEndLook.Button(card, "Fullscreen_btn", r => RowControl(r, 4, SwitchSize, 0), "Off", FrontEndLook.Secondary, 38);
        fullscreen.OnClick.Add(controller, nameof(Frontend.SettingsPanel.ToggleFullscreen));
        controller.FullscreenState = fullscreen.Object.Transform.GetChild(0).Object.Get<TextLabel>();

        UiScaleRow(card, controller);

        // A switch, not a slider, sits on this row: its caption may run wider, as the longer languages need.
        WideRowLabel(card, "MuteUnfocused_lbl", 6, "Mute in background");
        var mute = FrontEndLook.Button(card, "MuteUnfocused_btn", r => RowControl(r, 6, SwitchSize, 0), "Off", FrontEndLook.Secondary, 38);
        mute.OnClick.Add(controller, nameof(Frontend.SettingsPanel.ToggleMuteUnfocused));
        controller.MuteUnfocusedState = Caption(mute);

        WideRowLabel(card, "Consent_lbl", 7, "Usage statistics");
        var consent = FrontEndLook.Button(card, "Consent_btn", r => RowControl(r, 7, SwitchSize, 0), "Off", FrontEndLook.Secondary, 38);
        consent.OnClick.Add(controller, nameof(Frontend.SettingsPanel.ToggleConsent));
        controller.ConsentState = Caption(consent);

        WideRowLabel(card, "Graphics_lbl", 8, "Graphics");
        var graphics = FrontEndLook.Button(card, "Graphics_btn", r => RowControl(r, 8, SwitchSize, 0), "High", FrontEndLook.Secondary, 38);
        graphics.OnClick.Add(controller, nameof(Frontend.SettingsPanel.ToggleGraphics));
        controller.GraphicsState = Caption(graphics);

        // The assists and the keys open over the settings, from the last row.
        var assist = AssistPanelBuilder.Build(canvas);
        var assistButton = FrontEndLook.Button(card, "Assist_btn", r => RowControl(r, 9, SwitchSize, -(SwitchSize.X + 16) / 2), "Assist", FrontEndLook.Secondary, 38);
        assistButton.OnClick.Add(assist, nameof(SceneObject.SetActive), true);
        var controls = ControlsPanelBuilder.Build(canvas);
        var controlsButton = FrontEndLook.Button(card, "Controls_btn", r => RowControl(r, 9, SwitchSize, (SwitchSize.X + 16) / 2), "Controls", FrontEndLook.Secondary, 38);
        controlsButton.OnClick.Add(controls, nameof(SceneObject.SetActive), true);

        return (panel, [Caption(on), Caption(off)]);
    }

    /// <summary>
    /// The UI scale as a stepper, smaller, the size, larger: not a slider, because the panel grows and shrinks as
    /// the value changes, and a slider's knob would run away from the pointer dragging it.
    /// </summary>
    private static void UiScaleRow(Transform card, SettingsPanel controller)
    {
        const int Row = 5;
        var step = new Vector2(RowHeight, RowHeight);
        WideRowLabel(card, "UiScale_lbl", Row, "UI scale");
        var down = FrontEndLook.Button(card, "UiScale_Down", r => RowControl(r, Row, step, -125), "–", FrontEndLook.Muted, 48, translate: false);
        down.OnClick.Add(controller, nameof(Frontend.SettingsPanel.ScaleDown));
        controller.UiScaleValue = UiFactory.Label(card, "UiScale_Value", r => RowControl(r, Row, new Vector2(150, RowHeight), 0), "", 38, TextAlign.Centre, FrontEndLook.Cream, "{0} %");
        var up = FrontEndLook.Button(card, "UiScale_Up", r => RowControl(r, Row, step, 125), "+", FrontEndLook.Muted, 48, translate: false);
        up.OnClick.Add(controller, nameof(Frontend.SettingsPanel.ScaleUp));
    }

    /// <summary>The label of a row whose control is narrow (a switch, the stepper), so the longer languages' captions have room.</summary>
    private static void WideRowLabel(Transform card, string name, int row, string term) =>
        UiFactory.Label(card, name, r => r.Pin(new Vector2(0f, 0f), new Vector2(450, RowHeight), new Vector2(70, RowTop + (row * RowStep))), "", 34, TextAlign.Left, FrontEndLook.Cream, term);

    private static Slider VolumeRow(Transform card, int row, string caption, SettingsPanel controller, string operation)
    {
        RowLabel(card, caption + "_lbl", row, "", caption);
        var slider = UiFactory.Slider(card, caption + "_Slider", r => RowControl(r, row, new Vector2((SwitchSize.X * 2) + 16, 40), 0), 0f, 1f, 1f);
        slider.FillColour = FrontEndLook.Amber;
        FrontEndLook.Feedback(slider);
        slider.OnValueChanged.AddDynamic(controller, operation);
        return slider;
    }

    private static void RowLabel(Transform card, string name, int row, string text, string term) =>
        UiFactory.Label(card, name, r => r.Pin(new Vector2(0f, 0f), new Vector2(380, RowHeight), new Vector2(70, RowTop + (row * RowStep))), text, 38, TextAlign.Left, FrontEndLook.Cream, term);

    /// <summary>The control column of a settings row, centred at <paramref name="x"/> from the column's middle.</summary>
    private static void RowControl(UiRect r, int row, Vector2 size, float x) =>
        r.Pin(new Vector2(0f, 0f), size, new Vector2(700 + x, RowTop + (RowHeight / 2f) + (row * RowStep)), new Vector2(0.5f, 0.5f));

    private static TextLabel? Caption(Button button) => button.Object.Transform.GetChild(0).Object.Get<TextLabel>();

    /// <summary>Every language under its own name, two columns; the chosen one's name is green.</summary>
    private static SceneObject LanguagePanel(Transform canvas)
    {
        var (panel, card) = FrontEndLook.Panel(canvas, "Language_Panel", "Language", new Vector2(1040, 740));
        var list = UiFactory.Element(card, "languages", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(900, 600), new Vector2(0, 170), new Vector2(0.5f, 0f)));
        var manager = panel.Add<Language_Manager>(l => l.languages = list.Object);
        list.Object.Add<RightToLeftMirror>();

        var languages = Translations.Of(canvas.Object.Runtime).Languages;
        for (var i = 0; i < languages.Count; i++)
        {
            var info = languages[i];
            var shown = info.RightToLeft ? RightToLeftText.ForDisplay(info.NativeName) : info.NativeName;
            var column = i % 2;
            var row = i / 2;
            var button = FrontEndLook.Button(list.Transform, info.Name, r => r.Pin(new Vector2(0f, 0f), new Vector2(420, 110), new Vector2(210 + (column * 480), 55 + (row * 140)), new Vector2(0.5f, 0.5f)),
                shown, FrontEndLook.Muted, 44, translate: false);
            var choice = button.Object.Add<SetLanguage>(s => s._Language = info.Name);
            button.OnClick.Add(choice, nameof(SetLanguage.ApplyLanguage), i);
            button.OnClick.Add(manager, nameof(Language_Manager.Selected));

            // A choice is the answer to the panel, the language already shown included: without this, a first
            // launch that keeps the offered language leaves the player facing a panel that seems not to listen.
            button.OnClick.Add(panel, nameof(SceneObject.SetActive), false);
        }

        // The keys start on the language now shown, so Enter alone keeps it.
        var runtime = canvas.Object.Runtime;
        panel.Add<MenuFocus>(f => f.FirstNow = () => list.Transform.Find(Translations.Of(runtime).CurrentLanguage)?.Object.Get<Button>());
        return panel;
    }
}

using Parlour.Engine.Animation;
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Hosting;
using Parlour.Engine.Localisation;
using Parlour.Engine.UI;
using Parlour.Game.Ads;
using Parlour.Game.Ads.MoreApps;
using Parlour.Game.Campaign;
using Parlour.Game.Core;
using Parlour.Game.Save;
using Parlour.Game.Scenes;
using Parlour.Game.Scenes.FlashBook;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Scenes.Gameplay.Shop;
using Parlour.Game.Scenes.Menu;
using Parlour.Game.Setup;
using Parlour.Game.Story;

namespace Parlour.Tests.Frontend;

/// <summary>
/// Every main screen at the UI scale's ends on the window sizes players have: nothing shown runs off the screen or
/// over anything else, in a left-to-right language and in Arabic, whose rows are mirrored.
/// </summary>
public sealed class UiScaleLayoutTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-uiscale-");
    private HeadlessHost? host;

    public void Dispose()
    {
        host?.Dispose();
        folder.Delete(recursive: true);
    }

    /// <summary>A build with every link of the menu set, so the row under Play is four wide and the promotion's corner is up.</summary>
    private const string EverythingSet = "Main_Menu with every link";

    public static TheoryData<string, string?> Screens() => new()
    {
        { SceneNames.MainMenu, null },
        { EverythingSet, null },
        { SceneNames.MainMenu, "Setting_Panel" },
        { SceneNames.MainMenu, "Language_Panel" },
        { SceneNames.MainMenu, AssistPanelBuilder.PanelName },
        { SceneNames.MainMenu, ControlsPanelBuilder.PanelName },
        { SceneNames.MainMenu, GalleryPanelBuilder.PanelName },
        { SceneNames.MainMenu, MainMenuScene.QuitPanelName },
        { SceneNames.MainMenu, MainMenuScene.ConsentPanelName },
        { SceneNames.LevelSelection, null },
        { FlashBookScene.Name, null },
        { SceneNames.Gameplay, null },
        { SceneNames.Gameplay, DialogueBoxBuilder.BoxName },
        { SceneNames.Gameplay, "Pause Panel" },
        { SceneNames.Gameplay, "Mission Complete Panel" },
        { SceneNames.Gameplay, "Mission Failed Panel" },
        { SceneNames.Gameplay, CloseUp },
        { SceneNames.Gameplay, ShopParts },
        { SceneNames.Gameplay, ShopDesigns },
    };

    /// <summary>A hands-on task's close-up: its progress card with the HUD's clock beside it.</summary>
    private const string CloseUp = "close-up";

    /// <summary>The tattoo shop choosing a body part, and then a design to buy.</summary>
    private const string ShopParts = "shop: body parts";

    private const string ShopDesigns = "shop: designs";

    [Theory]
    [MemberData(nameof(Screens))]
    public void At_the_largest_ui_scale_nothing_runs_off_a_small_window_or_over_anything_else(string scene, string? panel)
    {
        var faults = new List<string>();
        foreach (var (width, height) in new[] { (1280, 720), (800, 600) })
        {
            foreach (var language in new[] { "English", "Arabic" })
            {
                foreach (var scale in new[] { PlayerSettings.MaxUiScale, PlayerSettings.DefaultUiScale, PlayerSettings.MinUiScale })
                {
                    var roots = Open(scene, panel, width, height, scale, language);
                    faults.AddRange(ScreenLayoutAudit.Faults(host!.Runtime, roots).Select(f => $"{width}x{height} {scale} % {language}: {f}"));
                    host.Dispose();
                    host = null;
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static readonly string[] Languages = ["English", "Spanish", "French", "German", "Portuguese", "Turkish", "Russian", "Arabic"];

    /// <summary>The screens the studio's banner stands over or beside, and the result panels, which carry the most words.</summary>
    public static TheoryData<string, string?> BannerScreens() => new()
    {
        { SceneNames.LevelSelection, null },
        { FlashBookScene.Name, null },
        { SceneNames.MainMenu, null },
        { SceneNames.MainMenu, "Setting_Panel" },
        { SceneNames.Gameplay, DialogueBoxBuilder.BoxName },
        { SceneNames.Gameplay, "Mission Complete Panel" },
        { SceneNames.Gameplay, "Mission Failed Panel" },
    };

    [Theory]
    [MemberData(nameof(BannerScreens))]
    public void With_the_studios_banner_up_every_language_fits_from_the_smallest_window_to_the_largest(string scene, string? panel)
    {
        var faults = new List<string>();
        foreach (var (width, height, scale) in new[] { (800, 600, PlayerSettings.MaxUiScale), (1280, 720, PlayerSettings.DefaultUiScale), (2560, 1440, PlayerSettings.MinUiScale), (2560, 1440, PlayerSettings.MaxUiScale) })
        {
            foreach (var language in Languages)
            {
                var roots = Open(scene, panel, width, height, scale, language);
                var studio = ShowBanner();
                faults.AddRange(ScreenLayoutAudit.Faults(host!.Runtime, [.. roots, .. studio]).Select(f => $"{width}x{height} {scale} % {language}: {f}"));
                host.Dispose();
                host = null;
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_settings_panel_grows_and_shrinks_with_the_ui_scale_on_a_full_hd_screen()
    {
        var heights = new List<float>();
        foreach (var scale in new[] { PlayerSettings.MinUiScale, PlayerSettings.DefaultUiScale, 120 })
        {
            var panel = Open(SceneNames.MainMenu, "Setting_Panel", 1920, 1080, scale, "English")[0];
            var card = panel.Transform.Find("Card")!.Object;
            heights.Add(UiSystem.Of(host!.Runtime).Nodes.First(n => n.Graphic.Object == card).ScreenRect.Height);
            host.Dispose();
            host = null;
        }

        Assert.True(heights[0] < heights[1] && heights[1] < heights[2], $"the card's heights at 75, 100 and 120 %: {string.Join(", ", heights)}");
    }

    [Fact]
    public void The_banner_reads_from_the_right_in_arabic_and_a_long_app_title_is_cut_at_a_word()
    {
        host = new HeadlessHost(dataDirectory: folder.FullName);
        GameSetup.Install(host.Runtime, new GameOptions { DataDirectory = folder.FullName });
        Assert.True(Translations.Of(host.Runtime).TrySetLanguage("Arabic"));
        var ban = host.Scene.Spawn(host.Runtime.Templates.Get(MainMenuIH.Ban));
        ban.Transform.GetChild(0).Object.SetActive(true);
        host.Step(2);
        Assert.True(ban.GetInChildren<RightToLeftMirror>()!.Mirrored);

        var title = "Wonderful Tattoo Studio Deluxe: Ink Masters of the Midnight City";
        Assert.True(title.Length >= 60);
        var shown = MoreAppsView.Shortened(title);
        Assert.True(shown.Length <= MoreAppsView.MaxTitleLength + 1, shown);
        Assert.EndsWith("…", shown);
        Assert.StartsWith(shown[..^1], title);
        Assert.Equal("Nail Studio Story", MoreAppsView.Shortened("Nail Studio Story"));
    }

    /// <summary>The in-house banner up, as the ad layer's fall-back shows it, with a long title on the menu's more-apps tile.</summary>
    private SceneObject[] ShowBanner()
    {
        var ban = host!.Runtime.FindObject(MainMenuIH.Ban + "(Clone)") ?? host.Scene.Spawn(host.Runtime.Templates.Get(MainMenuIH.Ban));
        ban.Transform.GetChild(0).Object.SetActive(true);

        // A result panel comes with the HUD's focus taken and the studio's tiles beside and over it, a dialogue box
        // with a conversation under way, as in play.
        var slots = new List<SceneObject>();
        if (UIManager.Instance is { } ui && (ui.MissionCompletePanel!.ActiveInHierarchy || ui.MissionFailedPanel!.ActiveInHierarchy))
        {
            ui.Focus(true);
            var tiles = host.Runtime.FindObject(MainMenuIH.InhouseAds + "(Clone)") ?? host.Scene.Spawn(host.Runtime.Templates.Get(MainMenuIH.InhouseAds));
            host.Step();
            var panel = ui.MissionCompletePanel.ActiveInHierarchy ? ui.MissionCompletePanel : ui.MissionFailedPanel!;
            panel.SetActive(false);
            panel.SetActive(true);
            slots.Add(tiles);
        }

        if (DialogueManager.Instance is { } talk && talk.DialogueBoxAnimator!.GetBool(DialogueManager.IsOpenParameter))
        {
            talk.isDialoging = true;
            UIManager.Instance!.Conversing = true;
        }

        if (host.Runtime.Find<MoreAppsView>() is { } tile)
        {
            tile.AddItem(null, new string('W', 12) + " " + string.Join(' ', Enumerable.Repeat("Tattoo Mega", 4)) + " Deluxe", () => { });
        }

        host.Step(3);
        return [ban, .. slots];
    }

    /// <summary>Starts <paramref name="scene"/> on a window of the given size and shows <paramref name="panel"/> as its button would; returns what to look at.</summary>
    private SceneObject[] Open(string scene, string? panel, int width, int height, int scale, string language)
    {
        string? settings = null;
        if (scene == EverythingSet)
        {
            scene = SceneNames.MainMenu;
            settings = Path.Combine(folder.FullName, "every-link.json");
            File.WriteAllText(settings, """
                { "PrivacyPolicyUrl": "https://example.com/privacy", "AndroidStorePrefix": "https://store.example.com/details?id=",
                  "Package": "com.example.parlour", "MoreGamesURL": "https://example.com/games" }
                """);
        }

        host = new HeadlessHost(dataDirectory: folder.FullName);
        host.Runtime.Platform.ScreenWidth = width;
        host.Runtime.Platform.ScreenHeight = height;
        Assert.True(Translations.Of(host.Runtime).TrySetLanguage(language));
        host.Runtime.Preferences.SetInt(PrefKeys.Language, 1);
        PlayerSettings.Of(host.Runtime).UiScale = scale;
        var options = new GameOptions { DataDirectory = folder.FullName, StartScene = scene, SettingsFile = settings };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        host.Step(2);
        if (scene == SceneNames.Gameplay && panel is null)
        {
            // The whole HUD at once, as a timed level shows it at the work spot: whatever the opening is doing, the
            // controls are handed back and faded in, with the START button and the clock up.
            host.StepSeconds(0.5f);
            UIManager.Instance!.Focus(false);
            var hud = host.Scene.FindObject("HUD")!;
            hud.Transform.Find("Controls")!.Find("Action Button")!.Object.SetActive(true);
            hud.Transform.Find("Indicators")!.Find("Clock")!.Object.SetActive(true);
            host.StepSeconds(1.5f);
            return [hud];
        }

        switch (panel)
        {
            case null:
                return [host.Scene.FindObject("Canvas")!];
            case CloseUp:
                return OpenCloseUp();
            case ShopParts or ShopDesigns:
                return [OpenShop(panel == ShopDesigns)];
        }

        var shown = host.Scene.FindObject(panel)!;
        if (panel == DialogueBoxBuilder.BoxName)
        {
            // The longest line any level speaks, under a long name, as the conversation would show it.
            var box = shown.Get<AnimationController>()!;
            box.SetBool(DialogueManager.IsOpenParameter, true);
            var line = shown.Transform.Find("Line")!.Object.Get<TextLabel>()!;
            line.Text = string.Join(' ', Enumerable.Repeat("Mia wants a rose on her arm, small and neat.", 3));
            shown.Transform.Find("Name Chip")!.Find("Name")!.Object.Get<TextLabel>()!.Text = "Customer";
            host.StepSeconds(1f);
            return [shown];
        }

        var holder = shown;
        while (holder.Transform.Parent is { } up && up.Object.Get<Canvas>() is null)
        {
            holder = up.Object;
        }

        holder.SetActive(true);
        shown.SetActive(true);
        host.Step();
        return [shown];
    }

    /// <summary>Straight into a timed level's first close-up, as the work spot's button would start it.</summary>
    private SceneObject[] OpenCloseUp()
    {
        var timed = Array.FindIndex(LevelTable.Load(), l => l.TimeLimit > 0);
        DataManager.Instance.Data.CurrentLevel = timed;
        ActivityManager.Instance!.NextActivity();
        host!.StepSeconds(1f);
        var root = host.Runtime.FindObject(GameplayLevels.ActivitiesName)!.Transform.Children[timed].Object;
        var enter = new SceneEvent();
        foreach (var call in root.Get<LevelRound>()!.Steps.First(s => s.Kind == "Shave").Start)
        {
            call.AddTo(enter);
        }

        enter.Invoke();
        host.StepSeconds(2.5f);
        var card = root.GetAllInChildren<UiRect>().First(r => r.Name == "Progress Card").Object;
        return [card.Transform.Parent!.Object, host.Scene.FindObject("HUD")!];
    }

    /// <summary>The shop's panels as the player meets them: the body parts with a part chosen, or a part's designs with one priced.</summary>
    private SceneObject OpenShop(bool designs)
    {
        var ui = host!.Scene.FindObject("Tattoo Shop UI")!;
        ui.SetActive(true);
        var main = ui.Transform.Find("Tattoo Panel")!;
        main.Object.SetActive(true);
        string[] shown = designs
            ? ["Chest Designs", "Try On Panel", TattooShopPanels.BackName, "Price Panel", TattooShopPanels.BuyName]
            : ["Body Parts Panel", TattooShopPanels.SelectName];
        foreach (var panel in main.Object.GetAllInChildren<UiRect>(includeInactive: true).Where(r => r.Name.EndsWith(" Designs", StringComparison.Ordinal) || r.Name == "Body Parts Panel"))
        {
            panel.Object.SetActive(false);
        }

        foreach (var name in shown)
        {
            main.Object.GetAllInChildren<UiRect>(includeInactive: true).First(r => r.Name == name).Object.SetActive(true);
        }

        host.StepSeconds(0.5f);
        return ui;
    }
}

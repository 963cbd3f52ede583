using Parlour.Engine;
using Parlour.Game;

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
        { SceneNames.Gameplay, null },
        { SceneNames.Gameplay, DialogueBoxBuilder.BoxName },
        { SceneNames.Gameplay, "Pause Panel" },
        { SceneNames.Gameplay, "Mission Complete Panel" },
        { SceneNames.Gameplay, "Mission Failed Panel" },
    };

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
                    var root = Open(scene, panel, width, height, scale, language);
                    faults.AddRange(ScreenLayoutAudit.Faults(host!.Runtime, root).Select(f => $"{width}x{height} {scale} % {language}: {f}"));
                    host.Dispose();
                    host = null;
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Starts <paramref name="scene"/> on a window of the given size and shows <paramref name="panel"/> as its button would; returns what to look at.</summary>
    private SceneObject Open(string scene, string? panel, int width, int height, int scale, string language)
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
            return hud;
        }

        if (panel is null)
        {
            return host.Scene.FindObject("Canvas")!;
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
            return shown;
        }

        var holder = shown;
        while (holder.Transform.Parent is { } up && up.Object.Get<Canvas>() is null)
        {
            holder = up.Object;
        }

        holder.SetActive(true);
        shown.SetActive(true);
        host.Step();
        return shown;
    }
}

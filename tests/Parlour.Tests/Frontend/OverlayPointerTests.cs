using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;
using Parlour.Engine.Services;
using Parlour.Engine.UI;
using Parlour.Game.Ads;
using Parlour.Game.Core;
using Parlour.Game.Frontend;
using Parlour.Game.Save;
using Parlour.Game.Scenes;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Scenes.Gameplay.Hud;
using Parlour.Game.Setup;

namespace Parlour.Tests.Frontend;

/// <summary>
/// Whatever is on top and modal has every pointer event of the frame: a tap, a drag and a turn of the wheel over any
/// button under it reach neither that button nor the game's own pointer code, by mouse and by finger, for each of
/// the game's dialogs, the stand-in ads, the studio's promotion and the pause panel.
/// </summary>
public sealed class OverlayPointerTests : IDisposable
{
    public enum Overlay
    {
        RateUs,
        Interstitial,
        Promotion,
        QuitQuestion,
        ConsentQuestion,
        Settings,
        PausePanel,
    }

    private static readonly string[] MenuButtons = [MainMenuScene.PlayButton, "Settings_btn", "Language_btn", "Gallery_btn", MainMenuScene.QuitButtonName];

    private static readonly string[] HudButtons = ["Pause Button", "Sound Button", "Skip Button", GameplayHud.CutsceneSkipName];

    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-overlay-pointer-");
    private readonly HeadlessHost host;

    public OverlayPointerTests() => host = new HeadlessHost(dataDirectory: data.FullName);

    public void Dispose()
    {
        host.Dispose();
        data.Delete(recursive: true);
    }

    public static TheoryData<Overlay, bool> OverMenu()
    {
        var rows = new TheoryData<Overlay, bool>();
        foreach (var overlay in new[] { Overlay.RateUs, Overlay.Interstitial, Overlay.Promotion, Overlay.QuitQuestion, Overlay.ConsentQuestion, Overlay.Settings })
        {
            rows.Add(overlay, false);
            rows.Add(overlay, true);
        }

        return rows;
    }

    public static TheoryData<Overlay, bool> OverPlay()
    {
        var rows = new TheoryData<Overlay, bool>();
        foreach (var overlay in new[] { Overlay.PausePanel, Overlay.Interstitial, Overlay.Promotion })
        {
            rows.Add(overlay, false);
            rows.Add(overlay, true);
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(OverMenu))]
    public void On_the_main_menu_nothing_under_an_overlay_sees_the_pointer(Overlay overlay, bool byTouch)
    {
        Start(SceneNames.MainMenu);
        EveryButtonUnder(overlay, byTouch, MenuButtons);
    }

    [Theory]
    [MemberData(nameof(OverPlay))]
    public void Over_play_nothing_under_an_overlay_sees_the_pointer(Overlay overlay, bool byTouch)
    {
        Start(SceneNames.Gameplay);
        EveryButtonUnder(overlay, byTouch, HudButtons);
    }

    [Fact]
    public void A_press_that_closes_a_dialog_keeps_its_release_and_the_next_tap_works_again()
    {
        Start(SceneNames.MainMenu);
        var probe = host.Scene.Create<PointerProbe>("probe");
        var settings = Centre("Settings_btn");
        var clicks = Count("Settings_btn");
        Open(Overlay.RateUs);

        // "Later" lies over the menu's row of buttons; its press closes the question.
        var question = AdServices.Of(host.Runtime).Placeholders.TopModal!;
        var later = PlaceholderLayout.Buttons(question, new Vector2(host.Runtime.Platform.ScreenWidth, host.Runtime.Platform.ScreenHeight))[1].Centre;
        Gesture(later, byTouch: false);
        Assert.Null(AdServices.Of(host.Runtime).Placeholders.TopModal);
        Assert.Equal(0, probe.Seen);

        // Nothing is left holding the pointer: the next tap is the player's again.
        host.Tap(settings);
        Assert.Equal(1, clicks());
        Assert.True(probe.Seen > 0);
    }

    private void EveryButtonUnder(Overlay overlay, bool byTouch, string[] buttons)
    {
        var probe = host.Scene.Create<PointerProbe>("probe");
        host.Step();

        // The probe can see a gesture at all: with nothing over the screen it reads every frame of one.
        Gesture(new Vector2(960, 20), byTouch);
        Assert.True(probe.Seen >= 2, $"the game read {probe.Seen} frames of a bare gesture");

        var targets = buttons.Select(name => (Name: name, Centre: Centre(name), Clicks: Count(name))).ToList();
        foreach (var (name, centre, clicks) in targets)
        {
            Open(overlay);
            probe.Seen = 0;

            Gesture(centre, byTouch);

            Assert.True(clicks() == 0, $"{name} was clicked through the {overlay}");
            Assert.True(probe.Seen == 0, $"the game read the pointer on {probe.Seen} frames of a gesture over {name} through the {overlay}");
            host.Runtime.Platform.CancelQuit();
        }
    }

    /// <summary>Down, a drag and a turn of the wheel while held, then up, as a player's finger or mouse does it.</summary>
    private void Gesture(Vector2 at, bool byTouch)
    {
        if (byTouch)
        {
            host.Input.SetTouches(new Touch(0, at, Vector2.Zero, TouchPhase.Began));
            host.Step();
            host.Input.SetTouches(new Touch(0, at + new Vector2(24, 8), new Vector2(24, 8), TouchPhase.Moved));
            host.Input.ScrollBy(1);
            host.Step();
            host.Input.SetTouches(new Touch(0, at + new Vector2(24, 8), Vector2.Zero, TouchPhase.Ended));
            host.Step();
            host.Input.SetTouches();
            host.Step();
            return;
        }

        host.Input.PointerDown(at);
        host.Step();
        host.Input.PointerMove(at + new Vector2(24, 8));
        host.Input.ScrollBy(1);
        host.Step();
        host.Input.PointerMove(at);
        host.Step();
        host.Input.PointerUp();
        host.Step();
        host.Step();
    }

    private void Open(Overlay overlay)
    {
        var placeholders = AdServices.Of(host.Runtime).Placeholders;
        switch (overlay)
        {
            case Overlay.RateUs when placeholders.TopModal is null:
                // The dialog itself: the system asks at most once a run, and the table opens it again and again.
                placeholders.Show(((InGamePopups)AdServices.Of(host.Runtime).Popups).RateUsDialog("Like this game?", "Please take a moment to rate it.", "https://store.example/details?id=tattoo"));
                break;
            case Overlay.Interstitial when placeholders.TopModal is null:
                placeholders.Show(new Placeholder
                {
                    Kind = PlaceholderKind.FullScreen,
                    Title = "Demo interstitial",
                    Colour = new Color(120, 200, 255),
                    Buttons = [new PlaceholderButton("X", () => { }), new PlaceholderButton("Visit", () => { })],
                });
                break;
            case Overlay.Promotion:
                InHouseAds.ShowFullScreenPromotion(host.Runtime);
                break;
            case Overlay.QuitQuestion:
                host.Runtime.Find<QuitPrompt>()!.Ask();
                break;
            case Overlay.ConsentQuestion:
                host.Runtime.Find<Main_Menu_Manager>()!.Consent_Panel!.SetActive(true);
                break;
            case Overlay.Settings:
                host.Runtime.Find<Main_Menu_Manager>()!.Setting_Panel!.SetActive(true);
                break;
            case Overlay.PausePanel:
                host.Runtime.Find<PauseShortcut>()!.PausePanel!.SetActive(true);
                break;
        }

        host.Step();
    }

    private void Start(string scene)
    {
        host.Runtime.Preferences.SetInt(PrefKeys.Language, 1);
        var options = new GameOptions { DataDirectory = data.FullName, StartScene = SceneNames.MainMenu, Level = 0 };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        host.Step(10);
        host.Runtime.Scenes.LoadNow(scene);
        host.Step(200);

        // The menu's own rate-us question may be up; it is answered before the table starts.
        var placeholders = AdServices.Of(host.Runtime).Placeholders;
        while (placeholders.TopModal is { } question)
        {
            placeholders.Press(question, PlaceholderKeys.Dismiss(question));
        }

        // Play opens behind a fade, which takes every tap until it has cleared.
        var ui = UiSystem.Of(host.Runtime);
        Assert.True(host.RunUntil(() => !ui.TryHit(new Vector2(960, 540), out var hit, out _) || hit.Graphic.Object.Name != "Fader Overlay", 600));
    }

    /// <summary>The centre of a button on screen, checked to be where a tap with nothing over it lands on that button.</summary>
    private Vector2 Centre(string name)
    {
        var ui = UiSystem.Of(host.Runtime);
        ui.Layout();
        var node = ui.Nodes.FirstOrDefault(n => n.Graphic is Button && n.Graphic.Object.Name == name);
        Assert.True(node.Graphic is not null, $"{name} is not on screen");
        var centre = node.ScreenRect.Centre;
        Assert.True(ui.TryHit(centre, out var hit, out _), $"nothing takes a tap at {name}");
        Assert.True(hit.Graphic.Object == node.Graphic.Object || hit.Graphic.Object.Transform.Parent == node.Graphic.Object.Transform, $"a tap at {name} lands on {hit.Graphic.Object.Name}");
        return centre;
    }

    private Func<int> Count(string name)
    {
        var clicks = 0;
        var button = host.Runtime.FindObject(name)!.Get<Button>()!;
        button.OnClick.AddListener(() => clicks++);
        return () => clicks;
    }

    /// <summary>The game's own pointer code: how many frames it read anything of the pointer.</summary>
    private sealed class PointerProbe : Component
    {
        public int Seen;

        protected internal override void OnFrame()
        {
            var input = Runtime.Input;
            if (input.WasPressed(PointerButton.Left) || input.IsHeld(PointerButton.Left) || input.WasReleased(PointerButton.Left)
                || input.TouchCount > 0 || input.Scroll != 0 || input.PointerDelta != Vector2.Zero)
            {
                Seen++;
            }
        }
    }
}

using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.UI;
using Parlour.Game.Frontend;
using Parlour.Game.Save;
using Parlour.Game.Scenes;
using Parlour.Game.Setup;

namespace Parlour.Tests.Frontend;

/// <summary>Every menu played from the keyboard alone (a pad's stick and A arrive as the same keys).</summary>
public sealed class KeyboardFocusTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-focus-");
    private readonly HeadlessHost host;

    public KeyboardFocusTests()
    {
        host = new HeadlessHost(dataDirectory: data.FullName);
        host.Runtime.Preferences.SetInt(PrefKeys.Language, 1);
        var options = new GameOptions { StartScene = SceneNames.MainMenu };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        host.Step(3);
    }

    public void Dispose()
    {
        host.Dispose();
        data.Delete(recursive: true);
    }

    private UiSystem Ui => UiSystem.Of(host.Runtime);

    private void Press(Key key)
    {
        host.Input.KeyDown(key);
        host.Step();
        host.Input.KeyUp(key);
        host.Step();
    }

    private string? FocusedName => Ui.Focused?.Object.Name;

    [Fact]
    public void Tab_reaches_every_button_of_an_open_panel_and_nothing_under_its_shade()
    {
        host.Scene.FindObject("Settings_btn")!.Get<Button>()!.Tap();
        host.Step();
        var seen = new HashSet<string>();
        for (var i = 0; i < 30; i++)
        {
            Press(Key.Tab);
            seen.Add(FocusedName!);
        }

        Assert.Superset(new HashSet<string> { "Close", "Sound_On", "Sound_Off", "Fullscreen_btn", "MuteUnfocused_btn", "Assist_btn", "Controls_btn", "Master volume_Slider" }, seen);
        Assert.DoesNotContain(MainMenuScene.PlayButton, seen);
        Assert.DoesNotContain(MainMenuScene.QuitButtonName, seen);
    }

    [Fact]
    public void On_the_menu_the_arrows_bring_focus_move_it_by_direction_and_Enter_presses_it()
    {
        Assert.Null(Ui.Focused);
        Press(Key.Down);
        Assert.NotNull(Ui.Focused);

        // Play sits above the row of Settings, Language and Rate Us: down from Play lands in that row.
        Ui.SetFocus(host.Scene.FindObject(MainMenuScene.PlayButton)!.Get<Button>());
        Press(Key.Down);
        Assert.Equal("Language_btn", FocusedName);
        Press(Key.Left);
        Assert.Equal("Settings_btn", FocusedName);
        Press(Key.Enter);
        Assert.True(host.Scene.FindObject("Setting_Panel")!.ActiveSelf);
    }

    [Fact]
    public void Without_a_menu_showing_the_arrows_leave_focus_alone_so_they_stay_the_walking_keys()
    {
        foreach (var focus in host.Runtime.FindAll<MenuFocus>())
        {
            focus.Enabled = false;
        }

        Press(Key.Down);
        Press(Key.Right);
        Assert.Null(Ui.Focused);
    }
}

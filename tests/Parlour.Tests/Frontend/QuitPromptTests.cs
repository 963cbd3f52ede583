/*
 * Starts the real game in a headless host, waits for the main menu and checks the ways out of it.
 * Escape goes in as key input and needs frames to take effect, while buttons are tapped directly.
 * The outcome is read from the quit panel's active flag and from the platform's QuitRequested.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.UI;
using Parlour.Game.Save;
using Parlour.Game.Scenes;
using Parlour.Game.Setup;

namespace Parlour.Tests.Frontend;

public sealed class QuitPromptTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-quit-");
    private readonly HeadlessHost host;

    public QuitPromptTests()
    {
        host = new HeadlessHost(dataDirectory: data.FullName);
        // Set before Install and Start, so that start-up already finds the preference in place.
        host.Runtime.Preferences.SetInt(PrefKeys.Language, 1);
        var options = new GameOptions { StartScene = SceneNames.MainMenu };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        host.Step(3);
    }

    public void Dispose()
    {
        // The host was given this folder as its data directory, so it is disposed before the
        // folder is deleted.
        host.Dispose();
        data.Delete(recursive: true);
    }

    /// <summary>
    /// Looked up by name at each use, and found while inactive too, which is what lets the tests
    /// assert that it is closed.
    /// </summary>
    private SceneObject Prompt => host.Scene.FindObject(MainMenuScene.QuitPanelName)!;

    /// <summary>
    /// Releases the key and steps on before returning, so that the next call counts as a new press
    /// and not as a key still held.
    /// </summary>
    private void Escape()
    {
        host.Input.KeyDown(Key.Escape);
        host.Step();
        host.Input.KeyUp(Key.Escape);
        host.Step(2);
    }

    [Fact]
    public void Escape_on_the_bare_menu_asks_Escape_again_stays_and_Quit_ends_the_run()
    {
        Escape();
        Assert.True(Prompt.ActiveSelf);
        Escape();
        Assert.False(Prompt.ActiveSelf);
        Assert.False(host.Runtime.Platform.QuitRequested);

        Escape();
        Assert.True(Prompt.ActiveSelf, "asked a second time");
        host.Scene.FindObject("Quit_No")!.Get<Button>()!.Tap();
        Assert.False(Prompt.ActiveSelf);

        Escape();
        Assert.True(Prompt.ActiveSelf, "asked again");
        Assert.True(host.Scene.FindObject("Quit_Yes")!.Get<Button>()!.Tap(), "tapped");
        Assert.True(host.Runtime.Platform.QuitRequested);
    }

    [Fact]
    public void An_Escape_that_closes_a_panel_only_closes_the_panel_and_the_Quit_button_quits_at_once()
    {
        host.Scene.FindObject("Settings_btn")!.Get<Button>()!.Tap();
        host.Step();
        // One press must do one thing: it closes the settings panel and must not also raise the
        // quit question.
        Escape();
        Assert.False(host.Scene.FindObject("Setting_Panel")!.ActiveSelf);
        Assert.False(Prompt.ActiveSelf);

        host.Scene.FindObject(MainMenuScene.QuitButtonName)!.Get<Button>()!.Tap();
        Assert.True(host.Runtime.Platform.QuitRequested);
    }
}

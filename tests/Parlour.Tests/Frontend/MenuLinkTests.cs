/*
 * Starts the full game on its main menu with a settings file written for the test, and checks the
 * three outward links. `OpenMenu` writes the settings as JSON, installs and starts the game and
 * returns a host that the test disposes. `Shown` then tells whether a button is visible, and
 * pressing it adds to the launcher's `Opened` list. Settings, data and preferences belong to one
 * temporary folder per test, deleted after the host is gone.
 */
using System.Text.Json;
using Parlour.Engine.Hosting;
using Parlour.Engine.UI;
using Parlour.Game.Save;
using Parlour.Game.Setup;

namespace Parlour.Tests.Frontend;

/// <summary>The main menu's links out of the game are there only when they lead somewhere, and then open it.</summary>
public sealed class MenuLinkTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-links-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void With_nothing_configured_rate_us_privacy_and_more_games_are_not_shown()
    {
        using var host = OpenMenu(new Dictionary<string, object>());

        Assert.All(new[] { "RateUs_btn", "Privacy_btn", "MoreGames_btn" }, name => Assert.False(Shown(host, name), name + " is shown with nowhere to go"));
        // These two need no configuration, so seeing them proves that the menu is up and that the
        // links are missing for lack of an address.
        Assert.True(Shown(host, "Settings_btn") && Shown(host, "Language_btn"));
    }

    [Fact]
    public void Each_configured_link_is_shown_and_opens_its_address_through_the_launcher()
    {
        using var host = OpenMenu(new Dictionary<string, object>
        {
            ["AndroidStorePrefix"] = "https://play.example/details?id=",
            ["PrivacyPolicyUrl"] = "https://studio.example/privacy",
            ["MoreGamesURL"] = "https://play.example/dev?id=studio",
        });
        var opened = host.Runtime.Platform.Urls.Opened;

        foreach (var name in new[] { "RateUs_btn", "Privacy_btn", "MoreGames_btn" })
        {
            Assert.True(Shown(host, name), name + " is hidden");
            host.Scene.FindObject(name)!.Get<Button>()!.OnClick.Invoke();
        }

        Assert.Equal(3, opened.Count);
        // Entries follow the order of the loop, so the first is the rating link. Only its prefix
        // is compared, because the setting supplies just the start of that address.
        Assert.StartsWith("https://play.example/details?id=", opened[0]);
        Assert.Equal(["https://studio.example/privacy", "https://play.example/dev?id=studio"], opened.Skip(1));
    }

    private HeadlessHost OpenMenu(Dictionary<string, object> settings)
    {
        var file = Path.Combine(folder.FullName, "settings.json");
        // The file must exist before `Install` receives its path in the options.
        File.WriteAllText(file, JsonSerializer.Serialize(settings));
        var data = Path.Combine(folder.FullName, "data");
        var host = new HeadlessHost(dataDirectory: data);
        // Does nothing, so no browser starts; `Opened` still lists the addresses, and the tests
        // read that.
        host.Runtime.Platform.Urls.Opener = _ => { };
        // Keeps the first-visit language panel from covering the menu.
        host.Runtime.Preferences.SetInt(PrefKeys.Language, 1);
        var options = new GameOptions { DataDirectory = data, SettingsFile = file, StartScene = SceneNames.MainMenu };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// False for an object that does not exist as well as for one switched off itself or through a
    /// parent.
    /// </summary>
    private static bool Shown(HeadlessHost host, string name) =>
        host.Scene.Objects.FirstOrDefault(o => o.Name == name) is { ActiveInHierarchy: true };
}

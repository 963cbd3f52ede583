/*
 * Opens the real main menu against a listener on this machine and follows the consent question
 * from the first prompt to the settings switch. Hits logged before an answer are held back by the
 * sender: a yes sends them, a no discards them. Tests tap the actual buttons and then compare
 * three counts, namely hits held back, hits in flight and requests the listener saw. The answer is
 * saved in the data folder, so a second host opened on the same folder starts with it.
 */
using Parlour.Tests.Web;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.UI;
using Parlour.Game.Ads;
using Parlour.Game.Save;
using Parlour.Game.Scenes;
using Parlour.Game.Setup;

namespace Parlour.Tests.Ads;

/// <summary>The one question about usage hits, against a real collector listening on this machine.</summary>
public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// Shared by all hosts within one test, which is how a reopened menu finds the earlier answer.
    /// Each test gets its own folder.
    /// </summary>
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-consent-");

    public void Dispose()
    {
        // The service settings are the process's: the next test must not find this collector configured.
        ServiceSettings.Apply(BuildSettings.FromJson("{}"));
        data.Delete(recursive: true);
    }

    /// <summary>
    /// The settings file has to exist before GameSetup is given its path. The collector address
    /// goes into the JSON text unescaped, so it must not contain quotes or backslashes. The caller
    /// owns the returned host and disposes it.
    /// </summary>
    private HeadlessHost OpenMenu(string collector)
    {
        var host = new HeadlessHost(dataDirectory: data.FullName);
        host.Runtime.Preferences.SetInt(PrefKeys.Language, 1);
        var settings = Path.Combine(data.FullName, "build-settings.json");
        File.WriteAllText(settings, $"{{\"AnalyticsEndpoint\": \"{collector}\"}}");
        var options = new GameOptions { StartScene = SceneNames.MainMenu, SettingsFile = settings, DataDirectory = data.FullName };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        host.Step(3);
        return host;
    }

    private static SceneObject Prompt(HeadlessHost host) => host.Scene.FindObject(MainMenuScene.ConsentPanelName)!;

    [Fact]
    public void Declined_once_the_question_is_not_asked_again_no_hit_reaches_the_listener_and_the_game_plays_on()
    {
        using var server = new LoopbackServer();
        // The block disposes the first host before another opens on the same folder, so the second
        // menu stands for a fresh start of the game.
        using (var host = OpenMenu(server.Address))
        {
            Assert.True(Prompt(host).ActiveSelf);
            host.Scene.FindObject("Consent_No")!.Get<Button>()!.Tap();
            Assert.False(Prompt(host).ActiveSelf);

            // Nothing went before the answer, and what waited for it is forgotten.
            host.Step(10);
            Assert.Equal(0, GoogleAnalytics.instance!.HeldBack);
            var before = server.RawUrls.Count;
            Assert.Equal(0, before);

            GoogleAnalytics.instance!.LogScreen("Level Completed = 1");
            // Checked straight after the call: a declined hit must never become a request, not
            // merely finish quickly.
            Assert.Equal(0, GoogleAnalytics.instance.InFlight);
            host.Scene.FindObject(MainMenuScene.PlayButton)!.Get<Button>()!.Tap();
            host.StepSeconds(4f);

            // The level list opened (and logged its screen) with no request ever made.
            Assert.Equal(SceneNames.LevelSelection, host.Runtime.Scenes.Active.Name);
            // The instance is fetched again after the change of scene rather than reused from the
            // menu.
            Assert.Equal(0, GoogleAnalytics.instance!.InFlight);
            Assert.Equal(before, server.RawUrls.Count);
        }

        using var again = OpenMenu(server.Address);
        Assert.False(Prompt(again).ActiveSelf);
        Assert.False(PlayerSettings.Of(again.Runtime).AnalyticsConsent);
    }

    [Fact]
    public void Allowed_hits_reach_the_listener_and_the_settings_switch_turns_them_off_again()
    {
        using var server = new LoopbackServer();
        using var host = OpenMenu(server.Address);
        host.Scene.FindObject("Consent_Yes")!.Get<Button>()!.Tap();
        // The yes may already have released held hits, so the test waits for one request beyond
        // this count and not for a fixed number.
        var before = server.RawUrls.Count;
        GoogleAnalytics.instance!.LogScreen("Allowed");
        Assert.True(server.WaitFor(before + 1));

        host.Scene.FindObject("Settings_btn")!.Get<Button>()!.Tap();
        host.Step();
        host.Scene.FindObject("Consent_btn")!.Get<Button>()!.Tap();
        Assert.False(PlayerSettings.Of(host.Runtime).AnalyticsConsent);
        // Requests begun before the switch may still arrive. They are drained before the count is
        // taken, otherwise a late one would look like a hit sent after consent was withdrawn.
        Assert.True(WebRequestTests.StepUntil(host, () => GoogleAnalytics.instance!.InFlight == 0));
        var after = server.RawUrls.Count;
        GoogleAnalytics.instance!.LogScreen("Not any more");
        Assert.Equal(0, GoogleAnalytics.instance.InFlight);
        host.Step(30);
        Assert.Equal(after, server.RawUrls.Count);
    }

    [Fact]
    public void Until_the_question_is_answered_no_hit_leaves_and_a_yes_sends_what_waited()
    {
        using var server = new LoopbackServer();
        using var host = OpenMenu(server.Address);
        var sender = GoogleAnalytics.instance!;
        sender.LogScreen("Before the answer");
        // Offers ten events more than the limit, on top of the screen hit. The held count must
        // stop at the limit, and the screen hit is later found at the listener, so when the store
        // is full the early hits stay and late ones are lost.
        for (var i = 0; i < AnalyticsSender.HeldBackLimit + 10; i++)
        {
            sender.LogEvent("Waiting", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        host.Step(30);
        Assert.Equal(0, sender.InFlight);
        Assert.Empty(server.RawUrls);
        Assert.Equal(AnalyticsSender.HeldBackLimit, sender.HeldBack);

        host.Scene.FindObject("Consent_Yes")!.Get<Button>()!.Tap();

        Assert.True(server.WaitFor(AnalyticsSender.HeldBackLimit), $"the collector saw {server.RawUrls.Count} hits");
        Assert.Contains(server.RawUrls, u => u.Contains("cd=Before%20the%20answer", StringComparison.Ordinal));
        Assert.Equal(0, sender.HeldBack);
        // Waits for the last reply before counting exactly, so that a surplus request cannot slip
        // in after the check.
        Assert.True(WebRequestTests.StepUntil(host, () => sender.InFlight == 0));
        Assert.Equal(AnalyticsSender.HeldBackLimit, server.RawUrls.Count);
    }

    [Fact]
    public void Without_a_collector_there_is_nothing_to_ask()
    {
        using var host = OpenMenu("");
        Assert.False(Prompt(host).ActiveSelf);
    }
}

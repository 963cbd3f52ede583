using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Save;
using Parlour.Game.Scenes;
using Parlour.Game.Scenes.Menu;
using Parlour.Game.Setup;

namespace Parlour.Tests.Frontend;

/// <summary>
/// What an open dialog leaves of the screen behind it: the backdrop's flash sheets dimmed with the rest, and a dialog
/// opened over another (Controls over Settings) hiding the one under it. How much of a graphic still shows is worked
/// out from the layout, as the overlay blends it: each untextured rectangle drawn later over the whole of it lets
/// (1 - its alpha) through.
/// </summary>
public sealed class DialogDimmingTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-dimming-");
    private readonly HeadlessHost host;

    public DialogDimmingTests()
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

    [Theory]
    [InlineData("Setting_Panel")]
    [InlineData("Language_Panel")]
    [InlineData("Gallery_Panel")]
    public void Behind_a_dialog_the_flash_sheets_are_dimmed_as_far_as_the_rest(string dialog)
    {
        Open(dialog);
        var papers = ShowingOf("Paper");
        Assert.Equal(4, papers.Count);
        Assert.All(papers, p => Assert.True(p < 0.16f, $"a flash sheet shows at {p:P0} behind {dialog}"));
    }

    [Theory]
    [InlineData("Assist_btn", AssistPanelBuilder.PanelName)]
    [InlineData("Controls_btn", ControlsPanelBuilder.PanelName)]
    public void A_dialog_over_the_settings_shows_nothing_of_the_settings_rows_under_its_card(string button, string dialog)
    {
        Open("Setting_Panel");
        host.Scene.FindObject(button)!.Get<Button>()!.Tap();
        host.Step(30);
        var ui = UiSystem.Of(host.Runtime);
        ui.Layout();
        var settingsCard = host.Scene.FindObject("Setting_Panel")!.Transform.Find("Card")!.Object;
        var overCard = ui.Nodes.Single(n => n.Graphic.Object == host.Scene.FindObject(dialog)!.Transform.Find("Card")!.Object).ScreenRect;
        var checkedLabels = 0;
        for (var i = 0; i < ui.Nodes.Count; i++)
        {
            var node = ui.Nodes[i];
            if (node.Graphic is TextLabel && node.Graphic.Object.Transform.IsChildOf(settingsCard.Transform) && Covers(overCard, node.ScreenRect))
            {
                checkedLabels++;
                var showing = Showing(ui.Nodes, i);
                Assert.True(showing < 0.005f, $"{node.Graphic.Object.Name} of the settings shows at {showing:P1} through the dialog opened by {button}");
            }
        }

        Assert.True(checkedLabels >= 3, $"only {checkedLabels} settings labels lie under the card");
    }

    private void Open(string panel)
    {
        host.Scene.FindObject(panel)!.SetActive(true);
        host.Step(30);
    }

    /// <summary>How much of each graphic named <paramref name="name"/> shows through what is drawn over it.</summary>
    private List<float> ShowingOf(string name)
    {
        var ui = UiSystem.Of(host.Runtime);
        ui.Layout();
        var shown = new List<float>();
        for (var i = 0; i < ui.Nodes.Count; i++)
        {
            if (ui.Nodes[i].Graphic.Object.Name == name)
            {
                shown.Add(Showing(ui.Nodes, i));
            }
        }

        return shown;
    }

    private static float Showing(IReadOnlyList<UiNode> nodes, int index)
    {
        var below = nodes[index].ScreenRect;
        var through = 1f;
        for (var j = index + 1; j < nodes.Count; j++)
        {
            var over = nodes[j];
            if (over.Graphic is Image { Texture: null } image && Covers(over.ScreenRect, below))
            {
                through *= 1f - (image.Color.A / 255f * over.Alpha);
            }
        }

        return through;
    }

    private static bool Covers(Rect over, Rect below) =>
        over.X <= below.X + 0.5f && over.Y <= below.Y + 0.5f && over.Right >= below.Right - 0.5f && over.Bottom >= below.Bottom - 0.5f;
}

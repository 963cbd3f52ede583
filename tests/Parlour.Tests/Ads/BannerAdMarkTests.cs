/*
 * Spawns the in-house banner in a headless host once per language and measures where the letters
 * of its ad mark really fall on screen. The game is installed first, then the language is chosen,
 * and only then is the banner spawned and stepped, so the label is laid out with the translated
 * text. The measured ink is compared with the boxes of the icon and the strip, and with the
 * intended font size.
 */
using Parlour.Engine.Hosting;
using Parlour.Engine.Localisation;
using Parlour.Engine.UI;
using Parlour.Game.Ads;
using Parlour.Game.Setup;
using Parlour.Tests.Frontend;

namespace Parlour.Tests.Ads;

/// <summary>The studio's banner says it is an ad in every language, in letters the icon beside them leaves in view.</summary>
public sealed class BannerAdMarkTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each language, so no case sees preferences
    /// saved by another.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-admark-");

    public void Dispose() => folder.Delete(recursive: true);

    [Theory]
    [InlineData("English")]
    [InlineData("Spanish")]
    [InlineData("French")]
    [InlineData("German")]
    [InlineData("Portuguese")]
    [InlineData("Turkish")]
    [InlineData("Russian")]
    [InlineData("Arabic")]
    public void The_ad_mark_is_whole_clear_of_the_icon_and_inside_the_strip(string language)
    {
        using var host = new HeadlessHost(dataDirectory: folder.FullName);
        GameSetup.Install(host.Runtime, new GameOptions { DataDirectory = folder.FullName });
        Assert.True(Translations.Of(host.Runtime).TrySetLanguage(language));
        var ban = host.Scene.Spawn(host.Runtime.Templates.Get(MainMenuIH.Ban));
        ban.Transform.GetChild(0).Object.SetActive(true);
        host.Step(2);

        var strip = ban.GetAllInChildren<Image>().Single(i => i.Object.Name == "Strip");
        var mark = strip.Transform.Find("Ad")!.Object.Get<TextLabel>()!;
        var icon = strip.Transform.Find("Icon")!.Object.Get<Image>()!;
        var ui = UiSystem.Of(host.Runtime);
        var iconBox = ui.Nodes.First(n => n.Graphic == icon).ScreenRect;
        var stripBox = ui.Nodes.First(n => n.Graphic == strip).ScreenRect;
        var ink = ScreenLayoutAudit.Ink(host.Runtime, mark);

        // Positive only where the two spans cross: ink ending at 50 beside an icon starting at 60
        // gives -10. The boxes collide only if both directions overlap, and up to one pixel is
        // tolerated.
        var overlap = MathF.Min(ink.Right, iconBox.Right) - MathF.Max(ink.X, iconBox.X);
        var overlapDown = MathF.Min(ink.Bottom, iconBox.Bottom) - MathF.Max(ink.Y, iconBox.Y);
        Assert.False(overlap > 1f && overlapDown > 1f, $"'{mark.Shown}' at {ink} runs under the icon at {iconBox}");
        Assert.True(ink.X >= stripBox.X && ink.Right <= stripBox.Right && ink.Y >= stripBox.Y, $"'{mark.Shown}' at {ink} leaves the strip at {stripBox}");
        // The height the text should have on screen. A font size of 20 at a scale of 1.5 makes 30,
        // so ink under 27 pixels counts as shrunk.
        var size = mark.FontSize * ui.Nodes.First(n => n.Graphic == mark).UnitScale;
        Assert.True(ink.Height >= 0.9f * size, $"'{mark.Shown}' is shrunk to {ink.Height} px of {size} to fit");
    }
}

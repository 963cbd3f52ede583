using System.Text;
using Parlour.Desktop.Drawing;
using Parlour.Engine.Hosting;
using Parlour.Engine.Localisation;
using Parlour.Engine.UI;
using Parlour.Game.Scenes.FlashBook;
using Parlour.Game.Setup;

namespace Parlour.Tests.Desktop;

/// <summary>
/// Every character the game can write is in the glyph set the window's font is rasterised with: one outside it
/// draws as "?" (as the shop's page turners' ‹ › once did).
/// </summary>
public sealed class FontGlyphSetTests : IDisposable
{
    private static readonly HashSet<int> Glyphs = [.. UiFont.Codepoints()];

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-glyphs-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void Every_translation_in_every_language_is_in_the_fonts_glyphs()
    {
        var text = File.ReadAllText(ContentFolder.PathOf("translations/terms.csv"));
        Assert.Empty(Missing(text));
    }

    /// <summary>The angle quotes a page turner or a "next" mark reaches for are in the set, whether or not text uses them now.</summary>
    [Theory]
    [InlineData('‹')]
    [InlineData('›')]
    [InlineData('«')]
    [InlineData('»')]
    [InlineData('…')]
    [InlineData('·')]
    public void The_usual_marks_of_a_game_interface_are_in_the_fonts_glyphs(char mark) =>
        Assert.Contains(mark, Glyphs);

    [Theory]
    [InlineData(SceneNames.MainMenu, "English")]
    [InlineData(SceneNames.MainMenu, "Arabic")]
    [InlineData(SceneNames.LevelSelection, "English")]
    [InlineData(SceneNames.Gameplay, "English")]
    [InlineData(SceneNames.Gameplay, "Arabic")]
    [InlineData(FlashBookScene.Name, "English")]
    public void Every_label_a_scene_writes_is_in_the_fonts_glyphs(string scene, string language)
    {
        using var host = new HeadlessHost(dataDirectory: folder.FullName);
        var runtime = host.Runtime;
        Assert.True(Translations.Of(runtime).TrySetLanguage(language));
        var options = new GameOptions { DataDirectory = folder.FullName, StartScene = scene, Level = 3 };
        GameSetup.Install(runtime, options);
        GameSetup.Start(runtime, options);
        host.Step(3);

        var faults = runtime.Scenes.Active.Objects.Concat(runtime.Scenes.Kept.Objects)
            .SelectMany(o => o.Components.OfType<TextLabel>())
            .SelectMany(l => Missing(l.Shown).Select(m => $"{l.Object.Name} \"{l.Shown}\": {m}"))
            .ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static IEnumerable<string> Missing(string text) =>
        text.EnumerateRunes().Where(r => r.Value >= 0x20 && !Glyphs.Contains(r.Value)).Distinct().Select(r => $"U+{r.Value:X4} '{r}'");
}

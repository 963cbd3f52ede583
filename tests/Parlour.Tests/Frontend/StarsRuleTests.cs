/*
 * Opens the level list, or a level that has just been won, and checks that the label explaining
 * the stars is visible and carries the expected term. The term is then looked up in the
 * translation table for each language by index, so one running host covers them all without
 * switching language.
 */
using Parlour.Engine.Hosting;
using Parlour.Engine.Localisation;
using Parlour.Engine.UI;
using Parlour.Game.Core;
using Parlour.Game.Scenes.Gameplay.Hud;
using Parlour.Game.Setup;

namespace Parlour.Tests.Frontend;

/// <summary>Where stars are shown (the level list, a won level's panel), a line says what earns one, two and three, in every language.</summary>
public sealed class StarsRuleTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-stars-rule-");

    public void Dispose() => folder.Delete(recursive: true);

    [Theory]
    [InlineData(SceneNames.LevelSelection)]
    [InlineData(SceneNames.Gameplay)]
    public void The_stars_are_explained_beside_them_in_all_eight_languages(string sceneName)
    {
        using var host = new HeadlessHost(dataDirectory: folder.FullName);
        var options = new GameOptions { DataDirectory = folder.FullName, StartScene = sceneName, Level = 0 };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        host.Step(3);
        // The level list shows the rule as soon as it opens; in gameplay the level must first be
        // completed.
        if (sceneName == SceneNames.Gameplay)
        {
            UIManager.Instance!.MissionComplete(650);
            host.Step(2);
        }

        var rule = host.Scene.FindObject(MissionCompletePanelBuilder.StarsRuleName)!.Get<TextLabel>()!;
        Assert.True(rule.Object.ActiveInHierarchy);
        Assert.Equal(MissionCompletePanelBuilder.StarsRuleTerm, rule.Term);
        var translator = Translations.Of(host.Runtime);
        for (var i = 0; i < translator.Languages.Count; i++)
        {
            var text = translator.Table.Lookup(rule.Term, i);
            // The failure message names the language and quotes its text, since the loop stops at
            // the first bad one.
            Assert.True(text is not null && text.Contains("★★★", StringComparison.Ordinal) && text.Contains("90", StringComparison.Ordinal), $"{translator.Languages[i].Name}: \"{text}\"");
        }

        // Without this count, a missing language would simply shorten the loop and pass unnoticed.
        Assert.Equal(8, translator.Languages.Count);
    }
}

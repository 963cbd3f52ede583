using System.Text.RegularExpressions;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Localisation;
using Parlour.Engine.UI;
using Parlour.Game.Core;
using Parlour.Game.Scenes.FlashBook;
using Parlour.Game.Setup;

namespace Parlour.Tests.Localisation;

/// <summary>
/// Every word the player can see goes through the translator: each scene is built in a language other than
/// English and every label in it (shown or waiting to be shown) either shows a term that all eight languages
/// have, or carries no words at all (figures, a clock, a percentage, the ×-style close and reward marks).
/// </summary>
public sealed partial class EveryWordTranslatedTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-words-");
    private HeadlessHost? host;

    public static TheoryData<string, string> ScenesAndLanguages
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var scene in new[] { SceneNames.Splash, SceneNames.MainMenu, SceneNames.LevelSelection, SceneNames.Gameplay, FlashBookScene.Name })
            {
                foreach (var language in new[] { "German", "Arabic", "Russian" })
                {
                    data.Add(scene, language);
                }
            }

            return data;
        }
    }

    public void Dispose()
    {
        host?.Dispose();
        folder.Delete(recursive: true);
    }

    [Theory]
    [MemberData(nameof(ScenesAndLanguages))]
    public void Every_label_of_the_scene_shows_a_term_known_in_all_eight_languages_or_no_words(string sceneName, string language)
    {
        host = new HeadlessHost(dataDirectory: folder.FullName);
        var runtime = host.Runtime;
        Assert.True(Translations.Of(runtime).TrySetLanguage(language));
        var options = new GameOptions { DataDirectory = folder.FullName, StartScene = sceneName, Level = 3 };
        GameSetup.Install(runtime, options);
        GameSetup.Start(runtime, options);
        host.Step(3);
        if (sceneName == SceneNames.Gameplay)
        {
            // What a round writes into its labels as it goes: the level, a win and its bonus.
            UIManager.Instance!.MissionComplete(650);
            UIManager.Instance.GiveDoubleCoins();
            host.Step(2);
        }

        var translator = Translations.Of(runtime);
        var untranslated = new List<string>();
        foreach (var label in runtime.Scenes.Active.Objects.Concat(runtime.Scenes.Kept.Objects).SelectMany(o => o.Components.OfType<TextLabel>()))
        {
            var where = $"{Path(label.Object)}";
            if (label.Term.Length > 0)
            {
                for (var i = 0; i < translator.Languages.Count; i++)
                {
                    if (string.IsNullOrWhiteSpace(translator.Table.Lookup(label.Term, i)))
                    {
                        untranslated.Add($"{where}: the term '{label.Term}' has no {translator.Languages[i].Name} text");
                    }
                }
            }
            else if (HasWords(label.Text) && !IsLanguageName(translator, label.Text))
            {
                untranslated.Add($"{where}: \"{label.Text}\" is not a term");
            }
        }

        Assert.True(untranslated.Count == 0, $"{sceneName} in {language}:\n" + string.Join("\n", untranslated));
    }

    private static bool HasWords(string text) => text.Any(char.IsLetter) && !RewardMark().IsMatch(text);

    /// <summary>The language list names each language in its own tongue, on purpose.</summary>
    private static bool IsLanguageName(Translator translator, string text) =>
        translator.Languages.Any(l => l.NativeName == text || RightToLeftText.ForDisplay(l.NativeName) == text);

    private static string Path(SceneObject o) => o.Transform.Parent is { } p ? Path(p.Object) + "/" + o.Name : o.Name;

    /// <summary>"X" before a figure is the reward's multiplier mark, and "X" alone the close cross.</summary>
    [GeneratedRegex(@"^X\d*$")]
    private static partial Regex RewardMark();
}

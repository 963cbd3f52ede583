using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Localisation;
using Parlour.Engine.UI;
using Parlour.Game.Frontend;

namespace Parlour.Game.Scenes.Menu;

/// <summary>Every language under its own name, two columns; the chosen one's name is green.</summary>
public static class LanguagePanelBuilder
{
    public static SceneObject Build(Transform canvas)
    {
        var (panel, card) = FrontEndStyle.Panel(canvas, "Language_Panel", "Language", new Vector2(1040, 740));
        var list = UiFactory.Element(card, "languages", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(900, 600), new Vector2(0, 170), new Vector2(0.5f, 0f)));
        var manager = panel.Add<Language_Manager>(l => l.languages = list.Object);
        list.Object.Add<RightToLeftMirror>();

        var languages = Translations.Of(canvas.Object.Runtime).Languages;
        for (var i = 0; i < languages.Count; i++)
        {
            var info = languages[i];
            var shown = info.RightToLeft ? RightToLeftText.ForDisplay(info.NativeName) : info.NativeName;
            var column = i % 2;
            var row = i / 2;
            var button = FrontEndStyle.Button(list.Transform, info.Name, r => r.Pin(new Vector2(0f, 0f), new Vector2(420, 110), new Vector2(210 + (column * 480), 55 + (row * 140)), new Vector2(0.5f, 0.5f)),
                shown, FrontEndStyle.Muted, 44, translate: false);
            var choice = button.Object.Add<SetLanguage>(s => s._Language = info.Name);
            button.OnClick.Add(choice, nameof(SetLanguage.ApplyLanguage), i);
            button.OnClick.Add(manager, nameof(Language_Manager.Selected));

            // A choice is the answer to the panel, the language already shown included: without this, a first
            // launch that keeps the offered language leaves the player facing a panel that seems not to listen.
            button.OnClick.Add(panel, nameof(SceneObject.SetActive), false);
        }

        // The keys start on the language now shown, so Enter alone keeps it.
        var runtime = canvas.Object.Runtime;
        panel.Get<MenuFocus>()!.FirstNow = (() => list.Transform.Find(Translations.Of(runtime).CurrentLanguage)?.Object.Get<Button>());
        return panel;
    }
}

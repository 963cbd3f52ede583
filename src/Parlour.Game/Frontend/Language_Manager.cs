using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.UI;
using Parlour.Game.Save;

namespace Parlour.Game.Frontend;

/// <summary>Marks the chosen language in the list: every label white, the one at "Language_Index" green.</summary>
public sealed class Language_Manager : Component
{
    /// <summary>The container whose children are the language buttons, in index order; each button's first child is its label.</summary>
    public SceneObject? languages;

    public void uncheck()
    {
        if (languages is null)
        {
            return;
        }

        foreach (var button in languages.Transform.Children)
        {
            if (LabelOf(button) is { } label)
            {
                label.Color = Main_Menu_Manager.NotChosen;
            }
        }
    }

    public void check()
    {
        if (languages is null)
        {
            return;
        }

        var index = Runtime.Preferences.GetInt(PrefKeys.LanguageIndex);
        var buttons = languages.Transform.Children;
        if (index < 0 || index >= buttons.Count)
        {
            Log.Warning($"'{Name}': the stored language index {index} names no button in the list of {buttons.Count}; nothing is marked.");
            return;
        }

        if (LabelOf(buttons[index]) is { } label)
        {
            label.Color = Main_Menu_Manager.Chosen;
        }
    }

    /// <summary>Refreshes the mark after a language button was used.</summary>
    public void Selected()
    {
        uncheck();
        check();
    }

    protected override void OnEnabled() => Selected();

    private static TextLabel? LabelOf(Transform button) =>
        button.Children.Count > 0 ? button.Children[0].Object.Get<TextLabel>() : null;
}

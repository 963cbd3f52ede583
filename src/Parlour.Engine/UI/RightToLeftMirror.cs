using Parlour.Engine.Core;
using Parlour.Engine.Localisation;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.UI;

/// <summary>
/// Mirrors the horizontal placement of its object's direct children while the current language reads right to
/// left, so rows whose order carries meaning (a label then its control, a row of buttons) read from the right.
/// Left- and right-aligned labels among those children swap sides too. It follows language changes while enabled,
/// and puts everything back for a left-to-right language.
/// </summary>
public sealed class RightToLeftMirror : Component
{
    private Translator? translator;

    /// <summary>Whether the children are laid out mirrored now.</summary>
    public bool Mirrored { get; private set; }

    protected internal override void OnEnabled()
    {
        translator = Translations.Of(Runtime);
        translator.LanguageChanged += OnLanguageChanged;
        Apply(translator.Current.RightToLeft);
    }

    protected internal override void OnDisabled()
    {
        if (translator is not null)
        {
            translator.LanguageChanged -= OnLanguageChanged;
        }
    }

    private void OnLanguageChanged(LanguageInfo language) => Apply(language.RightToLeft);

    private void Apply(bool rightToLeft)
    {
        if (rightToLeft == Mirrored)
        {
            return;
        }

        // Mirroring is its own inverse, so flipping again restores the designed layout exactly.
        Mirrored = rightToLeft;
        foreach (var child in Transform.Children)
        {
            if (child.Object.Get<UiRect>() is { } rect)
            {
                (rect.AnchorMin.X, rect.AnchorMax.X) = (1f - rect.AnchorMax.X, 1f - rect.AnchorMin.X);
                rect.Pivot.X = 1f - rect.Pivot.X;
                rect.Offset.X = -rect.Offset.X;
            }

            if (child.Object.Get<TextLabel>() is { } label)
            {
                label.Align = label.Align switch
                {
                    TextAlign.Left => TextAlign.Right,
                    TextAlign.Right => TextAlign.Left,
                    _ => label.Align,
                };
            }
        }
    }
}

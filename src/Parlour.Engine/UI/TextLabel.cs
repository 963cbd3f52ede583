using Parlour.Engine.Localisation;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.UI;

/// <summary>
/// Text in an element's rectangle: size in canvas units, colour, alignment, wrapping. Text that would not fit
/// its rectangle (a long translation, a large UI scale) is drawn a little smaller until it does. With a
/// <see cref="Term"/> it shows that term in the current language and follows language changes by itself.
/// Labels let the pointer through unless made an input target.
/// </summary>
public sealed class TextLabel : UiGraphic
{
    public string Text = "";

    /// <summary>A translation term to show instead of <see cref="Text"/>; empty for plain text.</summary>
    public string Term = "";

    /// <summary>What fills the term's "{0}" (a level number, a sum of coins); empty for a term without one.</summary>
    public string TermArgument = "";

    public float FontSize = 36f;

    public TextAlign Align = TextAlign.Left;

    public TextVerticalAlign VerticalAlign = TextVerticalAlign.Top;

    public bool Wrap = true;

    private string laidText = "";
    private float laidWidth = -1f;
    private float laidHeight = -1f;
    private float laidSize = -1f;
    private float fittedSize;
    private readonly List<string> laidLines = [];
    private string termShown = "";
    private string argumentShown = "";
    private int termVersion = -1;
    private string termText = "";

    public TextLabel() => InputTarget = false;

    /// <summary>What the label shows: its text, or its term translated.</summary>
    public string Shown
    {
        get
        {
            if (Term.Length == 0)
            {
                return Text;
            }

            var translator = Translations.Of(Runtime);
            if (termVersion != translator.Version || termShown != Term || argumentShown != TermArgument)
            {
                termText = TermArgument.Length == 0 ? translator.Translate(Term) : translator.Format(Term, TermArgument);
                termShown = Term;
                argumentShown = TermArgument;
                termVersion = translator.Version;
            }

            return termText;
        }
    }

    protected internal override void Draw(DrawList2D draw, IFontMetrics fonts, in UiNode node)
    {
        var text = Shown;
        var colour = Shade(Color, Tint, node.Alpha);
        if (text.Length == 0 || colour.A == 0)
        {
            return;
        }

        var size = FontSize * node.UnitScale;
        if (size < 1f)
        {
            return;
        }

        var box = node.ScreenRect;
        if (text != laidText || box.Width != laidWidth || box.Height != laidHeight || size != laidSize)
        {
            fittedSize = LabelLayout.BreakToFit(text, box, size, fonts, Wrap, laidLines);
            laidText = text;
            laidWidth = box.Width;
            laidHeight = box.Height;
            laidSize = size;
        }

        LabelLayout.Draw(draw, box, laidLines, fittedSize, colour, Align, VerticalAlign);
    }
}

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>Why a drawing cannot be traced, as a translation term and the figure it names (shown in the editor, said in the log).</summary>
public sealed record FlashRefusal(string Term, string Argument = "")
{
    public const string NothingDrawn = "Draw an outline first";
    public const string TooFewDots = "Too few dots to trace ({0}): draw a longer outline";
    public const string TooManyDots = "Too many dots to trace ({0}): draw a shorter outline";
    public const string TooManyStrokes = "Too many strokes ({0}): join some lines up";
    public const string DotsTogether = "Dots {0} lie on top of each other";
    public const string CrossesAtDot = "The outline crosses itself at dot {0}";

    /// <summary>Every refusal's term, for the translation table's check.</summary>
    public static readonly string[] Terms = [NothingDrawn, TooFewDots, TooManyDots, TooManyStrokes, DotsTogether, CrossesAtDot];

    /// <summary>The message in English, for the log.</summary>
    public override string ToString() => Term.Replace("{0}", Argument, StringComparison.Ordinal);
}

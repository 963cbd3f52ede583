namespace Parlour.Game;

/// <summary>A text label whose words a screen changes.</summary>
public interface ITextLine
{
    string Text { get; set; }
}

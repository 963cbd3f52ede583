namespace Parlour.Game;

/// <summary>A button as the screens see it: they only switch whether it takes presses.</summary>
public interface IPressable
{
    bool Interactable { get; set; }
}

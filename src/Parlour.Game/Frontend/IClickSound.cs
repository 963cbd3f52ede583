namespace Parlour.Game.Frontend;

/// <summary>The short sound a screen plays when one of its buttons is used.</summary>
public interface IClickSound
{
    void Play();
}

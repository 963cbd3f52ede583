namespace Parlour.Game;

/// <summary>A bar the front end fills: the splash bar (0..its maximum) and the scene-load bars (0..1).</summary>
public interface IProgressBar
{
    float Value { get; set; }

    float MaxValue { get; }
}

namespace Parlour.Game.Core;

/// <summary>A component ticked once per physics step by the scene's <see cref="GameManager"/>.</summary>
public interface IFixedUpdateOptimizer
{
    void AddFixedUpdate();

    void RemoveFixedUpdate();

    void FixedTickUpdate();
}

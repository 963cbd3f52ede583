namespace Parlour.Game.Core;

/// <summary>A component ticked once per frame by the scene's <see cref="GameManager"/> instead of by the engine.</summary>
public interface IUpdateOptimizer
{
    void AddUpdate();

    void RemoveUpdate();

    void TickUpdate();
}

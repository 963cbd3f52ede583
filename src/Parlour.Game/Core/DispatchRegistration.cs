using Parlour.Engine.Core;

namespace Parlour.Game.Core;

/// <summary>
/// How ticking components and one-shot managers join the scene's <see cref="GameManager"/>. Removal looks the
/// dispatcher up and does nothing when there is none (the scene is being torn down).
/// </summary>
public static class DispatchRegistration
{
    public static void AddUpdate(Component self, Action tick) => GameManager.Instance?.m_TickUpdate.Add(self, tick);

    public static void RemoveUpdate(Component self, Action tick) => GameManager.Instance?.m_TickUpdate.Remove(self, tick);

    public static void AddFixedUpdate(Component self, Action tick) => GameManager.Instance?.m_FixedTickUpdate.Add(self, tick);

    public static void RemoveFixedUpdate(Component self, Action tick) => GameManager.Instance?.m_FixedTickUpdate.Remove(self, tick);

    /// <summary>A manager's wake-up step: with <paramref name="initFromGameManager"/> its Init joins the one-shot list.</summary>
    public static void AddInit(Component self, bool initFromGameManager, Action init)
    {
        if (initFromGameManager)
        {
            GameManager.Instance?.m_InitAllBehavior.Add(self, init);
        }
    }
}

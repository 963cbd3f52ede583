using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Game.Tasks.CloseUps;

/// <summary>
/// The tasks on show that aim the keyboard's hand: asked every frame a key moves the hand, so a list the tasks join
/// and leave as they are switched on and off, not a search of the scene.
/// </summary>
public static class KeyboardAims
{
    private static List<IKeyboardAim> All => PerRuntime<AimList>.Value;

    public static void Add(IKeyboardAim aim)
    {
        if (!All.Contains(aim))
        {
            All.Add(aim);
        }
    }

    public static void Remove(IKeyboardAim aim) => All.Remove(aim);

    /// <summary>The first point a task on show aims at.</summary>
    public static bool TryFind(out Vector3 world)
    {
        foreach (var aim in All)
        {
            if (aim.TryAim(out world))
            {
                return true;
            }
        }

        world = default;
        return false;
    }

    private sealed class AimList : List<IKeyboardAim>;
}

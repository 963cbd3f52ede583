using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Stand-in for the tattoo shop, which the shop's own work replaces: it holds only the one operation skin
/// preparation calls at every set-up. With no shop there are no saved tattoos to put on, so it does nothing.
/// </summary>
public sealed class Player_Tattoo_Manager : Component
{
    /// <summary>Puts the saved tattoos on the body; nothing is saved while the shop is not in.</summary>
    public void Load_Tattoo()
    {
    }
}

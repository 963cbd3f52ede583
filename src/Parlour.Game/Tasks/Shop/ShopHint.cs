using Parlour.Engine.Core;
using Parlour.Game.Core;
using Parlour.Game.Save;

namespace Parlour.Game.Tasks.Shop;

/// <summary>
/// Footprints to the shop the first time it is any use: once the player takes control in a level while able to
/// pay for a design and wearing no tattoo yet. Walking onto the shop's ring puts them out; after a first tattoo
/// they never come again.
/// </summary>
public sealed class ShopHint : Component
{
    public SceneObject? Trail;

    public int CheapestPrice;

    private bool decided;

    protected override void OnFrame()
    {
        if (decided || GameManager.Instance?.Controller is not { CanControl: true })
        {
            return;
        }

        decided = true;
        var prefs = Runtime.Preferences;
        var wearsOne = false;
        foreach (var (worn, _) in PrefKeys.BodyParts)
        {
            wearsOne |= prefs.GetInt(worn) == 1;
        }

        Trail?.SetActive(!wearsOne && DataManager.Instance.Data.m_PlayerData.PlayerCoins >= CheapestPrice);
    }
}

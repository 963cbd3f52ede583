namespace Parlour.Game.Save;

/// <summary>The player's part of the saved record.</summary>
public sealed class PlayerData
{
    /// <summary>Coin balance; no clamp at either end.</summary>
    public int PlayerCoins;

    public PlayerData(int Coins) => PlayerCoins = Coins;
}

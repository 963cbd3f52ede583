using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Game.Core;

namespace Parlour.Game.Save;

/// <summary>
/// Owns the one live <see cref="GameData"/> for the whole run. The first copy to wake keeps its object across
/// scene loads and loads the record (or writes a default one); any later copy destroys its own object. Every
/// coin operation writes the file at once and replaces <see cref="Data"/> with what was read back, so the
/// record in play is always the one on disk, and stays in memory whenever the disk lets the game down.
/// </summary>
public sealed class DataManager : Component
{
    private static DataManager? instance;

    /// <summary>The live record; never empty. Reach it through <see cref="Instance"/> each time: it is replaced on every coin change.</summary>
    public GameData Data = new();

    /// <summary>The registered data manager, or the live one found in the loaded scenes.</summary>
    public static DataManager Instance =>
        Runtime.Singleton(ref instance)
        ?? throw new InvalidOperationException("No data manager is awake: the first scene that reads the saved record must carry one.");

    public void Initialized()
    {
        if (!PersistentSingleton.Claim(ref instance, this, atOnce: false))
        {
            return;
        }

        if (SaveLoadData.FileCheck() && SaveLoadData.LoadData() is { } stored)
        {
            Data = stored;
            Log.Message("Load From file");
            return;
        }

        // No file, or one that was unusable and has been set aside: start afresh and write it at once.
        Data = new GameData();
        SaveLoadData.SaveData(Data);
        Log.Message("Default");
    }

    /// <summary>
    /// Adds <paramref name="coins"/> (negative lowers the balance, 0 just stores the record) and stores. The
    /// balance stays a 32-bit integer in the file, so a sum past its limits stops at the limit rather than
    /// wrapping a rich player's balance to a debt.
    /// </summary>
    public void SetCoins(int coins)
    {
        var before = Data.m_PlayerData.PlayerCoins;
        var sum = (long)before + coins;
        var kept = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        if (kept != sum)
        {
            Log.Warning($"Coins stop at {kept}: {before} and {coins} more do not fit in the balance, so the rest is not kept.");
        }

        Data.m_PlayerData.PlayerCoins = kept;
        SaveAndLoad();
    }

    /// <summary>Sets the balance to <paramref name="coins"/> as given and stores.</summary>
    public void Setting__Coins(int coins)
    {
        Data.m_PlayerData.PlayerCoins = coins;
        SaveAndLoad();
    }

    public int GetCoins() => Data.m_PlayerData.PlayerCoins;

    public void Save() => SaveLoadData.SaveData(Data);

    /// <summary>Takes the stored record; when there is none to take, the record in play stays.</summary>
    public void Load()
    {
        if (SaveLoadData.LoadData() is { } stored)
        {
            Data = stored;
            return;
        }

        Log.Error("The saved record could not be read back; the game goes on with the record in memory.");
    }

    public void SaveAndLoad()
    {
        // A failed write must not be followed by a read: that would bring back the older record and lose the change.
        if (SaveLoadData.SaveData(Data))
        {
            Load();
        }
    }

    protected override void OnCreated() => Initialized();
}

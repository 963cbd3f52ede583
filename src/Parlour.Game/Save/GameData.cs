using Parlour.Game.Campaign;

namespace Parlour.Game.Save;

/// <summary>
/// The saved progress: coins, character, the level to play and the highest unlocked level. Field order is the
/// member order of the save file. Always reached as <c>DataManager.Instance.Data</c>: every coin operation
/// replaces the object with a freshly read copy, so a kept reference goes stale.
/// </summary>
public sealed class GameData
{
    public PlayerData m_PlayerData = new(0);
    public CharacterData m_CharacterData = new(0);

    /// <summary>Index of the level the gameplay scene plays, 0-based; see <see cref="Levels.Playable"/> before using it.</summary>
    public int CurrentLevel;

    /// <summary>Index of the highest unlocked level.</summary>
    public int UnlockLevel;
}

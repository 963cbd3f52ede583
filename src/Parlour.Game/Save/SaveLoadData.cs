using Parlour.Engine.Core;

namespace Parlour.Game.Save;

/// <summary>Reads and writes the save record of the running game (see <see cref="SaveFile"/>).</summary>
public static class SaveLoadData
{
    public const string fileName = "Deved.Data";

    /// <summary>The running game's save file, made from its data folder on first use.</summary>
    public static SaveFile File => Runtime.Current.Service(static r => new SaveFile(r.Platform.DataDirectoryPath));

    /// <summary>Replaces the stored record with <paramref name="data"/>; false, with an error logged, when that failed.</summary>
    public static bool SaveData(GameData data) => File.Write(data);

    /// <summary>The stored record, or null: "No File Found" when there is none, an error when it cannot be used.</summary>
    public static GameData? LoadData() => File.Read();

    public static bool FileCheck() => File.Exists;
}

using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Game.Save;

namespace Parlour.Tests.Save;

/// <summary>A fresh data folder, headless games started on it, and the log they wrote; all cleaned up after.</summary>
public sealed class SaveFolder : IDisposable
{
    private readonly List<HeadlessHost> hosts = [];

    public SaveFolder() => Log = new LogCapture();

    public DirectoryInfo Folder { get; } = Directory.CreateTempSubdirectory("tp-save-");

    public LogCapture Log { get; }

    public string SavePath => Path.Combine(Folder.FullName, SaveLoadData.fileName);

    public string[] SetAside => Directory.GetFiles(Folder.FullName, SaveLoadData.fileName + ".damaged-*");

    /// <summary>A game on <paramref name="dataDirectory"/> (this folder unless told) with a data manager woken in its scene.</summary>
    public HeadlessHost Start(string? dataDirectory = "")
    {
        var host = new HeadlessHost(dataDirectory: dataDirectory == "" ? Folder.FullName : dataDirectory);
        hosts.Add(host);
        host.Scene.Create<DataManager>("Data Manager");
        return host;
    }

    public void Stop()
    {
        foreach (var host in hosts)
        {
            host.Dispose();
        }

        hosts.Clear();
    }

    public GameData Stored() => SaveFileFormat.Read(File.ReadAllBytes(SavePath));

    public static (int Coins, int Character, int Current, int Unlock) Values(GameData d) =>
        (d.m_PlayerData.PlayerCoins, d.m_CharacterData.CurrentCharacter, d.CurrentLevel, d.UnlockLevel);

    public void Dispose()
    {
        Stop();
        Log.Dispose();
        Folder.Delete(recursive: true);
    }
}

using System.Text.Json;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;
using Parlour.Game.Setup;
using Parlour.Tests.Web;

namespace Parlour.Tests.EndToEnd;

/// <summary>
/// A game started as on a fresh install, from the splash, with its own data folder and a local collector as the
/// analytics endpoint; what it logged is captured.
/// </summary>
internal sealed class FreshInstall : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-fresh-");

    public FreshInstall(Func<GameOptions, GameOptions> options)
    {
        var settings = Path.Combine(folder.FullName, "settings.json");
        File.WriteAllText(settings, JsonSerializer.Serialize(new Dictionary<string, object> { ["AnalyticsEndpoint"] = Collector.Address }));
        Data = Path.Combine(folder.FullName, "data");
        var input = new ScriptedInput();
        Runtime = new Runtime(input, new PreferenceStore(Data), new Platform(Data));
        Host = new HeadlessHost(Runtime, input);
        Runtime.SetService(input);
        var chosen = options(new GameOptions { DataDirectory = Data, SettingsFile = settings });
        GameSetup.Install(Runtime, chosen);
        GameSetup.Start(Runtime, chosen);
    }

    public LoopbackServer Collector { get; } = new();

    public LogCapture Log { get; } = new();

    public string Data { get; }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Runtime.Dispose();
        Log.Dispose();
        Collector.Dispose();
        folder.Delete(recursive: true);
    }
}

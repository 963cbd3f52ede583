using System.Text.Json;
using Parlour.Game.Scenes.Gameplay.Shop;
using Parlour.Tests.Web;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;
using Parlour.Engine.UI;
using Parlour.Game.Core;
using Parlour.Game.Save;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Setup;
using Parlour.Game.Story;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Tests.Tasks.Shop;

/// <summary>
/// The real "Gameplay" scene with its tattoo shop, headless on a fresh data folder, installed as the program
/// installs it; preference keys written before <see cref="Load"/> are what the player had saved. Optionally the
/// analytics hits land on a loopback collector.
/// </summary>
internal sealed class ShopFixture : IDisposable
{
    private bool disposed;

    public ShopFixture(bool analytics = false, int? level = null, string? dataFrom = null)
    {
        if (dataFrom is not null)
        {
            Directory.CreateDirectory(Path.Combine(Folder.FullName, "data"));
            foreach (var file in Directory.GetFiles(dataFrom))
            {
                File.Copy(file, Path.Combine(Folder.FullName, "data", Path.GetFileName(file)));
            }
        }

        Log = new LogCapture();
        Data = Path.Combine(Folder.FullName, "data");

        Input = new ScriptedInput();
        Runtime = new Runtime(Input, new PreferenceStore(Data), new Platform(Data));
        Host = new HeadlessHost(Runtime, Input);
        Runtime.SetService(Input);
        string? settings = null;
        if (analytics)
        {
            Collector = new LoopbackServer();
            settings = Path.Combine(Folder.FullName, "settings.json");
            File.WriteAllText(settings, JsonSerializer.Serialize(new Dictionary<string, object> { ["AnalyticsEndpoint"] = Collector.Address }));
        }

        Options = new GameOptions { DataDirectory = Data, SettingsFile = settings, StartScene = SceneNames.Gameplay, Level = level };
        GameSetup.Install(Runtime, Options);
        if (analytics)
        {
            // The player has said yes to usage hits; the question itself is tested on its own.
            PlayerSettings.Of(Runtime).AnalyticsConsent = true;
        }
    }

    public DirectoryInfo Folder { get; } = Directory.CreateTempSubdirectory("tp-shop-");

    public string Data { get; }

    public GameOptions Options { get; }

    public ScriptedInput Input { get; }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public LoopbackServer? Collector { get; }

    public PreferenceStore Prefs => Runtime.Preferences;

    public Player_Tattoo_Manager Shop => GameManager.Instance!.Tattoo_Manager!;

    public TattooShopStation Station => Runtime.Find<TattooShopStation>()!;

    public ShopTattooing Tattooing => Runtime.Find<ShopTattooing>()!;

    public int Coins => DataManager.Instance.GetCoins();

    /// <summary>Loads the parlour (the scene wakes at once) without running a frame.</summary>
    public ShopFixture Load()
    {
        GameSetup.Start(Runtime, Options);
        return this;
    }

    /// <summary>
    /// Steps past a level's opening cutscene (level 0 has one: the customer walking in), skipping it, and the
    /// conversation after it (read on with Space), until the player has the controls and the fade after it has
    /// cleared, as a player does before walking to the shop.
    /// </summary>
    public void PastOpening()
    {
        if (!Host.RunUntil(() => TimelineManager.Instance is { timeline: true }, 90))
        {
            return;
        }

        TimelineManager.Instance!.SkipCutscene();
        Assert.True(
            Gameplay.ReadingOn.RunUntil(Host, () => !DialogueManager.Instance!.isDialoging && GameManager.Instance!.Controller!.CanControl && !Fading.Instance!.Fader!.BlocksInput, 1800),
            "the opening never handed the player back");
    }

    /// <summary>Loads the parlour, opens the shop (once past the opening) and waits until its panel is up.</summary>
    public ShopFixture Opened()
    {
        Load();
        Host.Step();
        PastOpening();
        Station.Open();
        Assert.True(Host.RunUntil(() => Shop.Tattoo_Panel!.ActiveSelf, 300), "the shop's panel never came up");
        return this;
    }

    /// <summary>An object of the parlour by name, switched on or not.</summary>
    public SceneObject Named(string name) => Runtime.Scenes.Active.Objects.First(o => o.Name == name && !o.IsDestroyed);

    public void SetCoins(int coins) => DataManager.Instance.Setting__Coins(coins);

    /// <summary>Chooses body part <paramref name="body"/> (1 to 6) and design <paramref name="design"/> through the shop's own buttons.</summary>
    public Tattoo_Data Choose(int body, int design)
    {
        var panels = Named("Tattoo Shop UI");
        Tap(TattooShopPanels.BodyButtonName(body), panels);
        Tap(TattooShopPanels.SelectName, panels);
        var offer = Shop.Tattoo_panels[body].GetAllInChildren<Tattoo_Data>()[design];
        Assert.True(offer.Get<Button>()!.Tap());
        return offer;
    }

    /// <summary>Taps the named button under <paramref name="under"/> as the UI would deliver a click.</summary>
    public void Tap(string name, SceneObject under)
    {
        var button = under.GetAllInChildren<Button>().Single(b => b.Name == name);
        Assert.True(button.Tap(), $"'{name}' would not take a tap");
    }

    /// <summary>
    /// The screen titles the collector has seen once every one of <paramref name="wanted"/> is among them. Each
    /// hit is a request of its own, so they may arrive in any order and after others.
    /// </summary>
    public List<string> ScreenTitlesWith(params string[] wanted)
    {
        var seen = SpinWait.SpinUntil(() => wanted.All(Titles().Contains), TimeSpan.FromSeconds(10));
        Assert.True(seen, $"the collector saw {string.Join(" | ", Titles())}, not all of {string.Join(" | ", wanted)}");
        return Titles();
    }

    private List<string> Titles() => Collector!.RawUrls.ToArray()
        .Select(url => url.Split('?', 2)[1].Split('&').Single(p => p.StartsWith("cd=", StringComparison.Ordinal))[3..])
        .Select(Uri.UnescapeDataString)
        .ToList();

    /// <summary>The game quits and starts again: a fresh fixture on what this one left on disk (this one is disposed).</summary>
    public ShopFixture Restarted()
    {
        Runtime.Preferences.Flush();
        var copy = Directory.CreateTempSubdirectory("tp-shop-restart-");
        try
        {
            foreach (var file in Directory.GetFiles(Data))
            {
                File.Copy(file, Path.Combine(copy.FullName, Path.GetFileName(file)));
            }

            Dispose();
            return new ShopFixture(dataFrom: copy.FullName);
        }
        finally
        {
            copy.Delete(recursive: true);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Host.Dispose();
        Collector?.Dispose();
        Log.Dispose();
        Folder.Delete(recursive: true);
    }
}

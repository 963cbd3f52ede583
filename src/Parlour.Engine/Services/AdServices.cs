using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.UI;

namespace Parlour.Engine.Services;

/// <summary>
/// The advertising services of a run, one per kind, behind their interfaces. On a desktop they are stand-ins:
/// a unit whose identifier is empty never loads, and nothing loads at all unless <see cref="DemoAds"/> is on;
/// then each unit loads after <see cref="LoadDelaySeconds"/> and shows a visible placeholder, so every chain
/// of the game's ad layer can be seen. Callbacks run on the main thread, in the GUI stage of a frame.
/// </summary>
public sealed class AdServices
{
    public const string NotConfigured = "no ad unit is configured";
    public const string NoNetwork = "no ad network on this platform";

    private readonly List<(double Due, Action Action)> scheduled = [];
    private readonly List<AdServiceCall> history = [];

    private AdServices(Runtime runtime)
    {
        Runtime = runtime;
        PrimaryNetwork = new StandInAdNetwork(this, "primary");
        BannerNetwork = new StandInAdNetwork(this, "banner-and-interstitial");
        PanelBanners = new StandInPanelBanners(this);
        Mediation = new StandInMediation(this);
        SecondFallback = new StandInFallbackNetwork(this);
        Video = new StandInVideoNetwork(this);
        Popups = new InGamePopups(this);
        runtime.AddSystem(new AdServicesSystem(this));

        // The UI decides each frame who has the pointer, placeholders included, even in a scene with no canvas.
        UiSystem.Of(runtime);
    }

    public Runtime Runtime { get; }

    /// <summary>Whether units with an identifier load (after a short delay) and show placeholders.</summary>
    public bool DemoAds { get; set; }

    /// <summary>Real seconds a demo unit takes to load.</summary>
    public float LoadDelaySeconds { get; set; } = 1.5f;

    public IAdNetwork PrimaryNetwork { get; set; }

    public IAdNetwork BannerNetwork { get; set; }

    public IPanelBannerPlugin PanelBanners { get; set; }

    public IMediationNetwork Mediation { get; set; }

    public IFallbackNetwork SecondFallback { get; set; }

    public IVideoNetwork Video { get; set; }

    public INativePopups Popups { get; set; }

    /// <summary>What is on screen: banners, full-screen ads and dialogs, later ones on top.</summary>
    public AdPlaceholders Placeholders { get; } = new();

    /// <summary>
    /// How many calls the history keeps: plenty for any test or a look in the debugger, while a long session
    /// (an ad request every level, hour after hour) does not grow it for good.
    /// </summary>
    public const int HistoryLimit = 1024;

    /// <summary>The latest calls the stand-ins were given (at most <see cref="HistoryLimit"/>), in order.</summary>
    public IReadOnlyList<AdServiceCall> History => history;

    /// <summary>"service detail" of every ad shown so far, in order.</summary>
    public IEnumerable<string> Shown => history.Where(c => c.Operation == "show").Select(c => $"{c.Service} {c.Detail}".TrimEnd());

    /// <summary>The stand-ins' clock: real seconds since the run started, so ads load while the game is paused.</summary>
    public double Now => Runtime.Time.UnscaledElapsed;

    public static AdServices Of(Runtime runtime) => runtime.Service(r => new AdServices(r));

    public void Record(string service, string operation, string detail = "")
    {
        if (history.Count >= HistoryLimit)
        {
            // Drop the older half at once, so recording stays cheap on average.
            history.RemoveRange(0, HistoryLimit / 2);
        }

        history.Add(new AdServiceCall(service, operation, detail));
    }

    public void ClearHistory() => history.Clear();

    /// <summary>Runs <paramref name="action"/> in the GUI stage of the first frame at least <paramref name="seconds"/> of real time from now.</summary>
    public void After(float seconds, Action action) => scheduled.Add((Now + seconds, action));

    /// <summary>
    /// The load rule every stand-in follows: an empty identifier or a run without demo ads fails (in this frame),
    /// otherwise the unit loads after the demo delay. <paramref name="stillWanted"/> drops the outcome of a load
    /// that was disposed or superseded meanwhile.
    /// </summary>
    public void LoadUnit(string unitId, Func<bool> stillWanted, Action loaded, Action<string> failed)
    {
        if (string.IsNullOrEmpty(unitId))
        {
            After(0, () => Deliver(stillWanted, () => failed(NotConfigured)));
        }
        else if (!DemoAds)
        {
            After(0, () => Deliver(stillWanted, () => failed(NoNetwork)));
        }
        else
        {
            After(LoadDelaySeconds, () => Deliver(stillWanted, loaded));
        }
    }

    internal void RunDue()
    {
        if (scheduled.Count == 0)
        {
            return;
        }

        // Most frames nothing is due: find that out without building anything, as this runs every frame.
        var now = Now;
        if (!AnyDue(now))
        {
            return;
        }

        foreach (var (_, action) in TakeDue(now))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                // A failing ad callback ends itself, not the others due this frame.
                Log.Exception(e, "ad services");
            }
        }
    }

    private List<(double Due, Action Action)> TakeDue(double now)
    {
        var due = scheduled.Where(s => s.Due <= now).ToList();
        scheduled.RemoveAll(s => s.Due <= now);
        return due;
    }

    private bool AnyDue(double now)
    {
        foreach (var (when, _) in scheduled)
        {
            if (when <= now)
            {
                return true;
            }
        }

        return false;
    }

    private static void Deliver(Func<bool> stillWanted, Action outcome)
    {
        if (stillWanted())
        {
            outcome();
        }
    }
}

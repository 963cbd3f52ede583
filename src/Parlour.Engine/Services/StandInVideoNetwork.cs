/*
 * Decides by clock alone whether a zone can show a video, with no load step of its own. Initialise
 * notes the start time, IsReady compares the current time with the zone's due time, and Show
 * blocks the zone until a button on the panel calls Ended. Each accepted or refused Show answers
 * through its callback.
 */
using Parlour.Engine.Rendering;

namespace Parlour.Engine.Services;

/// <summary>
/// The stand-in video service: once initialised with a game identifier (and with demo ads on), every zone is
/// ready after the demo delay; a shown zone is ready again the same delay after its video ended.
/// </summary>
internal sealed class StandInVideoNetwork(AdServices services) : IVideoNetwork
{
    public const string DefaultZone = "defaultZone";

    private const string Service = "video";

    /// <summary>
    /// Holds a due time for zones that have been shown; others count from initialisedAt. Names are
    /// compared exactly, case included.
    /// </summary>
    private readonly Dictionary<string, double> readyAgainAt = new(StringComparer.Ordinal);
    private string gameId = "";
    private double initialisedAt;

    public bool IsSupported => true;

    public bool IsInitialised { get; private set; }

    public void Initialise(string gameId, bool testMode)
    {
        this.gameId = gameId;
        IsInitialised = true;
        initialisedAt = services.Now;
        services.Record(Service, "initialise", testMode ? $"{gameId} (test mode)" : gameId);
    }

    public bool IsReady(string? zone)
    {
        if (!IsInitialised || gameId.Length == 0 || !services.DemoAds)
        {
            return false;
        }

        // With a delay of 2 and initialisation at 10, an unshown zone is ready from 12. If its
        // video ends at 20, it is ready again from 22.
        var at = readyAgainAt.TryGetValue(ZoneName(zone), out var again) ? again : initialisedAt + services.LoadDelaySeconds;
        return services.Now >= at;
    }

    public void Show(string? zone, Action<VideoShowResult> onResult)
    {
        if (!IsReady(zone))
        {
            // A refusal is reported at once, before Show returns.
            onResult(VideoShowResult.Failed);
            return;
        }

        var name = ZoneName(zone);
        // No clock reaches infinity, so the zone stays unready while its video is up; Ended
        // replaces this with a real time.
        readyAgainAt[name] = double.PositiveInfinity;
        services.Record(Service, "show", name);
        services.Placeholders.Show(new Placeholder
        {
            Kind = PlaceholderKind.FullScreen,
            Title = "Demo video ad",
            Message = $"video network, zone {name}",
            Colour = new Color(170, 140, 255),
            Buttons =
            [
                new PlaceholderButton("X", () => Ended(name, onResult, VideoShowResult.Finished)),
                new PlaceholderButton("Skip", () => Ended(name, onResult, VideoShowResult.Skipped)),
            ],
        });
    }

    private static string ZoneName(string? zone) => string.IsNullOrEmpty(zone) ? DefaultZone : zone;

    private void Ended(string zone, Action<VideoShowResult> onResult, VideoShowResult result)
    {
        // Set before the callback, so a caller that asks IsReady from inside it sees the new wait.
        readyAgainAt[zone] = services.Now + services.LoadDelaySeconds;
        onResult(result);
    }
}

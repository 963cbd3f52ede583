using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Sends screen and event hits to the analytics collector as plain GET requests. Each hit is independent: the
/// request is polled by a routine of this sender and disposed once it is done; its answer, or its failure, is
/// not looked at, retried or logged. With no collector configured, or once the player has declined, nothing is sent.
/// </summary>
public abstract class AnalyticsSender : Component
{
    public string propertyID = "";
    public string bundleID = "";
    public string appName = "";
    public string appVersion = "";
    public string screenRes = "";
    public string clientID = "";

    /// <summary>Requests started and not yet finished (or dropped).</summary>
    internal int InFlight { get; private set; }

    public void LogScreen(string title) => Send(AnalyticsHit.Screen(this, title));

    public void LogEvent(string titleCat, string titleAction) => Send(AnalyticsHit.Event(this, titleCat, titleAction));

    /// <summary>Waits for the request to finish, then lets it go; stopping the routine lets it go too.</summary>
    public IEnumerator<Wait> Process(WebRequest www)
    {
        InFlight++;
        try
        {
            yield return Wait.For(www);
        }
        finally
        {
            InFlight--;
            www.Dispose();
        }
    }

    /// <summary>The two fields every sender takes from the device.</summary>
    protected void FillDeviceFields()
    {
        screenRes = $"{Runtime.Platform.ScreenWidth}x{Runtime.Platform.ScreenHeight}";
        clientID = Runtime.Platform.DeviceId;
    }

    private void Send(string query)
    {
        // A sender switched off has no routine to poll with, so it sends nothing rather than leave a request behind.
        if (ServiceSettings.AnalyticsCollectUrl is not { } collect || IsDestroyed || !Object.ActiveInHierarchy)
        {
            return;
        }

        // A player who said no is never counted; every feature works the same without the hits.
        if (PlayerSettings.Of(Runtime).AnalyticsConsent == false)
        {
            return;
        }

        StartRoutine(Process(WebRequest.Get(collect + "?" + query)));
    }
}

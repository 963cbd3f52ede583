using Parlour.Engine.Core;
using Parlour.Engine.Routines;
using Parlour.Engine.Web;
using Parlour.Game.Save;

namespace Parlour.Game.Ads;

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

    /// <summary>Enough for a first session's menus and a level or two; a player who never answers costs no more.</summary>
    internal const int HeldBackLimit = 64;

    private readonly List<string> heldBack = [];

    /// <summary>Hits waiting for the player's answer to the consent question.</summary>
    internal int HeldBack => heldBack.Count;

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

        // A player who said no is never counted; every feature works the same without the hits. Until the question
        // is answered nothing leaves the machine either: the hits wait, and go only if the answer is yes.
        switch (PlayerSettings.Of(Runtime).AnalyticsConsent)
        {
            case false:
                return;
            case null:
                if (heldBack.Count < HeldBackLimit)
                {
                    heldBack.Add(query);
                }

                return;
        }

        StartRoutine(Process(WebRequest.Get(collect + "?" + query, logged: false)));
    }

    /// <summary>The player has answered the question (or changed the answer): every sender acts on it.</summary>
    public static void ConsentChanged(Runtime runtime)
    {
        foreach (var sender in runtime.FindAll<AnalyticsSender>(includeInactive: true))
        {
            sender.ConsentAnswered();
        }
    }

    /// <summary>What waited for the answer is sent, or forgotten.</summary>
    private void ConsentAnswered()
    {
        var waiting = heldBack.ToArray();
        heldBack.Clear();
        if (PlayerSettings.Of(Runtime).AnalyticsConsent != true)
        {
            return;
        }

        foreach (var query in waiting)
        {
            Send(query);
        }
    }
}

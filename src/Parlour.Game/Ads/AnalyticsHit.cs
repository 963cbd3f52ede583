namespace Parlour.Game.Ads;

/// <summary>
/// The query strings of analytics hits, in the collector's fixed order. Names, free text and the client id are
/// percent-encoded so a title such as "Level Completed = 3" cannot break the query's structure.
/// </summary>
public static class AnalyticsHit
{
    public static string Screen(AnalyticsSender from, string title) =>
        Start("appview", from) + "&_v=ma1b3&cd=" + Escape(title) + End;

    public static string Event(AnalyticsSender from, string category, string action) =>
        Start("event", from) + "&_v=ma1b3&ec=" + Escape(category) + "&ea=" + Escape(action) + End;

    private const string End = "&qt=2500&z=185";

    private static string Start(string hitType, AnalyticsSender from) =>
        "v=1&ul=en-us&t=" + hitType + "&sr=" + from.screenRes
        + "&an=" + Escape(from.appName)
        + "&a=448166238&tid=" + from.propertyID
        + "&aid=" + from.bundleID
        + "&cid=" + Escape(from.clientID)
        + "&_u=.sB&av=" + from.appVersion;

    private static string Escape(string? value) => Uri.EscapeDataString(value ?? "");
}

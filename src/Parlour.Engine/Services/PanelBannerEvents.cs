namespace Parlour.Engine.Services;

/// <summary>The event names the panel-banner plugin reports.</summary>
public static class PanelBannerEvents
{
    public const string Loaded = "onAdLoaded";
    public const string FailedToLoad = "onAdFailedToLoad";
    public const string Opened = "onAdOpened";
    public const string Closed = "onAdClosed";
}

namespace Parlour.Engine.Services;

public enum PlaceholderKind
{
    /// <summary>A strip at an anchor that leaves the game playable.</summary>
    Banner,

    /// <summary>A panel over the whole screen (interstitial, rewarded video) with a close button.</summary>
    FullScreen,

    /// <summary>A small centred dialog with a row of buttons (rate-us, alerts).</summary>
    Dialog,
}

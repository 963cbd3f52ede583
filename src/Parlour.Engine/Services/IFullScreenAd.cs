namespace Parlour.Engine.Services;

/// <summary>
/// An interstitial or rewarded video of one ad unit: loaded, then shown once. Events arrive on the main thread,
/// during a frame. Disposing drops a pending load; an ad already on screen stays until the player closes it.
/// </summary>
public interface IFullScreenAd : IDisposable
{
    string UnitId { get; }

    bool IsLoaded { get; }

    event Action? Loaded;

    event Action<string>? FailedToLoad;

    event Action? Opened;

    event Action? Impression;

    event Action? Clicked;

    event Action? Closed;

    event Action? LeftApplication;

    void Load();

    /// <summary>Shows the loaded ad; does nothing when none is loaded.</summary>
    void Show();
}

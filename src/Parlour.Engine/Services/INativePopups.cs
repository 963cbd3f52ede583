namespace Parlour.Engine.Services;

/// <summary>The operating system's rate-us dialog and alert message.</summary>
public interface INativePopups
{
    event Action<RateUsResult>? RateUsClosed;

    event Action? MessageClosed;

    /// <summary>Asks the player to rate the game; the rate button opens <paramref name="storeAddress"/>.</summary>
    void ShowRateUs(string title, string message, string storeAddress);

    void ShowMessage(string title, string message);
}

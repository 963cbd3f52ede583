using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Routines;
using Parlour.Engine.Services;
using Parlour.Engine.Web;
using Parlour.Game.Save;

namespace Parlour.Game.Ads;

/// <summary>
/// The rating prompt, two seconds after start once fall-backs are allowed, and the one-time "No Internet!"
/// message when the device goes offline. Both are the system's dialogs; their answers are only logged.
/// </summary>
public sealed class PopupView : Component
{
    public const float RatingDelay = 2f;

    /// <summary>Cleared once the offline message has been shown, so it shows once per run.</summary>
    public static bool internet
    {
        get => PerRuntime<RunFlags>.Value.Internet;
        set => PerRuntime<RunFlags>.Value.Internet = value;
    }

    private INativePopups? popups;

    protected override void OnEnabled()
    {
        popups = AdServices.Of(Runtime).Popups;
        popups.RateUsClosed += OnRateUsClosed;
        popups.MessageClosed += OnMessageClosed;
    }

    protected override void OnDisabled()
    {
        if (popups is not null)
        {
            popups.RateUsClosed -= OnRateUsClosed;
            popups.MessageClosed -= OnMessageClosed;
            popups = null;
        }
    }

    protected override void OnFirstFrame() => StartRoutine(AskForRating());

    protected override void OnFrame()
    {
        if (internet && Runtime.Platform.Reachability == NetworkReachability.NotReachable)
        {
            AdServices.Of(Runtime).Popups.ShowMessage("No Internet!", "Please connect to internet and try again.");
            internet = false;
        }
    }

    private IEnumerator<Wait> AskForRating()
    {
        yield return Wait.Seconds(RatingDelay);
        if (Runtime.Preferences.GetInt(PrefKeys.Pop) != 1)
        {
            yield break;
        }

        AdServices.Of(Runtime).Popups.ShowRateUs("Like this game?", "Please take a moment to rate it. Thanks for your support!", StoreLinks.OwnPage(Runtime));
        GoogleAnalytics.instance?.LogScreen("RUR");
    }

    private void OnRateUsClosed(RateUsResult result) => Log.Message(result switch
    {
        RateUsResult.Rate => "Rate Button pressed",
        RateUsResult.Remind => "Remind Button pressed",
        _ => "Declined Button pressed",
    });

    private void OnMessageClosed() => Log.Message("Ok button Clicked");

    private sealed class RunFlags
    {
        public bool Internet = true;
    }
}

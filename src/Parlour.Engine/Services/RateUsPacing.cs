using Parlour.Engine.Logging;
using Parlour.Engine.Storage;

namespace Parlour.Engine.Services;

/// <summary>
/// How often the system's rate-us dialog may ask, as the rating dialogs of phones decide for themselves however often
/// a game asks: at most once a run, never where there is no store page to rate on, never again once the player
/// has rated or said no, and after "Later" only on the third run after. The memory is kept in the preference store.
/// </summary>
public sealed class RateUsPacing(PreferenceStore preferences)
{
    /// <summary>Set once the player rated or declined: the dialog never asks again.</summary>
    public const string AnsweredKey = "RateUs_Answered";

    /// <summary>How many more runs' requests a "Later" lets pass before asking again.</summary>
    public const string WaitKey = "RateUs_Wait";

    /// <summary>Runs a "Later" lets pass without a question.</summary>
    public const int RunsAfterLater = 2;

    private bool askedThisRun;

    /// <summary>Whether a request now may show the dialog; a request it turns down is said in the log.</summary>
    public bool MayAsk(string storeAddress)
    {
        if (storeAddress.Length == 0)
        {
            Log.Message("There is no store page to rate on in this build; the rate-us question is not asked.");
            return false;
        }

        if (askedThisRun || preferences.GetInt(AnsweredKey) != 0)
        {
            return false;
        }

        askedThisRun = true;
        var wait = preferences.GetInt(WaitKey);
        if (wait > 0)
        {
            preferences.SetInt(WaitKey, wait - 1);
            return false;
        }

        return true;
    }

    /// <summary>Remembers the answer: a rating or a no ends the asking, a "Later" puts it off a few runs.</summary>
    public void Answered(RateUsResult result)
    {
        if (result == RateUsResult.Remind)
        {
            preferences.SetInt(WaitKey, RunsAfterLater);
        }
        else
        {
            preferences.SetInt(AnsweredKey, 1);
        }
    }
}

using Parlour.Engine.Core;
using Parlour.Game.Ads;
using Parlour.Game.Save;

namespace Parlour.Game.Frontend;

/// <summary>
/// With an analytics collector configured, the first menu asks once whether usage hits may be sent; the answer is
/// kept in the player's settings and can be changed there. Without a collector there is nothing to ask about.
/// </summary>
public sealed class ConsentPrompt : Component
{
    public SceneObject? Prompt;

    private PlayerSettings Settings => PlayerSettings.Of(Runtime);

    public void Allow() => Answer(true);

    public void Decline() => Answer(false);

    protected override void OnFirstFrame()
    {
        // Only a run with the analytics sender up has anything to send; one without it (a bare scene) asks nothing.
        if (ServiceSettings.AnalyticsCollectUrl is not null && GoogleAnalytics.instance is not null && Settings.AnalyticsConsent is null)
        {
            Prompt?.SetActive(true);
        }
    }

    private void Answer(bool allowed)
    {
        Settings.AnalyticsConsent = allowed;
        Settings.Save();
        Prompt?.SetActive(false);
        AnalyticsSender.ConsentChanged(Runtime);
    }
}

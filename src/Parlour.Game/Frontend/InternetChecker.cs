using Parlour.Engine.Core;
using Parlour.Engine.Web;

namespace Parlour.Game.Frontend;

/// <summary>
/// A connectivity guard: while the device is offline the game all but stops behind an alert, and it carries on
/// when the network returns. The desktop game places none: a single-player game must keep playing offline.
/// </summary>
public sealed class InternetChecker : Component
{
    /// <summary>The time scale of the offline state: play all but stops.</summary>
    public const float Slow = 0.001f;

    /// <summary>The offline alert; it holds a quit button.</summary>
    public SceneObject? AlertCanvas;

    /// <summary>Quits the game. Bound to the alert's button.</summary>
    public void Quit() => Runtime.Platform.Quit();

    protected override void OnFrame()
    {
        var time = Runtime.Time;
        var online = Runtime.Platform.Reachability != NetworkReachability.NotReachable;
        if (!online && time.Scale != Slow)
        {
            time.Scale = Slow;
            AlertCanvas?.SetActive(true);
        }
        else if (time.Scale == Slow && online)
        {
            time.Scale = 1f;
            AlertCanvas?.SetActive(false);
        }
    }
}

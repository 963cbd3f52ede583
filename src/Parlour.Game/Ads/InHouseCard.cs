using Parlour.Engine.Core;

namespace Parlour.Game.Ads;

/// <summary>
/// One of the studio's games on a promotion card: its "Get it" button opens the game's store page, and is not
/// there at all in a build with no store address (a button that does nothing is worse than none).
/// </summary>
public sealed class InHouseCard : Component
{
    public string AppId = "";

    public SceneObject? GetButton;

    protected override void OnEnabled() => GetButton?.SetActive(StoreLinks.For(Runtime, AppId).Length > 0);

    public void Open()
    {
        StoreLinks.Open(Runtime, StoreLinks.For(Runtime, AppId));
        GoogleAnalytics.instance?.LogScreen(AppId);
    }
}

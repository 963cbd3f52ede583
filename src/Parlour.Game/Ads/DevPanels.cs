using Parlour.Engine.Core;
using Parlour.Engine.Input;

namespace Parlour.Game.Ads;

/// <summary>
/// The two ad test panels of a developer run (<c>--dev-panels</c>), kept across scenes. They share the same
/// column of the screen, so one shows at a time: F9 switches between the game's requests and the services.
/// </summary>
public sealed class DevPanels : Component
{
    public const Key SwitchKey = Key.F9;

    private ShowGameAds? game;
    private ShowIndieAds? indie;

    public static void Create(Runtime runtime) => runtime.Scenes.Kept.Create<DevPanels>(nameof(DevPanels));

    protected override void OnCreated()
    {
        game = Object.Add<ShowGameAds>();
        indie = Object.Add<ShowIndieAds>(p => p.Enabled = false);
    }

    protected override void OnFrame()
    {
        if (Runtime.Input.WasPressed(SwitchKey) && game is not null && indie is not null)
        {
            game.Enabled = !game.Enabled;
            indie.Enabled = !game.Enabled;
        }
    }
}

using Parlour.Engine.Core;
using Parlour.Engine.UI;
using Parlour.Game.Core;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// The words that say where to walk, on their own canvas: shown only while the player walks the parlour, so a
/// conversation, the shop or a close-up (the HUD's focus taken) never has them over it.
/// </summary>
public sealed class WalkHint : Component
{
    public Canvas? Words;

    protected override void OnFrame()
    {
        if (Words is not null)
        {
            Words.Enabled = UIManager.Instance is not { isFocus: true } && !HandsOnTask.AnyOnScreen(Runtime);
        }
    }
}

using Parlour.Engine;

namespace Parlour.Game;

/// <summary>What a level's content wires its events to: the HUD manager, the HUD, the parlour's camera and the controls.</summary>
public sealed record GameplayRefs(UIManager Ui, GameplayHud Hud, SceneObject WorldCamera)
{
    /// <summary>The HUD's touch controls (stick, action, pause, sound, skip).</summary>
    public SceneObject Controls => Hud.Controls.Object;
}

using Parlour.Engine.Core;
using Parlour.Game.Core;
using Parlour.Game.Scenes.Gameplay.Hud;
using Parlour.Game.Story;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>What a level's content wires its events to: the HUD manager, the HUD, the parlour's camera, the fader.</summary>
public sealed record LevelWiring(UIManager Ui, GameplayHud Hud, SceneObject WorldCamera, Fading Fader)
{
    /// <summary>The player character as a speaker in conversations.</summary>
    public HumanoidBehavior? Artist { get; init; }

    /// <summary>The HUD's touch controls (stick, action, pause, sound, skip).</summary>
    public SceneObject Controls => Hud.Controls.Object;
}

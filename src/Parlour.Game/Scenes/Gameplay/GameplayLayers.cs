using Parlour.Game.Story;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>Layers the gameplay scene gives meaning to.</summary>
public static class GameplayLayers
{
    /// <summary>The floor: what the player's ground probes count as standing on.</summary>
    public const int Ground = 9;

    /// <summary>The hands-on task close-ups, seen only by their own cameras and touch rays.</summary>
    public const int Task = 12;

    /// <summary>The arcade cabinet's tank game, seen only by its own camera.</summary>
    public const int Arcade = 13;

    /// <summary>Small set dressing the camera stops drawing far away.</summary>
    public const int SmallProps = CameraManager.SmallPropsLayer;
}

namespace Parlour.Game.Player.Controls;

/// <summary>What a player may put on a key of their own choosing.</summary>
public enum ControlAction
{
    WalkForward,
    WalkBack,
    WalkLeft,
    WalkRight,
    Action,
    Pause,
    CameraLeft,
    CameraRight,
}

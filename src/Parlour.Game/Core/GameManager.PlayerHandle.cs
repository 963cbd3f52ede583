using Parlour.Engine.Animation;
using Parlour.Engine.Core;
using Parlour.Game.Player;

namespace Parlour.Game.Core;

/// <summary>The scene's handle on the player character: its references, its controls, moving it to a marker.</summary>
public sealed partial class GameManager
{
    /// <summary>The visible model's animation controller; cutscenes bind and re-parent it.</summary>
    public AnimationController? Player_Avatar;

    /// <summary>The animation controller on the player character's root, which carries its input reader.</summary>
    public AnimationController? Player;

    /// <summary>The player's input reader, looked up on <see cref="Player"/> on the first frame.</summary>
    public ControllerInputManager? Controller;

    /// <summary>Gives (true) or takes (false) control of the player character.</summary>
    public void SetControlls(bool value)
    {
        if (Controller is not null)
        {
            Controller.CanControl = value;
        }
    }

    /// <summary>Puts the player character on a marker, facing the marker's way. For SceneEvents.</summary>
    public void Change_Player_Pos(SceneObject Pos)
    {
        var body = Player!.Transform;
        body.Position = Pos.Transform.Position;
        body.Rotation = Pos.Transform.Rotation;
    }

    partial void FindController() => Controller = Player?.Get<ControllerInputManager>();
}

using Parlour.Engine.Core;

namespace Parlour.Game.Tasks.Props;

/// <summary>Moves its object onto a marker, position then rotation. For scene events.</summary>
public sealed class Change_Pos : Component
{
    public void Change_Position(Transform Pos)
    {
        Transform.Position = Pos.Position;
        Transform.Rotation = Pos.Rotation;
    }
}

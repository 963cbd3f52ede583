using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Game.Player;

/// <summary>The turn both tank movers share: degrees about the object's own vertical axis, positive to the right.</summary>
internal static class TankTurn
{
    public static void Apply(Transform transform, float degrees)
    {
        // Seen from above, positive input turns clockwise (towards the object's right), as a stick pushed right
        // should; about our +y axis that is a negative angle.
        if (degrees != 0f)
        {
            transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, -degrees * MathsExtra.Deg2Rad);
        }
    }
}

using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Physics;

namespace Parlour.Game.Player;

/// <summary>A bullet that says what it hit and is gone at the first touch of its trigger.</summary>
public sealed class BulletBehaviour : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        Log.Message("hit " + other.Object.Name + "!");
        Object.DestroyNow();
    }
}

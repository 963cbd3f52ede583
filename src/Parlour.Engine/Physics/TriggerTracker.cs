using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Parlour.Engine.Core;

namespace Parlour.Engine.Physics;

/// <summary>
/// Trigger volumes on a world that has none: Jitter's narrow phase offers every touching pair of shapes to this
/// filter; a pair with a trigger in it is noted and refused (so nothing bounces), every other pair goes on to
/// become a contact. After each step the noted pairs are compared with the last step's to give enter and leave.
/// A body that has fallen asleep is no longer offered to the filter, so a pair whose bodies are both at rest
/// counts as still inside rather than as a leave; and a pair Jitter skips for a step (a body teleported by code
/// loses its cached contacts, and a sleeping partner is met again only a step later) is asked directly whether
/// its shapes still overlap before it is called a leave.
/// </summary>
internal sealed class TriggerTracker : INarrowPhaseFilter
{
    private HashSet<ColliderPair> inside = [];
    private List<ColliderPair> insideOrder = [];
    private HashSet<ColliderPair> touching = [];
    private List<ColliderPair> touchingOrder = [];
    private readonly List<ColliderPair> entered = [];
    private readonly List<ColliderPair> left = [];

    public int InsideCount => inside.Count;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not IColliderShape a || shapeB is not IColliderShape b)
        {
            return true;
        }

        if (!a.Owner.IsTrigger && !b.Owner.IsTrigger)
        {
            return true;
        }

        // Jitter also offers pairs a hair apart (speculative contacts); only a true overlap is inside.
        if (penetration >= 0f)
        {
            var pair = new ColliderPair(a.Owner, b.Owner);
            if (touching.Add(pair))
            {
                touchingOrder.Add(pair);
            }
        }

        return false;
    }

    /// <summary>Works out this step's enters and leaves and hands them to the objects' components.</summary>
    public void Deliver(Runtime runtime)
    {
        entered.Clear();
        left.Clear();
        foreach (var pair in touchingOrder)
        {
            if (!inside.Contains(pair) && pair.First.InWorld && pair.Second.InWorld)
            {
                entered.Add(pair);
            }
        }

        foreach (var pair in insideOrder)
        {
            if (touching.Contains(pair))
            {
                continue;
            }

            if (pair.First.InWorld && pair.Second.InWorld && (BothAtRest(pair) || StillOverlapping(pair)))
            {
                touching.Add(pair);
                touchingOrder.Add(pair);
            }
            else
            {
                left.Add(pair);
            }
        }

        // Swap buffers first: a handler may switch colliders off, which must land in the next step's books.
        (inside, touching) = (touching, inside);
        (insideOrder, touchingOrder) = (touchingOrder, insideOrder);
        touching.Clear();
        touchingOrder.Clear();

        foreach (var pair in left)
        {
            runtime.DeliverTriggerLeave(pair.First.Object, pair.Second);
            runtime.DeliverTriggerLeave(pair.Second.Object, pair.First);
        }

        foreach (var pair in entered)
        {
            runtime.DeliverTriggerEnter(pair.First.Object, pair.Second);
            runtime.DeliverTriggerEnter(pair.Second.Object, pair.First);
        }
    }

    public void Clear()
    {
        inside.Clear();
        insideOrder.Clear();
        touching.Clear();
        touchingOrder.Clear();
    }

    private static bool BothAtRest(ColliderPair pair) => AtRest(pair.First) && AtRest(pair.Second);

    private static bool AtRest(Collider collider) => collider.Body is not { } body || !body.Handle.IsActive;

    private static bool StillOverlapping(ColliderPair pair)
    {
        if (pair.First.Body is not { } a || pair.Second.Body is not { } b)
        {
            return false;
        }

        foreach (var shapeA in a.Handle.Shapes)
        {
            if (shapeA is not IColliderShape { } ownA || ownA.Owner != pair.First)
            {
                continue;
            }

            foreach (var shapeB in b.Handle.Shapes)
            {
                if (shapeB is IColliderShape { } ownB && ownB.Owner == pair.Second && Overlap(shapeA, a.Handle, shapeB, b.Handle))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool Overlap(RigidBodyShape shapeA, Jitter2.Dynamics.RigidBody bodyA, RigidBodyShape shapeB, Jitter2.Dynamics.RigidBody bodyB)
    {
        var (orientationA, orientationB) = (bodyA.Orientation, bodyB.Orientation);
        var (positionA, positionB) = (bodyA.Position, bodyB.Position);
        return NarrowPhase.Overlap(shapeA, shapeB, orientationA, orientationB, positionA, positionB);
    }
}

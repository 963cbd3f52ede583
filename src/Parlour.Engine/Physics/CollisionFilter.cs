using Jitter2.Collision;

namespace Parlour.Engine.Physics;

/// <summary>
/// Pairs that must never collide, decided before Jitter tests their shapes: two colliders told to ignore each
/// other, and layers told to ignore each other. With nothing ignored it answers at once.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly HashSet<ColliderPair> ignoredPairs = [];
    private readonly int[] ignoredLayers = new int[32];
    private int ignoredLayerCount;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (ignoredPairs.Count == 0 && ignoredLayerCount == 0)
        {
            return true;
        }

        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
        {
            return true;
        }

        if (ignoredLayerCount > 0 && (ignoredLayers[a.Owner.Object.Layer] & (1 << b.Owner.Object.Layer)) != 0)
        {
            return false;
        }

        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(new ColliderPair(a.Owner, b.Owner));
    }

    public void IgnorePair(Collider a, Collider b, bool ignore)
    {
        var pair = new ColliderPair(a, b);
        if (ignore)
        {
            ignoredPairs.Add(pair);
        }
        else
        {
            ignoredPairs.Remove(pair);
        }
    }

    public bool IsIgnored(Collider a, Collider b) => ignoredPairs.Contains(new ColliderPair(a, b));

    /// <summary>Forgets pairs with a collider that has gone, so the set does not grow with every destroyed prop.</summary>
    public void Forget(Collider gone) => ignoredPairs.RemoveWhere(p => ReferenceEquals(p.First, gone) || ReferenceEquals(p.Second, gone));

    public void IgnoreLayers(int a, int b, bool ignore)
    {
        if (ignore)
        {
            ignoredLayers[a] |= 1 << b;
            ignoredLayers[b] |= 1 << a;
        }
        else
        {
            ignoredLayers[a] &= ~(1 << b);
            ignoredLayers[b] &= ~(1 << a);
        }

        ignoredLayerCount = ignoredLayers.Count(m => m != 0);
    }

    public bool LayersIgnored(int a, int b) => (ignoredLayers[a] & (1 << b)) != 0;
}

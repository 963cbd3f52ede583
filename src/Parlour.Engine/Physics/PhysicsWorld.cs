using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Parlour.Engine.Cameras;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Timing;

namespace Parlour.Engine.Physics;

/// <summary>
/// The physics of one runtime, on a Jitter world: bodies for the colliders and rigid bodies in the scenes,
/// the fixed step, trigger enter and leave, ray casts with layer masks, and pairs that ignore each other.
/// Changes to colliders and rigid bodies (added, switched on or off, resized) are gathered and applied before
/// the next step or ray cast; moving an object's transform teleports its body at the next step.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Runtime runtime;
    private readonly Dictionary<SceneObject, JitterBodyLink> bodies = [];
    private readonly List<JitterBodyLink> bodyList = [];
    private readonly List<Collider> pending = [];
    private readonly HashSet<Collider> pendingSet = [];
    private readonly TriggerTracker triggers = new();
    private readonly CollisionFilter filter = new();
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;

    // The current ray cast's settings, read by the cached filter delegates so a cast allocates nothing.
    private int rayMask;
    private TriggerQuery rayTriggers;
    private RigidBody? rayIgnore;
    private Transform? rayIgnoreUnder;

    private PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        World = new World
        {
            NarrowPhaseFilter = triggers,
            BroadPhaseFilter = filter,
        };
        World.Gravity = new JVector(0f, -9.81f, 0f);
        rayPre = RayPreFilter;
        rayPost = RayPostFilter;
        runtime.AddSystem(new PhysicsStepSystem(this));

        // Orbit cameras stop at walls once there is a world to ask; an obstruction a game installed itself stays.
        if (runtime.FindService<ICameraObstruction>() is null)
        {
            runtime.SetService<ICameraObstruction>(new PhysicsCameraObstruction(this));
        }
    }

    public Vector3 Gravity
    {
        get => World.Gravity.ToNumerics();
        set => World.Gravity = value.ToJitter();
    }

    /// <summary>Bodies in the world (static scenery included); for tests and diagnostics.</summary>
    public int BodyCount => bodyList.Count;

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int TriggerPairCount => triggers.InsideCount;

    internal World World { get; }

    /// <summary>The physics world of <paramref name="runtime"/>, made (and plugged into its frame) on first use.</summary>
    public static PhysicsWorld Of(Runtime runtime) => runtime.Service(static r => new PhysicsWorld(r));

    // ---- queries ----------------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/> on a layer of <paramref name="layerMask"/>.
    /// A collider the ray starts inside is not hit, so a probe from inside a character's capsule sees the floor.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRayMask, TriggerQuery triggerQuery = TriggerQuery.Hit, RigidBody? ignore = null) =>
        Cast(origin, direction, out hit, maxDistance, layerMask, triggerQuery, ignore, null);

    /// <summary>As <see cref="Raycast(Vector3, Vector3, out RayHit, float, int, TriggerQuery, RigidBody?)"/>, passing through every collider on <paramref name="ignoreUnder"/> and its children.</summary>
    internal bool RaycastPast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance, int layerMask, TriggerQuery triggerQuery,
        Transform? ignoreUnder) =>
        Cast(origin, direction, out hit, maxDistance, layerMask, triggerQuery, null, ignoreUnder);

    private bool Cast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance, int layerMask, TriggerQuery triggerQuery,
        RigidBody? ignore, Transform? ignoreUnder)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-8f) || !float.IsFinite(length) || !(maxDistance > 0f) || !IsFinite(origin))
        {
            return false;
        }

        Flush();
        rayMask = layerMask;
        rayTriggers = triggerQuery;
        rayIgnore = ignore;
        rayIgnoreUnder = ignoreUnder;
        var unit = direction / length;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance))
        {
            found = World.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), rayPre, rayPost, out proxy, out normal, out lambda);
        }
        else
        {
            found = World.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        }

        rayIgnore = null;
        rayIgnoreUnder = null;
        if (!found || proxy is not IColliderShape owned)
        {
            return false;
        }

        hit = new RayHit(origin + (unit * lambda), normal.ToNumerics(), lambda, owned.Owner);
        return true;
    }

    public bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultRayMask,
        TriggerQuery triggerQuery = TriggerQuery.Hit) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggerQuery);

    // ---- pairs and layers ---------------------------------------------------------------------------

    /// <summary>Makes two colliders pass through each other (or collide again).</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        filter.IgnorePair(a, b, ignore);
        if (ignore)
        {
            // A contact already made would otherwise linger for a step.
            a.Body?.Handle.SetActivationState(true);
            b.Body?.Handle.SetActivationState(true);
        }
    }

    public bool IsCollisionIgnored(Collider a, Collider b) => filter.IsIgnored(a, b);

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        filter.IgnoreLayers(layerA, layerB, ignore);
    }

    public bool IsLayerCollisionIgnored(int layerA, int layerB) => filter.LayersIgnored(layerA, layerB);

    // ---- stepping ---------------------------------------------------------------------------------------

    /// <summary>One fixed step: bodies follow moved transforms, forces apply, Jitter steps, transforms follow bodies, triggers report.</summary>
    public void Step(float seconds)
    {
        Flush();
        for (var i = 0; i < bodyList.Count; i++)
        {
            var body = bodyList[i];
            body.PullFromTransform();
            body.SettleMass();
            body.Rigid?.ApplyPendingForces(seconds);
        }

        World.Step(seconds, false);

        for (var i = 0; i < bodyList.Count; i++)
        {
            var body = bodyList[i];
            if (body.IsMoving)
            {
                body.PushToTransform();
            }
        }

        triggers.Deliver(runtime);
    }

    /// <summary>Applies gathered collider and rigid-body changes and teleports bodies whose objects were moved by code.</summary>
    public void SyncTransforms()
    {
        Flush();
        foreach (var body in bodyList)
        {
            body.PullFromTransform();
        }
    }

    public void Dispose()
    {
        triggers.Clear();
        bodies.Clear();
        bodyList.Clear();
        World.Dispose();
    }

    // ---- bookkeeping called by the components -----------------------------------------------------

    internal void Attach(Collider collider) => Queue(collider);

    internal void Detach(Collider collider) => Queue(collider);

    /// <summary>A destroyed collider leaves the world and every ignored pair it was in.</summary>
    internal void Forget(Collider collider)
    {
        Queue(collider);
        filter.Forget(collider);
    }

    internal void Rebuild(Collider collider) => Queue(collider);

    /// <summary>A rigid body came, went or was switched: every collider that moves with it finds its body again.</summary>
    internal void RigidBodyChanged(RigidBody rigid)
    {
        if (rigid.Body is { } old)
        {
            foreach (var collider in old.Colliders)
            {
                Queue(collider);
            }
        }

        foreach (var collider in rigid.Object.GetAllInChildren<Collider>(includeInactive: true))
        {
            Queue(collider);
        }
    }

    /// <summary>Applies queued attachments, detachments and rebuilds.</summary>
    internal void Flush()
    {
        if (pending.Count == 0)
        {
            return;
        }

        // Colliders may queue others while attaching (a rigid body found for the first time), so walk by index.
        for (var i = 0; i < pending.Count; i++)
        {
            pendingSet.Remove(pending[i]);
            Settle(pending[i]);
        }

        pending.Clear();
        pendingSet.Clear();
    }

    private void Queue(Collider collider)
    {
        if (pendingSet.Add(collider))
        {
            pending.Add(collider);
        }
    }

    private void Settle(Collider collider)
    {
        var wanted = collider.InWorld ? OwnerOf(collider) : null;
        var current = collider.Body;
        if (current is not null && (wanted is null || current.Object != wanted.Value.Owner || current.Rigid != wanted.Value.Rigid))
        {
            current.RemoveCollider(collider);
            if (current.Colliders.Count == 0)
            {
                RemoveBody(current);
            }

            current = null;
        }

        if (wanted is not { } place)
        {
            return;
        }

        if (current is null)
        {
            BodyFor(place.Owner, place.Rigid).AddCollider(collider);
        }
        else
        {
            current.RebuildCollider(collider);
        }
    }

    private static (SceneObject Owner, RigidBody? Rigid)? OwnerOf(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var rigid = t.Object.Get<RigidBody>();
            if (rigid is { IsActiveAndEnabled: true })
            {
                return (t.Object, rigid);
            }
        }

        return (collider.Object, null);
    }

    private JitterBodyLink BodyFor(SceneObject owner, RigidBody? rigid)
    {
        if (bodies.TryGetValue(owner, out var body))
        {
            if (body.Rigid == rigid)
            {
                return body;
            }

            // The object gained or lost its rigid body: its other colliders move over with this one.
            foreach (var other in body.Colliders.ToArray())
            {
                body.RemoveCollider(other);
                Queue(other);
            }

            RemoveBody(body);
        }

        body = new JitterBodyLink(World, owner, rigid);
        bodies[owner] = body;
        bodyList.Add(body);
        if (rigid is not null)
        {
            rigid.Body = body;
        }

        return body;
    }

    private void RemoveBody(JitterBodyLink body)
    {
        foreach (var collider in body.Colliders.ToArray())
        {
            body.RemoveCollider(collider);
            Queue(collider);
        }

        if (body.Rigid is { } rigid && rigid.Body == body)
        {
            rigid.Body = null;
        }

        bodies.Remove(body.Object);
        bodyList.Remove(body);
        body.Destroy();
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape owned)
        {
            return false;
        }

        var collider = owned.Owner;
        if (!collider.InWorld || !PhysicsLayers.Contains(rayMask, collider.Object.Layer))
        {
            return false;
        }

        if (collider.IsTrigger && rayTriggers == TriggerQuery.Ignore)
        {
            return false;
        }

        if (rayIgnoreUnder is not null && collider.Transform.IsChildOf(rayIgnoreUnder))
        {
            return false;
        }

        return rayIgnore is null || collider.Body?.Rigid != rayIgnore;
    }

    // A ray that starts inside a shape reports it at distance 0 with no normal; that is the caster's own body.
    private static bool RayPostFilter(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private sealed class PhysicsStepSystem(PhysicsWorld world) : IFrameSystem
    {
        public FrameStage Stage => FrameStage.PhysicsSimulation;

        public void Run(Runtime runtime) => world.Step(GameTime.FixedStep);
    }
}

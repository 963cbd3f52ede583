using System.Reflection;
using Parlour.Engine.Physics;
using Parlour.Engine.Routines;

namespace Parlour.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls a component only for the hooks its type overrides,
/// so an empty hook costs nothing per frame. Public fields are the designer-set values scene builders fill in.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private List<Routine>? routines;

    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public string Name => Object.Name;

    public string Tag => Object.Tag;

    public Runtime Runtime => Object.Runtime;

    /// <summary>The designer's switch for this component alone.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (value)
            {
                Runtime.WakeComponent(this);
            }
            else if (IsActiveAndEnabled)
            {
                Runtime.DisableComponent(this);
            }
        }
    }

    /// <summary>Where it is in its life; the engine alone moves it, and only along <see cref="CanMove"/>.</summary>
    public ComponentState Lifecycle { get; private set; }

    /// <summary>True while the engine considers it running: created, enabled, and its object active in hierarchy.</summary>
    public bool IsActiveAndEnabled => Lifecycle is ComponentState.Starting or ComponentState.Running;

    /// <summary>False once destroyed, or once its runtime has been replaced; cached references then look again.</summary>
    public bool IsAlive => !IsDestroyed && Object.IsAlive;

    public bool IsDestroyed => Lifecycle == ComponentState.Destroyed;

    internal bool Created => Lifecycle != ComponentState.New;

    internal ComponentHooks Hooks { get; set; }

    internal bool HasRoutines => routines is { Count: > 0 };

    /// <summary>The moves a component's life may make; anything else is an engine fault.</summary>
    public static bool CanMove(ComponentState from, ComponentState to) => (from, to) switch
    {
        (ComponentState.Destroyed, _) => false,
        (_, ComponentState.Destroyed) => true,
        (ComponentState.New, ComponentState.Created) => true,
        (ComponentState.Created, ComponentState.Starting) => true,
        (ComponentState.Starting, ComponentState.Created or ComponentState.Running) => true,
        (ComponentState.Running, ComponentState.Sleeping) => true,
        (ComponentState.Sleeping, ComponentState.Running) => true,
        _ => false,
    };

    internal void MoveTo(ComponentState next)
    {
        CheckMove(Lifecycle, next);
        Lifecycle = next;
    }

    [System.Diagnostics.Conditional("DEBUG")]
    private void CheckMove(ComponentState from, ComponentState to)
    {
        if (!CanMove(from, to))
        {
            throw new InvalidOperationException($"'{Object?.Name}' ({GetType().Name}) cannot go from {from} to {to}.");
        }
    }

    // ---- lifecycle hooks ------------------------------------------------------------------------------

    /// <summary>Once, when the object is first active in hierarchy (before <see cref="OnEnabled"/>).</summary>
    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Once, in the frame after it was first enabled, before its first <see cref="OnFrame"/>.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnAfterAnimation()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerLeave(Collider other)
    {
    }

    /// <summary>The immediate-mode GUI pass, after the frame is drawn.</summary>
    protected internal virtual void OnGui()
    {
    }

    // ---- conveniences ----------------------------------------------------------------------------------

    public T? Get<T>()
        where T : class => Object.Get<T>();

    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class => Object.GetInChildren<T>(includeInactive);

    public T? GetInParent<T>()
        where T : class => Object.GetInParent<T>();

    public void Destroy() => Runtime.DestroyComponent(this, immediately: false);

    /// <summary>Removes this component in the middle of the frame rather than at its end (scene tools).</summary>
    public void DestroyNow() => Runtime.DestroyComponent(this, immediately: true);

    // ---- timed routines --------------------------------------------------------------------------------

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body)
    {
        if (!Object.ActiveInHierarchy || IsDestroyed)
        {
            throw new InvalidOperationException($"Routine on '{Object.Name}' could not start: the object is not active.");
        }

        var routine = new Routine(this, body);
        (routines ??= []).Add(routine);
        Runtime.Routines.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (routines is null)
        {
            return;
        }

        // Stopping a routine takes it off this list, so walk a detached copy.
        var stopping = routines;
        routines = null;
        foreach (var routine in stopping)
        {
            routine.Stop();
        }
    }

    /// <summary>
    /// Whether this component's timed routines keep counting game time while something in front of the game holds
    /// it (<see cref="Timing.GameTime.IsHeld"/>): true for the ad layer's own timers, which are not the game beneath.
    /// </summary>
    protected internal virtual bool TimeGoesOnUnderHolds => false;

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after <paramref name="delaySeconds"/> of game time.</summary>
    public Routine CallAfter(string methodName, float delaySeconds)
    {
        var method = FindCallable(methodName);
        return StartRoutine(DelayedCall(method, delaySeconds, repeatEvery: -1f));
    }

    /// <summary>Calls <paramref name="methodName"/> after a delay and then every <paramref name="repeatSeconds"/>.</summary>
    public Routine CallRepeating(string methodName, float delaySeconds, float repeatSeconds)
    {
        var method = FindCallable(methodName);
        return StartRoutine(DelayedCall(method, delaySeconds, repeatSeconds));
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    private MethodInfo FindCallable(string methodName)
    {
        var method = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method ?? throw new MissingMethodException($"'{Object.Name}': {GetType().Name} has no parameterless method '{methodName}' to call.");
    }

    private IEnumerator<Wait> DelayedCall(MethodInfo method, float delay, float repeatEvery)
    {
        yield return Wait.Seconds(delay);
        method.Invoke(this, null);
        while (repeatEvery >= 0f)
        {
            yield return Wait.Seconds(repeatEvery);
            method.Invoke(this, null);
        }
    }
}

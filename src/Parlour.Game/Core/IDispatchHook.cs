using System.Reflection;

namespace Parlour.Game.Core;

/// <summary>
/// The slot of <see cref="TickedComponent"/> a callback list's entries usually name. A struct per list, so the
/// JIT specialises each list's pass and the call stays a plain virtual call it can profile.
/// </summary>
public interface IDispatchHook
{
    /// <summary>The slot's declaration, or null for a list whose entries name no common slot.</summary>
    static abstract MethodInfo? Slot { get; }

    static abstract void Invoke(TickedComponent component);
}

/// <summary>The per-frame slot.</summary>
public readonly struct TickHook : IDispatchHook
{
    public static MethodInfo? Slot { get; } = typeof(TickedComponent).GetMethod(nameof(TickedComponent.TickUpdate));

    public static void Invoke(TickedComponent component) => component.TickUpdate();
}

/// <summary>The per-physics-step slot.</summary>
public readonly struct FixedTickHook : IDispatchHook
{
    public static MethodInfo? Slot { get; } = typeof(TickedComponent).GetMethod(nameof(TickedComponent.FixedTickUpdate));

    public static void Invoke(TickedComponent component) => component.FixedTickUpdate();
}

/// <summary>No common slot: every entry is called as its delegate names it (the one-shot list runs once).</summary>
public readonly struct NoHook : IDispatchHook
{
    public static MethodInfo? Slot => null;

    public static void Invoke(TickedComponent component) => throw new InvalidOperationException("This list has no slot to call.");
}

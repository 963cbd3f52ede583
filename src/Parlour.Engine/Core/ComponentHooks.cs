/*
 * Works out by reflection which of Component's virtual hooks a type overrides, and packs the
 * answer into one flags value. For looks the type up in a shared cache and runs Compute on a miss,
 * which tests the type against each row of Table. A hook missing from Table is never reported, so
 * a new one needs both a flag and a row.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Parlour.Engine.Core;

/// <summary>Which hooks a component type overrides; worked out once per type.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Created = 1 << 0,
    Enabled = 1 << 1,
    FirstFrame = 1 << 2,
    Frame = 1 << 3,
    PhysicsStep = 1 << 4,
    AfterAnimation = 1 << 5,
    LateFrame = 1 << 6,
    Disabled = 1 << 7,
    Destroyed = 1 << 8,
    TriggerEnter = 1 << 9,
    TriggerLeave = 1 << 10,
    Gui = 1 << 11,
}

internal static class ComponentHookTable
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    private static readonly (string Method, ComponentHooks Hook)[] Table =
    [
        (nameof(Component.OnCreated), ComponentHooks.Created),
        (nameof(Component.OnEnabled), ComponentHooks.Enabled),
        (nameof(Component.OnFirstFrame), ComponentHooks.FirstFrame),
        (nameof(Component.OnFrame), ComponentHooks.Frame),
        (nameof(Component.OnPhysicsStep), ComponentHooks.PhysicsStep),
        (nameof(Component.OnAfterAnimation), ComponentHooks.AfterAnimation),
        (nameof(Component.OnLateFrame), ComponentHooks.LateFrame),
        (nameof(Component.OnDisabled), ComponentHooks.Disabled),
        (nameof(Component.OnDestroyed), ComponentHooks.Destroyed),
        (nameof(Component.OnTriggerEnter), ComponentHooks.TriggerEnter),
        (nameof(Component.OnTriggerLeave), ComponentHooks.TriggerLeave),
        (nameof(Component.OnGui), ComponentHooks.Gui),
    ];

    /// <summary>
    /// Threads racing on a new type may each run Compute; that is harmless, since the result
    /// depends only on the type.
    /// </summary>
    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static ComponentHooks Compute(Type type)
    {
        var hooks = ComponentHooks.None;
        foreach (var (name, hook) in Table)
        {
            // Matching the base definition skips a same-named overload or a `new` method that
            // hides the hook. First throws if the type does not derive from Component.
            var method = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .First(m => m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component));
            // An override inherited from an intermediate base class counts too, even with an empty
            // body.
            if (method.DeclaringType != typeof(Component))
            {
                // Overriding just OnFrame and OnGui gives 8 | 2048 = 2056.
                hooks |= hook;
            }
        }

        return hooks;
    }
}

using System.Reflection;

namespace Parlour.Game.Core;

/// <summary>
/// One callback as a pass calls it. An entry naming a component's own override of the list's slot keeps only the
/// component: the pass calls the slot on it, a plain virtual call, so a pass over thousands of entries reads its
/// packed array and each component and never visits a delegate object on the way. Every other entry keeps its
/// delegate and is called through it, which always runs exactly what the delegate names.
/// </summary>
internal readonly struct DispatchCall
{
    private readonly TickedComponent? slotOwner;
    private readonly Action? operation;

    private DispatchCall(TickedComponent? slotOwner, Action? operation)
    {
        this.slotOwner = slotOwner;
        this.operation = operation;
    }

    /// <summary>Calls the list's <paramref name="slot"/> when the operation is the receiver's own override of it, otherwise the delegate.</summary>
    public static DispatchCall For(Action operation, MethodInfo? slot)
    {
        if (slot is not null && operation.HasSingleTarget && operation.Target is TickedComponent ticked
            && IsFinalOverride(operation.Method, ticked.GetType(), slot))
        {
            return new DispatchCall(ticked, null);
        }

        return new DispatchCall(null, operation);
    }

    public void Invoke<THook>()
        where THook : IDispatchHook
    {
        if (slotOwner is not null)
        {
            THook.Invoke(slotOwner);
        }
        else
        {
            operation!();
        }
    }

    /// <summary>
    /// True when <paramref name="method"/> is what the slot runs on this receiver: the override declared nearest
    /// the receiver's type. A delegate naming it runs it however it was bound; one naming an override further up
    /// (a <c>base.</c> call, or a base method bound by reflection) keeps its own path.
    /// </summary>
    private static bool IsFinalOverride(MethodInfo method, Type receiverType, MethodInfo slot)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var type = receiverType; type is not null; type = type.BaseType)
        {
            var own = type.GetMethod(slot.Name, declared, Type.EmptyTypes);
            if (own is not null && own.GetBaseDefinition().MethodHandle == slot.MethodHandle)
            {
                return own.MethodHandle == method.MethodHandle;
            }
        }

        return false;
    }
}

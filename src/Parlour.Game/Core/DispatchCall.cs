using System.Reflection;
using System.Runtime.CompilerServices;

namespace Parlour.Game.Core;

/// <summary>
/// One callback as a pass calls it: the object it runs on and the code to run. A pass over thousands of entries
/// then reads only its own packed array and each callback's component, as the engine's own pass does, instead of
/// also visiting every delegate object scattered on the heap on the way (that extra stop per entry made the
/// dispatcher a fifth slower than the engine). An entry naming a component's own override of the list's slot
/// has no code: the pass calls the slot, which is the one way into compiled code with no stub on the way.
/// </summary>
internal readonly unsafe struct DispatchCall
{
    private readonly object receiver;
    private readonly delegate*<object, void> code;

    private DispatchCall(object receiver, delegate*<object, void> code)
    {
        this.receiver = receiver;
        this.code = code;
    }

    /// <summary>
    /// Calls the list's <paramref name="slot"/> when the operation is the receiver's own override of it. Otherwise
    /// calls the method directly when it is a plain instance method of a class whose code is exactly what the
    /// delegate would run (not overridable further on this receiver, no unboxing, no generic context, one
    /// target); anything else goes through the delegate, which is always right.
    /// </summary>
    public static DispatchCall For(Action operation, MethodInfo? slot)
    {
        if (slot is not null && operation.HasSingleTarget && operation.Target is TickedComponent ticked
            && IsFinalOverride(operation.Method, ticked.GetType(), slot))
        {
            return new DispatchCall(ticked, null);
        }

        if (operation.HasSingleTarget && operation.Target is { } receiver && RunsAsIs(operation.Method, receiver.GetType()))
        {
            // An instance method takes its object as its first argument, so the method's entry point is called
            // as a function of that one argument.
            return new DispatchCall(receiver, (delegate*<object, void>)operation.Method.MethodHandle.GetFunctionPointer());
        }

        return new DispatchCall(operation, &CallDelegate);
    }

    public void Invoke<THook>()
        where THook : IDispatchHook
    {
        if (code == null)
        {
            // Only made for a TickedComponent, so the cast is already known to hold.
            THook.Invoke(Unsafe.As<TickedComponent>(receiver));
        }
        else
        {
            code(receiver);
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

    private static bool RunsAsIs(MethodInfo method, Type receiverType) =>
        !method.IsStatic
        && !method.IsGenericMethod
        && !receiverType.IsValueType
        && method.DeclaringType is { IsValueType: false, IsInterface: false, IsGenericType: false } declaring
        // The runtime reports the override a delegate resolved to, but that is not promised for a virtual method
        // named on a base type; only the receiver's own declaration, or a sealed one, is certainly what it runs.
        && (!method.IsVirtual || method.IsFinal || declaring == receiverType);

    private static void CallDelegate(object operation) => ((Action)operation)();
}

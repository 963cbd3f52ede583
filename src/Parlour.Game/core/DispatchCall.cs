using System.Reflection;

namespace Parlour.Game;

/// <summary>
/// One callback as a pass calls it: the object it runs on and the code to run. A pass over thousands of entries
/// then reads only its own packed array and each callback's component, as the engine's own pass does, instead of
/// also visiting every delegate object scattered on the heap on the way (that extra stop per entry made the
/// dispatcher a fifth slower than the engine).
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
    /// Calls the method directly when it is a plain instance method of a class whose code is exactly what the
    /// delegate would run (not overridable further on this receiver, no unboxing, no generic context, one
    /// target); anything else goes through the delegate, which is always right.
    /// </summary>
    public static DispatchCall For(Action operation)
    {
        if (operation.HasSingleTarget && operation.Target is { } receiver && RunsAsIs(operation.Method, receiver.GetType()))
        {
            // An instance method takes its object as its first argument, so the method's entry point is called
            // as a function of that one argument.
            return new DispatchCall(receiver, (delegate*<object, void>)operation.Method.MethodHandle.GetFunctionPointer());
        }

        return new DispatchCall(operation, &CallDelegate);
    }

    public void Invoke() => code(receiver);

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

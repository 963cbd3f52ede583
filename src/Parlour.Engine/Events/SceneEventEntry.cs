using System.Reflection;
using Parlour.Engine.Core;

namespace Parlour.Engine.Events;

/// <summary>
/// One wired entry of a <see cref="SceneEvent"/>: a target (a component, or a scene object for its own
/// operations such as SetActive), an operation name and an optional constant argument. The operation is
/// resolved when the entry is made, so a misspelt name or a wrong argument type fails the wiring at once.
/// </summary>
public sealed class SceneEventEntry
{
    private readonly Action call;

    internal SceneEventEntry(object target, string operation, object? argument, bool hasArgument)
    {
        Target = target;
        Operation = operation;
        Argument = argument;
        HasArgument = hasArgument;
        call = Resolve(target, operation, argument, hasArgument);
    }

    public object Target { get; }

    public string Operation { get; }

    public object? Argument { get; }

    public bool HasArgument { get; }

    /// <summary>The scene object the target lives on.</summary>
    public SceneObject TargetObject => Target switch
    {
        Component c => c.Object,
        SceneObject o => o,
        _ => throw new InvalidOperationException("Entry target is neither a component nor a scene object."),
    };

    public override string ToString() =>
        $"{TargetObject.Name}.{Target.GetType().Name}.{Operation}({(HasArgument ? Argument?.ToString() ?? "null" : "")})";

    internal void Invoke()
    {
        // An entry whose target has been destroyed is skipped, as a dangling designer reference would be.
        if (Target is Component { IsDestroyed: true } or SceneObject { IsDestroyed: true })
        {
            return;
        }

        call();
    }

    private static Action Resolve(object target, string operation, object? argument, bool hasArgument)
    {
        var type = target.GetType();
        var objectName = target is Component c ? c.Object.Name : (target as SceneObject)?.Name ?? type.Name;
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public;

        var candidates = type.GetMethods(Flags).Where(m => m.Name == operation).ToList();
        var property = type.GetProperty(operation, Flags);
        if (property?.SetMethod is { IsPublic: true } setter)
        {
            candidates.Add(setter);
        }

        if (candidates.Count == 0)
        {
            throw new MissingMethodException($"Event entry on '{objectName}': {type.Name} has no public operation '{operation}'.");
        }

        foreach (var method in candidates)
        {
            var parameters = method.GetParameters();
            if (!hasArgument && parameters.Length == 0)
            {
                return (Action)Delegate.CreateDelegate(typeof(Action), target, method);
            }

            if (hasArgument && parameters.Length == 1 && Accepts(parameters[0].ParameterType, argument))
            {
                var bound = typeof(SceneEventEntry).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!
                    .MakeGenericMethod(parameters[0].ParameterType);
                return (Action)bound.Invoke(null, [target, method, argument])!;
            }
        }

        var wanted = hasArgument ? $"one argument of type {argument?.GetType().Name ?? "null"}" : "no argument";
        throw new ArgumentException($"Event entry on '{objectName}': {type.Name}.{operation} cannot be called with {wanted}.");
    }

    private static bool Accepts(Type parameterType, object? argument) =>
        argument is null ? !parameterType.IsValueType || Nullable.GetUnderlyingType(parameterType) is not null : parameterType.IsInstanceOfType(argument);

    private static Action Bind<T>(object target, MethodInfo method, object? argument)
    {
        var typed = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), target, method);
        var value = (T)argument!;
        return () => typed(value);
    }
}

using System.Reflection;
using System.Runtime.CompilerServices;

namespace Parlour.Engine.Hosting;

/// <summary>
/// Compiles the game's code on a background thread while the splash shows, so the first switch to a big scene
/// does not stop to compile a thousand methods in one frame. It only compiles: no game code runs and no game
/// state is touched, so it is safe beside the main thread. Generic methods and their open types are skipped
/// (they compile per use); whatever fails to prepare is simply compiled later, when first called.
/// </summary>
public static class CodeWarmup
{
    /// <summary>The compiling started last in this process, if any; a splash may wait for it.</summary>
    public static Task<int>? Running { get; private set; }

    /// <summary>Starts compiling every method of <paramref name="assemblies"/>; the task reports how many were prepared.</summary>
    public static Task<int> Start(params Assembly[] assemblies) => Running = Task.Factory.StartNew(
        () => Prepare(assemblies),
        CancellationToken.None,
        TaskCreationOptions.LongRunning,
        TaskScheduler.Default);

    private static int Prepare(Assembly[] assemblies)
    {
        const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var prepared = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = [.. e.Types.OfType<Type>()];
            }

            foreach (var type in types)
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.MethodImplementationFlags.HasFlag(MethodImplAttributes.InternalCall))
                    {
                        continue;
                    }

                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                        prepared++;
                    }
                    catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException)
                    {
                        // Left to be compiled on first call, as it would have been anyway.
                    }
                }
            }
        }

        return prepared;
    }
}

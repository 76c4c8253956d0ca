using System.Reflection;
using System.Runtime.CompilerServices;
using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Desktop;

/// <summary>
/// Compiles the game's code ahead of its first use, on a background thread while the splash and the menu show, so
/// that the first level loaded does not wait for the JIT. It only compiles: it calls no method and runs no static
/// constructor, so it changes nothing of the game's state. Generic code is left to the JIT at its first call.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>The game's own code and the physics library, the scenes first: what the host warms up.</summary>
    public static readonly Assembly[] GameCode =
        [typeof(GameScenes).Assembly, typeof(GameRuntime).Assembly, typeof(Jitter2.World).Assembly, typeof(CodeWarmUp).Assembly];

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Static | BindingFlags.Instance;

    /// <summary>
    /// Starts compiling the types of these assemblies, in order, on a thread of its own (one core; the game's frames
    /// go on beside it) that does not keep the process alive. A failure stops the warm-up only: it is written to
    /// <paramref name="log"/> and the JIT does the rest.
    /// </summary>
    /// <returns>Done once every method is compiled, or the warm-up has stopped.</returns>
    public static Task Start(DebugLog log, params Assembly[] assemblies)
    {
        var done = new TaskCompletionSource();
        // Compiling only: the thread calls none of the game's code, so the game's frames cannot hear it.
#pragma warning disable RS0030
        var thread = new Thread(() =>
        {
            try
            {
                foreach (var assembly in assemblies) Prepare(assembly.GetTypes());
            }
            catch (Exception e)
            {
                log.Write($"Code warm-up stopped: {e.Message}");
            }
            done.SetResult();
        })
        {
            Name = "Code warm-up",
            IsBackground = true,
        };
        thread.Start();
#pragma warning restore RS0030
        return done.Task;
    }

    /// <summary>Compiles the methods and constructors of these types on the calling thread; returns how many.</summary>
    public static int Prepare(IEnumerable<Type> types)
    {
        var count = 0;
        foreach (var type in types)
        {
            // Open generic code has no one form to compile; interfaces' methods have no body.
            if (type.ContainsGenericParameters || type.IsInterface) continue;
            IEnumerable<MethodBase> methods = type.GetMethods(Declared);
            // Instance constructors only: a static constructor is not compiled, so it cannot run early.
            foreach (var method in methods.Concat(type.GetConstructors(Declared & ~BindingFlags.Static)))
            {
                // Delegates' methods are made by the runtime, not compiled.
                if (method.IsAbstract || method.ContainsGenericParameters || method.MethodImplementationFlags.HasFlag(MethodImplAttributes.Runtime)) continue;
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                count++;
            }
        }
        return count;
    }
}

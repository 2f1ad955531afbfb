using System.Reflection;
using System.Runtime.CompilerServices;

namespace ChocoFactory;

/// <summary>
/// Compiles the game's and the engine's methods on a background thread at start, so that code first reached in play
/// (a truck's arrival, a first sale) is not compiled inside that frame on the main thread.
/// </summary>
/// <remarks>
/// The game's methods are compiled optimized at once (the project turns quick code off), so what is done ahead is final.
/// Generic methods and methods of generic types are left out: their instantiations are not known ahead. What the game
/// does is unchanged: compilation has no effect on results.
/// </remarks>
public static class CodeWarmup
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static int started;

    /// <summary>Threads the work is shared among: a few, so it is done before play reaches most of the code.</summary>
    public static int ThreadCount => Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    /// <summary>
    /// Starts the background compilation of the methods of <paramref name="assemblies"/> and runs
    /// <paramref name="preparations"/> one after another on a thread of their own (one-time set-up that only fills
    /// caches, such as the content readers, done before the first scene needs it); returns at once. Only the first call
    /// in a process starts it (false after that).
    /// </summary>
    /// <remarks>A preparation that fails is skipped: the work is then done where it was needed, as without it.</remarks>
    public static bool Start(IReadOnlyList<Action> preparations, params Assembly[] assemblies)
    {
        if (Interlocked.Exchange(ref started, 1) != 0)
        {
            return false;
        }

        if (preparations.Count > 0)
        {
            StartThread(() => RunAll(preparations));
        }

        // The types are listed on the first warm-up thread too, so the caller waits for nothing.
        StartThread(() =>
        {
            Type[] types = [.. assemblies.SelectMany(TypesOf)];
            int threads = ThreadCount;
            for (int t = 1; t < threads; t++)
            {
                int first = t;
                StartThread(() => CompileTypes(types, first, threads));
            }

            CompileTypes(types, 0, threads);
        });
        return true;
    }

    private static void StartThread(ThreadStart work)
    {
        var thread = new Thread(work)
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
        thread.Start();
    }

    /// <summary>Runs each preparation once, in order; one that throws does not stop the others.</summary>
    public static int RunAll(IReadOnlyList<Action> preparations)
    {
        int done = 0;
        foreach (Action preparation in preparations)
        {
            try
            {
                preparation();
                done++;
            }
            catch (Exception)
            {
                // Nothing is lost: the first real use does the same work and reports what goes wrong there.
            }
        }

        return done;
    }

    /// <summary>Compiles what can be compiled ahead in <paramref name="assemblies"/>; returns the methods compiled.</summary>
    public static int CompileAll(IEnumerable<Assembly> assemblies)
    {
        Type[] types = [.. assemblies.SelectMany(TypesOf)];
        return CompileTypes(types, 0, 1);
    }

    /// <summary>Compiles the methods of every <paramref name="step"/>-th type from <paramref name="first"/> on.</summary>
    private static int CompileTypes(Type[] types, int first, int step)
    {
        int compiled = 0;
        for (int i = first; i < types.Length; i += step)
        {
            Type type = types[i];
            if (type.IsGenericTypeDefinition || type.IsInterface)
            {
                continue;
            }

            foreach (MethodBase method in MethodsOf(type))
            {
                if (TryCompile(method))
                {
                    compiled++;
                }
            }
        }

        return compiled;
    }

    private static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        foreach (MethodInfo method in type.GetMethods(Declared))
        {
            yield return method;
        }

        foreach (ConstructorInfo constructor in type.GetConstructors(Declared))
        {
            yield return constructor;
        }
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }

    private static bool TryCompile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.IsStatic && method is ConstructorInfo)
        {
            // Static constructors run when the runtime decides; compiling one ahead gains nothing.
            return false;
        }

        MethodImplAttributes impl = method.GetMethodImplementationFlags();
        if ((impl & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0
            || (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
        {
            return false;
        }

        try
        {
            if (method.IsVirtual && method.IsFinal)
            {
                // An interface method implemented without "virtual" (the installers' BuildMain, an iterator's
                // MoveNext, a pooled object's call-backs) has no entry point of its own until one is asked for, and
                // preparing it before that compiles nothing: it would be compiled at its first call, inside a frame.
                _ = method.MethodHandle.GetFunctionPointer();
            }

            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception)
        {
            // A method the runtime cannot prepare ahead is compiled on first call, as it would be anyway.
            return false;
        }
    }
}

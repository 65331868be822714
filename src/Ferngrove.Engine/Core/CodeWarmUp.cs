using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ferngrove.Engine.Core;

/// <summary>
/// Compiles ahead, on worker threads of its own, every method of the namespaces it is given,
/// so the main thread finds them compiled when it first calls them: a moment the main thread
/// spends waiting (the window opening) or the player spends choosing (the hunting-ground
/// screen) then pays for the compiling a load or a first frame would otherwise do method by
/// method. Only compiling: nothing is run, so the order and thread of everything the game
/// does stays as it was.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling the namespaces' methods in the order given; the task ends when all are compiled.</summary>
    public static Task Start(IReadOnlyList<(Assembly Assembly, string Namespace)> areas)
    {
        // A few threads of their own, so the pool's threads stay free for the work beside them.
        int workers = System.Math.Clamp(Environment.ProcessorCount - 1, 1, 3);
        var list = new Lazy<List<RuntimeMethodHandle>>(() => MethodsOf(areas), LazyThreadSafetyMode.ExecutionAndPublication);
        var tasks = new Task[workers];
        for (int w = 0; w < workers; w++)
        {
            int first = w;
            tasks[w] = Task.Factory.StartNew(() => Compile(list.Value, first, workers), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
        return Task.WhenAll(tasks);
    }

    /// <summary>Every method with a body of the types in <paramref name="areas"/> (generic ones aside: they are compiled per use), in the areas' order.</summary>
    public static List<RuntimeMethodHandle> MethodsOf(IReadOnlyList<(Assembly Assembly, string Namespace)> areas)
    {
        var methods = new List<RuntimeMethodHandle>();
        var types = new Dictionary<Assembly, Type[]>();
        foreach (var (assembly, name) in areas)
        {
            if (!types.TryGetValue(assembly, out Type[]? all))
                types[assembly] = all = assembly.GetTypes();
            foreach (Type type in all)
            {
                if (type.Namespace != name || type.ContainsGenericParameters || type.IsInterface)
                    continue;
                foreach (MethodInfo m in type.GetMethods(Declared))
                    if (HasBody(m))
                        methods.Add(m.MethodHandle);
                foreach (ConstructorInfo c in type.GetConstructors(Declared))
                    if (!c.IsStatic)
                        methods.Add(c.MethodHandle);
            }
        }
        return methods;
    }

    /// <summary>Compiles every <paramref name="stride"/>-th method from <paramref name="first"/> on; returns how many the runtime would not compile ahead.</summary>
    public static int Compile(List<RuntimeMethodHandle> methods, int first, int stride)
    {
        int refused = 0;
        for (int i = first; i < methods.Count; i += stride)
        {
            try
            {
                RuntimeHelpers.PrepareMethod(methods[i]);
            }
            catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or MissingMethodException or InvalidProgramException or FileNotFoundException)
            {
                refused++; // compiled on first use, as before
            }
        }
        return refused;
    }

    private static bool HasBody(MethodBase m) =>
        !m.IsAbstract && !m.ContainsGenericParameters && (m.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;
}

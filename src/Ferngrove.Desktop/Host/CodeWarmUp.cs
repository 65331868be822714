using System.Reflection;
using System.Runtime.CompilerServices;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Scenes;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Desktop.Host;

/// <summary>
/// Compiles ahead, on worker threads, the game's code that the start runs: the window host,
/// the engine's core, the interface, the options, the services and the menu. Opening the
/// window keeps the main thread waiting on the graphics driver for a long moment; without
/// this, the loading screen's first frame then compiled a thousand methods one by one. Only
/// compiling: nothing is run, so the order and thread of everything the game does stays as it was.
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Lazy<Task> Started = new(Run, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts the compiling (once a run); the task ends when every method has been compiled.</summary>
    public static Task Start() => Started.Value;

    /// <summary>The namespaces compiled, in the order the start needs them.</summary>
    internal static IReadOnlyList<(Assembly Assembly, string Namespace)> Areas()
    {
        Assembly desktop = typeof(CodeWarmUp).Assembly, engine = typeof(World).Assembly, game = typeof(GameScenes).Assembly, sdk = typeof(AdPlatform).Assembly;
        return
        [
            (desktop, "Ferngrove.Desktop.Host"), (engine, "Ferngrove.Engine.Core"), (engine, "Ferngrove.Engine.Timing"),
            (engine, "Ferngrove.Engine.Input"), (game, "Ferngrove.Game.Hosting"), (engine, "Ferngrove.Engine.UI"),
            (game, "Ferngrove.Game.Options"), (engine, "Ferngrove.Engine.Display"), (engine, "Ferngrove.Engine.Storage"),
            (engine, "Ferngrove.Engine.Audio"), (game, "Ferngrove.Game.Ui"), (game, "Ferngrove.Game.Content.Ui"),
            (game, "Ferngrove.Game.Services"), (sdk, "Ferngrove.Sdk.Ads"), (sdk, "Ferngrove.Sdk.Messaging"),
            (sdk, "Ferngrove.Sdk.Scheduling"), (game, "Ferngrove.Game.Menu"), (game, "Ferngrove.Game.Scenes"),
            (desktop, "Ferngrove.Desktop.Ui"), (desktop, "Ferngrove.Desktop.Rendering"), (desktop, "Ferngrove.Desktop.Ads"),
            (engine, "Ferngrove.Engine.Rendering"), (engine, "Ferngrove.Engine.Animation"), (game, "Ferngrove.Game.Flow"),
        ];
    }

    /// <summary>Every method with a body of the types in <paramref name="areas"/> (generic ones aside: they are compiled per use), in the areas' order.</summary>
    internal static List<RuntimeMethodHandle> MethodsOf(IReadOnlyList<(Assembly Assembly, string Namespace)> areas)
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

    private static bool HasBody(MethodBase m) =>
        !m.IsAbstract && !m.ContainsGenericParameters && (m.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;

    private static Task Run()
    {
        // A few threads of their own, so the pool's threads stay free for the rest of the start.
        int workers = Math.Clamp(Environment.ProcessorCount - 1, 1, 3);
        var list = new Lazy<List<RuntimeMethodHandle>>(() => MethodsOf(Areas()), LazyThreadSafetyMode.ExecutionAndPublication);
        var tasks = new Task[workers];
        for (int w = 0; w < workers; w++)
        {
            int first = w;
            tasks[w] = Task.Factory.StartNew(() => Compile(list.Value, first, workers), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
        return Task.WhenAll(tasks);
    }

    /// <summary>Compiles every <paramref name="stride"/>-th method from <paramref name="first"/> on; returns how many the runtime would not compile ahead.</summary>
    internal static int Compile(List<RuntimeMethodHandle> methods, int first, int stride)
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
}

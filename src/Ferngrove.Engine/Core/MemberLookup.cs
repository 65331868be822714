using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Ferngrove.Engine.Core;

/// <summary>
/// Finds the methods that scenes bind by name (routines, delayed calls, animation events),
/// once per class and name.
/// </summary>
internal static class MemberLookup
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Routines = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Actions = new();

    public static MethodInfo? RoutineMethod(Type type, string name) =>
        Routines.GetOrAdd((type, name), static key =>
        {
            var m = key.Item1.GetMethod(key.Item2, Flags, null, Type.EmptyTypes, null);
            return m is not null && typeof(IEnumerator).IsAssignableFrom(m.ReturnType) ? m : null;
        });

    /// <summary>A method with no parameters by name, or null.</summary>
    public static MethodInfo? ParameterlessMethod(Type type, string name) =>
        Actions.GetOrAdd((type, name), static key => key.Item1.GetMethod(key.Item2, Flags, null, Type.EmptyTypes, null));
}

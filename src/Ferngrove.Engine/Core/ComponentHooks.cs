/*
 * Finds by reflection which Component hooks a class overrides and the types it is indexed under.
 * Component.Attach calls For, which builds the answer once and then serves it from the cache.
 * Lifecycle reads the flags both to enlist and to remove a component, so they must stay unchanged
 * after Build.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Core;

/// <summary>Which hooks a component class overrides, worked out once per class, so the frame calls only those.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public bool Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy, OnCollisionEnter, OnTriggerEnter, OnApplicationPause;

    /// <summary>The types under which a component of this class is indexed: the class, its bases below Component, and its interfaces.</summary>
    public Type[] IndexTypes = [];

    /// <summary>
    /// Racing threads may both run Build, but one result is stored and returned to both.
    /// </summary>
    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Build);

    private static ComponentHooks Build(Type type)
    {
        var h = new ComponentHooks
        {
            Awake = Overrides(type, "Awake"),
            OnEnable = Overrides(type, "OnEnable"),
            Start = Overrides(type, "Start"),
            FixedUpdate = Overrides(type, "FixedUpdate"),
            Update = Overrides(type, "Update"),
            LateUpdate = Overrides(type, "LateUpdate"),
            OnDisable = Overrides(type, "OnDisable"),
            OnDestroy = Overrides(type, "OnDestroy"),
            OnCollisionEnter = Overrides(type, "OnCollisionEnter", typeof(Collision)),
            OnTriggerEnter = Overrides(type, "OnTriggerEnter", typeof(Collider)),
            OnApplicationPause = Overrides(type, "OnApplicationPause", typeof(bool)),
        };
        var types = new List<Type>();
        // With B : A : Component implementing I, the array becomes [B, A, I].
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType) types.Add(t);
        types.AddRange(type.GetInterfaces());
        h.IndexTypes = [.. types];
        return h;
    }

    private static bool Overrides(Type type, string name, params Type[] args)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
        // The first test rejects a same-named method that hides the hook with new; the second
        // accepts overrides inherited from an intermediate base.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}

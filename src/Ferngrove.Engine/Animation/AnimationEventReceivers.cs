using System.Reflection;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Animation;

/// <summary>
/// Finds, once per handler name, the methods of that name on an object's components (with
/// no argument, or one int, float, string or <see cref="AnimationEvent"/>) and calls them
/// through delegates made then, so firing an event allocates nothing. Looked up again when
/// components are added or removed.
/// </summary>
internal sealed class AnimationEventReceivers(GameObject owner)
{
    private readonly Dictionary<string, Receiver[]> _byName = new(StringComparer.Ordinal);
    private int _componentCount = -1;

    /// <summary>Calls every handler of the event's name; returns false when there is none.</summary>
    public bool Invoke(AnimationEvent e)
    {
        if (_componentCount != owner.Components.Count)
        {
            _byName.Clear();
            _componentCount = owner.Components.Count;
        }
        if (!_byName.TryGetValue(e.FunctionName, out var receivers))
        {
            receivers = Resolve(e.FunctionName);
            _byName[e.FunctionName] = receivers;
        }
        foreach (var r in receivers)
            r.Call(e);
        return receivers.Length > 0;
    }

    private Receiver[] Resolve(string name)
    {
        var found = new List<Receiver>();
        foreach (var component in owner.Components)
        {
            foreach (var m in component.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition)
                    continue;
                var p = m.GetParameters();
                Receiver? r = p.Length switch
                {
                    0 => new Receiver { NoArgument = m.CreateDelegate<Action>(component) },
                    1 when p[0].ParameterType == typeof(int) => new Receiver { WithInt = m.CreateDelegate<Action<int>>(component) },
                    1 when p[0].ParameterType == typeof(float) => new Receiver { WithFloat = m.CreateDelegate<Action<float>>(component) },
                    1 when p[0].ParameterType == typeof(string) => new Receiver { WithString = m.CreateDelegate<Action<string>>(component) },
                    1 when p[0].ParameterType == typeof(AnimationEvent) => new Receiver { WithEvent = m.CreateDelegate<Action<AnimationEvent>>(component) },
                    _ => null,
                };
                if (r is not null)
                {
                    found.Add(r.Value);
                    break;
                }
            }
        }
        return [.. found];
    }

    private readonly struct Receiver
    {
        public Action? NoArgument { get; init; }
        public Action<int>? WithInt { get; init; }
        public Action<float>? WithFloat { get; init; }
        public Action<string>? WithString { get; init; }
        public Action<AnimationEvent>? WithEvent { get; init; }

        public void Call(AnimationEvent e)
        {
            NoArgument?.Invoke();
            WithInt?.Invoke(e.IntParameter);
            WithFloat?.Invoke(e.FloatParameter);
            WithString?.Invoke(e.StringParameter ?? "");
            WithEvent?.Invoke(e);
        }
    }
}

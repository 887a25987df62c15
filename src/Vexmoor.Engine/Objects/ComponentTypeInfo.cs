/*
 * Reflects over a component type to learn which tick and start hooks it overrides, so Lifecycle
 * lists or queues a component only for those.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vexmoor.Engine;

/// <summary>What the engine needs to know of a component type, worked out once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public readonly bool ticks;
    public readonly bool lateTicks;
    public readonly bool starts;
    public readonly bool disallowMultiple;

    private ComponentTypeInfo(Type type)
    {
        ticks = Overrides(type, nameof(Component.Tick));
        lateTicks = Overrides(type, nameof(Component.LateTick));
        starts = Overrides(type, nameof(Component.OnStarted));
        disallowMultiple = typeof(Transform).IsAssignableFrom(type);
    }

    /// <summary>
    /// Threads racing on a new type may each build an info, but all get the one stored.
    /// </summary>
    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        // DeclaringType is the most derived class overriding the hook, so an inherited or empty
        // override counts too.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}

using System.Collections.Concurrent;
using System.Reflection;

namespace Vexmoor.Engine;

/// <summary>
/// Constructs components already attached to their object. The runtime's own cached constructor call does it: a
/// constructor compiled for each type at run time would cost a fully optimised compile for every component type the
/// first screens make, on the loop thread, at every start.
/// </summary>
internal static class ComponentFactory
{
    // The default constructor, public or not, called as it is: what it throws reaches the caller unwrapped.
    private const BindingFlags ConstructorCall =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DoNotWrapExceptions;

    private static readonly ConcurrentDictionary<Type, Type> Checked = new();

    public static Component Create(Type type, SceneObject owner)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException(type.FullName + " is not a concrete component type", nameof(type));
        Checked.GetOrAdd(type, Check);
        var previous = Component.constructingFor;
        Component.constructingFor = owner;
        try
        {
            var component = (Component)Activator.CreateInstance(type, ConstructorCall, null, null, null)!;
            component.owner = owner;
            return component;
        }
        finally
        {
            Component.constructingFor = previous;
        }
    }

    private static Type Check(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            is null
            ? throw new ArgumentException(type.FullName + " needs a constructor without parameters", nameof(type))
            : type;
}

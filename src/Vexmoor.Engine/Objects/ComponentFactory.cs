using System.Collections.Concurrent;
using System.Reflection;

namespace Vexmoor.Engine;

/// <summary>Constructs components already attached to their object.</summary>
internal static class ComponentFactory
{
    private static readonly ConcurrentDictionary<Type, ConstructorInfo> Constructors = new();

    public static Component Create(Type type, SceneObject owner)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException(type.FullName + " is not a concrete component type", nameof(type));
        var constructor = Constructors.GetOrAdd(
            type,
            t =>
                t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                ?? throw new ArgumentException(t.FullName + " needs a constructor without parameters", nameof(type))
        );
        var previous = Component.constructingFor;
        Component.constructingFor = owner;
        try
        {
            var component = (Component)constructor.Invoke(null);
            component.owner = owner;
            return component;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
        finally
        {
            Component.constructingFor = previous;
        }
    }
}

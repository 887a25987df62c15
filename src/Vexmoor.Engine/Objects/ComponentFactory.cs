using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Vexmoor.Engine;

/// <summary>Constructs components already attached to their object, through a constructor call compiled once per type.</summary>
internal static class ComponentFactory
{
    private static readonly ConcurrentDictionary<Type, Func<Component>> Constructors = new();

    public static Component Create(Type type, SceneObject owner)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException(type.FullName + " is not a concrete component type", nameof(type));
        var construct = Constructors.GetOrAdd(type, Compile);
        var previous = Component.constructingFor;
        Component.constructingFor = owner;
        try
        {
            var component = construct();
            component.owner = owner;
            return component;
        }
        finally
        {
            Component.constructingFor = previous;
        }
    }

    private static Func<Component> Compile(Type type)
    {
        var constructor =
            type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new ArgumentException(type.FullName + " needs a constructor without parameters", nameof(type));
        var method = new DynamicMethod(
            "New" + type.Name,
            typeof(Component),
            Type.EmptyTypes,
            typeof(ComponentFactory).Module,
            true
        );
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, constructor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<Component>>();
    }
}

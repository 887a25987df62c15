using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vexmoor.Engine;

/// <summary>How to copy the fields of one type, worked out once per type.</summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();
    private static readonly ConcurrentDictionary<Type, bool> SharedTypes = new();

    public readonly FieldInfo[] plainFields;
    public readonly FieldInfo[] deepFields;
    public readonly FieldInfo[] sharedFields;

    private CopyPlan(Type type)
    {
        var plain = new List<FieldInfo>();
        var deep = new List<FieldInfo>();
        var shared = new List<FieldInfo>();
        var stop = typeof(Transform).IsAssignableFrom(type) ? typeof(Transform) : typeof(Component);
        for (
            var at = type;
            at is not null && at != stop && at != typeof(object) && at != typeof(EngineObject);
            at = at.BaseType
        )
        {
            const BindingFlags flags =
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var f in at.GetFields(flags))
            {
                if (f.IsDefined(typeof(NotCopiedAttribute)))
                    continue;
                if (f.IsDefined(typeof(SharedAttribute)))
                    shared.Add(f);
                else if (NeedsNoCopy(f.FieldType))
                    plain.Add(f);
                else
                    deep.Add(f);
            }
        }
        plainFields = plain.ToArray();
        deepFields = deep.ToArray();
        sharedFields = shared.ToArray();
    }

    public static CopyPlan Of(Type type) => Plans.GetOrAdd(type, t => new CopyPlan(t));

    /// <summary>Values that can be copied as they are: numbers, enums, strings and structs without references.</summary>
    public static bool NeedsNoCopy(Type type)
    {
        if (type == typeof(string) || type.IsPrimitive || type.IsEnum || type.IsPointer)
            return true;
        if (type.IsValueType)
            return !(bool)IsReferenceOrContainsReferences.MakeGenericMethod(type).Invoke(null, null)!;
        return false;
    }

    private static readonly MethodInfo IsReferenceOrContainsReferences = typeof(RuntimeHelpers).GetMethod(
        nameof(RuntimeHelpers.IsReferenceOrContainsReferences)
    )!;

    /// <summary>
    /// Types whose instances a copy shares: assets, anything marked shared, reflection objects, and the runtime's own
    /// types other than the collections the copy rebuilds.
    /// </summary>
    public static bool IsShared(Type type) =>
        SharedTypes.GetOrAdd(
            type,
            t =>
            {
                if (typeof(ISharedAsset).IsAssignableFrom(t) || t.IsDefined(typeof(SharedAttribute), true))
                    return true;
                if (typeof(MemberInfo).IsAssignableFrom(t) || typeof(Type).IsAssignableFrom(t))
                    return true;
                foreach (var i in t.GetInterfaces())
                    if (i.IsDefined(typeof(SharedAttribute), false))
                        return true;
                if (t.IsArray)
                    return false;
                if (IsRuntimeType(t))
                    return !CollectionCopier.CanCopy(t) && !t.IsValueType;
                return false;
            }
        );

    private static bool IsRuntimeType(Type t)
    {
        var assembly = t.Assembly.GetName().Name ?? "";
        return t.Assembly == typeof(object).Assembly
            || assembly.StartsWith("System", StringComparison.Ordinal)
            || assembly.StartsWith("Microsoft", StringComparison.Ordinal)
            || assembly.StartsWith("netstandard", StringComparison.Ordinal);
    }

    public static bool IsClosure(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.Name.Contains("<>", StringComparison.Ordinal);
}

using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Vexmoor.Engine;

/// <summary>
/// How to copy one type, worked out once: which fields go across as they are and which need a deep copy. A type copied
/// often has them compiled into a method, so that a copy does no reflection per field; the first few copies of a type
/// go field by field, since most types a start copies are copied only a few times, and each compiled method is a fully
/// optimised compile on the thread that copies.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();
    private static readonly ConcurrentDictionary<Type, ValueKind> Kinds = new();
    private static readonly List<Type> sharedBases = new();

    /// <summary>Shares every instance of the type and its subtypes; plans made before are worked out again.</summary>
    public static void Share(Type baseType)
    {
        lock (sharedBases)
        {
            if (sharedBases.Contains(baseType))
                return;
            sharedBases.Add(baseType);
        }
        Kinds.Clear();
        Plans.Clear();
    }

    private static bool IsSharedBase(Type t)
    {
        lock (sharedBases)
            foreach (var b in sharedBases)
                if (b.IsAssignableFrom(t))
                    return true;
        return false;
    }

    private static readonly MethodInfo CopyFieldMethod = typeof(ObjectCopier).GetMethod(
        nameof(ObjectCopier.CopyField),
        BindingFlags.Instance | BindingFlags.NonPublic
    )!;

    public readonly FieldInfo[] plainFields;
    public readonly FieldInfo[] deepFields;

    /// <summary>How many copies of a type go field by field before its copy is compiled.</summary>
    internal const int CopiesBeforeCompiling = 32;

    private readonly Type type;
    private int copies;
    private readonly Lock compiling = new();
    private Action<object, object, ObjectCopier>? compiledCopy;

    private CopyPlan(Type type)
    {
        var plain = new List<FieldInfo>();
        var deep = new List<FieldInfo>();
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
                if (f.IsDefined(typeof(SharedAttribute)) || KindOf(f.FieldType) is ValueKind.AsIs or ValueKind.Shared)
                    plain.Add(f);
                else
                    deep.Add(f);
            }
        }
        plainFields = plain.ToArray();
        deepFields = deep.ToArray();
        this.type = type;
    }

    /// <summary>
    /// The compiled copy of every planned field from the first object into the second, once the type has been copied
    /// often enough to be worth it; none before, and none for value types.
    /// </summary>
    public Action<object, object, ObjectCopier>? compiled
    {
        get
        {
            if (Volatile.Read(ref compiledCopy) is { } ready)
                return ready;
            if (type.IsValueType || Interlocked.Increment(ref copies) <= CopiesBeforeCompiling)
                return null;
            lock (compiling)
                return compiledCopy ??= Compile(type);
        }
    }

    public static CopyPlan Of(Type type) => Plans.GetOrAdd(type, t => new CopyPlan(t));

    private Action<object, object, ObjectCopier> Compile(Type type)
    {
        var method = new DynamicMethod(
            "Copy" + type.Name,
            null,
            [typeof(object), typeof(object), typeof(ObjectCopier)],
            typeof(CopyPlan).Module,
            skipVisibility: true
        );
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(type);
        var copy = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, copy);
        foreach (var f in plainFields)
        {
            il.Emit(OpCodes.Ldloc, copy);
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        foreach (var f in deepFields)
        {
            il.Emit(OpCodes.Ldloc, copy);
            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, f);
            if (f.FieldType.IsValueType)
                il.Emit(OpCodes.Box, f.FieldType);
            il.Emit(OpCodes.Ldstr, type.Name + "." + f.Name);
            il.Emit(OpCodes.Call, CopyFieldMethod);
            il.Emit(f.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, f.FieldType);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object, ObjectCopier>>();
    }

    /// <summary>What a copy does with a value of this type.</summary>
    public static ValueKind KindOf(Type type) => Kinds.GetOrAdd(type, Classify);

    private static ValueKind Classify(Type t)
    {
        if (t == typeof(string) || t.IsPrimitive || t.IsEnum || t.IsPointer)
            return ValueKind.AsIs;
        if (typeof(EngineObject).IsAssignableFrom(t))
            return ValueKind.EngineObject;
        if (typeof(Delegate).IsAssignableFrom(t))
            return ValueKind.Delegate;
        if (t.IsValueType)
            return (bool)IsReferenceOrContainsReferences.MakeGenericMethod(t).Invoke(null, null)!
                ? ValueKind.Struct
                : ValueKind.AsIs;
        if (t == typeof(object) || t.IsInterface || t.IsAbstract && !t.IsSealed)
            return ValueKind.ByRuntimeType;
        if (typeof(ISharedAsset).IsAssignableFrom(t) || t.IsDefined(typeof(SharedAttribute), true) || IsSharedBase(t))
            return ValueKind.Shared;
        foreach (var i in t.GetInterfaces())
            if (i.IsDefined(typeof(SharedAttribute), false))
                return ValueKind.Shared;
        if (typeof(MemberInfo).IsAssignableFrom(t))
            return ValueKind.Shared;
        if (t.IsArray)
            return ValueKind.Array;
        if (CollectionCopier.CanCopy(t))
            return ValueKind.Collection;
        if (IsRuntimeType(t))
            return ValueKind.Shared;
        return ValueKind.Record;
    }

    private static readonly MethodInfo IsReferenceOrContainsReferences = typeof(RuntimeHelpers).GetMethod(
        nameof(RuntimeHelpers.IsReferenceOrContainsReferences)
    )!;

    private static bool IsRuntimeType(Type t)
    {
        var assembly = t.Assembly.GetName().Name ?? "";
        return t.Assembly == typeof(object).Assembly
            || assembly.StartsWith("System", StringComparison.Ordinal)
            || assembly.StartsWith("Microsoft", StringComparison.Ordinal)
            || assembly.StartsWith("netstandard", StringComparison.Ordinal);
    }

    /// <summary>
    /// The class that holds a lambda's captured variables. A lambda that captures nothing lives on a shared stateless
    /// instance instead, and one that captures only its component is a method of that component.
    /// </summary>
    public static bool IsClosure(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute), false)
        && type.Name.Contains("DisplayClass", StringComparison.Ordinal);

    internal enum ValueKind
    {
        /// <summary>Numbers, enums, strings, structs without references: copied as they are.</summary>
        AsIs,

        /// <summary>Assets, shared data, reflection objects and the runtime's other types: the same reference.</summary>
        Shared,

        /// <summary>Scene objects and components: remapped inside the tree, shared outside it.</summary>
        EngineObject,
        Delegate,
        Struct,
        Array,
        Collection,

        /// <summary>A class of the game's own: copied field by field, once per original.</summary>
        Record,

        /// <summary>A field typed object, an interface or an open base: decided by the value's own type.</summary>
        ByRuntimeType,
    }
}

/*
 * Turns a type and a property name into a pair of compiled delegates that read and write one
 * number as a float. A lookup goes through a shared cache; on a miss the name is split at its
 * first dot, the member is found by reflection, and expression trees for the getter and setter are
 * compiled. Numbers that are not floats are converted on the way in and out. A name that cannot be
 * both read and written this way yields null instead of an exception.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Vexmoor.Engine.Animation;

/// <summary>
/// Reads and writes one animatable number of a component: a float, integer or boolean field or property,
/// or one part (".x", ".r" ...) of a vector, quaternion or colour. Compiled once per type and name, so
/// sampling every frame does no reflection and no boxing of the value.
/// </summary>
internal sealed class PropertyAccessor
{
    /// <summary>
    /// Null results are stored too, so a name that failed once is not searched for again.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), PropertyAccessor?> _cache = new();

    readonly Func<object, float> _get;
    readonly Action<object, float> _set;

    PropertyAccessor(Func<object, float> get, Action<object, float> set)
    {
        _get = get;
        _set = set;
    }

    public float Get(object target) => _get(target);

    public void Set(object target, float value) => _set(target, value);

    /// <summary>The accessor for that property of that type, or null when there is none that holds a number.</summary>
    public static PropertyAccessor? For(Type type, string property) =>
        _cache.GetOrAdd((type, property), key => Build(key.Item1, key.Item2));

    /// <summary>
    /// Splits at the first dot only: "color.r" gives member "color" and part "r", while "a.b.c"
    /// gives part "b.c", which matches no field and ends in null.
    /// </summary>
    static PropertyAccessor? Build(Type type, string property)
    {
        var dot = property.IndexOf('.', StringComparison.Ordinal);
        var memberName = dot < 0 ? property : property[..dot];
        var part = dot < 0 ? null : property[(dot + 1)..];
        var member = FindMember(type, memberName);
        if (member is null)
            return null;
        var memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
        if (member is PropertyInfo p && (!p.CanRead || !p.CanWrite))
            return null;

        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(float), "value");
        // The delegates take object, so this cast makes a target of an unrelated type throw when
        // they run.
        var typed = Expression.Convert(target, type);
        var access = Expression.MakeMemberAccess(typed, member);

        if (part is null)
        {
            if (!IsNumber(memberType))
                return null;
            var get = Expression.Lambda<Func<object, float>>(ToFloat(access), target).Compile();
            var set = Expression
                .Lambda<Action<object, float>>(Expression.Assign(access, FromFloat(value, memberType)), target, value)
                .Compile();
            return new PropertyAccessor(get, set);
        }

        if (!memberType.IsValueType)
            return null;
        var partMember = FindMember(memberType, part);
        // A part must be a writable field; a name that resolves to a property of the struct is
        // refused.
        if (partMember is not FieldInfo partField || !IsNumber(partField.FieldType))
            return null;
        var getPart = Expression
            .Lambda<Func<object, float>>(ToFloat(Expression.Field(access, partField)), target)
            .Compile();
        // Structs are copied out, changed, and written back.
        var copy = Expression.Variable(memberType, "copy");
        // Assigning to a field of a struct returned by a property would change only a temporary,
        // so the whole struct goes back through the setter.
        var setPart = Expression
            .Lambda<Action<object, float>>(
                Expression.Block(
                    [copy],
                    Expression.Assign(copy, access),
                    Expression.Assign(Expression.Field(copy, partField), FromFloat(value, partField.FieldType)),
                    Expression.Assign(access, copy)
                ),
                target,
                value
            )
            .Compile();
        return new PropertyAccessor(getPart, setPart);
    }

    static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags =
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        // Walks from the derived type up, one level at a time, because reflection on a derived
        // type does not return private members of its bases. The nearest match wins, and a field
        // beats a property at the same level.
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.GetField(name, flags | BindingFlags.DeclaredOnly) is { } f && !f.IsInitOnly)
                return f;
            if (t.GetProperty(name, flags | BindingFlags.DeclaredOnly) is { } p)
                return p;
        }
        return null;
    }

    static bool IsNumber(Type t) =>
        t == typeof(float) || t == typeof(int) || t == typeof(bool) || t == typeof(double) || t == typeof(byte);

    static Expression ToFloat(Expression e) =>
        e.Type == typeof(bool)
            ? Expression.Condition(e, Expression.Constant(1f), Expression.Constant(0f))
            : Expression.Convert(e, typeof(float));

    /// <summary>
    /// Inverse of ToFloat: a bool is true only above 0.5, and integers round with midpoints going
    /// to even, so 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    static Expression FromFloat(ParameterExpression value, Type t)
    {
        if (t == typeof(float))
            return value;
        if (t == typeof(bool))
            return Expression.GreaterThan(value, Expression.Constant(0.5f));
        if (t == typeof(int) || t == typeof(byte))
            return Expression.Convert(Expression.Call(typeof(MathF), nameof(MathF.Round), null, value), t);
        return Expression.Convert(value, t);
    }
}

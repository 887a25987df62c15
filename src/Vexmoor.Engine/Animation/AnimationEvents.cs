/*
 * Finds event handlers by reflection: Fire asks for a method for each component's type through a
 * cache filled by Find, and Arguments chooses what to pass from the method's first parameter. A
 * component without a match is passed over silently.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vexmoor.Engine.Animation;

/// <summary>Delivers clip events to the methods of that name on the animated object's components.</summary>
internal static class AnimationEvents
{
    /// <summary>
    /// Keyed by runtime type and method name; a null result is stored too, so a failed search is
    /// not repeated at every event.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> _methods = new();

    public static void Fire(SceneObject target, AnimationEvent e)
    {
        if (string.IsNullOrEmpty(e.functionName))
            return;
        foreach (var c in target.GetComponents<Component>())
        {
            if (!c)
                continue;
            var method = _methods.GetOrAdd((c.GetType(), e.functionName), key => Find(key.Item1, key.Item2));
            if (method is null)
                continue;
            try
            {
                method.Invoke(c, Arguments(method, e));
            }
            catch (TargetInvocationException ex)
            {
                // Invoke wraps what the handler threw, so the inner exception is logged, and the
                // loop goes on to the next component.
                EngineLog.Exception(ex.InnerException ?? ex, target);
            }
        }
    }

    static MethodInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Going up one declaring type at a time also finds private methods of base classes, and
        // the most derived match wins.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1)
                    return m;
        return null;
    }

    static object?[]? Arguments(MethodInfo method, AnimationEvent e)
    {
        var ps = method.GetParameters();
        if (ps.Length == 0)
            return null;
        var t = ps[0].ParameterType;
        if (t == typeof(AnimationEvent))
            return [e];
        if (t == typeof(string))
            return [e.stringParameter];
        if (t == typeof(float))
            return [e.floatParameter];
        if (t == typeof(int))
            return [e.intParameter];
        return [e.objectReferenceParameter];
    }
}

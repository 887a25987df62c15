/*
 * Walks a scene tree depth first and reports each [Wired] field or property that is left unset.
 * Walk gets the marked members of a component's type from WiredOf, reads them by reflection and
 * lets IsUnset judge the value. Problems gather in one list passed down the recursion, and the
 * members found for a type stay in a static cache.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vexmoor.Engine;

/// <summary>Finds [Wired] fields that a template left empty.</summary>
internal static class WiringCheck
{
    private static readonly ConcurrentDictionary<Type, MemberInfo[]> WiredMembers = new();

    public static List<string> FindUnset(SceneObject root)
    {
        var problems = new List<string>();
        Walk(root.transform, root.name, problems);
        return problems;
    }

    private static void Walk(Transform node, string path, List<string> problems)
    {
        foreach (var c in node.sceneObject.components)
        {
            foreach (var member in WiredOf(c.GetType()))
            {
                var value = member switch
                {
                    FieldInfo f => f.GetValue(c),
                    PropertyInfo p => p.GetValue(c),
                    _ => null,
                };
                // A field title on component Shop under Menu's child Panel is reported as
                // "Menu/Panel/Shop.title".
                if (IsUnset(value))
                    problems.Add(path + "/" + c.GetType().Name + "." + member.Name);
            }
        }
        foreach (var child in node.children)
            Walk(child, path + "/" + child.sceneObject.name, problems);
    }

    /// <summary>
    /// A destroyed engine object counts as unset although its reference is not null; 0 and false
    /// count as set.
    /// </summary>
    private static bool IsUnset(object? value) =>
        value switch
        {
            null => true,
            EngineObject o => o.isDestroyed,
            string s => s.Length == 0,
            _ => false,
        };

    private static MemberInfo[] WiredOf(Type type) =>
        WiredMembers.GetOrAdd(
            type,
            t =>
            {
                var members = new List<MemberInfo>();
                // Reflection on a derived type leaves out the private fields of its bases, so each
                // level is read by itself, and DeclaredOnly stops repeats.
                for (var at = t; at is not null && at != typeof(Component); at = at.BaseType)
                {
                    const BindingFlags flags =
                        BindingFlags.Instance
                        | BindingFlags.Public
                        | BindingFlags.NonPublic
                        | BindingFlags.DeclaredOnly;
                    foreach (var m in at.GetFields(flags))
                        if (m.IsDefined(typeof(WiredAttribute)))
                            members.Add(m);
                    // An indexer cannot be read without an index, so it is skipped before Walk
                    // calls GetValue.
                    foreach (var m in at.GetProperties(flags))
                        if (m.IsDefined(typeof(WiredAttribute)) && m.GetIndexParameters().Length == 0)
                            members.Add(m);
                }
                return members.ToArray();
            }
        );
}

using System.Reflection;
using System.Text.RegularExpressions;
using Vexmoor.Engine;

namespace Vexmoor.Dev.Check;

/// <summary>
/// Template paths that code holds in fields: constants, static fields, the defaults that a type's fields start
/// with, and what the templates set in their components' fields. A path that is pushed or instantiated from a
/// field is only looked up when the screen opens, so a missing template would otherwise be found by a player.
/// </summary>
internal sealed partial class ContentCheck
{
    static readonly string[] CodeAssemblies = ["Vexmoor.Game", "Vexmoor.Content"];

    /// <summary>
    /// Fields whose name says they hold a template: "...TemplatePath", "cardTemplateName", "SKIN_PREFAB", and the
    /// effects that are templates too: "SUMMON_EFFECT", "hitEffectPath", "spawnVfx".
    /// </summary>
    [GeneratedRegex("template|prefab|effect|vfx", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex TemplateFieldName();

    readonly HashSet<string> reportedTemplateFields = new(StringComparer.Ordinal);

    const BindingFlags AllFields =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance;

    void CheckTemplateFields()
    {
        foreach (var name in CodeAssemblies)
        {
            foreach (var type in Assembly.Load(name).GetTypes())
                CheckTemplateFieldsOf(type);
        }
        foreach (var path in Templates.paths.ToList())
        {
            var prototype = Templates.Get(path);
            if (prototype == null)
                continue;
            foreach (var component in prototype.GetComponentsInChildren<Component>(true))
            {
                foreach (var field in TemplateFields(component.GetType(), BindingFlags.Instance))
                    NeedsTemplateIn(field, field.GetValue(component), $"template '{path}'");
            }
        }
    }

    internal void CheckTemplateFieldsOf(Type type)
    {
        if (type.ContainsGenericParameters)
            return;
        foreach (var field in TemplateFields(type, BindingFlags.Static))
        {
            object? value;
            try
            {
                value = field.IsLiteral ? field.GetRawConstantValue() : field.GetValue(null);
            }
            catch (Exception e) when (e is TypeInitializationException or TargetInvocationException)
            {
                continue;
            }
            NeedsTemplateIn(field, value, "code");
        }
        var instanceFields = TemplateFields(type, BindingFlags.Instance).ToList();
        if (instanceFields.Count == 0 || type.IsAbstract || type.IsValueType)
            return;
        if (type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) == null)
            return;
        object? instance;
        try
        {
            instance = Activator.CreateInstance(type);
        }
        catch (Exception e) when (e is TargetInvocationException or MemberAccessException or NotSupportedException)
        {
            return;
        }
        foreach (var field in instanceFields)
            NeedsTemplateIn(field, field.GetValue(instance), "its default");
    }

    /// <summary>The type's own string fields (not inherited ones, which their declaring type answers for).</summary>
    static IEnumerable<FieldInfo> TemplateFields(Type type, BindingFlags kind)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(AllFields | BindingFlags.DeclaredOnly))
            {
                if ((kind == BindingFlags.Static) != field.IsStatic)
                    continue;
                // A static field is read whatever its name, and kept when it holds an effect's path.
                if (field.FieldType == typeof(string) && (field.IsStatic || TemplateFieldName().IsMatch(field.Name)))
                    yield return field;
            }
            if (kind == BindingFlags.Static)
                yield break;
        }
    }

    void NeedsTemplateIn(FieldInfo field, object? value, string source)
    {
        if (value is not string path || !LooksLikeTemplatePath(path))
            return;
        if (!TemplateFieldName().IsMatch(field.Name) && !IsEffectPath(path))
            return;
        if (!Templates.Contains(path) && reportedTemplateFields.Add(path + " " + field.Name))
            Problem(
                $"template '{path}' held by {field.DeclaringType?.FullName}.{field.Name} ({source}) is no template"
            );
    }

    /// <summary>
    /// Effects live under "FX/" and "Effects/", whatever the field holding them is called; their textures
    /// ("FX/Textures/...") are loaded as images, not templates.
    /// </summary>
    static bool IsEffectPath(string value) =>
        (value.StartsWith("FX/", StringComparison.Ordinal) || value.StartsWith("Effects/", StringComparison.Ordinal))
        && !value.Contains("/Textures/", StringComparison.Ordinal);

    /// <summary>A whole path: prefixes ("UI/Tutorial/") and formats ("{0}") are joined to something first.</summary>
    static bool LooksLikeTemplatePath(string value) =>
        value.Contains('/', StringComparison.Ordinal) && !value.EndsWith('/') && value.IndexOfAny(['{', '.']) < 0;
}

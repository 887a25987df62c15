using System.Reflection;

namespace Vexmoor.Dev.Check;

// Template paths that the game's code names as constants called templates.
internal sealed partial class ContentCheck
{
    /// <summary>
    /// Each must name a registered template: a path that nothing supplies is found here, not as "Prefab not found" in
    /// the log of whoever first plays up to it.
    /// </summary>
    void CheckCodeTemplatePaths()
    {
        foreach (var (path, namedBy) in CodeTemplatePaths.Unsupplied(typeof(Vexmoor.Game.Core.Paths).Assembly))
            Problem($"template '{path}' named by {namedBy} is not a template");
    }
}

/// <summary>The constants of an assembly that name a template (a string constant whose name says Template).</summary>
public static class CodeTemplatePaths
{
    public static IEnumerable<(string Path, string NamedBy)> Named(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            {
                if (
                    field.IsLiteral
                    && field.FieldType == typeof(string)
                    && field.Name.Contains("Template", StringComparison.Ordinal)
                    && field.GetRawConstantValue() is string path
                    && path.Contains('/')
                )
                    yield return (path, (type.FullName ?? type.Name).Replace('+', '.') + "." + field.Name);
            }
        }
    }

    /// <summary>Those that no registered template supplies.</summary>
    public static IEnumerable<(string Path, string NamedBy)> Unsupplied(Assembly assembly) =>
        Named(assembly).Where(named => !Vexmoor.Engine.Templates.Contains(named.Path));
}

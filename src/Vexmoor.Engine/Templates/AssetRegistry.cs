using System.Reflection;

namespace Vexmoor.Engine;

/// <summary>
/// Assets that are not scene objects, built in code under a resource path: each is built once, on first use, and
/// shared until the engine resets.
/// </summary>
public static class AssetRegistry
{
    static readonly Dictionary<string, Func<object>> builders = new(StringComparer.Ordinal);

    // Registered while the game runs (by code, or by another asset as it builds): gone at the next reset, so that
    // one run's or test's assets never leak into the next.
    static readonly Dictionary<string, Func<object>> runtime = new(StringComparer.Ordinal);
    static readonly Dictionary<string, object> built = new(StringComparer.Ordinal);
    static readonly HashSet<Assembly> registeredAssemblies = [];

    static AssetRegistry() =>
        Engine.AddResetHandler(() =>
        {
            built.Clear();
            runtime.Clear();
        });

    public static IEnumerable<string> paths => builders.Keys.Union(runtime.Keys);

    /// <summary>Registers every [Asset] method of the assembly's types; a second call for it does nothing.</summary>
    public static void Register(Assembly assembly)
    {
        if (!registeredAssemblies.Add(assembly))
            return;
        const BindingFlags flags =
            BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        foreach (var method in type.GetMethods(flags))
        foreach (var attribute in method.GetCustomAttributes<AssetAttribute>())
        {
            if (method.GetParameters().Length != 0 || method.ReturnType == typeof(void))
                throw new InvalidOperationException(
                    $"{type.FullName}.{method.Name} builds the asset \"{attribute.path}\" and must take no arguments and return it."
                );
            var m = method;
            builders[attribute.path] = () => m.Invoke(null, null)!;
            built.Remove(attribute.path);
        }
    }

    /// <summary>
    /// Registers a builder until the next engine reset; it stands over an assembly's builder for the same path and
    /// drops what was built there.
    /// </summary>
    public static void Register(string path, Func<object> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(builder);
        runtime[path] = builder;
        built.Remove(path);
    }

    /// <summary>The asset at the path, built on first use; none when nothing is registered there.</summary>
    public static object? Get(string path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        if (built.TryGetValue(path, out var asset))
            return asset;
        if (!runtime.TryGetValue(path, out var builder) && !builders.TryGetValue(path, out builder))
            return null;
        asset = builder();
        built[path] = asset;
        return asset;
    }

    public static T? Get<T>(string path)
        where T : class => Get(path) as T;
}

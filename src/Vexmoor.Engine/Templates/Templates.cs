using System.Reflection;

namespace Vexmoor.Engine;

/// <summary>
/// The registry of templates by resource path. A template is built once, on first use, while
/// <see cref="IsBuilding"/> holds: everything made then is an inert prototype that runs no hooks and that no search finds.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<SceneObject>> builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SceneObject> built = new(StringComparer.Ordinal);
    private static readonly HashSet<string> underConstruction = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> registeredAssemblies = new();
    private static int buildDepth;

    /// <summary>True while a template is being built: new scene objects are then prototypes.</summary>
    public static bool IsBuilding => buildDepth > 0;

    public static IReadOnlyCollection<string> paths => builders.Keys;

    /// <summary>Registers every [Template] method of the assembly's types; a second call for it does nothing.</summary>
    public static void Register(Assembly assembly)
    {
        if (!registeredAssemblies.Add(assembly))
            return;
        AssetRegistry.Register(assembly);
        foreach (var type in assembly.GetTypes())
        {
            const BindingFlags flags =
                BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var method in type.GetMethods(flags))
            {
                var attribute = method.GetCustomAttribute<TemplateAttribute>();
                if (attribute is null)
                    continue;
                if (method.GetParameters().Length != 0 || !typeof(SceneObject).IsAssignableFrom(method.ReturnType))
                    throw new InvalidOperationException(
                        type.FullName
                            + "."
                            + method.Name
                            + ": a template method takes nothing and returns a SceneObject"
                    );
                Register(attribute.path, method.CreateDelegate<Func<SceneObject>>());
            }
        }
    }

    /// <summary>Registers a builder; a path can be registered only once.</summary>
    public static void Register(string path, Func<SceneObject> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(builder);
        if (!builders.TryAdd(path, builder))
            throw new InvalidOperationException("Two templates are registered at " + path);
    }

    /// <summary>Registers a template file: a scene file whose objects become the children of one prototype.</summary>
    public static void RegisterFile(string path, string json, Func<string, SceneObject?>? loadTemplate = null)
    {
        var file = SceneFile.Parse(json);
        var name = path[(path.LastIndexOf('/') + 1)..];
        Register(
            path,
            () =>
            {
                var root = new SceneObject(name);
                file.Build(loadTemplate ?? Get, root.transform, path);
                return root;
            }
        );
    }

    /// <summary>
    /// Makes copies share every instance of the type and its subtypes, as if it were marked [Shared]: the game's data
    /// definitions, for example. Stays in force for the whole run.
    /// </summary>
    public static void ShareInstancesOf(Type type) => CopyPlan.Share(type);

    public static bool Contains(string path) => builders.ContainsKey(path);

    // The paths asked for while a recording runs, in the order first asked for; builds ahead of need are not asked.
    private static List<string>? recording;
    private static readonly HashSet<string> recorded = new(StringComparer.Ordinal);
    private static int buildingAhead;

    /// <summary>Starts noting which templates are asked for, so that a later run can build them ahead of need.</summary>
    public static void StartRecording()
    {
        recording = [];
        recorded.Clear();
    }

    /// <summary>Ends the recording: the paths asked for since it started, first asked first.</summary>
    public static List<string> StopRecording()
    {
        var paths = recording ?? [];
        recording = null;
        recorded.Clear();
        return paths;
    }

    public static bool isRecording => recording is not null;

    private static readonly Dictionary<string, double> buildSeconds = new(StringComparer.Ordinal);

    /// <summary>How long the template at path took to build in this run (with what it built inside), if it was built.</summary>
    public static double? BuildSeconds(string path) => buildSeconds.TryGetValue(path, out var seconds) ? seconds : null;

    /// <summary>Whether the template at path has been built and still lives.</summary>
    public static bool IsBuilt(string path) => built.TryGetValue(path, out var prototype) && !prototype.isDestroyed;

    private static readonly Dictionary<string, Action> releasers = new(StringComparer.Ordinal);

    /// <summary>
    /// What giving up the template at <paramref name="path"/> frees besides its prototype (pictures drawn for it
    /// alone); a builder names it, a second call replaces the first.
    /// </summary>
    public static void OnRelease(string path, Action release)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(release);
        releasers[path] = release;
    }

    /// <summary>
    /// Gives up the built prototype at path and what it named to free with it, for a template used once (a first
    /// start's intro); its next use builds it again. False when it was not built.
    /// </summary>
    public static bool Release(string path)
    {
        if (!built.Remove(path, out var prototype) || prototype.isDestroyed)
            return false;
        EngineObject.DestroyImmediate(prototype);
        if (releasers.Remove(path, out var release))
            release();
        return true;
    }

    /// <summary>Builds the template now, ahead of its first use, without noting it as asked for.</summary>
    public static SceneObject? BuildAhead(string path)
    {
        buildingAhead++;
        try
        {
            return Get(path);
        }
        finally
        {
            buildingAhead--;
        }
    }

    /// <summary>The prototype at path, built now if this is its first use; none when nothing is registered there.</summary>
    public static SceneObject? Get(string path)
    {
        if (recording is not null && buildingAhead == 0 && builders.ContainsKey(path) && recorded.Add(path))
            recording.Add(path);
        if (built.TryGetValue(path, out var prototype) && !prototype.isDestroyed)
            return prototype;
        if (!builders.TryGetValue(path, out var builder))
            return null;
        if (!underConstruction.Add(path))
            throw new InvalidOperationException("Template " + path + " uses itself");
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            prototype = Build(builder);
        }
        finally
        {
            underConstruction.Remove(path);
        }
        buildSeconds[path] = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
        built[path] = prototype;
        return prototype;
    }

    /// <summary>Runs a builder as a template: what it makes is an inert prototype, kept out of every scene.</summary>
    public static SceneObject Build(Func<SceneObject> builder)
    {
        buildDepth++;
        SceneObject root;
        try
        {
            root = builder();
        }
        finally
        {
            buildDepth--;
        }
        if (!root.isPrototype)
            throw new InvalidOperationException("A template must build a new object, not return " + root.name);
        if (root.transform.parentTransform is not null)
            root.transform.SetParent(null, false);
        return root;
    }

    /// <summary>"path/Type.field" for each [Wired] field of the prototype's components that is empty.</summary>
    public static List<string> FindUnsetWiring(SceneObject prototype) => WiringCheck.FindUnset(prototype);

    /// <summary>Builds every registered template and lists all unset wiring as "template: path/Type.field".</summary>
    public static List<string> CheckAll()
    {
        var problems = new List<string>();
        foreach (var path in builders.Keys.ToArray())
        {
            SceneObject? prototype;
            try
            {
                prototype = Get(path);
            }
            catch (Exception e)
            {
                problems.Add(path + ": the builder failed: " + e.Message);
                continue;
            }
            if (prototype is null)
                continue;
            foreach (var unset in WiringCheck.FindUnset(prototype))
                problems.Add(path + ": " + unset);
        }
        return problems;
    }

    /// <summary>Forgets built prototypes (registrations stay, so they rebuild on next use).</summary>
    internal static void Reset()
    {
        built.Clear();
        buildSeconds.Clear();
        underConstruction.Clear();
        buildDepth = 0;
    }

    /// <summary>Forgets registrations too; for tests that register their own templates.</summary>
    internal static void Unregister(string path)
    {
        builders.Remove(path);
        built.Remove(path);
        buildSeconds.Remove(path);
    }
}

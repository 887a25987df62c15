using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Resources;

/// <summary>
/// The built-in resources: templates registered in C# under their resource path, and the content folder that ships
/// beside the game (texts, template files, scenes under "Scenes/", SVG sprites). Paths come from data and the
/// backend, so a rooted path or one with ".." finds nothing.
/// </summary>
public class ResourceLoader : IResourceLoader
{
    public const string SceneFolder = Vexmoor.Rules.Bundles.BundleFiles.SceneFolder;

    static readonly Dictionary<string, SceneObject> contentTemplates = new(StringComparer.Ordinal);
    static readonly HashSet<string> building = new(StringComparer.Ordinal);

    static ResourceLoader() =>
        Vexmoor.Engine.Engine.AddResetHandler(() =>
        {
            contentTemplates.Clear();
            building.Clear();
        });

    public ResourceLoader(string? contentRoot = null)
    {
        content = new ContentTextResources(contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content"));
    }

    public ContentTextResources content { get; }

    public virtual void Initialize(Bootstrap.Operation? downloadOp) { }

    public virtual T? Load<T>(string path, string overrideExtension)
        where T : class
    {
        if (!ContentTextResources.IsSafePath(path))
            return null;
        var type = typeof(T);
        if (type.IsAssignableFrom(typeof(SceneObject)))
            return (Templates.Get(path) ?? ContentTemplate(path)) as T;
        if (type.IsAssignableFrom(typeof(TextAsset)))
            return content.LoadText(path) is { } text
                ? new TextAsset(path[(path.LastIndexOf('/') + 1)..], text) as T
                : null;
        if (type.IsAssignableFrom(typeof(Sprite)))
        {
            // A picture drawn from the models (portraits) wins over a drawn stand-in at the same path.
            if (ContentFile(path, ".png") is { } png && ImageSprites.FromFile(path, png) is { } picture)
                return picture as T;
            return ContentFile(path, ".svg") is { } svg ? SvgSprites.Cached(path, File.ReadAllText(svg)) as T : null;
        }
        return AssetRegistry.Get(path) as T;
    }

    /// <summary>Always a handle: a path that holds nothing gives a result without an asset.</summary>
    public virtual IResourceAsyncBase? LoadAsync<T>(string path, string overrideExtension)
        where T : class => new ResourceAsyncOperation(new AssetRequest(Load<T>(path, overrideExtension)));

    public virtual IResourceAsyncBase? LoadSceneAsync(string path, LoadSceneMode sceneMode) =>
        new ResourceAsyncOperation(SceneManager.LoadSceneAsync(path, sceneMode));

    /// <summary>The built-in scene file of that name, or none.</summary>
    public string? ReadScene(string sceneName) =>
        ContentTextResources.IsSafePath(sceneName) && !sceneName.Contains('/')
            ? content.LoadText(GetLocalScenePath(sceneName))
            : null;

    public virtual ResourceLoadResult ProcessResult(ResourceManager.ResourceLoadOperation operation) =>
        new(operation.path, operation.type, operation.resourceAsyncBase.asset);

    /// <summary>Forgets the template files read from content; registered templates stay, as code does.</summary>
    public virtual void UnloadUnusedAssets()
    {
        foreach (var prototype in contentTemplates.Values)
            EngineObject.DestroyImmediate(prototype);
        contentTemplates.Clear();
    }

    public virtual bool Update(out float progress)
    {
        progress = 0;
        return false;
    }

    public virtual bool IsReadyToUse() => true;

    public static string GetLocalScenePath(string path) => SceneFolder + "/" + path;

    string? ContentFile(string path, string extension)
    {
        var file = Path.GetFullPath(Path.Combine(content.root, path + extension));
        return
            file.StartsWith(content.root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(file)
            ? file
            : null;
    }

    /// <summary>A template file of the content folder, built once into a prototype of the templates it lists.</summary>
    SceneObject? ContentTemplate(string path)
    {
        if (contentTemplates.TryGetValue(path, out var built) && built)
            return built;
        var file = ContentFile(path, ".json");
        if (file == null || building.Contains(path))
            return null;
        SceneFile sceneFile;
        try
        {
            sceneFile = SceneFile.Parse(File.ReadAllText(file));
        }
        catch (FormatException)
        {
            return null;
        }
        var name = path[(path.LastIndexOf('/') + 1)..];
        building.Add(path);
        try
        {
            var prototype = Templates.Build(() =>
            {
                var root = new SceneObject(name);
                sceneFile.Build(ResourceManager.LoadTemplate, root.transform, path);
                return root;
            });
            contentTemplates[path] = prototype;
            return prototype;
        }
        finally
        {
            building.Remove(path);
        }
    }
}

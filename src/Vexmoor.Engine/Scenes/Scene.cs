namespace Vexmoor.Engine;

/// <summary>A loaded scene: a name and the objects at the top of its hierarchy, in order.</summary>
public sealed class Scene
{
    private static int lastHandle;

    internal readonly List<SceneObject> roots = new();

    internal Scene(string name, bool persistent = false)
    {
        this.name = name;
        isPersistent = persistent;
        handle = ++lastHandle;
    }

    public string name { get; }

    public int handle { get; }

    /// <summary>The scene that holds the objects kept across loads.</summary>
    public bool isPersistent { get; }

    public bool isLoaded { get; internal set; } = true;

    /// <summary>While its file is being built, the scene's objects wait inactive so that they all wake together.</summary>
    internal bool building;

    public int rootCount => roots.Count;

    public SceneObject[] GetRootObjects() => roots.ToArray();

    public void GetRootObjects(List<SceneObject> results)
    {
        results.Clear();
        results.AddRange(roots);
    }

    public override string ToString() => name;
}

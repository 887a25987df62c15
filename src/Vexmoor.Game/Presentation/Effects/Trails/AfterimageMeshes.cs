using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// The afterimage meshes that faded trails gave back, for the next trail to bake its poses into: a trail then
/// rewrites meshes the GPU already holds instead of sending new ones. The spares are kept on a holder in the scene
/// the trails played in, and go with it.
/// </summary>
public sealed class AfterimageMeshes : Component
{
    /// <summary>Spares kept at most; a trail gives back a few at a time, and more are seldom needed at once.</summary>
    public const int MaxSpares = 32;

    static AfterimageMeshes? _current;

    readonly Stack<Mesh> _spares = new();

    static AfterimageMeshes() => Vexmoor.Engine.Engine.AddResetHandler(() => _current = null);

    /// <summary>The holder of the current scene's spares, if any trail has given one back or taken one there.</summary>
    public static AfterimageMeshes? current => _current ? _current : null;

    /// <summary>Spare meshes waiting for a trail.</summary>
    public int spareCount => _spares.Count;

    /// <summary>A spare mesh, or a new one when none is left.</summary>
    public static Mesh Take()
    {
        var pool = current;
        if (pool is null && !Templates.IsBuilding)
            pool = _current = new SceneObject("Afterimages").AddComponent<AfterimageMeshes>();
        if (pool is not null)
            while (pool._spares.TryPop(out var spare))
                if (spare)
                    return spare;
        return new Mesh { name = "Afterimage" };
    }

    /// <summary>Takes a mesh back for the next trail; destroys it when no holder lives or enough are spare.</summary>
    public static void Give(Mesh mesh)
    {
        if (!mesh)
            return;
        if (current is { } pool && pool._spares.Count < MaxSpares && !pool._spares.Contains(mesh))
            pool._spares.Push(mesh);
        else
            Destroy(mesh);
    }

    public override void OnDestroyed()
    {
        foreach (var mesh in _spares)
            Destroy(mesh);
        _spares.Clear();
        if (ReferenceEquals(_current, this))
            _current = null;
    }
}

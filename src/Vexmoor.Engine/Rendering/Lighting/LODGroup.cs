namespace Vexmoor.Engine.Rendering;

/// <summary>
/// Levels of detail as data. Forcing a level enables that level's renderers and disables the others';
/// nothing switches by itself (the game chooses levels by camera distance).
/// </summary>
public sealed class LODGroup : Component
{
    LOD[] _lods = [];

    public int lodCount => _lods.Length;
    public float size { get; set; } = 1f;
    public Vector3 localReferencePoint { get; set; }

    /// <summary>The forced level, or -1 when none is forced.</summary>
    public int forcedLevel { get; private set; } = -1;

    public LOD[] GetLODs() => (LOD[])_lods.Clone();

    public void SetLODs(LOD[] lods) => _lods = (LOD[])(lods ?? []).Clone();

    public void ForceLOD(int index)
    {
        forcedLevel = index;
        for (var i = 0; i < _lods.Length; i++)
            foreach (var r in _lods[i].renderers ?? [])
                if (r)
                    r.enabled = index < 0 || i == index;
    }

    public void RecalculateBounds() { }
}

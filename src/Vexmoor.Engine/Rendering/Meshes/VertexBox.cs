namespace Vexmoor.Engine.Rendering;

/// <summary>
/// The box around vertices taken one at a time as a writer makes them: the same comparisons in the same order as
/// <see cref="Mesh.RecalculateBounds"/> over them, so the same box to the bit, with no second pass over the mesh.
/// </summary>
internal struct VertexBox
{
    Vector3 _min,
        _max;
    bool _any;

    public void Add(Vector3 v)
    {
        if (!_any)
        {
            // The first vertex starts both corners; the comparison with itself leaves it as it is.
            _min = v;
            _max = v;
            _any = true;
            return;
        }
        _min = Vector3.Min(_min, v);
        _max = Vector3.Max(_max, v);
    }

    /// <summary>The box, or none for no vertices, as <see cref="Mesh.RecalculateBounds"/> leaves it.</summary>
    public readonly Bounds bounds => _any ? new Bounds((_min + _max) * 0.5f, _max - _min) : default;
}

using System.Runtime.InteropServices;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Makes cloth wave: each vertex with a cloth weight above 0 swings sideways and a little up and down, more the
/// farther it lies from its pole, following the environment's wind.
/// </summary>
public sealed class SceneryFlutter : Component
{
    /// <summary>Per vertex: 0 at the pole, 1 at the free end; 0 or less does not move.</summary>
    public float[] cloth = [];
    public float amplitude = 0.09f;
    public float speed = 7f;

    Mesh? _mesh;
    Vector3[] _rest = [];
    Vector3[] _moved = [];

    // One waving vertex: where it lies, its weight and the terms of its phase that are its own, worked out once from
    // its rest place and weight. The vertices that do not wave keep their rest place in the moved copy.
    struct Wave
    {
        public int index;
        public float weight,
            weightTerm,
            xTerm,
            zTerm;
    }

    Wave[] _waves = [];

    // The weights the waves were gathered from, to see the cloth edited in place or swapped.
    float[] _gathered = [];

    public override void LateTick()
    {
        if (_mesh is null)
        {
            _mesh = GetComponent<MeshFilter>()?.mesh;
            if (_mesh is null)
                return;
            _mesh.MarkDynamic();
            _rest = _mesh.vertices;
            _moved = (Vector3[])_rest.Clone();
            Gather();
        }
        if (
            cloth.Length != _gathered.Length
            || !MemoryMarshal.Cast<float, int>(cloth).SequenceEqual(MemoryMarshal.Cast<float, int>(_gathered))
        )
            Gather();
        var wind = EnvironmentManager.current?.currentWindIntensity ?? 0.6f;
        var strength = 0.5f + Mathf.Clamp01(wind);
        var t = Time.time * speed;
        foreach (ref readonly var wave in _waves.AsSpan())
        {
            var p = _rest[wave.index];
            var w = wave.weight;
            // The sum in its own order: ((t + w * 4) + x * 1.7) + z * 0.9.
            var phase = t + wave.weightTerm + wave.xTerm + wave.zTerm;
            p.z += MathF.Sin(phase) * amplitude * w * strength;
            p.y += MathF.Sin(phase * 0.7f + 1.3f) * amplitude * 0.3f * w;
            _moved[wave.index] = p;
        }
        _mesh.WriteVertices(_moved);
    }

    void Gather()
    {
        _gathered = (float[])cloth.Clone();
        var count = 0;
        for (var i = 0; i < _rest.Length; i++)
            if (i < cloth.Length && cloth[i] > 0f)
                count++;
        _waves = new Wave[count];
        count = 0;
        for (var i = 0; i < _rest.Length; i++)
        {
            _moved[i] = _rest[i];
            var w = i < cloth.Length ? cloth[i] : 0f;
            if (!(w > 0f))
                continue;
            var p = _rest[i];
            _waves[count++] = new Wave
            {
                index = i,
                weight = w,
                weightTerm = w * 4f,
                xTerm = p.x * 1.7f,
                zTerm = p.z * 0.9f,
            };
        }
    }
}

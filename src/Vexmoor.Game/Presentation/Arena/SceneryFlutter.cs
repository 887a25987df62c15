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

    // The box of the vertices that stand still, and the mesh's version as this flutter last left it: while nothing
    // else has written the mesh, its still vertices are in place and only the waving ones are written again.
    Vector3 _stillMin,
        _stillMax;
    bool _anyStill;
    int _leftVersion = -1;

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
        var mesh = _mesh;
        if (
            mesh.vertexVersion != _leftVersion
            || _rest.Length == 0
            || mesh.vertexCount != _rest.Length
            || mesh.subMeshCount == 0
            || mesh.IndexCount(0) % 3 != 0
        )
        {
            foreach (ref readonly var wave in _waves.AsSpan())
                _moved[wave.index] = Waved(in wave, t, strength);
            mesh.WriteVertices(_moved);
            _leftVersion = mesh.vertexVersion;
            return;
        }
        mesh.ReserveStream(_rest.Length, 0);
        var vertices = mesh.streamVertices;
        // The least and the greatest are the same whatever order the vertices are taken in, signed zeros included
        // (-0 is the lesser); a NaN is not, and sends the box back to the order of every vertex.
        var min = _stillMin;
        var max = _stillMax;
        var any = _anyStill;
        foreach (ref readonly var wave in _waves.AsSpan())
        {
            var p = Waved(in wave, t, strength);
            vertices[wave.index] = p;
            min = any ? Vector3.Min(min, p) : p;
            max = any ? Vector3.Max(max, p) : p;
            any = true;
        }
        if (HasNaN(min) || HasNaN(max))
        {
            min = vertices[0];
            max = vertices[0];
            foreach (var v in vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
        }
        mesh.CommitStream(mesh.IndexCount(0), new Bounds((min + max) * 0.5f, max - min), indicesChanged: false);
        _leftVersion = mesh.vertexVersion;
    }

    Vector3 Waved(in Wave wave, float t, float strength)
    {
        var p = _rest[wave.index];
        var w = wave.weight;
        // The sum in its own order: ((t + w * 4) + x * 1.7) + z * 0.9.
        var phase = t + wave.weightTerm + wave.xTerm + wave.zTerm;
        p.z += MathF.Sin(phase) * amplitude * w * strength;
        p.y += MathF.Sin(phase * 0.7f + 1.3f) * amplitude * 0.3f * w;
        return p;
    }

    static bool HasNaN(Vector3 v) => float.IsNaN(v.x) || float.IsNaN(v.y) || float.IsNaN(v.z);

    void Gather()
    {
        _gathered = (float[])cloth.Clone();
        var count = 0;
        for (var i = 0; i < _rest.Length; i++)
            if (i < cloth.Length && cloth[i] > 0f)
                count++;
        _waves = new Wave[count];
        count = 0;
        _anyStill = false;
        // Vertices that stopped waving go back to rest in the mesh too.
        _leftVersion = -1;
        for (var i = 0; i < _rest.Length; i++)
        {
            _moved[i] = _rest[i];
            var w = i < cloth.Length ? cloth[i] : 0f;
            if (!(w > 0f))
            {
                _stillMin = _anyStill ? Vector3.Min(_stillMin, _rest[i]) : _rest[i];
                _stillMax = _anyStill ? Vector3.Max(_stillMax, _rest[i]) : _rest[i];
                _anyStill = true;
                continue;
            }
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

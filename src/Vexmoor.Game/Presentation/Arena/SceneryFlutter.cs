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

    public override void LateTick()
    {
        if (_mesh is null)
        {
            _mesh = GetComponent<MeshFilter>()?.mesh;
            if (_mesh is null)
                return;
            _mesh.MarkDynamic();
            _rest = _mesh.vertices;
            _moved = new Vector3[_rest.Length];
        }
        var wind = EnvironmentManager.current?.currentWindIntensity ?? 0.6f;
        var strength = 0.5f + Mathf.Clamp01(wind);
        var t = Time.time * speed;
        for (var i = 0; i < _rest.Length; i++)
        {
            var p = _rest[i];
            var w = i < cloth.Length ? cloth[i] : 0f;
            if (w > 0f)
            {
                var phase = t + w * 4f + p.x * 1.7f + p.z * 0.9f;
                p.z += MathF.Sin(phase) * amplitude * w * strength;
                p.y += MathF.Sin(phase * 0.7f + 1.3f) * amplitude * 0.3f * w;
            }
            _moved[i] = p;
        }
        _mesh.WriteVertices(_moved);
    }
}

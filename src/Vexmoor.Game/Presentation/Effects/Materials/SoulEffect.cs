/*
 * Works in two phases, divided by the captured flag. Play with a target collects its skins and
 * clears the flag; until captureTime OnUpdate only copies the target's transform. Capture then
 * bakes the pose, shows it on a child mesh object and starts the particles. From then on the
 * effect stays where it is, and OnUpdate fades the mesh so that it is gone when the duration ends.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Particles;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// A copy of a unit's body that rises from it: the effect follows the unit until its capture time, then bakes the
/// unit's pose into a mesh that fades out while a particle system streams from its surface. Needs a duration.
/// </summary>
public sealed class SoulEffect : Effect
{
    public float captureTime = 1.2f;
    public Material? material;
    public string materialAlphaProperty = "_Color";
    public float fadeDuration = 2f;
    public ParticleSystem? meshParticles;

    [NotCopied]
    SceneObject? _target;

    [NotCopied]
    SkinRenderer?[] _skins = [];

    [NotCopied]
    Color _defaultColor = Color.white;

    [NotCopied]
    Mesh? _mesh;

    [NotCopied]
    bool _captured;

    [NotCopied]
    MeshFilter? _meshFilter;

    [NotCopied]
    MeshRenderer? _meshRenderer;

    [NotCopied]
    readonly MaterialPropertyBlock _block = new();

    protected override bool instantStop => true;

    public bool captured => _captured;

    public void Play(float delay, float duration, SceneObject? target)
    {
        _target = target;
        _skins = target != null ? target.GetComponentsInChildren<SkinRenderer>(false) : [];
        _captured = false;
        // The mesh child survives from an earlier play, so its old pose is hidden until the next
        // capture.
        if (_meshRenderer != null)
            _meshRenderer.enabled = false;
        if (material != null)
            _defaultColor = material.GetColor(materialAlphaProperty);
        Play(delay, duration);
    }

    /// <summary>
    /// The particles stream from the captured mesh, so they are held back until Capture starts
    /// them.
    /// </summary>
    protected override void OnPlay() => meshParticles?.Stop(false);

    protected override void OnUpdate(float time)
    {
        if (!_captured)
        {
            AlignWithTarget();
            if (time >= captureTime)
                Capture();
            return;
        }
        // With duration 4 and fadeDuration 2, alpha stays full until time 2, is half at 3 and zero
        // at 4. The small minimum keeps a zero fadeDuration from dividing by zero.
        var alpha = _defaultColor.a * Math.Clamp((duration - time) / MathF.Max(0.0001f, fadeDuration), 0f, 1f);
        if (_meshRenderer != null)
        {
            _block.Clear();
            _block.SetColor(materialAlphaProperty, new Color(_defaultColor.r, _defaultColor.g, _defaultColor.b, alpha));
            _meshRenderer.SetPropertyBlock(_block);
        }
        // Emission ends as the fade begins; the isEmitting test keeps Stop from being repeated on
        // later updates.
        if (time >= duration - fadeDuration && meshParticles != null && meshParticles.isEmitting)
            meshParticles.Stop(false);
    }

    public void AlignWithTarget()
    {
        if (_target == null)
            return;
        var t = _target.transform;
        transform.position = t.position;
        transform.rotation = t.rotation;
        transform.localScale = t.localScale;
    }

    public void Capture()
    {
        CaptureMesh();
        // Has to come before the next two lines, which use the filter and renderer it creates on
        // the first capture.
        CheckMeshFilter();
        _meshFilter!.sharedMesh = _mesh;
        _meshRenderer!.enabled = true;
        _captured = true;
        meshParticles?.Play(false);
    }

    public void CaptureMesh()
    {
        // One mesh is reused by later captures; without a target its contents are left as they
        // are.
        _mesh ??= new Mesh { name = "Soul" };
        if (_target != null)
            SkinSnapshot.Capture(_skins, _target.transform, _mesh);
    }

    public void CheckMeshFilter()
    {
        if (_meshFilter != null)
            return;
        var child = new SceneObject("Mesh");
        child.transform.SetParent(transform, false);
        _meshFilter = child.AddComponent<MeshFilter>();
        _meshRenderer = child.AddComponent<MeshRenderer>();
        _meshRenderer!.sharedMaterial = material;
        if (meshParticles != null)
        {
            meshParticles.shape.shapeType = ParticleShapeKind.MeshRenderer;
            meshParticles.shape.meshRenderer = _meshRenderer;
        }
    }
}

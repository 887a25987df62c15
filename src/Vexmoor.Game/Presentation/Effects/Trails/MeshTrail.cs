using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Afterimages of a unit: at given moments it bakes the unit's pose into a snapshot and draws each snapshot where
/// the unit stood, its alpha rising and falling over the snapshot's lifetime. Ends once the last one has faded.
/// </summary>
public sealed class MeshTrail : Effect
{
    /// <summary>One baked pose and where it is drawn.</summary>
    public sealed class Snapshot
    {
        public Mesh mesh = AfterimageMeshes.Take();
        public Matrix4x4 matrix = Matrix4x4.identity;
        public float startTime;

        // Its own alpha: the draw list reads each snapshot's values after every trail has set them for the frame.
        public readonly MaterialPropertyBlock block = new();
    }

    public Material? material { get; set; }
    public string materialAlphaProperty { get; set; } = "_Color";
    public float snapshotLifetime { get; set; }
    public float[] snapshotTimes { get; set; } = [];
    public float alternatingXOffset;

    [NotCopied]
    SceneObject? _target;

    [NotCopied]
    SkinRenderer?[] _skins = [];

    [NotCopied]
    int _nextSnapshotIndex;

    [NotCopied]
    Snapshot?[] _snapshots = [];

    [NotCopied]
    int _snapshotCount;

    [NotCopied]
    Color _defaultColor = new(0, 0, 0, 0);

    protected override bool handleChildren => false;

    public int snapshotCount => _snapshotCount;

    public int recordedCount => _nextSnapshotIndex;

    /// <summary>The meshes of the snapshots made so far.</summary>
    internal IEnumerable<Mesh> SnapshotMeshes()
    {
        foreach (var snapshot in _snapshots)
            if (snapshot is not null)
                yield return snapshot.mesh;
    }

    public void Play(
        Material? material,
        string materialAlphaProperty,
        Color? overrideColor,
        float snapshotLifetime,
        float[] snapshotTimes,
        SceneObject? target
    )
    {
        this.material = material;
        this.materialAlphaProperty = materialAlphaProperty;
        this.snapshotLifetime = snapshotLifetime;
        this.snapshotTimes = snapshotTimes ?? [];
        _target = target;
        _skins = target != null ? target.GetComponentsInChildren<SkinRenderer>(false) : [];
        _nextSnapshotIndex = 0;
        if (overrideColor is { } colour)
            _defaultColor = colour;
        else if (material != null && material.HasProperty(materialAlphaProperty))
            _defaultColor = material.GetColor(materialAlphaProperty);
        else
            DebugManager.Log("Material: ", material?.name, "does not have property", materialAlphaProperty);
        _snapshotCount = this.snapshotTimes.Length;
        if (_snapshots.Length < _snapshotCount)
            Array.Resize(ref _snapshots, _snapshotCount);
        for (var i = 0; i < _snapshotCount; i++)
            _snapshots[i] ??= new Snapshot();
        Play(0f, CalculateDuration());
    }

    public float CalculateDuration() => (snapshotTimes.Length > 0 ? snapshotTimes[^1] : 0f) + snapshotLifetime;

    protected override void OnUpdate(float time)
    {
        if (_nextSnapshotIndex < _snapshotCount)
        {
            var at = snapshotTimes[_nextSnapshotIndex];
            if (at >= 0f && time >= at)
            {
                RecordSnapshot(_nextSnapshotIndex);
                _nextSnapshotIndex++;
            }
        }
        var anyShowing = false;
        for (var i = 0; i < _nextSnapshotIndex; i++)
        {
            var snapshot = _snapshots[i]!;
            var f =
                snapshotLifetime > 0f ? Math.Clamp((Time.time - snapshot.startTime) / snapshotLifetime, 0f, 1f) : 1f;
            if (f < 1f)
                anyShowing = true;
            var alpha = _defaultColor.a * (1f - MathF.Cos(2f * MathF.PI * f)) / 2f;
            if (material == null)
                continue;
            var block = snapshot.block;
            block.Clear();
            block.SetColor(AlphaId(), new Color(_defaultColor.r, _defaultColor.g, _defaultColor.b, alpha));
            for (var s = 0; s < snapshot.mesh.subMeshCount; s++)
                Graphics.DrawMesh(snapshot.mesh, snapshot.matrix, material, 0, null, s, block);
        }
        if (!anyShowing && _nextSnapshotIndex >= _snapshotCount)
            Stop(true);
    }

    // The alpha property's id, looked up again only for another name: every snapshot sets it every frame.
    [NotCopied]
    string? _alphaName;

    [NotCopied]
    int _alphaId;

    int AlphaId()
    {
        if (!ReferenceEquals(_alphaName, materialAlphaProperty))
        {
            _alphaId = Shader.PropertyToID(materialAlphaProperty);
            _alphaName = materialAlphaProperty;
        }
        return _alphaId;
    }

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        // The baked poses go back for the next trail to bake into (or are destroyed when none will).
        for (var i = 0; i < _snapshots.Length; i++)
        {
            if (_snapshots[i] is { } snapshot)
                AfterimageMeshes.Give(snapshot.mesh);
            _snapshots[i] = null;
        }
        _snapshotCount = 0;
        _nextSnapshotIndex = 0;
    }

    public void RecordSnapshot(int index)
    {
        var snapshot = _snapshots[index]!;
        if (_target == null)
        {
            snapshot.mesh.Clear(false);
            snapshot.startTime = Time.time;
            return;
        }
        var target = _target.transform;
        SkinSnapshot.Capture(_skins, target, snapshot.mesh);
        var place = target.position;
        if (alternatingXOffset != 0f)
        {
            place += target.right * alternatingXOffset;
            alternatingXOffset = -alternatingXOffset;
        }
        snapshot.matrix = Matrix4x4.TRS(place, target.rotation, Vector3.one);
        snapshot.startTime = Time.time;
    }
}

namespace Vexmoor.Engine.Rendering;

/// <summary>
/// Base of everything that draws a mesh from a scene object: its materials (shared, or its own copies
/// made on first access through <see cref="materials"/>), a property block, and shadow settings.
/// </summary>
public abstract class Renderer : Component
{
    static readonly List<Renderer> _all = [];
    static readonly SerialOrderedList<Renderer> _active = new();
    static long _created;

    // Place in creation order, which the active list keeps too.
    [NotCopied]
    long _creation;
    Material?[] _sharedMaterials = [];

    // A copy shares the materials it was given and makes its own on first access, like any fresh renderer.
    [NotCopied]
    bool _ownsMaterials;
    MaterialPropertyBlock? _block;

    /// <summary>This renderer's place in creation order: rising along <see cref="active"/>.</summary>
    internal long creation => _creation;

    /// <summary>Every renderer that exists, active or not, in creation order.</summary>
    internal static List<Renderer> all => _all;

    /// <summary>
    /// The renderers of <see cref="all"/> that are active and enabled, in the same creation order: what the frame
    /// draws walks these, without touching the many pooled renderers that wait inactive.
    /// </summary>
    internal static List<Renderer> active => _active.items;

    /// <summary>Forgets every renderer, for an engine reset.</summary>
    internal static void ForgetAll()
    {
        _all.Clear();
        _active.Clear();
    }

    /// <summary>Files or unfiles this renderer among the active ones as it becomes active or stops being so.</summary>
    internal void ActivationChanged(bool activeNow)
    {
        if (activeNow)
            _active.Add(this, _creation);
        else
            _active.Remove(this, _creation);
    }

    public ShadowCastingMode shadowCastingMode { get; set; } = ShadowCastingMode.On;
    public bool receiveShadows { get; set; } = true;
    public LightProbeUsage lightProbeUsage { get; set; } = LightProbeUsage.BlendProbes;

    /// <summary>Index into the scene's light maps; -1 for none. Held as data.</summary>
    public int lightmapIndex { get; set; } = -1;

    public Vector4 lightmapScaleOffset { get; set; } = new(1, 1, 0, 0);

    /// <summary>Added to the material's queue position among renderers of the same queue.</summary>
    public int sortingOrder { get; set; }

    /// <summary>True when the last built frame drew it for some camera.</summary>
    public bool isVisible { get; internal set; }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    public Material? sharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (_sharedMaterials.Length == 0)
                _sharedMaterials = [value];
            else
            {
                _sharedMaterials = (Material?[])_sharedMaterials.Clone();
                _sharedMaterials[0] = value;
            }
            _ownsMaterials = false;
        }
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])_sharedMaterials.Clone();
        set
        {
            _sharedMaterials = (Material?[])(value ?? []).Clone();
            _ownsMaterials = false;
        }
    }

    /// <summary>The first of this renderer's own materials, copied from the shared one on first access.</summary>
    public Material? material
    {
        get
        {
            MakeOwnMaterials();
            return sharedMaterial;
        }
        set => sharedMaterial = value;
    }

    /// <summary>This renderer's own materials, copied from the shared ones once, so that changes stay on it.</summary>
    public Material?[] materials
    {
        get
        {
            MakeOwnMaterials();
            return (Material?[])_sharedMaterials.Clone();
        }
        set => sharedMaterials = value;
    }

    public void GetSharedMaterials(List<Material?> into)
    {
        into.Clear();
        into.AddRange(_sharedMaterials);
    }

    /// <summary>The materials drawn, without copying; the builder reads them every frame.</summary>
    internal ReadOnlySpan<Material?> drawnMaterials => _sharedMaterials;

    public bool HasPropertyBlock() => _block is not null && !_block.isEmpty;

    /// <summary>Lays a copy of the block's values over this renderer's materials; null removes the block.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null || block.isEmpty)
        {
            _block = null;
            return;
        }
        _block ??= new MaterialPropertyBlock();
        _block.CopyFrom(block);
    }

    /// <summary>Fills the given block with this renderer's values (empty when it has none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into)
    {
        if (_block is null)
            into.Clear();
        else
            into.CopyFrom(_block);
    }

    internal MaterialPropertyBlock? block => _block;

    /// <summary>Adds this renderer's draws for one camera. Returns false when it drew nothing.</summary>
    internal abstract bool Emit(DrawListBuilder builder, int cameraPass);

    public override void OnCreated()
    {
        base.OnCreated();
        _creation = _created++;
        _all.Add(this);
        RenderingSystem.EnsureInstalled();
    }

    public override void OnDestroyed()
    {
        _all.Remove(this);
        ActivationChanged(false);
        base.OnDestroyed();
    }

    void MakeOwnMaterials()
    {
        if (_ownsMaterials)
            return;
        _ownsMaterials = true;
        _sharedMaterials = Array.ConvertAll(
            _sharedMaterials,
            m => m is null ? null : new Material(m) { name = m.name + " (Instance)" }
        );
    }
}

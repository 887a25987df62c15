using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// A flat tinted shadow under the unit, as wide as its capsule and twice as long, turned along the light's
/// heading. Hidden until its first placement.
/// </summary>
public class ShadowMesh : ShadowComponent
{
    public Vector3 pivotOffset;
    public float headingOffset;
    public float verticalOffset = 0.05f;
    public float pitchPower;
    public float scale = 1f;
    public float widthRatio = 1f;
    public float minLengthRatio = 1f;
    public float maxLengthRatio = 3f;
    public float distortionSize;
    public float distortionWavelength = 1f;

    Material? _material;
    bool _initializeFirstTime;
    Vector3 _lightHeading;
    Renderer? _renderer;

    /// <summary>Draw the dot with all the others in one call (<see cref="ShadowDotBatch"/>) rather than alone.</summary>
    public static bool batched = true;

    /// <summary>Whether the dot has had its first placement and may show.</summary>
    public bool placed => _initializeFirstTime;

    /// <summary>What the batch found of this dot's shape last: its filter, mesh and the shape kept for that mesh.</summary>
    internal struct FoundShape
    {
        public Renderer? renderer;
        public MeshFilter? filter;
        public Mesh? mesh;
        public (Vector3[] vertices, Vector2[] uv, int[] triangles) shape;
        public int generation;
    }

    internal FoundShape shapeFound;

    /// <summary>The flat quad's own renderer, off while the batch draws it.</summary>
    public Renderer? dotRenderer => _renderer;

    public override void OnCreated()
    {
        base.OnCreated();
        _renderer = sceneObject.GetComponentInChildren<Renderer>(true);
        if (_renderer != null)
        {
            _material = _renderer.sharedMaterial;
            _renderer.enabled = false;
        }
    }

    public override void OnActivated()
    {
        base.OnActivated();
        if (_initializeFirstTime && batched)
            ShadowDotBatch.Add(this);
    }

    public override void OnDeactivated()
    {
        base.OnDeactivated();
        ShadowDotBatch.Remove(this);
    }

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        ShadowDotBatch.Remove(this);
    }

    public override void UpdateShadow()
    {
        if (_transform == null || _lightTransform == null)
            return;
        if (!_initializeFirstTime)
        {
            if (_renderer != null && !batched)
                _renderer.enabled = true;
            else if (_renderer != null)
                ShadowDotBatch.Add(this);
            var forward = _lightTransform.forward;
            _lightHeading = new Vector3(forward.x, 0, forward.z);
            _turnMade = false;
            _settled = false;
            var radius = (float)(_characterInstance?.GetCharacterData()?.capsuleRadius ?? 0);
            var w = 2f * radius * scale;
            _transform.localScale = new Vector3(w, 1, 2 * w);
            if (_material != null && EnvironmentManager.current?.GetActiveLightingPreset() is { } preset)
                _material.SetColor("_TintColor", preset.shadowColor);
            _initializeFirstTime = true;
        }
        var parent = _transform.parent;
        // The parent's world matrix, made now if stale, moves its version on whenever the parent or anything above it
        // has moved since it was last made: with that version, this dot's own values and the offsets as the last
        // placement left them, and that placement having written nothing, placing again would write nothing either.
        var parentVersion = 0;
        if (parent != null)
        {
            _ = parent.FreshWorldMatrix();
            parentVersion = parent.worldMatrixVersion;
        }
        if (
            _settled
            && ReferenceEquals(parent, _settledParent)
            && parentVersion == _settledParentVersion
            && _transform.localVersion == _settledVersion
            && SameBits(pivotOffset, _settledPivot)
            && BitConverter.SingleToInt32Bits(verticalOffset) == BitConverter.SingleToInt32Bits(_settledVertical)
            && BitConverter.SingleToInt32Bits(headingOffset) == _turnOffsetBits
        )
            return;
        var before = _transform.localVersion;
        var rotationBefore = _transform.localRotation;
        var local = _transform.localScale;
        var pivot = new Vector3(pivotOffset.x * local.x, pivotOffset.y * local.y, pivotOffset.z * local.z);
        if (parent != null)
        {
            // The world setters' own workings, the parent's rotation made once for the read and the write: placing
            // the dot moves nothing above it.
            var parentRotation = parent.rotation;
            var world = parent.position + parentRotation * rotationBefore * pivot + Vector3.up * verticalOffset;
            _transform.localPosition = parent.InverseTransformPoint(world);
            _transform.localRotation = Quaternion.Inverse(parentRotation) * Turn();
        }
        else
        {
            _transform.position = Vector3.zero + _transform.rotation * pivot + Vector3.up * verticalOffset;
            _transform.rotation = Turn();
        }
        // A placement reads the dot's own rotation and scale but not its position: one that left the rotation as it
        // stood would, made again over the same parent, write what it has just written. The walker's dot is placed
        // once a step, not twice.
        _settled = _transform.localVersion == before || SameBits(_transform.localRotation, rotationBefore);
        _settledParent = parent;
        _settledParentVersion = parentVersion;
        _settledVersion = _transform.localVersion;
        _settledPivot = pivotOffset;
        _settledVertical = verticalOffset;
    }

    // What the last placement read, when placing again would write nothing.
    bool _settled;
    Transform? _settledParent;
    int _settledParentVersion;
    int _settledVersion;
    Vector3 _settledPivot;
    float _settledVertical;

    static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.x) == BitConverter.SingleToInt32Bits(b.x)
        && BitConverter.SingleToInt32Bits(a.y) == BitConverter.SingleToInt32Bits(b.y)
        && BitConverter.SingleToInt32Bits(a.z) == BitConverter.SingleToInt32Bits(b.z)
        && BitConverter.SingleToInt32Bits(a.w) == BitConverter.SingleToInt32Bits(b.w);

    static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.x) == BitConverter.SingleToInt32Bits(b.x)
        && BitConverter.SingleToInt32Bits(a.y) == BitConverter.SingleToInt32Bits(b.y)
        && BitConverter.SingleToInt32Bits(a.z) == BitConverter.SingleToInt32Bits(b.z);

    // The turn, made again only for another heading offset: the light's heading is taken once.
    Quaternion _turn;
    int _turnOffsetBits;
    bool _turnMade;

    Quaternion Turn()
    {
        var bits = BitConverter.SingleToInt32Bits(headingOffset);
        if (_turnMade && bits == _turnOffsetBits)
            return _turn;
        // A light straight down has no heading: the shadow then keeps the unit's own.
        var heading =
            _lightHeading.sqrMagnitude > 1e-8f
                ? Quaternion.LookRotation(_lightHeading, Vector3.up)
                : Quaternion.identity;
        _turn = heading * Quaternion.Euler(0, headingOffset, 0);
        _turnOffsetBits = bits;
        _turnMade = true;
        return _turn;
    }
}

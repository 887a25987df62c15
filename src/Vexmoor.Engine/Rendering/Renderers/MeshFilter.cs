namespace Vexmoor.Engine.Rendering;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same scene object draws.</summary>
public sealed class MeshFilter : Component
{
    Mesh? _mesh;

    [NotCopied]
    bool _ownsMesh;

    public Mesh? sharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _ownsMesh = false;
        }
    }

    /// <summary>This filter's own copy of the mesh, made on first access, so that edits stay on it.</summary>
    public Mesh? mesh
    {
        get
        {
            if (!_ownsMesh && _mesh is not null)
            {
                _mesh = _mesh.Copy();
                _ownsMesh = true;
            }
            return _mesh;
        }
        set => sharedMesh = value;
    }

    public override void OnDestroyed()
    {
        // The copy made by `mesh` is this filter's alone: it goes with it, or every waving flag of every match stays
        // on the device.
        if (_ownsMesh)
            Destroy(_mesh);
        _mesh = null;
        _ownsMesh = false;
        base.OnDestroyed();
    }
}

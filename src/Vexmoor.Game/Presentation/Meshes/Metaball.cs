using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// A blob surface: spheres of influence make a field inside the unit cube around the object, and every frame the
/// field's iso-surface is found by marching cubes, starting in each blob's column and following the surface from
/// cell to cell, and written into the mesh of the object's mesh filter. Everything is allocated when the grid is
/// built, so a frame's extraction allocates nothing.
/// </summary>
public sealed partial class Metaball : Component
{
    const int MaxSceneVertices = 300000;

    static readonly float[][] StartBlobs =
    [
        [0.16f, 0.26f, 0.16f, 0.13f],
        [0.13f, -0.134f, 0.35f, 0.12f],
        [-0.18f, 0.125f, -0.25f, 0.16f],
        [-0.13f, 0.23f, 0.255f, 0.13f],
        [-0.18f, 0.125f, 0.35f, 0.12f],
    ];

    int _dimX = 30;
    int _dimY = 30;
    int _dimZ = 30;

    public float[][] blobs = [];
    public float isoLevel = 0.5f;

    [NotCopied]
    public Vector3[] newVertex = [];

    [NotCopied]
    public Vector3[] newNormal = [];

    [NotCopied]
    public int[] newTri = [];

    [NotCopied]
    public int triP;

    [NotCopied]
    public int vertP;

    [NotCopied]
    mcPoint[] _points = [];

    [NotCopied]
    mcEdge[] _edges = [];

    [NotCopied]
    mcCube[] _cubes = [];

    [NotCopied]
    public int pctr;

    [NotCopied]
    public int cubec;

    [NotCopied]
    public Vector3[] fv = [];

    [NotCopied]
    public Vector3[] fn = [];

    [NotCopied]
    public int[] ft = [];

    [NotCopied]
    public Vector2[] fuv = [];

    [NotCopied]
    public Mesh? mesh;

    // The flood fill walks an explicit stack: a deep surface would overflow the call stack.
    [NotCopied]
    mcCube[] _stack = [];

    [NotCopied]
    int _edgePool;

    public int dimX
    {
        get => _dimX;
        set
        {
            _dimX = Math.Max(1, value);
            Regen();
        }
    }

    public int dimY
    {
        get => _dimY;
        set
        {
            _dimY = Math.Max(1, value);
            Regen();
        }
    }

    public int dimZ
    {
        get => _dimZ;
        set
        {
            _dimZ = Math.Max(1, value);
            Regen();
        }
    }

    public int[] edgeTable => MarchingCubesTables.edgeTable;

    public int[,] triTable => MarchingCubesTables.triTable;

    public override void OnStarted()
    {
        blobs = CopyOf(StartBlobs);
        isoLevel = 1.95f;
        startObjs();
        startEngine();
    }

    public override void Tick() => doFrame();

    /// <summary>Replaces the blobs with the set of six.</summary>
    public void AddBlob()
    {
        blobs = CopyOf(StartBlobs);
        Array.Resize(ref blobs, 6);
        blobs[5] = [0.28f, 0.125f, 0.35f, 0.12f];
    }

    /// <summary>Replaces the blobs with the set of seven.</summary>
    public void AddBlob2()
    {
        blobs = CopyOf(StartBlobs);
        Array.Resize(ref blobs, 7);
        blobs[5] = [0.18f, 0.125f, 0.35f, 0.12f];
        blobs[6] = [0.38f, 0.125f, 0.35f, 0.12f];
    }

    static float[][] CopyOf(float[][] set) => [.. set.Select(b => (float[])b.Clone())];

    public void Regen()
    {
        startObjs();
        startEngine();
    }

    public void startEngine()
    {
        if (mesh != null)
            Destroy(mesh);
        mesh = new Mesh { name = "Metaball" };
        mesh.MarkDynamic();
        var filter = sceneObject.GetComponent<MeshFilter>() ?? sceneObject.AddComponent<MeshFilter>();
        filter!.sharedMesh = mesh;
    }

    public override void OnDestroyed()
    {
        if (mesh != null)
            Destroy(mesh);
        base.OnDestroyed();
    }

    /// <summary>The cell at grid coordinates, or none outside the grid.</summary>
    public mcCube? getCube(int x, int y, int z)
    {
        if (x < 0 || y < 0 || z < 0 || x >= _dimX || y >= _dimY || z >= _dimZ)
            return null;
        return _cubes[z + _dimZ * (y + _dimY * x)];
    }

    /// <summary>The corner at grid coordinates, or none outside the grid.</summary>
    public mcPoint? getPoint(int x, int y, int z)
    {
        if (x < 0 || y < 0 || z < 0 || x > _dimX || y > _dimY || z > _dimZ)
            return null;
        return _points[z + (y + x * (_dimY + 1)) * (_dimZ + 1)];
    }

    public int vertexCapacity => fv.Length;

    public int indexCapacity => ft.Length;
}

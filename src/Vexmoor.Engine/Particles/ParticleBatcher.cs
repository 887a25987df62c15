using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.Particles;

/// <summary>
/// Turns every visible system's particles into camera-facing quads, one mesh per camera, material and layer, each
/// drawn in one call for this frame. Covering materials are sorted far to near across all their systems; added
/// light needs no order. Meshes are kept from frame to frame and only grow.
/// </summary>
internal static partial class ParticleBatcher
{
    sealed class Batch
    {
        public Camera camera = null!;
        public Material material = null!;
        public int layer;
        public readonly Mesh mesh = new() { name = "Particle Batch" };
        public int vertexCount;
        public int indexCount;
        public Vector3 min;
        public Vector3 max;
        public bool sorted;

        // Whether its last sort met equal keys (see SortByKeys).
        public bool equalKeys;
        public int entryCount;
        public Entry[] entries = new Entry[64];
        public float[] keys = new float[64];

        // The entries as they were added, one run of a system's particles in order (of _systems' places) each.
        public readonly List<(int system, int count)> runs = [];

        // What the mesh's streams hold from the frames before (see QuadWriter): the normal its first normalsKept
        // vertices have, and how many indices from the first are the plain quads' pattern; true while the mesh's
        // versions are those it had after this batch last wrote it.
        public Vector3 normal;
        public int normalsKept;
        public int patternKept;
        public int vertexVersion = -1;
        public int indexVersion = -1;
    }

    internal struct Entry
    {
        public int system;
        public int particle;
    }

    static readonly List<Batch> _batches = [];
    static readonly List<ParticleSystem> _systems = [];
    static readonly List<Camera> _cameras = [];

    /// <summary>
    /// Takes every shortcut of the writing off (each batch looks its systems up anew, each particle works its sheet
    /// cell and its size pick out afresh), for tests that hold the shortcuts to the plain way.
    /// </summary>
    internal static bool plainPath;

    /// <summary>Every batch's mesh, drawn this frame or not, in the order the batches were made.</summary>
    internal static IEnumerable<Mesh> batchMeshes => _batches.Select(b => b.mesh);

    /// <summary>Draw calls the particles took in the last built frame.</summary>
    public static int lastBatchCount { get; private set; }

    public static void Reset()
    {
        foreach (var batch in _batches)
            EngineObject.DestroyImmediate(batch.mesh);
        _batches.Clear();
        _systems.Clear();
        _cameras.Clear();
        _cellTables.Clear();
        lastBatchCount = 0;
    }

    public static void Build()
    {
        CollectCameras();
        foreach (var batch in _batches)
        {
            batch.entryCount = 0;
            batch.runs.Clear();
            batch.vertexCount = 0;
            batch.indexCount = 0;
        }
        _systems.Clear();
        foreach (var system in ParticleSystem.awake)
        {
            if (!system || !system.isActiveAndEnabled || system.particleCount == 0)
                continue;
            var r = system.renderer;
            if (!r.enabled || r.renderMode == ParticleRenderMode.None)
                continue;
            var material = r.material ?? ParticleMaterials.For(r.blend);
            var layer = system.sceneObject.layer;
            var index = -1;
            foreach (var camera in _cameras)
            {
                if ((camera.cullingMask & (1 << layer)) == 0)
                    continue;
                if (index < 0)
                {
                    index = _systems.Count;
                    _systems.Add(system);
                }
                AddEntries(Find(camera, material, layer), index, system.particleCount);
            }
        }
        lastBatchCount = 0;
        PrepareViews();
        for (var b = _batches.Count - 1; b >= 0; b--)
        {
            var batch = _batches[b];
            if (!batch.camera)
            {
                EngineObject.DestroyImmediate(batch.mesh);
                _batches.RemoveAt(b);
                continue;
            }
            if (batch.entryCount == 0)
                continue;
            Write(batch);
            Graphics.DrawMesh(
                batch.mesh,
                Matrix4x4.identity,
                batch.material,
                batch.layer,
                batch.camera,
                0,
                null,
                castShadows: false,
                receiveShadows: false
            );
            lastBatchCount++;
        }
    }

    static void CollectCameras()
    {
        _cameras.Clear();
        foreach (var camera in Camera.all)
            if (camera && camera.isActiveAndEnabled)
                _cameras.Add(camera);
    }

    static Batch Find(Camera camera, Material material, int layer)
    {
        foreach (var batch in _batches)
            if (batch.camera == camera && batch.material == material && batch.layer == layer)
                return batch;
        var made = new Batch
        {
            camera = camera,
            material = material,
            layer = layer,
            sorted = material.GetInt("_DstBlend") != (int)BlendFactor.One,
        };
        made.mesh.MarkDynamic();
        _batches.Add(made);
        return made;
    }

    static void AddEntries(Batch batch, int system, int count)
    {
        batch.runs.Add((system, count));
        // Only a sorted batch writes through its entries; an unsorted one goes by its runs.
        if (!batch.sorted)
        {
            batch.entryCount += count;
            return;
        }
        var need = batch.entryCount + count;
        if (batch.entries.Length < need)
        {
            Array.Resize(ref batch.entries, Math.Max(need, batch.entries.Length * 2));
            Array.Resize(ref batch.keys, batch.entries.Length);
        }
        for (var i = 0; i < count; i++)
            batch.entries[batch.entryCount++] = new Entry { system = system, particle = i };
    }
}

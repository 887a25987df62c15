using System.Runtime.Intrinsics;

namespace Vexmoor.Engine.Rendering;

/// <summary>
/// Builds the frame's <see cref="DrawList"/> from the scene: cameras in depth order, for each the
/// renderers on its layers that its frustum sees, sorted by queue (opaque near to far, see-through far
/// to near), then the sun's shadow casters, canvases and lines. Reuses its arrays from frame to frame.
/// </summary>
public sealed partial class DrawListBuilder
{
    const int ShadowPassIndex = -1;

    static readonly DrawListBuilder _instance = new();

    readonly DrawList _list = new();
    readonly List<Camera> _cameras = [];
    Vector4[] _planes = new Vector4[6 * 4];
    readonly Vector4[] _shadowPlanes = new Vector4[6];
    Vector3 _shadowEye;

    /// <summary>The list of the last built frame; empty before the first build.</summary>
    public static DrawList current => _instance._list;

    /// <summary>
    /// Runs while the list is built, after the cameras and before the lines: canvases add their
    /// batches here, in drawing order.
    /// </summary>
    public static event Action<DrawList>? canvasPass
    {
        add
        {
            RenderingSystem.EnsureInstalled();
            _canvasPass += value;
        }
        remove => _canvasPass -= value;
    }

    static Action<DrawList>? _canvasPass;

    /// <summary>Rebuilds <see cref="current"/> from the scene as it is now.</summary>
    public static DrawList Build() => _instance.BuildList();

    DrawList BuildList()
    {
        _list.Clear();
        _batchMeshesUsed = 0;
        _list.frame = Time.frameCount;
        PublishLighting();
        CollectCameras();
        for (var c = 0; c < _cameras.Count; c++)
            AddCameraPass(_cameras[c]);
        AddShadowPass();
        Graphics.pending.Clear();
        _canvasPass?.Invoke(_list);
        AddLines();
        _list.ReleaseUnused();
        ReleaseGathered();
        return _list;
    }

    // ---- cameras ----

    void CollectCameras()
    {
        _cameras.Clear();
        foreach (var camera in Camera.all)
            if (camera && camera.isActiveAndEnabled)
                _cameras.Add(camera);
        // Insertion sort: stable, so cameras of equal depth keep their creation order, and there are few.
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].depth > c.depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }

    void AddCameraPass(Camera camera)
    {
        var index = _list.cameraCount;
        ref var pass = ref _list.NewCamera();
        pass.camera = camera;
        pass.view = camera.worldToCameraMatrix;
        pass.projection = camera.projectionMatrix;
        pass.position = camera.transform.position;
        var r = camera.pixelRect;
        pass.x = (int)MathF.Round(r.x);
        pass.y = (int)MathF.Round(r.y);
        pass.width = Math.Max(1, (int)MathF.Round(r.width));
        pass.height = Math.Max(1, (int)MathF.Round(r.height));
        pass.target = camera.targetTexture;
        pass.clearFlags = camera.clearFlags;
        pass.background = camera.backgroundColor;
        pass.skybox = camera.skybox ?? RenderSettings.skybox;
        pass.cullingMask = camera.cullingMask;
        pass.fog = camera.fog;
        pass.firstItem = _list.itemCount;
        _gatheredCount = 0;
        if (camera.targetTexture is { } target)
            target.lastDrawnFrame = _list.frame;

        SetPlanes(index, pass.projection * pass.view);
        foreach (var renderer in Renderer.active)
        {
            if (
                !renderer
                || !renderer.isActiveAndEnabled
                || renderer.shadowCastingMode == ShadowCastingMode.ShadowsOnly
            )
                continue;
            if ((camera.cullingMask & (1 << renderer.sceneObject.layer)) == 0)
                continue;
            if (renderer.Emit(this, index))
                renderer.isVisible = true;
        }
        foreach (var p in Graphics.pending)
        {
            if (p.camera is not null && p.camera != camera)
                continue;
            if ((camera.cullingMask & (1 << p.layer)) == 0)
                continue;
            if (!IsVisible(index, TransformBounds(p.mesh.bounds, p.matrix)))
                continue;
            AddItem(
                p.mesh,
                p.submesh,
                p.material,
                p.matrix,
                p.block,
                null,
                0,
                p.receiveShadows,
                p.layer,
                0,
                Depth(index, p.mesh, p.matrix, null),
                DrawnMeshSource
            );
        }
        ref var done = ref _list.cameraArray[index];
        MergeSmallRuns(ref done, SortGathered(index));
    }

    // ---- what renderers call ----

    internal bool IsVisible(int pass, Bounds bounds)
    {
        if (Vector256.IsHardwareAccelerated)
            return (pass == ShadowPassIndex ? ref _shadowLanes : ref _planeLanes[pass]).Admit(in bounds);
        return IsVisiblePlainly(pass == ShadowPassIndex ? _shadowPlanes : _planes.AsSpan(pass * 6, 6), bounds);
    }

    /// <summary>Whether a box lies on the inner side of every plane, or across one, plane by plane.</summary>
    internal static bool IsVisiblePlainly(ReadOnlySpan<Vector4> planes, Bounds bounds)
    {
        var c = bounds.center;
        var e = bounds.extents;
        foreach (var p in planes)
        {
            var distance = p.x * c.x + p.y * c.y + p.z * c.z + p.w;
            var reach = MathF.Abs(p.x) * e.x + MathF.Abs(p.y) * e.y + MathF.Abs(p.z) * e.z;
            if (distance + reach < 0)
                return false;
        }
        return true;
    }

    internal Vector3 CameraPosition(int pass) =>
        pass == ShadowPassIndex ? _shadowEye : _list.cameraArray[pass].position;

    internal void AddMeshDraws(
        int pass,
        Renderer renderer,
        Mesh mesh,
        in Matrix4x4 matrix,
        ReadOnlySpan<Material?> materials,
        MaterialPropertyBlock? block,
        Matrix4x4[]? joints,
        int jointCount
    )
    {
        var subMeshes = mesh.subMeshCount;
        // What every item of the renderer shares, its depth among them, found at its first drawn submesh.
        var found = false;
        float depth = 0;
        bool receiveShadows = false;
        int layer = 0,
            sortingOrder = 0;
        for (var i = 0; i < materials.Length; i++)
        {
            var material = materials[i];
            if (material is null || !material)
                continue;
            var submesh = Math.Min(i, subMeshes - 1);
            if (mesh.IndexCount(submesh) == 0)
                continue;
            if (!found)
            {
                found = true;
                depth = Depth(pass, mesh, in matrix, joints);
                receiveShadows = renderer.receiveShadows;
                layer = renderer.sceneObject.layer;
                sortingOrder = renderer.sortingOrder;
            }
            AddItem(
                mesh,
                submesh,
                material,
                in matrix,
                block,
                joints,
                jointCount,
                receiveShadows,
                layer,
                sortingOrder,
                depth,
                (renderer.creation << SourceMaterialBits) | (uint)Math.Min(i, SourceMaterialMask)
            );
        }
    }

    // What a pass's renderers give, in the order they are found, before it is sorted and its runs merged into the
    // list. Renderers are found in the same order frame after frame, so a place mostly holds the same renderer's item
    // as last frame: a reference is written only where it changed, which spares the collector's barrier.
    DrawItem[] _gathered = new DrawItem[256];
    int _gatheredCount;

    // Where each gathered item came from: its renderer's place in creation order, then its material's index. Renderers
    // are walked in creation order, so these rise along the gathered list, and last frame's items are found again in
    // this frame's by one walk along both.
    long[] _gatheredSources = new long[256];
    const int SourceMaterialBits = 8;
    const int SourceMaterialMask = (1 << SourceMaterialBits) - 1;

    // What a mesh drawn for one frame through Graphics comes from: after every renderer.
    const long DrawnMeshSource = long.MaxValue;

    // How many places from the first may hold an earlier frame's items, and the most this frame's passes used.
    int _gatheredHeld;
    int _gatheredUsed;

    // A new item, every field of its place written: the place may hold an earlier frame's item.
    void AddItem(
        Mesh mesh,
        int submesh,
        Material material,
        in Matrix4x4 matrix,
        MaterialPropertyBlock? block,
        Matrix4x4[]? joints,
        int jointCount,
        bool receiveShadows,
        int layer,
        int sortingOrder,
        float depth,
        long source
    )
    {
        if (_gatheredCount == _gathered.Length)
        {
            Array.Resize(ref _gathered, _gathered.Length * 2);
            Array.Resize(ref _gatheredSources, _gathered.Length);
        }
        if (_gatheredCount == _keys.Length)
            Array.Resize(ref _keys, _keys.Length * 2);
        // Its sort key made while the material is at hand, so that the sort reads the keys alone.
        var queue = material.renderQueue + sortingOrder;
        _keys[_gatheredCount] = new SortKey(queue, material.GetInstanceID(), depth, _gatheredCount);
        _gatheredSources[_gatheredCount] = source;
        ref var item = ref _gathered[_gatheredCount++];
        if (_gatheredCount > _gatheredHeld)
            _gatheredHeld = _gatheredCount;
        if (_gatheredCount > _gatheredUsed)
            _gatheredUsed = _gatheredCount;
        if (!ReferenceEquals(item.mesh, mesh))
            item.mesh = mesh;
        if (!ReferenceEquals(item.material, material))
            item.material = material;
        if (!ReferenceEquals(item.block, block))
            item.block = block;
        if (!ReferenceEquals(item.joints, joints))
            item.joints = joints;
        item.submesh = submesh;
        item.matrix = matrix;
        item.jointCount = jointCount;
        item.queue = queue;
        item.receiveShadows = receiveShadows;
        item.layer = layer;
        item.depth = depth;
    }

    // Writes an item into a place of the list, its references only where they differ from what the place holds.
    static void Put(ref DrawItem place, in DrawItem item)
    {
        if (!ReferenceEquals(place.mesh, item.mesh))
            place.mesh = item.mesh;
        if (!ReferenceEquals(place.material, item.material))
            place.material = item.material;
        if (!ReferenceEquals(place.block, item.block))
            place.block = item.block;
        if (!ReferenceEquals(place.joints, item.joints))
            place.joints = item.joints;
        place.submesh = item.submesh;
        place.matrix = item.matrix;
        place.jointCount = item.jointCount;
        place.queue = item.queue;
        place.receiveShadows = item.receiveShadows;
        place.layer = item.layer;
        place.depth = item.depth;
    }

    // Clears the gathered places no pass of this frame used, so that nothing drawn before keeps destroyed meshes and
    // materials from being collected.
    void ReleaseGathered()
    {
        if (_gatheredHeld > _gatheredUsed)
            Array.Clear(_gathered, _gatheredUsed, _gatheredHeld - _gatheredUsed);
        _gatheredHeld = _gatheredUsed;
        _gatheredUsed = 0;
    }

    // How far in front of the pass's camera the mesh's centre lies (a skin's by its first joint); 0 in the shadow map.
    float Depth(int pass, Mesh mesh, in Matrix4x4 matrix, Matrix4x4[]? joints)
    {
        if (pass == ShadowPassIndex)
            return 0;
        var centre = joints is { Length: > 0 }
            ? joints[0].MultiplyPoint3x4(mesh.bounds.center)
            : matrix.MultiplyPoint3x4(mesh.bounds.center);
        ref var cam = ref _list.cameraArray[pass];
        var v = cam.view.MultiplyPoint3x4(centre);
        return -v.z;
    }

    // ---- sorting ----

    // What an item sorts by, and where it was gathered: the keys are sorted in place of the items, which are large and
    // hold references, and each item is then written once into its place in the list. A key is two unsigned numbers that order
    // as the items do: the queue and, for solid things, the material, then the depth (far first past the opaque
    // queues), so that a comparison is two integer tests.
    internal readonly struct SortKey
    {
        readonly ulong _band;
        readonly uint _depth;
        public readonly int index;

        public SortKey(int queue, int material, float depth, int index)
        {
            var band = (ulong)(uint)(queue ^ int.MinValue) << 32;
            if (queue >= RenderQueue.Transparent - 500)
            {
                _band = band;
                _depth = ~Ordered(depth);
            }
            else
            {
                _band = band | (uint)(material ^ int.MinValue);
                _depth = Ordered(depth);
            }
            this.index = index;
        }

        // A float's place among floats as float.CompareTo has it: every NaN first and alike, the two zeros alike.
        static uint Ordered(float value)
        {
            if (float.IsNaN(value))
                return 0;
            if (value == 0f)
                return 0x8000_0000u;
            var bits = BitConverter.SingleToUInt32Bits(value);
            return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        }

        public static int Compare(in SortKey a, in SortKey b)
        {
            if (a._band != b._band)
                return a._band < b._band ? -1 : 1;
            if (a._depth != b._depth)
                return a._depth < b._depth ? -1 : 1;
            return 0;
        }

        /// <summary>As <see cref="Compare"/>, equal keys then by their place.</summary>
        public static int CompareWithPlace(in SortKey a, in SortKey b)
        {
            var c = Compare(in a, in b);
            return c != 0 ? c : a.index.CompareTo(b.index);
        }
    }

    SortKey[] _keys = new SortKey[256];
    SortKey[] _keyScratch = new SortKey[256];
    int[] _order = new int[256];

    // Each camera pass's order of last frame, by gathered place, and where each of its places came from: a pass's sort
    // starts from there, each of last frame's items moved to where it was gathered this frame.
    readonly List<int[]> _lastOrders = [];
    readonly List<int> _lastOrderCounts = [];
    readonly List<long[]> _lastSources = [];
    int[] _guess = new int[256];
    int[] _placeNow = new int[256];

    // The gathered items' places in drawing order: queue, material and depth as SortKey orders them, equal items in
    // the order they were gathered.
    ReadOnlySpan<int> SortGathered(int pass)
    {
        var count = _gatheredCount;
        if (_order.Length < count)
        {
            _keyScratch = new SortKey[_keys.Length];
            _order = new int[_keys.Length];
            _guess = new int[_keys.Length];
        }
        var order = _order.AsSpan(0, count);
        // Made as the items were gathered.
        var keys = _keys.AsSpan(0, count);
        var inOrder = true;
        for (var i = 1; i < count; i++)
            if (SortKey.Compare(keys[i - 1], keys[i]) > 0)
            {
                inOrder = false;
                break;
            }
        while (_lastOrders.Count <= pass)
        {
            _lastOrders.Add([]);
            _lastOrderCounts.Add(-1);
            _lastSources.Add([]);
        }
        var last = _lastOrders[pass];
        var sources = _gatheredSources.AsSpan(0, count);
        if (inOrder)
        {
            for (var i = 0; i < count; i++)
                order[i] = i;
        }
        else
        {
            var lastCount = _lastOrderCounts[pass];
            ReadOnlySpan<int> guess = default;
            if (lastCount > 1)
            {
                var lastSources = _lastSources[pass].AsSpan(0, lastCount);
                if (lastCount == count && lastSources.SequenceEqual(sources))
                    guess = last.AsSpan(0, count);
                else
                {
                    if (_placeNow.Length < lastCount)
                        _placeNow = new int[Math.Max(lastCount, _placeNow.Length * 2)];
                    FollowOrder(
                        last.AsSpan(0, lastCount),
                        lastSources,
                        sources,
                        keys,
                        _placeNow.AsSpan(0, lastCount),
                        _guess.AsSpan(0, count)
                    );
                    guess = _guess.AsSpan(0, count);
                }
            }
            SortKeys(keys, _keyScratch.AsSpan(0, count), guess);
            for (var i = 0; i < count; i++)
                order[i] = keys[i].index;
        }
        if (last.Length < count)
            _lastOrders[pass] = last = new int[Math.Max(count, last.Length * 2)];
        order.CopyTo(last);
        if (_lastSources[pass].Length < count)
            _lastSources[pass] = new long[last.Length];
        sources.CopyTo(_lastSources[pass]);
        _lastOrderCounts[pass] = count;
        return order;
    }

    /// <summary>
    /// Last frame's order carried over to this frame's places: each item found again by where it came from (a walk
    /// along both lists, which rise alike), in last frame's order, and this frame's new items each put where its key
    /// falls among them. Always a permutation of this frame's places, whatever the sources and keys hold; the nearer
    /// they rise, the nearer the guess.
    /// </summary>
    /// <param name="keys">This frame's keys by gathered place.</param>
    internal static void FollowOrder(
        ReadOnlySpan<int> lastOrder,
        ReadOnlySpan<long> lastSources,
        ReadOnlySpan<long> sources,
        ReadOnlySpan<SortKey> keys,
        Span<int> placeNow,
        Span<int> guess
    )
    {
        // Each of last frame's places, its place now or -1; this frame's places not found go to the end of the guess,
        // counted back from there.
        int a = 0,
            b = 0,
            fresh = guess.Length;
        while (a < lastSources.Length && b < sources.Length)
        {
            if (lastSources[a] == sources[b])
                placeNow[a++] = b++;
            else if (lastSources[a] < sources[b])
                placeNow[a++] = -1;
            else
                guess[--fresh] = b++;
        }
        while (a < lastSources.Length)
            placeNow[a++] = -1;
        while (b < sources.Length)
            guess[--fresh] = b++;
        // The new places were written from the end backwards: turn them round into their gathered order.
        guess[fresh..].Reverse();
        var o = 0;
        foreach (var place in lastOrder)
        {
            var now = placeNow[place];
            if (now >= 0)
                guess[o++] = now;
        }
        // A few new items (a unit come, a shot thrown) each go where a halving search among those before it puts it:
        // left at the end, each would cost the sort a move past every item after its place. Many are left there.
        if (guess.Length - o > MostNewPlaced)
            return;
        for (var n = o; n < guess.Length; n++)
        {
            var item = guess[n];
            int low = 0,
                high = n;
            while (low < high)
            {
                var middle = (low + high) >>> 1;
                if (SortKey.CompareWithPlace(keys[guess[middle]], keys[item]) <= 0)
                    low = middle + 1;
                else
                    high = middle;
            }
            guess[low..n].CopyTo(guess[(low + 1)..]);
            guess[low] = item;
        }
    }

    const int MostNewPlaced = 64;

    /// <summary>
    /// Sorts keys as <see cref="MergeSort"/> does (stably, by <see cref="SortKey.Compare"/>), starting from the order
    /// <paramref name="guess"/> gives when it is a permutation of as many places: equal keys are told apart by their
    /// place, so any starting order ends in the one order. A guess near the answer (last frame's, most items where
    /// they were) costs a pass and a few moves; a guess that needs many moves is left for the merge sort.
    /// </summary>
    internal static void SortKeys(Span<SortKey> keys, Span<SortKey> scratch, ReadOnlySpan<int> guess)
    {
        if (guess.Length == keys.Length && keys.Length > 1)
        {
            var placed = scratch[..keys.Length];
            for (var i = 0; i < guess.Length; i++)
                placed[i] = keys[guess[i]];
            if (InsertWithin(placed, 2 * keys.Length))
            {
                placed.CopyTo(keys);
                return;
            }
        }
        MergeSort(keys, scratch);
    }

    // Insertion by key, then place; false once more than the given moves would be needed.
    static bool InsertWithin(Span<SortKey> keys, int moves)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            var x = keys[i];
            var j = i - 1;
            if (SortKey.CompareWithPlace(keys[j], x) <= 0)
                continue;
            do
            {
                if (--moves < 0)
                    return false;
                keys[j + 1] = keys[j];
                j--;
            } while (j >= 0 && SortKey.CompareWithPlace(keys[j], x) > 0);
            keys[j + 1] = x;
        }
        return true;
    }

    // Stable merge sort: equal items keep the order in which renderers were found, frame after frame.
    static void MergeSort(Span<SortKey> items, Span<SortKey> scratch)
    {
        if (items.Length < 2)
            return;
        if (items.Length <= 12)
        {
            for (var i = 1; i < items.Length; i++)
            {
                var x = items[i];
                var j = i - 1;
                while (j >= 0 && SortKey.Compare(items[j], x) > 0)
                {
                    items[j + 1] = items[j];
                    j--;
                }
                items[j + 1] = x;
            }
            return;
        }
        var mid = items.Length / 2;
        MergeSort(items[..mid], scratch[..mid]);
        MergeSort(items[mid..], scratch[mid..]);
        items.CopyTo(scratch);
        int a = 0,
            b = mid,
            o = 0;
        while (a < mid && b < items.Length)
            items[o++] = SortKey.Compare(scratch[b], scratch[a]) < 0 ? scratch[b++] : scratch[a++];
        while (a < mid)
            items[o++] = scratch[a++];
        while (b < items.Length)
            items[o++] = scratch[b++];
    }

    // ---- frustum ----

    void SetPlanes(int pass, Matrix4x4 m)
    {
        if (_planes.Length < (pass + 1) * 6)
            Array.Resize(ref _planes, (pass + 1) * 12);
        if (_planeLanes.Length < pass + 1)
            Array.Resize(ref _planeLanes, (pass + 1) * 2);
        var planes = _planes.AsSpan(pass * 6, 6);
        WritePlanes(planes, m);
        _planeLanes[pass] = new PlaneLanes(planes);
    }

    PlaneLanes[] _planeLanes = new PlaneLanes[4];
    PlaneLanes _shadowLanes;

    /// <summary>
    /// Six planes side by side in eight lanes, the last two planes that admit everything: a box is tested against
    /// all at once, each lane with the very operations of <see cref="IsVisiblePlainly"/> in its order, nothing fused,
    /// so that the answer is the same to the last box.
    /// </summary>
    internal readonly struct PlaneLanes
    {
        readonly Vector256<float> _x,
            _y,
            _z,
            _w,
            _ax,
            _ay,
            _az;

        public PlaneLanes(ReadOnlySpan<Vector4> planes)
        {
            Span<float> x = stackalloc float[8],
                y = stackalloc float[8],
                z = stackalloc float[8],
                w = stackalloc float[8];
            x.Clear();
            y.Clear();
            z.Clear();
            w.Clear();
            for (var i = 0; i < planes.Length; i++)
                (x[i], y[i], z[i], w[i]) = (planes[i].x, planes[i].y, planes[i].z, planes[i].w);
            _x = Vector256.Create<float>(x);
            _y = Vector256.Create<float>(y);
            _z = Vector256.Create<float>(z);
            _w = Vector256.Create<float>(w);
            // A lane of zeros gives a distance and reach of a zero or NaN: never below zero, so it turns nothing away.
            _ax = Vector256.Abs(_x);
            _ay = Vector256.Abs(_y);
            _az = Vector256.Abs(_z);
        }

        public bool Admit(in Bounds bounds)
        {
            var c = bounds.center;
            var e = bounds.extents;
            var distance = _x * Vector256.Create(c.x) + _y * Vector256.Create(c.y) + _z * Vector256.Create(c.z) + _w;
            var reach = _ax * Vector256.Create(e.x) + _ay * Vector256.Create(e.y) + _az * Vector256.Create(e.z);
            return Vector256.LessThan(distance + reach, Vector256<float>.Zero).ExtractMostSignificantBits() == 0;
        }
    }

    static void WritePlanes(Span<Vector4> planes, Matrix4x4 m)
    {
        var r0 = m.GetRow(0);
        var r1 = m.GetRow(1);
        var r2 = m.GetRow(2);
        var r3 = m.GetRow(3);
        planes[0] = r3 + r0;
        planes[1] = r3 - r0;
        planes[2] = r3 + r1;
        planes[3] = r3 - r1;
        planes[4] = r3 + r2;
        planes[5] = r3 - r2;
    }

    /// <summary>The world box around a local box placed by a matrix.</summary>
    public static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        var c = m.MultiplyPoint3x4(local.center);
        var e = local.extents;
        var x = MathF.Abs(m.m00) * e.x + MathF.Abs(m.m01) * e.y + MathF.Abs(m.m02) * e.z;
        var y = MathF.Abs(m.m10) * e.x + MathF.Abs(m.m11) * e.y + MathF.Abs(m.m12) * e.z;
        var z = MathF.Abs(m.m20) * e.x + MathF.Abs(m.m21) * e.y + MathF.Abs(m.m22) * e.z;
        return new Bounds(c, new Vector3(x, y, z) * 2f);
    }
}

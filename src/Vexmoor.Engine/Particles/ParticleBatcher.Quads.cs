using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.Particles;

// Writing one batch's quads and trails into its mesh.
internal static partial class ParticleBatcher
{
    // Per-system values looked up once per batch instead of once per particle.
    struct SystemView
    {
        public Matrix4x4 toWorld;
        public bool local;
        public float scale;
        public Rect fullRect;
        public Rect trailRect;

        // The modules each particle reads, null where off.
        public ParticleRendererModule renderer;
        public MinMaxCurve? size;

        // Whether the size curve picks between two bounds by the particle's own hash: one curve or one constant reads
        // no pick.
        public bool sizePicks;
        public Gradient? color;
        public TextureSheetModule? sheet;
        public bool trailed;

        // A quad facing the camera with no trail, written the shorter way (see WriteBillboard).
        public bool billboard;

        // The last sheet cell's rectangle, by its frame: a system's particles mostly share one.
        public bool sheetKept;
        public int sheetFrame;
        public Rect sheetRect;

        // Every cell's rectangle of the sheet by its number, for the frame's looks; null with no sheet or no table.
        public Rect[]? cells;

        // Where the system's particles start in the frame's looks (see Look).
        public int first;
    }

    static SystemView[] _views = new SystemView[16];

    // Where the camera stands and faces, handed to each particle by reference rather than as four vectors.
    readonly struct Facing(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up)
    {
        public readonly Vector3 eye = eye;
        public readonly Vector3 forward = forward;
        public readonly Vector3 right = right;
        public readonly Vector3 up = up;

        // An unturned billboard's axes, as a turn of a zero of each sign gives them (a cosine of one, a sine of that zero).
        public readonly Vector3 unturnedX = right * 1f - up * 0f;
        public readonly Vector3 unturnedY = right * 0f + up * 1f;
        public readonly Vector3 unturnedXNegative = right * 1f - up * -0f;
        public readonly Vector3 unturnedYNegative = right * -0f + up * 1f;

        // The same in lanes (the fourth the third again), and every quad's normal.
        public readonly Vector128<float> eyeLanes = Vector128.Create(eye.x, eye.y, eye.z, eye.z);
        public readonly Vector128<float> rightLanes = Vector128.Create(right.x, right.y, right.z, right.z);
        public readonly Vector128<float> upLanes = Vector128.Create(up.x, up.y, up.z, up.z);
    }

    static void Write(Batch batch)
    {
        var camera = batch.camera.transform;
        var eye = camera.position;
        var forward = camera.forward;
        var right = camera.right;
        var up = camera.up;
        var facing = new Facing(eye, forward, right, up);
        if (plainPath)
            PrepareViews();
        var vertexNeed = 0;
        var indexNeed = 0;
        foreach (var (system, count) in batch.runs)
        {
            var stride = _systems[system].trailStride;
            vertexNeed += (4 + stride * 2) * count;
            indexNeed += (6 + Math.Max(0, stride - 1) * 6) * count;
        }
        var mesh = batch.mesh;
        mesh.ReserveStream(vertexNeed, indexNeed);
        // What the mesh holds from the frames before, unless something else changed its vertices or indices since
        // (or they grew); normals only while the camera faces the very same way.
        var normal = -forward;
        var normalsKept =
            mesh.vertexVersion == batch.vertexVersion && SameBits(normal, batch.normal) ? batch.normalsKept : 0;
        var patternKept = mesh.indexVersion == batch.indexVersion ? batch.patternKept : 0;
        var writer = new QuadWriter(mesh, normal, normalsKept, patternKept);
        if (batch.sorted)
        {
            SortFarToNear(batch, eye, forward);
            for (var e = 0; e < batch.entryCount; e++)
            {
                var entry = batch.entries[e];
                ref var view = ref _views[entry.system];
                var at = view.first + entry.particle;
                // A billboard reads only its looks; the particle itself only the other ways.
                if (!plainPath && !_shown[at])
                    continue;
                if (!plainPath && view.billboard)
                {
                    WriteBillboard(ref writer, in facing, view.renderer, at);
                    continue;
                }
                var system = _systems[entry.system];
                ref readonly var p = ref system.ParticleAt(entry.particle);
                if (plainPath)
                    WriteParticle(ref writer, system, ref view, p, entry.particle, facing);
                else
                    WriteLooked(ref writer, system, in view, p, entry.particle, facing);
            }
        }
        else
        {
            // Unsorted, the entries are the runs themselves: each system's particles are written straight from its
            // own array, in the same order.
            foreach (var (index, count) in batch.runs)
            {
                var system = _systems[index];
                ref var view = ref _views[index];
                var particles = system.liveParticles[..count];
                if (plainPath)
                {
                    for (var i = 0; i < particles.Length; i++)
                        WriteParticle(ref writer, system, ref view, particles[i], i, facing);
                    continue;
                }
                var shown = _shown.AsSpan(view.first, count);
                if (view.billboard)
                {
                    var r = view.renderer;
                    for (var i = 0; i < shown.Length; i++)
                        if (shown[i])
                            WriteBillboard(ref writer, in facing, r, view.first + i);
                    continue;
                }
                for (var i = 0; i < particles.Length; i++)
                    if (shown[i])
                        WriteLooked(ref writer, system, in view, particles[i], i, facing);
            }
        }
        batch.min = writer.min;
        batch.max = writer.max;
        batch.vertexCount = writer.vertex;
        batch.indexCount = writer.index;
        var bounds = new Bounds();
        bounds.SetMinMax(batch.min, batch.max);
        mesh.CommitStream(writer.index, bounds, writer.indicesWritten);
        batch.normal = normal;
        batch.normalsKept = Math.Max(normalsKept, writer.vertex);
        batch.patternKept = writer.patternEnd;
        batch.vertexVersion = mesh.vertexVersion;
        batch.indexVersion = mesh.indexVersion;
    }

    /// <summary>The values each drawn system's particles share, looked up once a frame for all its batches.</summary>
    static void PrepareViews()
    {
        if (_views.Length < _systems.Count)
            _views = new SystemView[Math.Max(_systems.Count, _views.Length * 2)];
        var looks = 0;
        for (var i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            var local = s.main.simulationSpace == ParticleSimulationSpace.Local;
            var lossy = s.transform.lossyScale;
            var sheet = s.textureSheetAnimation;
            _views[i] = new SystemView
            {
                local = local,
                toWorld = local ? s.transform.localToWorldMatrix : Matrix4x4.identity,
                scale = MathF.Abs(lossy.x),
                fullRect = new Rect(0, 0, 1, 1),
                // Only a trail reads it.
                trailRect =
                    s.renderer.material is null && (s.trailStride > 0 || plainPath)
                        ? Inset(
                            ParticleAtlas.CellRect(
                                (int)ParticleAtlasCell.Strip,
                                ParticleAtlas.Tiles,
                                ParticleAtlas.Tiles
                            )
                        )
                        : new Rect(0, 0, 1, 1),
                renderer = s.renderer,
                size = s.sizeOverLifetime.enabled ? s.sizeOverLifetime.size : null,
                sizePicks =
                    s.sizeOverLifetime.size.mode is not (ParticleCurveMode.Constant or ParticleCurveMode.Curve)
                    || plainPath,
                color = s.colorOverLifetime.enabled ? s.colorOverLifetime.color : null,
                sheet = sheet.enabled ? sheet : null,
                cells = sheet.enabled && !plainPath ? CellTableOf(s, sheet, s.renderer.material is null) : null,
                trailed = s.trailStride > 0,
                billboard = s.renderer.renderMode == ParticleRenderMode.Billboard && s.trailStride == 0,
                first = looks,
            };
            looks += s.particleCount;
        }
        if (plainPath)
            return;
        EnsureLooks(looks);
        for (var i = 0; i < _systems.Count; i++)
            Look(_systems[i], ref _views[i]);
    }

    // Half a texel in from the cell's edge, so that filtering never reads the next cell.
    static Rect Inset(Rect r)
    {
        var t = 1f / (ParticleAtlas.Tiles * 64f);
        return new Rect(r.x + t, r.y + t, r.width - 2 * t, r.height - 2 * t);
    }

    static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToUInt32Bits(a.x) == BitConverter.SingleToUInt32Bits(b.x)
        && BitConverter.SingleToUInt32Bits(a.y) == BitConverter.SingleToUInt32Bits(b.y)
        && BitConverter.SingleToUInt32Bits(a.z) == BitConverter.SingleToUInt32Bits(b.z);

    static void SortFarToNear(Batch batch, Vector3 eye, Vector3 forward)
    {
        var count = batch.entryCount;
        var keys = batch.keys;
        var entries = batch.entries;
        if (plainPath)
        {
            for (var e = 0; e < count; e++)
            {
                var entry = entries[e];
                ref readonly var view = ref _views[entry.system];
                var p = _systems[entry.system].ParticleAt(entry.particle).position;
                var world = view.local ? view.toWorld.MultiplyPoint3x4(p) : p;
                keys[e] = -Vector3.Dot(world - eye, forward);
            }
        }
        else
        {
            // The same difference and products in lanes, the products summed in the dot product's order.
            var eyeLanes = Vector128.Create(eye.x, eye.y, eye.z, eye.z);
            var forwardLanes = Vector128.Create(forward.x, forward.y, forward.z, forward.z);
            var looks = _looks;
            for (var e = 0; e < count; e++)
            {
                var entry = entries[e];
                var products = (looks[_views[entry.system].first + entry.particle].place - eyeLanes) * forwardLanes;
                keys[e] = -(products.GetElement(0) + products.GetElement(1) + products.GetElement(2));
            }
        }
        batch.equalKeys = SortByKeys(keys, entries, count, batch.equalKeys);
    }

    /// <summary>
    /// The first <paramref name="count"/> entries in the order
    /// <see cref="Array.Sort{TKey, TValue}(TKey[], TValue[], int, int)"/> gives them by their keys; gives whether two
    /// of the keys were equal. A burst's equal distances mostly last some frames, and the radix sort finds them only
    /// at its end: while <paramref name="equalsLikely"/> it is not tried.
    /// </summary>
    internal static bool SortByKeys(float[] keys, Entry[] entries, int count, bool equalsLikely = false)
    {
        var numbered = true;
        for (var i = 0; i < count; i++)
            numbered &= !float.IsNaN(keys[i]);
        if (numbered && !equalsLikely && SortByDistinctKeys(keys.AsSpan(0, count), entries.AsSpan(0, count)))
            return false;
        Array.Sort(keys, entries, 0, count);
        for (var i = 1; i < count; i++)
            if (keys[i] == keys[i - 1])
                return true;
        return false;
    }

    static uint[] _radixKeys = new uint[64];
    static uint[] _radixKeysOut = new uint[64];
    static Entry[] _radixEntries = new Entry[64];
    static Entry[] _radixEntriesOut = new Entry[64];
    static readonly int[] _radixCounts = new int[256 * 4];

    /// <summary>
    /// Sorts entries by keys with no two equal, where every sort gives the same order: by the keys' bits, a byte at a
    /// time. Leaves both as they were and gives false when two keys are equal (the order of equals is then the
    /// general sort's to give).
    /// </summary>
    static bool SortByDistinctKeys(Span<float> keys, Span<Entry> entries)
    {
        var count = keys.Length;
        if (count < 32)
            return false;
        if (_radixKeys.Length < count)
        {
            var size = Math.Max(count, _radixKeys.Length * 2);
            _radixKeys = new uint[size];
            _radixKeysOut = new uint[size];
            _radixEntries = new Entry[size];
            _radixEntriesOut = new Entry[size];
        }
        var counts = _radixCounts.AsSpan();
        counts.Clear();
        var a = _radixKeys.AsSpan(0, count);
        for (var i = 0; i < count; i++)
        {
            // Ordered as unsigned numbers: negatives turned over below the positives.
            var bits = BitConverter.SingleToUInt32Bits(keys[i]);
            var u = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
            a[i] = u;
            counts[(int)(u & 0xFF)]++;
            counts[256 + (int)((u >> 8) & 0xFF)]++;
            counts[512 + (int)((u >> 16) & 0xFF)]++;
            counts[768 + (int)(u >> 24)]++;
        }
        entries.CopyTo(_radixEntries);
        var ka = _radixKeys;
        var kb = _radixKeysOut;
        var ea = _radixEntries;
        var eb = _radixEntriesOut;
        for (var pass = 0; pass < 4; pass++)
        {
            var shift = pass * 8;
            var bucket = counts.Slice(pass * 256, 256);
            // Every key with the same byte here (the high bytes of distances alike, most often): the pass would
            // move nothing.
            if (bucket[(int)((ka[0] >> shift) & 0xFF)] == count)
                continue;
            var at = 0;
            for (var b = 0; b < 256; b++)
            {
                var n = bucket[b];
                bucket[b] = at;
                at += n;
            }
            for (var i = 0; i < count; i++)
            {
                var u = ka[i];
                var to = bucket[(int)((u >> shift) & 0xFF)]++;
                kb[to] = u;
                eb[to] = ea[i];
            }
            (ka, kb) = (kb, ka);
            (ea, eb) = (eb, ea);
        }
        // Equal keys, or zeros of both signs, which compare equal: the order of those is not the bits'.
        for (var i = 1; i < count; i++)
            if (Key(ka[i]) == Key(ka[i - 1]))
                return false;
        for (var i = 0; i < count; i++)
            keys[i] = Key(ka[i]);
        ea.AsSpan(0, count).CopyTo(entries);
        return true;
    }

    static float Key(uint u) => BitConverter.UInt32BitsToSingle((u & 0x8000_0000u) != 0 ? u & 0x7FFF_FFFFu : ~u);

    static void WriteParticle(
        ref QuadWriter writer,
        ParticleSystem system,
        ref SystemView view,
        in Particle p,
        int index,
        in Facing facing
    )
    {
        var eye = facing.eye;
        var forward = facing.forward;
        var right = facing.right;
        var up = facing.up;
        var age = p.normalizedAge;
        var position = view.local ? view.toWorld.MultiplyPoint3x4(p.position) : p.position;
        var size = p.startSize * view.scale;
        if (view.size is { } sizeCurve)
            size *= sizeCurve.Evaluate(age, view.sizePicks ? ParticleRandom.Hash01(p.randomSeed, 3) : 1f);
        var r = view.renderer;
        if (r.maxParticleSize > 0f)
            size = MathF.Min(size, r.maxParticleSize);
        Color color = p.startColor;
        if (view.color is { } gradient)
            color *= gradient.Evaluate(age);
        if (size <= 0f || color.a <= 0.002f)
            return;
        if (r.cameraOffset != 0f)
            position += (eye - position).normalized * r.cameraOffset;
        var rect = view.sheet is { } sheet ? SheetRect(sheet, r, p, age, ref view) : view.fullRect;
        var colour32 = (Color32)color;
        if (view.trailed)
            WriteTrail(ref writer, system, view, index, position, size, color, forward);
        var half = size * 0.5f;
        var halfLength = half;
        if (
            !ShapedAxes(
                system,
                in view,
                in p,
                forward,
                right,
                size,
                ref position,
                ref halfLength,
                out var axisX,
                out var axisY
            )
        )
        {
            var a = p.rotation * Mathf.Deg2Rad;
            // Unturned, as most are: the cosine of a zero is one and its sine the zero itself, sign and all.
            var c = a == 0f ? 1f : MathF.Cos(a);
            var s = a == 0f ? a : MathF.Sin(a);
            axisX = right * c - up * s;
            axisY = right * s + up * c;
        }
        var centre = position - axisX * (r.pivot.x * size) - axisY * (r.pivot.y * size * (halfLength / half));
        writer.Quad(centre, axisX * half, axisY * halfLength, rect, colour32);
    }

    /// <summary>
    /// A quad's axes for the shapes that are not a billboard: a streak along its flat velocity (its head on the
    /// particle), a quad lying flat, one standing up, one turned in three dimensions. False for a billboard, and for a
    /// streak with no speed across the view, whose axes the caller works out as a billboard's.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool ShapedAxes(
        ParticleSystem system,
        in SystemView view,
        in Particle p,
        Vector3 forward,
        Vector3 right,
        float size,
        ref Vector3 position,
        ref float halfLength,
        out Vector3 axisX,
        out Vector3 axisY
    )
    {
        var r = view.renderer;
        switch (r.renderMode)
        {
            case ParticleRenderMode.Stretched:
            {
                var velocity = view.local ? view.toWorld.MultiplyVector(p.totalVelocity) : p.totalVelocity;
                var flat = velocity - forward * Vector3.Dot(velocity, forward);
                var speed = velocity.magnitude;
                if (flat.sqrMagnitude < 1e-6f)
                    break;
                axisY = flat.normalized;
                axisX = Vector3.Cross(axisY, forward).normalized;
                halfLength = (size * r.lengthScale + speed * r.velocityScale) * 0.5f;
                position -= axisY * halfLength;
                return true;
            }
            case ParticleRenderMode.Horizontal:
            {
                var a = p.rotation * Mathf.Deg2Rad;
                // One call for both, as for a billboard's turn; the plain writer takes them apart.
                var (sin, cos) = plainPath ? (MathF.Sin(a), MathF.Cos(a)) : MathF.SinCos(a);
                axisX = new Vector3(cos, 0f, -sin);
                axisY = new Vector3(sin, 0f, cos);
                return true;
            }
            case ParticleRenderMode.Vertical:
            {
                axisY = Vector3.up;
                var side = Vector3.Cross(Vector3.up, forward);
                axisX = side.sqrMagnitude > 1e-6f ? side.normalized : right;
                return true;
            }
            case ParticleRenderMode.Oriented:
            {
                var rotation = Quaternion.Euler(p.rotation3D);
                if (view.local)
                    rotation = system.transform.rotation * rotation;
                axisX = rotation * Vector3.right;
                axisY = rotation * Vector3.up;
                return true;
            }
        }
        axisX = default;
        axisY = default;
        return false;
    }

    static Rect SheetRect(
        TextureSheetModule sheet,
        ParticleRendererModule renderer,
        in Particle p,
        float age,
        ref SystemView view
    )
    {
        var frame = p.sheetFrame;
        if (sheet.frameCount > 1)
        {
            var t = age * MathF.Max(0.0001f, sheet.cycles);
            t -= MathF.Floor(t);
            frame += Math.Min(sheet.frameCount - 1, (int)(t * sheet.frameCount));
        }
        // The cell's rectangle hangs on its frame alone while the system's sheet and material stay as they are, as
        // they do through a frame's writing.
        if (view.sheetKept && frame == view.sheetFrame && !plainPath)
            return view.sheetRect;
        var rect = ParticleAtlas.CellRect(frame, sheet.tilesX, sheet.tilesY);
        if (renderer.material is null)
            rect = Inset(rect);
        view.sheetKept = true;
        view.sheetFrame = frame;
        view.sheetRect = rect;
        return rect;
    }

    static void WriteTrail(
        ref QuadWriter writer,
        ParticleSystem system,
        in SystemView view,
        int index,
        Vector3 head,
        float size,
        Color color,
        Vector3 forward
    )
    {
        var points = system.TrailOf(index);
        if (points.Length < 2)
            return;
        var t = system.trails;
        var width = size * t.widthScale * 0.5f;
        var rect = view.trailRect;
        var first = writer.vertex;
        var n = points.Length;
        for (var i = 0; i < n; i++)
        {
            var f = i / (float)(n - 1);
            var point =
                i == 0 ? head
                : view.local ? view.toWorld.MultiplyPoint3x4(points[i])
                : points[i];
            var next =
                i < n - 1
                    ? (view.local ? view.toWorld.MultiplyPoint3x4(points[i + 1]) : points[i + 1])
                    : point + (point - (view.local ? view.toWorld.MultiplyPoint3x4(points[i - 1]) : points[i - 1]));
            var along = next - point;
            var side = Vector3.Cross(along, forward);
            side = side.sqrMagnitude > 1e-8f ? side.normalized : Vector3.zero;
            var w = width * Mathf.Lerp(1f, t.tailWidth, f);
            var c = color * t.tint;
            c.a *= Mathf.Lerp(1f, t.tailAlpha, f);
            var u = rect.x + rect.width * f;
            writer.Vertex(point + side * w, new Vector2(u, rect.yMax), c);
            writer.Vertex(point - side * w, new Vector2(u, rect.y), c);
        }
        for (var i = 0; i < n - 1; i++)
        {
            var a = first + i * 2;
            writer.Triangle(a, a + 1, a + 2);
            writer.Triangle(a + 1, a + 3, a + 2);
        }
    }
}

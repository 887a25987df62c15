using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.Particles;

// A frame's looks: what each drawn particle shows whatever camera sees it (its place in the world, size, colour and
// sheet cell, and whether it shows at all), worked out once a frame in one straight pass over each system's particles.
// The sort and every batch the system is drawn in read them from there, and only the camera's own part (the offset
// towards the eye, the quad's axes) is left for each quad.
internal static partial class ParticleBatcher
{
    /// <summary>What a shown particle's quads read, side by side.</summary>
    struct Looked
    {
        // The place in the world in the first three lanes, the fourth the third again.
        public Vector128<float> place;
        public Rect rect;
        public float size;
        public Color32 colour32;

        // A billboard's turn: the sine and cosine of its angle, or that angle (a zero of either sign) and one.
        public float sin;
        public float cos;
    }

    static Looked[] _looks = new Looked[256];

    // The colour before it is made bytes, which only a trail reads.
    static Color[] _colour = new Color[256];
    static bool[] _shown = new bool[256];

    static void EnsureLooks(int count)
    {
        if (_looks.Length >= count)
            return;
        var size = Math.Max(count, _looks.Length * 2);
        _looks = new Looked[size];
        _colour = new Color[size];
        _shown = new bool[size];
    }

    /// <summary>A particle's place in the world from the frame's looks.</summary>
    static Vector3 WorldAt(int at)
    {
        var place = _looks[at].place;
        return new Vector3(place.GetElement(0), place.GetElement(1), place.GetElement(2));
    }

    /// <summary>
    /// One system's looks, the same operations in the same order as the plain writer does them for each particle.
    /// </summary>
    static void Look(ParticleSystem system, ref SystemView view)
    {
        var particles = system.liveParticles;
        var n = particles.Length;
        var first = view.first;
        var looks = _looks.AsSpan(first, n);
        var colours = _colour.AsSpan(first, n);
        var shown = _shown.AsSpan(first, n);
        var trailed = view.trailed;
        // A billboard's turn is worked out here, once a frame whatever the cameras, and kept with the particle while
        // its angle stays: most particles keep the angle they were born with.
        var billboard = view.billboard;
        var turns = system.turns;
        var turnsKept = turns.Length >= n && !plainPath;
        var local = view.local;
        var toWorld = view.toWorld;
        var scale = view.scale;
        var sizeCurve = view.size;
        var picks = view.sizePicks;
        var maxSize = view.renderer.maxParticleSize;
        var gradient = view.color;
        var sheet = view.sheet;
        var renderer = view.renderer;
        // A sheet's frames and cycles, read once; a cell inside the sheet is read from its table.
        var frames = sheet?.frameCount ?? 1;
        var cycles = sheet is null ? 0f : MathF.Max(0.0001f, sheet.cycles);
        var cells = view.cells;
        // A size of one curve times its multiplier reads the curve's keys and ends straight, looked up once here.
        var oneCurve = sizeCurve is { mode: ParticleCurveMode.Curve, curve: not null };
        var keys = oneCurve ? sizeCurve!.curve!.keySpan : default;
        var before = oneCurve ? sizeCurve!.curve!.preWrapMode : default;
        var after = oneCurve ? sizeCurve!.curve!.postWrapMode : default;
        var multiplier = oneCurve ? sizeCurve!.curveMultiplier : 1f;
        // Most systems start every particle in one colour: its float form is kept while the bytes stay the same. The
        // colour is worked out in lanes (red to alpha), each lane the channel's own product, so that its bytes are
        // made straight from them.
        var lastStart = default(Color32);
        var lastStartColour = Lanes((Color)lastStart);
        for (var i = 0; i < n; i++)
        {
            ref readonly var p = ref particles[i];
            var age = p.normalizedAge;
            ref var look = ref looks[i];
            var position = local ? toWorld.MultiplyPoint3x4(p.position) : p.position;
            look.place = Vector128.Create(position.x, position.y, position.z, position.z);
            var size = p.startSize * scale;
            if (oneCurve)
                size *= AnimationCurve.Evaluate(keys, before, after, age) * multiplier;
            else if (sizeCurve is not null)
                size *= sizeCurve.Evaluate(age, picks ? ParticleRandom.Hash01(p.randomSeed, 3) : 1f);
            if (maxSize > 0f)
                size = MathF.Min(size, maxSize);
            // The four bytes as one number.
            if (Unsafe.BitCast<Color32, uint>(p.startColor) != Unsafe.BitCast<Color32, uint>(lastStart))
            {
                lastStart = p.startColor;
                lastStartColour = Lanes((Color)lastStart);
            }
            var colour = lastStartColour;
            if (gradient is not null)
                colour *= gradient.EvaluateLanes(age);
            if (size <= 0f || colour.GetElement(3) <= 0.002f)
            {
                shown[i] = false;
                continue;
            }
            shown[i] = true;
            look.size = size;
            if (trailed)
                colours[i] = ColourOf(colour);
            look.colour32 = Sse41.IsSupported ? Color32.FromLanes(colour) : (Color32)ColourOf(colour);
            if (billboard)
            {
                // Unturned: the cosine of a zero is one and its sine the zero itself, sign and all.
                var a = p.rotation * Mathf.Deg2Rad;
                if (a == 0f)
                {
                    look.sin = a;
                    look.cos = 1f;
                }
                else if (turnsKept)
                {
                    ref var turn = ref turns[i];
                    var bits = BitConverter.SingleToUInt32Bits(a);
                    if (turn.angle != bits)
                    {
                        // One call for both: on this machine the pair's bits are those of the two taken apart.
                        (turn.sin, turn.cos) = MathF.SinCos(a);
                        turn.angle = bits;
                    }
                    look.sin = turn.sin;
                    look.cos = turn.cos;
                }
                else
                    (look.sin, look.cos) = MathF.SinCos(a);
            }
            if (sheet is null)
            {
                look.rect = view.fullRect;
                continue;
            }
            var frame = p.sheetFrame;
            if (frames > 1)
            {
                var t = age * cycles;
                t -= MathF.Floor(t);
                frame += Math.Min(frames - 1, (int)(t * frames));
            }
            look.rect =
                cells is not null && (uint)frame < (uint)cells.Length
                    ? cells[frame]
                    : SheetRect(sheet, renderer, p, age, ref view);
        }
    }

    /// <summary>
    /// A shown billboard's quad from its looks, for a system with no trail: the plain writer's operations for a quad
    /// that faces the camera, with no look at its render mode or trail, each vector's three values in lanes (each lane
    /// the scalar steps in their order, nothing fused). Called, not inlined into the batch's loop, so that the quad's
    /// writes inline here.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void WriteBillboard(ref QuadWriter writer, in Facing facing, ParticleRendererModule r, int at)
    {
        ref readonly var look = ref _looks[at];
        var position = look.place;
        var size = look.size;
        if (r.cameraOffset != 0f)
            position += Unit(facing.eyeLanes - position) * r.cameraOffset;
        var half = size * 0.5f;
        var sin = look.sin;
        var cos = look.cos;
        var axisX = facing.rightLanes * cos - facing.upLanes * sin;
        var axisY = facing.rightLanes * sin + facing.upLanes * cos;
        // The pivot's height is scaled by the quad's length over its width, one for a billboard of a width that is a
        // number other than zero (where the quotient is worked out as the plain writer does).
        var along = half != 0f && float.IsFinite(half) ? 1f : half / half;
        var centre = position - axisX * (r.pivot.x * size) - axisY * (r.pivot.y * size * along);
        writer.Quad(centre, axisX * half, axisY * half, look.rect, look.colour32);
    }

    static readonly Dictionary<(int tilesX, int tilesY, bool inset), Rect[]> _cellTables = [];

    /// <summary>
    /// Every cell's rectangle of a sheet of these tiles, as <see cref="SheetRect"/> works it out for a frame that is
    /// the cell's number, made once; null for a sheet of more cells than a table is kept for.
    /// </summary>
    static Rect[]? CellTable(int tilesX, int tilesY, bool inset)
    {
        if (tilesX > 64 || tilesY > 64)
            return null;
        if (_cellTables.TryGetValue((tilesX, tilesY, inset), out var table))
            return table;
        table = new Rect[Math.Max(1, tilesX) * Math.Max(1, tilesY)];
        for (var cell = 0; cell < table.Length; cell++)
        {
            var rect = ParticleAtlas.CellRect(cell, tilesX, tilesY);
            table[cell] = inset ? Inset(rect) : rect;
        }
        _cellTables[(tilesX, tilesY, inset)] = table;
        return table;
    }

    /// <summary>
    /// A system's cell table, kept on the system while its sheet's tiles and its inset stay as they were: found by its
    /// key, it would cost a hash and a compare each system each frame.
    /// </summary>
    static Rect[]? CellTableOf(ParticleSystem system, TextureSheetModule sheet, bool inset)
    {
        ref var kept = ref system.cellTable;
        if (kept.table is not null && kept.tilesX == sheet.tilesX && kept.tilesY == sheet.tilesY && kept.inset == inset)
            return kept.table;
        var table = CellTable(sheet.tilesX, sheet.tilesY, inset);
        kept = (table, sheet.tilesX, sheet.tilesY, inset);
        return table;
    }

    /// <summary>A shown particle's quad (and trail) from its looks, as the plain writer writes it.</summary>
    static void WriteLooked(
        ref QuadWriter writer,
        ParticleSystem system,
        in SystemView view,
        in Particle p,
        int index,
        in Facing facing
    )
    {
        var forward = facing.forward;
        var at = view.first + index;
        var position = WorldAt(at);
        var size = _looks[at].size;
        var r = view.renderer;
        if (r.cameraOffset != 0f)
            position += Unit(facing.eye - position) * r.cameraOffset;
        if (view.trailed)
            WriteTrail(ref writer, system, view, index, position, size, _colour[at], forward);
        var half = size * 0.5f;
        var halfLength = half;
        if (
            !ShapedAxes(
                system,
                in view,
                in p,
                forward,
                facing.right,
                size,
                ref position,
                ref halfLength,
                out var axisX,
                out var axisY
            )
        )
        {
            var a = p.rotation * Mathf.Deg2Rad;
            if (a == 0f)
            {
                // Unturned: the axes of a zero of either sign, the same for every such quad of this camera.
                var negative = float.IsNegative(a);
                axisX = negative ? facing.unturnedXNegative : facing.unturnedX;
                axisY = negative ? facing.unturnedYNegative : facing.unturnedY;
            }
            else
            {
                // One call for both: on this machine the pair's bits are those of the two taken apart.
                var (s, c) = MathF.SinCos(a);
                axisX = facing.right * c - facing.up * s;
                axisY = facing.right * s + facing.up * c;
            }
        }
        var centre = position - axisX * (r.pivot.x * size) - axisY * (r.pivot.y * size * (halfLength / half));
        writer.Quad(centre, axisX * half, axisY * halfLength, _looks[at].rect, _looks[at].colour32);
    }

    /// <summary>
    /// A colour's channels in lanes, each put in its own lane: made from the four fields at once, the lanes would be
    /// read from memory as one, waiting there on the channels' four separate writes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<float> Lanes(Color c) =>
        Vector128.CreateScalarUnsafe(c.r).WithElement(1, c.g).WithElement(2, c.b).WithElement(3, c.a);

    static Color ColourOf(Vector128<float> v) =>
        new(v.GetElement(0), v.GetElement(1), v.GetElement(2), v.GetElement(3));

    /// <summary><see cref="Vector3.normalized"/> in its very steps, written here so that it inlines into each quad.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector3 Unit(Vector3 v)
    {
        var length = MathF.Sqrt(v.x * v.x + v.y * v.y + v.z * v.z);
        return length > Vector3.kEpsilon ? new Vector3(v.x / length, v.y / length, v.z / length) : Vector3.zero;
    }

    /// <summary>The same in lanes: the squares summed in their order, each lane divided by the length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<float> Unit(Vector128<float> v)
    {
        var squares = v * v;
        var length = MathF.Sqrt(squares.GetElement(0) + squares.GetElement(1) + squares.GetElement(2));
        return length > Vector3.kEpsilon ? v / Vector128.Create(length) : Vector128<float>.Zero;
    }
}

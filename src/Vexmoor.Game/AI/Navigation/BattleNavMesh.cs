using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.AI;

/// <summary>
/// Where battle units may stand: a regular grid over the arena, baked ahead of time into seven point sets (the
/// whole walkable ground, the local territory, each lane with the local territory, both lanes with it, and the two
/// lane strips alone). At run time it only reads the stored fixed-point sets, so both devices get the same answers.
/// </summary>
public partial class BattleNavMesh : Component
{
    /// <summary>One grid point of one set: on the set's ground, or the nearest point of it.</summary>
    public struct MappedPoint
    {
        public bool valid;
        public Vector3x position;
        public BattleSimulation.TerritoryType territoryType;
    }

    public Transform? deckHitBox;
    public int _rows = 10;
    public int _columns = 10;
    public Fixed _cellSize = Fixed.One;
    public MappedPoint[]? _allMappedPoints;
    public MappedPoint[]? _lane1AndLocalMappedPoints;
    public MappedPoint[]? _lane2AndLocalMappedPoints;
    public MappedPoint[]? _lane1AndLane2AndLocalMappedPoints;
    public MappedPoint[]? _localOnlyMappedPoints;
    public MappedPoint[]? _lane1QuadMappedPoints;
    public MappedPoint[]? _lane2QuadMappedPoints;
    public Vector3x center;
    Vector3x _extents;
    public bool isSlaveClient;

    public int rows => _rows;

    public int columns => _columns;

    public Fixed cellSize => _cellSize;

    public override void OnCreated() => Initialize();

    public void Initialize() =>
        _extents =
            new Vector3x(new Fixed(_columns - 1) * _cellSize, Fixed.Zero, new Fixed(_rows - 1) * _cellSize)
            / new Fixed(2);

    public bool IsBuilt()
    {
        int n = _rows * _columns;
        return _allMappedPoints?.Length == n
            && _lane1AndLocalMappedPoints?.Length == n
            && _lane2AndLocalMappedPoints?.Length == n
            && _lane1AndLane2AndLocalMappedPoints?.Length == n
            && _localOnlyMappedPoints?.Length == n
            && _lane1QuadMappedPoints?.Length == n
            && _lane2QuadMappedPoints?.Length == n;
    }

    /// <summary>The corner of the grid: point (0, 0).</summary>
    public Vector3x start => center - _extents;

    public Vector3x GetRelativePosition(Vector3x position) => position - center + _extents;

    // A length in cells. Every unit's step asks for it, and a cell is a metre: a quotient by one is the length itself,
    // so the division is left to other cell sizes.
    Fixed InCells(Fixed length) => _cellSize == Fixed.One ? length : length / _cellSize;

    public bool GetPosition(int x, int z, ref Vector3x position, MappedPoint[] points)
    {
        x = Math.Clamp(x, 0, _columns - 1);
        z = Math.Clamp(z, 0, _rows - 1);
        var point = points[x + z * _columns];
        position = point.position;
        return point.valid;
    }

    public bool GetPosition(int x, int z, ref Vector3x position) => GetPosition(x, z, ref position, _allMappedPoints!);

    /// <summary>
    /// Keeps a position on the walkable ground: on it only the height changes; where an off-ground grid point takes
    /// part, its stored nearest walkable position pulls the result back.
    /// </summary>
    public bool Raycast(Vector3x input, ref Vector3x output)
    {
        output = new Vector3x(input.x, center.y, input.z);
        if (!IsBuilt())
            return false;
        var r = GetRelativePosition(input);
        Fixed fx = InCells(r.x);
        Fixed fz = InCells(r.z);
        int x0 = Mathx.FloorToInt(fx);
        int x1 = Mathx.CeilToInt(fx);
        int z0 = Mathx.FloorToInt(fz);
        int z1 = Mathx.CeilToInt(fz);
        Vector3x p00 = default,
            p10 = default,
            p01 = default,
            p11 = default;
        bool v00 = GetPosition(x0, z0, ref p00, _allMappedPoints!);
        bool v10 = GetPosition(x1, z0, ref p10, _allMappedPoints!);
        bool v01 = GetPosition(x0, z1, ref p01, _allMappedPoints!);
        bool v11 = GetPosition(x1, z1, ref p11, _allMappedPoints!);
        if (v00 && v10 && v01 && v11)
            return true;
        Fixed tx = fx - new Fixed(x0);
        Fixed tz = fz - new Fixed(z0);
        var a = Vector3x.LerpUnclamped(p00, p10, tx);
        var b = Vector3x.LerpUnclamped(p01, p11, tx);
        output = Vector3x.LerpUnclamped(a, b, tz);
        return false;
    }

    MappedPoint[]? SetFor(BattleSimulation.TerritoryType territoryType) =>
        (int)territoryType switch
        {
            1 => _localOnlyMappedPoints,
            5 => _lane1AndLocalMappedPoints,
            9 => _lane2AndLocalMappedPoints,
            13 => _lane1AndLane2AndLocalMappedPoints,
            _ => _allMappedPoints,
        };

    /// <summary>
    /// Snaps a spawn position into the territories where a card may be played. The local sets are baked for the
    /// side at -x; the second client mirrors the lookup by grid column (column c faces column columns - 1 - c on
    /// the grid, which is symmetric in x) and mirrors the answer back. The whole ground is the same for both sides
    /// and is never mirrored.
    /// </summary>
    public bool RaycastOnValidTerritory(
        Vector3x input,
        ref Vector3x output,
        BattleSimulation.TerritoryType territoryType
    )
    {
        output = new Vector3x(input.x, center.y, input.z);
        var set = SetFor(territoryType);
        if (!IsBuilt() || set == null)
            return false;
        bool mirror = isSlaveClient && set != _allMappedPoints;
        var local = mirror ? new Vector3x(center.x * 2 - input.x, input.y, input.z) : input;
        var r = GetRelativePosition(local);
        Fixed fx = InCells(r.x);
        Fixed fz = InCells(r.z);
        int x0 = Mathx.FloorToInt(fx);
        int x1 = Mathx.CeilToInt(fx);
        int z0 = Mathx.FloorToInt(fz);
        int z1 = Mathx.CeilToInt(fz);
        Span<(int x, int z)> corners = [(x0, z0), (x1, z0), (x0, z1), (x1, z1)];
        bool allValid = true;
        var best = Vector3x.zero;
        Fixed bestDistance = Fixed.MaxValue;
        foreach (var (cx, cz) in corners)
        {
            var p = Vector3x.zero;
            allValid &= GetPosition(cx, cz, ref p, set);
            Fixed d = (local - p).magnitude;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        if (allValid)
            return true;
        output = mirror ? new Vector3x(center.x * 2 - best.x, best.y, best.z) : best;
        return false;
    }

    /// <summary>The lane strip the nearest grid point lies in: 0 or 1, or -1 outside both.</summary>
    public bool IsPointInALane(Vector3x position, ref int laneIndex)
    {
        var r = GetRelativePosition(position);
        int ix = (int)Mathx.Round(InCells(r.x));
        int iz = (int)Mathx.Round(InCells(r.z));
        var p = Vector3x.zero;
        if (_lane1QuadMappedPoints != null && GetPosition(ix, iz, ref p, _lane1QuadMappedPoints))
        {
            laneIndex = 0;
            return true;
        }
        if (_lane2QuadMappedPoints != null && GetPosition(ix, iz, ref p, _lane2QuadMappedPoints))
        {
            laneIndex = 1;
            return true;
        }
        laneIndex = -1;
        return false;
    }

    /// <summary>Both points lie in lane strips, and not in the same one.</summary>
    public bool ArePositionsAcrossLanes(Vector3x posA, Vector3x posB)
    {
        int a = -1,
            b = -1;
        IsPointInALane(posA, ref a);
        IsPointInALane(posB, ref b);
        return a >= 0 && b >= 0 && a != b;
    }

    /// <summary>The second client turns its card-placement hit box and mirrors its territory lookups.</summary>
    public void RotateForSlaveClient()
    {
        if (deckHitBox != null)
            deckHitBox.rotation *= Quaternion.AngleAxis(180f, Vector3.up);
        isSlaveClient = true;
    }
}

namespace Vexmoor.Game.FixedMath;

/// <summary>
/// The battle's index of units for range queries: a uniform grid of square cells over the arena. An element is
/// filed by its bounds grown by <see cref="margin"/> on every side when it is added and again at every
/// <see cref="Update"/>. A query answers exactly the elements whose filed bounds overlap its own bounds (edges
/// touching count), in the order they were added: the answer depends on the filed bounds alone, never on the cell
/// size or on which cells an element lies in, so both devices get the same candidates in the same order, and a
/// query visits only the cells near its bounds.
/// </summary>
/// <remarks>
/// The margin covers what an element moves between two filings (a simulation frame's steps and pushes); an element
/// that jumps farther than that within one frame is answered at its filed place until the next filing. Cells are
/// clamped to the grid, so bounds outside it are filed in the edge cells and still answered.
/// </remarks>
public sealed class SpatialGridx<T>
    where T : class, QuadTreeEntityx
{
    public readonly Rectx bounds;
    public readonly Fixed cellSize;
    public readonly Fixed margin;

    readonly int _columns;
    readonly int _rows;
    readonly int _cellShift;
    readonly long _halfCell;
    readonly List<Record>[] _cells;

    // Every record in the order of adding: the order of every answer.
    readonly List<Record> _records = [];
    readonly Dictionary<T, Record> _byElement = new(ReferenceEqualityComparer.Instance);
    ulong[] _found = new ulong[4];

    /// <param name="bounds">The ground the cells cover (x = world x, y = world z).</param>
    /// <param name="cellSize">The side of a cell: a power of two of the fixed-point unit, such as 1, 2 or 4 m.</param>
    /// <param name="margin">What every element's bounds are grown by when they are filed.</param>
    public SpatialGridx(Rectx bounds, Fixed cellSize, Fixed margin)
    {
        long side = cellSize.raw;
        if (side <= 0 || (side & (side - 1)) != 0)
            throw new ArgumentException("The cell side must be a positive power of two.", nameof(cellSize));
        if (margin < Fixed.Zero)
            throw new ArgumentException("The margin cannot be negative.", nameof(margin));
        if (bounds.size.x <= Fixed.Zero || bounds.size.y <= Fixed.Zero)
            throw new ArgumentException("The grid needs a ground of some size.", nameof(bounds));
        this.bounds = bounds;
        this.cellSize = cellSize;
        this.margin = margin;
        _cellShift = System.Numerics.BitOperations.Log2((ulong)side);
        _halfCell = side >> 1;
        _columns = (int)Math.Min(4096, ((bounds.size.x.raw - 1) >> _cellShift) + 1);
        _rows = (int)Math.Min(4096, ((bounds.size.y.raw - 1) >> _cellShift) + 1);
        _cells = new List<Record>[_columns * _rows];
        for (int i = 0; i < _cells.Length; i++)
            _cells[i] = [];
    }

    public int count => _records.Count;

    /// <summary>Files the element after every element already held. An element already held keeps its place.</summary>
    public void Add(T entity)
    {
        if (_byElement.ContainsKey(entity))
            return;
        var record = new Record(entity);
        record.Measure(entity.GetEntityBounds(), margin);
        _byElement.Add(entity, record);
        record.place = _records.Count;
        _records.Add(record);
        File(record);
    }

    /// <summary>Takes the element out; false when it was not held.</summary>
    public bool Remove(T entity)
    {
        if (!_byElement.Remove(entity, out var record))
            return false;
        Unfile(record);
        _records.RemoveAt(record.place);
        for (int i = record.place; i < _records.Count; i++)
            _records[i].place = i;
        return true;
    }

    /// <summary>Files every element again where its bounds are now; called once per simulation frame.</summary>
    public void Update()
    {
        foreach (var record in _records)
        {
            int c0 = record.column0,
                c1 = record.column1,
                r0 = record.row0,
                r1 = record.row1;
            record.Measure(record.entity.GetEntityBounds(), margin);
            CellRange(record, out int nc0, out int nc1, out int nr0, out int nr1);
            if (nc0 == c0 && nc1 == c1 && nr0 == r0 && nr1 == r1)
                continue;
            Unfile(record);
            File(record);
        }
    }

    /// <summary>Empties the grid.</summary>
    public void Clear()
    {
        foreach (var cell in _cells)
            cell.Clear();
        _records.Clear();
        _byElement.Clear();
    }

    /// <summary>Appends the elements whose filed bounds overlap the query's bounds, oldest first.</summary>
    public void Get(Rectx queryBounds, List<T> results)
    {
        long qMinX = queryBounds.min.x.raw,
            qMinY = queryBounds.min.y.raw;
        var high = queryBounds.max;
        long qMaxX = high.x.raw,
            qMaxY = high.y.raw;
        CellRange(
            Add(qMinX, -_halfCell),
            Add(qMinY, -_halfCell),
            Add(qMaxX, _halfCell),
            Add(qMaxY, _halfCell),
            out int c0,
            out int c1,
            out int r0,
            out int r1
        );
        // One bit per held element at its place in the order: an element in several cells sets its bit again, and
        // reading the bits from the lowest gives the answer in order without a sort.
        int words = (_records.Count + 63) >> 6;
        if (_found.Length < words)
            _found = new ulong[Math.Max(words, _found.Length * 2)];
        var found = _found;
        bool any = false;
        for (int row = r0; row <= r1; row++)
        {
            int rowStart = row * _columns;
            for (int column = c0; column <= c1; column++)
            {
                var cell = _cells[rowStart + column];
                for (int i = 0; i < cell.Count; i++)
                {
                    var record = cell[i];
                    if (record.minX <= qMaxX && qMinX <= record.maxX && record.minY <= qMaxY && qMinY <= record.maxY)
                    {
                        found[record.place >> 6] |= 1UL << (record.place & 63);
                        any = true;
                    }
                }
            }
        }
        if (!any)
            return;
        for (int w = 0; w < words; w++)
        {
            ulong bits = found[w];
            if (bits == 0)
                continue;
            found[w] = 0;
            int baseIndex = w << 6;
            while (bits != 0)
            {
                int bit = System.Numerics.BitOperations.TrailingZeroCount(bits);
                results.Add(_records[baseIndex + bit].entity);
                bits &= bits - 1;
            }
        }
    }

    /// <summary>A new list of <see cref="Get(Rectx, List{T})"/>.</summary>
    public List<T> Get(Rectx queryBounds)
    {
        var results = new List<T>();
        Get(queryBounds, results);
        return results;
    }

    void File(Record record)
    {
        CellRange(record, out record.column0, out record.column1, out record.row0, out record.row1);
        for (int row = record.row0; row <= record.row1; row++)
        {
            for (int column = record.column0; column <= record.column1; column++)
            {
                _cells[row * _columns + column].Add(record);
            }
        }
    }

    void Unfile(Record record)
    {
        for (int row = record.row0; row <= record.row1; row++)
        {
            for (int column = record.column0; column <= record.column1; column++)
                _cells[row * _columns + column].Remove(record);
        }
    }

    // A record is filed by its bounds shrunk by half a cell on every side (a small one by its centre alone), and a
    // query looks in the cells of its bounds grown by as much: bounds that meet the query's still meet those cells,
    // and a small element lies in one cell, so a query visits few records twice.
    void CellRange(Record record, out int column0, out int column1, out int row0, out int row1)
    {
        Shrink(record.minX, record.maxX, out long lowX, out long highX);
        Shrink(record.minY, record.maxY, out long lowY, out long highY);
        CellRange(lowX, lowY, highX, highY, out column0, out column1, out row0, out row1);
    }

    void Shrink(long min, long max, out long low, out long high)
    {
        low = Add(min, _halfCell);
        high = Add(max, -_halfCell);
        if (low > high)
        {
            low = (min >> 1) + (max >> 1) + (min & max & 1);
            high = low;
        }
    }

    // Saturating, as fixed-point sums are: a query reaching to the end of the numbers keeps its far side.
    static long Add(long a, long b)
    {
        long sum = unchecked(a + b);
        if (((a ^ sum) & (b ^ sum)) < 0)
            return a < 0 ? long.MinValue : long.MaxValue;
        return sum;
    }

    void CellRange(
        long minX,
        long minY,
        long maxX,
        long maxY,
        out int column0,
        out int column1,
        out int row0,
        out int row1
    )
    {
        column0 = Cell(minX, bounds.min.x.raw, _columns);
        column1 = Cell(maxX, bounds.min.x.raw, _columns);
        row0 = Cell(minY, bounds.min.y.raw, _rows);
        row1 = Cell(maxY, bounds.min.y.raw, _rows);
    }

    int Cell(long coordinate, long origin, int cells)
    {
        if (coordinate < origin)
            return 0;
        // The true difference is below 2^64, so it is exact as an unsigned number even where a signed one would wrap.
        ulong cell = unchecked((ulong)(coordinate - origin)) >> _cellShift;
        return cell >= (ulong)cells ? cells - 1 : (int)cell;
    }

    sealed class Record(T entity)
    {
        public readonly T entity = entity;
        public long minX,
            minY,
            maxX,
            maxY;
        public int column0,
            column1,
            row0,
            row1;

        // The record's index in the order of adding, kept as records ahead of it leave.
        public int place;

        public void Measure(Rectx b, Fixed grow)
        {
            var low = b.min;
            var high = b.max;
            minX = (low.x - grow).raw;
            minY = (low.y - grow).raw;
            maxX = (high.x + grow).raw;
            maxY = (high.y + grow).raw;
        }
    }
}

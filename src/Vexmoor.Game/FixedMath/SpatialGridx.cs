using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Vexmoor.Game.FixedMath;

/// <summary>
/// The battle's index of units for range queries: a uniform grid of square cells over the arena. An element is
/// filed by its bounds grown by <see cref="margin"/> on every side when it is added and again at every
/// <see cref="Update"/>. A query answers exactly the elements whose filed bounds overlap its own bounds (edges
/// touching count), in the order they were added: the answer depends on the filed bounds alone, never on the cell
/// size or on which cells an element lies in, so both devices get the same candidates in the same order, and a
/// query visits only the cells near its bounds.
/// <para>
/// Each element may also be filed in a group (the grid's owner says which, such as a side): a query may ask for
/// some groups only and is then answered the same elements less those of the other groups. The owner tells the grid
/// of an element that changed its group between filings (<see cref="Regroup"/>).
/// </para>
/// </summary>
/// <remarks>
/// The margin covers what an element moves between two filings (a simulation frame's steps and pushes); an element
/// that jumps farther than that within one frame is answered at its filed place until the next filing. Cells are
/// clamped to the grid, so bounds outside it are filed in the edge cells and still answered.
/// <para>
/// Queries run for every unit several times a frame, so the elements are kept as arrays by their place in the order
/// of adding, and the cells as arrays of places, laid out afresh at every filing twice (cell by cell for walks,
/// group by group and then cell by cell for queries), each place beside its filed bounds in short numbers: a query
/// reads its cells' places and bounds in a row. An element added between two filings is looked at by every query
/// until the next; one removed is blanked where it stands, and the places close up at the next filing.
/// </para>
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
    readonly long _originX;
    readonly long _originY;

    // By place, the order of adding (the order of every answer): the element and its filed bounds. A removed
    // element's place holds null and bounds that meet nothing until the next filing closes the gap.
    T?[] _elements = new T?[64];
    Filed[] _bounds = new Filed[64];
    byte[] _group = new byte[64];
    int _places;
    int _removed;
    readonly Func<T, int>? _groupOf;
    readonly Dictionary<T, int> _placeOf = new(ReferenceEqualityComparer.Instance);

    // The cells as laid out at the last filing: cell i's places are _cellPlaces[_cellStart[i] .. _cellStart[i + 1]),
    // each once, lowest first. Places from _laidOut on were added since.
    readonly int[] _cellStart;
    readonly int[] _cursor;
    int[] _cellPlaces = new int[64];
    int[] _cellOf = new int[64];

    // Beside each of _cellPlaces, that place's filed bounds as laid out, narrowed (see Narrow): a walk reads its
    // cells' bounds in a row instead of records by place, and reads the place and its full bounds only for those the
    // narrow test cannot turn away. A place removed since is blanked here too.
    Vector128<int>[] _cellNarrow = new Vector128<int>[64];
    int _laidOut;

    // The same filings group by group, for queries (which answer by place whatever the cells' order): group g's
    // places in cell i are _groupPlaces[_groupStart[g * cells + i] .. _groupStart[g * cells + i + 1]), lowest first,
    // with their narrowed bounds beside them, so a query for some groups reads only theirs. _laidGroup is each
    // laid-out place's group at the filing, and _groupsLaid the groups that have places. A laid-out place regrouped
    // since is blanked here and tested on its own until the next filing (_regrouped, marked in _isRegrouped).
    readonly int[] _groupStart;
    readonly int[] _groupCursor;

    // The starts in use: those of the groups up to the highest laid out (past them every start is 0).
    int _groupStarts;
    int[] _groupPlaces = new int[64];
    Vector128<int>[] _groupNarrow = new Vector128<int>[64];
    byte[] _laidGroup = new byte[64];
    int _groupsLaid;
    readonly List<int> _regrouped = [];
    bool[] _isRegrouped = new bool[64];

    ulong[] _found = new ulong[1];

    // An element's filed bounds, side by side: a query's test of a candidate reads one record, not four arrays.
    struct Filed
    {
        public long minX;
        public long minY;
        public long maxX;
        public long maxY;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly bool Meets(long qMinX, long qMinY, long qMaxX, long qMaxY) =>
            minX <= qMaxX && qMinX <= maxX && minY <= qMaxY && qMinY <= maxY;
    }

    /// <param name="bounds">The ground the cells cover (x = world x, y = world z).</param>
    /// <param name="cellSize">The side of a cell: a power of two of the fixed-point unit, such as 1, 2 or 4 m.</param>
    /// <param name="margin">What every element's bounds are grown by when they are filed.</param>
    /// <param name="groupOf">
    /// The element's group, 0 to <see cref="LastGroup"/> (any other number counts as the last), for queries that ask
    /// for some groups only; none puts every element in group 0.
    /// </param>
    public SpatialGridx(Rectx bounds, Fixed cellSize, Fixed margin, Func<T, int>? groupOf = null)
    {
        _groupOf = groupOf;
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
        _cellShift = BitOperations.Log2((ulong)side);
        _halfCell = side >> 1;
        _originX = bounds.min.x.raw;
        _originY = bounds.min.y.raw;
        _columns = (int)Math.Min(4096, ((bounds.size.x.raw - 1) >> _cellShift) + 1);
        _rows = (int)Math.Min(4096, ((bounds.size.y.raw - 1) >> _cellShift) + 1);
        _cellStart = new int[_columns * _rows + 1];
        _cursor = new int[_columns * _rows];
        int groups = groupOf == null ? 1 : LastGroup + 1;
        _groupStart = new int[groups * _columns * _rows + 1];
        _groupCursor = new int[groups * _columns * _rows];
    }

    public int count => _places - _removed;

    /// <summary>The places in use, removed ones included until the next filing closes them up.</summary>
    public int places => _places;

    /// <summary>The element at a place; none for a removed one or a place past those in use.</summary>
    public T? ElementAt(int place) => place >= 0 && place < _places ? _elements[place] : null;

    /// <summary>The element's place in the order of adding; -1 when it is not held.</summary>
    public int PlaceOf(T element) => _placeOf.TryGetValue(element, out int place) ? place : -1;

    /// <summary>The highest group: a mask of groups is a bit per group, bit 0 for group 0.</summary>
    public const int LastGroup = 7;

    /// <summary>A mask of every group.</summary>
    public const int AllGroups = (1 << (LastGroup + 1)) - 1;

    /// <summary>Files the element after every element already held. An element already held keeps its place.</summary>
    public void Add(T entity)
    {
        if (_placeOf.ContainsKey(entity))
            return;
        if (_places == _elements.Length)
            Grow();
        int place = _places++;
        _elements[place] = entity;
        Measure(place, entity.GetEntityBounds());
        _group[place] = GroupOf(entity);
        _placeOf.Add(entity, place);
    }

    /// <summary>Files a held element in its group again, as it is now; nothing for an element not held.</summary>
    public void Regroup(T entity)
    {
        if (!_placeOf.TryGetValue(entity, out int place))
            return;
        _group[place] = GroupOf(entity);
        if (place < _laidOut && !_isRegrouped[place])
        {
            _isRegrouped[place] = true;
            _regrouped.Add(place);
            ForEachLaidOut(place, new Blanking(cells: false));
        }
    }

    /// <summary>Takes the element out; false when it was not held.</summary>
    public bool Remove(T entity)
    {
        if (!_placeOf.Remove(entity, out int place))
            return false;
        _elements[place] = null;
        _bounds[place] = Blank;
        if (place < _laidOut)
            ForEachLaidOut(place, new Blanking(cells: true));
        _removed++;
        return true;
    }

    // Bounds that meet nothing.
    static readonly Filed Blank = new()
    {
        minX = long.MaxValue,
        minY = long.MaxValue,
        maxX = long.MinValue,
        maxY = long.MinValue,
    };

    // What changes at a laid-out place in each cell it was laid out in.
    interface ICellChange
    {
        void Apply(SpatialGridx<T> grid, int place, int cell);
    }

    // Blanks the place's narrowed bounds in the cell's entries of its group at the filing, and with cells in the
    // walk's layout too.
    readonly struct Blanking(bool cells) : ICellChange
    {
        public void Apply(SpatialGridx<T> grid, int place, int cell)
        {
            if (cells)
                BlankIn(grid._cellStart, grid._cellPlaces, grid._cellNarrow, cell, place);
            int byGroup = grid._laidGroup[place] * grid._columns * grid._rows + cell;
            BlankIn(grid._groupStart, grid._groupPlaces, grid._groupNarrow, byGroup, place);
        }

        static void BlankIn(int[] start, int[] places, Vector128<int>[] narrow, int run, int place)
        {
            int end = start[run + 1];
            for (int i = start[run]; i < end; i++)
            {
                if (places[i] == place)
                    narrow[i] = BlankNarrow;
            }
        }
    }

    // Applies the change to a laid-out place in every cell it was laid out in.
    void ForEachLaidOut<TChange>(int place, TChange change)
        where TChange : struct, ICellChange
    {
        var cellOf = _cellOf;
        int cell = cellOf[place * 4];
        if (cell >= 0)
        {
            change.Apply(this, place, cell);
            return;
        }
        int columns = cellOf[place * 4 + 1],
            rows = cellOf[place * 4 + 2];
        for (int row = rows & 0xFFFF; row <= rows >> 16; row++)
        {
            for (int column = columns & 0xFFFF; column <= columns >> 16; column++)
                change.Apply(this, place, row * _columns + column);
        }
    }

    // Filed bounds narrowed to 32 bits a side for the cells' first test: each coordinate shifted down by 16 bits
    // (to 2^-16 m) and clamped to the 32-bit range, the maxima inverted so that every lane compares one way:
    // (minX, minY, ~maxX, ~maxY) against the query's (qMaxX, qMaxY, ~qMinX, ~qMinY). The bounds meet the query
    // exactly when no full lane is greater than the query's. Narrowing keeps order (a <= b gives narrow(a) <=
    // narrow(b)), so bounds with a narrow lane greater do not meet; and a narrow lane below gives a full lane below,
    // so bounds with every narrow lane below meet. Only bounds with a narrow lane equal need the full test.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Narrowed(long coordinate) => (int)Math.Clamp(coordinate >> 16, int.MinValue, int.MaxValue);

    static Vector128<int> Narrow(in Filed filed) =>
        Vector128.Create(Narrowed(filed.minX), Narrowed(filed.minY), ~Narrowed(filed.maxX), ~Narrowed(filed.maxY));

    // The query's side of the narrow test: (qMaxX, qMaxY, ~qMinX, ~qMinY), narrowed.
    static Vector128<int> NarrowQuery(long qMinX, long qMinY, long qMaxX, long qMaxY) =>
        Vector128.Create(Narrowed(qMaxX), Narrowed(qMaxY), ~Narrowed(qMinX), ~Narrowed(qMinY));

    // The blank bounds narrowed: every lane the highest number, which no query's lane is below but a query's lane
    // that is the highest itself, and that one leaves the test to the full bounds, which meet nothing.
    static readonly Vector128<int> BlankNarrow = Narrow(Blank);

    /// <summary>Files every element again where its bounds are now; called once per simulation frame.</summary>
    public void Update()
    {
        ForgetRegrouped();
        if (_removed > 0)
            CloseGaps();
        int places = _places;
        var elements = _elements;
        var group = _group;
        for (int p = 0; p < places; p++)
        {
            var element = elements[p]!;
            Measure(p, element.GetEntityBounds());
            group[p] = GroupOf(element);
        }
        LayOut();
    }

    /// <summary>Empties the grid.</summary>
    public void Clear()
    {
        Array.Clear(_elements, 0, _places);
        _places = 0;
        _removed = 0;
        _laidOut = 0;
        Array.Clear(_cellStart);
        Array.Clear(_groupStart, 0, _groupStarts);
        _groupStarts = 0;
        _groupsLaid = 0;
        ForgetRegrouped();
        _placeOf.Clear();
    }

    void ForgetRegrouped()
    {
        foreach (int place in _regrouped)
            _isRegrouped[place] = false;
        _regrouped.Clear();
    }

    /// <summary>Appends the elements whose filed bounds overlap the query's bounds, oldest first.</summary>
    public void Get(Rectx queryBounds, List<T> results) => Get(queryBounds, results, AllGroups);

    /// <summary>
    /// Appends the elements of the groups in <paramref name="groups"/> (a bit per group) whose filed bounds overlap the
    /// query's bounds, oldest first.
    /// </summary>
    public void Get(Rectx queryBounds, List<T> results, int groups)
    {
        var every = new EveryPlace();
        Get(queryBounds, results, groups, ref every, null);
    }

    /// <summary>Asked of each place whose filed bounds meet a query's, before its element is read.</summary>
    public interface IPlaceFilter
    {
        /// <summary>Whether the place's element belongs in the answer; asked again for a place found twice.</summary>
        bool Accepts(int place);
    }

    struct EveryPlace : IPlaceFilter
    {
        public readonly bool Accepts(int place) => true;
    }

    /// <summary>
    /// <see cref="Get(Rectx, List{T}, int)"/> less the places the filter turns away, in the same order: for a caller
    /// that keeps what it tests of an element by place, beside the grid. With <paramref name="places"/>, each
    /// element's place is appended there as the element is to the results.
    /// </summary>
    public void Get<TFilter>(Rectx queryBounds, List<T> results, int groups, ref TFilter filter, List<int>? places)
        where TFilter : struct, IPlaceFilter
    {
        long qMinX = queryBounds.min.x.raw,
            qMinY = queryBounds.min.y.raw;
        var high = queryBounds.max;
        long qMaxX = high.x.raw,
            qMaxY = high.y.raw;
        int c0 = Cell(Add(qMinX, -_halfCell), _originX, _columns);
        int c1 = Cell(Add(qMaxX, _halfCell), _originX, _columns);
        int r0 = Cell(Add(qMinY, -_halfCell), _originY, _rows);
        int r1 = Cell(Add(qMaxY, _halfCell), _originY, _rows);
        // One bit per place: an element in several cells sets its bit again, and reading the bits from the lowest
        // gives the answer in order without a sort.
        int words = (_places + 63) >> 6;
        if (_found.Length < words)
            _found = new ulong[Math.Max(words, _found.Length * 2)];
        var found = _found;
        var group = _group;
        var filed = _bounds;
        var groupPlaces = _groupPlaces;
        var groupNarrow = _groupNarrow;
        var groupStart = _groupStart;
        var narrowQuery = NarrowQuery(qMinX, qMinY, qMaxX, qMaxY);
        int lowWord = int.MaxValue,
            highWord = -1,
            hits = 0;
        int cells = _columns * _rows;
        for (int asked = groups & _groupsLaid; asked != 0; asked &= asked - 1)
        {
            int groupBase = BitOperations.TrailingZeroCount(asked) * cells;
            for (int row = r0; row <= r1; row++)
            {
                int rowStart = groupBase + row * _columns;
                int end = groupStart[rowStart + c1 + 1];
                for (int i = groupStart[rowStart + c0]; i < end; i++)
                {
                    var narrow = groupNarrow[i];
                    if (Vector128.GreaterThanAny(narrow, narrowQuery))
                        continue;
                    int p = groupPlaces[i];
                    if (
                        !Vector128.GreaterThanOrEqualAny(narrow, narrowQuery)
                        || filed[p].Meets(qMinX, qMinY, qMaxX, qMaxY)
                    )
                    {
                        int w = p >> 6;
                        ulong bit = 1UL << p;
                        if ((found[w] & bit) != 0 || !filter.Accepts(p))
                            continue;
                        found[w] |= bit;
                        hits++;
                        if (w < lowWord)
                            lowWord = w;
                        if (w > highWord)
                            highWord = w;
                    }
                }
            }
        }
        // The places regrouped since the last filing (blanked in the cells of their old group), each once, then the
        // elements added since, in no cell yet.
        int regrouped = _regrouped.Count;
        for (int k = 0, loose = regrouped + _places - _laidOut; k < loose; k++)
        {
            int p = k < regrouped ? _regrouped[k] : _laidOut + k - regrouped;
            if (((groups >> group[p]) & 1) == 0)
                continue;
            if (filed[p].Meets(qMinX, qMinY, qMaxX, qMaxY) && filter.Accepts(p))
            {
                int w = p >> 6;
                found[w] |= 1UL << p;
                hits++;
                if (w < lowWord)
                    lowWord = w;
                if (w > highWord)
                    highWord = w;
            }
        }
        if (hits == 0)
            return;
        int at = results.Count;
        CollectionsMarshal.SetCount(results, at + hits);
        var answer = CollectionsMarshal.AsSpan(results);
        var elements = _elements;
        if (places != null)
        {
            int placesAt = places.Count;
            CollectionsMarshal.SetCount(places, placesAt + hits);
            var answerPlaces = CollectionsMarshal.AsSpan(places);
            for (int w = lowWord; w <= highWord; w++)
            {
                ulong bits = found[w];
                if (bits == 0)
                    continue;
                found[w] = 0;
                int baseIndex = w << 6;
                while (bits != 0)
                {
                    int p = baseIndex + BitOperations.TrailingZeroCount(bits);
                    answer[at++] = elements[p]!;
                    answerPlaces[placesAt++] = p;
                    bits &= bits - 1;
                }
            }
            return;
        }
        for (int w = lowWord; w <= highWord; w++)
        {
            ulong bits = found[w];
            if (bits == 0)
                continue;
            found[w] = 0;
            int baseIndex = w << 6;
            while (bits != 0)
            {
                answer[at++] = elements[baseIndex + BitOperations.TrailingZeroCount(bits)]!;
                bits &= bits - 1;
            }
        }
    }

    /// <summary>A walk's visitor: once <see cref="done"/> is true, the walk tells it of nothing more.</summary>
    public interface IWalker
    {
        bool done { get; }
    }

    /// <summary>Told of each element a <see cref="Visit"/> finds, with its place in the order of adding.</summary>
    public interface IVisitor : IWalker
    {
        void Visit(T element, int place);
    }

    /// <summary>Told of the place of each element a <see cref="VisitPlaces"/> finds.</summary>
    public interface IPlaceVisitor : IWalker
    {
        /// <summary>The element is <see cref="ElementAt"/> the place, for a visitor that needs it.</summary>
        void Visit(int place);
    }

    // A visitor of elements told by place.
    struct ElementsByPlace<TVisitor>(TVisitor visitor, T?[] elements) : IPlaceVisitor
        where TVisitor : struct, IVisitor
    {
        public TVisitor visitor = visitor;

        public void Visit(int place) => visitor.Visit(elements[place]!, place);

        public readonly bool done => visitor.done;
    }

    /// <summary>
    /// Tells the visitor of every element whose filed bounds overlap the query's bounds, as <see cref="Get(Rectx,
    /// List{T})"/> answers them, but cell by cell: in no set order, and an element lying in several cells may be told
    /// more than once. For a caller that wants the best of the answer by its own measure and breaks ties by place.
    /// </summary>
    public void Visit<TVisitor>(Rectx queryBounds, ref TVisitor visitor)
        where TVisitor : struct, IVisitor
    {
        var byPlace = new ElementsByPlace<TVisitor>(visitor, _elements);
        VisitPlaces(queryBounds, ref byPlace);
        visitor = byPlace.visitor;
    }

    /// <summary>
    /// <see cref="Visit"/> telling each element's place alone: for a visitor that keeps what it tests of an element
    /// by place, beside the grid, and reads the element itself only for the few it wants.
    /// </summary>
    public void VisitPlaces<TVisitor>(Rectx queryBounds, ref TVisitor visitor)
        where TVisitor : struct, IPlaceVisitor
    {
        long qMinX = queryBounds.min.x.raw,
            qMinY = queryBounds.min.y.raw;
        var high = queryBounds.max;
        long qMaxX = high.x.raw,
            qMaxY = high.y.raw;
        int c0 = Cell(Add(qMinX, -_halfCell), _originX, _columns);
        int c1 = Cell(Add(qMaxX, _halfCell), _originX, _columns);
        int r0 = Cell(Add(qMinY, -_halfCell), _originY, _rows);
        int r1 = Cell(Add(qMaxY, _halfCell), _originY, _rows);
        var filed = _bounds;
        var cellPlaces = _cellPlaces;
        var cellNarrow = _cellNarrow;
        var cellStart = _cellStart;
        var narrowQuery = NarrowQuery(qMinX, qMinY, qMaxX, qMaxY);
        // From the middle cell outwards, row by row and cell by cell: a visitor that keeps the nearest meets the near
        // ones first and can drop the far ones on a cheaper test.
        int midRow = (r0 + r1) >> 1,
            midColumn = (c0 + c1) >> 1;
        for (int rowStep = 0; midRow - rowStep >= r0 || midRow + rowStep <= r1; rowStep++)
        {
            for (int side = 0; side < 2; side++)
            {
                int row = side == 0 ? midRow - rowStep : midRow + rowStep;
                if (row < r0 || row > r1 || (side == 1 && rowStep == 0))
                    continue;
                int rowStart = row * _columns;
                for (int columnStep = 0; midColumn - columnStep >= c0 || midColumn + columnStep <= c1; columnStep++)
                {
                    for (int across = 0; across < 2; across++)
                    {
                        int column = across == 0 ? midColumn - columnStep : midColumn + columnStep;
                        if (column < c0 || column > c1 || (across == 1 && columnStep == 0))
                            continue;
                        int end = cellStart[rowStart + column + 1];
                        for (int i = cellStart[rowStart + column]; i < end; i++)
                        {
                            var narrow = cellNarrow[i];
                            if (Vector128.GreaterThanAny(narrow, narrowQuery))
                                continue;
                            int p = cellPlaces[i];
                            if (
                                !Vector128.GreaterThanOrEqualAny(narrow, narrowQuery)
                                || filed[p].Meets(qMinX, qMinY, qMaxX, qMaxY)
                            )
                            {
                                visitor.Visit(p);
                                if (visitor.done)
                                    return;
                            }
                        }
                    }
                }
            }
        }
        for (int p = _laidOut; p < _places && !visitor.done; p++)
        {
            if (filed[p].Meets(qMinX, qMinY, qMaxX, qMaxY))
                visitor.Visit(p);
        }
    }

    /// <summary>A new list of <see cref="Get(Rectx, List{T})"/>.</summary>
    public List<T> Get(Rectx queryBounds)
    {
        var results = new List<T>();
        Get(queryBounds, results);
        return results;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Measure(int place, Rectx b)
    {
        var low = b.min;
        var high = b.max;
        ref var filed = ref _bounds[place];
        filed.minX = (low.x - margin).raw;
        filed.minY = (low.y - margin).raw;
        filed.maxX = (high.x + margin).raw;
        filed.maxY = (high.y + margin).raw;
    }

    byte GroupOf(T element)
    {
        if (_groupOf == null)
            return 0;
        int g = _groupOf(element);
        return (byte)(g >= 0 && g < LastGroup ? g : LastGroup);
    }

    void Grow()
    {
        int size = _elements.Length * 2;
        Array.Resize(ref _elements, size);
        Array.Resize(ref _group, size);
        Array.Resize(ref _bounds, size);
        Array.Resize(ref _laidGroup, size);
        Array.Resize(ref _isRegrouped, size);
    }

    // Moves every held element down over the removed ones, keeping their order.
    void CloseGaps()
    {
        int to = 0;
        for (int p = 0; p < _places; p++)
        {
            var element = _elements[p];
            if (element == null)
                continue;
            if (to != p)
            {
                _elements[to] = element;
                _placeOf[element] = to;
            }
            to++;
        }
        Array.Clear(_elements, to, _places - to);
        _places = to;
        _removed = 0;
    }

    // Every place into the cells of its filed bounds, by counting: each cell's places come out lowest first, in the
    // walk's layout and in its group's. A record lies in the cells of its bounds shrunk by half a cell on every side
    // (a small one in its centre's cell alone), and a query looks in the cells of its bounds grown by as much: bounds
    // that meet the query's still meet those cells, and a small element lies in one cell, so a query visits few
    // places twice.
    void LayOut()
    {
        int places = _places;
        var cellStart = _cellStart;
        var groupStart = _groupStart;
        Array.Clear(cellStart);
        Array.Clear(groupStart, 0, _groupStarts);
        if (_cellOf.Length < places * 4)
            _cellOf = new int[Math.Max(places * 4, _cellOf.Length * 2)];
        var cellOf = _cellOf;
        var group = _group;
        var laidGroup = _laidGroup;
        int cells = _columns * _rows;
        int filings = 0,
            groupsLaid = 0;
        for (int p = 0; p < places; p++)
        {
            CellRange(p, out int c0, out int c1, out int r0, out int r1);
            byte placeGroup = group[p];
            laidGroup[p] = placeGroup;
            groupsLaid |= 1 << placeGroup;
            int groupBase = placeGroup * cells;
            // A single cell is kept as its index; a block as its corners, marked negative, to be walked again.
            if (c0 == c1 && r0 == r1)
            {
                int cell = r0 * _columns + c0;
                cellOf[p * 4] = cell;
                cellStart[cell + 1]++;
                groupStart[groupBase + cell + 1]++;
                filings++;
            }
            else
            {
                cellOf[p * 4] = -1;
                cellOf[p * 4 + 1] = c0 | (c1 << 16);
                cellOf[p * 4 + 2] = r0 | (r1 << 16);
                for (int row = r0; row <= r1; row++)
                {
                    for (int column = c0; column <= c1; column++)
                    {
                        cellStart[row * _columns + column + 1]++;
                        groupStart[groupBase + row * _columns + column + 1]++;
                    }
                }
                filings += (c1 - c0 + 1) * (r1 - r0 + 1);
            }
        }
        for (int i = 1; i < cellStart.Length; i++)
            cellStart[i] += cellStart[i - 1];
        // Only the groups up to the highest laid out have places: the starts past them stay 0.
        int groupStarts = groupsLaid == 0 ? 0 : (32 - BitOperations.LeadingZeroCount((uint)groupsLaid)) * cells + 1;
        for (int i = 1; i < groupStarts; i++)
            groupStart[i] += groupStart[i - 1];
        _groupStarts = groupStarts;
        if (_cellPlaces.Length < filings)
        {
            int size = Math.Max(filings, _cellPlaces.Length * 2);
            _cellPlaces = new int[size];
            _cellNarrow = new Vector128<int>[size];
            _groupPlaces = new int[size];
            _groupNarrow = new Vector128<int>[size];
        }
        var cellPlaces = _cellPlaces;
        var cellNarrow = _cellNarrow;
        var groupPlaces = _groupPlaces;
        var groupNarrow = _groupNarrow;
        var bounds = _bounds;
        var cursor = _cursor;
        var groupCursor = _groupCursor;
        Array.Copy(cellStart, cursor, cursor.Length);
        Array.Copy(groupStart, groupCursor, Math.Max(0, groupStarts - 1));
        // Walking the places from the lowest, each cell's places come out lowest first.
        for (int p = 0; p < places; p++)
        {
            int cell = cellOf[p * 4];
            var narrow = Narrow(bounds[p]);
            int groupBase = laidGroup[p] * cells;
            if (cell >= 0)
            {
                int at = cursor[cell]++;
                cellPlaces[at] = p;
                cellNarrow[at] = narrow;
                at = groupCursor[groupBase + cell]++;
                groupPlaces[at] = p;
                groupNarrow[at] = narrow;
                continue;
            }
            int columns = cellOf[p * 4 + 1],
                rows = cellOf[p * 4 + 2];
            for (int row = rows & 0xFFFF; row <= rows >> 16; row++)
            {
                for (int column = columns & 0xFFFF; column <= columns >> 16; column++)
                {
                    int at = cursor[row * _columns + column]++;
                    cellPlaces[at] = p;
                    cellNarrow[at] = narrow;
                    at = groupCursor[groupBase + row * _columns + column]++;
                    groupPlaces[at] = p;
                    groupNarrow[at] = narrow;
                }
            }
        }
        _groupsLaid = groupsLaid;
        _laidOut = places;
    }

    void CellRange(int place, out int column0, out int column1, out int row0, out int row1)
    {
        ref readonly var filed = ref _bounds[place];
        Shrink(filed.minX, filed.maxX, out long lowX, out long highX);
        Shrink(filed.minY, filed.maxY, out long lowY, out long highY);
        column0 = Cell(lowX, _originX, _columns);
        column1 = Cell(highX, _originX, _columns);
        row0 = Cell(lowY, _originY, _rows);
        row1 = Cell(highY, _originY, _rows);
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

    int Cell(long coordinate, long origin, int cells)
    {
        if (coordinate < origin)
            return 0;
        // The true difference is below 2^64, so it is exact as an unsigned number even where a signed one would wrap.
        ulong cell = unchecked((ulong)(coordinate - origin)) >> _cellShift;
        return cell >= (ulong)cells ? cells - 1 : (int)cell;
    }
}

namespace Vexmoor.Game.FixedMath;

/// <summary>
/// The spatial index of the battle's units. Loose on purpose: an element is re-filed only after its bounds centre
/// has moved more than <see cref="positionUpdateThreshold"/>, and a query returns every record of every region it
/// reaches without testing them. Both the filing and the order of query results are part of the simulation state.
/// </summary>
public partial class QuadTreex<T>
    where T : class, QuadTreeEntityx
{
    public int regionCapacity = 10;
    public int maxDepth = 5;

    // 0.1 through the decimal conversion.
    public Fixed positionUpdateThreshold = new(429496729L);

    public Region root;

    public QuadTreex(Rectx bounds)
    {
        root = new Region(this, 0, bounds);
    }

    public void Add(T entity) => root.Add(entity, false);

    public void Remove(T entity) => root.Remove(entity);

    /// <summary>The candidates in query order: a region's own records, then its reached children.</summary>
    public List<T> Get(Rectx queryBounds)
    {
        var results = new List<T>();
        root.Get(queryBounds, results);
        return results;
    }

    /// <summary>Appends the candidates to a list the caller keeps, for queries that must not allocate.</summary>
    public void Get(Rectx queryBounds, List<T> results) => root.Get(queryBounds, results);

    /// <summary>
    /// The element lists of the regions a query would copy from, in the same order, for a caller that reads them
    /// in place: nothing may add, remove or re-file an element while they are read.
    /// </summary>
    public void GetLists(Rectx queryBounds, List<List<T>> lists) => root.GetLists(queryBounds, lists);

    /// <summary>Re-files the records whose elements moved; called once per simulation frame.</summary>
    public void Update(int frameNumber) => root.Update(frameNumber);

    /// <summary>Empties every region; the splits stay.</summary>
    public void Clear() => root.Clear();

    /// <summary>Splits every region down to the maximum depth. Meant for a tree that has not split yet.</summary>
    public void SplitAll() => root.SplitAll();

    /// <summary>The tree's record of one element.</summary>
    public class EntityReference
    {
        public T entity;
        public int lastFrameNumber;
        public Rectx lastUpdatedBounds;

        public EntityReference(T entity)
        {
            this.entity = entity;
            lastFrameNumber = 0;
            lastUpdatedBounds = entity.GetEntityBounds();
        }
    }
}

/*
 * Holds the nodes of the quadtree and does its filing, searching and re-filing. A record lives in
 * the deepest existing region found for it by GetContaining, or higher up when it straddles a
 * centre line. Add splits a full leaf and passes records down, while Update starts again from the
 * root for elements that have moved far enough. Each region keeps its records and their elements
 * in two parallel lists, which queries rely on. Capacity, depth limit and movement threshold are
 * read from the owning tree.
 */
namespace Vexmoor.Game.FixedMath;

public partial class QuadTreex<T>
{
    /// <summary>One node of the tree. Regions only ever split; they never merge.</summary>
    public partial class Region
    {
        /// <summary>
        /// Indices into subregions, which also appear in ToString. Adding 1 means the right side
        /// and adding 2 the top, so Split and GetContaining must agree on them.
        /// </summary>
        public const int BOTTOM_LEFT = 0;
        public const int BOTTOM_RIGHT = 1;
        public const int TOP_LEFT = 2;
        public const int TOP_RIGHT = 3;

        public QuadTreex<T> quadtree;
        public Region? parent;
        public int depth;
        /// <summary>
        /// Change this only through Append and RemoveRecordAt: a direct edit would leave _elements
        /// out of step, and queries read only _elements.
        /// </summary>
        public List<EntityReference> entities;

        // The elements of the records, index for index: a query hands a region's elements out in one copy.
        readonly List<T> _elements = [];
        public readonly Rectx bounds;
        public Region[]? subregions;

        // The centre of the bounds, asked for at every step of every query and filing: worked out once.
        readonly Vector2x centre;

        public Region(QuadTreex<T> quadtree, int depth, Rectx bounds)
            : this(quadtree, null, depth, bounds) { }

        /// <summary>
        /// The child's depth is one more than its parent's, which is what finally stops Add and
        /// SplitAll at maxDepth.
        /// </summary>
        public Region(Region parent, Rectx bounds)
            : this(parent.quadtree, parent, parent.depth + 1, bounds) { }

        public Region(QuadTreex<T> quadtree, Region? parent, int depth, Rectx bounds)
        {
            this.quadtree = quadtree;
            this.parent = parent;
            this.depth = depth;
            this.bounds = bounds;
            centre = bounds.center;
            entities = new List<EntityReference>();
        }

        public bool isSplit => subregions != null;

        public Region root => quadtree.root;

        /// <summary>"*" for the root, then the path of child indices: "*.3" is the root's top-right child.</summary>
        public override string ToString() =>
            parent == null ? "*" : $"{parent}.{Array.IndexOf(parent.subregions!, this)}";

        /// <summary>
        /// The lists are emptied in place rather than replaced, so a list handed out earlier by
        /// GetLists becomes empty as well.
        /// </summary>
        public void Clear()
        {
            entities.Clear();
            _elements.Clear();
            if (subregions != null)
            {
                for (int i = 0; i < subregions.Length; i++)
                    subregions[i].Clear();
            }
        }

        public void Add(T entity, bool contained) => Add(new EntityReference(entity), contained);

        /// <summary>
        /// Passing contained as true says the caller has already chosen this region, so the record
        /// is stored without another search. A full leaf splits first and ignores the flag: with a
        /// capacity of 10, the eleventh record causes the split and is then filed from here
        /// downwards. The target may split in its turn. A leaf at maxDepth goes on taking records
        /// past the capacity.
        /// </summary>
        public void Add(EntityReference record, bool contained)
        {
            if (!isSplit && entities.Count + 1 > quadtree.regionCapacity && depth < quadtree.maxDepth)
            {
                Split();
            }
            else if (contained)
            {
                Append(record);
                return;
            }

            Region target = GetContaining(record.entity, true);
            if (target == this)
                Append(record);
            else
                target.Add(record, true);
        }

        void Append(EntityReference record)
        {
            entities.Add(record);
            _elements.Add(record.entity);
        }

        /// <summary>
        /// Later records move down one place and keep their order, which is the order queries
        /// return. A caller looping by index must look at the same index again.
        /// </summary>
        void RemoveRecordAt(int index)
        {
            entities.RemoveAt(index);
            _elements.RemoveAt(index);
        }

        /// <summary>
        /// Searches by reference through the whole subtree, without using bounds, because an
        /// element may have moved since it was filed. Only the first record found is removed, and
        /// false means there was none.
        /// </summary>
        public bool Remove(T entity)
        {
            for (int i = 0; i < entities.Count; i++)
            {
                if (ReferenceEquals(entities[i].entity, entity))
                {
                    RemoveRecordAt(i);
                    return true;
                }
            }
            if (subregions != null)
            {
                for (int i = 0; i < subregions.Length; i++)
                {
                    if (subregions[i].Remove(entity))
                        return true;
                }
            }
            return false;
        }

        /// <summary>
        /// Appends this region's records untested, then the reached children top-left, bottom-left, top-right,
        /// bottom-right. A query edge exactly on a centre line reaches the top or right side.
        /// </summary>
        public void Get(Rectx queryBounds, List<T> results) =>
            Get(queryBounds.center, queryBounds.size / new Fixed(2), results);

        /// <summary>The walk of <see cref="Get(Rectx, List{T})"/> with the query's centre and half size.</summary>
        void Get(Vector2x q, Vector2x h, List<T> results)
        {
            results.AddRange(_elements);
            if (subregions == null)
                return;

            Vector2x c = centre;
            // Both sides of an axis can be reached at once. With the centre at x = 0, a query from
            // -3 to -1 goes left only, while one from -1 to 0 goes both ways. The tie rule matches
            // GetContaining, which files a box starting on the line to the top or right.
            bool top = (q.y + h.y) >= c.y;
            bool bottom = (q.y - h.y) < c.y;
            bool left = (q.x - h.x) < c.x;
            bool right = (q.x + h.x) >= c.x;

            if (left)
            {
                if (top)
                    subregions[TOP_LEFT].Get(q, h, results);
                if (bottom)
                    subregions[BOTTOM_LEFT].Get(q, h, results);
            }
            if (right)
            {
                if (top)
                    subregions[TOP_RIGHT].Get(q, h, results);
                if (bottom)
                    subregions[BOTTOM_RIGHT].Get(q, h, results);
            }
        }

        /// <summary>The regions' own element lists in the order of <see cref="Get(Rectx, List{T})"/>.</summary>
        public void GetLists(Rectx queryBounds, List<List<T>> lists) =>
            GetLists(queryBounds.center, queryBounds.size / new Fixed(2), lists);

        /// <summary>
        /// Hands out the live lists, empty ones included, so the caller gets one list per region
        /// reached. Its tests and child order must stay the same as in Get, or the two queries
        /// would give different orders.
        /// </summary>
        void GetLists(Vector2x q, Vector2x h, List<List<T>> lists)
        {
            lists.Add(_elements);
            if (subregions == null)
                return;

            Vector2x c = centre;
            bool top = (q.y + h.y) >= c.y;
            bool bottom = (q.y - h.y) < c.y;
            bool left = (q.x - h.x) < c.x;
            bool right = (q.x + h.x) >= c.x;

            if (left)
            {
                if (top)
                    subregions[TOP_LEFT].GetLists(q, h, lists);
                if (bottom)
                    subregions[BOTTOM_LEFT].GetLists(q, h, lists);
            }
            if (right)
            {
                if (top)
                    subregions[TOP_RIGHT].GetLists(q, h, lists);
                if (bottom)
                    subregions[BOTTOM_RIGHT].GetLists(q, h, lists);
            }
        }

        /// <summary>
        /// Call this on a leaf only: the new array replaces any existing children together with
        /// their records. The children must be in place before the loop, since GetContaining
        /// returns this region while subregions is null.
        /// </summary>
        public void Split()
        {
            Vector2x hs = bounds.size / new Fixed(2);
            Fixed zero = new(0);
            subregions = new Region[4];
            subregions[BOTTOM_LEFT] = new Region(this, new Rectx(bounds.min, hs));
            subregions[BOTTOM_RIGHT] = new Region(this, new Rectx(bounds.min + new Vector2x(hs.x, zero), hs));
            subregions[TOP_LEFT] = new Region(this, new Rectx(bounds.min + new Vector2x(zero, hs.y), hs));
            subregions[TOP_RIGHT] = new Region(this, new Rectx(bounds.min + new Vector2x(hs.x, hs.y), hs));

            // Records that fit one child move down a single level, and those across a centre line
            // stay. The index advances only when a record stays, because a removal brings the next
            // one to the same place.
            int i = 0;
            while (i < entities.Count)
            {
                EntityReference record = entities[i];
                Region target = GetContaining(record.entity, false);
                if (target != this)
                {
                    RemoveRecordAt(i);
                    target.Add(record, true);
                }
                else
                {
                    i++;
                }
            }
        }

        /// <summary>
        /// Each level has four times as many regions: a maxDepth of 5 gives 1024 leaves below the
        /// root, and 1365 regions in all.
        /// </summary>
        public void SplitAll()
        {
            if (depth >= quadtree.maxDepth)
                return;
            Split();
            for (int i = 0; i < subregions!.Length; i++)
                subregions[i].SplitAll();
        }

        public Region GetContaining(T entity, bool recursive) => GetContaining(entity.GetEntityBounds(), recursive);

        /// <summary>
        /// The child that holds the bounds wholly on one side of both centre lines, or this region. Only the centre
        /// lines matter, so bounds outside the region still lead into the quadrant on their side.
        /// </summary>
        public Region GetContaining(Rectx queryBounds, bool recursive)
        {
            if (subregions == null)
                return this;

            Vector2x q = queryBounds.center;
            Vector2x h = queryBounds.size / new Fixed(2);
            Vector2x c = centre;
            // The near edge may lie on the centre line, but the far edge may not. With the centre
            // at y = 0, a box from 0 to 2 goes to the top, while one from -2 to 0 stays in this
            // region.
            bool top = (q.y - h.y) >= c.y;
            bool bottom = (q.y + h.y) < c.y;
            if (!top && !bottom)
                return this;

            int index;
            if ((q.x + h.x) < c.x)
                index = top ? TOP_LEFT : BOTTOM_LEFT;
            else if ((q.x - h.x) >= c.x)
                index = top ? TOP_RIGHT : BOTTOM_RIGHT;
            else
                return this;

            Region sub = subregions[index];
            return recursive ? sub.GetContaining(queryBounds, true) : sub;
        }

        public void Update(int frameNumber)
        {
            for (int i = 0; i < entities.Count; i++)
            {
                EntityReference record = entities[i];
                // Frame numbers must rise from call to call. A new record starts at 0, so it is
                // first examined by an update with a number above that.
                if (record.lastFrameNumber >= frameNumber)
                    continue;

                Rectx nb = record.entity.GetEntityBounds();
                // Distance is measured from the last accepted bounds, not from the last frame, so
                // slow drift adds up. At 0.04 a frame in one direction and a threshold of 0.1, the
                // third frame passes it.
                Fixed d = Vector2x.Distance(record.lastUpdatedBounds.center, nb.center);
                if (d > quadtree.positionUpdateThreshold)
                {
                    // The search starts at the root because the element may have left this
                    // region's whole branch.
                    Region target = root.GetContaining(nb, true);
                    if (target != this)
                    {
                        RemoveRecordAt(i);
                        i--;
                        target.Add(record, true);
                    }
                    record.lastUpdatedBounds = nb;
                }
                // Marked only after any move, yet before the walk goes on to the children, so a
                // record re-filed into a region visited later is skipped there.
                record.lastFrameNumber = frameNumber;
            }

            if (subregions != null)
            {
                for (int i = 0; i < subregions.Length; i++)
                    subregions[i].Update(frameNumber);
            }
        }
    }
}

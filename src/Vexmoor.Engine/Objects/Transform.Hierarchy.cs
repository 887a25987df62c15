/*
 * Maintains the tree of transforms: each knows its parent and an ordered list of children, while
 * objects without a parent are listed by SceneManager. The parent setter, DetachChildren and both
 * SetParent forms share one path, which refuses cycles, relinks, restores the world pose if asked,
 * then notifies components and re-derives activation. Reordering siblings changes only the list.
 */
using System.Collections;

namespace Vexmoor.Engine;

public partial class Transform
{
    /// <summary>Setting it keeps the world pose, like SetParent(value).</summary>
    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null)
                t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index)
    {
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
        // comparison covers both ends.
        if ((uint)index >= (uint)children.Count)
            throw new ArgumentOutOfRangeException(
                nameof(index),
                index,
                sceneObject.name + " has " + children.Count + " children"
            );
        return children[index];
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>
    /// Moves this object under newParent (last among its children), or to the top of its scene for none.
    /// With keepWorld the world pose stays; without it the local pose does.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorld)
    {
        // Setting the same parent again does nothing: the place among siblings stays and no hook
        // runs.
        if (ReferenceEquals(newParent, parentTransform))
            return;
        // A cycle would make the loops that climb to the root, such as root and IsChildOf, run
        // forever.
        if (newParent is not null && (ReferenceEquals(newParent, this) || newParent.IsChildOf(this)))
        {
            EngineLog.Error(
                "Cannot put " + sceneObject.name + " under its own descendant " + newParent.sceneObject.name,
                sceneObject
            );
            return;
        }
        // World values and the scene depend on the chain of parents, so they must be read before
        // the links change; scene, for one, is looked up through the root.
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        var owner = sceneObject;
        var formerScene = owner.scene;
        if (parentTransform is null)
            SceneManager.RemoveRoot(owner);
        else
            parentTransform.RemoveChild(this);
        parentTransform = newParent;
        if (newParent is null)
            SceneManager.AddRoot(owner, owner.isPrototype ? null : formerScene);
        else
            newParent.AddChild(this);
        if (keepWorld)
        {
            rotation = worldRotation;
            position = worldPosition;
            var parentScale = newParent?.lossyScale ?? Vector3.one;
            // Divides out the new parent's scale per axis: world scale 6 under a parent of scale 2
            // gives local 3. Where the parent's scale is 0 the world value is kept, as the
            // division has no usable result.
            localScaleValue = new Vector3(
                parentScale.x == 0f ? worldScale.x : worldScale.x / parentScale.x,
                parentScale.y == 0f ? worldScale.y : worldScale.y / parentScale.y,
                parentScale.z == 0f ? worldScale.z : worldScale.z / parentScale.z
            );
        }
        Changed();
        ScaleChanged();
        // Hooks come after links and pose are settled, so they see the final hierarchy. Activation
        // follows last, because the new parent may switch this subtree on or off.
        NotifyParentChanged(this);
        owner.RefreshActivation();
    }

    private static void NotifyParentChanged(Transform node)
    {
        var o = node.sceneObject;
        for (var i = 0; i < o.components.Count; i++)
        {
            var c = o.components[i];
            // Descendants are told too, as their chain of parents has changed. Components not yet
            // created or already destroyed are skipped.
            if (c.created && !c.isDestroyed)
                Lifecycle.Call(c, Lifecycle.Hook.ParentChanged);
        }
        for (var i = 0; i < node.children.Count; i++)
            NotifyParentChanged(node.children[i]);
    }

    public bool IsChildOf(Transform candidate)
    {
        // The walk starts at this transform itself, so a transform counts as its own child;
        // SetParent's cycle check climbs from the new parent in the same way.
        for (var t = this; t is not null; t = t.parentTransform)
            if (ReferenceEquals(t, candidate))
                return true;
        return false;
    }

    /// <summary>A descendant by child names separated by '/'; inactive children count.</summary>
    public Transform? Find(string path)
    {
        if (path is null)
            return null;
        var current = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped, so "a//b" and "/a" mean "a/b" and "a", and an empty path
            // returns this transform.
            if (part.Length == 0)
                continue;
            Transform? next = null;
            for (var i = 0; i < current.children.Count; i++)
            {
                // The first child with the name is taken and the search does not back up: if a
                // later namesake holds the next step, the result is null.
                if (current.children[i].sceneObject.name == part)
                {
                    next = current.children[i];
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>The position among the parent's children, or among the scene's top objects for a root.</summary>
    public int siblingIndex
    {
        get => GetSiblingIndex();
        set => SetSiblingIndex(value);
    }

    public int GetSiblingIndex() =>
        parentTransform is null ? SceneManager.RootIndex(sceneObject) : parentTransform.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            SceneManager.SetRootIndex(sceneObject, index);
            return;
        }
        var list = parentTransform.children;
        // Removing first makes index the final place. Moving A to 2 in A, B, C, D leaves B, C, D
        // and gives B, C, A, D. The clamp uses the shortened count, so int.MaxValue appends.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        // SetParent takes the child out of this list, so the loop takes the last one until none
        // are left instead of counting up an index.
        while (children.Count > 0)
            children[^1].SetParent(null, true);
    }

    /// <summary>
    /// A foreach over a Transform uses this struct directly; going through the interfaces below
    /// boxes it.
    /// </summary>
    public ChildEnumerator GetEnumerator() => new(this);

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the children without allocating.</summary>
    public struct ChildEnumerator : IEnumerator<Transform>
    {
        private readonly Transform owner;
        private int index;

        internal ChildEnumerator(Transform owner)
        {
            this.owner = owner;
            index = -1;
        }

        /// <summary>
        /// Valid only after MoveNext has returned true. It reads the live list: detaching A while
        /// visiting it in A, B, C moves B to place 0, and the next step lands on C.
        /// </summary>
        public readonly Transform Current => owner.children[index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < owner.children.Count;

        public void Reset() => index = -1;

        public readonly void Dispose() { }
    }
}

/*
 * Each Instantiate call uses a fresh instance, whose map from originals to copies ties the steps
 * together. For a scene object or component, CloneStructure first creates the live objects and
 * components of the tree and records the pairs; only then does CopyTree copy fields, so a
 * reference can point to a part not yet filled. CopyFields takes its field lists from CopyPlan and
 * hands the deep ones to CopyValue, which recurses through nested values. Placement and activation
 * come last. Other engine objects go through CopyStandalone instead.
 */
using System.Runtime.CompilerServices;

namespace Vexmoor.Engine;

/// <summary>
/// The deep copy behind Instantiate, for templates and live objects alike. It rebuilds the tree of objects and
/// components, copies their fields through nested records, collections and event bindings, points references into the
/// tree at the copies, and shares assets, strings and everything outside the tree.
/// </summary>
internal sealed class ObjectCopier
{
    /// <summary>
    /// Keys compare by reference: two distinct records that are Equal get two copies, while one
    /// record held in two fields gets one copy, held in both.
    /// </summary>
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component source, Component copy)> components = new();
    /// <summary>
    /// Names the field being copied, such as Door.opened, for the closure error in CopyDelegate.
    /// </summary>
    private string fieldPath = "";

    public static T Instantiate<T>(
        T original,
        Transform? parent,
        bool worldPositionStays,
        Vector3? position,
        Quaternion? rotation
    )
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.isDestroyed)
            throw new ArgumentException("Cannot copy destroyed object " + original.name, nameof(original));
        var copier = new ObjectCopier();
        switch (original)
        {
            case SceneObject o:
                return (T)(object)copier.CopyTree(o, parent, worldPositionStays, position, rotation);
            case Component c:
                // The whole scene object is copied even when only a component is asked for; the
                // map then gives that component's counterpart.
                copier.CopyTree(c.sceneObject, parent, worldPositionStays, position, rotation);
                return (T)copier.map[c];
            default:
                return (T)copier.CopyStandalone(original);
        }
    }

    private SceneObject CopyTree(
        SceneObject source,
        Transform? parent,
        bool worldPositionStays,
        Vector3? position,
        Quaternion? rotation
    )
    {
        var root = CloneStructure(source.transform, null);
        foreach (var (src, copy) in components)
            CopyComponentFields(src, copy);
        // Runs after the field loop, which writes the local position and rotation and would
        // overwrite anything placed earlier.
        Place(root, source, parent, worldPositionStays, position, rotation);
        root.name = source.name;
        root.RefreshActivation();
        return root;
    }

    private SceneObject CloneStructure(Transform source, Transform? copyParent)
    {
        var o = source.sceneObject;
        var copy = SceneObject.CreateForCopy(o, source.GetType());
        map[o] = copy;
        map[source] = copy.transform;
        components.Add((source, copy.transform));
        // Starts at 1, since the transform was paired above. A destroyed component gets no map
        // entry, so a reference to it still points at the original.
        for (var i = 1; i < o.components.Count; i++)
        {
            var c = o.components[i];
            if (c.isDestroyed)
                continue;
            var cc = ComponentFactory.Create(c.GetType(), copy);
            copy.components.Add(cc);
            map[c] = cc;
            components.Add((c, cc));
        }
        if (copyParent is not null)
        {
            copy.transform.parentTransform = copyParent;
            copyParent.AddChild(copy.transform);
        }
        foreach (var child in source.children)
            if (!child.sceneObject.isDestroyed)
                CloneStructure(child, copy.transform);
        return copy;
    }

    private static void Place(
        SceneObject root,
        SceneObject source,
        Transform? parent,
        bool worldPositionStays,
        Vector3? position,
        Quaternion? rotation
    )
    {
        var t = root.transform;
        // A destroyed parent counts as none, and the copy becomes a root.
        if (parent is not null && !parent.sceneObject.isDestroyed)
        {
            t.parentTransform = parent;
            parent.AddChild(t);
            if (worldPositionStays)
            {
                t.rotation = source.transform.rotation;
                t.position = source.transform.position;
            }
        }
        else
        {
            SceneManager.AddRoot(root);
        }
        // Set last, so an explicit rotation or position overrides what worldPositionStays gave.
        if (rotation is { } r)
            t.rotation = r;
        if (position is { } p)
            t.position = p;
    }

    private void CopyComponentFields(Component source, Component copy)
    {
        // CopyPlan leaves out fields declared on Component and Transform, so this flag and the
        // three local values are copied by hand. A new field on either class is not copied unless
        // it is added here.
        copy.enabledFlag = source.enabledFlag;
        if (source is Transform st)
        {
            var ct = (Transform)copy;
            ct.localPositionValue = st.localPositionValue;
            ct.localRotationValue = st.localRotationValue;
            ct.localScaleValue = st.localScaleValue;
        }
        CopyFields(source, copy, source.GetType());
    }

    private void CopyFields(object source, object copy, Type type)
    {
        var plan = CopyPlan.Of(type);
        // Reading compiled also counts the copy, so read it once per call. With a limit of 32,
        // copies 1 to 32 of a class get null and go by reflection; the 33rd compiles.
        if (plan.compiled is { } compiled)
        {
            compiled(source, copy, this);
            return;
        }
        // Boxed structs, and the first copies of a type: the same fields, by reflection.
        foreach (var f in plan.plainFields)
            f.SetValue(copy, f.GetValue(source));
        foreach (var f in plan.deepFields)
            f.SetValue(copy, CopyField(f.GetValue(source), type.Name + "." + f.Name));
    }

    /// <summary>Called by compiled plans for each field that needs more than a plain copy.</summary>
    internal object? CopyField(object? value, string field)
    {
        if (value is null)
            return null;
        // Kept and put back so that after a nested record the path names the outer field again,
        // even if the copy throws.
        var outer = fieldPath;
        fieldPath = field;
        try
        {
            return CopyValue(value);
        }
        finally
        {
            fieldPath = outer;
        }
    }

    internal void Remember(object source, object copy) => map[source] = copy;

    /// <summary>The copy of one value: remapped inside the tree, shared outside it, rebuilt for records and collections.</summary>
    internal object? CopyValue(object? value)
    {
        if (value is null)
            return null;
        var type = value.GetType();
        var kind = CopyPlan.KindOf(type);
        switch (kind)
        {
            case CopyPlan.ValueKind.AsIs:
            case CopyPlan.ValueKind.Shared:
                return value;
            case CopyPlan.ValueKind.EngineObject:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case CopyPlan.ValueKind.Struct:
            {
                // Boxed: copying into a fresh box leaves the original untouched.
                var box = RuntimeHelpers.GetUninitializedObject(type);
                CopyFields(value, box, type);
                return box;
            }
        }
        if (map.TryGetValue(value, out var known))
            return known;
        switch (kind)
        {
            case CopyPlan.ValueKind.Delegate:
                return CopyDelegate((Delegate)value);
            case CopyPlan.ValueKind.Array:
                return CopyArray((Array)value);
            case CopyPlan.ValueKind.Collection:
                return CollectionCopier.Copy(value, this);
        }
        // Records, and a bare object instance, land here. No constructor runs, so fields marked
        // NotCopied start as zero or null, not at their initialisers' values.
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        // Entered before the fields are copied, so a record that refers to itself finds this copy
        // instead of recursing forever.
        map[value] = copy;
        CopyFields(value, copy, type);
        return copy;
    }

    private Array CopyArray(Array source)
    {
        var elementType = source.GetType().GetElementType()!;
        var copy = Array.CreateInstance(elementType, source.Length);
        map[source] = copy;
        if (CopyPlan.KindOf(elementType) is CopyPlan.ValueKind.AsIs or CopyPlan.ValueKind.Shared || source.Rank != 1)
        {
            Array.Copy(source, copy, source.Length);
            return copy;
        }
        for (var i = 0; i < source.Length; i++)
            copy.SetValue(CopyValue(source.GetValue(i)), i);
        return copy;
    }

    private Delegate? CopyDelegate(Delegate d)
    {
        Delegate? result = null;
        // Handlers are taken one by one, in order. Of two handlers, one on a component in the tree
        // and one on a component outside it, the first is bound to the copy and the second is
        // kept.
        foreach (var single in d.GetInvocationList())
        {
            // Null for a static method, which has nothing to retarget.
            var target = single.Target;
            Delegate part;
            if (target is null)
                part = single;
            else if (map.TryGetValue(target, out var retarget))
                part = Delegate.CreateDelegate(single.GetType(), retarget, single.Method);
            else if (CopyPlan.IsClosure(target.GetType()))
                throw new InvalidOperationException(
                    fieldPath
                        + " holds a lambda, which a copy cannot point at its own objects: bind a component's method instead"
                );
            else
                part = single;
            result = Delegate.Combine(result, part);
        }
        return result;
    }

    private EngineObject CopyStandalone(EngineObject original)
    {
        var copy = (EngineObject)RuntimeHelpers.GetUninitializedObject(original.GetType());
        // The plan stops at EngineObject, so the id and the name are set by hand; the copy gets an
        // id of its own.
        copy.instanceId = EngineObject.NewInstanceId();
        map[original] = copy;
        CopyFields(original, copy, original.GetType());
        copy.name = original.name;
        return copy;
    }
}

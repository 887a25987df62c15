using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Vexmoor.Engine;

/// <summary>
/// An object's pose relative to its parent (position, rotation, scale) and its place in the hierarchy.
/// Every scene object has exactly one; it cannot be removed.
/// </summary>
public partial class Transform : Component, IEnumerable<Transform>
{
    internal Vector3 localPositionValue;
    internal Quaternion localRotationValue = Quaternion.identity;
    internal Vector3 localScaleValue = Vector3.one;
    internal Transform? parentTransform;
    internal readonly List<Transform> children = new();

    // The same children linked through the transforms themselves, in no particular order: marking a subtree stale
    // goes from a transform straight to the next, not through each one's list and its array.
    private Transform? firstChild;
    private Transform? nextSibling;
    private Transform? previousSibling;

    // The world matrix, kept until this transform or a parent moves. A stale transform's children are all stale too.
    private Matrix4x4 worldMatrix;
    private bool worldMatrixStale = true;

    // The world scale, kept until the scale of this transform or a parent changes or the hierarchy above it does:
    // most joints turn every frame but keep their scale. Stale, like the matrix, on every child of a stale transform.
    private Vector3 worldScale;
    private bool worldScaleStale = true;

    /// <summary>
    /// Counts the world matrix's workings-out: a reader that keeps something made from the matrix (a skin's joint
    /// matrices) makes it again only once this has moved on.
    /// </summary>
    internal int worldMatrixVersion { get; private set; }

    /// <summary>
    /// Counts the changes of this transform's own local values (not a parent's): a writer that keeps what it last
    /// wrote (an animation's pose) can tell whether anything has been written over it since.
    /// </summary>
    internal int localVersion { get; private set; }

    /// <summary>
    /// Set whenever the pose of this transform or a parent changes; whoever reads it clears it. A child cleared while
    /// its world matrix is still stale is marked again at the first change after that matrix has been read.
    /// </summary>
    public bool hasChanged { get; set; } = true;

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            if (Same(localPositionValue, value))
                return;
            localPositionValue = value;
            Changed();
        }
    }

    /// <summary>A rotation that is not of unit length is normalised on the way in.</summary>
    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            var unit = UnitLength(value);
            if (Same(localRotationValue, unit))
                return;
            localRotationValue = unit;
            Changed();
        }
    }

    private static Quaternion UnitLength(Quaternion q)
    {
        var lengthSquared = Quaternion.Dot(q, q);
        return MathF.Abs(lengthSquared - 1f) > 1e-5f ? Quaternion.Normalize(q) : q;
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            if (Same(localScaleValue, value))
                return;
            localScaleValue = value;
            Changed();
            ScaleChanged();
        }
    }

    // The pose set again exactly as it stands (an animation holding a joint still writes it every frame) changes
    // nothing: the world matrices made from it stay. Compared bit for bit: the vector's own equality is approximate.
    static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.x) == BitConverter.SingleToInt32Bits(b.x)
        && BitConverter.SingleToInt32Bits(a.y) == BitConverter.SingleToInt32Bits(b.y)
        && BitConverter.SingleToInt32Bits(a.z) == BitConverter.SingleToInt32Bits(b.z);

    static bool Same(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.x) == BitConverter.SingleToInt32Bits(b.x)
        && BitConverter.SingleToInt32Bits(a.y) == BitConverter.SingleToInt32Bits(b.y)
        && BitConverter.SingleToInt32Bits(a.z) == BitConverter.SingleToInt32Bits(b.z)
        && BitConverter.SingleToInt32Bits(a.w) == BitConverter.SingleToInt32Bits(b.w);

    public Vector3 localEulerAngles
    {
        get => localRotationValue.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get => parentTransform is null ? localPositionValue : parentTransform.TransformPoint(localPositionValue);
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parentTransform is null ? localRotationValue : parentTransform.rotation * localRotationValue;
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>The world scale, exact while no parent is both rotated and unevenly scaled.</summary>
    public Vector3 lossyScale => worldScaleStale ? MakeWorldScale() : worldScale;

    // Folded from the root down, each parent's world scale times the local one: the products taken in another order
    // could differ in their last bits.
    private Vector3 MakeWorldScale()
    {
        worldScale = parentTransform is null
            ? localScaleValue
            : Vector3.Scale(parentTransform.lossyScale, localScaleValue);
        worldScaleStale = false;
        return worldScale;
    }

    public Vector3 forward
    {
        get => rotation * Vector3.forward;
        set => rotation = Quaternion.LookRotation(value);
    }

    public Vector3 right
    {
        get => rotation * Vector3.right;
        set => rotation = Quaternion.FromToRotation(Vector3.right, value);
    }

    public Vector3 up
    {
        get => rotation * Vector3.up;
        set => rotation = Quaternion.FromToRotation(Vector3.up, value);
    }

    public Matrix4x4 localToWorldMatrix => FreshWorldMatrix();

    /// <summary>
    /// The world matrix where it is kept, worked out first if stale: a reader of many joints takes each in place
    /// rather than as a copy.
    /// </summary>
    internal ref readonly Matrix4x4 FreshWorldMatrix()
    {
        if (worldMatrixStale)
            MakeWorldMatrix();
        return ref worldMatrix;
    }

    private void MakeWorldMatrix()
    {
        var parent = parentTransform;
        if (parent is null)
            worldMatrix = Matrix4x4.TRS(localPositionValue, localRotationValue, localScaleValue);
        else
            worldMatrix = Matrix4x4.PlacedUnder(
                in FreshParentMatrix(parent),
                localPositionValue,
                localRotationValue,
                localScaleValue
            );
        worldMatrixStale = false;
        worldMatrixVersion++;
    }

    // A parent already fresh, as a figure's joints mostly find theirs when read in order, is read where it stands
    // without a call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ref readonly Matrix4x4 FreshParentMatrix(Transform parent) =>
        ref parent.worldMatrixStale ? ref parent.FreshWorldMatrix() : ref parent.worldMatrix;

    /// <summary>
    /// Copies the world matrix, worked out first if stale, into <paramref name="copy"/> unless its version is still
    /// <paramref name="seen"/>, and sets <paramref name="seen"/> to it; false when the copy already held it. A matrix
    /// made here is stored in both places from the registers that made it: a skin's joint matrix without a bind pose
    /// is its joint's world matrix, and a copy read back from where the matrix was just written waits on those stores.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool CopyWorldMatrix(ref int seen, ref Matrix4x4 copy)
    {
        var parent = parentTransform;
        if (worldMatrixStale && parent is not null)
        {
            Matrix4x4.PlacedUnder(
                in FreshParentMatrix(parent),
                localPositionValue,
                localRotationValue,
                localScaleValue,
                out var columns01,
                out var columns23
            );
            ref var world = ref Unsafe.As<Matrix4x4, Vector256<float>>(ref worldMatrix);
            world = columns01;
            Unsafe.Add(ref world, 1) = columns23;
            ref var copied = ref Unsafe.As<Matrix4x4, Vector256<float>>(ref copy);
            copied = columns01;
            Unsafe.Add(ref copied, 1) = columns23;
            worldMatrixStale = false;
            seen = ++worldMatrixVersion;
            return true;
        }
        ref readonly var fresh = ref FreshWorldMatrix();
        if (seen == worldMatrixVersion)
            return false;
        copy = fresh;
        seen = worldMatrixVersion;
        return true;
    }

    public Matrix4x4 worldToLocalMatrix => localToWorldMatrix.inverse;

    public void SetPositionAndRotation(Vector3 newPosition, Quaternion newRotation)
    {
        position = newPosition;
        rotation = newRotation;
    }

    public void SetLocalPositionAndRotation(Vector3 newPosition, Quaternion newRotation)
    {
        var unit = UnitLength(newRotation);
        if (Same(localPositionValue, newPosition) && Same(localRotationValue, unit))
            return;
        localPositionValue = newPosition;
        localRotationValue = unit;
        Changed();
    }

    public void GetPositionAndRotation(out Vector3 worldPosition, out Quaternion worldRotation)
    {
        worldPosition = position;
        worldRotation = rotation;
    }

    /// <summary>A point from this object's space into the world.</summary>
    public Vector3 TransformPoint(Vector3 point)
    {
        // Carried up one parent at a time in a loop, each step the same products as that parent's own.
        var t = this;
        do
        {
            point = t.localRotationValue * Vector3.Scale(point, t.localScaleValue) + t.localPositionValue;
            t = t.parentTransform;
        } while (t is not null);
        return point;
    }

    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));

    /// <summary>A world point into this object's space; a zero scale axis gives 0 on that axis.</summary>
    public Vector3 InverseTransformPoint(Vector3 point)
    {
        var inParent = parentTransform is null ? point : parentTransform.InverseTransformPoint(point);
        return DivideScale(Quaternion.Inverse(localRotationValue) * (inParent - localPositionValue), localScaleValue);
    }

    public Vector3 InverseTransformPoint(float x, float y, float z) => InverseTransformPoint(new Vector3(x, y, z));

    /// <summary>A direction from this object's space into the world, ignoring scale.</summary>
    public Vector3 TransformDirection(Vector3 direction) => rotation * direction;

    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(rotation) * direction;

    /// <summary>A vector from this object's space into the world, with scale.</summary>
    public Vector3 TransformVector(Vector3 vector)
    {
        var inParent = localRotationValue * Vector3.Scale(vector, localScaleValue);
        return parentTransform is null ? inParent : parentTransform.TransformVector(inParent);
    }

    public Vector3 InverseTransformVector(Vector3 vector)
    {
        var inParent = parentTransform is null ? vector : parentTransform.InverseTransformVector(vector);
        return DivideScale(Quaternion.Inverse(localRotationValue) * inParent, localScaleValue);
    }

    private static Vector3 DivideScale(Vector3 v, Vector3 scale) =>
        new(scale.x == 0f ? 0f : v.x / scale.x, scale.y == 0f ? 0f : v.y / scale.y, scale.z == 0f ? 0f : v.z / scale.z);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.World)
            position += translation;
        else
            position += TransformDirection(translation);
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) =>
        Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var turn = Quaternion.Euler(eulers);
        if (relativeTo == Space.Self)
            localRotation = localRotationValue * turn;
        else
            rotation = turn * rotation;
    }

    public void Rotate(float xAngle, float yAngle, float zAngle, Space relativeTo = Space.Self) =>
        Rotate(new Vector3(xAngle, yAngle, zAngle), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self)
            localRotation = localRotationValue * Quaternion.AngleAxis(angle, axis);
        else
            rotation = Quaternion.AngleAxis(angle, axis) * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var turn = Quaternion.AngleAxis(angle, axis);
        position = point + turn * (position - point);
        rotation = turn * rotation;
    }

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - position;
        if (direction.sqrMagnitude > 0f)
            rotation = Quaternion.LookRotation(direction, worldUp);
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.up);

    public void LookAt(Transform target) => LookAt(target.position, Vector3.up);

    /// <summary>This transform's own values changed: it and everything below it moved.</summary>
    private void Changed()
    {
        localVersion++;
        // Most writes of a posing figure find the transform already stale below a joint written before it.
        hasChanged = true;
        if (!worldMatrixStale)
            Moved();
    }

    /// <summary>
    /// Marks this transform and everything below it: their world poses moved with it. A transform already stale has
    /// every descendant stale too (a child's matrix is worked out only through its parent's, which leaves the parent
    /// fresh), so the walk stops there: an animation that sets every joint of a figure in turn marks each once.
    /// </summary>
    private void Moved()
    {
        hasChanged = true;
        if (worldMatrixStale)
            return;
        worldMatrixStale = true;
        // Walked in a loop rather than a call a transform: down into a fresh child's children, on along the
        // siblings, back up through the parents (a linked child's parent is always the one that links it).
        var node = firstChild;
        while (node is not null)
        {
            node.hasChanged = true;
            if (!node.worldMatrixStale)
            {
                node.worldMatrixStale = true;
                if (node.firstChild is { } below)
                {
                    node = below;
                    continue;
                }
            }
            while (node.nextSibling is null)
            {
                node = node.parentTransform!;
                if (ReferenceEquals(node, this))
                    return;
            }
            node = node.nextSibling;
        }
    }

    /// <summary>
    /// Marks the world scale of this transform and everything below it stale; the walk stops where it is stale
    /// already, as everything below is then too (a child's scale is worked out only through its parent's).
    /// </summary>
    private void ScaleChanged()
    {
        if (worldScaleStale)
            return;
        worldScaleStale = true;
        for (var child = firstChild; child is not null; child = child.nextSibling)
            child.ScaleChanged();
    }

    /// <summary>Makes child the last of this transform's children; its parent is set by the caller.</summary>
    internal void AddChild(Transform child)
    {
        children.Add(child);
        Link(child);
    }

    internal void RemoveChild(Transform child)
    {
        if (children.Remove(child))
            Unlink(child);
    }

    private void Link(Transform child)
    {
        child.previousSibling = null;
        child.nextSibling = firstChild;
        if (firstChild is not null)
            firstChild.previousSibling = child;
        firstChild = child;
    }

    private void Unlink(Transform child)
    {
        if (child.previousSibling is not null)
            child.previousSibling.nextSibling = child.nextSibling;
        else
            firstChild = child.nextSibling;
        if (child.nextSibling is not null)
            child.nextSibling.previousSibling = child.previousSibling;
        child.previousSibling = null;
        child.nextSibling = null;
    }

    /// <summary>Hands pose and hierarchy to a Transform subtype that replaces this one.</summary>
    internal void MoveInto(Transform replacement)
    {
        replacement.localPositionValue = localPositionValue;
        replacement.localRotationValue = localRotationValue;
        replacement.localScaleValue = localScaleValue;
        replacement.parentTransform = parentTransform;
        // The children below keep what they have worked out from this transform's world pose, which stays the same:
        // the replacement takes it over, so that its next change still reaches them.
        replacement.worldMatrix = worldMatrix;
        replacement.worldMatrixStale = worldMatrixStale;
        replacement.worldMatrixVersion = worldMatrixVersion;
        replacement.worldScale = worldScale;
        replacement.worldScaleStale = worldScaleStale;
        if (parentTransform is not null)
        {
            parentTransform.children[parentTransform.children.IndexOf(this)] = replacement;
            parentTransform.Unlink(this);
            parentTransform.Link(replacement);
        }
        foreach (var child in children)
        {
            child.parentTransform = replacement;
            replacement.AddChild(child);
        }
        children.Clear();
        firstChild = null;
        parentTransform = null;
    }
}

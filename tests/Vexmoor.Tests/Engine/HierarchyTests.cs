/*
 * Tests the tree of objects and transforms: parenting, world poses and scales, active state,
 * lookups, messages and layers. Many tests read a world matrix or scale before changing the tree,
 * because values kept from a read must be dropped when the object or an ancestor moves. Those
 * reads look idle but are what gives a stale value the chance to show. Panel, a kind of transform,
 * is added to objects that already have children, to check that the swap keeps the tree and its
 * updates working. Moves are checked against hand-worked positions, a recomputed scale, or a twin
 * tree.
 */
using Vexmoor.Engine;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine;

public sealed class HierarchyTests : EngineFixture
{
    internal class Marker : Component;

    internal sealed class SpecialMarker : Marker;

    internal sealed class Listener : Component
    {
        public readonly List<string> heard = new();

        public void Hello() => heard.Add("hello");

        public void Count(int n) => heard.Add("count " + n);
    }

    /// <summary>
    /// The local pose is kept, so a new child starts exactly on its parent, wherever that is.
    /// </summary>
    private static SceneObject Child(string name, SceneObject parent)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        return o;
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_one()
    {
        var parent = new SceneObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Quaternion.Euler(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var kept = new SceneObject("kept");
        kept.transform.position = new Vector3(1, 2, 3);
        var moved = new SceneObject("moved");
        moved.transform.position = new Vector3(1, 2, 3);

        kept.transform.SetParent(parent.transform, keepWorld: true);
        moved.transform.SetParent(parent.transform, keepWorld: false);

        Assert.True(new Vector3(1, 2, 3) == kept.transform.position);
        // The parent's scale is 2, so keeping the world scale at 1 means the local scale had to
        // change to 0.5.
        Assert.True(new Vector3(1, 1, 1) == kept.transform.lossyScale);
        Assert.Equal(new Vector3(1, 2, 3), moved.transform.localPosition);
        Assert.True(new Vector3(1, 2, 3) == parent.transform.InverseTransformPoint(moved.transform.position));
        // The local (1, 2, 3) is doubled to (2, 4, 6), turned 90 degrees about y to (6, 4, -2),
        // and then moved by the parent's 10 along x.
        Assert.True(new Vector3(16, 4, -2) == moved.transform.position, moved.transform.position.ToString("F4"));
    }

    [Fact]
    public void A_rotation_of_another_length_is_taken_as_the_same_turn()
    {
        var o = new SceneObject("o");
        var turn = Quaternion.Euler(0, 90, 0);
        o.transform.localRotation = new Quaternion(turn.x * 3, turn.y * 3, turn.z * 3, turn.w * 3);
        // The quaternion is set at three times unit length, so its dot product with itself would
        // be 9 if it were stored as given.
        Assert.Equal(1f, Quaternion.Dot(o.transform.localRotation, o.transform.localRotation), 5);
        Assert.True(new Vector3(1, 0, 0) == o.transform.TransformPoint(Vector3.forward));
    }

    [Fact]
    public void The_world_matrix_follows_every_move_of_the_object_and_its_parents()
    {
        var root = new SceneObject("root");
        var child = Child("child", root);
        var grandchild = Child("grandchild", child);
        grandchild.transform.localPosition = new Vector3(0, 0, 1);
        // Reads the matrix afresh on each call. The calls between moves leave a value behind for
        // the next move to outdate.
        Vector3 World() => grandchild.transform.localToWorldMatrix.MultiplyPoint3x4(Vector3.zero);

        Assert.True(new Vector3(0, 0, 1) == World());
        root.transform.position = new Vector3(5, 0, 0);
        Assert.True(new Vector3(5, 0, 1) == World());
        child.transform.localRotation = Quaternion.Euler(0, 90, 0);
        // The child's turn carries the grandchild's offset from (0, 0, 1) to (1, 0, 0), which is
        // added to the root's x of 5.
        Assert.True(new Vector3(6, 0, 0) == World());
        var other = new SceneObject("other");
        other.transform.position = new Vector3(0, 10, 0);
        child.transform.SetParent(other.transform, false);
        // The child keeps its local turn under the new parent, so the offset is still (1, 0, 0),
        // now from (0, 10, 0).
        Assert.True(new Vector3(1, 10, 0) == World());
        Assert.True(grandchild.transform.position == World());
    }

    [Fact]
    public void A_parent_that_moves_moves_exactly_its_children_however_they_came_and_went()
    {
        var parent = new SceneObject("parent");
        var stays = Child("stays", parent);
        var leaves = Child("leaves", parent);
        var destroyed = Child("destroyed", parent);
        var prototype = new SceneObject("prototype");
        Child("part", prototype);
        var copy = SceneObject.Instantiate(prototype, parent.transform);
        var copiedPart = copy.transform.GetChild(0);
        var replaced = Child("replaced", parent);
        var under = Child("under", replaced);
        var elsewhere = new SceneObject("elsewhere");
        // Leaves out the child called "destroyed", since this list is read again after that object
        // is gone.
        var everything = new[] { stays, leaves, copy, copiedPart.sceneObject, replaced, under };
        foreach (var o in everything)
            o.transform.localPosition = new Vector3(0, 0, 1);
        // Read once, so every world matrix is kept before the hierarchy changes under them.
        foreach (var o in everything)
            _ = o.transform.localToWorldMatrix;

        leaves.transform.SetParent(elsewhere.transform, false);
        SceneObject.DestroyImmediate(destroyed);
        // Adding a Panel swaps the object's transform. The new one must take over the child
        // "under" and the old place among the siblings, which the final assertion checks.
        replaced.AddComponent<Panel>();
        foreach (var o in everything)
            _ = o.transform.localToWorldMatrix;
        parent.transform.position = new Vector3(5, 0, 0);

        Vector3 World(SceneObject o) => o.transform.localToWorldMatrix.MultiplyPoint3x4(Vector3.zero);
        Assert.True(new Vector3(5, 0, 1) == World(stays));
        Assert.True(new Vector3(5, 0, 1) == World(copy));
        // Two steps of 1 along z add up, one from the copy and one from its part. "under" gets its
        // 2 the same way.
        Assert.True(new Vector3(5, 0, 2) == World(copiedPart.sceneObject));
        Assert.True(new Vector3(5, 0, 1) == World(replaced));
        Assert.True(new Vector3(5, 0, 2) == World(under));
        // It now hangs under "elsewhere", still at the origin, so the old parent's move of 5 must
        // not reach it.
        Assert.True(new Vector3(0, 0, 1) == World(leaves));
        elsewhere.transform.position = new Vector3(0, 7, 0);
        Assert.True(new Vector3(0, 7, 1) == World(leaves));
        Assert.True(new Vector3(5, 0, 1) == World(stays));
        Assert.Equal([stays.transform, copy.transform, replaced.transform], parent.transform.Cast<Transform>());
    }

    [Fact]
    public void The_world_scale_is_the_parents_folded_from_the_root_bit_for_bit_through_every_change()
    {
        var root = new SceneObject("root");
        var joint = Child("joint", root);
        var tip = Child("tip", joint);
        var effect = Child("effect", tip);
        var other = new SceneObject("other");
        var all = new[] { root, joint, tip, effect, other };
        // Scales whose products round differently when taken in another order.
        root.transform.localScale = new Vector3(1.1f, 0.7f, 3.3f);
        joint.transform.localScale = new Vector3(0.3f, 1.3f, 0.9f);
        tip.transform.localScale = new Vector3(1.7f, 0.11f, 2.9f);
        effect.transform.localScale = new Vector3(0.13f, 5.3f, 0.37f);
        other.transform.localScale = new Vector3(2.3f, 0.19f, 1.9f);

        // The expected scale, worked out without kept values. The recursion reaches the root
        // first, giving (root * joint) * tip; float products grouped differently can differ in the
        // last bit. `is null` tests the reference itself, without an overloaded ==.
        static Vector3 Walked(Transform t) =>
            t.parent is null ? t.localScale : Vector3.Scale(Walked(t.parent), t.localScale);
        static (int, int, int) Bits(Vector3 v) =>
            (
                BitConverter.SingleToInt32Bits(v.x),
                BitConverter.SingleToInt32Bits(v.y),
                BitConverter.SingleToInt32Bits(v.z)
            );

        // The steps build on each other and must run in this order: the last one, for example,
        // needs the tip left without a parent by the one before.
        var steps = new (string what, Action change)[]
        {
            ("a joint turns", () => joint.transform.localRotation = Quaternion.Euler(0, 40, 10)),
            ("the root scales", () => root.transform.localScale = new Vector3(0.9f, 1.21f, 0.33f)),
            ("a middle joint scales", () => joint.transform.localScale = new Vector3(1.9f, 0.03f, 1.01f)),
            ("the tip scales", () => tip.transform.localScale = new Vector3(0.77f, 3.1f, 0.61f)),
            ("moved under another keeping its world pose", () => tip.transform.SetParent(other.transform, true)),
            ("the new parent scales", () => other.transform.localScale = new Vector3(0.21f, 1.7f, 2.2f)),
            ("moved back keeping its local pose", () => tip.transform.SetParent(joint.transform, false)),
            ("detached", () => joint.transform.SetParent(null, false)),
            ("its children detached", () => joint.transform.DetachChildren()),
            (
                "put back under a parent that is replaced by a panel and scales",
                () =>
                {
                    tip.transform.SetParent(joint.transform, false);
                    // Makes sure the effect has a kept scale before its grandparent transform is
                    // swapped, so that the later scaling has something to outdate.
                    _ = effect.transform.lossyScale;
                    joint.AddComponent<Panel>();
                    // Goes through joint.transform again because adding the Panel replaced it. A
                    // reference taken before the swap would write to the old transform.
                    joint.transform.localScale = new Vector3(1.3f, 0.3f, 0.7f);
                }
            ),
        };
        foreach (var (what, change) in steps)
        {
            // Read first, so every world scale is kept from before the change.
            foreach (var o in all)
                _ = o.transform.lossyScale;
            change();
            // The deepest first, so that it works out its parents' scales rather than finding them kept.
            foreach (var o in all.Reverse())
                Assert.True(Bits(Walked(o.transform)) == Bits(o.transform.lossyScale), what + ": " + o.name);
        }
    }

    [Fact]
    public void Moves_through_a_tree_read_here_and_there_leave_it_as_a_twin_never_read_to_the_bit()
    {
        // Two trees of the same shape take the same writes; one has some world poses read between them (so a move
        // meets a mix of kept and stale transforms below it), the other is read only at the end. Any transform the
        // moved walk failed to reach would keep its old world pose and differ from its twin.
        var random = new System.Random(7);
        var shape = new int[60];
        // Holds each node's parent, drawn from the up to six nodes before it: node 10 gets one of
        // 4 to 9. A parent's index is smaller than its child's, so Tree can build in index order.
        for (var i = 1; i < shape.Length; i++)
            shape[i] = random.Next(Math.Max(0, i - 6), i);
        SceneObject[] Tree(string name)
        {
            var nodes = new SceneObject[shape.Length];
            nodes[0] = new SceneObject(name);
            for (var i = 1; i < shape.Length; i++)
                nodes[i] = Child(name + i, nodes[shape[i]]);
            return nodes;
        }
        var read = Tree("read");
        var twin = Tree("twin");
        // Walks up the parent indices from the node. The moved node counts as under itself, and
        // the walk ends at node 0, the root.
        bool Under(int node, int moved)
        {
            for (var n = node; ; n = shape[n])
            {
                if (n == moved)
                    return true;
                if (n == 0)
                    return false;
            }
        }

        for (var round = 0; round < 200; round++)
        {
            // A transform read (or with one read below it) is kept until it moves, and a move must mark it; one left
            // stale since it was cleared is marked again only once it has been read.
            var kept = new bool[shape.Length];
            for (var i = 0; i < shape.Length; i++)
                if (random.Next(3) != 0)
                {
                    _ = read[i].transform.localToWorldMatrix;
                    // Working out a world matrix also needs those of the ancestors, so they are
                    // marked too. The walk stops at the first one already marked, because
                    // everything above it was marked with it.
                    for (var n = i; !kept[n]; n = shape[n])
                    {
                        kept[n] = true;
                        if (n == 0)
                            break;
                    }
                }
            // Cleared after the reads and before the move, so a flag found set below comes from
            // this round's writes.
            foreach (var o in read)
                o.transform.hasChanged = false;
            var moved = random.Next(shape.Length);
            var position = new Vector3(random.Next(-9, 10) * 0.37f, random.Next(-9, 10) * 0.11f, random.Next(9) * 0.5f);
            var turn = Quaternion.Euler(random.Next(360), random.Next(360), random.Next(360));
            var scale = new Vector3(1f + random.Next(4) * 0.25f, 1f, 1f + random.Next(3) * 0.5f);
            // Both trees get identical local values in the same order, so any difference at the
            // end comes from the reads.
            foreach (var t in new[] { read[moved].transform, twin[moved].transform })
            {
                t.localPosition = position;
                t.localRotation = turn;
                if (round % 5 == 0)
                    t.localScale = scale;
            }
            // Nodes below the move must be flagged if they were kept; for unread ones either state
            // passes. Nodes outside the moved subtree must stay unflagged, so marking the whole
            // tree would fail too.
            for (var i = 0; i < shape.Length; i++)
                if (Under(i, moved))
                    Assert.True(
                        !kept[i] || read[i].transform.hasChanged,
                        "node " + i + " under " + moved + ", round " + round
                    );
                else
                    Assert.False(read[i].transform.hasChanged, "node " + i + " beside " + moved + ", round " + round);
        }
        for (var i = 0; i < shape.Length; i++)
        {
            // The comparison is exact: both trees do the same arithmetic on the same final local
            // values, whenever their matrices were worked out.
            Assert.Equal(twin[i].transform.localToWorldMatrix, read[i].transform.localToWorldMatrix);
            Assert.Equal(
                twin[i].transform.TransformPoint(0.3f, -1.7f, 2.9f),
                read[i].transform.TransformPoint(0.3f, -1.7f, 2.9f)
            );
        }
    }

    [Fact]
    public void A_transform_replaced_before_its_world_pose_is_read_again_still_moves_its_children()
    {
        var replaced = new SceneObject("replaced");
        var under = Child("under", replaced);
        under.transform.localPosition = new Vector3(0, 0, 1);
        _ = under.transform.localToWorldMatrix;

        // Nothing is read between the swap and the move. The child still holds a matrix from under
        // the old transform, and the new one must outdate it although its own world pose was never
        // asked for.
        replaced.AddComponent<Panel>();
        replaced.transform.position = new Vector3(5, 0, 0);

        Assert.True(new Vector3(5, 0, 1) == under.transform.localToWorldMatrix.MultiplyPoint3x4(Vector3.zero));
    }

    [Fact]
    public void A_cycle_is_refused()
    {
        var a = new SceneObject("a");
        var b = Child("b", a);
        a.transform.SetParent(b.transform);
        // The refused call leaves the tree as it was: a is still a root and b still its child.
        Assert.Null(a.transform.parent);
        ExpectLog(LogLevel.Error, "under its own descendant");
    }

    [Fact]
    public void Children_keep_their_order_and_sibling_index_moves_them()
    {
        var root = new SceneObject("root");
        var a = Child("a", root);
        var b = Child("b", root);
        var c = Child("c", root);
        // Moving c to the front gives c, a, b. Sending a to the end then gives c, b, a, hence the
        // indices 2 and 1 below.
        c.transform.siblingIndex = 0;
        Assert.Equal(["c", "a", "b"], root.transform.Select(t => t.sceneObject.name));
        a.transform.SetAsLastSibling();
        Assert.Equal(2, a.transform.siblingIndex);
        Assert.Equal(1, b.transform.GetSiblingIndex());
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_parent()
    {
        var root = new SceneObject("root");
        var child = Child("child", root);
        var grandchild = Child("grandchild", child);
        root.SetActive(false);
        // Switching off the root leaves the grandchild's own flag alone, which is why detaching it
        // makes it active again at once.
        Assert.True(grandchild.activeSelf);
        Assert.False(grandchild.activeInHierarchy);
        grandchild.transform.SetParent(null);
        Assert.True(grandchild.activeInHierarchy);
    }

    [Fact]
    public void Components_are_found_in_pre_order_with_or_without_inactive_ones_and_subtypes_count()
    {
        var root = new SceneObject("root");
        var a = Child("a", root);
        var a1 = Child("a1", a);
        var b = Child("b", root);
        var hidden = a1.AddComponent<Marker>();
        var special = b.AddComponent<SpecialMarker>();
        // Hides a1 through its parent. The default searches then skip its marker and find the one
        // on b, although a1 comes first in pre-order.
        a.SetActive(false);

        Assert.Same(special, root.GetComponentInChildren<Marker>());
        Assert.Same(hidden, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Equal([hidden, special], root.GetComponentsInChildren<Marker>(true));
        Assert.Equal([special], root.GetComponentsInChildren<Marker>());
        Assert.Same(special, b.GetComponentInParent<Marker>());
        Assert.Null(a1.GetComponentInParent<Listener>());
        Assert.Same(special, SceneObject.FindObjectOfType<Marker>());
        Assert.Equal(2, SceneObject.FindObjectsOfType<Marker>(includeInactive: true).Length);
    }

    internal sealed class Panel : Transform;

    [Fact]
    public void An_object_can_be_made_with_its_components_and_a_transform_of_its_own_kind()
    {
        var o = new SceneObject("o", typeof(Panel), typeof(Marker), typeof(Listener));
        Assert.IsType<Panel>(o.transform);
        // The Panel takes the place of the usual transform, so the count is three and not four.
        Assert.Equal(3, o.componentCount);
        Assert.NotNull(o.GetComponent<Listener>());
        var plain = new SceneObject("plain");
        var child = Child("child", plain);
        var replaced = plain.AddComponent<Panel>();
        Assert.Same(replaced, plain.transform);
        Assert.Same(replaced, child.transform.parent);
        Assert.Single(plain.GetComponents<Transform>());
    }

    [Fact]
    public void Objects_are_found_by_path_name_and_tag()
    {
        var root = new SceneObject("root");
        var a = Child("a", root);
        var b = Child("b", a);
        b.tag = "Player";
        Assert.Same(b, root.Find("a/b"));
        Assert.Null(root.Find("a/x"));
        Assert.Same(b, SceneObject.FindByName("b"));
        Assert.Same(b, SceneObject.FindByName("a/b"));
        Assert.Same(b, SceneObject.FindByName("/root/a/b"));
        // A leading slash anchors the path at a root object, and a is not one. Without the slash,
        // "a/b" matches further down.
        Assert.Null(SceneObject.FindByName("/a/b"));
        Assert.Same(b, SceneObject.FindWithTag("Player"));
        a.SetActive(false);
        // Find on an object still walks through inactive children, while the searches by name and
        // tag skip whatever is inactive in the hierarchy.
        Assert.Same(b, root.Find("a/b"));
        Assert.Null(SceneObject.FindByName("b"));
        Assert.Null(SceneObject.FindWithTag("Player"));
    }

    [Fact]
    public void A_message_reaches_every_component_that_has_the_method()
    {
        var o = new SceneObject("o");
        var first = o.AddComponent<Listener>();
        var second = o.AddComponent<Listener>();
        o.SendMessage("Hello");
        o.SendMessage("Count", 3);
        // With this option a message nobody handles passes quietly, as the empty error log shows.
        // The default, used at the end, logs an error.
        o.SendMessage("Nobody", null, SendMessageOptions.DontRequireReceiver);
        Assert.Equal(["hello", "count 3"], first.heard);
        Assert.Equal(["hello", "count 3"], second.heard);
        Assert.Empty(log.errors);
        o.SendMessage("Nobody");
        ExpectLog(LogLevel.Error, "Nobody has no receiver");
    }

    [Fact]
    public void Layers_have_names_and_masks()
    {
        LayerMask.SetLayerName(8, "Characters");
        var o = new SceneObject("o") { layer = LayerMask.NameToLayer("Characters") };
        Assert.Equal(8, o.layer);
        // The shift binds tighter than the |, giving 256 + 1 = 257: bit 8 for Characters, bit 0
        // for Default. An unknown name adds no bit.
        Assert.Equal(1 << 8 | 1, LayerMask.GetMask("Characters", "Default", "Missing"));
        Assert.Equal(-1, LayerMask.NameToLayer("Missing"));
        // A mask is an int with bits 0 to 31, so 32 is the first layer number without a bit.
        Assert.Throws<ArgumentOutOfRangeException>(() => o.layer = 32);
    }
}

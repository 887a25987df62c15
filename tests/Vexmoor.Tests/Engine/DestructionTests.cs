/*
 * Covers the life and death of engine objects: when a destruction takes effect, what == and
 * Equals(null) report before and after it, and what goes down with a parent. Destroy marks work
 * that a later Step carries out, while DestroyImmediate acts within the call, so tests using
 * Destroy assert on both sides of a step. The nested components record what their destruction
 * hooks saw, and the tests read those records afterwards.
 */
using Vexmoor.Engine;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine;

public sealed class DestructionTests : EngineFixture
{
    internal sealed class SeesItself : Component
    {
        /// <summary>
        /// Both flags start true so that the False assertions also fail when the hook never ran.
        /// </summary>
        public bool wasNullInside = true;
        public bool objectWasNullInside = true;

        public override void OnDestroyed()
        {
            wasNullInside = this == null;
            objectWasNullInside = sceneObject == null;
        }
    }

    [Fact]
    public void A_destroyed_object_equals_null_but_not_inside_its_own_destruction_hook()
    {
        var o = new SceneObject("o");
        var c = o.AddComponent<SeesItself>();
        SceneObject.Destroy(o);
        // Destroy has only queued the work, so the object still counts as alive here. It turns
        // null in the Step below.
        Assert.True(o != null);
        Assert.True(o);
        Step();
        Assert.False(c.wasNullInside);
        Assert.False(c.objectWasNullInside);
        Assert.True(o.Equals(null));
        Assert.True(IsNull(o));
        Assert.True(IsNull(c));
        Assert.False(o);
        // Held as object, the variable would compare by reference with ==, so this goes through
        // the virtual Equals instead.
        object plain = c;
        Assert.True(plain.Equals(null));
    }

    /// <summary>
    /// The parameter type fixes which == is bound: the one for EngineObject, whichever subclass is
    /// passed in.
    /// </summary>
    private static bool IsNull(EngineObject? x) => x == null;

    [Fact]
    public void A_destroyed_object_stays_usable_as_a_dictionary_key()
    {
        var o = new SceneObject("o");
        var map = new Dictionary<SceneObject, int> { [o] = 7 };
        // Taken while the object lives. A hash that changed on destruction would send the
        // dictionary to another bucket and lose the entry.
        var hash = o.GetHashCode();
        SceneObject.DestroyImmediate(o);
        Assert.Equal(hash, o.GetHashCode());
        Assert.True(map.ContainsKey(o));
        Assert.True(map.Remove(o));
    }

    [Fact]
    public void An_inactive_object_is_not_null_and_two_live_objects_differ()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.SetActive(false);
        Assert.True(a != null);
        Assert.False(a.Equals(null));
        Assert.False(a == b);
        Assert.False(a.Equals(b));
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_detaches_them()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.transform.SetParent(parent.transform);
        var other = new SceneObject("o");
        SceneObject.DestroyImmediate(parent);
        Assert.True(child == null);
        Assert.Equal([other], SceneManager.GetActiveScene().GetRootObjects());
    }

    [Fact]
    public void Destroying_a_component_removes_only_it()
    {
        var o = new SceneObject("o");
        var c = o.AddComponent<SeesItself>();
        SceneObject.Destroy(c);
        Assert.Same(c, o.GetComponent<SeesItself>());
        Step();
        Assert.Null(o.GetComponent<SeesItself>());
        Assert.True(o != null);
        Assert.False(c.wasNullInside);
    }

    internal sealed class Zealot : Component
    {
        /// <summary>
        /// Shared by the instances to record the order of hooks across objects, so the test clears
        /// it before use.
        /// </summary>
        public static readonly List<string> seen = new();
        public SceneObject? alsoDestroy;

        public override void OnDestroyed()
        {
            // Recorded before the nested calls, so the list shows the order in which hooks start.
            // Children leave alsoDestroy null, so DestroyImmediate is also called with null here.
            seen.Add(name);
            SceneObject.DestroyImmediate(sceneObject);
            SceneObject.DestroyImmediate(alsoDestroy);
        }
    }

    [Fact]
    public void Destruction_hooks_that_destroy_again_run_once_for_every_object()
    {
        Zealot.seen.Clear();
        var parent = new SceneObject("parent");
        var zealot = parent.AddComponent<Zealot>();
        var children = new[] { "a", "b", "c" }.Select(n => new SceneObject(n)).ToArray();
        foreach (var child in children)
        {
            child.transform.SetParent(parent.transform);
            child.AddComponent<Zealot>();
        }
        zealot.alsoDestroy = children[0];
        SceneObject.DestroyImmediate(parent);
        // The parent's hook runs first and destroys "a" from inside itself. The parent's own
        // destruction then meets "a" again and must not run its hook twice, leaving "b" and "c" to
        // follow.
        Assert.Equal(["parent", "a", "b", "c"], Zealot.seen);
        Assert.All(children, c => Assert.True(c.Equals(null)));
    }

    [Fact]
    public void A_delayed_destruction_waits_for_its_scaled_seconds()
    {
        var o = new SceneObject("o");
        SceneObject.Destroy(o, 0.5f);
        // 0.4 seconds is short of the 0.5 asked for; the next 0.2 brings the total to 0.6 and
        // passes it.
        StepSeconds(0.4f);
        Assert.True(o != null);
        StepSeconds(0.2f);
        Assert.True(o == null);
    }

    [Fact]
    public void A_transform_cannot_be_destroyed()
    {
        var o = new SceneObject("o");
        SceneObject.Destroy(o.transform);
        Step();
        Assert.True(o.transform != null);
        ExpectLog(LogLevel.Error, "transform cannot be destroyed");
    }
}

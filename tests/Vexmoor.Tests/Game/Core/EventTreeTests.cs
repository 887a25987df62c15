/*
 * Tests event trees, whose nodes run in order as the frames pass. The constructor adds the tween
 * and tree managers to the scene, and each test builds a tree under Root, starts it and moves time
 * on with Step or StepSeconds. Callbacks go through Note, which stores a name and the time at the
 * same index of two lists, so order and timing can be checked together. A blocking node holds back
 * the siblings added after it; a non-blocking one lets them start at once.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Ease = Vexmoor.Game.Core.EasingEquations.Ease;

namespace Vexmoor.Tests.Game.Core;

public sealed class EventTreeTests : CoreFixture
{
    readonly ZEventManager trees;
    readonly List<string> calls = [];

    public EventTreeTests()
    {
        new SceneObject("Tweens").AddComponent<ZTweenManager>();
        trees = new SceneObject("Trees").AddComponent<ZEventManager>();
    }

    readonly List<float> times = [];

    // Whole seconds after the tree's start, give or take the frames a wait needs to notice it is over.
    void Note(string what)
    {
        calls.Add(what);
        times.Add(Time.time);
    }

    [Fact]
    public void An_empty_tree_ends_at_its_first_walk()
    {
        var tree = trees.CreateEventTree(() => Note("end"));
        // The tree isn't started yet, so this frame must not end it.
        Step();
        Assert.Empty(calls);
        trees.StartEventTree(tree);
        Step();
        Assert.Single(calls);
        // An ended tree leaves the manager by itself.
        Assert.Equal(0, trees.treeCount);
    }

    [Fact]
    public void Blocking_waits_sequence_their_siblings()
    {
        Step();
        var tree = trees.CreateEventTree(() => Note("end"));
        tree.AddChildNode(tree.Root, new WaitEventNode("wait", true, 1f));
        tree.AddChildNode(tree.Root, new DoFuncEventNode("A", () => Note("A")));
        tree.AddChildNode(tree.Root, new WaitEventNode("wait2", true, 2f));
        tree.AddChildNode(tree.Root, new DoFuncEventNode("B", () => Note("B")));
        tree.Start();
        float start = Time.time;
        // A is due after 1 second and B after 1 + 2 = 3, which leaves half a second to spare.
        StepSeconds(3.5f);
        Assert.Equal(["A", "B", "end"], calls);
        Assert.InRange(times[0] - start, 1f, 1.1f);
        Assert.InRange(times[1] - start, 3f, 3.1f);
        // B takes no time and is the last node, so the tree ends in the same frame.
        Assert.Equal(times[1], times[2]);
    }

    [Fact]
    public void A_group_ends_with_the_later_of_its_tweens()
    {
        Step();
        var tree = trees.CreateEventTree(() => Note("end"));
        // The group blocks and its tweens don't: they run side by side, and the group lasts as
        // long as the longer one, 1 second. Run one after the other they would take 1.5.
        var group = new EmptyEventNode("group", true);
        tree.AddChildNode(tree.Root, group);
        tree.AddChildNode(group, new ZTweenEventNode("short", false, new ZTweenFloat(0f, 1f, 0.5f, Ease.Linear)));
        tree.AddChildNode(group, new ZTweenEventNode("long", false, new ZTweenFloat(0f, 1f, 1f, Ease.Linear)));
        tree.AddChildNode(tree.Root, new DoFuncEventNode("after", () => Note("after")));
        tree.Start();
        float start = Time.time;
        StepSeconds(1.5f);
        Assert.Equal(["after", "end"], calls);
        Assert.InRange(times[0] - start, 1f, 1.1f);
    }

    [Fact]
    public void A_zero_wait_ends_when_it_starts_and_a_non_blocking_wait_holds_nothing()
    {
        var tree = trees.CreateEventTree(null);
        // The update callback must not run even once, so "waiting" would show up in calls if a
        // zero wait lasted a frame.
        var zero = new WaitEventNode("zero", true, 0f) { OnUpdateFunc = () => Note("waiting") };
        tree.AddChildNode(tree.Root, zero);
        tree.AddChildNode(tree.Root, new WaitEventNode("side", false, 5f));
        tree.AddChildNode(tree.Root, new DoFuncEventNode("now", () => Note("now")));
        tree.Start();
        Step();
        Assert.Equal(["now"], calls);
        Assert.True(zero.isComplete);
    }

    [Fact]
    public void A_blocking_call_holds_its_siblings_until_it_is_ended()
    {
        DoFuncEventNode? held = null;
        var tree = trees.CreateEventTree(() => Note("end"));
        // A callback that takes the node holds the siblings until endLocal is called on it. Those
        // without a parameter, as below, end by themselves.
        tree.AddChildNode(tree.Root, new DoFuncEventNode("hold", node => held = node));
        tree.AddChildNode(tree.Root, new DoFuncEventNode("next", () => Note("next")));
        tree.Start();
        Step(10);
        Assert.Empty(calls);
        held!.endLocal();
        Step();
        // One frame is enough for both "next" and the end of the tree.
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_node_joins_a_tree_once()
    {
        var tree = trees.CreateEventTree(null);
        var node = new EmptyEventNode("twice", false);
        var other = new EmptyEventNode("other", false);
        tree.AddChildNode(tree.Root, node);
        // The node keeps its first parent; the second add changes nothing and logs a warning, as
        // does removing a node the tree doesn't hold.
        tree.AddChildNode(other, node);
        tree.RemoveChildNode(tree.Root, new EmptyEventNode("stranger", false));
        Assert.Equal([node], tree.Root.children);
        Assert.Empty(other.children);
        ExpectLog(LogLevel.Warning, "Can't add the same node as child twice to an event tree - twice");
        ExpectLog(LogLevel.Warning, "Node doesn't exist in the event tree - stranger");
    }

    [Fact]
    public void A_tree_that_never_starts_never_ends()
    {
        trees.CreateEventTree(() => Note("end"));
        Step(30);
        Assert.Empty(calls);
        // A tree counts from its creation, not from its start.
        Assert.Equal(1, trees.treeCount);
    }
}

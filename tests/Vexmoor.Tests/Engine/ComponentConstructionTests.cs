/*
 * Pins down how AddComponent makes a component: which constructors it will call, what a
 * constructor can already see, and how a failure surfaces. The nested component types stand for
 * different constructor shapes, and the tests attach them to fresh objects by type or by generic
 * argument. Failed additions come before a good one on the same object, so leftovers of a failure
 * would show.
 */
using Vexmoor.Engine;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine;

public sealed class ComponentConstructionTests : EngineFixture
{
    internal sealed class HiddenConstructor : Component
    {
        public readonly SceneObject? seenInConstructor;
        public readonly List<int> initialised = [1, 2];

        /// <summary>
        /// Private by default, so `new` elsewhere cannot reach it. It copies owner while still
        /// running, which proves the object is known before the constructor ends.
        /// </summary>
        HiddenConstructor() => seenInConstructor = owner;
    }

    internal sealed class Faulty : Component
    {
        public Faulty() => throw new InvalidOperationException("bad component");
    }

    /// <summary>
    /// The primary constructor leaves no parameterless one, which is what makes AddComponent refuse
    /// the type with an ArgumentException.
    /// </summary>
    internal sealed class NeedsArgument(int value) : Component
    {
        public int value { get; } = value;
    }

    [Fact]
    public void A_component_is_made_by_its_own_constructor_public_or_not_and_reaches_its_object_there()
    {
        var o = new SceneObject("o");
        var c = (HiddenConstructor)o.AddComponent(typeof(HiddenConstructor));
        Assert.Same(o, c.seenInConstructor);
        Assert.Same(o, c.sceneObject);
        Assert.Equal([1, 2], c.initialised);
        // A second one of the type is a new instance with its own fields.
        var d = (HiddenConstructor)new SceneObject("p").AddComponent(typeof(HiddenConstructor));
        Assert.NotSame(c.initialised, d.initialised);
    }

    [Fact]
    public void What_a_constructor_throws_reaches_the_caller_as_it_is_and_a_type_without_one_is_refused()
    {
        var o = new SceneObject("o");
        var thrown = Assert.Throws<InvalidOperationException>(() => o.AddComponent<Faulty>());
        Assert.Equal("bad component", thrown.Message);
        Assert.Throws<ArgumentException>(() => o.AddComponent(typeof(NeedsArgument)));
        // Nothing half made was left behind, and the next component still finds its object.
        Assert.Null(o.GetComponent<Faulty>());
        var c = (HiddenConstructor)o.AddComponent(typeof(HiddenConstructor));
        Assert.Same(o, c.seenInConstructor);
    }
}

/*
 * Checks how SceneObject.Instantiate copies a tree of objects: references into the tree move to
 * the copies, plain records and collections are duplicated, and assets, shared types and objects
 * outside the tree stay the same instances. Most tests build a prototype in Templates.Build,
 * instantiate it and compare the two by identity. The nested types each hold fields for particular
 * copying cases, and BuildPanel fills the widest of them. Further tests cover delegates, templates
 * hidden from searches, unset wiring and placement under a parent.
 */
using Vexmoor.Engine;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine;

public sealed class ObjectCopyTests : EngineFixture
{
    /// <summary>
    /// Carries no attribute: deriving from EngineAsset is what makes copies keep the same instance.
    /// </summary>
    internal sealed class Portrait : EngineAsset;

    /// <summary>
    /// A plain class like Stats below, so the attribute alone makes copies hold the original
    /// instance instead of a duplicate.
    /// </summary>
    [Shared]
    internal sealed class CardDefinition
    {
        public string id = "KNIGHT";
    }

    internal sealed class Stats
    {
        public int health;
        public List<int> levels = new();
        /// <summary>
        /// Set to its own owner in the tests, so a copy that followed references without
        /// remembering what it had already copied would not end.
        /// </summary>
        public Stats? self;
    }

    /// <summary>
    /// Assigning a struct copies its fields but still shares the list behind tags, so the copier
    /// has to look inside the struct as well.
    /// </summary>
    internal struct Slot
    {
        public string label;
        public List<string> tags;
    }

    internal sealed class Panel : Component
    {
        public Panel? sibling;
        public Transform? icon;
        public SceneObject? outside;
        public Portrait? portrait;
        public CardDefinition? definition;
        /// <summary>
        /// Private, and reached from the tests through the property below, so it shows that
        /// non-public fields are copied too.
        /// </summary>
        private Stats stats = new();
        public Dictionary<string, Transform> named = new();
        public Transform[] marks = [];
        public Slot slot;
        public readonly EngineEvent clicked = new();
        public readonly EngineEvent<int> chosen = new();
        /// <summary>
        /// A bare delegate instead of an EngineEvent: its target has to be moved to the copied
        /// component just the same.
        /// </summary>
        public Action? plainCallback;

        /// <summary>
        /// Without an initializer, a skipped field stays null in the copy.
        /// </summary>
        [NotCopied]
        public List<int>? cache;

        /// <summary>
        /// With an initializer, a skipped field holds the copy's own new list: empty, but not null.
        /// </summary>
        [NotCopied]
        public readonly List<int> fresh = new();

        /// <summary>
        /// The attribute matters to Templates.FindUnsetWiring, which reports the field when it is
        /// null. Copying treats the field like other references.
        /// </summary>
        [Wired]
        public Transform? title;

        public int clicks;
        public int lastChoice;

        public Stats Stats => stats;

        public void OnClick() => clicks++;

        public void Choose(int value) => lastChoice = value;
    }

    /// <summary>
    /// Builds root &gt; child &gt; icon with a Panel on root and on child, and returns the
    /// prototype with both panels so that tests can compare against the originals. The caller makes
    /// the outside object itself, before the build, so it does not belong to the copied tree.
    /// </summary>
    private static (SceneObject prototype, Panel panel, Panel childPanel) BuildPanel(
        SceneObject outside,
        Portrait portrait,
        CardDefinition definition
    )
    {
        Panel? panel = null;
        Panel? childPanel = null;
        var prototype = Templates.Build(() =>
        {
            var root = new SceneObject("root");
            panel = root.AddComponent<Panel>();
            var child = new SceneObject("child");
            child.transform.SetParent(root.transform, false);
            childPanel = child.AddComponent<Panel>();
            var icon = new SceneObject("icon");
            icon.transform.SetParent(child.transform, false);
            // The two panels point at each other, so whichever is copied first refers to one whose
            // fields are not yet filled in.
            panel.sibling = childPanel;
            childPanel.sibling = panel;
            panel.icon = icon.transform;
            panel.outside = outside;
            panel.portrait = portrait;
            panel.definition = definition;
            panel.Stats.health = 10;
            panel.Stats.levels.Add(1);
            panel.Stats.self = panel.Stats;
            panel.named["icon"] = icon.transform;
            panel.marks = [icon.transform, root.transform];
            panel.slot = new Slot { label = "a", tags = ["x"] };
            // Method groups are used here because their target is the component itself, which the
            // copier can swap for its copy. A lambda capturing a local would be refused.
            panel.clicked.AddListener(childPanel.OnClick);
            panel.chosen.Bind(childPanel.Choose);
            panel.plainCallback = childPanel.OnClick;
            // Both skipped lists get an entry, so that a null or empty list in the copy proves the
            // skip.
            panel.cache = [1];
            panel.fresh.Add(1);
            panel.title = icon.transform;
            return root;
        });
        // The locals are set inside the delegate, which Templates.Build has run by the time it
        // returns.
        return (prototype, panel!, childPanel!);
    }

    [Fact]
    public void A_copy_points_references_inside_the_tree_at_the_copies_and_shares_the_rest()
    {
        var outside = new SceneObject("outside");
        var portrait = new Portrait();
        var definition = new CardDefinition();
        var (prototype, panel, childPanel) = BuildPanel(outside, portrait, definition);

        var copy = SceneObject.Instantiate(prototype);
        var copyPanel = copy.GetComponent<Panel>()!;
        var copyChild = copy.Find("child")!.GetComponent<Panel>()!;
        var copyIcon = copy.Find("child/icon")!.transform;

        Assert.NotSame(panel, copyPanel);
        Assert.Same(copyChild, copyPanel.sibling);
        Assert.Same(copyPanel, copyChild.sibling);
        Assert.Same(copyIcon, copyPanel.icon);
        Assert.Same(copyIcon, copyPanel.named["icon"]);
        // Order counts here, and the second entry is the root's own transform, so the root must be
        // remapped as well as its descendants.
        Assert.Equal([copyIcon, copy.transform], copyPanel.marks);
        Assert.Same(outside, copyPanel.outside);
        Assert.Same(portrait, copyPanel.portrait);
        Assert.Same(definition, copyPanel.definition);
        Assert.Null(copyPanel.cache);
        Assert.Empty(copyPanel.fresh);
        Assert.Same(copyIcon, copyPanel.title);
        _ = childPanel;
    }

    // Copied by this test alone, so that its copies go field by field first and by the compiled copy later.
    internal class CountedBase : Component
    {
        /// <summary>
        /// Private to the base class: a copier that looked only at the fields declared by Counted,
        /// or visible from it, would miss it.
        /// </summary>
        private Stats baseStats = new();

        public Stats BaseStats => baseStats;
    }

    internal sealed class Counted : CountedBase
    {
        public Transform? icon;
        public Portrait? portrait;
        /// <summary>
        /// Readonly, yet the copy must end up with the original's contents in a list of its own.
        /// </summary>
        public readonly List<int> levels = new();
        public Slot slot;
        public double weight;

        [NotCopied]
        public List<int>? cache;
    }

    [Fact]
    public void Every_copy_of_a_type_is_the_same_whether_it_goes_field_by_field_or_by_the_compiled_copy()
    {
        var portrait = new Portrait();
        Counted? original = null;
        var prototype = Templates.Build(() =>
        {
            var root = new SceneObject("root");
            original = root.AddComponent<Counted>();
            var icon = new SceneObject("icon");
            icon.transform.SetParent(root.transform, false);
            original.icon = icon.transform;
            original.portrait = portrait;
            original.levels.Add(3);
            original.slot = new Slot { label = "a", tags = ["x"] };
            original.weight = 2.5;
            original.cache = [1];
            original.BaseStats.health = 7;
            original.BaseStats.self = original.BaseStats;
            return root;
        });
        // Running eight copies past the threshold takes the same assertions through both ways of
        // copying. The prototype stays unchanged during the loop, so each round has the same
        // expected values.
        for (int i = 0; i < CopyPlan.CopiesBeforeCompiling + 8; i++)
        {
            var copy = SceneObject.Instantiate(prototype);
            var c = copy.GetComponent<Counted>()!;
            Assert.Same(copy.Find("icon")!.transform, c.icon);
            Assert.Same(portrait, c.portrait);
            Assert.Equal([3], c.levels);
            Assert.NotSame(original!.levels, c.levels);
            Assert.Equal("a", c.slot.label);
            Assert.Equal(["x"], c.slot.tags);
            Assert.NotSame(original.slot.tags, c.slot.tags);
            Assert.Equal(2.5, c.weight);
            Assert.Null(c.cache);
            Assert.Equal(7, c.BaseStats.health);
            Assert.NotSame(original.BaseStats, c.BaseStats);
            // The record's reference to itself must lead to the new record, not back to the
            // template's.
            Assert.Same(c.BaseStats, c.BaseStats.self);
        }
    }

    [Fact]
    public void A_copy_owns_its_records_and_collections()
    {
        var (prototype, panel, _) = BuildPanel(new SceneObject("o"), new Portrait(), new CardDefinition());
        var copyPanel = SceneObject.Instantiate(prototype).GetComponent<Panel>()!;

        // Each of these changes goes through the copy alone; the assertions below then read the
        // template to see that none of them reached it.
        copyPanel.Stats.health = 99;
        copyPanel.Stats.levels.Add(2);
        copyPanel.slot.tags.Add("y");
        copyPanel.named.Clear();

        Assert.Equal(10, panel.Stats.health);
        Assert.Equal([1], panel.Stats.levels);
        // The struct would be separate in any case. It is the list inside it that shows whether
        // the copy went deep enough.
        Assert.Equal(["x"], panel.slot.tags);
        Assert.Single(panel.named);
        Assert.Same(copyPanel.Stats, copyPanel.Stats.self);
    }

    internal interface IShape;

    /// <summary>
    /// Held through fields typed object and IShape, so the copier can learn what to copy only from
    /// the value's runtime type.
    /// </summary>
    internal sealed class Circle : IShape
    {
        public float radius;
        public Transform? anchor;
    }

    internal sealed class Holder : Component
    {
        public object? anything;
        public IShape? shape;
        /// <summary>
        /// The comparer is part of the collection's state: a copy rebuilt with the default one
        /// would hold the same names but fail lookups in another case.
        /// </summary>
        public HashSet<string> names = new(StringComparer.OrdinalIgnoreCase);
        public Queue<Circle> queue = new();
        public Stack<int> stack = new();
        public List<Circle> circles = new();
        public OrderedDictionary<string, Circle> ordered = new(StringComparer.OrdinalIgnoreCase);
    }

    [Fact]
    public void Fields_typed_by_interface_or_object_and_the_other_collections_are_copied_by_what_they_hold()
    {
        var prototype = Templates.Build(() =>
        {
            var o = new SceneObject("o");
            var h = o.AddComponent<Holder>();
            // This one circle goes into five places: two fields, the queue, the list and the
            // ordered dictionary. The copy must likewise hold one new circle in all five, not five
            // separate ones.
            var circle = new Circle { radius = 2, anchor = o.transform };
            h.anything = circle;
            h.shape = circle;
            h.names.Add("Knight");
            h.queue.Enqueue(circle);
            // A stack enumerates from the top, here 2 then 1. Pushing the items in that order into
            // a new stack would turn it upside down.
            h.stack.Push(1);
            h.stack.Push(2);
            h.circles.Add(circle);
            h.ordered.Add("Wolf", new Circle { radius = 3 });
            h.ordered.Add("Boar", circle);
            return o;
        });
        var copy = SceneObject.Instantiate(prototype);
        var h = copy.GetComponent<Holder>()!;
        var original = prototype.GetComponent<Holder>()!;

        var circle = Assert.IsType<Circle>(h.anything);
        Assert.NotSame(original.anything, circle);
        Assert.Same(circle, h.shape);
        Assert.Same(circle, h.queue.Peek());
        Assert.Same(circle, h.circles[0]);
        Assert.Same(copy.transform, circle.anchor);
        // Added as Knight and found as KNIGHT, so the copied set still ignores case.
        Assert.Contains("KNIGHT", h.names);
        Assert.Equal([2, 1], h.stack);
        h.names.Add("Archer");
        Assert.Single(original.names);
        // An ordered dictionary was once handed to every copy as the template's own: what one copy put in it, the
        // template and every other copy held too.
        Assert.NotSame(original.ordered, h.ordered);
        // The keys must keep their insertion order, and the lookup by BOAR on the next line shows
        // that this comparer came along too.
        Assert.Equal(["Wolf", "Boar"], h.ordered.Keys);
        Assert.Same(circle, h.ordered["BOAR"]);
        Assert.NotSame(original.ordered["Wolf"], h.ordered["Wolf"]);
        h.ordered.Add("Stag", circle);
        Assert.Equal(2, original.ordered.Count);
    }

    [Fact]
    public void Event_bindings_follow_the_copy_and_survive_removing_listeners()
    {
        var (prototype, _, childPanel) = BuildPanel(new SceneObject("o"), new Portrait(), new CardDefinition());
        var copy = SceneObject.Instantiate(prototype);
        var copyPanel = copy.GetComponent<Panel>()!;
        var copyChild = copy.Find("child")!.GetComponent<Panel>()!;
        var runtimeCalls = 0;
        // Added to the copy at run time, unlike the listener that was attached while the template
        // was being built.
        copyPanel.clicked.AddListener(() => runtimeCalls++);

        copyPanel.clicked.Invoke();
        copyPanel.chosen.Invoke(4);
        copyPanel.plainCallback!();
        // Removes the run-time lambda but not the listener that came from the template, so the
        // next Invoke still reaches the child.
        copyPanel.clicked.RemoveAllListeners();
        copyPanel.clicked.Invoke();

        // One click from the first Invoke, one from the plain callback and one from the Invoke
        // after the removal make 3.
        Assert.Equal(3, copyChild.clicks);
        Assert.Equal(4, copyChild.lastChoice);
        Assert.Equal(1, runtimeCalls);
        // The template's own child must stay at zero, or the copied delegates would still be aimed
        // at it.
        Assert.Equal(0, childPanel.clicks);
    }

    [Fact]
    public void A_template_is_inert_and_no_search_finds_it()
    {
        var (prototype, panel, _) = BuildPanel(new SceneObject("o"), new Portrait(), new CardDefinition());
        Assert.False(prototype.activeInHierarchy);
        Assert.True(prototype.isTemplate);
        // Even a search that includes inactive objects must pass over templates, so being inactive
        // is not what hides this one.
        Assert.Null(SceneObject.FindObjectOfType<Panel>(includeInactive: true));
        Assert.Null(SceneObject.FindByName("root"));
        SceneObject.Instantiate(prototype);
        Assert.NotSame(panel, SceneObject.FindObjectOfType<Panel>());
    }

    [Fact]
    public void A_live_object_is_cloned_the_same_way()
    {
        var live = new SceneObject("live");
        var panel = live.AddComponent<Panel>();
        // A component that refers to itself is the smallest case of a reference inside the tree.
        panel.sibling = panel;
        panel.clicks = 5;
        live.transform.position = new Vector3(1, 2, 3);

        // Passing a component clones its whole object and returns the matching component on the
        // clone, which is why the transform's position can be checked through it.
        var clone = SceneObject.Instantiate(panel);

        Assert.NotSame(panel, clone);
        Assert.Same(clone, clone.sibling);
        Assert.Equal(5, clone.clicks);
        Assert.Equal(new Vector3(1, 2, 3), clone.transform.position);
        Assert.True(clone.sceneObject.activeInHierarchy);
    }

    internal sealed class HoldsLambda : Component
    {
        public Action? callback;
    }

    /// <summary>
    /// Deliberately without the Shared attribute, since the test declares it shared while running.
    /// </summary>
    internal class Definition
    {
        public int cost;
    }

    internal sealed class UnitDefinition : Definition;

    internal sealed class UsesDefinition : Component
    {
        public Definition? definition;
    }

    [Fact]
    public void Types_declared_shared_at_run_time_are_shared_with_their_subtypes()
    {
        var prototype = Templates.Build(() =>
        {
            var o = new SceneObject("o");
            // The field is typed by the base class but holds the subtype, so sharing has to follow
            // from the instance's type and its ancestors.
            o.AddComponent<UsesDefinition>().definition = new UnitDefinition { cost = 3 };
            return o;
        });
        // This copy has to be made before the call below. It shows the definition being
        // duplicated, and using the same prototype again shows that the declaration also reaches
        // types copied earlier.
        var before = SceneObject.Instantiate(prototype).GetComponent<UsesDefinition>()!.definition;
        Templates.ShareInstancesOf(typeof(Definition));
        var after = SceneObject.Instantiate(prototype).GetComponent<UsesDefinition>()!.definition;
        var original = prototype.GetComponent<UsesDefinition>()!.definition;
        Assert.NotSame(original, before);
        Assert.Same(original, after);
    }

    [Fact]
    public void A_lambda_cannot_be_bound_or_copied()
    {
        var counter = 0;
        var evt = new EngineEvent();
        // The lambda captures the local counter, so its target is a closure object rather than a
        // component, and Bind refuses it at once.
        Assert.Throws<ArgumentException>(() => evt.Bind(() => counter++));
        var prototype = Templates.Build(() =>
        {
            var o = new SceneObject("o");
            o.AddComponent<HoldsLambda>().callback = () => counter++;
            return o;
        });
        // Building the template accepts the lambda; the failure comes at the first copy, with a
        // message naming the component type and field.
        var error = Assert.Throws<InvalidOperationException>(() => SceneObject.Instantiate(prototype));
        Assert.Contains("HoldsLambda.callback", error.Message, StringComparison.Ordinal);
    }

    internal sealed class HoldsCallbacks : Component
    {
        public int calls;
        public Action? own;
        public Func<int, int>? pure;

        /// <summary>
        /// Uses only a member of this component, so the delegate's target is the component itself
        /// and can be swapped for the copy.
        /// </summary>
        public void Wire() => own = () => calls++;
    }

    [Fact]
    public void A_lambda_that_captures_only_its_component_or_nothing_is_copied()
    {
        var prototype = Templates.Build(() =>
        {
            var o = new SceneObject("o");
            var c = o.AddComponent<HoldsCallbacks>();
            c.Wire();
            // Captures nothing, so there is no state in it that would have to move to the copy.
            c.pure = x => x + 1;
            return o;
        });
        var copy = SceneObject.Instantiate(prototype).GetComponent<HoldsCallbacks>()!;
        copy.own!();
        Assert.Equal(1, copy.calls);
        // The copy's callback must count on the copy: 1 there, still 0 on the template.
        Assert.Equal(0, prototype.GetComponent<HoldsCallbacks>()!.calls);
        Assert.Equal(3, copy.pure!(2));
    }

    [Fact]
    public void The_wiring_check_lists_fields_a_template_left_empty()
    {
        var prototype = Templates.Build(() =>
        {
            var root = new SceneObject("screen");
            root.AddComponent<Panel>().title = root.transform;
            var child = new SceneObject("row");
            child.transform.SetParent(root.transform, false);
            child.AddComponent<Panel>();
            return root;
        });
        // The root's title is set, so only the child's is listed, as object path, component type
        // and field. Panel's other null fields do not appear because they lack the Wired
        // attribute.
        Assert.Equal(["screen/row/Panel.title"], Templates.FindUnsetWiring(prototype));
    }

    [Fact]
    public void Instancing_under_a_parent_keeps_the_local_pose_unless_asked()
    {
        var prototype = Templates.Build(() =>
        {
            var o = new SceneObject("o");
            o.transform.localPosition = new Vector3(1, 0, 0);
            return o;
        });
        var parent = new SceneObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var local = SceneObject.Instantiate(prototype, parent.transform);
        var world = SceneObject.Instantiate(prototype, parent.transform, worldPositionStays: true);
        var placed = SceneObject.Instantiate(prototype, new Vector3(0, 5, 0), Quaternion.identity);
        // By default the prototype's (1, 0, 0) is taken as local to the parent at x = 10, giving
        // 11. With worldPositionStays it remains the world position, so x is 1. A position passed
        // in replaces the prototype's own.
        Assert.Equal(new Vector3(11, 0, 0), local.transform.position);
        Assert.Equal(new Vector3(1, 0, 0), world.transform.position);
        Assert.Equal(new Vector3(0, 5, 0), placed.transform.position);
        // The third copy was given no parent, so only two hang here.
        Assert.Equal(2, parent.transform.childCount);
    }
}

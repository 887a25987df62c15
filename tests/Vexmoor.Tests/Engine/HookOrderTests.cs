/*
 * Pins the order in which the engine calls component hooks: Recorder components append "name.Hook"
 * strings to one static list, which the tests compare with literal sequences. Objects are mostly
 * built with Make and frames driven with Step; where the set-up calls would get in the way, the
 * list is cleared or filtered before it is compared. Some hooks run at once, such as OnCreated on
 * an active object, while starts and ticks need a Step, so where a test places its Step calls is
 * part of what it checks. Helper components that destroy, reparent or throw during a pass show
 * that the pass carries on.
 */
using Vexmoor.Engine;
using Vexmoor.Tests.Fixtures;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.Tests.Engine;

public sealed class HookOrderTests : EngineFixture
{
    /// <summary>
    /// Static because the nested components that write to it hold no reference to the test
    /// instance. It outlives each test, so the constructor must empty it, and tests that use it
    /// must not run in parallel with one another.
    /// </summary>
    internal static readonly List<string> calls = new();

    public HookOrderTests() => calls.Clear();

    internal class Recorder : Component
    {
        /// <summary>
        /// The name is read at the moment of the call, so even OnDestroyed depends on the object's
        /// name still being readable during teardown.
        /// </summary>
        private void Note(string hook) => calls.Add(name + "." + hook);

        public override void OnCreated() => Note("OnCreated");

        public override void OnActivated() => Note("OnActivated");

        public override void OnStarted() => Note("OnStarted");

        public override void Tick() => Note("Tick");

        public override void LateTick() => Note("LateTick");

        public override void OnDeactivated() => Note("OnDeactivated");

        public override void OnDestroyed() => Note("OnDestroyed");

        public override void OnParentChanged() => Note("OnParentChanged");

        /// <summary>
        /// A bool joins a string as "True" or "False" with a capital, which is the spelling the
        /// expected lists need.
        /// </summary>
        public override void OnAppPaused(bool paused) => Note("OnAppPaused(" + paused + ")");

        public override void OnAppFocusChanged(bool focused) => Note("OnAppFocusChanged(" + focused + ")");

        public override void OnAppQuitting() => Note("OnAppQuitting");
    }

    /// <summary>
    /// The parent is set before the Recorder is added, so this set-up move is not recorded as
    /// OnParentChanged, and the component is created with its object already in its final place.
    /// </summary>
    private static SceneObject Make(string name, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null)
            o.transform.SetParent(parent, false);
        o.AddComponent<Recorder>();
        return o;
    }

    [Fact]
    public void A_component_started_again_while_inactive_starts_in_the_queue_where_a_new_one_would()
    {
        var kept = Make("kept");
        Step(1);
        kept.SetActive(false);
        Make("before");
        // The first Step already started kept, so the OnStarted expected below is a second one,
        // asked for here. This call and the reactivation both fall between making "before" and
        // "after", hence the place in the middle.
        kept.GetComponent<Recorder>()!.StartAgain();
        kept.SetActive(true);
        Make("after");
        calls.Clear();
        Step(1);
        Assert.Equal(
            ["before.OnStarted", "kept.OnStarted", "after.OnStarted"],
            calls.Where(c => c.EndsWith(".OnStarted"))
        );
        // Once: the next frames only tick.
        calls.Clear();
        Step(1);
        Assert.DoesNotContain("kept.OnStarted", calls);
    }

    [Fact]
    public void A_new_component_is_created_at_once_and_started_before_its_first_tick()
    {
        Make("a");
        Assert.Equal(["a.OnCreated", "a.OnActivated"], calls);
        // Two frames give one OnStarted but two Tick and LateTick pairs, which shows that the
        // start is not repeated.
        Step(2);
        Assert.Equal(
            ["a.OnCreated", "a.OnActivated", "a.OnStarted", "a.Tick", "a.LateTick", "a.Tick", "a.LateTick"],
            calls
        );
    }

    [Fact]
    public void An_inactive_object_is_created_at_its_first_activation_and_started_only_while_active()
    {
        var o = new SceneObject("a");
        o.SetActive(false);
        o.AddComponent<Recorder>();
        Step();
        Assert.Empty(calls);
        // On and off again with no frame between: creation and activation happen inside SetActive,
        // but the next Step finds the object inactive, so no OnStarted appears. The later
        // activation must not bring a second OnCreated.
        o.SetActive(true);
        o.SetActive(false);
        Step();
        Assert.Equal(["a.OnCreated", "a.OnActivated", "a.OnDeactivated"], calls);
        o.SetActive(true);
        Step();
        Assert.Equal(
            ["a.OnCreated", "a.OnActivated", "a.OnDeactivated", "a.OnActivated", "a.OnStarted", "a.Tick", "a.LateTick"],
            calls
        );
    }

    [Fact]
    public void A_copy_creates_parents_before_children_and_everything_before_any_start()
    {
        var template = Templates.Build(() =>
        {
            var root = Make("root");
            var child = Make("child", root.transform);
            Make("grandchild", child.transform);
            Make("sibling", root.transform);
            return root;
        });
        // Make has added four Recorders to active objects by now, yet none has run a hook: inside
        // Build, creation is held back until a copy is made.
        Assert.Empty(calls);
        SceneObject.Instantiate(template);
        Step();
        // The order is depth first, so grandchild comes before sibling, and each object is both
        // created and activated before the next one is created. Starts follow in the same order,
        // but only once a frame runs. The filter drops Tick and LateTick together, as both end in
        // "Tick".
        Assert.Equal(
            [
                "root.OnCreated",
                "root.OnActivated",
                "child.OnCreated",
                "child.OnActivated",
                "grandchild.OnCreated",
                "grandchild.OnActivated",
                "sibling.OnCreated",
                "sibling.OnActivated",
                "root.OnStarted",
                "child.OnStarted",
                "grandchild.OnStarted",
                "sibling.OnStarted",
            ],
            calls.Where(c => !c.EndsWith("Tick", StringComparison.Ordinal))
        );
    }

    [Fact]
    public void A_disabled_component_is_created_but_neither_activated_nor_started_nor_ticked()
    {
        var o = new SceneObject("a");
        o.SetActive(false);
        // The component has to be disabled while its object is inactive. On an active object
        // AddComponent would activate it at once, and OnActivated would be recorded before enabled
        // could be cleared.
        o.AddComponent<Recorder>().enabled = false;
        o.SetActive(true);
        Step();
        Assert.Equal(["a.OnCreated"], calls);
        o.GetComponent<Recorder>()!.enabled = true;
        Step();
        Assert.Equal(["a.OnCreated", "a.OnActivated", "a.OnStarted", "a.Tick", "a.LateTick"], calls);
    }

    internal class Base : Component
    {
        public override void OnCreated() => calls.Add("base");
    }

    internal sealed class Replaces : Base
    {
        public override void OnCreated() => calls.Add("derived");
    }

    internal sealed class Extends : Base
    {
        public override void OnCreated()
        {
            base.OnCreated();
            calls.Add("derived");
        }
    }

    [Theory]
    [InlineData(typeof(Replaces), new[] { "derived" })]
    [InlineData(typeof(Extends), new[] { "base", "derived" })]
    public void Only_the_most_derived_hook_runs_unless_it_calls_its_base(Type type, string[] expected)
    {
        // The object is active, so OnCreated has run by the time AddComponent returns and no Step
        // is needed. Extends records "base" only through its own call to the base method.
        new SceneObject("o").AddComponent(type);
        Assert.Equal(expected, calls);
    }

    internal sealed class Meddler : Component
    {
        public SceneObject? victim;
        public SceneObject? sleeper;
        public Transform? newParent;

        public override void Tick()
        {
            if (victim is not null)
                SceneObject.DestroyImmediate(victim);
            sleeper?.SetActive(true);
            if (newParent is not null)
                transform.SetParent(newParent, false);
            // Clearing the requests makes each of them act in one Tick only; later frames find
            // nothing to do.
            victim = null;
            sleeper = null;
            newParent = null;
        }
    }

    [Fact]
    public void Hooks_may_destroy_activate_and_reparent_in_the_middle_of_a_pass()
    {
        // Made first, so that its Tick comes before those of the objects it changes, and they are
        // altered while still ahead in the same pass.
        var meddler = new SceneObject("m").AddComponent<Meddler>();
        var victim = Make("victim");
        var sleeper = Make("sleeper");
        sleeper.SetActive(false);
        var parent = Make("parent");
        Step();
        calls.Clear();
        meddler.victim = victim;
        meddler.sleeper = sleeper;
        meddler.newParent = parent.transform;
        Step();
        // The local variable still holds its reference, so this relies on the overloaded == that
        // reports a destroyed object as null. Assert.Null would look at the reference and fail.
        Assert.True(victim == null);
        Assert.Same(parent.transform, meddler.transform.parent);
        // The victim is gone before its turn to tick. The sleeper was switched off before its
        // first frame, so it has yet to start: woken during the Tick pass, it misses that pass,
        // starts before the late one and joins it. Moving the meddler records nothing, as it
        // carries no Recorder.
        Assert.Equal(
            [
                "victim.OnDeactivated",
                "victim.OnDestroyed",
                "sleeper.OnActivated",
                "parent.Tick",
                "sleeper.OnStarted",
                "parent.LateTick",
                "sleeper.LateTick",
            ],
            calls
        );
    }

    [Fact]
    public void Ticks_keep_activation_order_over_frames_while_objects_leave_and_come_back()
    {
        // Few holes stay open over several frames, many are closed: either way the order is that of activation, and
        // an object that comes back ticks after those that stayed.
        var objects = Enumerable.Range(0, 12).Select(i => Make("o" + i)).ToList();
        // A separate copy: objects keeps its indexes fixed for lookup, while expected is reordered
        // to mirror activation order.
        var expected = objects.ToList();
        Step();
        void Check()
        {
            calls.Clear();
            Step();
            // The dot in ".Tick" matters, since it keeps "o1.LateTick" out of the comparison.
            Assert.Equal(expected.Select(o => o.name + ".Tick"), calls.Where(call => call.EndsWith(".Tick")));
        }
        foreach (int leaving in new[] { 3, 7 })
        {
            objects[leaving].SetActive(false);
            expected.Remove(objects[leaving]);
            Check();
            Check();
        }
        objects[3].SetActive(true);
        expected.Add(objects[3]);
        Check();
        foreach (int leaving in new[] { 0, 1, 2, 4, 5 })
        {
            objects[leaving].SetActive(false);
            expected.Remove(objects[leaving]);
        }
        Check();
        objects[1].SetActive(true);
        objects[7].SetActive(true);
        expected.Add(objects[1]);
        expected.Add(objects[7]);
        // By now the order is 6, 8, 9, 10, 11, 3, 1, 7: those that never left, then the returned
        // ones by the time of their return, not by index.
        Check();
        Check();
    }

    internal sealed class Thrower : Component
    {
        public override void Tick() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_with_its_object_and_the_frame_goes_on()
    {
        var bad = new SceneObject("bad");
        bad.AddComponent<Thrower>();
        Make("good");
        Step();
        Assert.Contains("good.Tick", calls);
        Assert.Contains("good.LateTick", calls);
        // One frame and one throwing hook give exactly one entry, and its context is the scene
        // object rather than the component. The good object was made later, so its Tick comes
        // after the throw.
        var entry = Assert.Single(log.errors);
        Assert.Same(bad, entry.context);
        ExpectLog(LogLevel.Exception, "boom");
    }

    // Throws from the hooks its name asks for; "leaving" also takes itself out of the passes first.
    internal sealed class PickyThrower : Component
    {
        public override void Tick() => Throw("tick");

        public override void LateTick() => Throw("late");

        void Throw(string hook)
        {
            if (!name.Contains(hook, StringComparison.Ordinal))
                return;
            // Must come before the throw, which ends the method. With "tick late leaving" the
            // component is disabled in Tick, so its LateTick is not reached.
            if (name.Contains("leaving", StringComparison.Ordinal))
                enabled = false;
            throw new InvalidOperationException(name + " " + hook);
        }
    }

    [Theory]
    [InlineData("tick")]
    [InlineData("late")]
    [InlineData("tick late")]
    [InlineData("tick late leaving")]
    public void Every_hook_after_ones_that_throw_runs_once_in_its_place(string throws)
    {
        // Throwers first, last and side by side, so that the pass must go on after each of them in turn.
        var order = new List<SceneObject>();
        foreach (var name in new[] { "bad1", "a", "bad2", "bad3", "b", "bad4" })
        {
            if (name.StartsWith("bad", StringComparison.Ordinal))
            {
                var bad = new SceneObject(name + " " + throws);
                bad.AddComponent<PickyThrower>();
                order.Add(bad);
            }
            else
                order.Add(Make(name));
        }
        Step();
        Assert.Equal(["a.Tick", "b.Tick", "a.LateTick", "b.LateTick"], calls.Where(c => c.Contains("Tick")));
        var hooks = throws.Split(' ').Count(h => h is "tick" or "late");
        // A thrower that took itself out of the passes throws once, from the first hook it meets.
        var expected = throws.Contains("leaving") ? 4 : 4 * hooks;
        // There are four throwers: "tick" gives 4 errors, "tick late" gives 8, and "tick late
        // leaving" gives 4 again.
        Assert.Equal(expected, log.errors.Count());
        // The first four errors come from a single pass, one for each thrower, so their contexts
        // must match the order of creation.
        Assert.Equal(
            order.Where(o => o.name.StartsWith("bad", StringComparison.Ordinal)),
            log.errors.Take(4).Select(e => e.context)
        );
        ExpectLog(LogLevel.Exception, "bad");
    }

    [Fact]
    public void Only_minimising_pauses_and_nothing_is_sent_at_start_up()
    {
        Make("a");
        Step(3);
        Assert.DoesNotContain(calls, c => c.Contains("OnApp", StringComparison.Ordinal));
        calls.Clear();
        EngineLoop.SetMinimised(true);
        // The repeated call must send nothing, as the expected list holds one pair for each
        // change. Focus is lost before the pause and regained after it, and the hooks run without
        // a Step.
        EngineLoop.SetMinimised(true);
        EngineLoop.SetMinimised(false);
        Assert.Equal(
            ["a.OnAppFocusChanged(False)", "a.OnAppPaused(True)", "a.OnAppPaused(False)", "a.OnAppFocusChanged(True)"],
            calls
        );
    }

    [Fact]
    public void Quitting_is_announced_to_everything_before_anything_is_torn_down()
    {
        var a = Make("a");
        SceneObject.DontDestroyOnLoad(Make("kept"));
        Step();
        calls.Clear();
        EngineLoop.Quit();
        // Both announcements come before the first teardown, including the one to the object kept
        // across loads. Teardown then finishes one object before it begins the next.
        Assert.Equal(
            [
                "a.OnAppQuitting",
                "kept.OnAppQuitting",
                "a.OnDeactivated",
                "a.OnDestroyed",
                "kept.OnDeactivated",
                "kept.OnDestroyed",
            ],
            calls
        );
        Assert.True(a == null);
    }

    [Fact]
    public void Reparenting_tells_the_object_and_its_children()
    {
        var parent = Make("parent");
        var child = Make("child", parent.transform);
        Make("grandchild", child.transform);
        var other = Make("other");
        calls.Clear();
        child.transform.SetParent(other.transform);
        // The grandchild is told although its direct parent is unchanged, while the old and new
        // parents hear nothing.
        Assert.Equal(["child.OnParentChanged", "grandchild.OnParentChanged"], calls);
    }
}

/*
 * Tests the order, timing and membership rules of UpdateManager, and how components and data
 * records join and leave it. Updatables append their label to a shared static list as they are
 * called, and tests compare that list with the expected order or with a plain list used as a
 * model. Frames come from Step, or from manual passes once SetManualUpdate has switched the
 * engine's own passes off. Later tests cover spawn and despawn hooks, pooled children and records
 * that run at a longer interval.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Core;

public sealed class UpdateManagerTests : CoreFixture
{
    /// <summary>
    /// Static so that the nested updatables can reach it. xUnit runs the tests of one class one
    /// after another, and the constructor empties the list before each, so entries do not leak
    /// between tests.
    /// </summary>
    static readonly List<string> calls = [];

    public UpdateManagerTests() => calls.Clear();

    /// <summary>
    /// An updatable that is no component: it has no scene object and no start hook, so it is in the
    /// loop just when a test registers it. The label is recorded before onUpdate runs, so a
    /// callback that changes the loop cannot hide the call it came from.
    /// </summary>
    sealed class Probe(string label, int interval = 1) : Updatable
    {
        public Action? onUpdate;

        public override string ToString() => label;

        public int GetUpdateFrameInterval() => interval;

        public void ManagedUpdate(Fixed time, Fixed deltaTime)
        {
            calls.Add(label);
            onUpdate?.Invoke();
        }

        public void ManagedLateUpdate(Fixed time, Fixed deltaTime) => calls.Add(label + ".late");
    }

    /// <summary>
    /// Counts how often the spawn and despawn hooks run, so tests can tell one run from two. Both
    /// overrides go on to the base hook, which keeps the component's own joining and leaving of the
    /// loop in play.
    /// </summary>
    public sealed class Unit : UpdatableComponent
    {
        public int spawns;
        public int despawns;
        public int updates;

        protected override void OnSpawnOrStart()
        {
            spawns++;
            base.OnSpawnOrStart();
        }

        protected override void OnDespawnOrDestroy()
        {
            despawns++;
            base.OnDespawnOrDestroy();
        }

        public override void ManagedUpdate(Fixed time, Fixed deltaTime) => updates++;
    }

    static UpdateManager Loop => UpdateManager.instance!;

    [Fact]
    public void Both_passes_call_in_registration_order_and_changes_apply_from_the_next_pass()
    {
        var a = new Probe("A");
        var b = new Probe("B");
        var c = new Probe("C");
        Loop.Register(a);
        Loop.Register(b);
        Loop.Register(c);
        // A second registration is ignored: B is called once and keeps its place.
        Loop.Register(b);
        Step();
        Assert.Equal(["A", "B", "C", "A.late", "B.late", "C.late"], calls);

        calls.Clear();
        // The change is made in the middle of the update pass. B is still called and D is not yet,
        // but the late pass of the same frame is already the next pass, so there B is gone and D
        // comes last.
        a.onUpdate = () =>
        {
            Loop.Unregister(b);
            Loop.Register(new Probe("D"));
        };
        Step();
        Assert.Equal(["A", "B", "C", "A.late", "C.late", "D.late"], calls);
        Loop.Unregister(new Probe("never registered"));
    }

    // A registration (kind 0), a registration first (1) or a leaving (2), on the loop and on the plain list that
    // holds what the loop should call, in order.
    static void RegisterOrLeave<T>(T u, int kind, List<T> model)
        where T : Updatable
    {
        if (kind == 2)
        {
            Loop.Unregister(u);
            model.Remove(u);
            return;
        }
        Loop.Register(u, first: kind == 1);
        // An updatable already in the list keeps its place, even when it is registered as first,
        // so the model changes nothing here.
        if (model.Contains(u))
            return;
        if (kind == 1)
            model.Insert(0, u);
        else
            model.Add(u);
    }

    [Fact]
    public void Registrations_and_leavings_in_any_mix_keep_the_order_a_plain_list_would()
    {
        // The fixed seed repeats the same mix on every run, so a failure can be reproduced.
        var random = new Random(7);
        var probes = Enumerable.Range(0, 12).Select(i => new Probe(i.ToString())).ToArray();
        var expected = new List<Probe>();
        for (int round = 0; round < 60; round++)
        {
            for (int op = 0; op < 6; op++)
            {
                var probe = probes[random.Next(probes.Length)];
                RegisterOrLeave(probe, random.Next(3), expected);
                // Membership answers at once, although the call order is not seen until the next
                // pass. Six changes pile up between passes, so one probe may leave and rejoin
                // before the loop runs.
                Assert.Equal(expected.Contains(probe), Loop.IsRegistered(probe));
            }
            calls.Clear();
            Step();
            Assert.Equal(expected.Select(p => p.ToString()), calls.Where(c => !c.EndsWith(".late")));
        }
    }

    public sealed class Labelled : UpdatableComponent
    {
        public string label = "";

        public override void ManagedUpdate(Fixed time, Fixed deltaTime) => calls.Add(label);

        public override void ManagedLateUpdate(Fixed time, Fixed deltaTime) => calls.Add(label + ".late");
    }

    [Fact]
    public void Passes_of_every_length_over_mixed_updatables_reach_each_once_in_order()
    {
        // The pass asks for entries a few steps ahead of the one it runs: plain updatables among components, a unit
        // with none of its parts made yet, the last entries of a pass, and one leaving during the pass must all run
        // as before.
        for (int length = 1; length <= 7; length++)
        {
            var registered = new List<Updatable>();
            var expected = new List<string>();
            for (int i = 0; i < length; i++)
            {
                Updatable u;
                // The kinds repeat every three entries. A length of 7 expects P0, L1, P3, L4 and
                // P6; the entries at 2 and 5 record nothing but still take up places in the pass.
                switch (i % 3)
                {
                    case 0:
                        u = new Probe("P" + i);
                        expected.Add("P" + i);
                        break;
                    case 1:
                        var labelled = new SceneObject("L" + i).AddComponent<Labelled>()!;
                        labelled.label = "L" + i;
                        u = labelled;
                        expected.Add("L" + i);
                        break;
                    default:
                        u = new SceneObject("U" + i).AddComponent<Vexmoor.Game.Combat.AIInstance>()!;
                        break;
                }
                // Registered by hand before the first step, so the order is that of this loop and
                // not that of the components' start.
                Loop.Register(u);
                registered.Add(u);
            }
            Step();
            calls.Clear();
            var last = registered[^1];
            // The last entry leaves while the first is running, yet it stays in the expected list
            // because leaving applies from the next pass. At length 1 both are the same probe,
            // which unregisters itself during its own call.
            if (registered[0] is Probe first)
                first.onUpdate = () => Loop.Unregister(last);
            Step();
            Assert.Equal(expected, calls.Where(c => !c.EndsWith(".late")));
            foreach (var u in registered)
            {
                Loop.Unregister(u);
                if (u is Component c)
                    SceneObject.Destroy(c.sceneObject);
            }
            // Lets the removals and destructions take effect before the next length is built.
            Step();
        }
    }

    /// <summary>
    /// A component that asks the loop to pass it over until it has work. Both passes check given as
    /// well, so visiting a waiting one would record nothing; what the comparison catches is a woken
    /// one that is missed or called out of place.
    /// </summary>
    public sealed class Waiter : UpdatableComponent
    {
        public string label = "";
        public bool given;

        internal override bool waitsToBeWoken => !given;

        public override string ToString() => label;

        /// <summary>
        /// The flag is set before the loop is told, so waitsToBeWoken already reads false when the
        /// wake-up arrives.
        /// </summary>
        public void Give()
        {
            given = true;
            WakeInLoop();
        }

        public override void ManagedUpdate(Fixed time, Fixed deltaTime)
        {
            if (given)
                calls.Add(label);
        }

        public override void ManagedLateUpdate(Fixed time, Fixed deltaTime)
        {
            if (given)
                calls.Add(label + ".late");
        }
    }

    [Fact]
    public void Components_waiting_to_be_woken_are_passed_over_and_run_at_their_place_once_woken()
    {
        // Waiting components among plain ones, woken, leaving and coming back in any mix: both passes call exactly
        // what a loop visiting every entry would, in the same order.
        var random = new Random(11);
        var waiters = Enumerable
            .Range(0, 6)
            .Select(i =>
            {
                var waiter = new SceneObject("W" + i).AddComponent<Waiter>()!;
                waiter.label = "W" + i;
                return waiter;
            })
            .ToArray();
        // The step starts the waiters and puts them in the loop; despawning them right after takes
        // them out again, so the loop matches the empty model list when the rounds begin.
        Step();
        foreach (var waiter in waiters)
            waiter.OnDespawned();
        var probes = Enumerable.Range(0, 6).Select(i => new Probe("P" + i)).ToArray();
        var order = new List<Updatable>();
        for (int round = 0; round < 80; round++)
        {
            for (int op = 0; op < 4; op++)
            {
                int pick = random.Next(12);
                Updatable u = pick < 6 ? probes[pick] : waiters[pick - 6];
                // Kinds 0 to 2 register or leave as in RegisterOrLeave. Kind 3 gives a waiter its
                // work, even one outside the loop at that moment, and does nothing to a probe.
                int kind = random.Next(4);
                if (kind < 3)
                    RegisterOrLeave(u, kind, order);
                // Half of those leaving lose their work: they wait again when they come back.
                if (kind == 2 && u is Waiter left && random.Next(2) == 0)
                    left.given = false;
                if (kind == 3 && u is Waiter waiter)
                    waiter.Give();
            }
            calls.Clear();
            Loop.SetManualUpdate(true);
            Loop.ManuallyUpdateManaged(Fixed.One, Fixed.One);
            Loop.ManuallyLateUpdateManaged(Fixed.One, Fixed.One);
            Loop.SetManualUpdate(false);
            // The model drops waiters without work but keeps the order of the rest. The update
            // calls of all of them must come before the first late call.
            var running = order.Where(u => u is not Waiter { given: false }).Select(u => u.ToString()!).ToList();
            Assert.Equal(running.Concat(running.Select(l => l + ".late")), calls);
        }
        // Makes sure the random mix did reach the interesting case: at least one woken waiter is
        // in the loop at the end.
        Assert.Contains(waiters, w => w.given && Loop.IsRegistered(w));
    }

    [Fact]
    public void Manual_mode_stops_the_engine_passes_and_zeroes_the_clock()
    {
        Loop.Register(new Probe("A"));
        Step();
        Assert.NotEqual(Fixed.Zero, Loop.time);

        Loop.SetManualUpdate(true);
        calls.Clear();
        Step(3);
        Assert.Empty(calls);
        Assert.Equal(Fixed.Zero, Loop.time);

        // In manual mode the caller sets the order, so the late pass can come first. The loop's
        // clock takes the values handed in, and leaving the mode sets the delta back to zero.
        Loop.ManuallyLateUpdateManaged(new Fixed(2), Fixed.Half);
        Loop.ManuallyUpdateManaged(new Fixed(2), Fixed.Half);
        Assert.Equal(["A.late", "A"], calls);
        Assert.Equal(new Fixed(2), Loop.time);
        Assert.Equal(Fixed.Half, Loop.deltaTime);

        Loop.SetManualUpdate(false);
        Assert.Equal(Fixed.Zero, Loop.deltaTime);
    }

    [Fact]
    public void Longer_intervals_follow_the_rendered_frames_not_the_simulation_frames()
    {
        var slow = new Probe("slow", interval: 4);
        Loop.Register(slow);
        Loop.SetManualUpdate(true);
        var hits = new List<int>();
        // Twelve rendered frames hold three simulation passes each. With an interval of 4 the
        // probe is due in three of those frames, and then in all three passes. Counting passes
        // instead would spread the calls over different frames.
        for (int frame = 0; frame < 12; frame++)
        {
            Step();
            calls.Clear();
            for (int sim = 0; sim < 3; sim++)
                Loop.ManuallyUpdateManaged(Fixed.One, Fixed.One);
            if (calls.Count > 0)
            {
                Assert.Equal(3, calls.Count);
                hits.Add(Time.frameCount);
            }
        }
        Assert.Equal(3, hits.Count);
        // Which remainder the frames share is left open; what matters is that they lie a multiple
        // of 4 apart.
        Assert.All(hits, f => Assert.Equal(hits[0] % 4, f % 4));
    }

    [Fact]
    public void A_registered_component_is_skipped_while_inactive_or_disabled()
    {
        var unit = new SceneObject("unit").AddComponent<Unit>();
        Step();
        int before = unit.updates;
        Assert.True(before >= 1);

        // One frame with the object inactive and one with just the component disabled: neither may
        // add an update, and neither takes the unit out for good, as the last step shows.
        unit.sceneObject.SetActive(false);
        Step();
        unit.sceneObject.SetActive(true);
        unit.enabled = false;
        Step();
        Assert.Equal(before, unit.updates);

        unit.enabled = true;
        Step();
        Assert.Equal(before + 1, unit.updates);
    }

    [Fact]
    public void A_unit_spawned_again_in_the_frame_of_its_start_is_updated()
    {
        var unit = new SceneObject("pooled").AddComponent<Unit>();
        Step();
        Assert.Equal(1, unit.spawns);

        // Started this frame: the pool's first hand-out does not run the hook a second time.
        var fresh = new SceneObject("fresh").AddComponent<Unit>();
        Step();
        // No step lies between here and the end of the test, so all these calls fall in one frame.
        // The hook is skipped because the start already ran it; after a despawn it has to run
        // again, or the unit would be handed out but not updated.
        fresh.OnSpawned();
        Assert.Equal(1, fresh.spawns);

        // Despawned and handed out again within the same frame: it must rejoin the loop.
        fresh.OnDespawned();
        fresh.OnSpawned();
        Assert.Equal(2, fresh.spawns);
        Assert.True(Loop.IsRegistered(fresh));
    }

    [Fact]
    public void Destroying_a_despawned_unit_runs_no_second_hook()
    {
        var unit = new SceneObject("unit").AddComponent<Unit>();
        Step();
        // The hook has run by the time the object is destroyed, so destruction must not repeat it.
        // A unit destroyed while still live gets its one run from the destruction.
        unit.OnDespawned();
        Assert.False(Loop.IsRegistered(unit));
        SceneObject.Destroy(unit.sceneObject);
        Step();
        Assert.Equal(1, unit.despawns);

        var live = new SceneObject("live").AddComponent<Unit>();
        Step();
        SceneObject.Destroy(live.sceneObject);
        Step();
        Assert.Equal(1, live.despawns);
        Assert.False(Loop.IsRegistered(live));
    }

    sealed class AccountRecord : UpdatableData
    {
        public int updates;

        public override void ManagedUpdate(Fixed time, Fixed deltaTime) => updates++;
    }

    [Fact]
    public void A_data_record_joins_the_loop_once_the_player_data_is_in()
    {
        var early = new AccountRecord();
        // Thirty frames would give three updates at one every ten frames, so zero shows that the
        // record is still waiting. After the notification the waiting record and a new one both
        // join, and each gets its three.
        Step(30);
        Assert.Equal(0, early.updates);

        Vexmoor.Game.Netplay.NetworkManager.instance!.NotifyPlayerDataInitialized();
        var late = new AccountRecord();
        Step(30);
        Assert.Equal(3, early.updates);
        Assert.Equal(3, late.updates);
    }

    [Fact]
    public void A_guild_read_for_a_profile_stays_out_of_the_loop_and_the_players_own_joins_it()
    {
        Vexmoor.Game.Netplay.NetworkManager.instance!.NotifyPlayerDataInitialized();
        // Read after the notification, since from then on a record can join as it is constructed;
        // a count that stays the same shows that ReadShown kept its records out.
        var before = Loop.registeredCount;
        var shown = new List<Vexmoor.Game.Data.GuildData>();
        for (int i = 0; i < 3; i++)
            shown.Add(
                Vexmoor.Game.Data.GuildData.ReadShown(
                    Vexmoor.Game.Data.JSON.Parse($$$"""{"name": [71], "tag": "#G{{{i}}}"}""")!
                )
            );
        Assert.Equal(before, Loop.registeredCount);
        Assert.All(shown, g => Assert.False(Loop.IsRegistered(g)));
        Assert.Equal(("G", "#G2"), (shown[2].name, shown[2].tag));

        var own = new Vexmoor.Game.Data.GuildData();
        Assert.True(Loop.IsRegistered(own));
        Assert.Equal(before + 1, Loop.registeredCount);
    }

    [Fact]
    public void A_data_record_is_updated_every_tenth_frame()
    {
        var record = new AccountRecord();
        // Joins explicitly, as this test sends no notification that the player data is in.
        record.RegisterForUpdates();
        Step(30);
        Assert.Equal(3, record.updates);
        record.UnregisterFromUpdates();
        Step(30);
        Assert.Equal(3, record.updates);
    }

    [Fact]
    public void Despawning_hands_pooled_children_back_with_their_parent()
    {
        var resources = Vexmoor.Game.Resources.ResourceManager.instance!;
        var template = new SceneObject("Hen");
        template.AddComponent<Unit>();
        var house = new SceneObject("HenHouse").AddComponent<Unit>();
        var yard = new SceneObject("Yard");
        // The yard is an ordinary child that did not come from the pool. It must stay under the
        // house, while the pooled hen inside it has to be found and handed back although it is not
        // a direct child.
        yard.transform.SetParent(house.transform);
        var hens = new[]
        {
            resources.Instantiate(template, pool: true)!,
            resources.Instantiate(template, pool: true)!,
            resources.Instantiate(template, pool: true)!,
        };
        hens[0].transform.SetParent(house.transform);
        hens[1].transform.SetParent(house.transform);
        hens[2].transform.SetParent(yard.transform);
        // Lets the hens and the house start, so that despawning them has a spawn to undo and each
        // hen's hook can be counted as exactly one run.
        Step();

        house.OnDespawned();

        Assert.All(hens, hen => Assert.False(hen.transform.IsChildOf(house.transform)));
        Assert.All(hens, hen => Assert.Equal(1, hen.GetComponent<Unit>()!.despawns));
        Assert.Same(house.transform, yard.transform.parent);
    }
}

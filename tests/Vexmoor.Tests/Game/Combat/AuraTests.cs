/*
 * Checks which units an aura reaches and which effects they carry as units move, die or change
 * sides. The tests place units along one axis, call UpdateAuras on the sources and then LateUpdate
 * on the units' effects, because an effect taken off ends only there. Unlimited auras give their
 * effect to each ally in the ring; limited ones hold a few targets and share a budget of links
 * among them. The longer tests move crowds with seeded random numbers and compare the outcome with
 * RangeShape or with LinksModel, a plain restatement of the limited rule. Effects and auras are
 * static data, loaded per test and reset in Dispose.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;

namespace Vexmoor.Tests.Game.Combat;

public sealed class AuraTests : BattleFixture
{
    public AuraTests()
    {
        // Effects load before auras because loading a link aura derives further effects from the
        // one it names: LINKJOINT0 and LINKJOINT1 are not listed here, yet exist afterwards with
        // LINK as their base. CHEER has room for one and refuses a second rather than replacing
        // the first, which the ring tests rely on. LINK and TRIO_LINK are separate because two
        // link auras may not share their first effect.
        StatusEffectManager.LoadData(
            JSON.Parse(
                """{"StatusEffects": [{"id": "GLOW", "stacks": 0}, {"id": "LINK", "stacks": 0}, {"id": "CHEER", "stacks": 1, "canReplaceStack": false}, {"id": "TRIO_LINK", "stacks": 0}]}"""
            )
        );
        AuraManager.LoadData(
            JSON.Parse(
                """
                {"Auras": [
                  {"id": "WIDE", "auraParameters": {"teamFilter": "ALLIES", "rangeShape": "Radial", "rangeRadius": 3, "rangeAngle": 180},
                   "auraEffects": {"statusEffects": ["GLOW"]}},
                  {"id": "CHEERS", "auraParameters": {"teamFilter": "ALLIES", "rangeShape": "Radial", "rangeRadius": 3, "rangeAngle": 180},
                   "auraEffects": {"statusEffects": ["CHEER"]}},
                  {"id": "LINKS", "auraParameters": {"numTargets": 2, "numLinks": 5, "maxLinksPerTarget": 3, "teamFilter": "ALLIES",
                   "rangeShape": "Radial", "rangeRadius": 3, "rangeAngle": 180},
                   "auraEffects": {"statusEffects": ["LINK"], "linkJointStartList": ["LeftHand", "RightHand"], "linkJointEndList": ["Torso"]}},
                  {"id": "TRIO", "auraParameters": {"numTargets": 3, "numLinks": 4, "maxLinksPerTarget": 2, "teamFilter": "ALLIES",
                   "rangeShape": "Radial", "rangeRadius": 3, "rangeAngle": 180},
                   "auraEffects": {"statusEffects": ["TRIO_LINK"], "linkJointStartList": ["LeftHand", "RightHand"], "linkJointEndList": ["Torso"]}}
                ]}
                """
            )
        );
    }

    protected override void Dispose(bool disposing)
    {
        // Clears in the reverse order of loading: the auras go before the effects they name.
        AuraManager.Reset();
        StatusEffectManager.Reset();
        base.Dispose(disposing);
    }

    /// <summary>
    /// Places a unit on the x axis at ground level, so the distance between two such units is the
    /// difference of their numbers.
    /// </summary>
    static Vector3x At(int x) => new(new Fixed(x), Fixed.Zero, Fixed.Zero);

    [Fact]
    public void An_unlimited_aura_gives_its_effects_on_entry_and_takes_them_on_exit()
    {
        var source = Spawn(position: At(0));
        var friend = Spawn(position: At(2));
        // The foe stands nearer than the friend, so only the team filter can keep the effect from
        // it.
        var foe = Spawn(team: BattleInstance.TEAM.TEAM_2, position: At(1));
        source.AddAura("WIDE");
        source.UpdateAuras();
        Assert.True(friend.HasBaseStatusEffect("GLOW"));
        Assert.False(foe.HasBaseStatusEffect("GLOW"));
        friend.Warp(At(8));
        // This update notices the exit and marks the effect; the LateUpdate that follows ends it.
        source.UpdateAuras();
        friend.statusEffects!.LateUpdate();
        Assert.False(friend.HasBaseStatusEffect("GLOW"));
    }

    [Fact]
    public void Overlapping_auras_each_give_and_take_their_own_effect_as_units_come_and_go()
    {
        // Two auras whose areas overlap, over the same units: each unit carries one effect for every aura that
        // reaches it, through entries, exits and entries again, with the units filed again between rounds.
        var left = Spawn(position: At(0));
        var right = Spawn(position: At(4));
        var units = Enumerable.Range(0, 8).Select(i => Spawn(position: At(i - 2))).ToList();
        left.AddAura("WIDE");
        right.AddAura("WIDE");
        // The fixed seed makes a failing round come back on the next run.
        var random = new Random(11);
        for (int round = 0; round < 40; round++)
        {
            foreach (var unit in units.Where(_ => random.Next(3) == 0))
                unit.Warp(At(random.Next(-5, 10)));
            // Files the units under their new places before the auras search for them; the auras
            // are then updated separately.
            simulation.OnSimulateFrame(round, Fixed.Zero, Fixed.One);
            left.UpdateAuras();
            right.UpdateAuras();
            // The two sources are allies within the crowd and can carry effects as well, so theirs
            // need the same LateUpdate.
            foreach (var unit in units.Append(left).Append(right))
                unit.statusEffects!.LateUpdate();
            foreach (var unit in units)
            {
                // Works out the expected number from the shape alone, without the aura code. A
                // unit at 2 is in both rings and needs two effects, one at -1 only in the left and
                // needs one, and one at 9 in neither and needs none.
                int reached = new[] { left, right }.Count(source =>
                    RangeShape
                        .RadialRange(source.logicalPosition, Vector3x.forward, Fixed.Zero, new Fixed(3), new Fixed(180))
                        .IsWithinRange(unit)
                );
                var stacks = unit.statusEffects!.GetStatusEffectStackCollection();
                Assert.Equal(reached, stacks.TryGetValue("GLOW", out var glow) ? glow.Count : 0);
            }
        }
    }

    /// <summary>
    /// No frame is simulated between a switch and the next search, so the switch itself must file
    /// the unit under its new side. The same list is passed to each search and must end up holding
    /// that search's results alone, or the last check would still see the unit.
    /// </summary>
    [Fact]
    public void A_unit_that_changes_sides_is_found_by_searches_for_its_new_side_at_once()
    {
        var source = Spawn(position: At(0));
        var turned = Spawn(position: At(1));
        var query = new TargetingParameters(
            TargetingParameters.TEAM_FILTER.ENEMIES,
            TargetingParameters.ENTITY_TYPE_FILTER.ALL,
            TargetingParameters.TARGETING_TYPE.NONE,
            RangeShape.RadialRange(At(0), Vector3x.forward, Fixed.Zero, new Fixed(3), new Fixed(180)),
            source
        );
        var found = new List<AIInstance>();
        simulation.GetEntities(query, found);
        Assert.DoesNotContain(turned, found);
        turned.SwitchToTeam(BattleInstance.TEAM.TEAM_2);
        simulation.GetEntities(query, found);
        Assert.Equal([turned], found);
        turned.SwitchToOriginalTeam();
        simulation.GetEntities(query, found);
        Assert.Empty(found);
    }

    [Fact]
    public void A_limited_aura_holds_the_nearest_and_spreads_its_link_budget()
    {
        // Neither id is in the loaded effect data; both were made when the LINKS aura was loaded.
        Assert.True(StatusEffectManager.HasStatusEffect("LINKJOINT0"));
        Assert.Equal("LINK", StatusEffectManager.GetStatusEffectData("LINKJOINT1")!.baseId);
        var source = Spawn(position: At(0));
        var near = Spawn(position: At(1));
        var middle = Spawn(position: At(2));
        var far = Spawn(position: At(3));
        source.AddAura("LINKS");
        source.UpdateAuras();
        string key = CharacterInstance.AuraLinkKey("LINK", source);
        // Two targets at up to 3 links could take 6, but the budget is 5. That gives 2 each and
        // one odd link, which goes to the nearer. The third ally is in the crowd but finds both
        // places taken.
        Assert.Equal(3, near.GetAuraLinkEffectCount(key));
        Assert.Equal(2, middle.GetAuraLinkEffectCount(key));
        Assert.Equal(0, far.GetAuraLinkEffectCount(key));
        Assert.Equal(5, near.GetAuraLinkEffectCount(key) + middle.GetAuraLinkEffectCount(key));

        // As far out as near and closer than middle, yet it gets nothing: a held target in range
        // is not pushed out by a newcomer.
        var nearer = Spawn(position: At(-1));
        source.UpdateAuras();
        Assert.Equal(0, nearer.GetAuraLinkEffectCount(key));
    }

    [Fact]
    public void A_limited_aura_holds_the_nearest_and_the_first_listed_among_equal_distances()
    {
        // Listed before the nearer ones, so that the sort moves it; three at one distance for two places.
        var source = Spawn(position: At(0));
        var far = Spawn(position: At(2));
        var first = Spawn(position: At(-1));
        var second = Spawn(position: new Vector3x(Fixed.Zero, Fixed.Zero, Fixed.One));
        var third = Spawn(position: At(1));
        source.AddAura("LINKS");
        source.UpdateAuras();
        string key = CharacterInstance.AuraLinkKey("LINK", source);
        // The first two at distance 1 take both places in order of spawning, with the odd link on
        // the first. The third at that distance gets nothing, and neither does the one at 2,
        // although it was spawned before them all.
        Assert.Equal(
            [3, 2, 0, 0],
            new[] { first, second, third, far }.Select(u => u.GetAuraLinkEffectCount(key)).ToArray()
        );
    }

    /// <summary>
    /// Names the giver of the one CHEER by its life, which the tests compare by reference. Null
    /// covers both a missing stack and an empty one.
    /// </summary>
    static UnitLife? CheerSource(AIInstance unit) =>
        unit.statusEffects!.GetStatusEffectStackCollection().TryGetValue("CHEER", out var stack)
            ? stack.GetStatusEffect(0)?.sourceLife
            : null;

    [Fact]
    public void A_unit_in_two_rings_of_an_effect_that_does_not_stack_keeps_it_until_it_leaves_both()
    {
        var left = Spawn(position: At(0));
        var right = Spawn(position: At(4));
        var unit = Spawn(position: At(2));
        left.AddAura("CHEERS");
        right.AddAura("CHEERS");
        // The left source updates first, so it wins when both rings find the stack empty in the
        // same frame. Effects end only after both have updated.
        void Frame()
        {
            left.UpdateAuras();
            right.UpdateAuras();
            unit.statusEffects!.LateUpdate();
        }
        Frame();
        Assert.Same(left.life, CheerSource(unit));
        Assert.Equal(1, unit.statusEffects!.GetStatusEffectStackCollection()["CHEER"].Count);

        // Out of the ring whose effect it was refused: the other's stays.
        unit.Warp(At(-1));
        Frame();
        Assert.Same(left.life, CheerSource(unit));

        // Back in both, then out of the giver's ring: the other gives its own once the stack has room.
        unit.Warp(At(2));
        Frame();
        // Leaving the left ring takes two frames to settle. In the first, left marks its effect,
        // but the stack still counts as full when right updates, and LateUpdate then empties it.
        // In the second, right finds room and gives its own.
        unit.Warp(At(5));
        Frame();
        Frame();
        Assert.Same(right.life, CheerSource(unit));

        // The giver gone, a refused one inside still gives it.
        unit.Warp(At(2));
        // Left reaches the unit again but is refused, since right's effect fills the stack. It
        // must remember the unit as waiting for what follows.
        Frame();
        right.RemoveAllAuras();
        // Ends the marked effect before the next frame, so that a single frame is enough for left
        // to give its own.
        unit.statusEffects!.LateUpdate();
        Frame();
        Assert.Same(left.life, CheerSource(unit));
    }

    [Fact]
    public void A_unit_waiting_for_room_gets_the_effect_in_the_update_after_any_ending_frees_its_stack()
    {
        var source = Spawn(position: At(0));
        var other = Spawn(position: At(20));
        var unit = Spawn(position: At(2));
        // Given directly by a unit far outside the ring, so the stack is already full when the
        // aura first reaches the unit and the aura has to wait.
        unit.AddStatusEffect("CHEER", other);
        source.AddAura("CHEERS");
        source.UpdateAuras();
        Assert.Same(other.life, CheerSource(unit));

        // Another stack's effect ends: the full one is still full, and stays the other's.
        unit.AddStatusEffect("GLOW", other);
        unit.statusEffects!.RemoveStatusEffect("GLOW", false, false);
        unit.statusEffects.LateUpdate();
        Assert.False(unit.HasBaseStatusEffect("GLOW"));
        source.UpdateAuras();
        Assert.Same(other.life, CheerSource(unit));
        Assert.Equal(1, unit.statusEffects.GetStatusEffectStackCollection()["CHEER"].Count);

        // Marked but not yet ended, the stack has no room; ended by something other than an aura, it has.
        unit.statusEffects.RemoveStatusEffectBySource("CHEER", other.life, false);
        source.UpdateAuras();
        Assert.Same(other.life, CheerSource(unit));
        unit.statusEffects.LateUpdate();
        // Nothing fills the freed place by itself: the stack stays empty until the waiting source
        // updates again.
        Assert.Null(CheerSource(unit));
        source.UpdateAuras();
        Assert.Same(source.life, CheerSource(unit));
    }

    [Fact]
    public void Overlapping_rings_of_an_effect_that_does_not_stack_hold_one_from_a_ring_that_reaches_the_unit()
    {
        // Rings of radius 3 around 0, 3 and 5 overlap heavily, so many units stand in two or three
        // of them and are refused by all but one.
        var sources = new[] { Spawn(position: At(0)), Spawn(position: At(3)), Spawn(position: At(5)) };
        var units = Enumerable.Range(0, 8).Select(i => Spawn(position: At(i - 2))).ToList();
        foreach (var source in sources)
            source.AddAura("CHEERS");
        var random = new Random(5);
        for (int round = 0; round < 60; round++)
        {
            foreach (var unit in units.Where(_ => random.Next(3) == 0))
                unit.Warp(At(random.Next(-5, 10)));
            simulation.OnSimulateFrame(round, Fixed.Zero, Fixed.One);
            // Two frames: a stack emptied by one ring is given by another on the next.
            for (int frame = 0; frame < 2; frame++)
            {
                foreach (var source in sources)
                    source.UpdateAuras();
                // The sources stand in one another's rings and hold effects too, so they are
                // included.
                foreach (var unit in units.Concat(sources))
                    unit.statusEffects!.LateUpdate();
            }
            foreach (var unit in units)
            {
                bool Reaches(AIInstance source) =>
                    RangeShape
                        .RadialRange(source.logicalPosition, Vector3x.forward, Fixed.Zero, new Fixed(3), new Fixed(180))
                        .IsWithinRange(unit);
                var giver = CheerSource(unit);
                // The giver must also still reach the unit. Checking only that some source gave
                // the effect would let through one kept from a ring the unit has left.
                if (sources.Any(Reaches))
                    Assert.Contains(sources, s => ReferenceEquals(s.life, giver) && Reaches(s));
                else
                    Assert.Null(giver);
            }
        }
    }

    [Fact]
    public void A_limited_aura_keeps_a_held_target_in_range_and_fills_a_freed_place_with_the_nearest_newcomer()
    {
        var source = Spawn(position: At(0));
        var leaving = Spawn(position: At(1));
        var staying = Spawn(position: At(2));
        source.AddAura("LINKS");
        source.UpdateAuras();
        string key = CharacterInstance.AuraLinkKey("LINK", source);
        // Five links over two targets: 2 each, with the odd one on the nearer.
        Assert.Equal((3, 2), (leaving.GetAuraLinkEffectCount(key), staying.GetAuraLinkEffectCount(key)));

        // Newcomers nearer than the one that stays, listed far first; two of them at one distance.
        var farther = Spawn(position: new Vector3x((Fixed)2.5m, Fixed.Zero, Fixed.Zero));
        // Both tied units are 1.5 away and nearestLater is 1.75, so despite its name it is third
        // among the newcomers and finds no place.
        var tiedFirst = Spawn(position: new Vector3x(Fixed.Zero, Fixed.Zero, (Fixed)1.5m));
        var tiedSecond = Spawn(position: new Vector3x((Fixed)(-1.5m), Fixed.Zero, Fixed.Zero));
        var nearestLater = Spawn(position: new Vector3x(Fixed.Zero, Fixed.Zero, (Fixed)(-1.75m)));
        // Frees one place and three links. Each of the two targets is due 2: staying already has
        // them, tiedFirst takes two of the three, and the last goes to staying.
        leaving.Warp(At(10));
        simulation.OnSimulateFrame(1, Fixed.Zero, Fixed.One);
        source.UpdateAuras();
        // The one held stays held, first in line for the odd link; the freed place goes to the first listed of the
        // nearest.
        Assert.Equal(
            [0, 3, 0, 2, 0, 0],
            new[] { leaving, staying, farther, tiedFirst, tiedSecond, nearestLater }
                .Select(u => u.GetAuraLinkEffectCount(key))
                .ToArray()
        );
    }

    // What a limited aura holds and how its links lie, worked out from the plain rule each update: the held ones still
    // inside by distance, then the nearest newcomers for the places left, each order breaking ties by the query's (the
    // order of spawning); links spread as the aura spreads them, the first held in that order keeping an odd one.
    sealed class LinksModel(AIInstance source, List<AIInstance> units, int targetCount, int linkCount, int perTarget)
    {
        /// <summary>
        /// Kept in order of preference from the last update; membership decides who counts as held
        /// in the next.
        /// </summary>
        List<AIInstance> _held = [];
        /// <summary>
        /// Links not given to anyone; -1 means the budget has not been set yet. From the first
        /// update on, this number and all the counts in links add up to linkCount, because each
        /// change to one is matched by the other.
        /// </summary>
        int _available = -1;
        public readonly Dictionary<AIInstance, int> links = [];

        int Count(AIInstance unit) => links.GetValueOrDefault(unit);

        /// <summary>
        /// Runs in a fixed order: take back the links of those who left, choose the targets, trim
        /// the held ones down to the share, raise all targets up to it, then hand out what is odd.
        /// Trimming has to come before raising, as it supplies the links that newcomers receive.
        /// </summary>
        public void Update()
        {
            if (_available < 0)
                _available = linkCount;
            // Keeps the order of units, which is the order of spawning; Nearest uses the position
            // in this list to break ties.
            var inRange = units
                .Where(u =>
                    !u.IsDead()
                    && RangeShape
                        .RadialRange(source.logicalPosition, Vector3x.forward, Fixed.Zero, new Fixed(3), new Fixed(180))
                        .IsWithinRange(u)
                )
                .ToList();
            IEnumerable<AIInstance> Nearest(IEnumerable<AIInstance> among) =>
                among
                    .Select(u => (u, distance: Vector3x.Distance(source.logicalPosition, u.logicalPosition)))
                    .OrderBy(k => k.distance)
                    .ThenBy(k => inRange.IndexOf(k.u))
                    .Select(k => k.u);
            var remaining = Nearest(inRange.Where(_held.Contains)).ToList();
            var newcomers = Nearest(inRange.Where(u => !_held.Contains(u))).ToList();
            // A held unit that died is missing from inRange too, so it gives its links back just
            // like one that walked out.
            foreach (var exited in _held.Where(u => !inRange.Contains(u)))
            {
                _available += Count(exited);
                links[exited] = 0;
            }
            // Held targets come first whatever their distance, and newcomers only fill what is
            // left.
            var targets = remaining.Concat(newcomers.Take(Math.Max(0, targetCount - remaining.Count))).ToList();
            _held = targets;
            int count = targets.Count;
            // The share per target follows from the budget and the cap. LINKS with two targets has
            // 5 links, so 2 each and 1 odd; with one target the cap allows 3 and two links stay
            // unused. TRIO with three has 4, so 1 each and 1 odd; with two it has 2 each and none
            // odd. The checks on count avoid dividing by zero when nobody is in range.
            int total = Math.Min(linkCount, perTarget * count);
            int limit = count > 0 ? total / count : 0;
            int extraLeft = count > 0 ? total % count : 0;
            foreach (var unit in remaining)
            {
                int excess = Count(unit) - limit;
                // An odd link stays with a target that already has one, even if another held
                // target is now nearer. Suppose TRIO holds two with 2 links each and a third
                // joins: the share drops to 1, the first keeps its 2, the second gives one back
                // and the newcomer receives it. A negative excess simply removes nothing.
                if (extraLeft > 0 && Count(unit) > limit)
                {
                    excess--;
                    extraLeft--;
                }
                for (int i = 0; i < excess; i++, _available++)
                    links[unit] = Count(unit) - 1;
            }
            foreach (var unit in targets)
            {
                for (; Count(unit) < limit; _available--)
                    links[unit] = Count(unit) + 1;
            }
            // With no remainder all are at their share, and links beyond the cap must stay unused
            // rather than be handed out below.
            if (count == 0 || total % count == 0)
                return;
            while (_available > 0)
            {
                foreach (var unit in targets)
                {
                    if (_available <= 0)
                        break;
                    if (Count(unit) < limit + 1)
                    {
                        links[unit] = Count(unit) + 1;
                        _available--;
                    }
                }
                // After a full pass the first target has its odd link, and another pass could not
                // place more. Without this break, links left over would keep the loop running.
                if (Count(targets[0]) >= limit + 1)
                    break;
            }
        }
    }

    /// <summary>
    /// The three numbers repeat numTargets, numLinks and maxLinksPerTarget from the aura data in
    /// the constructor and must change together with them, since the model knows the aura only
    /// through these.
    /// </summary>
    [Theory]
    [InlineData("LINKS", "LINK", 2, 5, 3)]
    [InlineData("TRIO", "TRIO_LINK", 3, 4, 2)] // three held at one link each and one odd link: the order of the held shows
    public void A_limited_aura_over_a_moving_crowd_holds_and_links_as_the_plain_rule_does(
        string aura,
        string link,
        int targets,
        int links,
        int perTarget
    )
    {
        // Few places about the source, so that many share a distance; some units high above the ground (the ring is
        // judged on the ground, the distance is not), some far enough up that a distance no longer fits the short
        // keys; units dying and coming back into range.
        var source = Spawn(position: At(0));
        // Ten units over five places, so two share each place from the start and ties have to be
        // broken.
        var units = Enumerable.Range(0, 10).Select(i => (AIInstance)Spawn(position: At(i % 5 - 2))).ToList();
        source.AddAura(aura);
        var model = new LinksModel(source, units, targets, links, perTarget);
        string key = CharacterInstance.AuraLinkKey(link, source);
        // Most rounds keep every unit near the ground, where the keys are made only for the units ordered; the
        // others put some so high that every key of the round is made at once.
        var nearHeights = new[] { 0, 0, 0, 0, 1, 2 };
        var heights = new[] { 0, 0, 0, 0, 0, 0, 1, 9000, 40000 };
        var random = new Random(23);
        int fullRounds = 0;
        for (int round = 0; round < 150; round++)
        {
            // Most move each round, so that no distance of the round before still holds.
            foreach (var unit in units.Where(_ => random.Next(4) != 0))
            {
                // Heights from the tall list are used only in each fourth round. Dead units are
                // moved as well, and must still end up without links on both sides of the
                // comparison.
                unit.LogicalTransform!.position = new Vector3x(
                    new Fixed(random.Next(-4, 5)),
                    new Fixed(
                        round % 4 == 3
                            ? heights[random.Next(heights.Length)]
                            : nearHeights[random.Next(nearHeights.Length)]
                    ),
                    Fixed.Zero
                );
            }
            // Happens seven times in 150 rounds, so at least three of the ten units stay alive and
            // even TRIO can still fill its places.
            if (round % 20 == 19)
                units[random.Next(units.Count)].Kill();
            simulation.OnSimulateFrame(round, Fixed.Zero, Fixed.One);
            source.UpdateAuras();
            // The model carries its held targets from one update to the next, so it must be
            // updated exactly as often as the aura.
            model.Update();
            Assert.Equal(
                units.Select(u => model.links.GetValueOrDefault(u)),
                units.Select(u => u.GetAuraLinkEffectCount(key))
            );
            if (units.Count(u => model.links.GetValueOrDefault(u) > 0) == targets)
                fullRounds++;
        }
        // Guards against an empty success: if the places were rarely all taken, the comparison
        // would say little about who is preferred.
        Assert.True(fullRounds > 20);
    }

    [Fact]
    public void Units_that_die_or_change_sides_inside_rings_of_an_effect_that_does_not_stack_hold_it_only_from_a_ring_of_their_side()
    {
        var sources = new[] { Spawn(position: At(0)), Spawn(position: At(3)), Spawn(position: At(5)) };
        var units = Enumerable.Range(0, 10).Select(i => Spawn(position: At(i - 3))).ToList();
        foreach (var source in sources)
            source.AddAura("CHEERS");
        var random = new Random(7);
        int waited = 0;
        for (int round = 0; round < 80; round++)
        {
            foreach (var unit in units.Where(u => !u.IsDead() && random.Next(3) == 0))
                unit.Warp(At(random.Next(-5, 10)));
            var chosen = units[random.Next(units.Count)];
            // A kill goes before a change of side when a round calls for both, as round 22 does.
            // If the chosen unit is already dead, the round can still switch its side, but dead
            // units are left out of the checks. Nine kills at most leave one of the ten alive.
            if (round % 9 == 4 && !chosen.IsDead())
                chosen.Kill();
            else if (round % 5 == 2)
            {
                if (chosen.currentTeam == BattleInstance.TEAM.TEAM_1)
                    chosen.SwitchToTeam(BattleInstance.TEAM.TEAM_2);
                else
                    chosen.SwitchToOriginalTeam();
            }
            simulation.OnSimulateFrame(round, Fixed.Zero, Fixed.One);
            // Two frames again, because a place freed in the first can be refilled only in the
            // second.
            for (int frame = 0; frame < 2; frame++)
            {
                foreach (var source in sources)
                    source.UpdateAuras();
                foreach (var unit in units.Concat(sources))
                    unit.statusEffects!.LateUpdate();
            }
            foreach (var unit in units.Where(u => !u.IsDead()))
            {
                // Compares the current sides of both, so a ring that reaches the unit on the
                // ground does not count once the unit has changed over.
                var reaching = sources
                    .Where(s =>
                        s.currentTeam == unit.currentTeam
                        && RangeShape
                            .RadialRange(s.logicalPosition, Vector3x.forward, Fixed.Zero, new Fixed(3), new Fixed(180))
                            .IsWithinRange(unit)
                    )
                    .ToList();
                var giver = CheerSource(unit);
                if (reaching.Count > 0)
                    Assert.Contains(reaching, s => ReferenceEquals(s.life, giver));
                else
                    Assert.Null(giver);
                // Counts the cases in which several friendly rings compete for one place, so at
                // least one of them is being refused.
                if (reaching.Count > 1)
                    waited++;
            }
        }
        // Makes sure that the random moves really produced such contests, without which the test
        // would pass without showing anything.
        Assert.True(waited > 20);
    }

    /// <summary>
    /// The constructor has already loaded LINKS over LINK, and the effects derived for its links
    /// are named after that effect. Another aura with joints over the same first effect is refused
    /// with an exception when it is added.
    /// </summary>
    [Fact]
    public void A_second_link_aura_over_the_same_first_effect_stops_the_load()
    {
        Assert.Throws<InvalidOperationException>(() =>
            AuraManager.AddAura(
                new AuraData(
                    JSON.Parse(
                        """{"id": "AGAIN", "auraParameters": {"numTargets": 1}, "auraEffects": {"statusEffects": ["LINK"], "linkJointStartList": ["Head"]}}"""
                    ),
                    null
                )
            )
        );
    }
}

/*
 * Tests how a unit's body moves in battle: timed pushes, seeking and turning, staying on the
 * ground, and avoidance between bodies. A test spawns units, takes their controllers through Body
 * or Held, then either runs whole frames with Frames and compares positions, or files the bodies
 * with OnSimulateFrame and asks NearestBodyAhead directly. Those direct answers are checked
 * against NearestByEveryNeighbour, a plain walk over the neighbours that serves as the reference.
 * Gap, WithinReach and that walk repeat the same rules for passing over a body and foreseeing its
 * place, so a change to one rule must reach all of them.
 */
using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;
using TEAM = Vexmoor.Game.Battle.BattleInstance.TEAM;

namespace Vexmoor.Tests.Game.AI;

public sealed class BattleCharacterControllerTests : BattleFixture
{
    /// <summary>
    /// One frame at 30 frames a second; a push of 3 units a second therefore moves a body 0.1 in
    /// each step.
    /// </summary>
    static readonly Fixed Dt = Fixed.One / new Fixed(30);
    /// <summary>
    /// Counts on across calls of Frames, so time keeps rising within a test: Frames(1) and then
    /// Frames(6) run at 1/30 and then at 2/30 to 7/30.
    /// </summary>
    int frame;

    /// <summary>
    /// Manual updating lets Frames decide when the passes run, which the exact step counts below
    /// rely on.
    /// </summary>
    public BattleCharacterControllerTests() => UpdateManager.instance!.SetManualUpdate(true);

    void Frames(int count)
    {
        // Within a frame the late pass comes before the update pass, both at the same time value;
        // the expected positions are counted with that order.
        for (int i = 0; i < count; i++)
        {
            frame++;
            Fixed t = new Fixed(frame) * Dt;
            UpdateManager.instance!.ManuallyLateUpdateManaged(t, Dt);
            UpdateManager.instance!.ManuallyUpdateManaged(t, Dt);
        }
    }

    BattleCharacterController Body(ProbeUnit unit, double radius = 0.5, double mass = 1)
    {
        // Steps the battle before asking for the controller, then sets radius and mass so that the
        // distances in a test do not hang on the unit's data. Units spawned earlier go through
        // this step as well.
        Step();
        var body = unit.GetCharacterController()!;
        body.scaledRadius = new Fixed(radius);
        body.mass = new Fixed(mass);
        return body;
    }

    /// <summary>A paused unit does not seek, so it does not walk back to where it was put; later pushes still act.</summary>
    BattleCharacterController Held(ProbeUnit unit)
    {
        var body = Body(unit);
        unit.PauseAllScripts();
        return body;
    }

    /// <summary>
    /// A point on the ground plane, at height zero.
    /// </summary>
    static Vector3x At(double x, double z = 0) => new(new Fixed(x), Fixed.Zero, new Fixed(z));

    [Theory]
    [InlineData(3, 3)] // a whole number of frames of at least two acts that many times
    [InlineData(1, 2)] // up to two frames, a timed push acts twice
    [InlineData(0, 1)] // no duration: once
    public void A_timed_push_acts_on_its_number_of_steps(int durationFrames, int steps)
    {
        var body = Held(Spawn(team: TEAM.TEAM_1, position: At(-5)));
        Frames(1);
        var force = new Vector3x(new Fixed(3), Fixed.Zero, Fixed.Zero);
        body.ApplyForce(force, new Fixed(durationFrames) * Dt);
        // Six frames outlast the longest push here, so one that acts too often shows. A duration
        // of one frame must give two steps: -5 + 2 * 0.1 = -4.8.
        Frames(6);
        Assert.Equal((double)(-5 + 3 * steps / 30.0), (double)body.logicalTransform!.position.x, 6);
    }

    [Fact]
    public void A_body_that_joined_the_loop_before_its_unit_moves_from_the_next_pass()
    {
        // As a pool made ahead hands one out: the body is already in the update loop, waiting, when given its unit.
        var node = new SceneObject("early body");
        node.AddComponent<Transformx>();
        var early = node.AddComponent<BattleCharacterController>()!;
        // The body has to be in the loop before Initialize gives it a unit; the assertion below
        // makes sure this order really occurs.
        Step();
        Assert.True(UpdateManager.instance!.IsRegistered(early));
        var unit = Spawn(team: TEAM.TEAM_1, position: At(-5));
        Held(unit);
        early.Initialize(unit, unit.GetCharacterData()!);
        early.Warp(At(2));
        early.ApplyForce(new Vector3x(new Fixed(3), Fixed.Zero, Fixed.Zero), Fixed.Zero);
        Frames(1);
        // One step of 0.1 from the warped place gives 2.1; a body left out of the pass would still
        // stand at 2.
        Assert.Equal(2 + 3 / 30.0, (double)early.logicalTransform!.position.x, 6);
    }

    [Fact]
    public void A_paused_push_keeps_its_remaining_steps()
    {
        var body = Held(Spawn(team: TEAM.TEAM_1, position: At(-5)));
        Frames(1);
        body.ApplyForce(new Vector3x(new Fixed(3), Fixed.Zero, Fixed.Zero), new Fixed(4) * Dt);
        Frames(2);
        body.PauseAllForces();
        // Two of the four steps are used up by now. The pause lasts longer than the two left, so a
        // push that ran on while paused would end at -4.8 instead of -4.6.
        Frames(5);
        body.ResumeAllForces();
        Frames(6);
        Assert.Equal(-5 + 4 * 3 / 30.0, (double)body.logicalTransform!.position.x, 6);
    }

    [Theory]
    [InlineData(1, 1, true, true)] // equal masses give way to each other
    [InlineData(5, 1, false, true)] // the heavier one keeps its line, the lighter one steps aside
    public void Overlapping_idle_units_push_apart_by_mass(double massA, double massB, bool aMoves, bool bMoves)
    {
        // The centres lie 0.4 apart while the radii add up to 1.0, so the bodies overlap along x:
        // a can give way toward -x and b toward +x.
        var a = Body(Spawn(team: TEAM.TEAM_1, position: At(0, 0)), mass: massA);
        var b = Body(Spawn(team: TEAM.TEAM_2, position: At(0.4, 0)), mass: massB);
        Frames(3);
        Assert.Equal(aMoves, a.logicalTransform!.position.x < Fixed.Zero);
        Assert.Equal(bMoves, b.logicalTransform!.position.x > new Fixed(0.4));
    }

    [Fact]
    public void A_walking_unit_seeks_its_destination_at_its_speed_and_turns_smoothly_and_one_on_its_destination_stays()
    {
        var unit = Spawn(team: TEAM.TEAM_1, position: At(-5));
        var body = Body(unit);
        // Facing +z with the destination along +x leaves a quarter turn to make, enough to tell a
        // smoothed turn from an instant one.
        body.RotateToward(Quaternionx.LookRotation(Vector3x.forward), true);
        unit.MoveWithDestination(At(5), Fixed.One, Fixed.One);
        Frames(1);
        Assert.True(unit.IsNavigating());
        double speed = (double)unit.GetCharacterSpeed();
        Assert.True(speed > 0);
        Assert.Equal(-5 + speed / 30, (double)body.logicalTransform!.position.x, 4);
        // Smoothing turns it part of the way on each step, not at once.
        var facing = body.logicalTransform.forward;
        Assert.True(facing.x > Fixed.Zero && facing.z > Fixed.Zero, $"facing {facing}");
        Frames(60);
        // After 61 frames the facing is within about 8 degrees of +x, as the cosine of 8 degrees
        // is roughly 0.99.
        Assert.True(body.logicalTransform.forward.x > new Fixed(0.99));
        // A unit at rest on its destination (where it spawned) seeks nothing and stays.
        var resting = Spawn(team: TEAM.TEAM_2, position: At(5, 8));
        var restingBody = Body(resting);
        Frames(5);
        // It still counts as navigating, so it stays because it has nowhere to go, not because it
        // left that state.
        Assert.True(resting.IsNavigating());
        Assert.Equal(At(5, 8), restingBody.logicalTransform!.position);
        // Without smoothing the facing is taken at once.
        restingBody.rotationSmoothing = Fixed.Zero;
        restingBody.RotateToward(Quaternionx.LookRotation(Vector3x.back));
        Frames(1);
        Assert.Equal(-1.0, (double)restingBody.logicalTransform.forward.z, 6);
    }

    [Fact]
    public void A_unit_that_cannot_be_pushed_is_avoided_and_avoids_nobody()
    {
        var a = Body(Spawn(team: TEAM.TEAM_1, position: At(0, 0)));
        var b = Body(Spawn(team: TEAM.TEAM_2, position: At(0.4, 0)), mass: 0.5);
        a.canNotBePushed = true;
        Frames(3);
        // Exactly zero: although the two overlap, a takes no step at all and b alone opens the
        // distance.
        Assert.Equal(Fixed.Zero, a.logicalTransform!.position.x);
        Assert.True(b.logicalTransform!.position.x > new Fixed(0.4));
    }

    [Fact]
    public void Binding_a_pooled_node_again_forgets_its_last_unit_s_motion()
    {
        var unit = Spawn(team: TEAM.TEAM_1, position: At(-5));
        var body = Body(unit);
        // Every value set here would disturb the next unit; the push, for one, has a whole second
        // left to act.
        body.canNotBePushed = true;
        body.ignoreCollision = true;
        body.ApplyForce(new Vector3x(Fixed.One, Fixed.Zero, Fixed.Zero), Fixed.One);
        body.previousSteeringVelocity = At(1);
        body.hasRunAvoidance = true;
        // No frame runs between the push and this call, so the push cannot have run out by itself:
        // it is Initialize that must clear it.
        body.Initialize(unit, unit.GetCharacterData()!);
        Assert.False(body.canNotBePushed || body.ignoreCollision || body.hasRunAvoidance);
        Assert.Empty(body.appliedForces);
        Assert.Equal(Vector3x.zero, body.externalForces);
        Assert.Equal(Vector3x.zero, body.previousSteeringVelocity);
    }

    [Fact]
    public void A_unit_without_radius_does_not_avoid()
    {
        var a = Body(Spawn(team: TEAM.TEAM_1, position: At(0, 0)), radius: 0);
        Body(Spawn(team: TEAM.TEAM_2, position: At(0.1, 0)));
        // The neighbour's own radius of 0.5 covers this body's place 0.1 away, yet without a
        // radius of its own it gets no steering.
        Assert.Equal(Vector3x.zero, a.Avoidance(Vector3x.zero));
    }

    [Fact]
    public void A_unit_off_the_ground_is_pulled_back_each_step()
    {
        arena.navMesh = Vexmoor.Content.Battle.ArenaNavigation.Add(arena.sceneObject);
        var body = Body(Spawn(team: TEAM.TEAM_1, position: At(-20, 9)));
        // A single frame is enough to bring the body from (-20, 9) within the bounds checked
        // below, however far out it began.
        Frames(1);
        Assert.True(body.logicalTransform!.position.x >= new Fixed(-12.5));
        Assert.True(body.logicalTransform!.position.z <= new Fixed(6.5));
    }

    [Fact]
    public void A_point_off_the_ground_is_moved_onto_it_whatever_the_unit_and_the_distances()
    {
        arena.navMesh = Vexmoor.Content.Battle.ArenaNavigation.Add(arena.sceneObject);
        var unit = Spawn(team: TEAM.TEAM_1, position: At(0, 0));
        var off = At(-20, 9);
        var kept = off;
        // The navigation mesh's own answer is the expected one, which IsValidPoint must match with
        // or without a unit and for any of the distances tried.
        arena.navMesh.Raycast(off, ref kept);
        foreach (var (who, radius, distance) in new[] { (unit, 1, 5), (null, 0, 0) })
        {
            var point = off;
            // The answer is true although the point began off the ground, because it is moved
            // through the ref argument.
            Assert.True(simulation.IsValidPoint(who, ref point, new Fixed(radius), new Fixed(distance)));
            Assert.Equal(kept, point);
        }
        // Makes sure the expected point was really pulled in; otherwise leaving the point where it
        // was would pass as well.
        Assert.True(kept.x >= new Fixed(-12.5) && kept.z <= new Fixed(6.5));
    }

    [Fact]
    public void Units_on_one_spot_push_along_the_forward_of_the_one_giving_way()
    {
        var a = Held(Spawn(team: TEAM.TEAM_1, position: At(0, 0)));
        Held(Spawn(team: TEAM.TEAM_2, position: At(0, 0)));
        // Two bodies on one spot have no direction between them, so the facing decides. With a
        // turned to +x its step must lie along x alone, and z stays exactly zero.
        a.RotateToward(Quaternionx.LookRotation(Vector3x.right), true);
        Frames(1);
        Assert.True(a.logicalTransform!.position.x > Fixed.Zero);
        Assert.Equal(Fixed.Zero, a.logicalTransform.position.z);
    }

    [Fact]
    public void A_unit_that_ignores_collision_is_neither_avoided_nor_avoiding()
    {
        var a = Held(Spawn(team: TEAM.TEAM_1, position: At(0, 0)));
        var b = Held(Spawn(team: TEAM.TEAM_2, position: At(0.4, 0)));
        // One flag on a has to work both ways: a does not step aside for b, and b does not step
        // aside for a, though they overlap.
        a.ignoreCollision = true;
        Frames(3);
        Assert.Equal(At(0, 0).x, a.logicalTransform!.position.x);
        Assert.Equal(new Fixed(0.4), b.logicalTransform!.position.x);
    }

    [Fact]
    public void The_velocity_after_a_warp_counts_only_the_movement_since()
    {
        var body = Held(Spawn(team: TEAM.TEAM_1, position: At(-5)));
        Frames(1);
        body.Warp(At(5));
        Frames(1);
        // Counting the warp's ten units as movement in one frame would give a velocity of 300
        // rather than zero.
        Assert.Equal(Vector3x.zero, body.velocity);
        body.ApplyForce(new Vector3x(new Fixed(3), Fixed.Zero, Fixed.Zero), Fixed.Zero);
        Frames(1);
        // A step of 0.1 in a thirtieth of a second is 3 units a second again.
        Assert.Equal(3.0, (double)body.velocity.x, 6);
    }

    [Theory]
    [InlineData(1.5)]
    [InlineData(5)]
    public void Avoidance_steers_around_the_nearest_body_as_a_walk_over_every_neighbour_finds_it(double spread)
    {
        // A crowd, packed tight or loose, with equal places among it, bodies of several sizes and weights, some that
        // cannot be pushed or ignore collision, and some still to take their step: where fewer bodies than avoidance
        // weighs lie within reach, the narrowed walk of the index must choose exactly what testing every neighbour in
        // registration order chooses; past that, a body within the radius or none.
        var random = new Random(42);
        // Apart, so that the crowd stands as it did before: some bodies the neighbour query turns away.
        var hidden = new Random(7);
        // Apart too: the steps each body went through before it stands as it does, now and then back to one before.
        var earlier = new Random(3);
        var bodies = new List<BattleCharacterController>();
        double[] radii = [0.3, 0.5, 0.7];
        double[] masses = [0.5, 1, 2];
        // The generators have fixed seeds, so the crowd is the same on each run. One more draw
        // from any of them shifts the later ones and with them the counts checked at the end.
        for (int i = 0; i < 90; i++)
        {
            // Every ninth body takes the place of an earlier one, ten in all, so that equal
            // distances occur and the tie-break is tested.
            var place =
                i % 9 == 8 ? bodies[random.Next(bodies.Count)].logicalTransform!.position : Near(random, spread);
            var unit = Spawn(team: i % 2 == 0 ? TEAM.TEAM_1 : TEAM.TEAM_2, position: place);
            var body = Body(unit, radius: radii[random.Next(radii.Length)], mass: masses[random.Next(masses.Length)]);
            body.canNotBePushed = random.Next(8) == 0;
            body.ignoreCollision = random.Next(10) == 0;
            // Up to three rounds of passing values, which the two assignments after the loop
            // replace; the choice must follow the last values and show no trace of these.
            for (int step = earlier.Next(4); step > 0; step--)
            {
                body.previousSteeringVelocity = earlier.Next(2) == 0 ? Vector3x.zero : Near(earlier, 3);
                body.hasRunAvoidance = earlier.Next(2) == 0;
            }
            body.hasRunAvoidance = random.Next(2) == 0;
            body.previousSteeringVelocity = random.Next(3) == 0 ? Vector3x.zero : Near(random, 3);
            if (hidden.Next(5) == 0)
                Untargetable(unit);
            bodies.Add(body);
        }
        int chosen = 0,
            crowded = 0;
        // Eight looks for each of 90 bodies make 720 questions, half of them before the steering
        // rolls over and half after.
        for (int look = 0; look < 8; look++)
        {
            if (look == 4)
            {
                // The update pass rolls each body's steering over, the step still to come in the next frame.
                foreach (var body in bodies)
                    body.steeringVelocity = earlier.Next(3) == 0 ? Vector3x.zero : Near(earlier, 3);
                UpdateManager.instance!.ManuallyUpdateManaged(Fixed.One, Dt);
            }
            foreach (var body in bodies)
            {
                // The point asked about lies up to 0.15 from the body on each axis, like a short
                // move ahead.
                var ahead = body.logicalTransform!.position + Near(random, 0.15);
                var found = body.NearestBodyAhead(simulation, body.collisionQuery!, ahead, Dt);
                // Past this number the walk may stop before it meets the nearest body, so only the
                // limit on the gap is checked and null is accepted. WithinReach counts hidden
                // bodies too, which sends some looks here that the query would have thinned out.
                if (WithinReach(body, ahead, bodies) >= BattleCharacterController.BodiesWeighed)
                {
                    crowded++;
                    if (found != null)
                        Assert.True(Gap(body, found, ahead) <= body.scaledRadius);
                    continue;
                }
                var expected = NearestByEveryNeighbour(body, ahead);
                Assert.Same(expected, found);
                if (expected != null)
                    chosen++;
            }
        }
        // Guards against a test that proves nothing: the tight crowd must give over 300 crowded
        // looks and the loose one over 40 in which a body was chosen.
        Assert.True(spread < 2 ? crowded > 300 : chosen > 40, $"{chosen} looks chose a body, {crowded} were crowded");
    }

    static Fixed Gap(BattleCharacterController self, BattleCharacterController other, Vector3x ahead)
    {
        // A body still to take its step is reckoned where its last steering will carry it in one
        // frame; one that has run avoidance is reckoned where it stands. The gap runs from edge to
        // edge and is negative on overlap: a point at 0.2, a body at 1.1 and radii of 0.5 give 0.9
        // - 1.0 = -0.1.
        var velocity = other.hasRunAvoidance ? Vector3x.zero : other.previousSteeringVelocity;
        return (ahead - (other.logicalTransform!.position + velocity * Dt)).magnitude
            - (self.scaledRadius + other.scaledRadius);
    }

    // The bodies avoidance would weigh about the point: those it does not pass over, within the reach on both axes.
    static int WithinReach(BattleCharacterController self, Vector3x ahead, List<BattleCharacterController> bodies)
    {
        int count = 0;
        foreach (var other in bodies)
        {
            // A heavier body passes over a lighter one, unless the lighter one cannot be pushed.
            // Equal masses do count.
            if (
                ReferenceEquals(other, self)
                || other.ignoreCollision
                || (self.mass > other.mass && !other.canNotBePushed)
            )
                continue;
            var velocity = other.hasRunAvoidance ? Vector3x.zero : other.previousSteeringVelocity;
            var apart = ahead - (other.logicalTransform!.position + velocity * Dt);
            // A body can be chosen up to twice the own radius plus the other's away, so this
            // leaves one unit to spare: with radii of 0.5 the reach is 2.5 against 1.5. Tested on
            // each axis, it is a square and takes in corners beyond that distance.
            Fixed reach = self.scaledRadius + self.scaledRadius + Fixed.One + other.scaledRadius;
            if (Mathx.Abs(apart.x) <= reach && Mathx.Abs(apart.z) <= reach)
                count++;
        }
        return count;
    }

    /// <summary>
    /// Hides the unit from the neighbour query through a combat flag while its body stays in place.
    /// </summary>
    static void Untargetable(ProbeUnit unit) =>
        unit.GetCombatFlagManager().AddCombatFlagStack(CombatFlagManager.UNTARGETABLE_STACK, out _);

    [Fact]
    public void A_nearest_body_the_neighbour_query_turns_away_leaves_the_next_nearest()
    {
        var self = Body(Spawn(team: TEAM.TEAM_1, position: At(0)));
        // From the point at 0.2 the gaps are -0.1, 0 and 0.1, all within the radius of 0.5, so
        // each of the three can be chosen once those before it are hidden.
        var units = new[] { 1.1, 1.2, 1.3 }.Select(x => Spawn(team: TEAM.TEAM_2, position: At(x))).ToArray();
        var bodies = units.Select(unit => Body(unit)).ToArray();
        // Files the bodies at their present places; it comes after the spawning so that the index
        // knows all four.
        simulation.OnSimulateFrame(frame, Fixed.One, Dt);
        var ahead = At(0.2);
        BattleCharacterController? Chosen()
        {
            // Each answer is also held against the plain walk, so the fixed expectations and the
            // reference cannot drift apart.
            var chosen = self.NearestBodyAhead(simulation, self.collisionQuery!, ahead, Dt);
            Assert.Same(NearestByEveryNeighbour(self, ahead), chosen);
            return chosen;
        }
        // Each nearest in turn hidden from the query: the next one out is chosen, and at last none.
        for (int i = 0; i < units.Length; i++)
        {
            Assert.Same(bodies[i], Chosen());
            Untargetable(units[i]);
        }
        Assert.Null(Chosen());
    }

    [Fact]
    public void Avoidance_sees_what_changed_in_a_body_since_the_index_filed_it()
    {
        // The walk reads each neighbour's body from the battle's table: every change after the filing must be there.
        Assert.NotNull(simulation.bodies);
        var self = Body(Spawn(team: TEAM.TEAM_1, position: At(0)));
        var near = Body(Spawn(team: TEAM.TEAM_2, position: At(1.2)));
        var far = Body(Spawn(team: TEAM.TEAM_2, position: At(1.4)));
        // The bodies are filed only here. Each change below comes after it and must still be seen.
        simulation.OnSimulateFrame(frame, Fixed.One, Dt);
        var ahead = At(0.2);
        BattleCharacterController? Chosen()
        {
            var chosen = self.NearestBodyAhead(simulation, self.collisionQuery!, ahead, Dt);
            Assert.Same(NearestByEveryNeighbour(self, ahead), chosen);
            return chosen;
        }
        // The gaps are 0 for near and 0.2 for far.
        Assert.Same(near, Chosen());
        // The gap of far falls to -0.2, ahead of near.
        far.logicalTransform!.position = At(1.0);
        Assert.Same(far, Chosen());
        far.ignoreCollision = true;
        Assert.Same(near, Chosen());
        // A speed of 30 carries near one unit in a frame, from 1.2 to 2.2. Its gap becomes 1.0,
        // beyond the limit of 0.5, and far is still ignored, so nothing is left.
        near.previousSteeringVelocity = new Vector3x(new Fixed(30), Fixed.Zero, Fixed.Zero);
        Assert.Null(Chosen());
        // With its step already taken the velocity no longer counts, and near is back at a gap of
        // 0.
        near.hasRunAvoidance = true;
        Assert.Same(near, Chosen());
        // Now lighter than the body asking, near is passed over until the next change makes it
        // impossible to push.
        near.mass = new Fixed(0.5);
        Assert.Null(Chosen());
        near.canNotBePushed = true;
        Assert.Same(near, Chosen());
        far.ignoreCollision = false;
        // Back in play at 1.0, far would win with its old radius at -0.2; with 0.1 its gap is 0.8
        // - 0.6 = 0.2, so near stays the choice.
        far.scaledRadius = new Fixed(0.1);
        Assert.Same(near, Chosen());
    }

    [Fact]
    public void Destroyed_bodies_are_passed_over_and_not_counted_among_those_weighed()
    {
        // A body destroyed since the last filing still stands at its place; avoidance takes it as none, so a crowd
        // of them before a live body must neither be chosen nor use up the bodies a walk weighs.
        var self = Body(Spawn(team: TEAM.TEAM_1, position: At(0)));
        // As many bodies as a walk weighs, each placed farther out than the one before, so that
        // they alone could use up the whole allowance.
        var gone = Enumerable
            .Range(0, BattleCharacterController.BodiesWeighed)
            .Select(i => Body(Spawn(team: TEAM.TEAM_2, position: At(1.05 + 0.03 * i, 0.1 * i))))
            .ToArray();
        var live = Body(Spawn(team: TEAM.TEAM_2, position: At(1.5)));
        simulation.OnSimulateFrame(frame, Fixed.One, Dt);
        var ahead = At(0.2);
        // While they live the first of them is the nearest, which shows that they do stand in the
        // way of the live one.
        Assert.Same(gone[0], self.NearestBodyAhead(simulation, self.collisionQuery!, ahead, Dt));
        // No simulated frame follows, so the index still holds the destroyed bodies when it is
        // asked again.
        foreach (var body in gone)
            EngineObject.DestroyImmediate(body);
        Assert.Same(live, NearestByEveryNeighbour(self, ahead));
        Assert.Same(live, self.NearestBodyAhead(simulation, self.collisionQuery!, ahead, Dt));
    }

    /// <summary>
    /// A random offset in a square of that half-width around the origin. It draws twice, x before
    /// z, which matters to the seeded crowd.
    /// </summary>
    static Vector3x Near(Random random, double half) =>
        new(
            new Fixed((random.NextDouble() * 2 - 1) * half),
            Fixed.Zero,
            new Fixed((random.NextDouble() * 2 - 1) * half)
        );

    static BattleCharacterController? NearestByEveryNeighbour(BattleCharacterController self, Vector3x ahead)
    {
        // The range is wide enough for the crowd: with the largest radius of 0.7 a body that can
        // be chosen lies at most 2.1 from the point, while the query reaches 3.7.
        var neighbours = self.GetWithinRange(self, self.logicalTransform!.position, self.scaledRadius + new Fixed(3));
        BattleCharacterController? best = null;
        Fixed bestGap = Fixed.MaxValue;
        foreach (var other in neighbours.ToList())
        {
            if (other.ignoreCollision || (self.mass > other.mass && !other.canNotBePushed))
                continue;
            var velocity = other.hasRunAvoidance ? Vector3x.zero : other.previousSteeringVelocity;
            Fixed gap =
                (ahead - (other.logicalTransform!.position + velocity * Dt)).magnitude
                - (self.scaledRadius + other.scaledRadius);
            // The strict comparison keeps the first of several equal gaps, so ties fall to the
            // query's own order. With no body within the radius the result stays null.
            if (gap <= self.scaledRadius && gap < bestGap)
            {
                best = other;
                bestGap = gap;
            }
        }
        return best;
    }
}

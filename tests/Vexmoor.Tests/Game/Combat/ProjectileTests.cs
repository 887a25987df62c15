/*
 * Checks projectile definitions and the flight of the shots made from them: lifetime draws,
 * inheritance, straight and homing flight, timed payloads and the ways a shot ends. Definition
 * parses JSON into ProjectileData, optionally over a base, and Launch places a shot at its
 * shooter, rolls the hit and passes both to Init. The tests then call ManagedUpdate by hand with a
 * time of their own choosing, so simulation time moves only as far as a test says, apart from
 * engine time.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using ProjectileType = Vexmoor.Game.Combat.ProjectileData.ProjectileType;

namespace Vexmoor.Tests.Game.Combat;

public sealed class ProjectileTests : UnitFixture
{
    static readonly Fixed Frame = Fixed.One / new Fixed(30);

    static ProjectileData Definition(string json, ProjectileData? baseData = null) =>
        new(ProjectileData.DEFINITIONS_PATH, JSON.Parse(json), baseData);

    /// <summary>
    /// The hit is rolled at launch from the definition's damage template and given to the shot,
    /// which carries it until delivery.
    /// </summary>
    static Projectile Launch(AIInstance shooter, ProjectileData data, CharacterInstance? target = null)
    {
        var shot = new SceneObject("shot").AddComponent<Projectile>();
        shot.LogicalTransform.position = shooter.logicalPosition;
        shot.LogicalTransform.rotation = Quaternionx.identity;
        shot.Init(shooter, data, shooter.RollDamage(data.damageTemplate, Fixed.One), null, target);
        return shot;
    }

    [Theory]
    [InlineData(2, 2, 2, 2)]
    [InlineData(3, 1, 3, 3)]
    [InlineData(1.2, 1.8, 1, 1)]
    [InlineData(1.5, 3.7, 1, 2)]
    public void A_lifetime_range_draws_a_whole_number_from_the_floors(double min, double max, int low, int high)
    {
        // The doubled braces come out of Format as the single braces of the JSON object. The
        // invariant culture keeps 1.2 from being written with a decimal comma, which would break
        // the JSON.
        var data = Definition(
            string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                """{{"minLifeTime": {0}, "maxLifeTime": {1}}}""",
                min,
                max
            )
        );
        // The upper floor is left out of the draw: 1.5 and 3.7 have the floors 1 and 3 and give 1
        // or 2. When the upper floor is not above the lower, the lower is the result, so 3 and 1
        // give 3, and 1.2 and 1.8 give 1.
        for (int i = 0; i < 20; i++)
        {
            int drawn = data.DesiredLifeTime();
            Assert.InRange(drawn, low, high);
        }
    }

    [Fact]
    public void Lifetime_draws_come_from_the_match_generator_and_leave_the_engines_alone()
    {
        var data = Definition("""{"minLifeTime": 1, "maxLifeTime": 5}""");
        var engine = EngineRandom.state;
        long before = MatchRandom.drawCount;
        data.DesiredLifeTime();
        // Exactly one number is taken per draw; taking more or fewer would shift every later
        // number from the same generator.
        Assert.Equal(before + 1, MatchRandom.drawCount);
        Assert.Equal(engine, EngineRandom.state);
    }

    [Fact]
    public void A_derived_definition_keeps_its_bases_id_and_range_and_volume_falls_back_to_one()
    {
        var root = Definition("""{"id": "ROOT", "rangeShape": "Radial", "rangeRadius": 3, "volume": 0}""");
        var derived = Definition("""{"id": "OTHER", "velocity": 4}""", root);
        // The derived definition names its own id, "OTHER", and still keeps its base's.
        Assert.Equal("ROOT", derived.id);
        Assert.Equal(new Fixed(3), derived.range.outerRadius);
        // The volume of 0 written in the JSON is read as 1, so a definition cannot be silenced
        // this way.
        Assert.Equal(1f, root.volume);
        // Naming rangeShape makes the definition read its whole range anew: the base's radius of 3
        // is not inherited and falls to zero, while the angle becomes 180. The derived definition
        // above names no shape and keeps the 3.
        var fresh = Definition("""{"rangeShape": "Radial"}""", root);
        Assert.Equal(Fixed.Zero, fresh.range.outerRadius);
        Assert.Equal(Fixed.Num180, fresh.range.angle);
    }

    [Fact]
    public void A_shots_look_running_out_on_engine_time_never_switches_the_shot_off()
    {
        // While the match waits for a turn the engine's clock runs on and the simulation's does not; the look on the
        // shot's own object, as the shipped shots carry it, must not end the shot's flight.
        UpdateManager.instance!.SetManualUpdate(true);
        var shooter = Spawn();
        var holder = new SceneObject("shot");
        var look = holder.AddComponent<Vexmoor.Game.Presentation.Effect>()!;
        look.persistent = true;
        look.destroyOnComplete = false;
        var shot = holder.AddComponent<Projectile>()!;
        shot.LogicalTransform.position = shooter.logicalPosition;
        shot.LogicalTransform.rotation = Quaternionx.identity;
        var data = Definition("""{"velocity": 1, "headingVector": [1, 0, 0], "minLifeTime": 2, "maxLifeTime": 2}""");
        shot.Init(shooter, data, shooter.RollDamage(data.damageTemplate, Fixed.One), null, null);
        // Three seconds of engine time exceed the lifetime of 2, yet the shot has had no update of
        // its own and must still be alive. The single update at time 3 below is what ends it.
        StepSeconds(3);
        Assert.True(holder.activeSelf, "the shot was switched off by its look");
        Assert.False(shot.isDead);
        shot.ManagedUpdate(new Fixed(3), Frame);
        Assert.True(shot.isDead, "the shot ends by its own lifetime");
    }

    /// <summary>
    /// Notes the time of each delivery. DeliverPayload is not told the time, so the test must set
    /// now before each update.
    /// </summary>
    sealed class CountingShot : Projectile
    {
        public readonly List<Fixed> deliveredAt = [];
        public Fixed now;

        protected override void DeliverPayload(Vector3x at)
        {
            deliveredAt.Add(now);
            base.DeliverPayload(at);
        }
    }

    [Fact]
    public void A_timed_payload_lands_on_every_frame_past_its_time_and_once_more_when_the_lifetime_ends_on_it()
    {
        var shooter = Spawn();
        var data = Definition(
            """{"velocity": 0, "payloadTime": 1, "minLifeTime": 2, "maxLifeTime": 2, "special": "PayloadOnDeath"}"""
        );
        var shot = new SceneObject("shot").AddComponent<CountingShot>()!;
        shot.LogicalTransform.position = shooter.logicalPosition;
        shot.LogicalTransform.rotation = Quaternionx.identity;
        shot.Init(shooter, data, shooter.RollDamage(data.damageTemplate, Fixed.One), null, null);
        // Ninety frames make three seconds, one more than the lifetime, so a delivery after death
        // would be recorded too.
        for (int frame = 1; frame <= 90; frame++)
        {
            shot.now = Frame * new Fixed(frame);
            shot.ManagedUpdate(shot.now, Frame);
        }
        Assert.True(shot.isDead);
        // Every frame strictly after one second up to the one strictly after two, whose landing is doubled by the
        // end of the lifetime; nothing after the death.
        var first = shot.deliveredAt[0];
        var last = shot.deliveredAt[^1];
        // The first frame past one second is normally the 31st, at about 1.033. The margin of one
        // and a half frames leaves room for the rounding of a thirtieth in Fixed.
        Assert.InRange((double)first, 1.0, 1.0 + 1.5 / 30);
        Assert.InRange((double)last, 2.0, 2.0 + 1.5 / 30);
        Assert.Equal(2, shot.deliveredAt.Count(t => t == last));
        Assert.Equal(shot.deliveredAt.Count - 1, shot.deliveredAt.Distinct().Count());
        // With the first landing on frame 31 and the last on frame 61, the difference is 30
        // frames: 31 frames deliver, and the doubled last one makes 32.
        Assert.Equal((int)Math.Round((double)(last - first) * 30) + 2, shot.deliveredAt.Count);
    }

    [Fact]
    public void A_straight_shot_moves_in_the_simulation_by_speed_times_step()
    {
        var shooter = Spawn();
        var shot = Launch(shooter, Definition("""{"velocity": 10, "headingVector": [1, 0, 0]}"""));
        shot.ManagedUpdate(Frame, Frame);
        shot.ManagedUpdate(Frame * new Fixed(2), Frame);
        // The expected value is built as two steps added together, as the shot moves, so that both
        // sides are rounded alike.
        Assert.Equal(new Fixed(10) * Frame + new Fixed(10) * Frame, shot.position.x);
        Assert.Equal(Fixed.Zero, shot.position.z);
    }

    [Fact]
    public void Late_homing_shots_keep_their_own_flight_and_leave_the_definition_as_it_was()
    {
        var shooter = Spawn();
        var target = Spawn(
            team: Vexmoor.Game.Battle.BattleInstance.TEAM.TEAM_2,
            position: new Vector3x(Fixed.Zero, Fixed.Zero, new Fixed(20))
        );
        var data = Definition(
            """{"velocity": 1, "projectileTypeOverride": "LockTarget", "lockProjectileTypeStart": "Linear", "lockTargetStartTime": 0.5, "collisionRadius": 1}"""
        );
        var first = Launch(shooter, data, target);
        Fixed t = Fixed.Zero;
        // Twenty frames are about 0.67 seconds, past the lockTargetStartTime of 0.5. At a velocity
        // of 1 the shot is still far from the target 20 away, so it has changed its flight without
        // hitting.
        for (int i = 0; i < 20; i++)
        {
            t += Frame;
            first.ManagedUpdate(t, Frame);
        }
        // Launched from the same definition after the first shot has switched: starting as Linear
        // shows that the switch is kept on the shot and not written into the shared data.
        var second = Launch(shooter, data, target);
        Assert.Equal(ProjectileType.LockTarget, first.flightType);
        Assert.Equal(ProjectileType.Linear, second.flightType);
        Assert.Equal(ProjectileType.LockTarget, data.projectileTypeOverride);
        Assert.Equal(Fixed.One, data.collisionRadius);
    }

    [Fact]
    public void A_homing_shot_without_a_target_or_lifetime_ends()
    {
        var shooter = Spawn();
        var shot = Launch(
            shooter,
            Definition("""{"velocity": 5, "projectileTypeOverride": "LockTarget", "delayedDeathTime": 0}""")
        );
        // A homing shot with nothing to follow ends on its first update, and with a
        // delayedDeathTime of 0 its object is switched off in that same update.
        shot.ManagedUpdate(Frame, Frame);
        Assert.True(shot.isDead);
        Assert.False(shot.sceneObject.activeSelf);
    }

    [Fact]
    public void A_pooled_shot_that_ends_goes_back_to_its_pool_and_is_handed_out_again()
    {
        UseEffectTemplate(
            "Tests/PooledShot",
            () =>
            {
                var made = new SceneObject("PooledShot");
                made.AddComponent<Projectile>();
                return made;
            }
        );
        var manager = Vexmoor.Game.Resources.ResourceManager.instance!;
        var shooter = Spawn();
        var made = manager.Instantiate("Tests/PooledShot", true)!;
        var shot = made.GetComponent<Projectile>()!;
        shot.LogicalTransform.position = shooter.logicalPosition;
        var data = Definition("""{"velocity": 5, "projectileTypeOverride": "LockTarget", "delayedDeathTime": 0}""");
        shot.Init(shooter, data, shooter.RollDamage(data.damageTemplate, Fixed.One), null, null);

        shot.ManagedUpdate(Frame, Frame);

        var pool = Vexmoor.Game.Resources.SpawnPool.GetSpawnPool(made, false);
        Assert.NotNull(pool);
        // The object still exists but is inactive, which tells a return to the pool from a
        // destruction.
        Assert.True(made && !made.activeSelf);
        Assert.False(pool.IsSpawned(made));
        Assert.Same(made, manager.Instantiate("Tests/PooledShot", true));
    }

    [Fact]
    public void A_homing_shot_hits_its_target_when_close_and_deals_the_shooters_hit()
    {
        var shooter = Spawn();
        var target = Spawn(
            team: Vexmoor.Game.Battle.BattleInstance.TEAM.TEAM_2,
            position: new Vector3x(Fixed.Zero, Fixed.Zero, new Fixed(1))
        );
        shooter.SetTrait(TraitType.NumTargets, 1);
        shooter.TargetCharacter(target);
        var shot = Launch(shooter, Definition("""{"velocity": 5, "projectileTypeOverride": "LockTarget"}"""), target);
        Fixed t = Fixed.Zero;
        // Ten frames at a velocity of 5 cover about 1.67, more than the distance of 1, so a shot
        // still alive after the loop has missed.
        for (int i = 0; i < 10 && !shot.isDead; i++)
        {
            t += Frame;
            shot.ManagedUpdate(t, Frame);
        }
        Assert.True(shot.isDead);
        Assert.Equal(90, target.GetHealth());
        Assert.False(target.WasHitThisFrame());
    }
}

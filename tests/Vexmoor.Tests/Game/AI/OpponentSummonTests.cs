/*
 * Plays the computer opponent in a running battle and checks its decisions through a subclass that
 * records placements. Each test makes the probes spawnable, calls Opponent() to seat the
 * controller with its stars and lesson switch, and only then starts the match. Timing and leader
 * tests step frames and watch the controller. Placement tests spawn player units and call
 * SendSummon themselves; that reaches OnCardQueued, where the position is noted. Cards and
 * characters live in static dictionaries filled by the constructor, and Dispose empties the card
 * dictionary again.
 */
using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;

namespace Vexmoor.Tests.Game.AI;

/// <summary>
/// The computer opponent's timed play: when it checks, how its difficulty sets its structures' health, and where
/// it places a card.
/// </summary>
public sealed class OpponentSummonTests : BattleFixture
{
    /// <summary>Notes where each card it plays is placed.</summary>
    sealed class RecordingOpponent : AIController
    {
        /// <summary>
        /// Leader plays land here as well as cards, so tests that expect a single entry rely on no
        /// leader having been played.
        /// </summary>
        public readonly List<(Vector3x position, Vector3x forward)> placed = [];
        public int leaderPlays;

        /// <summary>
        /// Records first and then hands on to the base method, so that the play proceeds as it
        /// would for an ordinary opponent.
        /// </summary>
        public override void OnCardQueued(string cardInstanceId, bool isLeader, Vector3x pos, Vector3x forward)
        {
            placed.Add((pos, forward));
            if (isLeader)
                leaderPlays++;
            base.OnCardQueued(cardInstanceId, isLeader, pos, forward);
        }
    }

    public OpponentSummonTests()
    {
        var units = DefinitionFiles.load;
        // Only the card path is answered here; unit files still come from the loader installed
        // before.
        DefinitionFiles.load = path => path == "cards/def" ? JSON.Parse("{}") : units(path);
        // The archer borrows the probe's data file, so the two units differ in their character
        // data and not in their definition file.
        GameDataManager.characterDefinitions.AddCharacterDefinition(
            new CharacterDefinition
            {
                id = "UNIT_ARCHER",
                skins = [new CharacterDefinition.SkinDefinition { id = "DEFAULT", dataFile = "units/probe" }],
            }
        );
        // The RANGED damage type is what lets the placement tests tell the archer from the probe.
        GameDataManager.dictOfCharacters["UNIT_ARCHER"] = new CharacterData(
            JSON.Parse("""{"id": "UNIT_ARCHER", "Health": 100, "damageType": "RANGED"}""")
        );
        // MELEE and RANGED cost the same and differ only in their unit, while RANGED_5 has the
        // same unit as RANGED and differs only in cost. A difference in placement can thus be put
        // down to one property.
        foreach (
            var (id, unit, cost) in new[]
            {
                ("MELEE", "UNIT_PROBE", 3),
                ("RANGED", "UNIT_ARCHER", 3),
                ("RANGED_5", "UNIT_ARCHER", 5),
                ("LEAD", "UNIT_PROBE", 1),
            }
        )
            GameDataManager.dictOfCards[id] = new CardData(
                CardData.CARDS_PATH,
                JSON.Parse($$"""{"id": "{{id}}", "dataFile": "cards/def", "units": "{{unit}}", "ManaCost": {{cost}}}""")
            );
        // The spawn logic type sets this card apart: it is held back until a player unit is
        // arriving, and it is aimed at an entity instead of a lane.
        GameDataManager.dictOfCards["ANYWHERE"] = new CardData(
            CardData.CARDS_PATH,
            JSON.Parse(
                """{"id": "ANYWHERE", "dataFile": "cards/def", "units": "UNIT_PROBE", "ManaCost": 2, "spawnLogicType": "ANYWHERE"}"""
            )
        );
    }

    protected override void Dispose(bool disposing)
    {
        GameDataManager.dictOfCards = new(StringComparer.Ordinal);
        base.Dispose(disposing);
    }

    /// <summary>
    /// Null stars stand for nobody signed in, which gives the practice opponent. Call this before
    /// StartMatch, so that the stars and the lesson switch are in place when the difficulty and the
    /// structures' health are read.
    /// </summary>
    RecordingOpponent Opponent(int? stars = null, bool tutorial = false)
    {
        simulation.SetPlayerProperties(
            1,
            new BattleSimulation.PlayerProperties
            {
                leaderCardId = "LEAD",
                deckCardIds = ["MELEE", "RANGED", "RANGED_5", "MELEE", "ANYWHERE"],
                deckCardLevels = [1, 1, 1, 1, 1],
            }
        );
        var opponent = new RecordingOpponent
        {
            playerStars = stars,
            tutorialEnabled = tutorial,
            prologueCompleted = true,
        };
        simulation.SetController(1, opponent);
        return opponent;
    }

    /// <summary>
    /// Searches the whole deck, not the hand, so a test can place any card no matter what was
    /// dealt. MELEE is in the deck twice and the first copy is returned.
    /// </summary>
    CardInstance Card(string id) => simulation.GetPlayerProperties(1)!.deckCards.First(c => c.cardData.id == id);

    static Vector3x At(double x, double z) => new(new Fixed(x), Fixed.Zero, new Fixed(z));

    [Theory]
    [InlineData(null, false, 5)] // practice
    [InlineData(1, true, 10)] // first lesson
    public void The_first_check_comes_at_eight_seconds_the_next_two_seconds_either_side_of_the_interval_and_a_resume_moves_it(
        int? stars,
        bool tutorial,
        int resumeDelay
    )
    {
        MakeProbesSpawnable();
        var opponent = Opponent(stars, tutorial);
        StartMatch();
        // The first check is at 8 s for both opponents, whatever their interval.
        Assert.Equal(new Fixed(8), opponent.nextCheckTime);
        // The given deck of the practice opponent checks every 8 seconds; the first lesson every 20.
        var interval = new Fixed(stars == null ? 8 : 20);
        // The check time moves on once the check has been made, so passing 8 shows that it
        // happened; the next assert shows that it was not early.
        StepUntil(() => opponent.nextCheckTime > new Fixed(8), 900);
        Assert.True(opponent.time >= new Fixed(8));
        // For practice this is 8 + 8 give or take 2, so 14 to 18; for the first lesson it is 8 +
        // 20 give or take 2, so 26 to 30.
        Assert.InRange(
            (double)opponent.nextCheckTime,
            (double)(new Fixed(6) + interval),
            (double)(new Fixed(10) + interval)
        );

        // A resume replaces the planned time outright: the next check is 5 s from now in practice
        // and 10 s in the first lesson, however far off it was.
        opponent.OnAIUnpaused();
        Assert.Equal(opponent.time + new Fixed(resumeDelay), opponent.nextCheckTime);
    }

    /// <summary>
    /// Stars of -1 and 5 fall just outside the lessons, so both give the practice opponent even
    /// with lessons on.
    /// </summary>
    [Theory]
    [InlineData(4, true, AIController.AI_DIFFICULTY.TUTORIAL_FINAL)]
    [InlineData(5, true, AIController.AI_DIFFICULTY.PRACTICE)]
    [InlineData(-1, true, AIController.AI_DIFFICULTY.PRACTICE)]
    // With lessons off only three and four stars keep their lesson opponents.
    [InlineData(4, false, AIController.AI_DIFFICULTY.TUTORIAL_FINAL)]
    [InlineData(3, false, AIController.AI_DIFFICULTY.TUTORIAL_3)]
    [InlineData(2, false, AIController.AI_DIFFICULTY.PRACTICE)]
    [InlineData(0, false, AIController.AI_DIFFICULTY.PRACTICE)]
    [InlineData(null, true, AIController.AI_DIFFICULTY.PRACTICE)] // nobody signed in
    public void The_difficulty_follows_the_player_s_stars_and_whether_lessons_are_on(
        int? stars,
        bool tutorial,
        AIController.AI_DIFFICULTY expected
    )
    {
        MakeProbesSpawnable();
        var opponent = Opponent(stars, tutorial);
        StartMatch();
        Assert.Equal(expected, opponent.difficulty);
    }

    /// <summary>
    /// The three early lessons share a turret health of 1700 and differ in the tower: 1850 in the
    /// intro, 2400 in the next two. The 400 in the last row is what the structures have when
    /// nothing changes them.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1700, 1850)] // the intro lesson
    [InlineData(1, true, 1700, 2400)]
    [InlineData(2, true, 1700, 2400)]
    [InlineData(3, false, 400, 400)] // later lessons keep the structures as they are
    public void A_lesson_opponent_starts_with_the_health_of_its_difficulty(
        int stars,
        bool tutorial,
        int turretHealth,
        int towerHealth
    )
    {
        MakeProbesSpawnable();
        Opponent(stars, tutorial);
        StartMatch();
        // Current and maximum health are compared together, because raising only the maximum would
        // leave the structures damaged at the start.
        Assert.All(
            simulation.GetFriendlyTowers(BattleInstance.TEAM.TEAM_2),
            t => Assert.Equal((turretHealth, turretHealth), ((int)t.GetHealth(), (int)t.GetMaxHealth()))
        );
        var tower = simulation.GetBase(BattleInstance.TEAM.TEAM_2)!;
        Assert.Equal((towerHealth, towerHealth), ((int)tower.GetHealth(), (int)tower.GetMaxHealth()));
        // The player's own side is never changed.
        Assert.All(
            simulation.GetFriendlyTowers(BattleInstance.TEAM.TEAM_1),
            t => Assert.Equal(400, (int)t.GetMaxHealth())
        );
    }

    [Theory]
    [InlineData("RANGED", 3, 5)]
    [InlineData("MELEE", 1, 2)]
    public void A_player_unit_close_to_the_opponents_tower_draws_a_defence_beside_it(
        string cardId,
        double min,
        double max
    )
    {
        MakeProbesSpawnable();
        var opponent = Opponent();
        StartMatch();
        // The intruder below is offset by -4 and 3 on the ground, which makes 5. With its height
        // of 2 included it would be about 5.4 away, so a check that counted height could miss it.
        var home = simulation.GetBase(BattleInstance.TEAM.TEAM_2)!.logicalPosition;
        // Five from the tower along the ground, whatever the height.
        var intruder = Spawn(position: home + new Vector3x(new Fixed(-4), new Fixed(2), new Fixed(3)));
        // The exact offset may differ from call to call, so a dozen placements are each held to
        // the range. SendSummon is called directly, without waiting for a check or for mana.
        for (int i = 0; i < 12; i++)
            opponent.SendSummon(Card(cardId));
        Assert.Equal(12, opponent.placed.Count);
        foreach (var (position, forward) in opponent.placed)
        {
            // Each axis is checked by itself: a ranged card lands 3 to 5 away in both x and z, a
            // melee card 1 to 2. The side of the intruder is left open.
            Assert.InRange((double)Mathx.Abs(position.x - intruder.logicalPosition.x), min, max);
            Assert.InRange((double)Mathx.Abs(position.z - intruder.logicalPosition.z), min, max);
            // The defenders face negative x, towards the player's half.
            Assert.Equal(-Vector3x.right, forward);
        }
    }

    [Theory]
    [InlineData("MELEE", "UNIT_PROBE", -5, true)] // against a melee unit: behind the entry point
    [InlineData("MELEE", "UNIT_ARCHER", -5, true)]
    [InlineData("MELEE", "UNIT_ARCHER", -2, false)] // against a ranged unit near the centre line: at the entry point
    [InlineData("RANGED", "UNIT_PROBE", -2, true)]
    public void Reinforcements_go_to_the_lane_with_more_player_units(
        string cardId,
        string nearestUnit,
        int nearestX,
        bool behind
    )
    {
        MakeProbesSpawnable();
        var opponent = Opponent();
        StartMatch();
        var entry1 = simulation.GetLaneEntryPoint(
            PvPMobaLaneManager.GetLane(BattleSimulation.TerritoryType.Lane1)!,
            false
        );
        var entry2 = simulation.GetLaneEntryPoint(
            PvPMobaLaneManager.GetLane(BattleSimulation.TerritoryType.Lane2)!,
            false
        );
        // Two of the player's units in lane 2, one in lane 1, all on the player's half.
        SpawnUnit(nearestUnit, entry2 + new Vector3x(new Fixed(nearestX), Fixed.Zero, Fixed.Zero));
        // This unit stands at -8, further back than the -5 or -2 of the first one, so the unit
        // named by the test row stays the nearest. It also makes lane 2 the busier lane, by two to
        // one.
        SpawnUnit("UNIT_PROBE", entry2 + new Vector3x(new Fixed(-8), Fixed.Zero, Fixed.Zero));
        SpawnUnit("UNIT_PROBE", entry1 + new Vector3x(new Fixed(-8), Fixed.Zero, Fixed.Zero));
        opponent.SendSummon(Card(cardId));
        // Behind means 10 further in x, away from the player. Only the melee card facing an archer
        // at -2 goes to the entry point itself; a ranged card, or an archer still at -5, leads to
        // the place behind.
        var expected = behind ? entry2 + new Vector3x(new Fixed(10), Fixed.Zero, Fixed.Zero) : entry2;
        Assert.Equal(expected, opponent.placed.Single().position);
    }

    [Theory]
    [InlineData("RANGED_5", false)]
    [InlineData("RANGED", true)]
    [InlineData("MELEE", true)]
    public void With_only_the_players_structures_standing_a_card_goes_to_a_lanes_entry_or_behind_it(
        string cardId,
        bool behind
    )
    {
        MakeProbesSpawnable();
        var opponent = Opponent();
        StartMatch();
        // Either lane is acceptable when no player unit favours one, so the entries of both are
        // collected. The card costing 5 goes to the entry itself and the two costing 3 go behind
        // it.
        var entries = new[] { BattleSimulation.TerritoryType.Lane1, BattleSimulation.TerritoryType.Lane2 }
            .Select(t => simulation.GetLaneEntryPoint(PvPMobaLaneManager.GetLane(t)!, false))
            .Select(e => behind ? e + new Vector3x(new Fixed(10), Fixed.Zero, Fixed.Zero) : e)
            .ToList();
        for (int i = 0; i < 6; i++)
            opponent.SendSummon(Card(cardId));
        Assert.All(opponent.placed, p => Assert.Contains(p.position, entries));
    }

    [Fact]
    public void A_card_played_anywhere_waits_for_a_player_unit_being_spawned_and_lands_on_the_weakest_player_entity()
    {
        MakeProbesSpawnable();
        var opponent = Opponent();
        StartMatch();
        var card = Card("ANYWHERE");
        var lane = simulation.GetLaneEntryPoint(
            PvPMobaLaneManager.GetLane(BattleSimulation.TerritoryType.Lane1)!,
            false
        );
        // Spawned without the spawning state, so it gives the card a target but does not release
        // it.
        var weak = SpawnUnit("UNIT_ARCHER", lane + new Vector3x(new Fixed(-6), Fixed.Zero, Fixed.Zero));
        // Sets the maximum too, as the choice goes by maximum health: 50 here, against 300 for the
        // arriving unit and 400 for the player's turrets.
        weak.ForceSetHealthAndMaxHealth(50);
        // Standing units and structures only: the card is held back.
        Assert.False(opponent.ShouldSpawnSummon(card));
        // The hold applies to the card's spawn logic; an ordinary card may be played in the same
        // situation.
        Assert.True(opponent.ShouldSpawnSummon(Card("MELEE")));

        var arriving = SpawnUnit("UNIT_PROBE", lane + new Vector3x(new Fixed(-9), Fixed.Zero, Fixed.Zero), true);
        arriving.ForceSetHealthAndMaxHealth(300);
        Assert.True(arriving.IsSpawning());
        Assert.True(opponent.ShouldSpawnSummon(card));

        // On the entity of least maximum health, whether or not it is the one being spawned.
        opponent.SendSummon(card);
        Assert.Equal(weak.logicalPosition, opponent.placed.Single().position);
    }

    /// <summary>
    /// Creates a player unit of a chosen character directly, with no card or mana involved. With
    /// playSpawnOnInit it is still spawning when this returns, which is what the card played
    /// anywhere waits for; by default it is already standing.
    /// </summary>
    ProbeUnit SpawnUnit(string characterId, Vector3x position, bool playSpawnOnInit = false)
    {
        var unit = new SceneObject("unit").AddComponent<ProbeUnit>();
        unit.Init(
            new Vexmoor.Game.Combat.CharacterSpawnPayload
            {
                characterId = characterId,
                team = BattleInstance.TEAM.TEAM_1,
                position = position,
                rotation = Quaternionx.identity,
                playSpawnOnInit = playSpawnOnInit,
            },
            null
        );
        return unit;
    }

    [Theory]
    [InlineData(null, false, 1)] // practice: played once, on the first charged frame
    [InlineData(0, true, 0)] // the intro lesson never plays its leader
    [InlineData(1, true, 0)]
    public void A_charged_leader_is_played_once_unless_the_lesson_forbids_it(int? stars, bool tutorial, int plays)
    {
        MakeProbesSpawnable();
        var opponent = Opponent(stars, tutorial);
        StartMatch();
        var side = simulation.GetPlayerProperties(1)!;
        // Starting the match must not play the leader by itself, or the count after the loop would
        // prove nothing.
        Assert.Equal(0, opponent.leaderPlays);
        // One is a full charge; setting it by hand saves waiting for it to build up. The 20 frames
        // that follow give a second play the chance to show.
        side.leaderCharge = Fixed.One;
        for (int frame = 0; frame < 20; frame++)
            Step();
        Assert.Equal(plays, opponent.leaderPlays);
    }

    [Theory]
    [InlineData(1, true, true)] // the first lesson never plays its leader, but its charge grows and shows
    [InlineData(null, false, false)] // with the opponent's spawning off the charge stays where it is
    public void The_leader_charges_in_the_lessons_that_never_play_it_but_not_with_the_opponent_s_spawning_off(
        int? stars,
        bool spawning,
        bool charges
    )
    {
        MakeProbesSpawnable();
        // Set before the match starts, since the whole run is meant to go without the opponent's
        // spawning.
        logic.config.allowEnemyPlayerSpawn = spawning;
        // Lessons are on exactly when stars are given, so the first row is the first lesson and
        // the second is practice.
        var opponent = Opponent(stars, tutorial: stars != null);
        StartMatch();
        var side = simulation.GetPlayerProperties(1)!;
        // Compared with a later reading instead of zero, so the test does not depend on the charge
        // the match starts with.
        var before = side.leaderCharge;
        for (int frame = 0; frame < 60; frame++)
            Step();
        Assert.Equal(charges, side.leaderCharge > before);
        // Holds in both rows, for different reasons: the lesson forbids the leader, and in the
        // other row the charge never grows.
        Assert.Equal(0, opponent.leaderPlays);
    }

    [Theory]
    [InlineData(2.5, true)] // a card without a range: the opponent still looks 3 units around its leader
    [InlineData(3.5, false)]
    public void A_leader_ability_without_a_range_is_used_on_a_player_entity_within_three_units(
        double distance,
        bool usable
    )
    {
        MakeProbesSpawnable();
        // The dictionary's own card object is changed, before the match is set up from it. The
        // constructor makes new cards for each test case, so the change does not carry over.
        var lead = GameDataManager.dictOfCards["LEAD"];
        lead.leaderAbilityType = CardData.LEADER_ABILITY_TYPE.SCRIPT;
        lead.leaderAbilityRange = Fixed.Zero;
        lead.leaderAbilityAngle = new Fixed(180);
        var opponent = Opponent();
        StartMatch();
        // No leader card is played here, so the unit is spawned for the opponent's team and then
        // added to the side's leader list by hand; the ability check looks around that leader.
        var leader = Spawn(team: BattleInstance.TEAM.TEAM_2, position: At(0, 0));
        simulation.GetPlayerProperties(1)!.leaderCharacters.Add(leader);
        // The leader is at the origin, so the z value is the whole distance: 2.5 lies within the 3
        // units used for a range of zero, 3.5 does not.
        Spawn(team: BattleInstance.TEAM.TEAM_1, position: At(0, distance));
        Assert.Equal(usable, opponent.CanUseLeaderAbilityCheck());
    }
}

/*
 * Checks the rules of a running battle: sides and lanes, spawn territories, the unit registry and
 * its searches, match seeding, scores, opponent scripts and tutorial events. The inherited fixture
 * supplies simulation, logic, arena and manager; a test sets these up, calls the simulation or its
 * game logic, or raises an event, and reads back the state. Team index 0 is the local side unless
 * a test changes it. Some tests touch state that outlives one object, such as the event manager,
 * the network configuration and the match generator, so they undo a change or set the state first.
 * The two long randomised tests use fixed seeds and compare each answer with one worked out the
 * slow way.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Flow;
using Vexmoor.Tests.Fixtures;
using MatchType = Vexmoor.Game.Data.MatchType;
using TEAM = Vexmoor.Game.Battle.BattleInstance.TEAM;
using Territory = Vexmoor.Game.Battle.BattleSimulation.TerritoryType;

namespace Vexmoor.Tests.Game.Battle;

public sealed class BattleSimulationTests : BattleFixture
{
    /// <summary>A turret the test fells by hand.</summary>
    sealed class FakeTurret : PvPTurret
    {
        /// <summary>
        /// Written directly by the tests, so a turret can fall without any damage being dealt; it
        /// starts false, so a new turret stands.
        /// </summary>
        public bool dead;

        public override bool IsDead() => dead;
    }

    /// <summary>
    /// Each turret gets its own scene object, so the two turrets of a side can be felled
    /// separately.
    /// </summary>
    FakeTurret Turret(string name) => new SceneObject(name).AddComponent<FakeTurret>();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_neutral_team_is_nobody_s_and_counts_as_index_1(int localTeamIndex)
    {
        Assert.True(simulation.SetLocalTeamIndex(localTeamIndex));
        // With local index 1 the neutral team shares the local side's index, since GetTeamIndex
        // gives 1 for both. IsLocalTeam must therefore compare teams and not indices, or neutral
        // units would count as the second player's own.
        Assert.False(simulation.IsLocalTeam(TEAM.NEUTRAL));
        Assert.Equal(1, BattleSimulation.GetTeamIndex(TEAM.NEUTRAL));
        Assert.Equal(localTeamIndex == 0 ? TEAM.TEAM_1 : TEAM.TEAM_2, simulation.GetLocalTeam());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_team_index_that_is_no_side_is_refused(int teamIndex)
    {
        Assert.False(simulation.SetLocalTeamIndex(teamIndex));
        // A refused index leaves the earlier one in place, here the starting 0, so later lookups
        // by index stay within the two sides.
        Assert.Equal(0, simulation.GetLocalTeamIndex());
        ExpectLog(LogLevel.Error, "is no side of a match");
    }

    /// <summary>
    /// Rows run from two valid pairings, through an index out of range on either side and a shared
    /// index, to an unknown card. The empty deck ids in the valid rows draw no error, so an empty
    /// slot is allowed.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "", null)]
    [InlineData(1, 0, "", null)]
    [InlineData(3, 1, "", "team index 3 is no side of a match")]
    [InlineData(0, -1, "", "the opponent's team index -1 is no side of a match")]
    [InlineData(1, 1, "", "both players have team index 1")]
    [InlineData(0, 1, "NO_SUCH_CARD", "unknown card 'NO_SUCH_CARD' for team index 1")]
    public void The_room_s_players_must_be_the_two_sides_with_known_cards(
        int localTeam,
        int remoteTeam,
        string remoteCard,
        string? error
    )
    {
        var network = Vexmoor.Game.Netplay.NetworkManager.instance!;
        network.RegisterOfflinePlayers();
        network.GetLocalPlayer()!.OnUpdateProperties(new Dictionary<object, object?> { ["team"] = localTeam });
        network
            .GetRemotePlayer(0)!
            .OnUpdateProperties(
                new Dictionary<object, object?> { ["team"] = remoteTeam, ["deckIds"] = new[] { "", remoteCard } }
            );
        Assert.Equal(error, simulation.RoomPlayersError());
        // A side whose record the set-up handed over is not read from the room.
        if (remoteCard.Length > 0)
        {
            // Only the last row gets here, with localTeam 0, so 1 - 0 = 1 is the side holding the
            // unknown card. Giving that side a record clears the error although the room still
            // lists the card.
            simulation.SetPlayerProperties(1 - localTeam, new BattleSimulation.PlayerProperties());
            Assert.Null(simulation.RoomPlayersError());
        }
    }

    /// <summary>
    /// Lanes keep their names for both players while the turrets swap: turret1 of team index 1
    /// guards Lane1, but turret1 of team index 0 guards Lane2. So turret1 falling opens Lane1 to
    /// local index 0 and Lane2 to local index 1.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, Territory.Local)]
    [InlineData(0, true, false, Territory.Local | Territory.Lane1)]
    [InlineData(1, true, false, Territory.Local | Territory.Lane2)]
    [InlineData(0, false, true, Territory.Local | Territory.Lane2)]
    [InlineData(1, true, true, Territory.Local | Territory.Lane1 | Territory.Lane2)]
    public void A_lane_opens_when_the_opponent_s_turret_guarding_it_falls(
        int localTeamIndex,
        bool turret1Dead,
        bool turret2Dead,
        Territory expected
    )
    {
        simulation.SetLocalTeamIndex(localTeamIndex);
        // The opponent's turrets decide which lanes open; 1 - localTeamIndex picks the other of
        // the two sides.
        var remote = arena.teams[1 - localTeamIndex];
        remote.turret1 = Turret("t1");
        remote.turret2 = Turret("t2");
        ((FakeTurret)remote.turret1).dead = turret1Dead;
        ((FakeTurret)remote.turret2).dead = turret2Dead;
        var card = new SceneObject("card").AddComponent<CardInstance>();
        Assert.Equal(expected, simulation.GetValidSpawnTerritories(card));
        // A card that may spawn anywhere ignores the turrets, so even the row with both standing
        // gives every territory.
        card.spawnLogicType = CardData.SPAWN_LOGIC_TYPE.ANYWHERE;
        Assert.Equal(Territory.All, simulation.GetValidSpawnTerritories(card));
    }

    /// <summary>
    /// Local index 1 mirrors x but not z: x = 5 is home ground for it, while z = 3.5 is Lane1 for
    /// both sides. The middle line x = 0 belongs to the local side, and x = 20 lies outside every
    /// territory.
    /// </summary>
    [Theory]
    [InlineData(0, -5, 0, Territory.Local)]
    [InlineData(0, 0, 0, Territory.Local)]
    [InlineData(0, 4, 3.5, Territory.Lane1)]
    [InlineData(0, 4, -3.5, Territory.Lane2)]
    [InlineData(0, 11, 0, Territory.Enemy)]
    [InlineData(1, 5, 0, Territory.Local)]
    [InlineData(1, -4, 3.5, Territory.Lane1)]
    [InlineData(0, 20, 0, Territory.None)]
    public void Territories_are_seen_from_the_local_side(int localTeamIndex, double x, double z, Territory expected)
    {
        simulation.SetLocalTeamIndex(localTeamIndex);
        Assert.Equal(expected, simulation.GetTerritoryType(new Vector3x(new Fixed(x), Fixed.Zero, new Fixed(z))));
    }

    [Fact]
    public void A_wanted_point_in_a_closed_enemy_lane_pulls_back_to_the_lane_s_middle()
    {
        var remote = arena.teams[1];
        remote.turret1 = Turret("t1");
        remote.turret2 = Turret("t2");
        // Four units past the middle, in the lane that turret1 of team index 1 guards. While that
        // turret stands only x is pulled back, from 4 to 0, and z keeps the lane.
        var wanted = new Vector3x(new Fixed(4), Fixed.Zero, ArenaLayout.LaneZ);
        Assert.Equal(
            new Vector3x(Fixed.Zero, Fixed.Zero, ArenaLayout.LaneZ),
            simulation.GetValidSpawnPosition(wanted, Territory.None)
        );
        ((FakeTurret)remote.turret1).dead = true;
        // turret2 still stands here, so the lane opens by its own turret alone and the wanted
        // point comes back unchanged.
        Assert.Equal(wanted, simulation.GetValidSpawnPosition(wanted, Territory.None));
    }

    [Fact]
    public void The_registry_keeps_registration_order_and_answers_by_id_skipping_the_dead()
    {
        int enemies = 0;
        // Subscribed before the spawns, because the event is raised as each enemy arrives and
        // would not be repeated for a late listener.
        simulation.OnEnemySpawned += () => enemies++;
        var first = Spawn(team: TEAM.TEAM_2);
        var second = Spawn(team: TEAM.TEAM_2);
        var ally = Spawn(team: TEAM.TEAM_1);
        Assert.Equal([first, second, ally], simulation.GetCharacters());
        // The local side is team index 0, so the two TEAM_2 units raise the event and the TEAM_1
        // ally does not: 2, not 3.
        Assert.Equal(2, enemies);
        first.Kill();
        // The units share one id, so the lookup would give the first registered; with that one
        // dead it moves on to the second.
        Assert.Same(second, simulation.GetCharacter("UNIT_PROBE", TEAM.TEAM_2));
        Assert.Equal([ally], simulation.GetCharactersOnTeam(TEAM.TEAM_1, false, false));
    }

    [Theory]
    [InlineData(MatchType.Practice, true)]
    [InlineData(MatchType.RankedPvP, false)] // outside the lockstep: the peer would never see these deaths
    [InlineData(MatchType.Friendly, false)]
    public void The_hud_s_kill_switch_acts_only_in_a_match_without_a_peer(MatchType type, bool kills)
    {
        // The unit is on the opposing side in each row, so whether it dies depends only on the
        // match type set below.
        var unit = Spawn(team: TEAM.TEAM_2);
        var hud = new SceneObject("HUD").AddComponent<Vexmoor.Game.Hud.BattleUIInputManager>()!;
        logic.matchType = type;
        hud.OnKillAll();
        Assert.Equal(kills, unit.IsDead());
    }

    [Fact]
    public void Killing_all_units_spares_the_structures_and_reaches_every_unit_once()
    {
        // Units of both sides are included because the call kills allies as well, although the
        // event it raises speaks of enemies.
        var units = new[] { Spawn(team: TEAM.TEAM_2), Spawn(team: TEAM.TEAM_1), Spawn(team: TEAM.TEAM_2) };
        int raised = 0;
        simulation.OnKillAllEnemies += () => raised++;
        simulation.KillAllActiveAI();
        Assert.All(units, u => Assert.True(u.IsDead()));
        // The event belongs to the call and not to each death: three units die and it is raised
        // once.
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Queries_go_through_the_registry_and_its_quad_tree()
    {
        // At distance 1 this unit is inside the query's radius of 3; the next one, at 10, is
        // outside it. Both are on the same team, so range alone separates them.
        var near = Spawn(team: TEAM.TEAM_2, position: new Vector3x(Fixed.One, Fixed.Zero, Fixed.Zero));
        Spawn(team: TEAM.TEAM_2, position: new Vector3x(new Fixed(10), Fixed.Zero, Fixed.Zero));
        // The query has no source unit, so sourceTeamBackup says whose enemies are meant: those of
        // TEAM_1, which are the TEAM_2 units.
        var query = new TargetingParameters(
            TargetingParameters.TEAM_FILTER.ENEMIES,
            TargetingParameters.ENTITY_TYPE_FILTER.ALL,
            TargetingParameters.TARGETING_TYPE.NONE
        )
        {
            sourceTeamBackup = TEAM.TEAM_1,
            range = RangeShape.RadialRange(Vector3x.zero, Vector3x.forward, Fixed.Zero, new Fixed(3), new Fixed(360)),
        };
        var results = new List<AIInstance>();
        simulation.GetEntities(query, results);
        Assert.Equal([near], results);
    }

    [Fact]
    public void Each_battle_changes_only_its_own_copy_of_the_gameplay_settings()
    {
        logic.config.aiScriptId = "TUTORIAL_1";
        logic.config.matchDuration = 12;
        // This is the process-wide instance. If a battle wrote through to it, a tutorial's script
        // and its 12 second match would carry over into later battles.
        var global = ConfigurationManager.instance.config.gameplay;
        Assert.NotEqual("TUTORIAL_1", global.aiScriptId);
        Assert.Equal(300, global.matchDuration);
    }

    [Fact]
    public void An_arena_no_one_knows_is_not_loaded_and_leaves_the_battle()
    {
        Assert.False(logic.LoadArena("../../etc"));
        // A refused load changes nothing: the arena loaded by the fixture remains the current one.
        Assert.Equal("training", logic.arenaName);
        ExpectLog(LogLevel.Error, "Unknown arena");
    }

    [Fact]
    public void The_match_generator_is_seeded_from_the_arena_and_both_decks_by_team_index()
    {
        simulation.SetPlayerProperties(
            0,
            new BattleSimulation.PlayerProperties { leaderCardId = "A", deckCardIds = ["X", "Y"] }
        );
        simulation.SetPlayerProperties(
            1,
            new BattleSimulation.PlayerProperties { leaderCardId = "B", deckCardIds = ["Z"] }
        );
        // Reads the arena name and the two records set above. Leaders and decks enter the hash in
        // team index order, not local player first, so both peers arrive at the same seed.
        simulation.SeedMatchRandom();
        // Taken before the expected seed is applied, because MatchRandom holds a single static
        // state that the next Seed call overwrites.
        var state = MatchRandom.state;
        uint expected = MatchRandom.MatchHash(
            "training",
            ["A", "B"],
            [
                ["X", "Y"],
                ["Z"],
            ]
        );
        MatchRandom.Seed(expected);
        Assert.Equal(MatchRandom.state, state);
    }

    /// <summary>
    /// In the first row the three spaces, the comment and the line feed all go, joining the two
    /// lines. In the second no line feed follows, so the text comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": 1,   // one\n\"b\": 2}", "{\"a\": 1,\"b\": 2}")]
    [InlineData("{\"a\": 1} // last", "{\"a\": 1} // last")]
    public void Validate_drops_a_line_comment_with_its_spaces_and_line_feed(string text, string expected) =>
        Assert.Equal(expected, BattleSimulation.Validate(text));

    [Fact]
    public void Every_battle_starts_the_match_generator_from_the_same_constant()
    {
        // Moves the generator off its starting state first; otherwise the comparison could hold
        // even if Initialize never seeded it.
        MatchRandom.NextUInt();
        new BattleSimulation().Initialize(logic);
        var state = MatchRandom.state;
        MatchRandom.Seed(MatchRandom.InitialSeed);
        Assert.Equal(MatchRandom.state, state);
    }

    /// <summary>Counts the turn actions a side is told of.</summary>
    sealed class HeardController : Vexmoor.Game.Netplay.PlayerController
    {
        public int pending;
        public int confirmed;

        public override void OnPendingAction(Vexmoor.Game.Netplay.LockstepAction action, Fixed delay) => pending++;

        public override void OnConfirmAction(Vexmoor.Game.Netplay.LockstepAction action, Fixed delay) => confirmed++;
    }

    /// <summary>
    /// Two actions are sent, each once as pending and once as confirmed, yet each side counts 1 and
    /// 1: the plain LockstepAction is dropped and the card play goes to both controllers, not only
    /// to the side that played it.
    /// </summary>
    [Fact]
    public void A_do_nothing_action_reaches_no_side_and_a_card_play_reaches_both()
    {
        var sides = new[] { new HeardController(), new HeardController() };
        simulation.SetController(0, sides[0]);
        simulation.SetController(1, sides[1]);
        var play = new Vexmoor.Game.Netplay.PlayCardAction(0, "CARD#1", 0, Vector3x.zero, Vector3x.forward);
        foreach (var action in new[] { new Vexmoor.Game.Netplay.LockstepAction(0), play })
        {
            simulation.OnPendingAction(action, Fixed.Zero, Fixed.Zero, Fixed.Zero);
            simulation.OnConfirmAction(action, Fixed.Zero);
        }
        Assert.All(sides, side => Assert.Equal((1, 1), (side.pending, side.confirmed)));
    }

    /// <summary>
    /// The share is mana over cost, capped at 1: 2 / 4 = 0.5, while 9 / 4 = 2.25 becomes 1. A cost
    /// of 0 gives 1 even with no mana, so it never reaches a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1.0)]
    [InlineData(4, 2, 0.5)]
    [InlineData(4, 9, 1.0)]
    public void The_mana_share_of_a_cost_is_clamped_and_a_free_card_is_always_affordable(
        int cost,
        int mana,
        double share
    )
    {
        var player = new BattleSimulation.PlayerProperties { deckMana = new Fixed(mana) };
        Assert.Equal(share, (double)player.GetManaPercent(cost), 5);
    }

    /// <summary>
    /// Puts a player with the given stars into a fresh GameManager. The bootstrap flag is cleared
    /// before the component is added, since it governs what happens on awake, and SetupPlayer then
    /// supplies the player by hand.
    /// </summary>
    static void SignIn(int stars)
    {
        GameManager.bootstrapOnAwake = false;
        var player = new PlayerData([], 1);
        player.AddStars(stars);
        new SceneObject("GameManager").AddComponent<GameManager>()!.SetupPlayer(player);
    }

    /// <summary>
    /// The script follows the stars and not the match type: 0 gives the prologue, 1 and 2 the
    /// matching tutorial, and from 3 on an empty id.
    /// </summary>
    [Theory]
    [InlineData(MatchType.Tutorial, 1, "TUTORIAL_1")]
    [InlineData(MatchType.Tutorial, 3, "")]
    [InlineData(MatchType.Practice, 0, "PROLOGUE_BATTLE")]
    [InlineData(MatchType.Practice, 2, "TUTORIAL_2")]
    [InlineData(MatchType.RankedAI, 1, "TUTORIAL_1")]
    [InlineData(MatchType.RankedAI, 7, "")]
    public void Every_computer_match_takes_the_opponent_script_of_the_signed_in_player_s_stars(
        MatchType type,
        int stars,
        string script
    )
    {
        SignIn(stars);
        logic.matchType = type;
        // A marker no row expects, so the rows with an empty script prove that the old id was
        // really overwritten.
        logic.config.aiScriptId = "SET_UP";
        simulation.CheckForAIScriptLoad();
        Assert.Equal(script, logic.config.aiScriptId);
    }

    [Fact]
    public void Offline_or_with_no_one_signed_in_the_opponent_keeps_the_script_of_the_set_up()
    {
        logic.matchType = MatchType.RankedAI;
        logic.config.aiScriptId = "SET_UP";
        // No SignIn has happened yet, so there are no stars to choose by and the id stays as it
        // was.
        simulation.CheckForAIScriptLoad();
        Assert.Equal("SET_UP", logic.config.aiScriptId);

        // One star would select TUTORIAL_1 in this match type, so only the offline flag can now
        // keep the script of the set-up.
        SignIn(1);
        var network = ConfigurationManager.instance.config.network;
        network.isOfflineMode = true;
        try
        {
            simulation.CheckForAIScriptLoad();
        }
        finally
        {
            // The network settings are shared by the whole process; left offline, they would
            // change the outcome of tests that run afterwards.
            network.isOfflineMode = false;
        }
        Assert.Equal("SET_UP", logic.config.aiScriptId);
    }

    /// <summary>
    /// Lane1 is shown at the top for team index 0 and at the bottom for index 1, and Lane2 the
    /// other way round, so a single open lane swaps its highlight while both or none look the same
    /// to either player.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0, PvPArena.LANE_HIGHLIGHT.ALL)]
    [InlineData(true, false, 0, PvPArena.LANE_HIGHLIGHT.TOP)]
    [InlineData(false, true, 0, PvPArena.LANE_HIGHLIGHT.BOT)]
    [InlineData(true, false, 1, PvPArena.LANE_HIGHLIGHT.BOT)]
    [InlineData(false, true, 1, PvPArena.LANE_HIGHLIGHT.TOP)]
    [InlineData(false, false, 1, PvPArena.LANE_HIGHLIGHT.NONE)]
    public void The_open_lanes_light_up_on_the_side_of_the_arena_each_player_sees_them(
        bool lane1,
        bool lane2,
        int localTeamIndex,
        PvPArena.LANE_HIGHLIGHT shown
    ) => Assert.Equal(shown, BattleSimulation.LaneHighlightFor(lane1, lane2, localTeamIndex));

    /// <summary>
    /// One unit stands on the centre; two, three and four stand 0.75, 1.5 and 2 away from it. Three
    /// units step by a quarter turn and not a third: index 1 is straight ahead and index 2 is on
    /// the left.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0.0, 0.0)]
    [InlineData(2, 0, 0.75, 0.0)]
    [InlineData(2, 1, -0.75, 0.0)]
    [InlineData(3, 1, 0.0, 1.5)]
    [InlineData(3, 2, -1.5, 0.0)]
    [InlineData(4, 1, 0.0, 2.0)]
    public void A_play_s_ring_starts_to_the_right_of_its_centre_and_turns_toward_forward(
        int units,
        int index,
        double right,
        double ahead
    )
    {
        // Facing +z, the right hand is +x.
        var at = simulation.GetFormationPos(new Vector3x(1, 0, 1), Vector3x.forward, units, index, null);
        // The centre is (1, 0, 1), hence the added 1. Index 1 of two units lands at x = 1 - 0.75 =
        // 0.25 and z = 1.
        Assert.Equal(1 + right, (double)at.x, 3);
        Assert.Equal(1 + ahead, (double)at.z, 3);
        // The whole group appears at once, whatever its size.
        Assert.Equal(Fixed.Zero, simulation.GetTimeBetweenSpawns(units));
    }

    [Fact]
    public void Only_a_started_match_ends_and_the_higher_score_wins()
    {
        // The match has not started, so this call must leave the result at Active.
        logic.CalculateWinner();
        Assert.Equal(MatchResult.Active, logic.matchResult);
        logic.SetMatchState(BattleGameLogic.MatchState.Started);
        // True credits the local side, which is why the result below is a win: 1 to 0.
        simulation.AddToScore(true, Spawn());
        logic.CalculateWinner();
        Assert.Equal((MatchResult.Win, BattleGameLogic.MatchState.Stopped), (logic.matchResult, logic.matchState));
        // The match is already stopped, so a late result is ignored and cannot turn the win into a
        // loss.
        logic.TriggerEndMatch(MatchResult.Lose);
        Assert.Equal(MatchResult.Win, logic.matchResult);
        Assert.True(simulation.isMatchEnded);
    }

    [Fact]
    public void A_score_never_passes_three()
    {
        // The same structure scores each time it is passed, so five calls would make 5 without the
        // cap; the other side stays at 0.
        var structure = Spawn();
        for (int i = 0; i < 5; i++)
            simulation.AddToScore(false, structure);
        Assert.Equal((0, 3), (simulation.GetScore(true), simulation.GetScore(false)));
    }

    [Fact]
    public void Network_health_reduces_its_samples_and_ignores_pings_of_one_or_less()
    {
        var tracker = new BattleGameLogic.NetworkHealthTracker();
        foreach (float ping in new[] { 150f, 1f, 50f, 200f, 100f, 0f })
            tracker.Sample(ping);
        tracker.ProcessSamples();
        // Four pings count: 150, 50, 200 and 100. Their mean is 500 / 4 = 125, and the squares add
        // up to 75000. Sorted, they are 50, 100, 150, 200, and the median is the upper of the two
        // middle values, 150, not their average. The dropped 1 and 0 would otherwise have become
        // the minimum.
        Assert.Equal(
            (125f, 150f, 75000f, 200f, 50f, 4),
            (tracker.mean, tracker.median, tracker.sumSqrs, tracker.max, tracker.min, tracker.numSamples)
        );
    }

    [Fact]
    public void Tutorial_pauses_reach_only_computer_matches()
    {
        EventManager.Instance.Notify(this, EventList.PauseAI);
        Assert.False(simulation.isAIActive);
        // Brings the flag back to true, so the last check can hold only if the pause sent during
        // the ranked match is ignored.
        EventManager.Instance.Notify(this, EventList.UnPauseAI);
        logic.matchType = Vexmoor.Game.Data.MatchType.RankedPvP;
        EventManager.Instance.Notify(this, EventList.PauseAI);
        Assert.True(simulation.isAIActive);
    }

    /// <summary>
    /// Pending and Active both count as already played, so filling the charge raises the placed
    /// event once; an Inactive leader raises nothing.
    /// </summary>
    [Theory]
    [InlineData(BattleSimulation.LeaderState.Inactive, 0)]
    [InlineData(BattleSimulation.LeaderState.Pending, 1)]
    [InlineData(BattleSimulation.LeaderState.Active, 1)]
    public void A_lesson_filling_the_charge_of_a_leader_already_played_hears_it_placed(
        BattleSimulation.LeaderState state,
        int placings
    )
    {
        StartMatch();
        simulation.GetPlayerProperties(simulation.GetLocalTeamIndex())!.leaderState = state;
        int heard = 0;
        // Kept in a variable so that the very same delegate is passed to Subscribe and
        // UnSubscribe.
        EventManager.EventHandler count = (_, _) => heard++;
        EventManager.Instance.Subscribe(this, count, EventList.OnLeaderCardPlaced);
        try
        {
            EventManager.Instance.Notify(this, EventList.SetLeaderChargeMax);
        }
        finally
        {
            // The event manager is shared, so the handler is removed even when the notification
            // throws; otherwise it would go on counting for later tests.
            EventManager.Instance.UnSubscribe(this, count, EventList.OnLeaderCardPlaced);
        }
        Assert.Equal(placings, heard);
    }

    [Fact]
    public void After_exit_the_simulation_no_longer_hears_the_tutorial()
    {
        // Leaving the battle must drop its subscriptions, or the shared event manager would go on
        // changing a finished simulation; here the pause of mana no longer reaches it.
        simulation.ExitBattle();
        EventManager.Instance.Notify(this, EventList.PauseMana);
        Assert.True(simulation.isManaActive);
    }

    [Fact]
    public void Resetting_enemies_parents_moves_exactly_the_active_enemies_whatever_moved_them_away_between()
    {
        // Each round moves some units (or a holder above them) elsewhere, registers and unregisters some, disables
        // some, then resets for a unit of either side; what every registered unit is under afterwards is checked
        // against a walk of them all.
        var random = new Random(7);
        var battle = manager.transform;
        var holders = new[] { new SceneObject("holder A"), new SceneObject("holder B") };
        // Holder B hangs under the battle while holder A starts at the root. A unit under B is
        // thus inside the battle without being its direct child, and a reset must still move it.
        holders[1].transform.SetParent(battle, false);
        var units = new List<ProbeUnit>();
        for (int i = 0; i < 8; i++)
            units.Add(Spawn(team: i % 2 == 0 ? TEAM.TEAM_1 : TEAM.TEAM_2));
        Transform PlaceElsewhere() => random.Next(3) == 0 ? battle : holders[random.Next(2)].transform;
        for (int round = 0; round < 60; round++)
        {
            foreach (var unit in units)
            {
                int roll = random.Next(10);
                if (roll == 0)
                    unit.transform.SetParent(PlaceElsewhere(), true);
                else if (roll == 1)
                    unit.Disable(random.Next(2) == 0);
            }
            // Moving the holder changes what stands above its units while their own parent stays
            // the same, so a reset cannot rely on noticing only the units' own moves.
            if (random.Next(4) == 0)
                holders[0].transform.SetParent(random.Next(2) == 0 ? battle : null, true);
            // At least two units stay in the list, so the random picks below always have something
            // to choose from.
            if (random.Next(5) == 0 && units.Count > 2)
            {
                var leaving = units[random.Next(units.Count)];
                leaving.Unregister();
                units.Remove(leaving);
                leaving.transform.SetParent(holders[0].transform, true);
            }
            if (random.Next(4) == 0)
            {
                var arriving = Spawn(team: random.Next(2) == 0 ? TEAM.TEAM_1 : TEAM.TEAM_2);
                if (random.Next(2) == 0)
                    arriving.transform.SetParent(holders[random.Next(2)].transform, true);
                units.Add(arriving);
            }
            var character = units[random.Next(units.Count)];
            // Active units of the other side go to the battle; disabled ones and those on the
            // character's own side keep their parent. ToList works this out before the reset, as a
            // lazy query would read the parents afterwards and agree with anything.
            var expected = units
                .Select(u => u.isActive && u.currentTeam != character.currentTeam ? battle : u.transform.parent)
                .ToList();
            simulation.ResetEnemiesParentTransform(character);
            Assert.Equal(expected, units.Select(u => u.transform.parent).ToList());
        }
    }

    [Fact]
    public void A_search_s_answer_is_that_of_its_candidates_tested_one_by_one_as_units_move_resize_come_and_go()
    {
        // The registry's searches turn units away by their records by place before reading them: each answer is
        // checked against the index's candidates through the query's own test, between frames and within them.
        var random = new Random(11);
        // Gives a multiple of one eighth from -span to span, both ends included: for span 6 the
        // draw is -48 to 48, which is -6 to 6.
        Fixed Coordinate(int span) => new Fixed(random.Next(-span * 8, span * 8 + 1) / 8.0);
        Vector3x Somewhere() => new(Coordinate(6), Fixed.Zero, Coordinate(6));
        var units = new List<ProbeUnit>();
        for (int i = 0; i < 24; i++)
            units.Add(Spawn(team: i % 3 == 0 ? TEAM.TEAM_1 : TEAM.TEAM_2, position: Somewhere()));
        var elsewhere = new SceneObject("elsewhere").AddComponent<Vexmoor.Game.FixedMath.Transformx>();
        elsewhere.Initialize(elsewhere.transform);
        var answer = new List<AIInstance>();
        var candidates = new List<AIInstance>();
        // found and turnedAway make sure the comparison is not passing on empty answers or on
        // searches that reject nothing.
        int frame = 0,
            found = 0,
            turnedAway = 0;
        for (int round = 0; round < 600; round++)
        {
            // Rolls 8 to 11 match no case, so some rounds search again with nothing changed since
            // the last one.
            var unit = units[random.Next(units.Count)];
            switch (random.Next(12))
            {
                case 0:
                case 1:
                    // Within the index's margin, so its filed bounds still meet where the unit stands.
                    unit.LogicalTransform!.position += new Vector3x(Coordinate(1) / 8, Fixed.Zero, Coordinate(1) / 8);
                    break;
                case 2:
                    unit.SetRadius(new Fixed(random.Next(1, 12) / 8.0));
                    break;
                case 3:
                    unit.Kill();
                    break;
                // Removal needs more than four units, so the list never runs empty; when the guard
                // fails, the round simply changes nothing.
                case 4 when units.Count > 4:
                    unit.Unregister();
                    units.Remove(unit);
                    break;
                case 5:
                    units.Add(Spawn(team: random.Next(2) == 0 ? TEAM.TEAM_1 : TEAM.TEAM_2, position: Somewhere()));
                    break;
                // There is one such transform for all, so units whose bodies took it in earlier
                // rounds are moved along with this one.
                case 6:
                    // A body that takes another transform no longer tells where its unit stands.
                    unit.GetCharacterController()!.logicalTransform = elsewhere;
                    elsewhere.position = Somewhere();
                    break;
                // The frame advances only on this roll, so several moves, deaths and arrivals
                // usually pile up between two frames and the searches must be right in between.
                case 7:
                    simulation.OnSimulateFrame(++frame, Fixed.Zero, Fixed.Zero);
                    break;
            }
            // The box sizes stay positive: Coordinate(3) is -3 to 3, so adding 4 gives 1 to 7.
            var range = random.Next(3) switch
            {
                0 => RangeShape.BoxRange(
                    Somewhere(),
                    Vector3x.forward,
                    new Vector3x(Coordinate(3) + new Fixed(4), Fixed.One, Coordinate(3) + new Fixed(4))
                ),
                1 => RangeShape.PointRange(Somewhere()),
                _ => RangeShape.RadialRange(
                    Somewhere(),
                    random.Next(2) == 0 ? Vector3x.forward : Vector3x.right,
                    random.Next(3) == 0 ? Fixed.One : Fixed.Zero,
                    new Fixed(random.Next(1, 7)),
                    new Fixed(random.Next(2) == 0 ? 360 : 90)
                ),
            };
            var query = new TargetingParameters(
                (TargetingParameters.TEAM_FILTER)random.Next(3),
                TargetingParameters.ENTITY_TYPE_FILTER.ALL,
                TargetingParameters.TARGETING_TYPE.NONE,
                range,
                random.Next(2) == 0 ? units[random.Next(units.Count)] : null,
                canAttackAcrossLanes: random.Next(2) == 0
            )
            {
                sourceTeamBackup = random.Next(2) == 0 ? TEAM.TEAM_1 : TEAM.TEAM_2,
            };
            // Cleared by hand, whereas answer is reused without clearing: the comparison can hold
            // round after round only if GetEntities replaces what the list held.
            candidates.Clear();
            simulation.GetCandidates(query, candidates);
            // Filtering keeps the candidates' order and the comparison is by position, so a search
            // must return the right units in that same order.
            var expected = candidates.Where(c => TargetingQuery.Passes(query, c)).ToList();
            simulation.GetEntities(query, answer);
            Assert.Equal(expected, answer);
            found += answer.Count;
            turnedAway += candidates.Count - answer.Count;
        }
        // Both sides of the test were met often.
        Assert.True(found > 200 && turnedAway > 200, $"{found} found, {turnedAway} turned away");
    }

    [Fact]
    public void A_search_whose_custom_test_moves_units_judges_each_later_candidate_where_it_then_stands()
    {
        // A hit's test deals damage as it passes a unit, which may move others before their turn.
        var first = Spawn(team: TEAM.TEAM_2, position: new Vector3x(Fixed.One, Fixed.Zero, Fixed.Zero));
        var moved = Spawn(team: TEAM.TEAM_2, position: new Vector3x(new Fixed(2), Fixed.Zero, Fixed.Zero));
        var brought = Spawn(team: TEAM.TEAM_2, position: new Vector3x(new Fixed(3.5), Fixed.Zero, Fixed.Zero));
        // With radius 0.25 the unit at 3.5 reaches in only to 3.25, still outside the range of 3,
        // so a place at 3.5 is out and one at 2 is in.
        foreach (var unit in new[] { first, moved, brought })
            unit.SetRadius(new Fixed(0.25));
        // Runs a frame so that the index holds the units at their new radius and starting places
        // before the search begins.
        simulation.OnSimulateFrame(1, Fixed.Zero, Fixed.Zero);
        var query = new TargetingParameters(
            TargetingParameters.TEAM_FILTER.ENEMIES,
            TargetingParameters.ENTITY_TYPE_FILTER.ALL,
            TargetingParameters.TARGETING_TYPE.NONE
        )
        {
            sourceTeamBackup = TEAM.TEAM_1,
            range = RangeShape.RadialRange(Vector3x.zero, Vector3x.forward, Fixed.Zero, new Fixed(3), new Fixed(360)),
            customFiltrationLayer = unit =>
            {
                // The first unit's turn swaps the places of the other two before either has been
                // judged.
                if (ReferenceEquals(unit, first))
                {
                    // Within the index's margin: both stay candidates.
                    moved.LogicalTransform!.position = new Vector3x(new Fixed(3.5), Fixed.Zero, Fixed.Zero);
                    brought.LogicalTransform!.position = new Vector3x(new Fixed(2), Fixed.Zero, Fixed.Zero);
                }
                // Accepts each unit it is asked about, so only team and range decide the result.
                return true;
            },
        };
        var results = new List<AIInstance>();
        simulation.GetEntities(query, results);
        // Judged by where they stood when the search began, the answer would have been first and
        // moved.
        Assert.Equal([first, brought], results);
    }
}

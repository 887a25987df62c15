/*
 * Runs scripted opponents against a battle simulation, with script definitions written as JSON and
 * swapped into the static AIScriptData.scripts. Opponent() puts the script id in the config, seats
 * a controller as player 1 and initializes it, after which its script controller can be driven in
 * two ways. Some tests call Update or CanStart directly with chosen times; the placement test lets
 * the match run and reads the side's input history. Dispose puts the scripts back and empties the
 * card dictionary before the base fixture is torn down.
 */
using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;

namespace Vexmoor.Tests.Game.AI;

/// <summary>
/// The computer opponent's script: an unknown one leaves it playing regularly, handing over ends the script, and
/// its placements come at their times and places.
/// </summary>
public sealed class OpponentScriptTests : BattleFixture
{
    /// <summary>
    /// Taken by a field initializer, so it holds the dictionary from before the constructor body
    /// replaces it.
    /// </summary>
    readonly OrderedDictionary<string, AIScriptData> previousScripts = AIScriptData.scripts;

    public OpponentScriptTests()
    {
        var units = DefinitionFiles.load;
        // Wraps the loader that was already installed: card definitions come back empty, while
        // unit paths still reach the earlier loader, which the probe units depend on.
        DefinitionFiles.load = path => path == "cards/def" ? JSON.Parse("{}") : units(path);
        foreach (string id in new[] { "LEAD", "C1", "C2", "C3", "C4", "C5" })
            GameDataManager.dictOfCards[id] = new CardData(
                CardData.CARDS_PATH,
                JSON.Parse($$"""{"id": "{{id}}", "dataFile": "cards/def", "units": "UNIT_PROBE", "ManaCost": 1}""")
            );
        // CHOICES lists its conditional action first in group 1, so the unconditional second one
        // gets to run before it. Its third action has no group and is left alone by that
        // cancellation.
        AIScriptData.scripts = new(StringComparer.Ordinal)
        {
            ["HAND_OVER"] = new AIScriptData(
                "HAND_OVER",
                JSON.Parse(
                    """{"script": [{"actionType": "DO_REGULAR_AI", "properties": {}}, {"actionType": "DO_LEADER_ABILITY"}]}"""
                )
            ),
            ["PLACEMENTS"] = new AIScriptData("PLACEMENTS", JSON.Parse(Placements)),
            ["CHOICES"] = new AIScriptData(
                "CHOICES",
                JSON.Parse(
                    """
                    {"script": [
                      {"actionType": "DO_LEADER_ABILITY", "groupId": 1, "conditionList": ["ON_ENEMY_TURRET_DEATH"]},
                      {"actionType": "DO_LEADER_ABILITY", "groupId": 1},
                      {"actionType": "DO_LEADER_ABILITY", "activationTime": 2, "conditionList": ["ON_ALLY_TURRET_DEATH"]}]}
                    """
                )
            ),
        };
    }

    // Each placement at its match time: before any troop of the opponent exists (so "on an ally" finds none), plain,
    // with a card the deck lacks, on the player's turret nearest the point, and the leader with z negated.
    const string Placements = """
        {"script": [
          {"actionTime": 0.5, "actionType": "SPAWN",
           "properties": {"cardId": "C2", "position": [6, 0, -3], "spawnOnAlly": true, "offset": [1, 0, 0]}},
          {"actionTime": 1, "actionType": "SPAWN", "properties": {"cardId": "C1", "position": [5, 0, 3]}},
          {"actionTime": 2, "actionType": "SPAWN", "properties": {"cardId": "C9", "position": [5, 0, 0]}},
          {"actionTime": 2, "actionType": "SPAWN",
           "properties": {"cardId": "C3", "position": [-6, 0, 3], "spawnOnEnemy": true, "offset": [0, 0, -1],
                          "flipZ": true}},
          {"actionTime": 3, "actionType": "SPAWN", "properties": {"isLeader": true, "position": [4, 0, 2], "flipZ": true}}
        ]}
        """;

    protected override void Dispose(bool disposing)
    {
        AIScriptData.scripts = previousScripts;
        GameDataManager.dictOfCards = new(StringComparer.Ordinal);
        base.Dispose(disposing);
    }

    /// <summary>
    /// The script id has to be in the config before the controller is initialized, because callers
    /// read isUsingScript and scriptController as soon as this returns. Deck order matters too: the
    /// placement test expects C1 to C5 at deck indices 0 to 4.
    /// </summary>
    AIController Opponent(string scriptId)
    {
        logic.config.aiScriptId = scriptId;
        simulation.SetPlayerProperties(
            1,
            new BattleSimulation.PlayerProperties
            {
                leaderCardId = "LEAD",
                deckCardIds = ["C1", "C2", "C3", "C4", "C5"],
                deckCardLevels = [1, 1, 1, 1, 1],
            }
        );
        var opponent = new AIController();
        simulation.SetController(1, opponent);
        opponent.Initialize(false, 1);
        opponent.InitializeProperties();
        return opponent;
    }

    [Fact]
    public void An_unknown_script_is_logged_and_the_opponent_plays_regularly()
    {
        // The id is missing from the dictionary; the opponent logs an error instead of throwing
        // and keeps no script in use.
        var opponent = Opponent("NO_SUCH_SCRIPT");
        Assert.False(opponent.isUsingScript);
        ExpectLog(LogLevel.Error, "Invalid AIScript Id NO_SUCH_SCRIPT");
    }

    [Fact]
    public void Handing_over_to_regular_play_ends_the_script_after_the_frame_in_which_it_runs()
    {
        var opponent = Opponent("HAND_OVER");
        Assert.True(opponent.isUsingScript);
        var script = opponent.scriptController!;
        // One Update is enough, as neither action has a time or a condition to wait for.
        script.Update();
        Assert.False(opponent.isUsingScript);
        // The frame's pass goes on: an action due in the same frame still starts, in list order.
        Assert.True(script.actions[0].HasStarted());
        Assert.True(script.actions[1].HasStarted());
        Assert.True(opponent.OnLeaderAbilityPlayed());
    }

    [Fact]
    public void Scripted_placements_are_played_at_their_times_and_places()
    {
        MakeProbesSpawnable();
        Opponent("PLACEMENTS");
        StartMatch();
        var opponent = simulation.GetPlayerProperties(1)!;
        // The last placement is due at 3 s and may be performed as late as turn 18, which is 3.6
        // s, so running past 4 s leaves room for it. The 600 bounds the wait.
        StepUntil(() => simulation.matchTime > new Vexmoor.Game.FixedMath.Fixed(4), 600);

        // (match time of the action, deck index played (-1 the leader), where)
        var expected = new (double time, int deckIndex, double x, double z)[]
        {
            (0.5, 1, 7, -3), // no troop of its own yet: the given position plus the offset
            (1, 0, 5, 3),
            (2, 2, -7, -2.5), // the player's turret at (-7, 3.5), one lower in z, then mirrored
            (3, -1, 4, -2),
        };
        // History entries without an action are dropped. Five placements are scripted but four are
        // expected, since the one for C9 never becomes an input.
        var played = opponent
            .inputHistory.Where(input => input.action != null)
            .Select(input => input.action!)
            .Select(a => (a.deckIndex, x: (double)a.position.x, z: (double)a.position.z))
            .ToList();
        Assert.Equal(expected.Select(e => (e.deckIndex, e.x, e.z)), played);
        // Queued in the frame the action's time is reached, performed two or three turns (of 0.2 s) later.
        foreach (var ((time, _, _, _), input) in expected.Zip(opponent.inputHistory.Where(i => i.action != null)))
            Assert.InRange(input.turnNumber, (int)(time * 5) + 2, (int)(time * 5) + 3);
        ExpectLog(LogLevel.Warning, "places the card C9, which its deck lacks; the placement is skipped");
    }

    [Fact]
    public void The_opponent_counts_turret_losses_on_both_sides_and_finds_player_troops_near_a_point_in_either_lane()
    {
        MakeProbesSpawnable();
        var opponent = Opponent("");
        StartMatch();
        // The left turrets are the player's and the right ones the opponent's. The argument true
        // asks about the player's losses and false about its own, so this first kill changes only
        // the first of the three answers.
        simulation.leftTurrets[0].Kill();
        Assert.Equal(
            (true, false, false),
            (opponent.HasTurretDied(true), opponent.HasAllTurretDied(true), opponent.HasTurretDied(false))
        );
        simulation.leftTurrets[1].Kill();
        simulation.rightTurrets[0].Kill();
        Assert.Equal(
            (true, true, false),
            (opponent.HasAllTurretDied(true), opponent.HasTurretDied(false), opponent.HasAllTurretDied(false))
        );

        var troop = Spawn(
            team: BattleInstance.TEAM.TEAM_1,
            position: new Vector3x(new Fixed(3), Fixed.Zero, new Fixed(-5))
        );
        // The troop stands at z = -5 and the point at z = 5, so it is found only because the point
        // is also tried mirrored into the other lane. The position reported is the troop's own,
        // not the mirrored one.
        Assert.True(opponent.OnEnemyUnitNearPoint(new Vector3x(new Fixed(3), Fixed.Zero, new Fixed(5)), false));
        Assert.Equal(troop.logicalPosition, opponent.GetFoundEnemyPos());
        // At z = 9 the mirrored point is 4 away from the troop, which is too far. A failed search
        // leaves the last found position as it was, as the next assert shows.
        Assert.False(opponent.OnEnemyUnitNearPoint(new Vector3x(new Fixed(3), Fixed.Zero, new Fixed(9)), false));
        Assert.Equal(troop.logicalPosition, opponent.GetFoundEnemyPos());
    }

    [Fact]
    public void The_first_of_a_group_to_run_cancels_the_rest_and_a_delay_counts_from_when_the_conditions_first_held()
    {
        MakeProbesSpawnable();
        var opponent = Opponent("CHOICES");
        StartMatch();
        var script = opponent.scriptController!;
        script.Update();
        // Completed without having started is how a cancelled action looks: its turret condition
        // never held, and the second action of group 1 ran first.
        Assert.Equal((false, true), (script.actions[0].HasStarted(), script.actions[0].HasCompleted()));
        Assert.Equal((true, true), (script.actions[1].HasStarted(), script.actions[1].HasCompleted()));

        var delayed = script.actions[2];
        Assert.False(delayed.CanStart(new Fixed(1))); // no turret of its own lost yet
        simulation.rightTurrets[0].Kill();
        // This call does more than ask: it is the first at which the condition holds, so it starts
        // the delay of 2 at time 3. The action is therefore ready at 5 and not at 4.9. Were the
        // delay counted from the match start, 3 would already be enough.
        Assert.False(delayed.CanStart(new Fixed(3)));
        Assert.False(delayed.CanStart(new Fixed(4.9)));
        Assert.True(delayed.CanStart(new Fixed(5)));
    }
}

/*
 * Runs player controllers inside a battle simulation and checks mana, leader charge, the delay of
 * a played card, where each side's record comes from, level normalisation and replay records. A
 * side's record is either handed to the simulation directly or read from what a room player
 * published. Cards and unit templates live in static tables, so the constructor prepares them and
 * Dispose empties the card table again. Cards must be registered before a side that names them is
 * set up, and the sides must exist before the match starts.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;
using Vexmoor.Tests.Game.Battle;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Netplay;

public sealed class PlayerControllerTests : BattleFixture
{
    public PlayerControllerTests()
    {
        const string probeTemplate = "Tests/Netplay/Probe";
        // The template registry outlives a test instance while this constructor runs for each
        // test, so the check avoids registering the same path twice.
        if (!Vexmoor.Engine.Templates.Contains(probeTemplate))
            Vexmoor.Engine.Templates.Register(
                probeTemplate,
                () =>
                {
                    var root = new Vexmoor.Engine.SceneObject("Probe");
                    root.AddComponent<ProbeUnit>();
                    return root;
                }
            );
        // Points the probe unit's skin at the bare template above, so that a played card builds a
        // ProbeUnit.
        GameDataManager
            .characterDefinitions.GetCharacter("UNIT_PROBE")!
            .GetSkinDefinition("DEFAULT")!
            .templatePathLod0 = probeTemplate;
        // Keeps the loader already in place and answers just "cards/def" with an empty object;
        // other paths still go to the earlier loader.
        var units = DefinitionFiles.load;
        DefinitionFiles.load = path => path == "cards/def" ? JSON.Parse("{}") : units(path);
    }

    protected override void Dispose(bool disposing)
    {
        // The card table is static. Replacing it before the base clean-up keeps these cards from
        // leaking into later tests.
        GameDataManager.dictOfCards = new(StringComparer.Ordinal);
        base.Dispose(disposing);
    }

    /// <summary>
    /// Registers a minimal card that spawns one probe unit. Assigning through the indexer replaces
    /// an earlier card with the same id, so repeated calls are harmless.
    /// </summary>
    static void Card(string id, int cooldown) =>
        GameDataManager.dictOfCards[id] = new CardData(
            CardData.CARDS_PATH,
            JSON.Parse(
                $$"""{"id": "{{id}}", "dataFile": "cards/def", "units": "UNIT_PROBE", "NumUnits": 1, "ManaCost": 3, "Cooldown": {{cooldown}}}"""
            )
        );

    /// <summary>
    /// Gives one side a leader card of its own, named after the team index, so that the two sides
    /// can have different cooldowns. The deck is five copies of one card, and its levels array must
    /// have the same length as its ids.
    /// </summary>
    BattleSimulation.PlayerProperties Side(int teamIndex, int leaderCooldown)
    {
        Card("CARD_LEAD" + teamIndex, leaderCooldown);
        Card("CARD_A", 0);
        var player = new BattleSimulation.PlayerProperties
        {
            leaderCardId = "CARD_LEAD" + teamIndex,
            deckCardIds = ["CARD_A", "CARD_A", "CARD_A", "CARD_A", "CARD_A"],
            deckCardLevels = [1, 1, 1, 1, 1],
        };
        simulation.SetPlayerProperties(teamIndex, player);
        return player;
    }

    [Fact]
    public void Mana_starts_at_four_and_refills_at_three_quarters_a_second_up_to_ten()
    {
        var player = Side(0, 30);
        Side(1, 30);
        StartMatch();
        Assert.Equal(new Fixed(4), player.deckMana);
        // Elapsed time is measured from here, because lockstep time need not be zero once the
        // match has started.
        Fixed start = LockstepManager.instance!.time;
        StepUntil(() => LockstepManager.instance!.time - start >= new Fixed(4), 600);
        // 4 + 4 × 0.75 = 7. Comparing to one decimal allows for the last step going slightly past
        // four seconds.
        Assert.Equal(7.0, (double)player.deckMana, 1);
        StepUntil(() => LockstepManager.instance!.time - start >= new Fixed(10), 900);
        // Uncapped, ten seconds would give 4 + 10 × 0.75 = 11.5, so an exact 10 shows the ceiling
        // at work.
        Assert.Equal(new Fixed(10), player.deckMana);
    }

    [Theory]
    [InlineData(30, 0.9)] // the first charge starts nearly full
    [InlineData(0, 1.9)] // no cooldown: fully charged at once instead of a division by zero
    public void The_leader_charges_from_its_card_s_cooldown(int cooldown, double charge)
    {
        var player = Side(0, cooldown);
        Side(1, 30);
        StartMatch();
        Step(4);
        Assert.Equal(charge, (double)player.leaderCharge, 1);
        // Holds just when one card is queued: five in the deck less the four in hand.
        Assert.Equal(3, player.deckCardQueue.Count + 2); // a hand of four, one waiting
    }

    [Fact]
    public void A_played_card_is_performed_two_turns_on_and_recorded_at_that_turn()
    {
        var player = Side(0, 30);
        Side(1, 30);
        StartMatch();
        var lockstep = LockstepManager.instance!;
        // The turn has to be read before the card is played, as the expected delay is counted from
        // it.
        int queuedAt = lockstep.currentTurnNumber;
        Assert.Equal(
            0,
            simulation.PlayCard(0, "CARD_A", new Vector3x(new Fixed(-5), Fixed.Zero, Fixed.Zero), Vector3x.right)
        );
        StepUntil(() => player.inputHistory.Count > 0, 120);
        var input = player.inputHistory[0];
        // Two turns is the delay; the third is allowed because the turn may advance between
        // reading the number and queuing the play.
        Assert.InRange(input.turnNumber, queuedAt + 2, queuedAt + 3);
        Assert.Equal(0, input.action!.deckIndex);
    }

    /// <summary>
    /// The values need the exact types the readers ask for, since NetworkPlayer's getters do not
    /// convert: a level stored as a float would be read as missing. The deck arrays run in
    /// parallel, one entry per card.
    /// </summary>
    static Dictionary<object, object?> Published(string name, int team) =>
        new()
        {
            ["team"] = team,
            ["username"] = name,
            ["level"] = 3,
            ["rank"] = 7,
            ["rating"] = 1200,
            ["totalStars"] = 5,
            ["tag"] = "#" + name,
            ["leaderId"] = "CARD_LEAD0",
            ["leaderLevel"] = 2,
            ["leaderSkin"] = "DEFAULT",
            ["deckIds"] = new[] { "CARD_A", "CARD_A", "CARD_A", "CARD_A", "CARD_A" },
            ["deckLevels"] = new[] { 1, 1, 1, 1, 1 },
            ["deckSkins"] = new[] { "DEFAULT", "DEFAULT", "DEFAULT", "DEFAULT", "DEFAULT" },
            ["guildName"] = "No Guild",
            ["guildIcon"] = "NONE",
        };

    /// <summary>
    /// Fills the room and starts the match without calling SetPlayerProperties, so each side has to
    /// find its record among the room players. Player ids follow argument order from 1, independent
    /// of the team. Properties must be published before InitializeMatch.
    /// </summary>
    void StartWithRoomPlayers(params (string name, int team, bool local)[] players)
    {
        Card("CARD_LEAD0", 30);
        Card("CARD_A", 0);
        DefineStructures();
        var network = NetworkManager.instance!;
        for (int i = 0; i < players.Length; i++)
            network
                .UpdatePlayer(i + 1, players[i].local, players[i].local, false, NetworkPlayer.NetworkState.Connected)
                .OnUpdateProperties(Published(players[i].name, players[i].team));
        // Both sides get a remote controller, the local player's included; which side is local
        // comes from the room player's flag and published team.
        for (int teamIndex = 0; teamIndex < 2; teamIndex++)
            simulation.SetController(teamIndex, new RemotePlayerController());
        logic.InitializeMatch();
    }

    [Fact]
    public void Without_a_given_record_each_side_reads_what_its_room_player_published()
    {
        StartWithRoomPlayers(("Bob", 0, false), ("Ann", 1, true));
        StepUntil(() => logic.matchState == BattleGameLogic.MatchState.Started, 1200);
        // The local player published team 1: that is its side, and the other player's is 0.
        Assert.Equal(1, simulation.GetLocalTeamIndex());
        var ann = simulation.GetPlayerProperties(1)!;
        var bob = simulation.GetPlayerProperties(0)!;
        // Ann is listed second, so her owner id is 2 although her team is 1, and Bob's is 1 on
        // team 0. Mixing up id and team would swap the two records.
        Assert.Equal(("Ann", 2, "#Ann", 7), (ann.username, ann.ownerId, ann.playerTag, ann.rank));
        Assert.Equal(("Bob", 1), (bob.username, bob.ownerId));
        Assert.Equal("CARD_LEAD0", ann.leaderCard?.cardData?.id);
        Assert.Equal(5, ann.deckCards.Count);
        Assert.NotNull(PvPArena.GetTeam(0)?.tower);
        Assert.NotNull(PvPArena.GetTeam(1)?.tower);
    }

    [Fact]
    public void A_structure_whose_owner_is_not_in_the_room_is_not_part_of_the_match()
    {
        // With one player in the room, id 2 does not exist. Its structure is logged and left out,
        // while team 0 still gets its tower.
        StartWithRoomPlayers(("Ann", 0, true));
        Step(30);
        ExpectLog(Vexmoor.Engine.LogLevel.Error, "No player 2 owns this structure");
        ExpectLog(Vexmoor.Engine.LogLevel.Error, "Network player is null");
        Assert.NotNull(PvPArena.GetTeam(0)?.tower);
        Assert.Null(PvPArena.GetTeam(1)?.tower);
    }

    [Theory]
    [InlineData(MatchType.RankedPvP, false, 10)] // a network match never asks this device's training
    [InlineData(MatchType.RankedPvP, true, 10)]
    [InlineData(MatchType.Practice, false, 3)]
    [InlineData(MatchType.Practice, true, 10)]
    public void Tournament_levels_in_a_network_match_do_not_hang_on_the_local_training(
        MatchType type,
        bool trainingCompleted,
        int towerLevel
    )
    {
        logic.matchType = type;
        var player = Side(0, 10);
        // Starting from 3 makes the outcome readable: 3 means the level was left alone, 10 that it
        // was set to the tournament level.
        player.accountLevel = 3;
        var controller = new PlayerController();
        simulation.SetController(0, controller);
        controller.Initialize(true, 0);
        controller.InitializeProperties();
        // The calls go in this order because NormalizeLevels works on the record that
        // InitializeProperties attaches to the controller.
        controller.NormalizeLevels(trainingCompleted);
        Assert.Equal(towerLevel, player.accountLevel);
    }

    [Theory]
    [InlineData(true, 10)] // a tournament match the server paired with the computer
    [InlineData(false, 3)] // a ranked match against the computer
    public void A_tournament_match_against_the_computer_keeps_the_tournament_levels(bool inTournament, int towerLevel)
    {
        simulation.config.enableAwakenTournamentMode = false;
        logic.isTournamentMatch = inTournament;
        // The match type is the same in both cases, so any difference in the result comes from
        // isTournamentMatch.
        logic.matchType = MatchType.RankedAI;
        var player = Side(0, 10);
        player.accountLevel = 3;
        player.deckCardLevels = [1, 1, 1, 1, 1];
        var controller = new PlayerController();
        simulation.SetController(0, controller);
        controller.Initialize(true, 0);
        controller.InitializeProperties();
        controller.NormalizeLevels(trainingCompleted: true);
        Assert.Equal(towerLevel, player.accountLevel);
        // Checks both directions: in the ranked case the cards must not all be at the tournament
        // level, which works as long as that level for CARD_A is not 1.
        Assert.Equal(inTournament, player.deckCardLevels.All(l => l == CardInstance.GetCardTournamentLevel("CARD_A")));
    }

    [Fact]
    public void Replay_inputs_keep_their_turn_and_either_a_play_or_an_emote()
    {
        var play = new ReplayInput(10, new PlayCardAction(1, "c7", 2, Vector3x.right, Vector3x.zero)).Serialize();
        // The default of -1 tells a missing turn number apart from a stored one.
        Assert.Equal(10, play.ToInt("turnNumber", -1));
        Assert.True(play.Contains("action") && !play.Contains("emote"));
        var emote = new ReplayInput(4, 3).Serialize();
        Assert.True(emote.Contains("emote") && !emote.Contains("action"));
        var back = new ReplayInput(JSON.Parse(play.ToString()));
        // A replay input read back from a play has emoteIndex -1, which marks that it holds no
        // emote.
        Assert.Equal(("c7", 2, -1), (back.action!.cardInstanceId, back.action.deckIndex, back.emoteIndex));
    }
}

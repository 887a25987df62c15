/*
 * Drives card plays straight into BattleSimulation and checks the units on the field, the deck
 * queue, the mana and the events that follow. The constructor seats one player at side 0, and each
 * play test puts cards built by Card into a player's deckCards before playing them.
 * PerformPlayCard takes a side and a deck index and carries the play out at once, while PlayCard
 * takes a card instance's id, books the play and spends mana. The card table is static, so Dispose
 * empties it for the next test.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;
using M = Vexmoor.Game.Battle.BattleEventMessenger;

namespace Vexmoor.Tests.Game.Battle;

public sealed class CardPlayTests : BattleFixture
{
    readonly BattleSimulation.PlayerProperties player;

    public CardPlayTests()
    {
        MakeProbesSpawnable();
        // Cards built here name cards/def as their data file. An empty object for that path adds
        // nothing to the card's inline JSON, and any other path answers null.
        DefinitionFiles.load = path => path == "cards/def" ? JSON.Parse("{}") : null;
        player = new BattleSimulation.PlayerProperties { ownerId = 1 };
        simulation.SetPlayerProperties(0, player);
    }

    protected override void Dispose(bool disposing)
    {
        GameDataManager.dictOfCards = new(StringComparer.Ordinal);
        base.Dispose(disposing);
    }

    /// <summary>
    /// Registers the data under the plain id but gives the instance the id with "#1" added, so
    /// Card("CARD_A", 1) is booked as "CARD_A#1". The extra text is pasted straight after the mana
    /// cost of 3, so it must begin with a comma to keep the JSON valid.
    /// </summary>
    CardInstance Card(string id, int units, string extra = "", string unit = "UNIT_PROBE")
    {
        var data = new CardData(
            CardData.CARDS_PATH,
            JSON.Parse(
                $$"""{"id": "{{id}}", "dataFile": "cards/def", "units": "{{unit}}", "NumUnits": {{units}}, "ManaCost": 3{{extra}}}"""
            )
        );
        GameDataManager.dictOfCards[id] = data;
        var card = new SceneObject("card " + id).AddComponent<CardInstance>();
        card.Init(new CardInstanceData(data, 1) { id = id + "#1", level = 1 }, BattleInstance.TEAM.TEAM_1, 1, false);
        return card;
    }

    static readonly Vector3x Play = new(new Fixed(-5), Fixed.Zero, Fixed.Zero);

    [Fact]
    public void A_play_spawns_its_units_in_formation_for_the_player_and_draws_the_next_card()
    {
        var played = Card("CARD_A", 3);
        var waiting = Card("CARD_B", 1);
        // Both cards belong to the deck but only the waiting one is queued, which leaves the
        // played one in the hand. The play swaps them: the waiting card enters the hand and the
        // played one joins the queue.
        player.deckCards.AddRange([played, waiting]);
        player.deckCardQueue.Enqueue(waiting);
        var entered = new List<CardInstance>();
        M.OnCardEnterHand += entered.Add;
        Assert.True(simulation.PerformPlayCard(0, 0, Play, Vector3x.forward));
        var units = simulation.GetCharacters();
        Assert.Equal(3, units.Count);
        Assert.All(units, u => Assert.Equal(BattleInstance.TEAM.TEAM_1, u.currentTeam));
        // Three stand to the right, in front and to the left of the play.
        Assert.Equal(new Fixed(-3.5), units[0].logicalPosition.x);
        // The same offset of 1.5 shows on both axes: -5 + 1.5 = -3.5 on x for the first unit, and
        // 0 + 1.5 = 1.5 on z for the second.
        Assert.Equal(new Fixed(1.5), units[1].logicalPosition.z);
        Assert.Equal([waiting], entered);
        Assert.Equal([played], player.deckCardQueue);
        Assert.Equal(Play, played.playedPosition);
        // The event is static, so a handler left on it would hear later tests. Removal works
        // because two delegates made from the same list and method compare equal.
        M.OnCardEnterHand -= entered.Add;
    }

    /// <summary>
    /// The deck holds one card, so index 5 is past its end. Index -3 lies below the -1 and -2 that
    /// match records use for leader plays and abilities. The third case names side 1, where the
    /// constructor seats nobody.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(0, -3)]
    [InlineData(1, 0)]
    public void A_play_of_a_card_the_side_does_not_hold_is_dropped(int teamIndex, int deckIndex)
    {
        player.deckCards.Add(Card("CARD_A", 1));
        Assert.False(simulation.PerformPlayCard(teamIndex, deckIndex, Play, Vector3x.forward));
        Assert.Empty(simulation.GetCharacters());
        if (teamIndex == 0)
            ExpectLog(LogLevel.Warning, "Dropped a play");
    }

    [Theory]
    [InlineData("UNIT_NOBODY", true)] // a cycling card with no known unit
    [InlineData("UNIT_NOBODY", false)]
    [InlineData("UNIT_BODILESS", true)] // known, but no body can be made for it
    public void A_play_whose_units_cannot_be_made_cycles_the_card_and_spawns_nothing(string unit, bool cycle)
    {
        // Known to the unit table but without a definition: creation answers no unit.
        if (unit == "UNIT_BODILESS")
            GameDataManager.dictOfCharacters[unit] = new CharacterData(
                JSON.Parse("""{"id": "UNIT_BODILESS", "Health": 100}""")
            );
        var played = Card("CARD_A", 3, $$""", "spawnCycleThroughCharacters": {{(cycle ? "true" : "false")}}""", unit);
        var waiting = Card("CARD_B", 1);
        player.deckCards.AddRange([played, waiting]);
        player.deckCardQueue.Enqueue(waiting);
        // The play still counts as performed, so the card moves to the queue even though it brings
        // no unit.
        Assert.True(simulation.PerformPlayCard(0, 0, Play, Vector3x.forward));
        // Later units of a card can appear after the play itself, so the field is checked only
        // after thirty steps.
        Step(30);
        Assert.Empty(simulation.GetCharacters());
        Assert.Equal([played], player.deckCardQueue);
        if (unit == "UNIT_BODILESS")
            ExpectLog(LogLevel.Error, "UNIT_BODILESS");
        else
            ExpectLog(LogLevel.Warning, "summons no known unit");
    }

    [Fact]
    public void Booking_a_play_spends_the_deck_card_s_mana_but_not_the_leader_s()
    {
        var card = Card("CARD_A", 1);
        player.deckCards.Add(card);
        player.leaderCard = Card("LEAD", 1);
        player.deckMana = new Fixed(5);
        // The result tells which card was booked: the deck index, LEADER_CARD for the leader, or
        // null for an id the side does not have.
        Assert.Equal(0, simulation.PlayCard(0, "CARD_A#1", Play, Vector3x.forward));
        Assert.Equal(PlayCardAction.LEADER_CARD, simulation.PlayCard(0, "LEAD#1", Play, Vector3x.forward));
        Assert.Null(simulation.PlayCard(0, "NOPE", Play, Vector3x.forward));
        // 5 - 3 = 2: only the deck card is paid for. Charging the leader's 3 as well would have
        // left -1.
        Assert.Equal(new Fixed(2), player.deckMana);
    }

    [Fact]
    public void A_booked_play_tells_whether_the_other_side_played_it()
    {
        var mine = Card("CARD_A", 1);
        player.deckCards.Add(mine);
        var theirs = new BattleSimulation.PlayerProperties { ownerId = 2 };
        theirs.deckCards.Add(Card("CARD_B", 1));
        simulation.SetPlayerProperties(1, theirs);
        player.deckMana = theirs.deckMana = new Fixed(9);
        var heard = new List<EventArgs?>();
        // Kept in a variable so that the very same delegate is subscribed and later unsubscribed.
        EventManager.EventHandler listen = (_, e) => heard.Add(e);
        EventManager.Instance.Subscribe(this, listen, EventList.OnCardPlaced);
        try
        {
            simulation.PlayCard(1, "CARD_B#1", Play, Vector3x.forward);
            simulation.PlayCard(0, "CARD_A#1", Play, Vector3x.forward);
        }
        finally
        {
            EventManager.Instance.UnSubscribe(this, listen, EventList.OnCardPlaced);
        }
        // Whose play counts as the other side's depends on the local side. With side 0 local, the
        // play by side 1 comes first and gives true, then side 0's own gives false.
        Assert.Equal(0, simulation.GetLocalTeamIndex());
        Assert.Equal([true, false], heard.Select(BattleSimulation.IsOtherSidesPlay));
    }

    [Fact]
    public void Later_unit_numbers_appear_on_the_managed_clock_after_the_card_s_spacing()
    {
        player.deckCards.Add(Card("CARD_A", 2, """, "spawnTimeSpacing": 0.5"""));
        simulation.PerformPlayCard(0, 0, Play, Vector3x.forward);
        Assert.Single(simulation.GetCharacters());
        StepUntil(() => simulation.GetCharacters().Count == 2, 60);
    }

    [Fact]
    public void A_unit_takes_the_card_s_stat_bonuses()
    {
        player.deckCards.Add(Card("CARD_A", 1, """, "Health": 1"""));
        simulation.PerformPlayCard(0, 0, Play, Vector3x.forward);
        Assert.Equal(200, simulation.GetCharacters()[0].GetMaxHealth());
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void A_peer_s_emote_outside_the_list_is_dropped_and_not_recorded(int index, bool shown)
    {
        // With two emoticons the valid indices are 0 and 1, so the cases -1 and 2 sit just outside
        // either end.
        simulation.config.emoticons = ["UI/Emoticons/A", "UI/Emoticons/B"];
        var remote = new BattleSimulation.PlayerProperties { ownerId = 2 };
        simulation.SetPlayerProperties(1, remote);
        Assert.Equal(shown, simulation.EmoticonReceived(index));
        Assert.Equal(shown ? [index] : [], remote.inputHistory.Select(i => i.emoteIndex));
    }
}

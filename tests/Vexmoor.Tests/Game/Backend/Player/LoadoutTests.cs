/*
 * Checks that a loadout keeps its leader and deck cards apart when edited, and how it answers for
 * empty slots. The edit cases begin from Start: leader A, deck B and C.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Tests.Game.Core;

namespace Vexmoor.Tests.Game.Backend.Player;

public sealed class LoadoutTests : CoreFixture
{
    static Loadout Start()
    {
        var loadout = new Loadout();
        loadout.Deserialize(JSON.Parse("""{"leaderCardId": "A", "cardIds": ["B", "C"]}"""));
        return loadout;
    }

    /// <summary>
    /// A card that is already in use swaps places. Setting leader C puts A into C's old slot,
    /// giving B,A; putting A into slot 1 makes C, which stood there, the leader.
    /// </summary>
    [Theory]
    [InlineData("leader C", "C", "B,A")]
    [InlineData("slot 0 C", "A", "C,B")]
    [InlineData("slot 1 A", "C", "B,A")]
    public void A_card_is_never_leader_and_deck_card_at_once(string edit, string leader, string deck)
    {
        var loadout = Start();
        var parts = edit.Split(' ');
        if (parts[0] == "leader")
            loadout.SetLeaderCard(parts[1]);
        else
            loadout.SetDeckCard(parts[2], int.Parse(parts[1]));
        Assert.Equal((leader, deck), (loadout.GetLeaderCardId(), string.Join(",", loadout.GetDeck())));
    }

    [Fact]
    public void A_deck_read_from_json_is_as_long_as_it_came_and_slots_beyond_have_no_card()
    {
        var loadout = Start();
        Assert.Equal(2, loadout.GetDeck().Length);
        Assert.Null(loadout.GetDeckCard(8));
    }

    /// <summary>
    /// Neither a null entry nor an instance without a card may count, or the average would divide
    /// by zero.
    /// </summary>
    [Fact]
    public void The_average_mana_of_no_cards_is_zero() =>
        Assert.Equal(0f, Loadout.GetAvgManaCostForDeck([null, new CardInstanceData()]));
}

/*
 * Checks the comparer that CardComparer.For gives for a sort order by sorting small lists with
 * StableSort and comparing the resulting ids. The base fixture's files supply the definition that
 * each card names.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Tests.Game.Data.Cards;

namespace Vexmoor.Tests.Game.Backend;

public sealed class CardSorterTests : DefinitionFixture
{
    public CardSorterTests() => files["cards/def"] = "{}";

    /// <summary>
    /// Builds a card whose sort keys are set directly, so the shared definition can stay an empty
    /// object.
    /// </summary>
    static CardInstanceData Copy(string id, RarityType rarity, int level, int count, float collected)
    {
        var data = new CardData(CardData.CARDS_PATH, JSON.Parse($$"""{"id": "{{id}}", "dataFile": "cards/def"}"""));
        data.rarity = new RarityData(JSON.Parse("{}")) { rarityType = rarity };
        return new CardInstanceData(data, count) { level = level, collectedTime = collected };
    }

    /// <summary>
    /// RECENT puts the lowest collected time first (100, 200, 300), whereas RARITY runs from
    /// Legendary down to Common and LEVEL from 9 down to 2.
    /// </summary>
    [Theory]
    [InlineData(SortType.RECENT, "old,mid,new")]
    [InlineData(SortType.RARITY, "mid,old,new")]
    [InlineData(SortType.LEVEL, "new,old,mid")]
    [InlineData(SortType.CARDS_HEADER, "old,mid,new")]
    public void Each_order_sorts_by_its_one_key(SortType order, string expected)
    {
        var cards = new List<CardInstanceData>
        {
            Copy("new", RarityType.Common, 9, 1, 300),
            Copy("old", RarityType.Epic, 5, 7, 100),
            Copy("mid", RarityType.Legendary, 2, 4, 200),
        };
        cards.StableSort(CardComparer.For(order));
        Assert.Equal(expected, string.Join(",", cards.Select(c => c.cardData.id)));
    }

    [Fact]
    public void Copies_that_tie_keep_their_order_and_the_count_of_orders_has_no_sorter()
    {
        // Cards a and b tie on rarity, so they must stay in that order while c moves ahead of
        // both.
        var cards = new List<CardInstanceData>
        {
            Copy("a", RarityType.Epic, 1, 1, 0),
            Copy("b", RarityType.Epic, 1, 1, 0),
            Copy("c", RarityType.Legendary, 1, 1, 0),
        };
        cards.StableSort(CardComparer.For(SortType.RARITY));
        Assert.Equal("c,a,b", string.Join(",", cards.Select(c => c.cardData.id)));
        Assert.Null(CardComparer.For(SortType.NumSortTypes));
    }
}

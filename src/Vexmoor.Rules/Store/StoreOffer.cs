namespace Vexmoor.Rules.Store;

/// <summary>
/// One offer of the store: what it costs in which game currency, how many a player may buy (a negative stock never
/// runs out), and the rewards of the game's reward table that one purchase grants. A card offer sells copies of the
/// card its id names and lists no rewards.
/// </summary>
public sealed record StoreOffer(
    string Id,
    int Category,
    int Currency,
    int Cost,
    int Stock,
    IReadOnlyList<string> RewardIds,
    double ValueMultiple = 1,
    string Image = "",
    string Sticker = "",
    IReadOnlyDictionary<string, string>? Titles = null
)
{
    private static readonly IReadOnlyDictionary<string, string> NoTitles = new Dictionary<string, string>();

    /// <summary>An event offer's title by lower-case language code: every language the game offers.</summary>
    public IReadOnlyDictionary<string, string> EventTitles => Titles ?? NoTitles;

    public bool IsCard => Category == StoreCategories.Cards;

    public bool IsEventOffer => Category is StoreCategories.EventOffer or StoreCategories.NewCardOffer;

    public bool Unlimited => Stock < 0;
}

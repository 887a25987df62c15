namespace Vexmoor.Game.Data;

/// <summary>One reward actually granted: the cards with their copies, the currency amounts and any skin.</summary>
public class RewardInstanceData
{
    public string itemId { get; set; } = "";
    public RewardData.RewardType type { get; set; }

    /// <summary>Granted cards; an id the registry does not hold leaves a null, so positions match the copies.</summary>
    public List<CardData?> cards { get; set; } = [];
    public List<int> numRewarded { get; set; } = [];
    public Dictionary<CurrencyType, int>? Currency { get; set; }
    public List<int> overflowCardAmounts { get; set; } = [];
    public int overflowCurrency { get; set; }
    public RewardData.SkinReward? skin { get; set; }

    public void Deserialize(JSON json)
    {
        itemId = json.ToString("itemId", "");
        type = json.ToEnum("rewardType", RewardData.RewardType.StandardCurrency);
        foreach (var cardId in json.ToArray<string?>("cards"))
            cards.Add(GameDataManager.GetCardData(cardId ?? ""));
        numRewarded.AddRange(json.ToArray<int>("numRewarded"));
        Currency ??= [];
        foreach (var currency in GameDataManager.CurrencyTypes)
            Currency[currency] = json.ToInt(GameDataManager.CurrencyTagOf(currency), 0);
        if (json.Contains("overflowAmounts"))
        {
            overflowCardAmounts.AddRange(json.ToArray<int>("overflowAmounts"));
            overflowCurrency = json.ToInt("overflowCurrency", 0);
        }
        else
        {
            overflowCardAmounts.AddRange(Enumerable.Repeat(0, cards.Count));
            overflowCurrency = 0;
        }
        skin = RewardData.ReadSkin(json.ToString("skin", ""), " in RewardInstance");
    }

    public bool RewardAvailable() => itemId.Length != 0 || RewardHasCurrency();

    public bool RewardHasCurrency() =>
        Currency != null && GameDataManager.CurrencyTypes.Any(t => Currency.GetValueOrDefault(t) > 0);

    public int GetTotalCurrency(CurrencyType currencyType) =>
        (Currency?.GetValueOrDefault(currencyType) ?? 0)
        + (currencyType == CurrencyType.Standard ? overflowCurrency : 0);

    public void AddReward(CardData card, int num)
    {
        if (num <= 0)
            return;
        cards.Add(card);
        numRewarded.Add(num);
    }

    public void SetCurrency(CurrencyType currencyType, int currencyAmount)
    {
        Currency ??= [];
        Currency[currencyType] = currencyAmount;
    }

    /// <summary>A granted tome is presented by the screen that opens it; the record keeps nothing of it.</summary>
    public void AddTome(TomeData tome) { }
}

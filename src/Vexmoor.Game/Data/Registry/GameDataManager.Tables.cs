namespace Vexmoor.Game.Data;

/// <summary>The tables. Every map keeps the row order of its file: "the first" and "the last" lookups rely on it.</summary>
public partial class GameDataManager
{
    public static List<CharacterData> listOfCharacters { get; set; } = [];
    public static List<CardData> listOfCards { get; set; } = [];
    public static OrderedDictionary<string, Combat.AttributeData> dictOfAttributeData { get; set; } =
        new(StringComparer.Ordinal);

    /// <summary>The attribute definition of the id, or none.</summary>
    public static Combat.AttributeData? GetAttributeData(string id) => dictOfAttributeData.GetValueOrDefault(id);

    /// <summary>Skills register their own definitions over the table's rows.</summary>
    public static void AddAttributeData(Combat.AttributeData data) => dictOfAttributeData[data.id] = data;

    public static OrderedDictionary<string, Combat.ProjectileData> dictOfProjectiles { get; set; } =
        new(StringComparer.Ordinal);
    static OrderedDictionary<RarityType, List<CardData>> _dictOfRarityToCardList = new();
    public static OrderedDictionary<string, TomeData> dictOfTomes { get; set; } = new(StringComparer.Ordinal);
    public static OrderedDictionary<string, RewardData> dictOfRewards { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Row i describes account level i + 1.</summary>
    public static LevelProgressionData[] accountLevelProgression { get; set; } = [];
    public static OrderedDictionary<
        RarityType,
        OrderedDictionary<int, CardLevelingData>
    > dictOfCardLevelingData { get; set; } = new();
    static OrderedDictionary<RarityType, RarityData> _dictOfRarityData = new();
    public static List<RarityData> listOfRarityData { get; set; } = [];
    public static OrderedDictionary<string, MusicData> dictOfMusicData { get; set; } = new(StringComparer.Ordinal);
    public static HitEffectData? defaultHitEffectData { get; set; }
    public static OrderedDictionary<int, RankData> dictOfRankData { get; set; } = new();
    public static OrderedDictionary<string, LeagueData> dictOfLeagueData { get; set; } = new(StringComparer.Ordinal);
    public static OrderedDictionary<string, QuestData> dictOfQuestData { get; set; } = new(StringComparer.Ordinal);
    public static List<string> listOfDailyQuests { get; set; } = [];
    public static List<string> listOfWeeklyQuests { get; set; } = [];
    public static List<string> listOfNames { get; set; } = [];
    public static OrderedDictionary<string, GuildIconData> dictOfGuildIconData { get; set; } =
        new(StringComparer.Ordinal);
    public static OrderedDictionary<int, GuildTomeRewardData> dictOfGuildTomeRewards { get; set; } = new();
    public static OrderedDictionary<int, GuildTomeProgressionData> dictOfGuildTomeProgression { get; set; } = new();
    static OrderedDictionary<string, ArenaTowerData> _dictOfArenaBases = new(StringComparer.Ordinal);
    static OrderedDictionary<string, ArenaTowerData> _dictOfArenaTowers = new(StringComparer.Ordinal);
    public static OrderedDictionary<string, VIPData> dictOfVIPData { get; set; } = new(StringComparer.Ordinal);
    public static OrderedDictionary<string, PrizePoolData> dictOfPrizes { get; set; } = new(StringComparer.Ordinal);
    public static OrderedDictionary<CurrencyType, CurrencyData> CurrencyDataInstance { get; set; } = new();

    /// <summary>The hit sound sets by id, as last loaded; units point into it. Kept for checks, not for play.</summary>
    public static OrderedDictionary<string, HitEffectSoundData> hitEffectSoundDefinitions { get; private set; } =
        new(StringComparer.Ordinal);

    static int _maxGuildTomePointsRequired = 25;

    public static IReadOnlyList<CurrencyType> CurrencyTypes { get; } =
    [CurrencyType.Standard, CurrencyType.Premium, CurrencyType.Content, CurrencyType.Arena];

    /// <summary>The key under which amounts of the currency travel in rows, rewards and account data.</summary>
    public static string CurrencyTagOf(CurrencyType type) =>
        type switch
        {
            CurrencyType.Standard => "standardCurrency",
            CurrencyType.Premium => "premiumCurrency",
            CurrencyType.Content => "contentCurrency",
            CurrencyType.Arena => "arenaCurrency",
            _ => "",
        };

    /// <summary>The multiplier of each currency under its modifier key, 0 when absent.</summary>
    internal static Dictionary<CurrencyType, float> ReadCurrencyMultipliers(JSON js) =>
        CurrencyTypes.ToDictionary(t => t, t => js.ToFloat(CurrencyTagOf(t) + "Multiplier", 0));
}

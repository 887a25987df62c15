/*
 * Fills the registry's static tables from JSON and text resources. BuildSteps only returns the
 * named actions, so whoever runs them must keep the list's order. A typical step gives ForEachRow
 * a lambda that turns each row into a record and adds it to a new local map, which replaces the
 * static table once the rows have passed. Some steps instead change what earlier ones made: hit
 * effects, sounds and skins are written into loaded units, and skin rewards join the loaded
 * rewards. Bad content is reported as a DataLoadException naming the file.
 */
using Vexmoor.Game.Combat;

namespace Vexmoor.Game.Data;

/// <summary>The 28 loading steps, in an order where each step finds the tables it reads already filled.</summary>
public partial class GameDataManager
{
    /// <summary>
    /// Ends with a slash, so a table's name is appended directly.
    /// </summary>
    const string EXCEL = "GameData/ExcelConverted/";

    /// <summary>
    /// Order carries real dependencies. LoadCharacterData puts cards into the per-rarity lists that
    /// LoadRarityData creates; both hit effect steps and LoadSkinData write into units from
    /// LoadCharacterData; LoadSkinData also adds to the map LoadRewardData publishes. Moving a step
    /// ahead of one it depends on makes rows fail, or drops them with a warning. A new step belongs
    /// after every table its records read.
    /// </summary>
    static List<(string name, Action load)> BuildSteps() =>
        [
            ("LoadCurrencyData", LoadCurrencyData),
            ("LoadRarityData", LoadRarityData),
            ("LoadStatusEffectData", LoadStatusEffectData),
            ("LoadAuraData", LoadAuraData),
            ("LoadAttributeData", LoadAttributeData),
            ("LoadPlayerLevelProgressionData", LoadPlayerLevelProgressionData),
            ("LoadProjectileData", LoadProjectileData),
            ("LoadTraitData", LoadTraitData),
            ("LoadCharacterData", LoadCharacterData),
            ("LoadRewardData", LoadRewardData),
            ("LoadTomeData", LoadTomeData),
            ("LoadPvPRankingData", LoadPvPRankingData),
            ("LoadPvPLeagueData", LoadPvPLeagueData),
            ("LoadCardLevelingData", LoadCardLevelingData),
            ("LoadQuestData", LoadQuestData),
            ("LoadHitEffectData", LoadHitEffectData),
            ("LoadHitEffectSoundData", LoadHitEffectSoundData),
            ("LoadHintsData", LoadHintsData),
            ("LoadNameData", LoadNameData),
            ("LoadMusicData", LoadMusicData),
            ("LoadGuildIconData", LoadGuildIconData),
            ("LoadArenaTowerData", LoadArenaTowerData),
            ("LoadAIScriptData", LoadAIScriptData),
            ("LoadGuildTomeRewardData", LoadGuildTomeRewardData),
            ("LoadGuildTomeProgressionData", LoadGuildTomeProgressionData),
            ("LoadSkinData", LoadSkinData),
            ("LoadVIPData", LoadVIPData),
            ("LoadPrizePoolData", LoadPrizePoolData),
        ];

    /// <summary>The parsed text resource at the path; a missing or broken file stops the load naming the file.</summary>
    public static JSON LoadTable(string path)
    {
        var text = TextResources.Current.LoadText(path) ?? throw new DataLoadException(path, "the file is missing");
        try
        {
            return JSON.Parse(text);
        }
        catch (JSONException e)
        {
            throw new DataLoadException(path, e.Message, e);
        }
    }

    /// <summary>
    /// Builds a record from each row of the file's array (named like the file unless given) and hands it on. A row
    /// that fails, or a second row under a key, stops the load with the file, the row and the key in the message.
    /// </summary>
    static void ForEachRow(string path, string? member, Action<JSON, int> use)
    {
        // Without a member name, the text after the last slash is used:
        // "GameData/ExcelConverted/Rarity" reads the array "Rarity". Pass member when the array is
        // named differently from the file.
        var rows = LoadTable(path).ToArray<JSON>(member ?? path[(path.LastIndexOf('/') + 1)..]);
        for (var i = 0; i < rows.Length; i++)
        {
            // A null entry in the array becomes an empty object, so the callback never has to
            // handle a null row.
            var row = rows[i] ?? new JSON();
            try
            {
                use(row, i);
            }
            catch (Exception e)
                when (e
                        is SerializableDataException
                            or FormatException
                            or ArgumentException
                            or InvalidOperationException
                            or KeyNotFoundException
                )
            {
                // Rows are counted from 1 in the message, so index 0 is reported as row 1. The
                // quoted key comes from the "id" column and is blank for tables keyed by another
                // column, such as characterId. Exception types outside the filter pass through
                // without the row being added.
                throw new DataLoadException(path, $"row {i + 1} ('{row.ToString("id", "")}'): {e.Message}", e);
            }
        }
    }

    /// <summary>
    /// Makes a repeated key an error instead of silently keeping one of the two rows. The
    /// InvalidOperationException is among the types ForEachRow catches, so the final message also
    /// names the file and row.
    /// </summary>
    static void AddUnique<K, V>(OrderedDictionary<K, V> map, K key, V value, string what)
        where K : notnull
    {
        if (!map.TryAdd(key, value))
            throw new InvalidOperationException($"a second row for {what} '{key}'");
    }

    /// <summary>
    /// A leading '#' switches a row off while leaving it in the file; a blank id counts as disabled
    /// too. Only the unit and tower rows use this test, while cards and hit effects check for '#'
    /// themselves.
    /// </summary>
    static bool IsDisabledRow(string id) => id.Length == 0 || id.StartsWith('#');

    /// <summary>
    /// Reads no file: the table gets one record for each entry of CurrencyTypes.
    /// </summary>
    static void LoadCurrencyData()
    {
        var table = new OrderedDictionary<CurrencyType, CurrencyData>();
        foreach (var type in CurrencyTypes)
            table[type] = new CurrencyData(type);
        CurrencyDataInstance = table;
    }

    static void LoadRarityData()
    {
        var list = new List<RarityData>();
        var map = new OrderedDictionary<RarityType, RarityData>();
        var cardLists = new OrderedDictionary<RarityType, List<CardData>>();
        ForEachRow(
            EXCEL + "Rarity",
            null,
            (row, _) =>
            {
                var rarity = new RarityData(row);
                AddUnique(map, rarity.rarityType, rarity, "rarity");
                list.Add(rarity);
                // Each rarity starts with an empty card list, which LoadCharacterData fills later.
                // A rarity without a row has no list, and that is how a card of such a rarity is
                // detected.
                cardLists[rarity.rarityType] = [];
            }
        );
        listOfRarityData = list;
        _dictOfRarityData = map;
        _dictOfRarityToCardList = cardLists;
    }

    static void LoadStatusEffectData() =>
        LoadNamed(StatusEffectManager.DEFINITIONS_PATH, StatusEffectManager.Initialize);

    /// <summary>A definitions file whose rows clash or fail stops the load naming the file.</summary>
    static void LoadNamed(string path, Action load)
    {
        // For loaders that read a whole file themselves and so miss ForEachRow's error handling.
        // Their failure gets the file's path but no row number.
        try
        {
            load();
        }
        catch (Exception e) when (e is InvalidOperationException or SerializableDataException or FormatException)
        {
            throw new DataLoadException(path, e.Message, e);
        }
    }

    static void LoadAuraData() => LoadNamed(AuraManager.DEFINITIONS_PATH, AuraManager.Initialize);

    static void LoadAttributeData() =>
        LoadNamed(
            AttributeData.ATTRIBUTES_PATH,
            () => dictOfAttributeData = AttributeData.LoadAll(LoadTable(AttributeData.ATTRIBUTES_PATH))
        );

    /// <summary>
    /// Row order is meaningful: the first row is level 1, and GetAccountLevel stops counting at the
    /// first requirement above the player's xp. Rows must therefore rise in xpRequired, or later
    /// levels cannot be reached.
    /// </summary>
    static void LoadPlayerLevelProgressionData()
    {
        var levels = new List<LevelProgressionData>();
        ForEachRow(EXCEL + "PlayerLevelProgression", null, (row, _) => levels.Add(new LevelProgressionData(row)));
        accountLevelProgression = [.. levels];
    }

    static void LoadProjectileData() =>
        LoadNamed(
            ProjectileData.DEFINITIONS_PATH,
            () => dictOfProjectiles = ProjectileData.LoadAll(LoadTable(ProjectileData.DEFINITIONS_PATH))
        );

    /// <summary>
    /// Wraps only SerializableDataException, a narrower set than LoadNamed; other exceptions leave
    /// this step as they are.
    /// </summary>
    static void LoadTraitData()
    {
        try
        {
            TraitManager.Initialize();
        }
        catch (SerializableDataException e)
        {
            throw new DataLoadException(TraitManager.TRAITS_PATH, e.Message, e);
        }
    }

    /// <summary>Card, skin and unit definition files come from the same text resources as the tables.</summary>
    static JSON? LoadDefinitionFile(string path)
    {
        var text = TextResources.Current.LoadText(path);
        // A missing file gives null here, leaving the decision to the code that asked, whereas
        // LoadTable stops the load. Broken JSON still stops it in both.
        if (text == null)
            return null;
        try
        {
            return JSON.Parse(text);
        }
        catch (JSONException e)
        {
            throw new DataLoadException(path, e.Message, e);
        }
    }

    static void LoadCharacterData()
    {
        // Installed before the definitions are read and initialized, so definition files requested
        // from then on come through LoadDefinitionFile.
        DefinitionFiles.load = LoadDefinitionFile;
        var definitions = CharacterDefinitionCollection.FromJSON(
            LoadTable(CharacterDefinitionCollection.RESOURCE_PATH)
        );
        definitions.Initialize();
        characterDefinitions = definitions;
        var characters = new OrderedDictionary<string, CharacterData>(StringComparer.Ordinal);
        var characterList = new List<CharacterData>();
        // Called for units and again for towers with the same map and list, so ids must be unique
        // across both files, and towers follow units in row order.
        void AddUnits(string path) =>
            ForEachRow(
                path,
                null,
                (row, _) =>
                {
                    var id = row.ToString("id", "");
                    if (IsDisabledRow(id))
                        return;
                    var unit = new CharacterData(row);
                    // Unlike AddUnique, a repeated id only logs a warning: the first row wins and
                    // the load goes on. A tower sharing an id with a unit is dropped the same way.
                    if (!characters.TryAdd(unit.id, unit))
                    {
                        DataLog.Warning($"Duplicate Character Id for Unit: {unit.id}, ignoring...");
                        return;
                    }
                    characterList.Add(unit);
                }
            );
        AddUnits(EXCEL + "Units");
        // Published before the card rows are read, so anything that looks up a unit while cards
        // are being built sees the new units. The towers are not in the map yet at that point.
        dictOfCharacters = characters;
        listOfCharacters = characterList;

        var disabled = ConfigurationManager.instance.config.loadout.disabledSummons;
        var cards = new OrderedDictionary<string, CardData>(StringComparer.Ordinal);
        var cardList = new List<CardData>();
        // The lists belong to the table LoadRarityData published and are filled in place, so they
        // are emptied first; otherwise running this step again would list each card twice.
        foreach (var list in _dictOfRarityToCardList.Values)
            list.Clear();
        ForEachRow(
            CardData.CARDS_PATH,
            null,
            (row, _) =>
            {
                var id = row.ToString("id", "");
                // A card disabled by configuration is skipped before its record is built, so it
                // appears in neither the card map nor a rarity list and cannot be drawn as a
                // reward. LoadSkinData reads the same setting to skip that card's skins.
                if (id.StartsWith('#') || (disabled?.Contains(id) ?? false))
                    return;
                var card = new CardData(CardData.CARDS_PATH, row);
                var rarity = RarityOfName(card.rarityName);
                // Checked before the card is added anywhere, so the map, the list and the rarity
                // lists hold the same cards. The exception reaches the user with the file and row
                // attached by ForEachRow.
                if (!_dictOfRarityToCardList.TryGetValue(rarity, out var rarityCards))
                    throw new InvalidOperationException(
                        $"card '{card.id}' is {card.rarityName}, which has no rarity row"
                    );
                AddUnique(cards, card.id, card, "card");
                cardList.Add(card);
                rarityCards.Add(card);
            }
        );
        dictOfCards = cards;
        listOfCards = cardList;
        // Adds to the collections already published above, so the towers appear in
        // dictOfCharacters and listOfCharacters without another assignment.
        AddUnits(EXCEL + "Towers");
    }

    /// <summary>A card's rarity is matched without regard to case; an unknown name fails the card.</summary>
    internal static RarityType RarityOfName(string name) =>
        Enum.TryParse(name, ignoreCase: true, out RarityType rarity) && Enum.IsDefined(rarity)
            ? rarity
            : throw new FormatException($"'{name}' is no rarity");

    /// <summary>
    /// Publishes a fresh map, which LoadSkinData later extends with a reward for each skin row, so
    /// this step has to run first.
    /// </summary>
    static void LoadRewardData()
    {
        var rewards = new OrderedDictionary<string, RewardData>(StringComparer.Ordinal);
        ForEachRow(
            EXCEL + "Rewards",
            null,
            (row, _) =>
            {
                var reward = new RewardData(row);
                AddUnique(rewards, reward.id, reward, "reward");
            }
        );
        dictOfRewards = rewards;
    }

    static void LoadTomeData()
    {
        var tomes = new OrderedDictionary<string, TomeData>(StringComparer.Ordinal);
        ForEachRow(
            EXCEL + "Tomes",
            null,
            (row, _) =>
            {
                var tome = new TomeData(row);
                AddUnique(tomes, tome.id, tome, "tome");
            }
        );
        dictOfTomes = tomes;
    }

    static void LoadPvPRankingData()
    {
        var ranks = new OrderedDictionary<int, RankData>();
        ForEachRow(
            EXCEL + "PvPRanking",
            null,
            (row, _) =>
            {
                var rank = new RankData(row);
                AddUnique(ranks, rank.rank, rank, "rank");
            }
        );
        dictOfRankData = ranks;
    }

    /// <summary>
    /// Row order matters to readers: GetLeague by rank takes the last league spanning the rank, and
    /// GetFinalTier keeps the first among equal tiers.
    /// </summary>
    static void LoadPvPLeagueData()
    {
        var leagues = new OrderedDictionary<string, LeagueData>(StringComparer.Ordinal);
        ForEachRow(
            EXCEL + "PvPLeagues",
            null,
            (row, _) =>
            {
                var league = new LeagueData(row);
                AddUnique(leagues, league.id, league, "league");
            }
        );
        dictOfLeagueData = leagues;
    }

    static void LoadCardLevelingData()
    {
        var tables = new OrderedDictionary<RarityType, OrderedDictionary<int, CardLevelingData>>();
        // Each rarity has its own file, and the array inside carries the same name: Common reads
        // "CommonCardLeveling". A rarity not listed here gets no table, and the leveling lookups
        // then answer 0 for it.
        foreach (var rarity in new[] { RarityType.Common, RarityType.Rare, RarityType.Legendary, RarityType.Epic })
        {
            var levels = new OrderedDictionary<int, CardLevelingData>();
            var name = rarity + "CardLeveling";
            ForEachRow(
                EXCEL + name,
                name,
                (row, _) =>
                {
                    var level = new CardLevelingData(row);
                    AddUnique(levels, level.level, level, "card level");
                }
            );
            tables[rarity] = levels;
        }
        dictOfCardLevelingData = tables;
    }

    static void LoadQuestData()
    {
        var quests = new OrderedDictionary<string, QuestData>(StringComparer.Ordinal);
        var daily = new List<string>();
        var weekly = new List<string>();
        ForEachRow(
            "GameData/Definitions/QuestTypes",
            null,
            (row, _) =>
            {
                var quest = new QuestData(row);
                var id = row.ToString("id", "");
                AddUnique(quests, id, quest, "quest");
                // The period lists hold ids only, in row order. A quest with any other period is
                // found through dictOfQuestData alone.
                if (quest.period == QuestData.QuestPeriod.Weekly)
                    weekly.Add(id);
                else if (quest.period == QuestData.QuestPeriod.Daily)
                    daily.Add(id);
            }
        );
        dictOfQuestData = quests;
        listOfDailyQuests = daily;
        listOfWeeklyQuests = weekly;
    }

    /// <summary>
    /// Builds no table: each row sets the hitEffectData of a loaded unit, or the shared default.
    /// GetHitEffectData falls back to that default for units no row names.
    /// </summary>
    static void LoadHitEffectData()
    {
        ForEachRow(
            EXCEL + "UnitHitEffects",
            null,
            (row, _) =>
            {
                var characterId = row.ToString("characterId", "");
                if (characterId.StartsWith('#'))
                    return;
                if (characterId == "DEFAULT")
                    defaultHitEffectData = new HitEffectData(row);
                else if (dictOfCharacters.TryGetValue(characterId, out var unit))
                    unit.hitEffectData = new HitEffectData(row);
                else
                    DataLog.Warning($"Invalid Character Id in Hit Effect Data: {characterId}");
            }
        );
    }

    static void LoadHitEffectSoundData()
    {
        var definitions = new OrderedDictionary<string, HitEffectSoundData>(StringComparer.Ordinal);
        ForEachRow(
            EXCEL + "HitEffectSoundDefinitions",
            null,
            (row, _) =>
            {
                var definition = new HitEffectSoundData(row);
                AddUnique(definitions, definition.id, definition, "sound definition");
            }
        );
        // Checked before the second file is read, because each sound column there needs a
        // definition to fall back on.
        if (!definitions.TryGetValue("DEFAULT", out var fallback))
            throw new DataLoadException(
                EXCEL + "HitEffectSoundDefinitions",
                "the sound definition 'DEFAULT' is missing"
            );
        hitEffectSoundDefinitions = definitions;
        ForEachRow(
            EXCEL + "HitEffectSounds",
            null,
            (row, _) =>
            {
                var characterId = row.ToString("characterId", "");
                if (characterId.StartsWith('#'))
                    return;
                // Turns a column's definition id into the definition itself. An empty column or an
                // unknown id gives the DEFAULT one, so a unit never receives a null sound.
                HitEffectSoundData Column(string column) =>
                    definitions.GetValueOrDefault(row.ToString(column, "")) ?? fallback;
                if (dictOfCharacters.TryGetValue(characterId, out var unit))
                    unit.SetUpHitEffectSounds(
                        Column("LIGHT"),
                        Column("HEAVY"),
                        Column("FLYBACK"),
                        Column("FLOORED"),
                        Column("LAND")
                    );
                else
                    DataLog.Warning($"Invalid Character Id in Hit Effect Data: {characterId}");
            }
        );
    }

    static void LoadHintsData() => HintManager.Initialize(EXCEL + "Hints");

    public const string NAMES_PATH = "GameData/Definitions/Names";

    static void LoadNameData()
    {
        var text =
            TextResources.Current.LoadText(NAMES_PATH)
            ?? throw new DataLoadException(NAMES_PATH, "the file is missing");
        // Trimming '\r' lets files with Windows line endings load without a stray character on
        // each name, and blank lines are dropped after trimming.
        listOfNames = [.. text.Split('\n').Select(line => line.Trim(' ', '\t', '\r')).Where(line => line.Length != 0)];
    }

    static void LoadMusicData()
    {
        var music = new OrderedDictionary<string, MusicData>(StringComparer.Ordinal);
        ForEachRow(
            "GameData/Music/MusicData",
            "music",
            (row, _) =>
            {
                var data = new MusicData(row);
                AddUnique(music, data.id, data, "music");
            }
        );
        dictOfMusicData = music;
    }

    /// <summary>
    /// The table should include an icon with id "NONE", since the guild icon lookups fall back to
    /// it; without it they return an empty string.
    /// </summary>
    static void LoadGuildIconData()
    {
        var icons = new OrderedDictionary<string, GuildIconData>(StringComparer.Ordinal);
        ForEachRow(
            EXCEL + "GuildIcons",
            null,
            (row, _) =>
            {
                var icon = new GuildIconData(row);
                AddUnique(icons, icon.id, icon, "guild icon");
            }
        );
        dictOfGuildIconData = icons;
    }

    /// <summary>
    /// Split by type, so one scene can have both a base and a turret but not two of the same.
    /// GetDefaultArenaName uses the first base row, which makes the file's order decide the default
    /// arena.
    /// </summary>
    static void LoadArenaTowerData()
    {
        var bases = new OrderedDictionary<string, ArenaTowerData>(StringComparer.Ordinal);
        var towers = new OrderedDictionary<string, ArenaTowerData>(StringComparer.Ordinal);
        ForEachRow(
            EXCEL + "ArenaTowers",
            null,
            (row, _) =>
            {
                var tower = new ArenaTowerData(row);
                if (tower.type == ArenaTowerData.TYPE.TURRET)
                    AddUnique(towers, tower.sceneName, tower, "arena turret");
                else
                    AddUnique(bases, tower.sceneName, tower, "arena base");
            }
        );
        _dictOfArenaBases = bases;
        _dictOfArenaTowers = towers;
    }

    public const string AI_SCRIPTS_FOLDER = "GameData/AIScripts/";

    /// <summary>Each row of the definitions names a script file under the scripts' folder, filed under its id.</summary>
    static void LoadAIScriptData()
    {
        var scripts = new OrderedDictionary<string, AI.AIScriptData>(StringComparer.Ordinal);
        ForEachRow(
            AI_SCRIPTS_FOLDER + "AIScriptDefinitions",
            "aiScripts",
            (row, _) =>
            {
                string id = row.ToString("id", "");
                var path = AI_SCRIPTS_FOLDER + row.ToString("scriptName", "");
                // The script file is read while its definition row is handled, so a missing script
                // stops the load instead of surfacing when a match needs it.
                AddUnique(scripts, id, new AI.AIScriptData(id, LoadTable(path)), "opponent script");
            }
        );
        AI.AIScriptData.scripts = scripts;
    }

    /// <summary>
    /// Tier 0 should have a row, because GetGuildTomeIcon uses its banner for a tier it cannot
    /// find.
    /// </summary>
    static void LoadGuildTomeRewardData()
    {
        var tiers = new OrderedDictionary<int, GuildTomeRewardData>();
        ForEachRow(
            EXCEL + "GuildRewardsPerTier",
            null,
            (row, _) =>
            {
                var tier = new GuildTomeRewardData(row);
                AddUnique(tiers, tier.tierIndex, tier, "guild tome tier");
            }
        );
        dictOfGuildTomeRewards = tiers;
    }

    /// <summary>
    /// The guild tome methods walk these rows in file order and also look up neighbouring levels by
    /// number, so levels should ascend without gaps.
    /// </summary>
    static void LoadGuildTomeProgressionData()
    {
        var levels = new OrderedDictionary<int, GuildTomeProgressionData>();
        ForEachRow(
            EXCEL + "GuildArenaPointsRequired",
            null,
            (row, _) =>
            {
                var level = new GuildTomeProgressionData(row);
                AddUnique(levels, level.level, level, "guild tome level");
                // Keeps the largest total seen, whatever the row order: totals 100, 250 and 200
                // leave 250. GetMaxGuildTomeArenaPointsRequired returns this value.
                if (level.totalArenaPointsRequired >= _maxGuildTomePointsRequired)
                    _maxGuildTomePointsRequired = level.totalArenaPointsRequired;
            }
        );
        dictOfGuildTomeProgression = levels;
    }

    /// <summary>
    /// Each row names "CARD/SKIN"; every unit the card summons reads the row into its skin, and owning the skin
    /// becomes a reward. A card left out of this build (disabled) takes its skin rows with it.
    /// </summary>
    static void LoadSkinData()
    {
        var disabled = ConfigurationManager.instance.config.loadout.disabledSummons;
        ForEachRow(
            EXCEL + "SkinData",
            null,
            (row, _) =>
            {
                var text = row.ToString("skin", "");
                // Either slash splits the text at its first occurrence: "CARD/SKIN" gives card
                // "CARD" and skin "SKIN". Without a slash the whole text is the card and the skin
                // id is empty.
                var at = text.IndexOfAny(['/', '\\']);
                var cardId = at < 0 ? text : text[..at];
                var skinId = at < 0 ? "" : text[(at + 1)..];
                // Must come before the card lookup: a disabled card was never loaded, so its skin
                // row would otherwise fail as naming no card.
                if (disabled?.Contains(cardId) ?? false)
                    return;
                var card =
                    dictOfCards.GetValueOrDefault(cardId)
                    ?? throw new KeyNotFoundException($"the skin names card '{cardId}', which is no card");
                // A card can summon several units, and each of them must define the skin; one
                // without it stops the load.
                foreach (var unit in card.GetCharactersToSummon())
                {
                    var skin =
                        unit.skins.GetValueOrDefault(skinId)
                        ?? throw new KeyNotFoundException($"unit '{unit.id}' has no skin '{skinId}'");
                    skin.Deserialize(row);
                }
                var reward = RewardData.CreateSkinReward(text);
                // Goes straight into the published reward map, so a skin listed twice, or a reward
                // row already using the id, stops the load.
                AddUnique(dictOfRewards, reward.id, reward, "skin reward");
            }
        );
    }

    /// <summary>
    /// GetVIPLevel picks the last tier whose required spend is met, so rows should run from the
    /// lowest amount to the highest. The key is read from the row's "id" column.
    /// </summary>
    static void LoadVIPData()
    {
        var tiers = new OrderedDictionary<string, VIPData>(StringComparer.Ordinal);
        ForEachRow(
            "GameData/Definitions/VIPData",
            null,
            (row, _) => AddUnique(tiers, row.ToString("id", ""), new VIPData(row), "VIP tier")
        );
        dictOfVIPData = tiers;
    }

    /// <summary>
    /// Pools are keyed by the record's prizePoolId, so two rows with the same pool id stop the
    /// load.
    /// </summary>
    static void LoadPrizePoolData()
    {
        var prizes = new OrderedDictionary<string, PrizePoolData>(StringComparer.Ordinal);
        ForEachRow(
            EXCEL + "PrizePool",
            null,
            (row, _) =>
            {
                var pool = new PrizePoolData(row);
                AddUnique(prizes, pool.prizePoolId, pool, "prize pool");
            }
        );
        dictOfPrizes = prizes;
    }
}

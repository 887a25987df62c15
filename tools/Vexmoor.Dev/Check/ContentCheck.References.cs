/*
 * Follows the names that the configuration and the data tables hold and reports those that lead
 * nowhere, together with rows whose numbers contradict each other. CheckConfiguredReferences
 * starts from the configuration, CheckLadder looks at ranks, leagues, rarities and fixed rows, and
 * CheckDataReferences goes table by table and ends each card with CheckStatRows. Broken links
 * between tables go to Problem, while texts and assets go through NeedsText and NeedsAsset with
 * the name of the row that asked. The checks only read shared static tables, so those must be
 * loaded first.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Dev.Check;

/// <summary>What the configuration and the tables name, and whether something supplies it.</summary>
internal sealed partial class ContentCheck
{
    /// <summary>
    /// Worked out anew at each read, so it follows the table as it is at that moment.
    /// </summary>
    bool cardsLoaded => GameDataManager.dictOfCards.Count > 0;

    /// <summary>
    /// Reports an id missing from the card table, naming the place that refers to it.
    /// </summary>
    void NeedsCard(string cardId, string namedBy)
    {
        // With an empty card table every reference would be reported, burying the one real cause
        // under its consequences.
        if (!cardsLoaded)
            return;
        if (!GameDataManager.dictOfCards.ContainsKey(cardId))
            Problem($"card '{cardId}' named by {namedBy} is no card");
    }

    /// <summary>
    /// Lists the configuration may leave out are read as empty, so their absence is not reported
    /// here, except for customDecks, where the required decks are then missing.
    /// </summary>
    void CheckConfiguredReferences()
    {
        var config = ConfigurationManager.instance.config;
        var gameplay = config.gameplay;
        foreach (var deck in config.customDecks ?? [])
        {
            var where = "customDecks " + deck.id;
            if (string.IsNullOrEmpty(deck.id))
                Problem("a custom deck has no id");
            // A deck without a card list is reported as holding 0 cards. The size must match
            // deckCount exactly; more cards are as wrong as fewer.
            if (deck.deck == null || deck.deck.Count != gameplay.deckCount)
                Problem($"{where} holds {deck.deck?.Count ?? 0} cards, not {gameplay.deckCount}");
            // Card levels are optional. When given, there must be as many as cards: 8 cards with 7
            // levels is reported.
            if (deck.cardLevels != null && deck.deck != null && deck.cardLevels.Count != deck.deck.Count)
                Problem($"{where} gives {deck.cardLevels.Count} card levels for {deck.deck.Count} cards");
            // A dictionary lookup throws on a null key, so a missing leader is looked up as an
            // empty id instead.
            NeedsCard(deck.leaderCard ?? "", where);
            foreach (var card in deck.deck ?? [])
                NeedsCard(card, where);
        }
        foreach (var id in new[] { "PLAYER_DEFAULT", "AI_DEFAULT", "AI_EASY" })
        {
            // Comparing with != true also catches a configuration without customDecks: Any is then
            // not called, the result is null, and the deck is reported as missing.
            if (config.customDecks?.Any(d => d.id == id) != true)
                Problem($"the custom deck '{id}' is missing");
        }
        foreach (var league in config.leagueDecks ?? [])
        {
            foreach (var deckId in league.deckList ?? [])
            {
                if (config.customDecks?.Any(d => d.id == deckId) != true)
                    Problem($"leagueDecks {league.id} names deck '{deckId}', which is no custom deck");
            }
        }
        foreach (var id in gameplay.randomAIDeckIds ?? [])
        {
            if (config.customDecks?.Any(d => d.id == id) != true)
                Problem($"gameplay.randomAIDeckIds names deck '{id}', which is no custom deck");
        }
        foreach (var card in config.loadout.initialOwnedSummons ?? [])
            NeedsCard(card, "loadout.initialOwnedSummons");
        var emoticons = gameplay.emoticons ?? [];
        var sounds = gameplay.emoticonSoundIds ?? [];
        // Compares the lengths alone; the entries of both lists are still looked up below when the
        // lengths differ.
        if (emoticons.Count != sounds.Count)
            Problem($"gameplay.emoticons has {emoticons.Count} entries but emoticonSoundIds {sounds.Count}");
        foreach (var emote in emoticons)
            NeedsAsset("template", emote, "gameplay.emoticons");
        foreach (var sound in sounds)
            NeedsAsset("sound", sound, "gameplay.emoticonSoundIds");
        if (!string.IsNullOrEmpty(gameplay.tournamentTandC))
            NeedsText(gameplay.tournamentTandC, "gameplay.tournamentTandC");
        // The key uses the code in upper case, so the locale "de" needs the text LANGUAGE_DE.
        // Invariant casing keeps the key the same whatever the culture of the machine.
        foreach (var code in config.platform.supportedLocales)
            NeedsText("LANGUAGE_" + code.ToUpperInvariant(), "platform.supportedLocales");
        // An empty trigger counts as not configured and is left alone; a filled one must be a
        // league id.
        if (
            !string.IsNullOrEmpty(config.rateApp.leagueLevelUpTrigger)
            && !GameDataManager.dictOfLeagueData.ContainsKey(config.rateApp.leagueLevelUpTrigger)
        )
            Problem($"rateApp.leagueLevelUpTrigger names '{config.rateApp.leagueLevelUpTrigger}', which is no league");
        // The earlier pass over leagueDecks looked at the decks listed; this one looks at the
        // league each entry belongs to.
        foreach (var league in config.leagueDecks ?? [])
        {
            if (!GameDataManager.dictOfLeagueData.ContainsKey(league.id ?? ""))
                Problem($"leagueDecks names league '{league.id}', which is no league");
        }
        foreach (var arena in gameplay.arenas ?? [])
        {
            // An arena needs at least one row in both tables under its scene name. The same name
            // is also its key in the music table, checked next.
            if (
                !GameDataManager.ArenaBases.Any(b => b.sceneName == arena)
                || !GameDataManager.ArenaTurrets.Any(t => t.sceneName == arena)
            )
                Problem($"arena '{arena}' of gameplay.arenas has no tower and turret rows");
            if (!GameDataManager.dictOfMusicData.ContainsKey(arena))
                Problem($"arena '{arena}' of gameplay.arenas has no music");
        }
    }

    /// <summary>Ranks cover the stars without gaps, each rank lies in one league, and there are ten account levels.</summary>
    void CheckLadder()
    {
        // Neighbours are compared in the order the table yields them, so the ranks must be stored
        // in rising order.
        var ranks = GameDataManager.dictOfRankData.Values.ToList();
        for (var i = 1; i < ranks.Count; i++)
        {
            // If one rank ends at 10 stars, the next must start at 10: 11 would leave a gap and 9
            // an overlap. The first rank has no predecessor and its start is not tested here.
            if (ranks[i].startingStars != ranks[i - 1].starsForNextLevel)
                Problem(
                    $"rank {ranks[i].rank} starts at {ranks[i].startingStars} stars, not where rank {ranks[i - 1].rank} ends"
                );
        }
        foreach (var rank in ranks)
        {
            // A count of 0 means the leagues leave this rank out, and 2 or more means that they
            // overlap; both are reported.
            var leagues = GameDataManager.dictOfLeagueData.Values.Count(l => l.Contains(rank.rank));
            if (leagues != 1)
                Problem($"rank {rank.rank} lies in {leagues} leagues");
            NeedsAsset("template", rank.imageTemplate, "PvPRanking " + rank.rank);
        }
        // Left out when there are no ranks, as GetRank would have nothing to search.
        if (ranks.Count > 0 && GameDataManager.GetRank(6) < 1)
            Problem("6 stars lie below rank 1");
        if (GameDataManager.accountLevelProgression.Length != 10)
            Problem($"there are {GameDataManager.accountLevelProgression.Length} account levels, not 10");
        if (GameDataManager.listOfRarityData.Count != 4)
            Problem($"there are {GameDataManager.listOfRarityData.Count} rarities, not 4");
        foreach (var rarity in GameDataManager.listOfRarityData)
        {
            // A rarity without a levelling table is reported just like one whose table is too
            // short. With a maxLevel of 10, 10 entries or more pass and 9 do not.
            if (
                !GameDataManager.dictOfCardLevelingData.TryGetValue(rarity.rarityType, out var levels)
                || levels.Count < rarity.maxLevel
            )
                Problem($"rarity {rarity.rarityType} levels to {rarity.maxLevel} but its levelling table is shorter");
        }
        foreach (var id in new[] { TomeData.TOME_FREE, TomeData.TOME_BATTLE, "TOME_TOURNAMENT", "TOME_GUILD" })
        {
            if (!GameDataManager.dictOfTomes.ContainsKey(id))
                Problem($"the tome '{id}' is missing");
        }
        if (!GameDataManager.dictOfGuildIconData.ContainsKey("NONE"))
            Problem("the guild icon 'NONE' is missing");
        if (GameDataManager.listOfNames.Count == 0)
            Problem("there are no generated player names");
    }

    /// <summary>
    /// Goes through the tables one after another. A finding does not stop the walk, so one run
    /// lists the broken rows of all of them.
    /// </summary>
    void CheckDataReferences()
    {
        foreach (var type in GameDataManager.CurrencyTypes)
        {
            var currency = GameDataManager.CurrencyDataInstance.GetValueOrDefault(type);
            // A currency type without a row is skipped, so an enum value may exist without data.
            if (currency == null)
                continue;
            NeedsText("CURRENCY_" + type.ToString().ToUpperInvariant(), "the currency table");
            NeedsText(currency.InsufficientCurrencyString, "the currency table");
            // The row's string is itself a text key and also the stem of a second one, so both
            // texts must exist.
            NeedsText(currency.InsufficientCurrencyString + "_DESCRIPTION", "the currency table");
            foreach (var template in currency.CurrencyBurstTemplates.Values)
                NeedsAsset("template", template, "currency " + type);
        }
        foreach (var rarity in GameDataManager.listOfRarityData)
        {
            NeedsText(rarity.id + "_NAME", "Rarity " + rarity.id);
            NeedsAsset("sprite", rarity.cardFrameImage, "Rarity " + rarity.id);
            NeedsAsset("sprite", rarity.cardFrameImageGreyscale, "Rarity " + rarity.id);
            NeedsAsset("sprite", rarity.cardBackImage, "Rarity " + rarity.id);
        }
        foreach (var reward in GameDataManager.dictOfRewards.Values)
        {
            NeedsAsset("sprite", reward.icon, "Rewards " + reward.id);
            foreach (var card in reward.specificCards)
                NeedsCard(card, "Rewards " + reward.id);
            // Cards and counts are separate arrays that must be equally long: 2 cards with 1 count
            // is reported.
            if (reward.specificCards.Length != reward.specificCounts.Length)
                Problem(
                    $"reward {reward.id} names {reward.specificCards.Length} cards but {reward.specificCounts.Length} counts"
                );
            // The itemId is looked up as a tome for tome rewards alone; for other reward types it
            // is not checked here.
            if (reward.Reward == RewardData.RewardType.Tome && !GameDataManager.dictOfTomes.ContainsKey(reward.itemId))
                Problem($"reward {reward.id} pays tome '{reward.itemId}', which is no tome");
        }
        foreach (var tome in GameDataManager.dictOfTomes.Values)
        {
            NeedsText(tome.id + "_NAME", "Tomes " + tome.id);
            NeedsText(tome.id + "_DESCRIPTION", "Tomes " + tome.id);
            NeedsAsset("template", tome.templateName, "Tomes " + tome.id);
            // A gem price needs an unlock time above 0. A tome with neither passes, and so does
            // one with a time but no price.
            if (tome.gemsToUnlock > 0 && tome.timeToUnlock <= 0)
                Problem($"tome {tome.id} can be rushed but has no unlock time");
        }
        foreach (var league in GameDataManager.dictOfLeagueData.Values)
            NeedsText(league.id + "_NAME", "PvPLeagues " + league.id);
        foreach (var quest in GameDataManager.dictOfQuestData.Values)
        {
            NeedsText(quest.id + "_NAME", "QuestTypes " + quest.id);
            NeedsText(quest.id + "_DESCRIPTION", "QuestTypes " + quest.id);
            NeedsAsset("sprite", quest.typeIconPath, "QuestTypes " + quest.id);
            for (var i = 1; i < quest.phases.Length; i++)
            {
                // Objectives must rise strictly. With objectives 5, 5 and 10, i = 1 reports that
                // phase 2 does not go beyond phase 1, and i = 2 passes. A quest with one phase has
                // nothing to compare.
                if (quest.phases[i].objective <= quest.phases[i - 1].objective)
                    Problem($"quest {quest.id} phase {i + 1} does not go beyond phase {i}");
            }
        }
        foreach (var hint in HintManager.hints)
        {
            NeedsText(hint.id + "_TITLE", "Hints " + hint.id);
            NeedsText(hint.id + "_MESSAGE", "Hints " + hint.id);
            NeedsAsset("sprite", hint.icon, "Hints " + hint.id);
        }
        foreach (var icon in GameDataManager.dictOfGuildIconData.Values)
        {
            NeedsAsset("sprite", icon.iconPath, "GuildIcons " + icon.id);
            NeedsAsset("texture", icon.texturePath, "GuildIcons " + icon.id);
        }
        foreach (var tier in GameDataManager.dictOfGuildTomeRewards.Values)
        {
            // The text key is built from the tier's name, while the report points to the row by
            // its id.
            NeedsText(tier.tierName + "_GUILD_TOME_NAME", "GuildRewardsPerTier " + tier.id);
            NeedsAsset("sprite", tier.bannerImage, "GuildRewardsPerTier " + tier.id);
        }
        foreach (var level in GameDataManager.dictOfGuildTomeProgression.Values)
        {
            // tierIndex is a key into the reward table, not a position in it.
            if (!GameDataManager.dictOfGuildTomeRewards.ContainsKey(level.tierIndex))
                Problem($"guild tome level {level.level} names tier {level.tierIndex}, which has no row");
        }
        foreach (var pool in GameDataManager.dictOfPrizes.Values)
        {
            NeedsText(pool.prizePoolId + "_NAME", "PrizePool " + pool.prizePoolId);
            NeedsAsset("sprite", pool.imagePath, "PrizePool " + pool.prizePoolId);
            // All four numbers must be 1 or more. They share one message, so it does not tell
            // which of them is too low.
            if (
                pool.roundStandardTo < 1
                || pool.contentCurrencyFraction < 1
                || pool.roundContentTo < 1
                || pool.maxRewardRank < 1
            )
                Problem(
                    $"prize pool {pool.prizePoolId} needs a rounding step, Wool fraction and paid ranks of at least 1"
                );
            if (!GameDataManager.dictOfRewards.ContainsKey(pool.battleTomeRewardId))
                Problem($"prize pool {pool.prizePoolId} names reward '{pool.battleTomeRewardId}', which is no reward");
        }
        // A fixed key that does not depend on a pool, so it is asked for once, outside the loop.
        NeedsText("TOURNAMENT_INFO_PRIZEPOOLTITLE", "the tournament information panel");
        foreach (var tower in GameDataManager.ArenaBases.Concat(GameDataManager.ArenaTurrets))
            NeedsAsset("template", tower.templatePath, "ArenaTowers " + tower.sceneName);
        foreach (var music in GameDataManager.dictOfMusicData.Values)
        {
            foreach (
                var clip in new[]
                {
                    music.defaultClip,
                    music.battleClip,
                    music.bossClip,
                    music.ambienceClip,
                    music.finaleClip,
                }
            )
                NeedsAsset("clip", clip, "MusicData " + music.id);
        }
        foreach (var sound in GameDataManager.hitEffectSoundDefinitions.Values)
        {
            foreach (var name in sound.soundList)
                NeedsAsset("sound", name, "HitEffectSoundDefinitions " + sound.id);
        }
        if (GameDataManager.defaultHitEffectData is { } hit)
            NeedsAsset("effect", hit.path, "UnitHitEffects DEFAULT");
        foreach (var unit in GameDataManager.dictOfCharacters.Values)
        {
            // A unit without hit effect data of its own is not reported; the shared default is
            // checked just above.
            if (unit.hitEffectData is { } own)
                NeedsAsset("effect", own.path, "UnitHitEffects " + unit.id);
        }
        foreach (var card in GameDataManager.listOfCards)
        {
            NeedsText(card.id + "_NAME", "Cards " + card.id);
            NeedsText(card.id + "_DESCRIPTION", "Cards " + card.id);
            // The enum names serve as text keys as they stand, so renaming a member also changes
            // the text it needs. Cards of type NONE need no type text.
            if (card.type != CardData.SUMMON_TYPE.NONE)
                NeedsText(card.type.ToString(), "Cards " + card.id);
            NeedsText(card.faction.ToString(), "Cards " + card.id);
            foreach (var className in card.classNames)
                NeedsText(className, "Cards " + card.id);
            NeedsAsset("sprite", card.portrait, "Cards " + card.id);
            CheckStatRows(card);
        }
    }

    /// <summary>
    /// The card screen's statistics rows: each shows an icon, and a float in a format of 0 to 3 decimals; any other
    /// number of decimals has no format to print it with.
    /// </summary>
    void CheckStatRows(CardData card)
    {
        var rows = card.uiStatCollectionData?.listOfUIStatData ?? [];
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var where = $"card {card.id} stat row {i + 1}";
            // Casting a number to an enum does not test whether a member has that value, so the
            // format lookup has to decide. Negative numbers are refused whatever it returns.
            if (
                CustomStats.GetStringFormat((CustomStats.NumberFormat)row.decimalDigits) == null
                || row.decimalDigits < 0
            )
                Problem($"{where} asks for {row.decimalDigits} decimals; statistics print 0 to 3");
            var trait = UIStatContext.GetTrait(row);
            // A custom icon is enough for a row without a known trait. With neither there is no
            // icon to look up, so the row ends here; past this point a null trait implies a custom
            // icon, which is why trait! below is not reached with null.
            if (trait == null && row.customIcon.Length == 0)
            {
                Problem($"{where} shows no trait the trait tables define");
                continue;
            }
            NeedsAsset("sprite", row.customIcon.Length > 0 ? row.customIcon : trait!.icon, where);
            // A damage trait needs the area damage icon as well, even when a custom icon replaces
            // the trait's own.
            if (trait?.traitType == Vexmoor.Game.Combat.TraitType.Damage)
                NeedsAsset("sprite", UIStatContext.AOE_DAMAGE_ICON, where);
        }
    }
}

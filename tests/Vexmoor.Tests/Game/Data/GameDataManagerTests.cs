/*
 * Checks the loading of the game's data tables and the lookups over them. There are two ways in:
 * Init on a GameDataManager component spreads the steps over frames and reports through events,
 * while LoadAllNow runs the whole load at once and throws on failure. A test puts its own text
 * into overrides under a table's path before loading; other paths keep the text they had. The
 * tables are static, so they outlive the component and a second load in the same test works on the
 * same ones.
 */
using System.Text.Json.Nodes;
using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Data;

public sealed class GameDataManagerTests : RegistryFixture
{
    [Fact]
    public void The_shipped_tables_load_through_all_steps_one_per_frame()
    {
        var registry = new SceneObject("GameManager").AddComponent<GameDataManager>();
        var reports = new List<(int done, int total, string name)>();
        // Takes the number of reports at the moment OnInitialized fires. A value of -1 would mean
        // it never fired, and 28 means it came after the last step's report.
        var initializedAt = -1;
        registry.OnDataLoaded += (done, total, name) => reports.Add((done, total, name));
        registry.OnInitialized += () => initializedAt = reports.Count;
        registry.Init();
        // Init runs the first step itself, before any frame has passed.
        Assert.Single(reports);
        // The 27 steps left need one frame each, so 40 frames are more than enough and would also
        // bring out any surplus report.
        Step(40);
        Assert.Equal(28, reports.Count);
        Assert.Equal((1, 28, "LoadCurrencyData"), reports[0]);
        Assert.Equal((28, 28, "LoadPrizePoolData"), reports[^1]);
        Assert.Equal(28, initializedAt);
        Assert.True(registry.isInitialized);
        Assert.Same(registry, GameDataManager.Instance);

        // A second Init on a loaded registry does nothing, so the count stays at 28.
        registry.Init();
        Step();
        Assert.Equal(28, reports.Count);
    }

    [Fact]
    public void The_shipped_content_is_a_coherent_game()
    {
        GameDataManager.LoadAllNow();
        Assert.Equal(4, GameDataManager.listOfRarityData.Count);
        Assert.Equal(10, GameDataManager.accountLevelProgression.Length);
        Assert.True(GameDataManager.GetRank(6) >= 1);
        Assert.Equal("LEAGUE_TRAINING", GameDataManager.GetLeagueByRankPoints(0)!.id);
        Assert.Equal("LEAGUE_CHAMPIONS", GameDataManager.GetFinalTier()!.id);
        // These ids are looked up by name, so a shipped table that renames one, or whose tome has
        // no reward, fails here.
        foreach (var tome in new[] { "TOME_FREE", "TOME_BATTLE", "TOME_TOURNAMENT", "TOME_GUILD", "TOME_VICTORY_WOOD" })
            Assert.NotNull(GameDataManager.GetTomeData(tome)!.reward);
        Assert.NotEmpty(GameDataManager.listOfDailyQuests);
        Assert.NotEmpty(GameDataManager.listOfWeeklyQuests);
        Assert.NotEmpty(GameDataManager.listOfNames);
        Assert.Equal("training", GameDataManager.GetDefaultArenaName());
        // An unknown icon id gives the path of the empty icon, not null.
        Assert.Equal("UI/GuildIcons/Icon_None", GameDataManager.GetGuildIcon("NO_SUCH_ICON", false));
        Assert.Equal("Gold", GameDataManager.CurrencyDataInstance[CurrencyType.Standard].CurrencyName);
        Assert.Equal("Wool", GameDataManager.CurrencyDataInstance[CurrencyType.Content].CurrencyName);
        Assert.Equal(0, GameDataManager.CurrencyDataInstance[CurrencyType.Arena].StartingCurrency);
        // Prizes that are not public must pay a positive amount of standard currency at rank 1.
        Assert.DoesNotContain(
            GameDataManager.dictOfPrizes.Values,
            p => !p.isPublic && p.CalculateStandardCurrencyPrizeForRank(1) <= 0
        );
    }

    /// <summary>
    /// Each case breaks a file in a different way: a reference to a reward that does not exist, a
    /// missing column, a key used twice, a list entry that is no number and a text that is cut off.
    /// The message must name the file in each of them, and the column, value or line at fault.
    /// </summary>
    [Theory]
    [InlineData(
        "GameData/ExcelConverted/Tomes",
        """{"Tomes": [{"id": "TOME_X", "rewardId": "NO_SUCH_REWARD"}]}""",
        "rewardId"
    )]
    [InlineData(
        "GameData/ExcelConverted/GuildArenaPointsRequired",
        """{"GuildArenaPointsRequired": [{"Level": 1, "ArenaPointsRequired": 0, "TotalArenaPointsRequired": 0}]}""",
        "TierIndex"
    )]
    [InlineData("GameData/ExcelConverted/PvPRanking", """{"PvPRanking": [{"rank": 1}, {"rank": 1}]}""", "rank '1'")]
    [InlineData(
        "GameData/ExcelConverted/Rarity",
        """{"Rarity": [{"id": "R", "skillEssenceRewards": "[1, x]"}]}""",
        "x"
    )]
    [InlineData("GameData/ExcelConverted/Rewards", """{"Rewards": [""", "line 1")]
    public void A_broken_file_stops_the_load_and_names_its_file_and_key(string path, string text, string named)
    {
        overrides[path] = text;
        var registry = new SceneObject("GameManager").AddComponent<GameDataManager>();
        DataLoadException? failure = null;
        var initialized = false;
        // On this path the error arrives through the event, not as an exception from Init, because
        // the failing step may run in a later frame.
        registry.OnLoadFailed += e => failure = e;
        registry.OnInitialized += () => initialized = true;
        registry.Init();
        Step(40);
        Assert.NotNull(failure);
        Assert.Contains(path, failure.Message);
        Assert.Contains(named, failure.Message);
        Assert.False(initialized);
        Assert.False(registry.isInitialized);
        // The same exception object stays in loadError, so code that subscribed too late can still
        // find the cause.
        Assert.Same(failure, registry.loadError);
        ExpectLog(LogLevel.Error, path);
    }

    [Fact]
    public void A_missing_file_stops_the_load()
    {
        // Wraps the current source, so that the names file alone is missing and the other tables
        // load as before.
        TextResources.Use(new NamesRemoved(TextResources.Current), TextResources.BuiltIn);
        var e = Assert.Throws<DataLoadException>(GameDataManager.LoadAllNow);
        Assert.Equal(GameDataManager.NAMES_PATH, e.file);
    }

    sealed class NamesRemoved(ITextResources inner) : ITextResources
    {
        /// <summary>
        /// Null stands for a file that does not exist; other paths go on to the wrapped source.
        /// </summary>
        public string? LoadText(string path) => path == GameDataManager.NAMES_PATH ? null : inner.LoadText(path);
    }

    [Fact]
    public void A_skin_row_of_a_disabled_card_is_left_out_while_one_of_an_unknown_card_fails()
    {
        // Both halves refer to a card that is not loaded. Being listed in disabledSummons is what
        // turns the missing card from an error into a row that is skipped.
        ConfigurationManager.instance.config.loadout.disabledSummons = ["CARD_GONE"];
        overrides["GameData/ExcelConverted/SkinData"] = """{"SkinData": [{"skin": "CARD_GONE/DEFAULT"}]}""";
        GameDataManager.LoadAllNow();
        // The reward's key is the skin's own key with "_REWARD" added, so its absence shows that
        // the row was skipped.
        Assert.False(GameDataManager.dictOfRewards.ContainsKey("CARD_GONE/DEFAULT_REWARD"));

        overrides["GameData/ExcelConverted/SkinData"] = """{"SkinData": [{"skin": "CARD_UNKNOWN/DEFAULT"}]}""";
        var e = Assert.Throws<DataLoadException>(GameDataManager.LoadAllNow);
        Assert.Contains("CARD_UNKNOWN", e.Message);
    }

    [Fact]
    public void Units_and_towers_keep_the_first_row_of_an_id_and_cards_skip_only_disabled_and_marked_rows()
    {
        // Taking out the entry uncovers the shipped table, so the units checked below come from
        // Units and Towers alone.
        overrides.Remove("character/Characters");
        overrides["GameData/ExcelConverted/Units"] = """
            {"Units": [{"id": "UNIT_DOCK_HAND", "movementSpeed": 1.5}, {"id": "UNIT_DOCK_HAND", "movementSpeed": 9},
                       {"id": "#UNIT_OLD"}, {"id": ""}]}
            """;
        // Units and towers share one set of ids. The tower row with the same id is refused as
        // well, which makes the second of the two warnings expected below.
        overrides["GameData/ExcelConverted/Towers"] = """{"Towers": [{"id": "UNIT_DOCK_HAND", "movementSpeed": 7}]}""";
        // The shipped row of the dock hands' card, under three ids.
        overrides.Remove("GameData/ExcelConverted/Cards");
        // Has to be read after the override for this path is removed and before the new one is
        // set, or it would not return the shipped rows.
        var shipped = JsonNode.Parse(TextResources.Current.LoadText("GameData/ExcelConverted/Cards")!)!;
        var dockHands = shipped["Cards"]!.AsArray().First(r => (string?)r!["id"] == "CARD_DOCK_HANDS")!;
        JsonNode Row(string id)
        {
            // A JsonNode can have only one parent, so the row must be cloned before it goes into
            // another array. The clone also keeps a changed id from reaching the other rows.
            var row = dockHands.DeepClone();
            row["id"] = id;
            return row;
        }
        overrides["GameData/ExcelConverted/Cards"] = new JsonObject
        {
            ["Cards"] = new JsonArray(Row("CARD_GONE"), Row("#CARD_OLD"), Row("")),
        }.ToJsonString();
        ConfigurationManager.instance.config.loadout.disabledSummons = ["CARD_GONE"];
        var warnings = new List<string>();
        void Listen(string w) => warnings.Add(w);
        // The event is static, so the listener is taken off in the finally block; left on, it
        // would go on collecting warnings from later tests.
        DataLog.WarningRaised += Listen;
        try
        {
            GameDataManager.LoadAllNow();
        }
        finally
        {
            DataLog.WarningRaised -= Listen;
        }

        var unit = Assert.Single(GameDataManager.listOfCharacters);
        Assert.Equal("UNIT_DOCK_HAND", unit.id);
        // The speed 1.5 belongs to the first row; 9 or 7 would mean that a later row had replaced
        // it.
        Assert.Equal(new Fixed(1.5), unit.movementSpeed);
        Assert.Same(unit, GameDataManager.dictOfCharacters["UNIT_DOCK_HAND"]);
        Assert.Equal(2, warnings.Count(w => w == "Duplicate Character Id for Unit: UNIT_DOCK_HAND, ignoring..."));
        // A card row with an empty id is not skipped (it takes a fresh id); a disabled or marked one is gone from
        // every table.
        var card = Assert.Single(GameDataManager.listOfCards);
        Assert.Equal([card.id], GameDataManager.dictOfCards.Keys);
        Assert.Same(card, Assert.Single(GameDataManager.GetCardsOfRarity(RarityType.Common)));
    }

    [Fact]
    public void An_opponent_script_is_read_from_the_file_its_row_names()
    {
        // The row's id and its file name differ on purpose: the script is stored under DRILL but
        // its actions are read from Tutorial1. Since the override replaces the whole definitions
        // table, DRILL is also the only key left.
        overrides[GameDataManager.AI_SCRIPTS_FOLDER + "AIScriptDefinitions"] =
            """{"aiScripts": [{"id": "DRILL", "scriptName": "Tutorial1"}]}""";
        GameDataManager.LoadAllNow();
        var script = Vexmoor.Game.AI.AIScriptData.GetAIScript("DRILL")!;
        Assert.Equal(Vexmoor.Game.AI.AIScriptData.scripts.Keys, ["DRILL"]);
        Assert.NotEmpty(script.listOfAIActionScriptData);
    }

    [Fact]
    public void Reward_rows_from_the_backend_never_replace_loaded_ones()
    {
        GameDataManager.LoadAllNow();
        var loaded = GameDataManager.dictOfRewards["REWARD_GOLD_SMALL"];
        // The first row repeats a loaded id with another reward type and is ignored, so the loaded
        // object stays the same one. The second id is new and is added.
        GameDataManager.LoadRewardSocketData(
            JSON.Parse(
                """{"rewards": [{"id": "REWARD_GOLD_SMALL", "rewardType": "PremiumCurrency"}, {"id": "REWARD_PUSHED"}]}"""
            )
        );
        Assert.Same(loaded, GameDataManager.dictOfRewards["REWARD_GOLD_SMALL"]);
        Assert.True(GameDataManager.dictOfRewards.ContainsKey("REWARD_PUSHED"));
    }

    [Fact]
    public void Cleanup_forgets_the_instance_and_listeners_but_keeps_the_tables()
    {
        var registry = new SceneObject("GameManager").AddComponent<GameDataManager>();
        var removed = 0;
        // The callback is kept until Cleanup, which has to run it exactly once.
        registry.AddSocketListenerRemoval(() => removed++);
        registry.Init();
        Step(40);
        registry.Cleanup();
        Assert.Null(GameDataManager.Instance);
        Assert.False(registry.isInitialized);
        Assert.Equal(1, removed);
        // The tables are static and stay filled, so lookups still work after the instance is gone.
        Assert.NotEmpty(GameDataManager.dictOfTomes);
    }

    [Fact]
    public void The_signed_in_players_guild_icon_cards_and_level_answer_the_player_lookups()
    {
        // Clears the fixture's own tables, because the icon and the common cards checked below
        // come from the shipped ones.
        overrides.Clear();
        GameDataManager.LoadAllNow();
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        // The switch has to be off before AddComponent, which is when the component awakens, and
        // it goes back on at once for later tests.
        Vexmoor.Game.Flow.GameManager.bootstrapOnAwake = false;
        var game = new SceneObject("GameManager").AddComponent<Vexmoor.Game.Flow.GameManager>()!;
        Vexmoor.Game.Flow.GameManager.bootstrapOnAwake = true;

        // Before SetupPlayer there is no player to ask, and the lookups answer null and the empty
        // icon.
        Assert.Null(GameDataManager.GetRandomCardFromInventory());
        Assert.Equal("UI/GuildIcons/Icon_None", GameDataManager.GetCurrentGuildIcon());

        var owned = GameDataManager.listOfCards.Take(2).Select(c => c.id).ToList();
        var player = new Vexmoor.Game.Backend.PlayerData(owned, 1);
        // The mask limits the read to the guild part, so the owned cards given to the constructor
        // remain.
        player.Deserialize(
            JSON.Parse("""{"guild": {"name": "Moor", "icon": "1"}}"""),
            Vexmoor.Game.Backend.PlayerData.DataMask.Guild,
            false
        );
        game.SetupPlayer(player);

        Assert.Equal("UI/GuildIcons/Icon_Sheep", GameDataManager.GetCurrentGuildIcon());
        // The draw is random, so one pass proves little; twenty make a card from outside the
        // inventory likely to show up.
        for (var i = 0; i < 20; i++)
            Assert.Contains(GameDataManager.GetRandomCardFromInventory()!.id, owned);
        // A new account is level 0 or 1: no card of its rarity is kept back, so every common card can be drawn.
        var commons = GameDataManager.GetCardsOfRarity(RarityType.Common);
        // The expected count is worked out from the tier rule, not written as a number, so it
        // still holds when common cards are added.
        Assert.Equal(
            commons.Count(c => c.tier >= player.GetAccountLevel()),
            GameDataManager.GetCardList(RarityType.Common, 100, false).Count
        );
    }
}

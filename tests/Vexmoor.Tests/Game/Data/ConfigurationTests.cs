/*
 * Checks how Configuration.Load lays a JSON text over the values an object already holds, and how
 * ConfigurationManager stacks several such texts. Tests of the first kind create a Configuration,
 * load a short text and read the groups back. Those of the second go through
 * ConfigurationManagerFixture, which swaps the process-wide text source while the manager
 * initializes. The settings store is shared state too, so each test runs on a new one and the
 * previous store is put back afterwards.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data;

public sealed class ConfigurationTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the old store before
    /// the constructor replaces it.
    /// </summary>
    readonly SettingsStore previousStore = Persistence.Store;

    public ConfigurationTests() => Persistence.UseStore(new SettingsStore());

    public void Dispose() => Persistence.UseStore(previousStore);

    [Fact]
    public void A_text_changes_only_its_own_keys_and_the_fixed_steps_still_run()
    {
        var config = new Configuration();
        config.gameplay.maxMana = 12;
        // This must be stored before Load, which carries the setting over into
        // gameplay.enableZoomCamera although the text does not mention it.
        Persistence.SetBool(Configuration.CAMERA_ZOOM_KEY, true);
        config.Load("""{"gameplay": {"matchDuration": 200}}""");
        Assert.Equal(200, config.gameplay.matchDuration);
        // The value set by hand before the load survives, so keys the text leaves out keep what
        // the object held, not the compiled default.
        Assert.Equal(12, config.gameplay.maxMana);
        Assert.Equal(60, config.gameplay.overdriveDuration);
        Assert.True(config.gameplay.enableZoomCamera);
        Assert.False(string.IsNullOrEmpty(config.general.gameVersion));
    }

    [Fact]
    public void Groups_are_overwritten_in_place_so_kept_references_stay_current()
    {
        var config = new Configuration();
        var gameplay = config.gameplay;
        config.Load("""{"gameplay": {"arenas": ["fen"]}}""");
        // Load must write into the existing group objects. Replacing them would leave holders of
        // an earlier reference reading old values.
        Assert.Same(gameplay, config.gameplay);
        Assert.Equal(["fen"], gameplay.arenas);
    }

    /// <summary>
    /// The blanks before a comment and the line break after it go as well, so "5, // …" and the
    /// next line join as "5,". Slashes in a URL stay, and an escaped quote must not end the string:
    /// otherwise the // in the third case would count as outside it and the rest would be cut.
    /// </summary>
    [Theory]
    [InlineData(
        "\"matchType\": 5, // ranked against the computer\n\"deckCount\": 8",
        "\"matchType\": 5,\"deckCount\": 8"
    )]
    [InlineData("\"url\": \"https://moor.example/x\" // where\n", "\"url\": \"https://moor.example/x\"")]
    [InlineData("\"a\": \"say \\\"//\\\" twice\"", "\"a\": \"say \\\"//\\\" twice\"")]
    [InlineData("{} // last line without a break", "{}")]
    public void Comments_are_removed_outside_strings_only(string text, string expected)
    {
        Assert.Equal(expected, Configuration.Validate(text));
    }

    [Fact]
    public void A_commented_text_keeps_its_named_keys()
    {
        var config = new Configuration();
        // The address line holds a // inside its string and a real comment after it, so the
        // stripping has to tell the two apart within one line.
        config.Load(
            """
            {
              // bundles come from our own server
              "assetBundles": { "loadType": "VN_SERVER", "s3Url": "http://127.0.0.1/b" }, // address
              "graphics": { "defaultShaderQuality": "Low" }
            }
            """
        );
        Assert.Equal(AssetBundleConfiguration.LOAD_TYPE.VN_SERVER, config.assetBundles.loadType);
        Assert.Equal("http://127.0.0.1/b", config.assetBundles.s3Url);
        Assert.Equal(ShaderQuality.Low, config.graphics.defaultShaderQuality);
    }

    /// <summary>
    /// A text without the assetBundles group leaves the load type as it was. Once the group is
    /// present, a missing or unknown name resets it to LOCAL_FILE, unlike the gameplay keys, which
    /// keep their value when absent.
    /// </summary>
    [Theory]
    [InlineData("""{"general": {}}""", AssetBundleConfiguration.LOAD_TYPE.STREAMING_ASSETS)]
    [InlineData("""{"assetBundles": {}}""", AssetBundleConfiguration.LOAD_TYPE.LOCAL_FILE)]
    [InlineData("""{"assetBundles": {"loadType": "NOWHERE"}}""", AssetBundleConfiguration.LOAD_TYPE.LOCAL_FILE)]
    [InlineData("""{"assetBundles": {"enabled": false}}""", AssetBundleConfiguration.LOAD_TYPE.LOCAL_FILE)]
    public void Bundles_stay_enabled_and_their_load_type_is_read_by_name(
        string text,
        AssetBundleConfiguration.LOAD_TYPE expected
    )
    {
        var config = new Configuration();
        config.assetBundles.loadType = AssetBundleConfiguration.LOAD_TYPE.STREAMING_ASSETS;
        // Starting from false shows that Load itself switches bundles on, even for a text that has
        // no such group or says false.
        config.assetBundles.enabled = false;
        config.Load(text);
        Assert.Equal(expected, config.assetBundles.loadType);
        Assert.True(config.assetBundles.enabled);
    }

    [Fact]
    public void The_build_number_has_its_own_key()
    {
        var config = new Configuration();
        config.Load("""{"developmentVersion": {"version": 42}}""");
        // The number 42 under the key "version" ends up as a string in developmentVersion, so the
        // key and the field differ in both name and type.
        Assert.Equal("42", config.devVersion.developmentVersion);
    }

    /// <summary>
    /// In the first two cases a valid matchDuration of 180 comes before the bad key, yet the value
    /// stays at 300: a load is all or nothing, and values may not be written while later ones can
    /// still fail. A syntax error such as the trailing comma has no key to name, so its line is
    /// reported.
    /// </summary>
    [Theory]
    [InlineData("""{"gameplay": {"matchDuration": 180, "maxMana": "lots"}}""", "gameplay.maxMana")]
    [InlineData(
        """{"gameplay": {"matchDuration": 180}, "loadout": {"disabledSummons": "CARD_X"}}""",
        "loadout.disabledSummons"
    )]
    [InlineData("""{"gameplay": {"matchDuration": 180,}}""", "line 1")]
    public void A_broken_text_names_its_key_and_changes_nothing(string text, string named)
    {
        var config = new Configuration();
        var e = Assert.Throws<JSONException>(() => config.Load(text));
        Assert.Contains(named, e.Message);
        Assert.Equal(300, config.gameplay.matchDuration);
    }

    [Fact]
    public void Deck_lookups_find_the_first_deck_with_the_id()
    {
        var config = new Configuration();
        config.Load(
            """
            {"customDecks": [{"id": "AI_EASY", "name": "first"}, {"id": "AI_EASY", "name": "second"}, {"id": "AI_DEFAULT"}]}
            """
        );
        // Two decks share the id AI_EASY, and the earlier one in the list wins.
        Assert.Equal("first", config.GetTutorialAIDeck(9)!.name);
        Assert.Equal("AI_DEFAULT", config.GetCurrentAIDeck(config.gameplay)!.id);
        // The default gameplay settings name a player deck that this list does not hold, and the
        // answer is null, not an exception.
        Assert.Null(config.GetCurrentPlayerDeck(config.gameplay));
        Assert.Null(new Configuration().GetDeck("AI_EASY"));
    }

    [Fact]
    public void Team_colours_parse_and_the_effect_colours_are_cached_on_first_use()
    {
        var config = new Configuration();
        Assert.Equal(new Color(0f, 191 / 255f, 32 / 255f, 1f), config.ui.GetFriendlyTeamColor());
        // This call comes before the second Load on purpose: it fills the cache, so the new
        // #0000FF is not seen two lines later. The friendly colour was read as early too, yet it
        // changes to green, the fallback for unreadable text, so that one is parsed anew.
        Assert.Equal(Color.green, config.graphics.GetBlueTeamColor());
        config.Load("""{"graphics": {"blueFXTeamColor": "#0000FF"}, "ui": {"friendlyTeamColor": "nonsense"}}""");
        Assert.Equal(Color.green, config.graphics.GetBlueTeamColor());
        Assert.Equal(Color.green, config.ui.GetFriendlyTeamColor());
        Assert.Equal(Color.red, new Configuration().graphics.GetRedTeamColor());
    }

    [Fact]
    public void The_shipped_configuration_loads_and_differs_from_the_defaults_where_it_must()
    {
        // Reads the content files lying beside the test binaries, so the checks below fail when
        // shipped content changes in a way they rule out.
        var manager = new ConfigurationManagerFixture().Build(ContentTextResources.BesideBinaries());
        var config = manager.config;
        Assert.False(config.network.useDirectorServer);
        Assert.Equal("Authoritative", config.gameplay.realtimeInterface);
        Assert.True(config.gameplay.allowEmoticons);
        Assert.False(config.gameplay.enableAwakenTournamentMode);
        Assert.True(config.gameplay.freeTomeUnlockTime > 0);
        Assert.Equal(["ZH", "EN", "FR", "DE", "IT", "JA", "KO", "PT", "RU", "ES"], config.platform.supportedLocales);
        Assert.Equal(["training", "heather", "fen"], config.gameplay.arenas);
        // Emoticons and their sounds are kept in two separate lists, which have to grow together.
        Assert.Equal(config.gameplay.emoticons!.Count, config.gameplay.emoticonSoundIds!.Count);
        Assert.True(config.tutorial.showTutorial);
        Assert.Equal(AssetBundleConfiguration.LOAD_TYPE.VN_SERVER, config.assetBundles.loadType);
        // Compares the raw text with the compiled default, which shows that the shipped value
        // really was applied.
        Assert.NotEqual(new UIConfiguration().friendlyTeamColor, config.ui.friendlyTeamColor);
        Assert.NotNull(config.GetCurrentPlayerDeck(config.gameplay));
        // Each deck id a league lists must resolve through GetDeck, so removing a custom deck
        // means removing it from the leagues as well.
        foreach (var league in config.leagueDecks!)
            Assert.All(league.deckList!, id => Assert.NotNull(config.GetDeck(id)));
        Assert.Empty(manager.logConfig.contexts);
    }

    [Fact]
    public void A_missing_gameplay_text_keeps_the_compiled_rules()
    {
        // Only the general text exists here. The absent gameplay text is passed over without an
        // error, and 300 is the compiled default.
        var manager = new ConfigurationManagerFixture().Build(
            new MapTextResources { [ConfigurationManager.DEFAULT_CONFIG_PATH] = """{"network": {"serverPort": 9}}""" }
        );
        Assert.Equal(9, manager.config.network.serverPort);
        Assert.Equal(300, manager.config.gameplay.matchDuration);
    }

    [Fact]
    public void A_broken_built_in_text_stops_start_up_naming_file_and_key()
    {
        // The list in place of a number breaks the read. A text built into the game stops start-up
        // with an exception, whereas a broken one from the connect reply is skipped, as the next
        // test shows.
        var resources = new MapTextResources
        {
            [ConfigurationManager.DEFAULT_GAMEPLAY_CONFIG_PATH] = """{"gameplay": {"startMana": [4]}}""",
        };
        var e = Assert.Throws<DataLoadException>(() => new ConfigurationManagerFixture().Build(resources));
        Assert.Contains(ConfigurationManager.DEFAULT_GAMEPLAY_CONFIG_PATH, e.Message);
        Assert.Contains("gameplay.startMana", e.Message);
    }

    [Fact]
    public void The_connect_reply_lays_gameplay_then_lockstep_text_and_skips_a_broken_one()
    {
        var manager = new ConfigurationManagerFixture().Build(new MapTextResources());
        // Both configs travel as strings holding JSON, not as nested objects. The lockstep text is
        // laid second, so startMana goes from 3 to 2 while matchDuration keeps the 180 of the
        // first.
        manager.ApplyConnectReply(
            new JSON()
                .Set(
                    "gameplayConfig",
                    """{"gameplay": {"matchDuration": 180, "startMana": 3}, "assetBundles": {"enabled": false}}"""
                )
                .Set("lockstepConfig", """{"lockstep": {"framesPerTurn": 5}, "gameplay": {"startMana": 2}}""")
        );
        Assert.Equal(180, manager.config.gameplay.matchDuration);
        Assert.Equal(5, manager.config.lockstep.framesPerTurn);
        Assert.Equal(2, manager.config.gameplay.startMana);
        Assert.True(manager.config.assetBundles.enabled);

        // The broken text leaves the 180 from the earlier reply in place, so a failed reply does
        // not fall back to the defaults either.
        manager.ApplyConnectReply(new JSON().Set("gameplayConfig", "{not json"));
        Assert.Equal(180, manager.config.gameplay.matchDuration);
    }

    sealed class ConfigurationManagerFixture
    {
        /// <summary>
        /// Builds an initialized manager over the given texts. The singleton is reset before, so
        /// that no earlier state is reused, and after, so that later tests do not meet this one;
        /// the caller keeps working with the returned reference. The finally block matters because
        /// Initialize throws for a broken text, and the global text source must be restored even
        /// then.
        /// </summary>
        public ConfigurationManager Build(ITextResources resources)
        {
            var previous = TextResources.Current;
            var previousBuiltIn = TextResources.BuiltIn;
            TextResources.Use(resources);
            try
            {
                ConfigurationManager.ResetForTests();
                var manager = ConfigurationManager.instance;
                manager.Initialize();
                return manager;
            }
            finally
            {
                TextResources.Use(previous, previousBuiltIn);
                ConfigurationManager.ResetForTests();
            }
        }
    }
}

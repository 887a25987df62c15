/*
 * Exercises LocaleManager over two small in-memory translation tables: looking up keys, settling
 * the language, filling placeholders, formatting numbers and picking a language out of a server
 * text. The text resources, the settings store and the manager instances are process-wide, so the
 * constructor replaces them and Dispose puts the saved ones back. A test stores a language or
 * edits the configuration before it first reads LocaleManager.instance, because the manager
 * settles its language from the stored choice, or else from the device.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data;

public sealed class LocaleManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so these four fields capture the state
    /// that the constructor is about to replace.
    /// </summary>
    readonly ITextResources previous = TextResources.Current;
    readonly ITextResources previousBuiltIn = TextResources.BuiltIn;
    readonly SettingsStore previousStore = Persistence.Store;
    readonly bool wasReady = TextResources.resourcesReady;

    public LocaleManagerTests()
    {
        // A store without a path starts empty, so no language chosen elsewhere leaks into the
        // tests that expect the device language.
        Persistence.UseStore(new SettingsStore());
        ConfigurationManager.ResetForTests();
        LocaleManager.ResetForTests();
        var platform = ConfigurationManager.instance.config.platform;
        // The offered codes are upper case while the table columns and the manager's locale are
        // lower case; the tests depend on the two being matched regardless of case.
        platform.supportedLocales = ["EN", "FR"];
        platform.translationsPaths = ["T/Translations_Core", "T/Translations_Hints"];
        // The core table carries one row per special case: an id starting with #, an id without
        // French, a text with a plural choice, and PLAY twice with different texts so that the
        // winning row can be told apart.
        TextResources.Use(
            new MapTextResources
            {
                ["T/Translations_Core"] = """
                {"Translations_Core": [
                  {"id": "#HEADER", "en": "ignored", "fr": "ignoré"},
                  {"id": "PLAY", "en": "Play", "fr": "Jouer"},
                  {"id": "ONLY_EN", "en": "English only"},
                  {"id": "WINS", "en": "Win {{x}} {{x?battle:battles}}", "fr": "{{x}} {{x?victoire:victoires}}"},
                  {"id": "PLAY", "en": "Again", "fr": "Encore"}
                ]}
                """,
                ["T/Translations_Hints"] =
                    """{"Translations_Hints": [{"id": "HINT_A", "en": "Aim low", "fr": "Visez bas"}]}""",
            }
        );
        // With the resources marked not ready, only the core table is read; the hints table stays
        // out until a test marks them ready and loads again.
        TextResources.MarkResourcesReady(false);
    }

    public void Dispose()
    {
        TextResources.Use(previous, previousBuiltIn);
        TextResources.MarkResourcesReady(wasReady);
        Persistence.UseStore(previousStore);
        // Without these resets a later test class could be handed a manager that still holds the
        // tables and settings of this one.
        ConfigurationManager.ResetForTests();
        LocaleManager.ResetForTests();
        LocaleUtils.ResetAvailableLocales();
    }

    [Fact]
    public void A_key_shows_its_text_and_the_first_duplicate_wins()
    {
        LocaleUtils.SetCustomLocale("EN");
        Assert.Equal("Play", LocaleManager.Localize("PLAY"));
        // The #HEADER row has an English text, yet the lookup answers with the bracketed key, just
        // as for an unknown key: a row whose id starts with # is not an entry.
        Assert.Equal("[#HEADER]", LocaleManager.Localize("#HEADER"));
    }

    [Fact]
    public void There_is_no_fallback_language()
    {
        LocaleUtils.SetCustomLocale("FR");
        Assert.Equal("fr", LocaleManager.instance.locale);
        Assert.Equal("Jouer", LocaleManager.Localize("PLAY"));
        // ONLY_EN has no French column, so the bracketed key appears instead of the English text.
        Assert.Equal("[ONLY_EN]", LocaleManager.Localize("ONLY_EN"));
    }

    [Theory]
    [InlineData("zz")]
    [InlineData("DE")]
    public void A_stored_language_that_is_not_offered_gives_way_to_the_devices_and_is_forgotten(string stored)
    {
        LocaleUtils.SetCustomLocale(stored);
        var warnings = new List<string>();
        void Listen(LogEntry entry)
        {
            if (entry.level == LogLevel.Warning)
                warnings.Add(entry.message);
        }
        // The listener is attached before the manager is first read, since the warning is raised
        // while the stored language is being rejected. The event is static, so the finally block
        // must detach it or later tests would go on filling this list.
        EngineLog.messageReceived += Listen;
        try
        {
            // The expected value is computed from the device and not written out, so the test
            // holds whatever language the machine runs in.
            Assert.Equal(LocaleUtils.DeviceLocale.ISOCode.ToLowerInvariant(), LocaleManager.instance.locale);
        }
        finally
        {
            EngineLog.messageReceived -= Listen;
        }
        // Whichever offered language was chosen, its table must really be loaded; only a missing
        // text would give the bracketed key.
        Assert.NotEqual("[PLAY]", LocaleManager.Localize("PLAY"));
        Assert.False(LocaleUtils.IsCustomLocaleSet(out _));
        Assert.Contains(warnings, w => w.Contains(stored, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("zh-CN", "zh")]
    [InlineData("zh-Hans", "zh")]
    // The one Chinese table is simplified: a traditional Chinese desktop is not given it.
    [InlineData("zh-TW", "en")]
    [InlineData("fr-FR", "fr")]
    public void A_new_player_plays_in_the_language_of_the_desktop(string culture, string expected)
    {
        // Chinese has to be offered before the manager is first read. Only the locale is checked,
        // because the tables above have no Chinese column.
        ConfigurationManager.instance.config.platform.supportedLocales = ["EN", "FR", "ZH"];
        var before = System.Globalization.CultureInfo.CurrentUICulture;
        System.Globalization.CultureInfo.CurrentUICulture = new System.Globalization.CultureInfo(culture);
        try
        {
            Assert.Equal(expected, LocaleManager.instance.locale);
        }
        finally
        {
            // The UI culture belongs to the running thread, which other tests may share, so it is
            // restored even when the assertion fails.
            System.Globalization.CultureInfo.CurrentUICulture = before;
        }
    }

    [Fact]
    public void Tables_other_than_core_wait_for_the_resources()
    {
        LocaleUtils.SetCustomLocale("EN");
        Assert.Equal("[HINT_A]", LocaleManager.Localize("HINT_A"));
        TextResources.MarkResourcesReady();
        // The manager has already loaded its core table by now, so a second explicit load is used
        // to bring in the hints.
        LocaleManager.instance.Load();
        Assert.Equal("Aim low", LocaleManager.Localize("HINT_A"));
    }

    [Fact]
    public void Changing_the_locale_reloads_and_setting_the_same_one_keeps_the_table()
    {
        LocaleUtils.SetCustomLocale("EN");
        var manager = LocaleManager.instance;
        Assert.True(manager.loaded);
        // The stored "EN" has become "en", so this assignment changes nothing and the table stays.
        // Assigning "fr" drops the table, and loaded remains false until the next Localize loads
        // it on demand.
        manager.locale = "en";
        Assert.True(manager.loaded);
        manager.locale = "fr";
        Assert.False(manager.loaded);
        Assert.Equal("Jouer", LocaleManager.Localize("PLAY"));
    }

    /// <summary>
    /// A count of 1 takes the words before the colon and other counts those after it. A choice may
    /// itself hold placeholders: with x = 2, "{{x}} tomes" is picked first and then filled, giving
    /// "2 tomes left". A name without an argument keeps its braces, so the gap shows in the text.
    /// </summary>
    [Theory]
    [InlineData("Win {{x}} {{x?battle:battles}}", 1, "Win 1 battle")]
    [InlineData("Win {{x}} {{x?battle:battles}}", 3, "Win 3 battles")]
    [InlineData("{{x?one:many}} and {{y?one:many}}", 1, "one and {{y?one:many}}")]
    [InlineData("{{x?{{x}} tome:{{x}} tomes}} left", 2, "2 tomes left")]
    [InlineData("{{y}} stays", 2, "{{y}} stays")]
    public void Arguments_and_plural_choices_are_filled(string format, int x, string expected)
    {
        Assert.Equal(expected, LocaleManager.Format(format, new Dictionary<string, object?> { ["x"] = x }));
    }

    [Fact]
    public void An_inserted_value_is_never_read_for_braces()
    {
        // The guild's value looks like placeholders for n, and n is supplied too. A second pass
        // over the finished text would turn "{{n?a:b}} {{n}}" into "a 1", so inserted values must
        // not be scanned again.
        var args = new Dictionary<string, object?> { ["guild"] = "{{n?a:b}} {{n}}", ["n"] = 1 };
        Assert.Equal(
            "Join {{n?a:b}} {{n}} (1 seat)",
            LocaleManager.Format("Join {{guild}} ({{n}} {{n?seat:seats}})", args)
        );
        Assert.Equal("{{x}}", LocaleManager.Format("{{x}}", null));
    }

    [Fact]
    public void The_list_form_pairs_names_with_values()
    {
        LocaleUtils.SetCustomLocale("EN");
        // The list is read two items at a time: "x" takes 5, and the last item, having no partner,
        // is ignored. This form fills plain names and leaves the plural choice as written.
        Assert.Equal("Win 5 {{x?battle:battles}}", LocaleManager.instance.Localize("WINS", ["x", 5, "unpaired"]));
    }

    /// <summary>
    /// Shortening starts at 1000 and keeps one decimal: 2345678 / 1000000 gives 2.3M. Negative
    /// numbers are not shortened, so -5000 only gains its comma.
    /// </summary>
    [Theory]
    [InlineData(999, LocalizedNumber.Abbreviated, "999")]
    [InlineData(1000, LocalizedNumber.Abbreviated, "1.0K")]
    [InlineData(1500, LocalizedNumber.Abbreviated, "1.5K")]
    [InlineData(2345678, LocalizedNumber.Abbreviated, "2.3M")]
    [InlineData(-5000, LocalizedNumber.Abbreviated, "-5,000")]
    [InlineData(12345, LocalizedNumber.Commas, "12,345")]
    [InlineData(12345, LocalizedNumber.Default, "12345")]
    public void Numbers_format_with_invariant_separators(int value, LocalizedNumber style, string expected)
    {
        Assert.Equal(expected, LocaleManager.FormatInt(value, style));
    }

    [Fact]
    public void Floats_show_two_decimals()
    {
        // Floats take no K or M even in the abbreviated style; 1234.567 is grouped and rounded to
        // 1,234.57.
        Assert.Equal("1,234.57", LocaleManager.FormatFloat(1234.567f, LocalizedNumber.Abbreviated));
    }

    /// <summary>
    /// Text that is not JSON is returned unchanged. Otherwise the player's language is taken, then
    /// English, then the empty string. This differs from table lookups, which do not fall back to
    /// English.
    /// </summary>
    [Theory]
    [InlineData("not json", "not json")]
    [InlineData("""{"EN": "Hello"}""", "Hello")]
    [InlineData("""{"en": "hello", "FR": "Bonjour"}""", "Bonjour")]
    [InlineData("""{"DE": "Hallo"}""", "")]
    public void A_server_text_picks_the_player_language(string text, string expected)
    {
        LocaleUtils.SetCustomLocale("FR");
        Assert.Equal(expected, LocaleManager.instance.SelectLocale(text));
    }

    [Fact]
    public void A_broken_table_names_its_file()
    {
        // The JSON is cut off in the middle of the array. The message must carry the resource
        // path, as the parse error alone would not tell which table is at fault.
        TextResources.Use(new MapTextResources { ["T/Translations_Core"] = "{\"Translations_Core\": [" });
        var e = Assert.Throws<DataLoadException>(() => LocaleManager.instance.Load());
        Assert.Contains("T/Translations_Core", e.Message);
    }

    /// <summary>
    /// Names inside a choice are reported as well as the name that makes the choice, and numbered
    /// arguments lose their format, so {1:N0} gives 1. A single brace around words is plain text. A
    /// choice without a colon, or a space after the opening braces, counts as malformed and yields
    /// no name.
    /// </summary>
    [Theory]
    [InlineData("Win {{x}} {{x?battle:battles}}", "x", false)]
    [InlineData("{{n?{{guild}} seat:seats}} for {{name}}", "guild n name", false)]
    [InlineData("Rating {0} of {1:N0}", "0 1", false)]
    [InlineData("No arguments, {not one}", "", false)]
    [InlineData("Broken {{x?one}} and {{ y}}", "", true)]
    public void A_text_names_the_arguments_it_asks_for_and_a_stray_opening_is_found(
        string text,
        string arguments,
        bool malformed
    )
    {
        var names = LocaleManager.ArgumentsOf(text, out var broken);
        Assert.Equal(arguments, string.Join(" ", names));
        Assert.Equal(malformed, broken);
    }
}

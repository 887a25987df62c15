/*
 * Checks the text and configuration that ship with the game: the chosen language, the options
 * version line, the yes and no answers, the word lists and the developer's configuration file.
 * Most tests first call SetCustomLocale or change the configuration and only then ask
 * LocaleManager or a screen for text, because the result follows the state at that moment. The
 * managers are shared instances, and the tests rely on RegistryFixture around them.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data;

public sealed class ShippedTextTests : RegistryFixture
{
    [Theory]
    [InlineData("EN", "Gold")]
    [InlineData("FR", "Or")]
    public void The_players_choice_of_language_wins_and_currencies_read_in_it(string code, string gold)
    {
        LocaleUtils.SetCustomLocale(code);
        var manager = LocaleManager.instance;
        Assert.Equal(code.ToLowerInvariant(), manager.locale);
        Assert.Equal(gold, LocaleManager.Localize("CURRENCY_STANDARD"));
        Assert.Equal(Vexmoor.Game.Core.Bootstrap.Status.Complete, manager.initOp!.status);
        Assert.Contains("Locale set to " + code.ToLowerInvariant(), manager.initOp.statusMessage);
    }

    [Theory]
    [InlineData("EN", "1.4 Build Version: 77 3")]
    [InlineData("DE", "1.4 Build-Version: 77 3")]
    [InlineData("JA", "1.4 ビルドバージョン：77 3")]
    public void The_options_version_line_reads_in_the_players_language_with_its_three_numbers(string code, string line)
    {
        LocaleUtils.SetCustomLocale(code);
        Assert.Equal(line, Vexmoor.Game.Screens.Options.OptionsScreen.VersionLine("1.4", "77", "3"));
    }

    /// <summary>
    /// The build is dropped only when it equals the version and a development number follows, so
    /// 1.3.0, 1.3.0 and 1 give "1.3.0 Build Version: 1". With no development number the build stays
    /// even when equal, so the label is never left without a value.
    /// </summary>
    [Theory]
    [InlineData("1.3.0", "1.3.0", "1", "1.3.0 Build Version: 1")] // the game's version is the build's: said once
    [InlineData("1.3.0", "1.3.0", "", "1.3.0 Build Version: 1.3.0")]
    [InlineData("1.3.0", "1.2.9", "4", "1.3.0 Build Version: 1.2.9 4")]
    public void The_options_version_line_says_a_version_once(
        string version,
        string build,
        string development,
        string line
    )
    {
        LocaleUtils.SetCustomLocale("EN");
        Assert.Equal(line, Vexmoor.Game.Screens.Options.OptionsScreen.VersionLine(version, build, development));
    }

    [Fact]
    public void A_confirmations_two_answers_share_one_case_style_in_every_language()
    {
        // Capitals throughout only where the script has them and every letter is one.
        static bool Shouted(string word) =>
            word.Any(char.IsLower) is false && word.Any(char.IsUpper) && word.Count(char.IsLetter) > 1;
        // ToList takes the codes once, before the loop starts switching locales.
        foreach (var code in LocaleUtils.AvailableLocales.Select(l => l.ISOCode).ToList())
        {
            LocaleUtils.SetCustomLocale(code);
            var (yes, no) = (LocaleManager.Localize("YES"), LocaleManager.Localize("NO"));
            // Compares the two answers with each other, not with a fixed style: "YES" beside "No"
            // fails, while two words in a script without capitals are both unshouted and pass.
            Assert.True(Shouted(yes) == Shouted(no), code + ": \"" + yes + "\" beside \"" + no + "\"");
        }
    }

    [Fact]
    public void An_unsupported_configured_locale_is_reported_and_skipped()
    {
        // Set before this test touches LocaleManager.instance, whose initOp message is where the
        // rejected code is reported.
        ConfigurationManager.instance.config.platform.supportedLocales = ["EN", "XX"];
        var manager = LocaleManager.instance;
        Assert.Contains("[XX]: UNSUPPORTED LOCALE", manager.initOp!.statusMessage);
        Assert.Equal(["EN"], LocaleUtils.AvailableLocales.Select(l => l.ISOCode));
    }

    /// <summary>
    /// The first two rows show that case and a following "!" do not hide a word. The third holds
    /// listed words only inside longer ones, so a plain substring search would fail it.
    /// </summary>
    [Theory]
    [InlineData("what a load of merde", true)]
    [InlineData("Bog off, you Shite!", true)]
    [InlineData("a scunthorpe shitake", false)]
    [InlineData("Bonjour la lande", false)]
    public void The_shipped_word_lists_catch_both_languages(string text, bool listed)
    {
        ProfanityFilter.instance.Initialize();
        Assert.Equal(listed, ProfanityFilter.instance.ContainsProfanity(text));
    }

    [Fact]
    public void The_developer_file_is_written_from_the_defaults_and_then_read()
    {
        var manager = ConfigurationManager.instance;
        manager.persistentDataPath = home;
        // No file exists at first, so this load writes one. The second load must read the replaced
        // text, which names a single setting.
        manager.DoDebugLoad();
        Assert.True(File.Exists(manager.DEVICE_DEBUG_CONFIG_PATH));
        File.WriteAllText(manager.DEVICE_DEBUG_CONFIG_PATH, """{"gameplay": {"matchDuration": 90}}""");
        manager.DoDebugLoad();
        Assert.Equal(90, manager.config.gameplay.matchDuration);
    }
}

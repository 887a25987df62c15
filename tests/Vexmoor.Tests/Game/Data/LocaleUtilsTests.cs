/*
 * Checks how LocaleUtils maps codes, languages and cultures to one another, which locale it
 * detects for a device, and how it keeps the player's choice. The offered locales and the settings
 * store are static, so both are emptied before each test and put back in order after it. Tests of
 * detection must first add the locales they want offered.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data;

public sealed class LocaleUtilsTests : IDisposable
{
    readonly SettingsStore previousStore = Persistence.Store;

    public LocaleUtilsTests()
    {
        Persistence.UseStore(new SettingsStore());
        LocaleUtils.ResetAvailableLocales();
    }

    public void Dispose()
    {
        LocaleUtils.ResetAvailableLocales();
        Persistence.UseStore(previousStore);
    }

    [Fact]
    public void Offered_locales_are_added_once_and_strangers_refused()
    {
        Assert.True(LocaleUtils.AddAvailableLocale("fr"));
        // The second call answers true although nothing is added: the result says that the code is
        // known, not that the list grew. "fr" and "FR" become the same entry.
        Assert.True(LocaleUtils.AddAvailableLocale("FR"));
        Assert.False(LocaleUtils.AddAvailableLocale("xx"));
        Assert.Equal(["FR"], LocaleUtils.AvailableLocales.Select(l => l.ISOCode));
    }

    /// <summary>
    /// The device language must match an offered locale exactly, or English is used. With ZH
    /// offered, Chinese gives ZH while ChineseSimplified still gives EN.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.French, "EN")]
    [InlineData(SystemLanguage.English, "EN")]
    [InlineData(SystemLanguage.ChineseSimplified, "EN")]
    [InlineData(SystemLanguage.Chinese, "ZH")]
    public void Only_offered_locales_are_detected(SystemLanguage device, string expected)
    {
        LocaleUtils.AddAvailableLocale("EN");
        LocaleUtils.AddAvailableLocale("ZH");
        Assert.Equal(expected, LocaleUtils.GetAutoLocale(device).ISOCode);
    }

    [Fact]
    public void Lookups_follow_the_table()
    {
        Assert.Equal("FR", LocaleUtils.GetLocale("fr").ISOCode);
        // GetLocale ignores case but GetSystemLanguage does not, so "fr" drops to the English
        // default. No locale is offered in this test, so these lookups do not depend on the
        // offered list.
        Assert.Equal(SystemLanguage.English, LocaleUtils.GetSystemLanguage("fr"));
        Assert.Equal(SystemLanguage.French, LocaleUtils.GetSystemLanguage("FR"));
        Assert.Equal("EN", LocaleUtils.GetISOCode(SystemLanguage.Unknown));
        Assert.Equal("EN", LocaleUtils.GetISOCode(SystemLanguage.Thai));
        Assert.Equal("TH", LocaleUtils.GetISOCode(SystemLanguage.Thai, "TH"));
        Assert.Equal("Français", LocaleUtils.GetUILabel("FR"));
        Assert.Equal("EN / English", LocaleInfo.New(SystemLanguage.English, "EN", "").ToString());
    }

    [Fact]
    public void The_player_choice_lives_in_the_settings_store()
    {
        Assert.False(LocaleUtils.IsCustomLocaleSet(out _));
        LocaleUtils.SetCustomLocale("FR");
        Assert.True(LocaleUtils.IsCustomLocaleSet(out var code));
        Assert.Equal("FR", code);
        // An empty stored text counts as no choice even though the key exists; ResetCustomLocale
        // removes the key itself.
        Persistence.SetString(LocaleUtils.CUSTOM_LOCALE_KEY, "");
        Assert.False(LocaleUtils.IsCustomLocaleSet(out _));
        LocaleUtils.ResetCustomLocale();
        Assert.False(Persistence.HasKey(LocaleUtils.CUSTOM_LOCALE_KEY));
    }

    /// <summary>
    /// The empty name is the invariant culture, which belongs to no language and so gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", SystemLanguage.French)]
    [InlineData("en-GB", SystemLanguage.English)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("", SystemLanguage.Unknown)]
    public void The_device_language_comes_from_its_culture(string culture, SystemLanguage expected)
    {
        Assert.Equal(expected, SystemLanguages.FromCulture(new System.Globalization.CultureInfo(culture)));
    }
}

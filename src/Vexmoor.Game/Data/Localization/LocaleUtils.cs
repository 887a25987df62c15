namespace Vexmoor.Game.Data;

/// <summary>
/// The languages the game knows, those this build offers, the one the device reports and the player's own choice,
/// which survives restarts in the settings store.
/// </summary>
public static class LocaleUtils
{
    public const string CUSTOM_LOCALE_KEY = "CUSTOM_LOCALE";

    public static readonly LocaleInfo fallback = new("EN", SystemLanguage.English, "English");

    /// <summary>Lookups take the first matching row; the last row catches devices of unknown language.</summary>
    public static readonly IReadOnlyList<LocaleInfo> locales =
    [
        new("ZH", SystemLanguage.Chinese, "简体中文"),
        new("EN", SystemLanguage.English, "English"),
        new("FR", SystemLanguage.French, "Français"),
        new("DE", SystemLanguage.German, "Deutsch"),
        new("IT", SystemLanguage.Italian, "Italiano"),
        new("JA", SystemLanguage.Japanese, "日本語"),
        new("KO", SystemLanguage.Korean, "한국어"),
        new("PT", SystemLanguage.Portuguese, "Português"),
        new("RU", SystemLanguage.Russian, "Русский"),
        new("ES", SystemLanguage.Spanish, "Español"),
        new("EN", SystemLanguage.Unknown, "English"),
    ];

    static readonly List<LocaleInfo> availableLocales = [];
    static LocaleInfo deviceLocale = new("", SystemLanguage.Unknown, "");

    public static IReadOnlyList<LocaleInfo> AvailableLocales => availableLocales;

    public static LocaleInfo DefaultLocale => fallback;

    public static LocaleInfo DeviceLocale => deviceLocale.ISOCode.Length != 0 ? deviceLocale : DefaultLocale;

    public static void SetDeviceLocale(LocaleInfo locale) => deviceLocale = locale;

    /// <summary>Only offered locales can be detected; anything else plays in the default language.</summary>
    public static LocaleInfo GetAutoLocale(SystemLanguage systemLanguage) =>
        availableLocales.FirstOrDefault(l => l.systemLanguage == systemLanguage) ?? DefaultLocale;

    /// <summary>
    /// The offered locale for the language the device reports. Chinese desktops report simplified or traditional
    /// Chinese, never the plain Chinese of the table's row; simplified Chinese is what that row holds, so it plays
    /// there instead of in the default language.
    /// </summary>
    public static LocaleInfo GetDeviceLocale(SystemLanguage systemLanguage) =>
        GetAutoLocale(systemLanguage == SystemLanguage.ChineseSimplified ? SystemLanguage.Chinese : systemLanguage);

    public static LocaleInfo GetLocale(string ISOCode) =>
        locales.FirstOrDefault(l => string.Equals(l.ISOCode, ISOCode, StringComparison.OrdinalIgnoreCase)) ?? fallback;

    public static string GetISOCode(SystemLanguage systemLanguage, string defaultCode) =>
        locales.FirstOrDefault(l => l.systemLanguage == systemLanguage)?.ISOCode ?? defaultCode;

    public static string GetISOCode(SystemLanguage systemLanguage) => GetISOCode(systemLanguage, "EN");

    public static SystemLanguage GetSystemLanguage(string ISOCode) =>
        locales.FirstOrDefault(l => l.ISOCode == ISOCode)?.systemLanguage ?? SystemLanguage.English;

    public static string GetUILabel(SystemLanguage systemLanguage) =>
        locales.FirstOrDefault(l => l.systemLanguage == systemLanguage)?.UILabel ?? "English";

    public static string GetUILabel(string ISOCode) =>
        locales.FirstOrDefault(l => l.ISOCode == ISOCode)?.UILabel ?? "English";

    public static void ResetAvailableLocales() => availableLocales.Clear();

    /// <summary>Whether this build offers the language of that code.</summary>
    public static bool IsAvailable(string ISOCode) =>
        availableLocales.Any(l => string.Equals(l.ISOCode, ISOCode, StringComparison.OrdinalIgnoreCase));

    /// <summary>False for a code the game does not know; an already offered code is not added twice.</summary>
    public static bool AddAvailableLocale(string ISOCode)
    {
        var code = ISOCode.ToUpperInvariant();
        var row = locales.FirstOrDefault(l => l.ISOCode == code);
        if (row == null)
            return false;
        if (availableLocales.Any(l => l.ISOCode == code))
            return true;
        availableLocales.Add(row);
        return true;
    }

    public static void SetCustomLocale(string ISOCode)
    {
        if (string.IsNullOrEmpty(ISOCode))
            Persistence.DeleteKey(CUSTOM_LOCALE_KEY);
        else
            Persistence.SetString(CUSTOM_LOCALE_KEY, ISOCode);
    }

    public static void ResetCustomLocale() => SetCustomLocale("");

    public static bool IsCustomLocaleSet(out string ISOCode)
    {
        ISOCode = Persistence.GetString(CUSTOM_LOCALE_KEY, "");
        return ISOCode.Length != 0;
    }
}

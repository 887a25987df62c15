/*
 * Maps a .NET culture to one of the engine's numbered languages. FromCulture settles Chinese by
 * script or region first, then the codes whose English names match no member, and matches the rest
 * by English language name against the enum's member names. OfThisDevice applies it to the current
 * interface culture.
 */
using System.Globalization;

namespace Vexmoor.Game.Data;

/// <summary>The device's system language, numbered as the engine numbers them.</summary>
public enum SystemLanguage
{
    Afrikaans = 0,
    Arabic = 1,
    Basque = 2,
    Belarusian = 3,
    Bulgarian = 4,
    Catalan = 5,
    Chinese = 6,
    Czech = 7,
    Danish = 8,
    Dutch = 9,
    English = 10,
    Estonian = 11,
    Faroese = 12,
    Finnish = 13,
    French = 14,
    German = 15,
    Greek = 16,
    Hebrew = 17,
    Hungarian = 18,
    Icelandic = 19,
    Indonesian = 20,
    Italian = 21,
    Japanese = 22,
    Korean = 23,
    Latvian = 24,
    Lithuanian = 25,
    Norwegian = 26,
    Polish = 27,
    Portuguese = 28,
    Romanian = 29,
    Russian = 30,
    SerboCroatian = 31,
    Slovak = 32,
    Slovenian = 33,
    Spanish = 34,
    Swedish = 35,
    Thai = 36,
    Turkish = 37,
    Ukrainian = 38,
    Vietnamese = 39,
    ChineseSimplified = 40,
    ChineseTraditional = 41,
    Unknown = 42,
}

/// <summary>Reads the system language from the user's interface culture.</summary>
public static class SystemLanguages
{
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        var name = culture.Name;
        // Chinese splits on the full culture name, since the two-letter code is the same for both:
        // "zh-TW" and "zh-Hant" give traditional, "zh-CN" simplified.
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
            return
                name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                ? SystemLanguage.ChineseTraditional
                : SystemLanguage.ChineseSimplified;
        if (culture.TwoLetterISOLanguageName is "nb" or "nn" or "no")
            return SystemLanguage.Norwegian;
        if (culture.TwoLetterISOLanguageName is "sr" or "hr" or "bs")
            return SystemLanguage.SerboCroatian;
        // A culture built from the bare two-letter code has a name without a region: "pt-BR"
        // yields "Portuguese", not "Portuguese (Brazil)", which would match no member.
        var english =
            culture.TwoLetterISOLanguageName == "iv"
                ? ""
                : new CultureInfo(culture.TwoLetterISOLanguageName).EnglishName;
        // Member names must equal the English names exactly, so renaming one turns that language
        // into Unknown.
        return Enum.TryParse(english, ignoreCase: false, out SystemLanguage language) && Enum.IsDefined(language)
            ? language
            : SystemLanguage.Unknown;
    }

    public static SystemLanguage OfThisDevice() => FromCulture(CultureInfo.CurrentUICulture);
}

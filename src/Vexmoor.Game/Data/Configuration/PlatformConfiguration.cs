/*
 * Lists the locales on offer and the resource paths of their translation tables, as defaults that
 * configuration texts can overwrite.
 */
namespace Vexmoor.Game.Data;

/// <summary>Languages offered and the translation tables that serve them.</summary>
public sealed class PlatformConfiguration
{
    /// <summary>
    /// Also an entry of supportedLocales by default, so a text that changes one should keep the two
    /// in step.
    /// </summary>
    public string defaultLocale = "EN";
    public List<string> supportedLocales = ["EN"];
    public List<string> translationsPaths =
    [
        "GameData/ExcelConverted/Translations_Core",
        "GameData/ExcelConverted/Translations_Languages",
        "GameData/ExcelConverted/Translations",
        "GameData/ExcelConverted/Translations_Narratives",
        "GameData/ExcelConverted/Translations_Hints",
        "GameData/ExcelConverted/Translations_Skins",
    ];
    public string EDITOR_deviceLocale = "";
}

/*
 * Forwards key lookups to the shared locale manager, which is built on first access.
 */
namespace Vexmoor.Game.Data;

/// <summary>Lets any text key be localised directly: "HOME_PLAY".Localize().</summary>
public static class LocaleExtensions
{
    public static string Localize(this string key) => LocaleManager.Localize(key);

    /// <summary>
    /// Names and values alternate in the list, as in "count", 3; a null value throws.
    /// </summary>
    public static string Localize(this string key, IList<object?> args) => LocaleManager.instance.Localize(key, args);

    public static string Localize(this string key, IDictionary<string, object?> args) =>
        LocaleManager.instance.Localize(key, args);
}

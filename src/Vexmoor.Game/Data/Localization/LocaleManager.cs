using System.Diagnostics;
using Vexmoor.Game.Core;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Data;

/// <summary>
/// Turns text keys into the player's language. All translation tables of the active locale are merged into one
/// table; a key without a text in that language shows as the key in square brackets. There is no fallback language.
/// </summary>
// Not a scene component: it holds no scene state and must answer before the first frame, in tools and in tests. It
// is made on first access and lives as long as the process, which is what a persistent manager does.
public sealed partial class LocaleManager
{
    public enum LocationStatus
    {
        None = 0,
        Querying = 1,
        Located = 2,
    }

    static LocaleManager? current;

    static LocaleManager() => Vexmoor.Engine.Engine.AddResetHandler(ResetForTests);

    public static LocaleManager instance
    {
        get
        {
            if (current == null)
            {
                current = new LocaleManager();
                current.OnInstantiated();
            }
            return current;
        }
    }

    /// <summary>Shorthand for <c>LocaleManager.instance.Localize(id)</c>, which records use for their names.</summary>
    public static string Localize(string id) => instance.LocalizeKey(id, (IDictionary<string, object?>?)null);

    public bool persistent => true;

    string _locale = "en";
    Dictionary<string, string>? _translations;
    readonly HashSet<string> loadedFiles = new(StringComparer.Ordinal);
    bool _init;

    public LocationStatus locationStatus { get; } = LocationStatus.None;
    public (float latitude, float longitude) location { get; } = (0, 0);

    /// <summary>The start-up step of initialisation, with its log of the choices made.</summary>
    public Bootstrap.Operation? initOp { get; private set; }

    /// <summary>Forgets the instance, so that the next access builds and initialises a fresh one.</summary>
    internal static void ResetForTests()
    {
        current = null;
        Vexmoor.Engine.Text.FontFallback.language = "en";
    }

    /// <summary>The active locale in lower case; changing it drops the table, which reloads on the next lookup.</summary>
    public string locale
    {
        get => _locale;
        set
        {
            if (value == _locale)
                return;
            _locale = value;
            _translations = null;
            // Characters that Chinese, Japanese and Korean share are drawn in the face of the language played.
            Vexmoor.Engine.Text.FontFallback.language = value;
            // Only a running font manager reloads; a locale set before start-up is picked up when it loads.
            if (FontManager.instantiated && TextResources.resourcesReady)
                FontManager.instance?.ReloadFonts();
        }
    }

    public string defaultISOCode => ConfigurationManager.instance.config.platform.defaultLocale;

    public bool loaded => _translations != null;

    public IReadOnlyCollection<string> LoadedFiles => loadedFiles;

    void OnInstantiated() => Initialize();

    /// <summary>
    /// The player's choice of language, the one place it is written: the locale in use, what the next start picks
    /// (an empty persistence value follows the device), and the support service's language.
    /// </summary>
    public void ChooseLocale(string isoCode, string persistenceValue)
    {
        locale = isoCode.ToLowerInvariant();
        LocaleUtils.SetCustomLocale(persistenceValue);
        Persistence.Save();
        if (Services.CustomerRelationsManager.instantiated)
            Services.CustomerRelationsManager.instance?.SetSDKLanguage(locale);
    }

    /// <summary>Offers the configured locales, picks the player's or the device's, and loads what is ready.</summary>
    public void Initialize()
    {
        if (_init)
            return;
        _init = true;
        initOp = new Bootstrap.Operation("Init LocaleManager", null, true);
        LocaleUtils.ResetAvailableLocales();
        var added = new List<string>();
        foreach (var code in ConfigurationManager.instance.config.platform.supportedLocales)
        {
            if (LocaleUtils.AddAvailableLocale(code.ToLowerInvariant()))
                added.Add(code);
            else
                initOp.LogWarning("[" + code + "]: UNSUPPORTED LOCALE");
        }
        initOp.Log("Added supported locales:\n" + string.Concat(added.Select(c => " [" + c + "]")));

        var device = LocaleUtils.GetDeviceLocale(SystemLanguages.OfThisDevice());
        LocaleUtils.SetDeviceLocale(device);
        var custom = LocaleUtils.IsCustomLocaleSet(out var customCode);
        if (custom && !LocaleUtils.IsAvailable(customCode))
        {
            // A stored code this build does not offer (an older build's, or a damaged file) would show every text as
            // its key: the device's language is used as when nothing is stored, and the stored code is forgotten.
            initOp.LogWarning($"The stored language [{customCode}] is not offered; the device's is used");
            DataLog.Warning(
                $"The stored language [{customCode}] is not offered; the device's [{device.ISOCode}] is used"
            );
            LocaleUtils.ResetCustomLocale();
            custom = false;
        }
        locale = (custom ? customCode : device.ISOCode).ToLowerInvariant();
        initOp.Log($"Device locale: {device}, game locale: {locale}, chosen by the player: {custom}");
        if (Services.CustomerRelationsManager.instantiated)
            Services.CustomerRelationsManager.instance!.SetSDKLanguage(locale);
        Load(initOp);
        initOp.SetComplete(null, "Locale set to " + locale);
    }

    /// <summary>
    /// Rebuilds the table from every configured file, in order. Before resources are ready only the core table
    /// loads; the boot scene calls this again once they are. A broken file stops with a <see cref="DataLoadException"/>.
    /// </summary>
    public void Load() => Load(null);

    /// <summary>With no step record of its own the rebuild makes one, "Load Translations", and completes it.</summary>
    public void Load(Bootstrap.Operation? op)
    {
        var own = op == null;
        op ??= new Bootstrap.Operation("Load Translations", null, true);
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        loadedFiles.Clear();
        var clock = Stopwatch.StartNew();
        foreach (var path in ConfigurationManager.instance.config.platform.translationsPaths)
        {
            if (!TextResources.resourcesReady && !path.Contains("Core", StringComparison.Ordinal))
                continue;
            LoadFile(path, table, op);
        }
        _translations = table;
        var seconds = clock.Elapsed.TotalSeconds;
        var message =
            "Loading all Translations took: "
            + seconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
        if (seconds > 1)
            op.LogWarning(message);
        else
            op.Log(message);
        if (own)
            op.SetComplete();
    }

    void LoadFile(string path, Dictionary<string, string> table, Bootstrap.Operation op)
    {
        if (!loadedFiles.Add(path))
        {
            op.LogWarning($"Attempting to load translations from {path} multiple times");
            DataLog.Warning($"Attempting to load translations from {path} multiple times");
            return;
        }
        var text = (TextResources.resourcesReady ? TextResources.Current : TextResources.BuiltIn).LoadText(path);
        if (text == null)
        {
            DataLog.Warning($"[LocaleManager] Failed to load locale translations file: {path}");
            return;
        }
        JSON js;
        try
        {
            js = JSON.Parse(text);
        }
        catch (JSONException e)
        {
            throw new DataLoadException(path, e.Message, e);
        }
        var name = path[(path.LastIndexOf('/') + 1)..];
        foreach (var row in js.ToArray<JSON>(name))
        {
            if (row == null || !row.Contains(_locale))
                continue;
            var id = row.ToString("id", "");
            if (id.Length == 0 || id.StartsWith('#'))
                continue;
            if (!table.TryAdd(id, row[_locale] as string ?? ""))
                DataLog.Warning("Duplicate translation key detected: " + id);
        }
    }

    public string Localize(string id, IList<object?> args) => LocalizeKey(id, BuildArguments(args));

    public string Localize(string id, IDictionary<string, object?>? args) => LocalizeKey(id, args);

    string LocalizeKey(string id, IDictionary<string, object?>? args)
    {
        if (_translations == null)
            Load();
        if (_translations != null && _translations.TryGetValue(id, out var text) && text.Length != 0)
            return Format(text, args);
        return "[" + id + "]";
    }

    /// <summary>Whether the active table holds a text for the key.</summary>
    public bool HasText(string id)
    {
        if (_translations == null)
            Load();
        return _translations != null && _translations.TryGetValue(id, out var text) && text.Length != 0;
    }

    static Dictionary<string, object?>? BuildArguments(IList<object?> args)
    {
        if (args == null || args.Count == 0)
            return null;
        var table = new Dictionary<string, object?>(StringComparer.Ordinal);
        for (var i = 0; i + 1 < args.Count; i += 2)
        {
            var name =
                Convert.ToString(args[i], System.Globalization.CultureInfo.InvariantCulture)
                ?? throw new ArgumentNullException(nameof(args));
            var value = args[i + 1] ?? throw new ArgumentNullException(nameof(args), $"argument '{name}' is null");
            table.Add(name, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        return table;
    }
}

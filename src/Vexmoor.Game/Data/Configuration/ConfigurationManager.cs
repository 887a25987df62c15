using Vexmoor.Game.Core;

namespace Vexmoor.Game.Data;

/// <summary>
/// Owns the one configuration of the game and builds it in layers at start-up: compiled defaults, the built-in
/// configuration texts, an optional development text, and later the backend's texts at connect.
/// </summary>
// Not a scene component: it holds no scene state and must answer before the first frame, in tools and in tests. It
// is made on first access and lives as long as the process, which is what a persistent manager does.
public sealed class ConfigurationManager
{
    public const string DEFAULT_CONFIG_PATH = "Configuration/Default Configuration";
    public const string DEFAULT_GAMEPLAY_CONFIG_PATH = "Configuration/Default Gameplay Configuration";
    public const string LOG_CONFIG_PATH = "Configuration/Log Configuration";

    static ConfigurationManager? current;

    // A reset between tests forgets the instance, so the next access starts from compiled defaults.
    static ConfigurationManager() => Vexmoor.Engine.Engine.AddResetHandler(ResetForTests);

    public static ConfigurationManager instance => current ??= new ConfigurationManager();

    public bool persistent => true;

    /// <summary>A development configuration text laid over the built-in ones in a developer build.</summary>
    public string? developmentConfig;

    /// <summary>
    /// Settings the game was started with (the server to use, for one), laid over every other layer at each start-up.
    /// </summary>
    public string? hostConfig;

    public readonly Configuration config = new();

    /// <summary>The log configuration; empty until its text is read, and then every class shows everything.</summary>
    public readonly LogConfiguration logConfig = new();

    /// <summary>The folder of the player's profile, where the developer override file lives.</summary>
    public string persistentDataPath = Vexmoor.Engine.Application.persistentDataPath;

    public string DEVICE_DEBUG_CONFIG_PATH => persistentDataPath + "/Default Configuration.txt";

    public event Action? OnConfigDataUpdated;

    /// <summary>Forgets the instance, so that the next access builds a fresh one with compiled defaults.</summary>
    internal static void ResetForTests() => current = null;

    /// <summary>
    /// Builds the layers. A missing built-in text is logged and skipped; a broken one stops start-up with a
    /// <see cref="DataLoadException"/> that names the file and the key.
    /// </summary>
    public void Initialize()
    {
        if (!Load(DEFAULT_CONFIG_PATH))
            DataLog.Error("Failed to load default config from path: " + DEFAULT_CONFIG_PATH);
        if (!Load(DEFAULT_GAMEPLAY_CONFIG_PATH))
            DataLog.Error("Failed to load default gameplay config from path: " + DEFAULT_GAMEPLAY_CONFIG_PATH);
        if (!string.IsNullOrEmpty(developmentConfig))
            LoadText("development configuration", developmentConfig);
        if (!string.IsNullOrEmpty(hostConfig))
            LoadText("start-up settings", hostConfig);
        if (!LoadLog(LOG_CONFIG_PATH))
            DataLog.Error("Failed to load log config from path: " + LOG_CONFIG_PATH);
    }

    /// <summary>Applies the built-in text at the path; false when the path is empty or names no text.</summary>
    public bool Load(string path)
    {
        if (string.IsNullOrEmpty(path))
            return false;
        var text = TextResources.BuiltIn.LoadText(path);
        if (text == null)
            return false;
        LoadText(path, text);
        return true;
    }

    public bool LoadLog(string path)
    {
        if (string.IsNullOrEmpty(path))
            return false;
        var text = TextResources.BuiltIn.LoadText(path);
        if (text == null)
            return false;
        try
        {
            logConfig.Load(text);
        }
        catch (JSONException e)
        {
            throw new DataLoadException(path, e.Message, e);
        }
        return true;
    }

    /// <summary>
    /// The layer of the backend's connect reply: "gameplayConfig" then "lockstepConfig", each a whole configuration
    /// text. A text that does not read is logged and left out; the game goes on with what it had.
    /// </summary>
    public void ApplyConnectReply(JSON replyData)
    {
        foreach (var key in new[] { "gameplayConfig", "lockstepConfig" })
        {
            if (!replyData.Contains(key))
                continue;
            try
            {
                config.Load(replyData.ToString(key, ""));
            }
            catch (JSONException e)
            {
                DataLog.Error($"Ignored the server's {key}: {e.Message}");
            }
        }
    }

    public void OnConfigUpdated() => OnConfigDataUpdated?.Invoke();

    /// <summary>
    /// The developer override: reads the profile's configuration file when there is one, otherwise writes the built-in
    /// default configuration there to be edited. Start-up does not call it.
    /// </summary>
    internal void DoDebugLoad()
    {
        var path = DEVICE_DEBUG_CONFIG_PATH;
        if (File.Exists(path))
        {
            LoadText(path, File.ReadAllText(path));
            DataLog.Warning("Read from [" + path + "]");
            return;
        }
        var text = TextResources.BuiltIn.LoadText(DEFAULT_CONFIG_PATH);
        if (text == null)
            return;
        File.WriteAllText(path, text);
        DataLog.Warning("Wrote to [" + path + "]");
    }

    void LoadText(string source, string text)
    {
        try
        {
            config.Load(text);
        }
        catch (JSONException e)
        {
            throw new DataLoadException(source, e.Message, e);
        }
    }
}

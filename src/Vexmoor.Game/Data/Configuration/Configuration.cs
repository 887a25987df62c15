using System.Text;

namespace Vexmoor.Game.Data;

/// <summary>
/// Every tunable setting, in groups whose constructors hold the compiled defaults. Configuration texts overwrite any
/// subset of keys, layer after layer; the object and its groups are never replaced, so a kept reference stays current.
/// </summary>
public sealed partial class Configuration
{
    public const string CAMERA_ZOOM_KEY = "CAMERA_ZOOM";
    public const string VIBRATION_ENABLED_KEY = "VIBRATION_ENABLED";

    public DevVersion devVersion = new();
    public PlatformConfiguration platform = new();
    public NetworkConfiguration network = new();
    public LockstepConfiguration lockstep = new();
    public AssetBundleConfiguration assetBundles = new();
    public GraphicsConfiguration graphics = new();
    public UIConfiguration ui = new();
    public GameplayConfiguration gameplay = new();
    public EconomyConfiguration economy = new();
    public GeneralConfiguration general = new();
    public TutorialConfiguration tutorial = new();
    public LoadoutConfiguration loadout = new();
    public CrashReporterConfiguration crashReporter = new();
    public RateAppConfig rateApp = new();
    public List<CustomDeck>? customDecks;
    public List<LeagueDecks>? leagueDecks;

    /// <summary>The version of this build, as the server and the profile screen show it.</summary>
    public static string ApplicationVersion => Vexmoor.Engine.Application.version;

    /// <summary>
    /// Applies one configuration text over the current values. A text that is not JSON, or a key whose value does
    /// not fit its field, throws <see cref="JSONException"/> naming the key, and then nothing of the text is applied.
    /// </summary>
    public void Load(string json)
    {
        var js = JSON.Parse(Validate(json));
        var byField = WithoutNamedKeys(js);
        // A trial on fresh defaults finds a misfit before any field of the live object changes.
        JSON.Overwrite(new Configuration(), byField);
        JSON.Overwrite(this, byField);
        assetBundles.enabled = true;
        ApplyNamedKeys(js);
        gameplay.enableZoomCamera = Persistence.GetBool(CAMERA_ZOOM_KEY);
        // The player's choice holds from the start, not only once the options have been opened.
        general.vibrateOnFindPvPMatch = Persistence.GetBool(VIBRATION_ENABLED_KEY, true);
        if (string.IsNullOrEmpty(general.gameVersion))
            general.gameVersion = ApplicationVersion;
    }

    /// <summary>
    /// The text without its "//" comments. A comment takes the blanks before it and its line break with it. Slashes
    /// inside a quoted text are content (web addresses), never a comment.
    /// </summary>
    public static string Validate(string json)
    {
        var result = new StringBuilder(json.Length);
        var inString = false;
        for (var i = 0; i < json.Length; i++)
        {
            var c = json[i];
            if (inString)
            {
                result.Append(c);
                if (c == '\\' && i + 1 < json.Length)
                    result.Append(json[++i]);
                else if (c == '"')
                    inString = false;
                continue;
            }
            if (c == '"')
            {
                inString = true;
                result.Append(c);
                continue;
            }
            if (c == '/' && i + 1 < json.Length && json[i + 1] == '/')
            {
                while (result.Length > 0 && result[^1] is ' ' or '\t')
                    result.Length--;
                var end = json.IndexOf('\n', i);
                if (end < 0)
                    break;
                i = end;
                continue;
            }
            result.Append(c);
        }
        return result.ToString();
    }

    /// <summary>The text less the two enumerations read by name below, which the field mapping would take as numbers.</summary>
    static JSON WithoutNamedKeys(JSON js)
    {
        var copy = js.Clone();
        copy.ToJSON("assetBundles")?.Remove("loadType");
        copy.ToJSON("graphics")?.Remove("defaultShaderQuality");
        return copy;
    }

    /// <summary>Two enumerations are written by name, and the build number has a key of its own.</summary>
    void ApplyNamedKeys(JSON js)
    {
        if (js.ToJSON("assetBundles") is { } bundles)
            assetBundles.loadType = bundles.ToEnum("loadType", AssetBundleConfiguration.LOAD_TYPE.LOCAL_FILE);
        else if (js.Contains("assetBundles"))
            assetBundles.loadType = AssetBundleConfiguration.LOAD_TYPE.LOCAL_FILE;
        if (js.ToJSON("graphics") is { } graphicsGroup)
            graphics.defaultShaderQuality = graphicsGroup.ToEnum("defaultShaderQuality", ShaderQuality.High);
        else if (js.Contains("graphics"))
            graphics.defaultShaderQuality = ShaderQuality.High;
        if (js.ToJSON("developmentVersion") is { } version && version.Contains("version"))
            devVersion.developmentVersion = version.ToString("version", devVersion.developmentVersion);
    }
}

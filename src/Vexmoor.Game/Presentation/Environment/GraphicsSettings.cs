using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// The player's graphics choices (high or normal quality, frame-rate cap) and the low-spec device triage. The one
/// place that writes the quality and the frame rate; the options screen and the start-up only call it.
/// </summary>
public static class GraphicsSettings
{
    public enum NameMatch
    {
        Exact = 0,
        Substring = 1,
    }

    public const string AUTO_TRIAGED_KEY = "GRAPHICS_AUTO_TRIAGED";
    public const string QUALITY_SETTING_KEY = "QUALITY_SETTING";
    public const string TARGET_FRAME_RATE_KEY = "TARGET_FRAME_RATE";
    public const string FRAMERATE_UNLOCKED_KEY = "FRAMERATE_UNLOCKED";

    /// <summary>The rate until a stored one is read, and without one.</summary>
    public const int DEFAULT_FRAME_RATE = 60;

    public static bool isHighQuality => Persistence.GetBool(QUALITY_SETTING_KEY, true);

    public static bool isFramerateUnlocked => Persistence.GetBool(FRAMERATE_UNLOCKED_KEY, false);

    public static NameMatch matchType = NameMatch.Substring;

    public static string deviceModel => Application.isPlaying ? SystemInfo.deviceModel : "N/A";

    public static void SetGraphicsQuality(bool isHighQuality, bool isFramerateUnlocked)
    {
        if (!Application.isPlaying)
        {
            EngineLog.Error("Can't set graphics settings when not playing");
            return;
        }
        StoreQuality(isHighQuality, isFramerateUnlocked);
        EngineLog.Warning(isHighQuality ? "GRAPHICS QUALITY SET TO HIGH" : "GRAPHICS QUALITY SET TO LOW");
    }

    /// <summary>The player's choice in the options: stored, applied with the cap it implies, and announced.</summary>
    public static void ChooseQuality(bool highQuality, object? sender)
    {
        StoreQuality(highQuality, isFramerateUnlocked);
        GameEventManager.Instance.Notify(sender, EventList.OnQualityChange);
    }

    /// <summary>The player's choice of following the display's rate, kept apart from the quality.</summary>
    public static void ChooseFramerateUnlocked(bool unlocked)
    {
        Persistence.SetBool(FRAMERATE_UNLOCKED_KEY, unlocked);
        SetTargetFramerate(TargetFramerate(isHighQuality, unlocked));
    }

    /// <summary>Unlocked follows the display; otherwise 60 for high quality and 30 for low.</summary>
    public static int TargetFramerate(bool highQuality, bool unlocked) =>
        unlocked ? Vexmoor.Engine.Input.Screen.refreshRate
        : highQuality ? 60
        : 30;

    public static void SetTargetFramerate(int framerate)
    {
        Persistence.SetInt(TARGET_FRAME_RATE_KEY, framerate);
        Application.targetFrameRate = framerate;
    }

    /// <summary>A rate for now that is not the player's choice (the start-up's, a developer overlay's).</summary>
    public static void ApplyFramerate(int framerate) => Application.targetFrameRate = framerate;

    /// <summary>The slowest and fastest rates a stored choice may ask for; the choices the options offer lie within.</summary>
    public const int MIN_FRAME_RATE = 10;
    public const int MAX_FRAME_RATE = 1000;

    /// <summary>The stored rate, or the default without one.</summary>
    public static void ApplySavedFramerate() => Application.targetFrameRate = StoredFramerate();

    /// <summary>
    /// The stored rate. One that no choice gives (a hand-edited or damaged settings file: -5, a million) is replaced by
    /// the default and stored so.
    /// </summary>
    public static int StoredFramerate()
    {
        var stored = Persistence.GetInt(TARGET_FRAME_RATE_KEY, DEFAULT_FRAME_RATE);
        if (stored is >= MIN_FRAME_RATE and <= MAX_FRAME_RATE)
            return stored;
        Persistence.SetInt(TARGET_FRAME_RATE_KEY, DEFAULT_FRAME_RATE);
        return DEFAULT_FRAME_RATE;
    }

    static void StoreQuality(bool highQuality, bool unlocked)
    {
        ConfigurationManager.instance.config.graphics.isHighQualityActive = highQuality;
        SetTargetFramerate(TargetFramerate(highQuality, unlocked));
        Persistence.SetBool(QUALITY_SETTING_KEY, highQuality);
        Persistence.Save();
    }

    public static void AutoTriageDevice(IEnumerable<string> modelNames, bool setHighIfNotLowSpec, bool notify)
    {
        if (!Application.isPlaying)
            return;
        var lowSpec = false;
        foreach (var name in modelNames)
            if (IsMatch(name))
            {
                lowSpec = true;
                break;
            }
        if (lowSpec)
        {
            EngineLog.Warning("WARNING: DEVICE IS LOW SPEC");
            SetGraphicsQuality(false, false);
        }
        else
        {
            EngineLog.Warning("Device is not in low-spec list");
            if (!setHighIfNotLowSpec)
                return;
            SetGraphicsQuality(true, false);
        }
        if (notify)
            EventManager.Instance.Notify(null, EventList.OnQualityChange);
    }

    public static bool IsMatch(string modelName) => IsMatch(deviceModel, modelName, matchType);

    public static bool IsMatch(string lhs, string rhs, NameMatch type)
    {
        var a = lhs.ToLowerInvariant();
        var b = rhs.ToLowerInvariant();
        return type == NameMatch.Exact ? a == b : a.Contains(b, StringComparison.Ordinal);
    }

    public static void ResetAllPersistence() => Persistence.DeleteKey(AUTO_TRIAGED_KEY);
}

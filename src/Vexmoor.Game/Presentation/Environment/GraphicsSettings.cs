using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Presentation;

/// <summary>The player's graphics choices (high or normal quality, frame-rate cap) and the low-spec device triage.</summary>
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

    public static NameMatch matchType = NameMatch.Substring;

    public static string deviceModel => Application.isPlaying ? SystemInfo.deviceModel : "N/A";

    public static void SetGraphicsQuality(bool isHighQuality, bool isFramerateUnlocked)
    {
        if (!Application.isPlaying)
        {
            EngineLog.Error("Can't set graphics settings when not playing");
            return;
        }
        ConfigurationManager.instance.config.graphics.isHighQualityActive = isHighQuality;
        SetTargetFramerate(
            isFramerateUnlocked ? Vexmoor.Engine.Input.Screen.refreshRate
            : isHighQuality ? 60
            : 30
        );
        Persistence.SetBool(QUALITY_SETTING_KEY, isHighQuality);
        Persistence.Save();
        EngineLog.Warning(isHighQuality ? "GRAPHICS QUALITY SET TO HIGH" : "GRAPHICS QUALITY SET TO LOW");
    }

    public static void SetTargetFramerate(int framerate)
    {
        Persistence.SetInt(TARGET_FRAME_RATE_KEY, framerate);
        Application.targetFrameRate = framerate;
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

using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.RateApp;

/// <summary>
/// The dialog that asks the player to rate the game in the store, and the small record behind it: whether the player
/// has rated, when the dialog was last shown, and a value per trigger. Every button ends by reporting its action.
/// </summary>
public sealed class RateAppUI : UIContext
{
    public const string TEMPLATE_PATH = "UI/Utils/Rate App UI";
    public const string sTIMESTAMP_KEY = "RATE_APP_TS";
    public const string bHAS_RATED_KEY = "RATE_APP_HAS_RATED";
    public const string TRIGGER_KEY_PREFIX = "RATE_APP_TRIGGERID_";

    public enum TriggerValue
    {
        NULL = 0,
        TO_SHOW = 1,
        SHOWN = 2,
    }

    /// <summary>The platform name the running game reports; tests set another.</summary>
    public static Func<string> platform = () => Application.platform;

    static RateAppUI() => Vexmoor.Engine.Engine.AddResetHandler(() => platform = () => Application.platform);

    public static event Action? OnResetAllPersistence;

    public bool popOnPost = true;
    public string actionTaken = "Close";

    protected override bool backButtonCallback => true;

    public static string sTRIGGER_KEY(int triggerID) =>
        TRIGGER_KEY_PREFIX + triggerID.ToString(CultureInfo.InvariantCulture);

    public static void SetTriggerID(int triggerID, int triggerValue) =>
        Persistence.SetInt(sTRIGGER_KEY(triggerID), triggerValue);

    public static int GetTriggerID(int triggerID) => Persistence.GetInt(sTRIGGER_KEY(triggerID), 0);

    public static void SetHasRated() => Persistence.SetBool(bHAS_RATED_KEY, true);

    public static void SetRated() => SetHasRated();

    public static bool GetHasRated() => Persistence.GetBool(bHAS_RATED_KEY, false);

    /// <summary>Now in local time, as the device culture writes a general date and time.</summary>
    public static void SetTimestamp() =>
        Persistence.SetString(
            sTIMESTAMP_KEY,
            TimeUtil.UnixTimestampToDateTime(TimeUtil.currentTimestamp).ToString(CultureInfo.CurrentCulture)
        );

    public static string GetTimestamp() => Persistence.GetString(sTIMESTAMP_KEY, "");

    /// <summary>Whole minutes since the dialog was last shown; the largest integer when it never was.</summary>
    public static int GetMinutesElapsed()
    {
        var stored = GetTimestamp();
        if (stored.Length == 0)
            return int.MaxValue;
        if (!DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out var then))
            then = DateTime.MinValue;
        var now = TimeUtil.UnixTimestampToDateTime(TimeUtil.currentTimestamp);
        var minutes = (now - then).TotalMinutes;
        return minutes >= int.MaxValue ? int.MaxValue : (int)minutes;
    }

    public static void ResetAllPersistence()
    {
        Persistence.DeleteKey(sTIMESTAMP_KEY);
        Persistence.DeleteKey(bHAS_RATED_KEY);
        for (var id = 0; id <= 9; id++)
            Persistence.DeleteKey(sTRIGGER_KEY(id));
        OnResetAllPersistence?.Invoke();
    }

    public void UIOnRateNow()
    {
        actionTaken = "Now";
        switch (platform())
        {
            case "IPhonePlayer" or "iOS":
                Cleanup();
                break;
            case "Android":
                PlayStoreRater();
                break;
            case "Windows" or "MacOS" or "Linux":
                // The desktop game's store page is a local stand-in, which records the request.
                RateAppStorePage.Open(RateAppStorePage.Address);
                Cleanup();
                break;
            default:
                this.LogError(
                    string.Format(CultureInfo.InvariantCulture, "RATE APP -> UNKNOWN PLATFORM: {0}", platform())
                );
                Cleanup();
                return;
        }
        SetRated();
    }

    public void UIOnRateLater()
    {
        actionTaken = "Later";
        Cleanup();
    }

    public void UIOnNeverShow()
    {
        actionTaken = "Never";
        SetRated();
        Cleanup();
    }

    public void UIOnCancel()
    {
        actionTaken = "Cancel";
        Cleanup();
    }

    protected override void OnBackButtonPressed() => UIOnRateLater();

    public void PlayStoreRater()
    {
        Application.OpenURL(RateAppStorePage.Address);
        Cleanup();
    }

    public void AppStoreRater() => Cleanup();

    /// <summary>
    /// Every answer reaches the device with the record behind it (rated, when shown, which trigger fired), so the
    /// next start neither asks again within the time lock nor after "never".
    /// </summary>
    void Cleanup()
    {
        Persistence.Save();
        GameEventManager.Instance.Notify(this, new EventArgsData { _string = actionTaken }, EventList.OnRateAppAction);
        if (popOnPost)
            Pop();
        else
            Hide(false, true);
    }
}

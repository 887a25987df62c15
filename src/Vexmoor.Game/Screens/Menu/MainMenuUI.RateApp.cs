/*
 * Decides when to queue the rating dialog and keeps a logged state of that decision.
 * RateApp_Initialize refreshes the two stored triggers from the player's league and account level,
 * then, outside the time lock, subscribes to the closing of the quest menu. That event schedules
 * the dialog for the first pending trigger, and the dialog's callback stamps the time. Triggers,
 * rating and elapsed time are read through RateAppUI; the state and lock fields here only mirror
 * them, and RateApp_SetEditorState rebuilds both. RateApp_Cleanup undoes the subscriptions.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.RateApp;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Menu;

// When the rate-the-app dialog is offered: trigger 1 at a league, trigger 2 at an account level, each shown once per
// firing at the next close of the quest screen, never within the time lock of the last prompt, never after rating.
public sealed partial class MainMenuUI
{
    public enum RateAppState
    {
        NULL = 0,
        T1_TO_SHOW = 1,
        T1_SHOWN = 2,
        T2_TO_SHOW = 3,
        T2_SHOWN = 4,
        RATED = 5,
    }

    RateAppState rateApp_State;
    /// <summary>
    /// Refreshed only in RateApp_SetEditorState, so the trigger log lines show the value of the
    /// last refresh, not a fresh check.
    /// </summary>
    bool rateApp_TimeLocked;
    bool rateApp_subscribedToEvents;
    /// <summary>
    /// Collects detail until RateApp_LogState writes it out and empties it.
    /// </summary>
    string rateAppStatusLog = "";

    RateAppConfig config => ConfigurationManager.instance.config.rateApp;

    public RateAppState RateApp_State
    {
        get => rateApp_State;
        set
        {
            rateApp_State = value;
            RateApp_LogState();
        }
    }

    public bool rateAppSubscribed => rateApp_subscribedToEvents;

    public bool rateAppTimeLocked => rateApp_TimeLocked;

    public void RateApp_Initialize()
    {
        rateApp_State = RateAppState.NULL;
        // Once the player has rated, setup ends here: the triggers stay as stored and no event is
        // subscribed.
        if (RateAppUI.GetHasRated())
        {
            RateApp_State = RateAppState.RATED;
            return;
        }
        RateApp_UpdateTriggers();
        if (!RateApp_IsTimeLocked())
            RateApp_SubscribeToPopUpWhenSafe();
        // Comes last because it derives the state from triggers that RateApp_UpdateTriggers may
        // just have changed.
        RateApp_SetEditorState();
    }

    public void RateApp_Cleanup()
    {
        // This event is static, so a handler left on it would keep this menu reachable and still
        // call it. Clearing the flag below lets a later subscribe work again.
        RateAppUI.OnResetAllPersistence -= RateApp_SetEditorState;
        GameEventManager.Instance.UnSubscribe(this, RateApp_OnSafeToInstantiate, EventList.OnQuestMenuClosed);
        rateApp_subscribedToEvents = false;
    }

    public void RateApp_UpdateTriggers()
    {
        var account = player;
        var league = account?.GetLeagueData();
        var target = GameDataManager.GetLeague(config.leagueLevelUpTrigger);
        // A missing player, league or target counts as not qualified, which resets trigger 1.
        var first = league != null && target != null && league.rankTier >= target.rankTier;
        rateAppStatusLog +=
            "\nPlayer League: "
            + (league?.rankTier.ToString(CultureInfo.InvariantCulture) ?? "")
            + " Target: "
            + (target?.rankTier.ToString(CultureInfo.InvariantCulture) ?? "")
            + " Trigger1: "
            + RateAppUI.GetTriggerID(1).ToString(CultureInfo.InvariantCulture)
            + " TimeLock: "
            + rateApp_TimeLocked;
        var level = account?.GetAccountLevel() ?? 0;
        var second = level >= config.accountLevelUpTrigger;
        rateAppStatusLog +=
            "\nPlayer Level: "
            + level.ToString(CultureInfo.InvariantCulture)
            + " Target: "
            + config.accountLevelUpTrigger.ToString(CultureInfo.InvariantCulture)
            + " Trigger2: "
            + RateAppUI.GetTriggerID(2).ToString(CultureInfo.InvariantCulture)
            + " TimeLock: "
            + rateApp_TimeLocked;
        // Trigger 2 is examined only when trigger 1 did not fire in this call; a trigger 1 already
        // pending or shown returns false and so lets trigger 2 through.
        if (!RateApp_UpdateTriggerID(1, first, RateAppState.T1_TO_SHOW))
            RateApp_UpdateTriggerID(2, second, RateAppState.T2_TO_SHOW);
    }

    public bool RateApp_UpdateTriggerID(int id, bool qualified, RateAppState qualifiedState)
    {
        if (!qualified)
        {
            // Falling below the target clears the trigger, even a shown one, so qualifying again
            // later fires it again.
            RateAppUI.SetTriggerID(id, (int)RateAppUI.TriggerValue.NULL);
            return false;
        }
        if (RateAppUI.GetTriggerID(id) != (int)RateAppUI.TriggerValue.NULL)
            return false;
        RateAppUI.SetTriggerID(id, (int)RateAppUI.TriggerValue.TO_SHOW);
        RateApp_State = qualifiedState;
        return true;
    }

    public bool RateApp_IsTimeLocked()
    {
        var minutes = RateAppUI.GetMinutesElapsed();
        rateAppStatusLog +=
            "\n"
            + string.Format(
                CultureInfo.InvariantCulture,
                "RateApp: Minutes elapsed: {0} / {1}.",
                minutes > 9999999 ? "[infinity]" : minutes.ToString(CultureInfo.InvariantCulture),
                config.timeLockMinutes
            );
        // Strictly less: with a lock of 100 minutes, 99 elapsed is locked and 100 is not.
        return minutes < config.timeLockMinutes;
    }

    public void RateApp_SubscribeToPopUpWhenSafe()
    {
        if (rateApp_subscribedToEvents)
            return;
        GameEventManager.Instance.Subscribe(this, RateApp_OnSafeToInstantiate, EventList.OnQuestMenuClosed);
        RateAppUI.OnResetAllPersistence += RateApp_SetEditorState;
        rateApp_subscribedToEvents = true;
    }

    public void RateApp_OnSafeToInstantiate(object? sender, EventArgs? args)
    {
        foreach (var id in new[] { 1, 2 })
        {
            if (RateAppUI.GetTriggerID(id) != (int)RateAppUI.TriggerValue.TO_SHOW)
                continue;
            RateApp_DelayedInstantiate(0.5f);
            // Marked as shown when scheduled, so another close within the half second does not
            // queue it again. Trigger 1 goes first, and the return leaves a pending trigger 2 for
            // a later close.
            RateAppUI.SetTriggerID(id, (int)RateAppUI.TriggerValue.SHOWN);
            return;
        }
    }

    public void RateApp_DelayedInstantiate(float seconds) =>
        CallbackManager.instance?.DoLater(RateApp_InstantiateUI, seconds);

    public void RateApp_InstantiateUI() =>
        DialogueManager.instance?.Enqueue(
            DialogueManager.Type.Screen,
            RateAppUI.TEMPLATE_PATH,
            null,
            false,
            true,
            _ =>
            {
                // The stamp comes before the refresh, which reads the minutes elapsed to work out
                // the time lock.
                RateAppUI.SetTimestamp();
                RateApp_SetEditorState();
            },
            null,
            DialogueManager.Priority.Lowest,
            -1f
        );

    public void RateApp_SetEditorState()
    {
        rateApp_State = RateAppState.NULL;
        if (RateAppUI.GetHasRated())
            rateApp_State = RateAppState.RATED;
        else
        {
            rateApp_TimeLocked = RateAppUI.GetMinutesElapsed() < config.timeLockMinutes;
            rateApp_State = RateAppUI.GetTriggerID(1) switch
            {
                (int)RateAppUI.TriggerValue.SHOWN => RateAppState.T1_SHOWN,
                (int)RateAppUI.TriggerValue.TO_SHOW => RateAppState.T1_TO_SHOW,
                _ => rateApp_State,
            };
            // Trigger 2 is read last and wins: trigger 1 shown with trigger 2 pending gives
            // T2_TO_SHOW. With trigger 2 unset, the state from trigger 1 stands.
            rateApp_State = RateAppUI.GetTriggerID(2) switch
            {
                (int)RateAppUI.TriggerValue.SHOWN => RateAppState.T2_SHOWN,
                (int)RateAppUI.TriggerValue.TO_SHOW => RateAppState.T2_TO_SHOW,
                _ => rateApp_State,
            };
        }
        RateApp_LogState();
    }

    public void RateApp_LogState()
    {
        var text =
            string.Format(
                CultureInfo.InvariantCulture,
                "RateApp State: {0}, Time locked: {1}",
                rateApp_State,
                rateApp_TimeLocked
            )
            + "\n"
            + rateAppStatusLog;
        this.Log("[RateApp Status] " + text + "\n");
        rateAppStatusLog = "";
    }
}

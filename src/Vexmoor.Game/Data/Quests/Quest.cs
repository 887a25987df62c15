/*
 * Holds the state of one quest slot and answers questions about its progress, phases, rewards and
 * expiry. QuestManager creates the slots once and refills them through Deserialize. Progress is
 * one running total in the property bag, and phase objectives are cumulative, so the per-phase
 * methods subtract the previous phase's objective. The "current" methods apply the indexed ones to
 * the collected count, which doubles as the index of the next phase to collect.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.Data;

/// <summary>One quest slot: the quest in it, its progress, the phases already collected and when it expires.</summary>
public class Quest
{
    public enum PhaseState
    {
        Inactive = 0,
        Pending = 1,
        Progressing = 2,
        Collectable = 3,
        Collected = 4,
    }

    public int index;
    public bool active;
    public DateTime expireTime;
    public int collected;
    public bool cancellable;
    /// <summary>
    /// Raised by QuestManager when progress moves between two reads and lowered when the pop-up is
    /// shown; Deserialize here leaves it alone.
    /// </summary>
    public bool isDirty;
    public QuestData? data;
    public LeagueData? leagueData;
    public int level;
    public Dictionary<string, object?> properties = [];
    /// <summary>
    /// Filled as a side effect of GetName and GetDescription, so read it only after calling one of
    /// them.
    /// </summary>
    public string cardPortrait = "";

    public Quest(int index, DateTime expireTime)
    {
        this.index = index;
        this.expireTime = expireTime;
    }

    public void Deserialize(JSON json)
    {
        active = json.ToBoolean("active", false);
        // An inactive read keeps the old data, properties and collected count, which is why the
        // getters below test active before trusting them.
        if (active)
        {
            var indices = json.ToArray<int>("rewardIdxs");
            data = new QuestData(json.ToJSON("questData") ?? new JSON(), indices.Length > 0 ? indices : null);
            collected = json.ToInt("collected", 0);
            cancellable = json.ToBoolean("cancellable", false);
            properties = [];
            if (json.ToJSON("properties") is { } bag)
            {
                foreach (var (key, value) in bag)
                    properties[key] = value;
            }
            leagueData = GameDataManager.dictOfLeagueData.GetValueOrDefault(json.ToString("league", ""));
            level = json.ToInt("level", 1);
        }
        // The backend sends the time left in ticks, not a date, so it is added to the current
        // time. It is read for inactive slots too, because IsReadyForNewQuest waits on it.
        expireTime = UtcClock.utcNow + TimeSpan.FromTicks(json.ToLong("expireTime", 0));
    }

    public int GetCurrentProgress() =>
        active && properties.TryGetValue("progress", out var value) && JSON.TryReadInt(value, out var n) ? n : 0;

    public QuestData.QuestPhase? GetPhase(int i)
    {
        if (!active || data == null || data.phases.Length == 0)
            return null;
        // Clamping keeps the last phase current once all are collected: with 3 phases and
        // collected at 3, index 3 becomes 2.
        return data.phases[Math.Clamp(i, 0, data.phases.Length - 1)];
    }

    public QuestData.QuestPhase? GetCurrentPhase() => GetPhase(collected);

    public RewardData? GetReward(int i) => GetPhase(i)?.reward;

    public RewardData? GetCurrentReward() => GetReward(collected);

    public int GetObjective(int i) => GetPhase(i)?.objective ?? 0;

    public int GetCurrentObjective() => GetObjective(collected);

    /// <summary>
    /// Floored at 0 for phases not yet reached but not capped above: with objectives 5, 15 and 30
    /// and progress 18, phase 1 gives 13 and phase 2 gives 3.
    /// </summary>
    public int GetPhaseProgress(int i) => Math.Max(0, GetCurrentProgress() - (i < 1 ? 0 : GetObjective(i - 1)));

    public int GetCurrentPhaseProgress() => GetPhaseProgress(collected);

    /// <summary>
    /// The span of the phase alone: objectives 5, 15 and 30 give 5, 10 and 15. An index just past
    /// the end gives 0, as both lookups clamp to the last phase.
    /// </summary>
    public int GetPhaseObjective(int i) => GetObjective(i) - (i > 0 ? GetObjective(i - 1) : 0);

    public int GetCurrentPhaseObjective() => GetPhaseObjective(collected);

    /// <summary>The progress and objective of the phase the progress has reached, from phase i on.</summary>
    public (int progress, int objective) GetProgressedValues(int i, bool skipToNextPhase)
    {
        var count = data?.phases.Length ?? 0;
        while (i < count)
        {
            var progress = GetPhaseProgress(i);
            var objective = GetPhaseObjective(i);
            // A phase filled exactly is returned as full, such as 10 of 10, unless the caller asks
            // to skip on to the next.
            if (progress < objective || (progress == objective && !skipToNextPhase))
                return (progress, objective);
            i++;
        }
        // With every remaining phase passed, the last one is shown as full; without phases this
        // gives 0 of 0.
        var last = GetPhaseObjective(count - 1);
        return (last, last);
    }

    public (int progress, int objective) GetCurrentProgressedValues(bool skipToNextPhase) =>
        GetProgressedValues(collected, skipToNextPhase);

    public int GetProgressedPhaseProgress(bool skipToNextPhase) => GetCurrentProgressedValues(skipToNextPhase).progress;

    public int GetProgressedPhaseObjective(bool skipToNextPhase) =>
        GetCurrentProgressedValues(skipToNextPhase).objective;

    public PhaseState GetPhaseState(int i)
    {
        if (!active || data == null || data.phases.Length == 0)
            return PhaseState.Inactive;
        i = Math.Clamp(i, 0, data.phases.Length - 1);
        // The index is clamped before this test, so an index past the end reports Collected once
        // the last phase is collected.
        if (i < collected)
            return PhaseState.Collected;
        var progress = GetCurrentProgress();
        var previous = i > 0 ? GetObjective(i - 1) : 0;
        // Reaching the previous objective exactly does not start this phase: with objectives 5 and
        // 15, phase 1 is Pending at 5, Progressing at 6 and Collectable at 15.
        if (progress <= previous)
            return PhaseState.Pending;
        return progress >= GetObjective(i) ? PhaseState.Collectable : PhaseState.Progressing;
    }

    public PhaseState GetCurrentPhaseState() => GetPhaseState(collected);

    public bool IsCollectable() => active && GetCurrentProgress() >= GetCurrentObjective();

    /// <summary>Strictly past the final objective: a quest exactly at it is still collectable, not completed.</summary>
    public bool IsCompleted()
    {
        if (!active || data == null || data.phases.Length == 0)
            return false;
        var last = data.phases.Length - 1;
        return GetPhaseProgress(last) > GetPhaseObjective(last);
    }

    public bool IsExpired() => active && ((data?.permanent ?? false) || UtcClock.utcNow >= expireTime);

    public bool IsReadyForNewQuest() => !active && ((data?.permanent ?? false) || UtcClock.utcNow >= expireTime);

    public string GetName() => LocalizeWithArguments("_NAME");

    public string GetDescription() => LocalizeWithArguments("_DESCRIPTION");

    string LocalizeWithArguments(string suffix)
    {
        // The text's number is the phase's own span, not the cumulative objective, and a phase
        // just filled already gives way to the next.
        var args = new Dictionary<string, object?> { ["x"] = GetProgressedPhaseObjective(true) };
        // Cleared first so that a quest without a card does not keep the portrait of the slot's
        // previous one.
        cardPortrait = "";
        if (properties.TryGetValue("cardId", out var card) && card is string { Length: > 0 } cardId)
        {
            args["y"] = LocaleManager.Localize(cardId + "_NAME");
            cardPortrait = GameDataManager.dictOfCards.GetValueOrDefault(cardId)?.portrait ?? "";
        }
        return LocaleManager.instance.Localize((data?.id ?? "") + suffix, args);
    }

    // The rewards scale as they would for the signed-in player at the quest's own level and league.
    public float tomeVolumeMultiplier =>
        Flow.GameManager.Instance?.Player?.TomeVolumeMultiplier(level, leagueData) ?? 1;

    /// <summary>
    /// Without a signed-in player the factor is 1, which leaves amounts unscaled.
    /// </summary>
    public float tomeCostMultiplier => Flow.GameManager.Instance?.Player?.TomeCostMultiplier(level, leagueData) ?? 1;

    public float CurrencyMultiplier(CurrencyType currencyType) =>
        Flow.GameManager.Instance?.Player?.CurrencyMultiplier(currencyType, level, leagueData) ?? 1;

    /// <summary>Asks the backend to pay out this slot's current phase; the account data that follows shows it.</summary>
    public void Complete(Action<Backend.NetworkPacket>? success, Action<Backend.NetworkPacket>? failure) =>
        Backend.VNNetworkLayer.instance?.CompleteQuest(index, success, failure);
}

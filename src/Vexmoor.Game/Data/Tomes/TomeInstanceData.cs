using Vexmoor.Engine;

namespace Vexmoor.Game.Data;

/// <summary>
/// One owned tome: in a victory slot, being unlocked in the active slot, or made by a screen to present a reward.
/// The backend decides where it stands; the client works out time left and the rush price from the clock.
/// </summary>
public class TomeInstanceData : BaseData
{
    public enum State
    {
        Locked = 0,
        Unlocking = 1,
        Unlocked = 2,
    }

    public TomeData tomeData = null!;
    public State state;
    public DateTime unlockTime;

    /// <summary>None means the player's current league.</summary>
    public LeagueData? leagueData;

    /// <summary>Counted from 1; -1 means the player's current account level.</summary>
    public int level;

    /// <summary>Raised when a check turns an unlocking tome unlocked, so that tome screens redraw.</summary>
    public static event Action<TomeInstanceData>? OnDirty;

    public TomeInstanceData(JSON json)
        : base(json) { }

    public TomeInstanceData(TomeData tomeData)
    {
        this.tomeData = tomeData;
        state = State.Locked;
    }

    public TomeInstanceData(TomeData tomeData, LeagueData? leagueData, int level)
        : this(tomeData)
    {
        this.leagueData = leagueData;
        this.level = level;
    }

    /// <summary>Reads the backend's form; an absent "league" means no league, not a league with an empty id.</summary>
    public override void Deserialize(JSON js)
    {
        base.Deserialize(js);
        var tomeId = RequireString(js, "tomeId");
        tomeData =
            GameDataManager.dictOfTomes.GetValueOrDefault(tomeId)
            ?? throw new SerializableDataException($"'tomeId' names '{tomeId}', which is no tome", js, this);
        var stateName = RequireString(js, "state");
        if (!JSON.TryParseEnumName(stateName, out state))
            throw new SerializableDataException($"'state' holds '{stateName}', which is no tome state", js, this);
        // Ticks of 100 ns from the moment of reading.
        unlockTime = UtcClock.utcNow + TimeSpan.FromTicks(RequireLong(js, "unlockTime"));
        var leagueId = js.ToString("league", "");
        leagueData = null;
        if (leagueId.Length != 0)
        {
            leagueData =
                GameDataManager.GetLeague(leagueId)
                ?? throw new SerializableDataException($"'league' names '{leagueId}', which is no league", js, this);
        }
        level = js.ToInt("level", 1);
    }

    public string tomeName => tomeData.GetName();

    public string LeagueName => leagueData?.GetName() ?? "";

    public RarityData? rarity => tomeData.rarity;

    // The league's multiplier times the account level's, as the signed-in account computes them: no league means
    // the player's own, level -1 the player's own level. Without an account, only what the tome names counts.
    static Backend.PlayerData? player => Flow.GameManager.Instance?.Player;

    public float tomeVolumeMultiplier =>
        player?.TomeVolumeMultiplier(level, leagueData)
        ?? Multiplier(l => l.tomeVolumeMultiplier, p => p.tomeVolumeMultiplier);

    public float tomeCostMultiplier =>
        player?.TomeCostMultiplier(level, leagueData)
        ?? Multiplier(l => l.tomeCostMultiplier, p => p.tomeCostMultiplier);

    public float CurrencyMultiplier(CurrencyType currencyType) =>
        player?.CurrencyMultiplier(currencyType, level, leagueData)
        ?? Multiplier(
            l => l.CurrencyMultiplier.GetValueOrDefault(currencyType),
            p => p.CurrencyMultiplier.GetValueOrDefault(currencyType)
        );

    float Multiplier(Func<LeagueData, float> ofLeague, Func<LevelProgressionData, float> ofLevel)
    {
        var league = leagueData != null ? ofLeague(leagueData) : 1f;
        var levels = GameDataManager.accountLevelProgression;
        var entry = level >= 1 && level <= levels.Length ? ofLevel(levels[level - 1]) : 1f;
        return league * entry;
    }

    /// <summary>Seconds until the tome opens: the whole unlock time while locked, never below zero.</summary>
    public float GetUnlockTimeRemaining() =>
        state switch
        {
            State.Unlocking => Math.Max(0f, (float)(unlockTime - UtcClock.utcNow).TotalSeconds),
            State.Locked => tomeData.timeToUnlock,
            _ => 0f,
        };

    public bool CheckUnlocked(out float timeRemaining)
    {
        timeRemaining = GetUnlockTimeRemaining();
        if (timeRemaining == 0 && state == State.Unlocking)
        {
            state = State.Unlocked;
            SetDirty();
        }
        return state == State.Unlocked;
    }

    /// <summary>
    /// Gems to open now: the share of time left times the base price, rounded up. A tome with no unlock time has
    /// nothing left to wait for and costs nothing.
    /// </summary>
    public int GetUnlockCost() =>
        Vexmoor.Rules.Tomes.TomeRules.RushPrice(
            GetUnlockTimeRemaining(),
            tomeData.timeToUnlock,
            tomeData.gemsToUnlock,
            tomeCostMultiplier
        );

    /// <summary>
    /// Asks the backend to start translating the tome in victory slot <paramref name="id"/> (a slot index, not the
    /// record's id). On success the account data already holds the tome in the active slot; a refusal is the request
    /// layer's to show, and nothing changes here.
    /// </summary>
    public void Unlock(string id, Action? successCallback)
    {
        Backend.VNNetworkLayer.instance?.UnlockTome(
            id,
            _ =>
            {
                SetDirty();
                successCallback?.Invoke();
                Core.GameEventManager.Instance.Notify(
                    this,
                    new Core.EventArgsData
                    {
                        _event = Core.EventList.OnTomeTranslationStarted,
                        _dateTime = TranslationFinishesLocally(),
                    },
                    Core.EventList.OnTomeTranslationStarted
                );
            },
            null
        );
    }

    /// <summary>Local time at which the player's active tome finishes: what a finished-translation notice is set for.</summary>
    static DateTime TranslationFinishesLocally()
    {
        var active = Flow.GameManager.Instance?.Player?.GetActiveTome();
        var left = active != null ? active.unlockTime - UtcClock.utcNow : TimeSpan.Zero;
        return UtcClock.now.ToLocalTime().DateTime + left;
    }

    /// <summary>Marks the account's tomes as changed, with this tome as the one that changed.</summary>
    protected void SetDirty()
    {
        Flow.GameManager.Instance?.Player?.SetDirty(Backend.PlayerData.DataMask.Tomes, this);
        OnDirty?.Invoke(this);
    }
}

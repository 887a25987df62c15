/*
 * Pairs two captures of every turn, one made here and one received, and measures how far they
 * differ. ManagedLateUpdate makes the local capture and, in a network battle, sends it;
 * OnMessageReceived takes in the remote one. Both end in ProcessState, where the first to arrive
 * waits in a dictionary under its turn number and the second sets off Compare, so either side may
 * run ahead. Compare needs the unit references kept through the simulation's registration events,
 * and leaves its totals in fields that ProcessState and the status text read afterwards.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Game.DevTools;

/// <summary>
/// Checks turn by turn that both clients simulate the same battle: at the first frame of every turn it captures
/// each registered unit (towers and turrets included), sends the capture to the other client and compares it
/// with the other's capture of that turn. It only reads; removing it changes nothing in the simulation.
/// </summary>
public partial class LockstepDebug : UpdatableComponent
{
    /// <summary>
    /// Takes its value from the wire's packet codes, so that sending, registering and receiving all
    /// use one number.
    /// </summary>
    public enum NetworkMessage : byte
    {
        DebugLockstep = Vexmoor.Rules.Wire.MatchPackets.DebugLockstep,
    }

    public const string MESSAGE_NAME = PushNames.DebugLockstep;

    public static bool DEBUG_STATE = true;

    bool _isNetworkMode;
    /// <summary>
    /// The highest turn captured so far. It starts at 0, so the first turn captured is one numbered
    /// 1 or more.
    /// </summary>
    int _lastTurnNumber;
    /// <summary>
    /// Captures still waiting for the other side's, by turn number; an entry leaves once its pair
    /// has been compared.
    /// </summary>
    readonly Dictionary<int, DebugState> _stateHistory = [];
    Fixed _stateVariance;
    Fixed _maxStateVariance;

    /// <summary>The last compared turn.</summary>
    public Comparison? lastComparison { get; private set; }

    /// <summary>
    /// Raised by ProcessState after a pair is compared; calling Compare directly does not raise it.
    /// </summary>
    public event Action<Comparison>? onCompared;

    public Fixed stateVariance => _stateVariance;

    public Fixed maxStateVariance => _maxStateVariance;

    public int pendingCaptures => _stateHistory.Count;

    public override void OnActivated()
    {
        base.OnActivated();
        var manager = BattleManager.Instance;
        if (manager != null)
            manager.NotifyOnInitialized(OnBattleInitialized, false);
    }

    /// <summary>
    /// Outside a network battle nothing is registered or watched, and a missing manager or game
    /// logic counts as such.
    /// </summary>
    void OnBattleInitialized()
    {
        _isNetworkMode = BattleManager.Instance?.GetGameLogic()?.isNetworkMode ?? false;
        if (!_isNetworkMode || NetworkManager.instance is not { } network)
            return;
        // Our socket carries a registered code through these two functions, as JSON.
        network.RegisterType(
            typeof(DebugState),
            (byte)NetworkMessage.DebugLockstep,
            content => (content as DebugState)?.Serialize(),
            DebugState.Deserialize
        );
        // Removing the handler first keeps it subscribed once however often this runs. Subscribed
        // twice, it would process each remote capture twice, and the second pass would be logged
        // as a repeat or wait for a partner again.
        network.OnMessageReceived -= OnRealtimeMessage;
        network.OnMessageReceived += OnRealtimeMessage;
        WatchUnits(BattleManager.Instance?.GetBattleSimulation());
    }

    public override void ManagedLateUpdate(Fixed time, Fixed deltaTime)
    {
        var lockstep = LockstepManager.instantiated ? LockstepManager.instance : null;
        if (!DEBUG_STATE || lockstep == null || !lockstep.IsTurnFrame())
            return;
        int turn = lockstep.GetCurrentTurnNumber();
        // Several updates may fall in the same turn; only the first may capture it. After turn 7,
        // another update in turn 7 returns here and turn 8 goes on. A second local capture would
        // be reported as a duplicate.
        if (turn <= _lastTurnNumber)
            return;
        _lastTurnNumber = turn;
        var capture = Capture(BattleManager.Instance?.GetBattleSimulation(), turn);
        ProcessState(capture);
        if (_isNetworkMode)
            NetworkManager.instance?.SendMessage(
                NetworkGroup.Others,
                NetworkCaching.None,
                (byte)NetworkMessage.DebugLockstep,
                capture
            );
    }

    /// <summary>Every registered unit of the simulation, in registry order.</summary>
    public static DebugState Capture(BattleSimulation? simulation, int turnNumber)
    {
        // Without a simulation the capture is empty but still carries its turn number, so it can
        // be paired.
        var state = new DebugState { local = true, turnNumber = turnNumber };
        if (simulation == null)
            return state;
        foreach (var unit in simulation.GetCharacters())
            state.characters.Add(
                new DebugCharacterState
                {
                    guid = unit.guid ?? "",
                    position = unit.logicalPosition,
                    angle = unit.logicalEulerAngles.y,
                    health = unit.GetHealth(),
                }
            );
        return state;
    }

    void OnRealtimeMessage(byte message, object? content) => OnMessageReceived(message, content);

    public override void OnDestroyed()
    {
        if (NetworkManager.instance is { } network)
            network.OnMessageReceived -= OnRealtimeMessage;
        base.OnDestroyed();
    }

    /// <summary>A capture of the other client, by code or by name; malformed content is dropped.</summary>
    public void OnMessageReceived(object message, object? content)
    {
        bool ours =
            (message is byte code && code == (byte)NetworkMessage.DebugLockstep)
            || (message is string name && name == MESSAGE_NAME);
        if (!ours)
            return;
        // Content may already be decoded by the function registered for the code, or still be raw
        // JSON; anything else deserializes to null.
        var state = content as DebugState ?? DebugState.Deserialize(content);
        if (state == null)
        {
            LogManager.LogWarning(typeof(LockstepDebug), null, "Dropped a malformed lockstep capture");
            return;
        }
        // The side is not part of the serialized data, yet ProcessState tells the two captures of
        // a turn apart by it, so the receiver has to set it.
        state.local = false;
        ProcessState(state);
    }

    /// <summary>
    /// Called for local and remote captures alike. The first of a turn is stored, and the second,
    /// if it comes from the other side, is compared with it.
    /// </summary>
    public void ProcessState(DebugState processingState)
    {
        if (!_stateHistory.TryGetValue(processingState.turnNumber, out var stored))
        {
            _stateHistory[processingState.turnNumber] = processingState;
            return;
        }
        // Two captures from one side cannot be compared with each other; the stored one stays and
        // the new one is dropped.
        if (stored.local == processingState.local)
        {
            LogManager.LogError(
                typeof(LockstepDebug),
                null,
                "{0} lockstep capture of turn {1} arrived twice",
                processingState.local ? "Local" : "Remote",
                processingState.turnNumber
            );
            return;
        }
        // Compare expects the local capture first, whichever arrived last, since missing, extra
        // and the marker offsets depend on the direction.
        var comparison = processingState.local ? Compare(processingState, stored) : Compare(stored, processingState);
        _stateHistory.Remove(processingState.turnNumber);
        // Compare has just set _stateVariance to this turn's total.
        if (_stateVariance > _maxStateVariance)
        {
            _maxStateVariance = _stateVariance;
            // A new worst turn stops a debugger that is attached; without one nothing happens.
            if (System.Diagnostics.Debugger.IsAttached)
                System.Diagnostics.Debugger.Break();
        }
        onCompared?.Invoke(comparison);
    }

    /// <summary>
    /// Compares two captures of one turn unit by unit. Units on one side only and units whose bits differ are
    /// mismatches even where the variance rounds to nothing.
    /// </summary>
    public Comparison Compare(DebugState localState, DebugState remoteState)
    {
        var result = new Comparison { turnNumber = localState.turnNumber };
        var remoteByGuid = new Dictionary<string, DebugCharacterState>(StringComparer.Ordinal);
        // If a guid occurs twice in the remote capture, the first entry counts.
        foreach (var m in remoteState.characters)
            remoteByGuid.TryAdd(m.guid, m);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var l in localState.characters)
        {
            // Recorded before the reference check, so that a unit passed over below is not
            // reported as extra when the remote capture holds it too.
            seen.Add(l.guid);
            // Only watched units are compared: towers and turrets have no reference and are passed over.
            if (FindCharacterReference(l.guid) is not { } reference)
            {
                LogManager.LogWarning(
                    typeof(LockstepDebug),
                    null,
                    "Failed to find local character reference: " + l.guid
                );
                continue;
            }
            if (!remoteByGuid.TryGetValue(l.guid, out var m))
            {
                result.missing.Add(l.guid);
                LogManager.LogWarning(typeof(LockstepDebug), null, "Failed to find remote character state: " + l.guid);
                continue;
            }
            // Tested on raw bits, apart from the variances, so that a difference too small to show
            // up in them still counts.
            if (!l.IsRawEqual(m))
                result.unequal.Add(l.guid);
            var distance = Vector3x.Distance(l.position, m.position);
            var angle = Mathx.Abs(l.angle - m.angle);
            var health = Mathx.Abs(new Fixed(l.health) - new Fixed(m.health));
            // The variances are sums over the compared units: one unit 0.25 off and another 0.5
            // off give 0.75.
            result.positionVariance += distance;
            result.angleVariance += angle;
            result.healthVariance += health;
            var name = reference.characterInstance ? reference.characterInstance.sceneObject.name : l.guid;
            if (distance > Fixed.Zero)
                LogVariance("Positional Variance: ", name, distance);
            if (angle > Fixed.Zero)
                LogVariance("Angle Variance: ", name, angle);
            // Health is a whole number, so the smallest difference is exactly one and the cast to
            // int loses nothing.
            if (health >= Fixed.One)
                LogVariance("Health Variance: ", name, (int)health);
            ShowUnitDifference(l, m, distance, angle);
        }
        // Whatever the local capture lacks is extra, with or without a reference. Missing and
        // extra units add nothing to the variances, so a turn can be a mismatch with a total of
        // zero.
        foreach (var m in remoteState.characters)
        {
            if (!seen.Contains(m.guid))
                result.extra.Add(m.guid);
        }
        _stateVariance = result.stateVariance;
        if (result.isMismatch)
            LogManager.LogWarning(
                typeof(LockstepDebug),
                null,
                "Lockstep turn {0} differs: {1} missing, {2} extra, {3} unequal",
                result.turnNumber,
                result.missing.Count,
                result.extra.Count,
                result.unequal.Count
            );
        lastComparison = result;
        return result;
    }

    /// <summary>
    /// One unit's difference: to the editor's coloured console, and to the lockstep log, where a device shows it too.
    /// </summary>
    static void LogVariance(string label, string unit, object value)
    {
        DebugManager.Log(label, unit, value);
        // Distances and angles arrive as Fixed and are shown with up to three decimals, in the
        // same format on every device; health arrives as an int.
        var shown = value is Fixed f ? ((float)f).ToString("0.###", CultureInfo.InvariantCulture) : value.ToString();
        LogManager.Log(typeof(LockstepDebug), null, "{0}{1} {2}", label, unit, shown);
    }

    /// <summary>
    /// Before the first comparison there is no result to read, so the three partial variances show
    /// as zero.
    /// </summary>
    public string GetStatusText()
    {
        string s = LockstepManager.instantiated ? LockstepManager.instance!.GetDebugStatus() : "";
        if (!DEBUG_STATE)
            return s + "\n<color=yellow>State Variance: N/A</color>";
        var c = lastComparison;
        return s
            + string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "\n<color=yellow>Total Variance: {0:N3} ({1:N3})</color>\n<color=red>Position Variance: {2:N3})</color>\n<color=red>Angle Variance: {3:N3})</color>\n<color=red>Health Variance: {4:N3})</color>",
                (float)_stateVariance,
                (float)_maxStateVariance,
                (float)(c?.positionVariance ?? Fixed.Zero),
                (float)(c?.angleVariance ?? Fixed.Zero),
                (float)(c?.healthVariance ?? Fixed.Zero)
            );
    }
}
